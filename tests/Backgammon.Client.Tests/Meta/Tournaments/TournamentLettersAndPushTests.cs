using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Sdks;
using Backgammon.Client.Tests.Server;
using Backgammon.Testing.Meta;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Notifications.CustomData;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Notifications.DeepLink;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Tests.Meta.Tournaments;

[Collection(MatchClientCollection.Name)]
public sealed class TournamentLettersAndPushTests : IDisposable
{
    private readonly TournamentKit kit = new();
    private readonly Mailbox mailbox;
    private readonly ManualMainThread mainThread = new();
    private readonly ScreenOutTournamentService screenOut;

    public TournamentLettersAndPushTests()
    {
        mailbox = new Mailbox(kit.Time);
        screenOut = new ScreenOutTournamentService(kit.Server, kit.List, mailbox, kit.Notifications, new KeyLocalization(), mainThread, kit.Time);
    }

    public void Dispose() => kit.Dispose();

    private static Dictionary<PlatformCurrency, ulong> NoMoney => new();

    [Fact]
    public void Started_ScreenOut_turns_each_new_round_letter_into_one_notification_and_one_reload_until_finalized()
    {
        screenOut.OnInitialize();
        screenOut.OnInitialize();
        mailbox.Letter(new ScreenOutNewRoundLetterContent(3));
        mailbox.Letter(new ScreenOutNewRoundLetterContent(4));

        Assert.Equal(2, kit.Sent<GetScreenOutTournamentsRequest>());
        Assert.Empty(kit.Notifications.Shown);
        mainThread.Drain();
        Assert.Equal(new[] { "screen_out_new_round_notify|3", "screen_out_new_round_notify|4" }, kit.Notifications.Shown.Select(n => n.NotificationText));
        Assert.All(kit.Notifications.Shown, n => Assert.Equal(("tournament_weekly_icon", 0, 3f), (n.ImageId, n.GroupId, n.Delay)));
        Assert.Equal(2, mailbox.Consumed);

        screenOut.OnFinalize();
        mailbox.Letter(new ScreenOutNewRoundLetterContent(5));
        mainThread.Drain();
        Assert.Equal((2, 2, 2), (kit.Sent<GetScreenOutTournamentsRequest>(), kit.Notifications.Shown.Count, mailbox.Consumed));
    }

    public static TheoryData<string, IChallengeResultLetterContent, Type?, Type?> ResultLetters => new()
    {
        { "Blitz", new BlitzTournamentResultLetterContent(new BlitzTournamentId(1), true, NoMoney, 0), typeof(GetBlitzTournamentsRequest), null },
        { "Rush lost", new RushTournamentResultLetterContent(new RushTournamentId(1), false, NoMoney, 0, 0), typeof(GetRushTournamentsRequest), typeof(RushLosePopupView) },
        { "Rush won", new RushTournamentResultLetterContent(new RushTournamentId(1), true, NoMoney, 0, 0), typeof(GetRushTournamentsRequest), null },
        { "DropOut lost", new DropOutTournamentResultLetterContent(new DropOutTournamentId(1), false, NoMoney, 0), typeof(GetDropOutTournamentsRequest), null },
        { "PlayOff", new PlayOffTournamentResultLetterContent(new PlayOffTournamentId(1), true, NoMoney, 0), typeof(GetPlayOffTournamentsRequest), null },
        {
            "ScreenOut lost", new ScreenOutTournamentResultLetterContent(new ScreenOutTournamentId(1), false, NoMoney, 0, 40), typeof(GetScreenOutTournamentsRequest),
            typeof(UniversalPopupView)
        },
        // Hypergammon and table-challenge results reload no list.
        { "Hypergammon", new HypergammonTournamentResultLetterContent(new HypergammonTournamentId(1), false, NoMoney, 0), null, null },
        { "table challenge", new TableChallengeResultLetterContent(new TableChallengeId(1), false, NoMoney, 0), null, null },
    };

    [Theory]
    [MemberData(nameof(ResultLetters))]
    public void A_result_letter_in_the_meta_scene_reloads_only_its_kind_and_a_lost_Rush_or_ScreenOut_shows_its_defeat_popup(
        string _, IChallengeResultLetterContent letter, Type? reloaded, Type? popup)
    {
        var subscriber = Subscriber(SceneNames.MetaScene);
        subscriber.Initialize();

        mailbox.Letter(letter);

        Assert.Equal(reloaded == null ? Array.Empty<Type>() : new[] { reloaded }, kit.Server.Requests.Select(r => r.Request.GetType()));
        Assert.Equal(popup == null ? Array.Empty<Type>() : new[] { popup }, kit.Popups.Shown.Select(p => p.Type));
        if (popup == typeof(UniversalPopupView))
        {
            var args = Assert.IsType<UniversalPopupArguments>(kit.Popups.Shown[0].Arguments);
            Assert.Equal(
                ("popup_defeat_weekly_tourney_tittle", "popup_defeat_weekly_tourney_description", "", "popup_defeat_weekly_tourney_button_text", false),
                (args.TitleText, args.DescriptionText, args.LeftButtonText, args.RightButtonText, args.ActivateBackgroundExitButton));
        }
        else if (popup != null)
        {
            Assert.Same(letter, Assert.IsType<RushLosePopupArguments>(kit.Popups.Shown[0].Arguments).Result);
        }

        Assert.Equal(1, mailbox.Consumed);
    }

