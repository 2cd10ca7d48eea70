/*
 * Checks the notification service, the client's match state and the turn timeout flag, all without
 * a harness or a clock. The notification tests give the service a template that hands out
 * NotificationObject instances and keeps them, so a test can see which were initialised or
 * destroyed after the service has let go of them. The remaining tests build the state or the
 * watcher directly and read its properties.
 */
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Tests.Match.Mediation;

[Collection(MatchClientCollection.Name)]
public class MatchStateAndNotificationsTests
{
    private sealed class Container : IMatchNotificationContainer
    {
    }

    /// <summary>
    /// Acts as both the created object and its view, so one instance shows whether it was
    /// initialised and destroyed. The two flags choose a failure: no view at all, or a view whose
    /// Init throws.
    /// </summary>
    private sealed class NotificationObject : IMatchNotificationObject, IMatchNotificationView
    {
        private readonly bool _hasView;
        private readonly bool _initFails;

        public NotificationObject(bool hasView, bool initFails)
        {
            _hasView = hasView;
            _initFails = initFails;
        }

        public bool Destroyed { get; private set; }

        public MatchNotificationArguments? Arguments { get; private set; }

        /// <summary>
        /// Null plays the part of an object that carries no notification view.
        /// </summary>
        public IMatchNotificationView? View => _hasView ? this : null;

        public void Destroy() => Destroyed = true;

        public void Init(MatchNotificationArguments arguments)
        {
            // Throws before Arguments is stored, so Arguments stays null after a failed Init.
            if (_initFails)
            {
                throw new InvalidOperationException("no font");
            }

            Arguments = arguments;
        }
    }

    private sealed class Template : IMatchNotificationTemplate
    {
        public bool HasView { get; init; } = true;

        public bool InitFails { get; init; }

        /// <summary>
        /// Objects in order of creation: Made[0] belongs to the first notification, Made[1] to the
        /// second.
        /// </summary>
        public List<NotificationObject> Made { get; } = new();

        public IMatchNotificationObject? Instantiate(IMatchNotificationContainer container)
        {
            var made = new NotificationObject(HasView, InitFails);
            Made.Add(made);
            return made;
        }
    }

    [Fact]
    public void A_new_notification_replaces_the_current_one_at_once()
    {
        var service = new MatchNotificationsService();
        var template = new Template();
        service.SetupNotificationService(new Container(), template);

        service.ShowNotification("first", NotificationType.Positive);
        service.ShowNotification("second", NotificationType.Negative);

        // No time passes between the two calls, so the first object must be destroyed within the
        // second ShowNotification, not when its wait ends.
        Assert.True(template.Made[0].Destroyed);
        Assert.False(template.Made[1].Destroyed);
        Assert.Same(template.Made[1], service.Current);
        Assert.Equal("second", template.Made[1].Arguments!.NotificationText);
        Assert.Equal(NotificationType.Negative, template.Made[1].Arguments!.Type);
        Assert.Equal(0.5f, template.Made[1].Arguments!.AppearTime);
        Assert.Equal(1.5f, template.Made[1].Arguments!.WaitTime);

        service.HideCurrentNotification();
        Assert.True(template.Made[1].Destroyed);
        Assert.Null(service.Current);
    }

    /// <summary>
    /// The expected error text contains the name of the nested class Template, so renaming that
    /// class breaks the first case.
    /// </summary>
    [Theory]
    [InlineData(false, false, "ERROR Unable to retrieve notification view of type Template")]
    [InlineData(true, true, "WARN no font")]
    public void A_notification_that_cannot_show_leaves_no_current_notification(bool hasView, bool initFails, string logged)
    {
        // Must exist before ShowNotification, because only lines logged after its creation are
        // captured.
        var log = new LogCapture();
        var service = new MatchNotificationsService();
        var template = new Template { HasView = hasView, InitFails = initFails };
        service.SetupNotificationService(new Container(), template);

        service.ShowNotification("text", NotificationType.Positive);

        Assert.Null(service.Current);
        // The object had already been created when the failure came, so the service has to destroy
        // it as well as forget it.
        Assert.True(template.Made[0].Destroyed);
        Assert.Equal(1, log.Count(logged));
    }

    [Fact]
    public void A_fresh_match_state_has_its_documented_defaults()
    {
        var match = new LocalMatchEntity();
        // The last rolled turn starts at -1, while the fee turn below starts at 0.
        Assert.Equal(-1, match.LastRolledTurnId);
        Assert.Equal(0u, match.BidIndex);
        Assert.False(match.BidEnabled);
        Assert.False(match.BidOffered);
        Assert.Equal(0, match.BidFeeTurnId);
        Assert.Null(match.SingleRollPlayer);
        Assert.Null(match.GetPlayer(0));
    }

    [Theory]
    [InlineData("Human", false)]
    [InlineData("NeuralBot", true)]
    public void The_opponent_is_read_from_the_players(string opponentType, bool isBot)
    {
        // Ids 3 and 4 are no valid positions in a list of two, so the lookups must go by player
        // id. MyId equals WhitePlayerId, which makes the user white.
        var match = new LocalMatchEntity
        {
            MyId = 3,
            OpponentId = 4,
            WhitePlayerId = 3,
            Players = new List<PlayerDto> { Player(3, "Human"), Player(4, opponentType) },
        };

        Assert.True(match.WeAreWhite);
        Assert.Equal(opponentType, match.OpponentType);
        Assert.Equal(isBot, match.IsOpponentBot);
        // An unknown id gives null rather than an exception.
        Assert.Null(match.GetPlayer(5));
        Assert.Equal(4, match.GetPlayer(4)!.Id);
    }

    [Fact]
    public void The_timeout_watcher_holds_one_flag()
    {
        var watcher = new PlayerTurnTimeoutWatcher();
        Assert.False(watcher.WasLastTurnFinishedDueToTimeout());
        // The flag stays set until Reset; the test reads it after each change.
        watcher.SetTimeoutOccured();
        Assert.True(watcher.WasLastTurnFinishedDueToTimeout());
        watcher.Reset();
        Assert.False(watcher.WasLastTurnFinishedDueToTimeout());
    }

    /// <summary>
    /// Only id and type matter here: the user id equals the player id and the wallet holds 0 coins.
    /// </summary>
    private static PlayerDto Player(int id, string type) => new(id, new PlayerInfoDto(
        type, false, "bag", new UserListInfo(new UserId(id), "p", string.Empty, 0, 1, "GB", 0, new Dictionary<string, uint>()), null!));
}
