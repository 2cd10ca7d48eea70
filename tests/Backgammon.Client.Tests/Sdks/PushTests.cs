/*
 * Tests how push messages become in-game notifications and how the device token reaches the
 * profile. Build connects a push service on the desktop SDK to a handler and a recording
 * notification service, and Message creates payloads in the encoded form the service reads. The
 * token test instead joins the push service to a registrar and a scripted profile, and steps
 * through start, login, answer and a second login. No real messaging backend takes part: tests
 * call OnMessage and OnToken themselves.
 */
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.UI;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Notifications;
using Platform.Shared.Contracts.Dtos.Notifications.CustomData;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.Tests.Sdks;

[Collection(MatchClientCollection.Name)]
public sealed class PushTests
{
    private static readonly IBinarySerializer Serializer = new ProtoBufBinarySerializer(new global::BackgammonTypeModel.BackgammonTypeModel());

    /// <summary>
    /// Collects what would be shown on screen. The type argument is dropped, and arguments of
    /// another class than UniversalNotificationArguments make the cast throw.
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
    /// The optional parameters each spoil one aspect of an otherwise showable message: no in-game
    /// text, already opened by a tap, or no body.
    /// </summary>
    private static PushMessage Message(string? inGameText, bool opened = false, string? body = "body")
    {
        var dto = new PushNotificationCustomDataDto(Maybe<string>.None, inGameText == null ? Maybe<string>.None : new Maybe<string>(inGameText), Maybe<IDeepLinkDefinition>.None);
        // Push data carries only strings, so the serialized bytes travel as Base64 under the
        // schema's key.
        var data = new Dictionary<string, string> { [PushNotificationDataSchema.SerializedCustomData] = Convert.ToBase64String(Serializer.Serialize(dto)) };
        return new PushMessage(true, "title", body, data, opened);
    }

    private static (FirebasePushNotificationsService Push, Notifications Shown) Build()
    {
        var push = new FirebasePushNotificationsService(new DesktopPushMessagingSdk(), Serializer);
        var shown = new Notifications();
        // Without this call before the first message, the handler would not be ready to pass
        // anything on to the recorder.
        new PushNotificationsHandler(push, shown).OnInitialize();
        return (push, shown);
    }

    /// <summary>
    /// Tags must disappear and plain comparisons must stay. In the nested case, removing the inner
    /// tag creates a new one from the leftovers, so one pass would not be enough.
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

        // Exactly one notification per message is required; Single fails on none as well as on
        // two.
        var notification = Assert.Single(notifications.Shown);
        Assert.Equal(shown, notification.NotificationText);
        // Nothing left that the engine's rich text would read as a tag.
        Assert.Equal(notification.NotificationText, RichTextParser.StripTags(notification.NotificationText));
        Assert.Equal(3f, notification.Delay);
    }

    [Fact]
    public void Tapped_messages_messages_without_text_and_undecodable_data_show_nothing()
    {
        var (push, notifications) = Build();
        var received = 0;
        // Counts messages that get past the service, apart from those the handler shows. The two
        // figures differ, 3 against 0, so the decision not to show is partly made after a message
        // was received.
        push.OnMessageReceived.AddListener(_ => received++);
        var log = new LogCapture();

        push.OnMessage(Message("hello", opened: true));
        push.OnMessage(Message(null));
        push.OnMessage(Message("hello", body: ""));
        push.OnMessage(new PushMessage(true, "t", "b", new Dictionary<string, string>(), false));
        // Percent signs are not Base64 characters, so decoding fails here; the service has to
        // absorb that, since an exception would end the test.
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

        registrar.Start();
        Assert.True(push.IsStarted);
        // Unusable tokens come first, then a usable one, all before login. The later command must
        // carry token-1, so the registrar has to remember it.
        push.OnToken(null);
        push.OnToken("");
        push.OnToken("token-1");
        Assert.Empty(profile.Sent);
        Assert.Equal(1, log.Count("[PUSH] Firebase token is null!"));

        registrar.OnInitialize();
        Assert.Equal("token-1", Assert.IsType<RegisterDeviceForPushNotificationsCommand>(profile.Sent.Single().Command).FirebaseDeviceId);
        var registered = 0;
        // Added before the profile answers, so the registration event that follows the answer is
        // counted.
        registrar.OnTokenRegistered.AddListener(() => registered++);
        profile.Answer(0);
        // Logs out and in again within the same run: with one registration complete, not even a
        // different token is sent.
        registrar.OnFinalize();
        registrar.OnInitialize();
        push.OnToken("token-2");

        Assert.Equal(1, registered);
        Assert.Single(profile.Sent);
    }

    [Fact]
    public void The_desktop_has_no_messaging_application()
    {
        // On the desktop SDK, Initialize has to return normally with Available still false.
        var firebase = new FirebaseService(new DesktopPushMessagingSdk());
        firebase.Initialize();
        Assert.False(firebase.Available);
        Assert.Equal("", firebase.ProjectId);
    }
}