    [Fact]
    public void A_result_letter_outside_the_meta_scene_is_taken_and_changes_nothing()
    {
        Subscriber(SceneNames.MatchScene).Initialize();
        mailbox.Letter(new RushTournamentResultLetterContent(new RushTournamentId(1), false, NoMoney, 0, 0));
        Assert.Empty(kit.Server.Requests);
        Assert.Empty(kit.Popups.Shown);
        Assert.Equal(1, mailbox.Consumed);
    }

    public static TheoryData<string, bool, IChallengeId?, Type?> PushCases => new()
    {
        { "opened Rush", true, new RushTournamentId(3), typeof(RushTournamentItemMediator) },
        { "opened Blitz", true, new BlitzTournamentId(3), typeof(BlitzTournamentItemMediator) },
        { "opened Hypergammon", true, new HypergammonTournamentId(3), typeof(HypergammonTournamentItemMediator) },
        { "received, not opened", false, new RushTournamentId(3), null },
        { "opened ScreenOut", true, new ScreenOutTournamentId(3), null },
        { "opened league", true, new LeagueId(3), null },
        { "opened, no link", true, null, null },
    };

    [Theory]
    [MemberData(nameof(PushCases))]
    public void An_opened_push_that_names_a_listed_kind_redirects_once_to_its_card(string _, bool opened, IChallengeId? tournament, Type? card)
    {
        var pushes = new Pushes();
        var redirects = new RecordingMainScreenRedirects { IsShown = true };
        var service = new TournamentsPushRedirectionService(pushes, redirects);
        var link = tournament == null ? Maybe<IDeepLinkDefinition>.None : new Maybe<IDeepLinkDefinition>(new GoToChallengeDeepLinkDefinition(tournament));
        var push = new PushNotificationData("title", "body", opened, new PushNotificationCustomDataDto(Maybe<string>.None, Maybe<string>.None, link));

        pushes.OnMessageReceived.Dispatch(push);
        service.OnInitialize();
        pushes.OnMessageReceived.Dispatch(push);
        service.OnFinalize();
        pushes.OnMessageReceived.Dispatch(push);

        Assert.Equal(card == null ? Array.Empty<string>() : new[] { "tournament card " + card.Name }, redirects.Calls);

        // Another screen is current: nothing happens.
        redirects.IsShown = false;
        service.OnInitialize();
        pushes.OnMessageReceived.Dispatch(push);
        Assert.Equal(card == null ? 0 : 1, redirects.Calls.Count);
    }

    private MetaTournamentResultLetterSubscriber Subscriber(string scene) =>
        new(mailbox, new Scene(scene), kit.DropOut, kit.PlayOff, screenOut, kit.Blitz, kit.Rush, kit.Popups, new KeyLocalization());

    /// <summary>A mailbox whose letters are offered at once.</summary>
    private sealed class Mailbox : IMailboxService
    {
        private readonly ConsumableSubscriber<LetterId, ILetterContent> queue;

        public Mailbox(Backgammon.Client.App.Services.ServerTime.IServerTimeProvider time)
        {
            queue = new ConsumableSubscriber<LetterId, ILetterContent>(time, null, 1f);
        }

        public IConsumableSubscriber<ILetterContent>? Subscriber => queue;

        public int Consumed { get; private set; }

        public void Letter(ILetterContent content)
        {
            queue.RegisterValue(new LetterId(Guid.NewGuid()), content, () => Consumed++);
            queue.TryConsume();
        }

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }

        public void OnInitialize()
        {
        }

        public void OnFinalize()
        {
        }
    }

    private sealed class Scene(string active) : IScenesService
    {
        public string ActiveScene => active;

        public object? PendingArguments { get; set; }

        public FSignal<string> SceneLoaded { get; } = new();

        public void LoadSync(string sceneName)
        {
        }

        public void LoadSync<TManager, TArgument>(TArgument? argument)
            where TManager : class, IParametrizedScene<TArgument>
        {
        }
    }

    private sealed class Pushes : IPushNotificationsService
    {
        public bool IsStarted => true;

        public FSignal<string> OnTokenReceived { get; } = new();

        public FSignal<PushNotificationData> OnMessageReceived { get; } = new();

        public string Token => string.Empty;

        public void Start()
        {
        }
    }
}
