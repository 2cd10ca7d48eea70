using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Notifications;
using Platform.Shared.Contracts.Dtos.Notifications.CustomData;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others in the same collection.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class PushTests
{
    /// <summary>
    /// Message encodes with the same serializer that the service under test decodes with, so the
    /// payload makes a real round trip.
    /// </summary>
    private static readonly IBinarySerializer Serializer = new ProtoBufBinarySerializer(new global::BackgammonTypeModel.BackgammonTypeModel());

    /// <summary>
    /// Keeps the arguments of each notification and ignores its type. The cast makes a test fail
    /// with InvalidCastException if something other than a universal notification is shown.
    /// </summary>
    private sealed class Notifications : IUINotificationsService
    {
        public List<UniversalNotificationArguments> Shown { get; } = new();

        public void Show(UINotificationsType type, BaseNotificationArguments uiNotificationsArgs) => Shown.Add((UniversalNotificationArguments)uiNotificationsArgs);

        public void HideCurrentNotification()
        {
        }
    }

    /// <summary>
    /// Builds the payload as the service expects it: the custom data is serialized and then written
    /// as Base64, because push data holds only strings. A null inGameText becomes an empty Maybe,
    /// which is how a test asks for a message without in-game text.
    /// </summary>
    private static PushMessage Message(string? inGameText, bool opened = false, string? body = "body")
    {
        var dto = new PushNotificationCustomDataDto(Maybe<string>.None, inGameText == null ? Maybe<string>.None : new Maybe<string>(inGameText), Maybe<IDeepLinkDefinition>.None);
        var data = new Dictionary<string, string> { [PushNotificationDataSchema.SerializedCustomData] = Convert.ToBase64String(Serializer.Serialize(dto)) };
        return new PushMessage(true, "title", body, data, opened);
    }

    /// <summary>
    /// The handler is initialised before the pair is returned, so it is in place when a test
    /// delivers its first message.
    /// </summary>
    private static (FirebasePushNotificationsService Push, Notifications Shown) Build()
    {
        var push = new FirebasePushNotificationsService(new DesktopPushMessagingSdk(), Serializer);
        var shown = new Notifications();
        new PushNotificationsHandler(push, shown).OnInitialize();
        return (push, shown);
    }

    /// <summary>
    /// The third case needs repeated stripping: taking out the inner bold tag joins the characters
    /// around it into a new bold tag, which must go too. The last case shows that angle brackets in
    /// ordinary text survive.
    /// </summary>
    [Theory]
    [InlineData("Your <b>tournament</b> starts", "Your tournament starts")]
    [InlineData("<color=#ff0000>Free</color> <i>coins</i>", "Free coins")]
    [InlineData("<<b>b>nested</b>", "nested")]
    [InlineData("2 < 3 and 4 > 1", "2 < 3 and 4 > 1")]
    public void In_game_text_from_a_push_is_shown_as_plain_text(string text, string shown)
    {
        var (push, notifications) = Build();

        push.OnMessage(Message(text));

        var notification = Assert.Single(notifications.Shown);
        Assert.Equal(shown, notification.NotificationText);
        // Nothing left that the engine's rich text would read as a tag.
        Assert.Equal(notification.NotificationText, Engine.Core.UI.RichTextParser.StripTags(notification.NotificationText));
        Assert.Equal(3f, notification.Delay);
    }

    /// <summary>
    /// Six messages go in, three reach the OnMessageReceived listeners and none is shown, so being
    /// received is not enough for a notification. The cases cover a tapped message, missing in-game
    /// text, an empty body, missing custom data, text that is not valid Base64, and null data.
    /// </summary>
    [Fact]
    public void Tapped_messages_messages_without_text_and_undecodable_data_show_nothing()
    {
        var (push, notifications) = Build();
        var received = 0;
        push.OnMessageReceived.AddListener(_ => received++);
        var log = new LogCapture();

        push.OnMessage(Message("hello", opened: true));
        push.OnMessage(Message(null));
        push.OnMessage(Message("hello", body: ""));
        push.OnMessage(new PushMessage(true, "t", "b", new Dictionary<string, string>(), false));
        push.OnMessage(new PushMessage(true, "t", "b", new Dictionary<string, string> { [PushNotificationDataSchema.SerializedCustomData] = "%%%" }, false));
        push.OnMessage(new PushMessage(true, "t", "b", null, false));

        Assert.Equal(3, received);
        Assert.Empty(notifications.Shown);
        Assert.Equal(1, log.Count("[PUSH] Data is null"));
    }

    [Fact]
    public void The_token_is_registered_once_per_run_after_login()
    {
        var profile = new ScriptedProfile();
        var sdk = new DesktopPushMessagingSdk();
        var push = new FirebasePushNotificationsService(sdk, Serializer);
        var permission = new NotificationsPermissionService();
        var registrar = new PushNotificationsRegistrar(profile, push, permission);
        var log = new LogCapture();

        // Tokens arriving before login must not be sent: Start opens the push service, yet the
        // profile stays empty. Null and empty tokens are both tried, but the null-token line is
        // logged just once.
        registrar.Start();
        Assert.True(push.IsStarted);
        push.OnToken(null);
        push.OnToken("");
        push.OnToken("token-1");
        Assert.Empty(profile.Sent);
        Assert.Equal(1, log.Count("[PUSH] Firebase token is null!"));

        // OnInitialize stands for the login and sends the token that was held back until then.
        registrar.OnInitialize();
        Assert.Equal("token-1", Assert.IsType<RegisterDeviceForPushNotificationsCommand>(profile.Sent.Single().Command).FirebaseDeviceId);
        var registered = 0;
        registrar.OnTokenRegistered.AddListener(() => registered++);
        // Once the first registration is answered, neither a second login nor a new token sends
        // another command, so Sent still holds one entry and the listener has fired once.
        profile.Answer(0);
        registrar.OnFinalize();
        registrar.OnInitialize();
        push.OnToken("token-2");

        Assert.Equal(1, registered);
        Assert.Single(profile.Sent);
    }

    /// <summary>
    /// Initialising with the desktop SDK must not throw; it simply leaves Firebase unavailable.
    /// </summary>
    [Fact]
    public void The_desktop_has_no_messaging_application()
    {
        var firebase = new FirebaseService(new DesktopPushMessagingSdk());
        firebase.Initialize();
        Assert.False(firebase.Available);
        Assert.Equal("", firebase.ProjectId);
    }
}

[Collection(MatchClientCollection.Name)]
public sealed class LocalNotificationsTests
{
    /// <summary>
    /// Nine hours before the night begins at 23:00, so the short delays used with it are shaped by
    /// the spacing and minimum rules alone.
    /// </summary>
    private static readonly DateTime Afternoon = new(2026, 3, 10, 14, 0, 0);

    /// <summary>
    /// Runs one scheduling pass at a fixed time and returns the planned delays in seconds, in the
    /// order the service received them. Reminders dropped for the night are missing from the
    /// result, so it can be shorter than the input.
    /// </summary>
    private static List<int> Plan(DateTime now, params (int Delay, bool RemoveOnNight)[] notifications)
    {
        var service = new DesktopLocalNotificationsService();
        var scheduler = new LocalNotificationScheduler(service, () => now);
        foreach (var (delay, removeOnNight) in notifications)
        {
            scheduler.AddNotificationData(new LocalNotificationData { delayInSeconds = delay, removeOnNight = removeOnNight });
        }

        scheduler.Schedule();
        return service.Planned.Select(p => p.delayInSeconds).ToList();
    }

    /// <summary>
    /// Each row holds the current time, the reminders as delay and may-be-dropped flag, and the
    /// expected delays. In the last row the delays are spaced in the order 3000, 3010, 3600: 3010
    /// is too close and moves to 3000 + 120 = 3120, while 3600 is already far enough away. The
    /// output still follows the input order, hence 3600, 3000, 3120.
    /// </summary>
    public static TheoryData<DateTime, (int, bool)[], int[]> Table => new()
    {
        // Two reminders due together: the second moves 120 s behind the first.
        { Afternoon, new[] { (300, true), (300, true) }, new[] { 300, 420 } },
        // Too soon, or already past, when it is the earliest: 120 s from now.
        { Afternoon, new[] { (-50, false) }, new[] { 120 } },
        { Afternoon, new[] { (60, false), (3600, true) }, new[] { 120, 3600 } },
        // 22:58 + 300 s is 23:03: dropped when it may be dropped; 02:00 moves to 09:00.
        { new DateTime(2026, 3, 10, 22, 58, 0), new[] { (300, true), (3 * 3600 + 120, false) }, new[] { 10 * 3600 + 120 } },
        // From 23:00 on, the next morning; before 09:00, the same morning.
        { new DateTime(2026, 3, 10, 23, 30, 0), new[] { (600, false) }, new[] { 9 * 3600 + 30 * 60 } },
        { new DateTime(2026, 3, 10, 6, 0, 0), new[] { (60, false) }, new[] { 3 * 3600 } },
        // Spacing after the night correction, in delay order but handed over in list order.
        { Afternoon, new[] { (3600, false), (3000, false), (3010, false) }, new[] { 3600, 3000, 3120 } },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Night_and_spacing(DateTime now, (int, bool)[] notifications, int[] planned)
    {
        Assert.Equal(planned, Plan(now, notifications));
    }

    /// <summary>
    /// Settable reminder sources; by default there is no quest pack and there are no leagues, so a
    /// test adds just what it needs.
    /// </summary>
    private sealed class Sources : ILocalNotificationsSources
    {
        public QuestPackReminderState? CurrentPack { get; set; }

        public IReadOnlyList<LeagueReminderCandidate> Leagues { get; set; } = Array.Empty<LeagueReminderCandidate>();

        public int PlayerLevel { get; set; } = 5;

        public ulong Coins { get; set; } = 1000;
    }

    [Fact]
    public void Pausing_plans_only_when_logged_in_and_resuming_cancels_everything()
    {
        var service = new DesktopLocalNotificationsService();
        var listener = new ApplicationListenerCore(() => 0);
        var sources = new Sources
        {
            CurrentPack = new QuestPackReminderState(true, 3, 2, 100_000, 500),
            Leagues = new[]
            {
                new LeagueReminderCandidate("first", "table_1", 1, 10, 20, true),
                new LeagueReminderCandidate("played", "table_2", 2, 10, 20, false),
                new LeagueReminderCandidate("dear", "table_3", 3, 5000, 20, true),
                new LeagueReminderCandidate("fine", "table_4", 4, 100, 200, true),
            },
        };
        // Manager and scheduler share one service, so its Planned list shows what a pause led to.
        // The fixed clock, server time and random seed make the plan the same on each run.
        var manager = new LocalNotificationsManager(
            service,
            listener,
            new LocalNotificationScheduler(service, () => Afternoon),
            new NotificationsPermissionService(),
            new FixedServerTime { CurrentTimestamp = 90_000 },
            sources,
            new LocalizationService(Backgammon.Client.App.Services.Texts.EnglishTexts.CreatePackage()),
            new Random(1));
        manager.Initialize();
        Assert.Equal(1, service.Resets);

        // The application is paused before login, so nothing may be planned although the sources
        // have data.
        listener.OnApplicationPaused.Dispatch(true);
        Assert.Empty(service.Planned);

        manager.OnInitialize();
        listener.OnApplicationPaused.Dispatch(true);
        // The 10,000 equals the pack's 100,000 less the server time of 90,000. The 420 fits the
        // spacing rule: a second reminder due at 300 moves 120 seconds behind the first. All of
        // them fall before 23:00, so the night rule changes nothing.
        Assert.Equal(new[] { 300, 10_000, 420, 3600 }, service.Planned.Select(p => p.delayInSeconds));

        // Resuming empties the plan. The second reset is the only one since Initialize, so the
        // pauses themselves did not add any.
        listener.OnApplicationPaused.Dispatch(false);
        Assert.Empty(service.Planned);
        Assert.Equal(2, service.Resets);
    }
}
