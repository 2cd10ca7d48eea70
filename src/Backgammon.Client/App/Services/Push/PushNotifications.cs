/*
 * Carries push messaging from the SDK to the server and the screen.
 * FirebasePushNotificationsService turns SDK events into a token and typed messages.
 * PushNotificationsRegistrar starts that service when permission allows and sends the token to the
 * server once the user is logged in. PushNotificationsHandler listens to the same service and
 * shows suitable messages inside the game. FirebaseService separately reports whether the platform
 * has messaging at all, and DesktopPushMessagingSdk lets the same code run where it has none.
 */
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.UI;
using Platform.Shared.Contracts.Dtos.Notifications;
using Platform.Shared.Contracts.Dtos.Notifications.CustomData;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.App.Services.Push;

/// <summary>A received push message as the messaging SDK delivers it.</summary>
public sealed record PushMessage(bool HasNotification, string? Title, string? Body, IReadOnlyDictionary<string, string>? Data, bool NotificationOpened);

/// <summary>The push-messaging SDK.</summary>
public interface IPushMessagingSdk
{
    /// <summary>The project id of the default application object; none where the platform has no messaging.</summary>
    string? GetDefaultAppProjectId();

    /// <summary>Token events carry the token object's text, or null for an event without one.</summary>
    event Action<string?>? TokenReceived;

    event Action<PushMessage>? MessageReceived;

    void Subscribe();
}

/// <summary>The desktop has no push messaging: no application object, and no token or message ever arrives.</summary>
public sealed class DesktopPushMessagingSdk : IPushMessagingSdk
{
    public string? GetDefaultAppProjectId() => null;

    public event Action<string?>? TokenReceived
    {
        // Handlers are discarded, not stored, so the push service can attach as usual and simply
        // never hears anything.
        add { }
        remove { }
    }

    public event Action<PushMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Counts Subscribe calls, the only trace a subscription leaves here.
    /// </summary>
    public int Subscriptions { get; private set; }

    public void Subscribe() => Subscriptions++;
}

public interface IFirebaseService
{
    bool Available { get; }

    string ProjectId { get; }

    void Initialize();
}

public sealed class FirebaseService : IFirebaseService
{
    private readonly IPushMessagingSdk _sdk;
    private string? _projectId;

    public FirebaseService(IPushMessagingSdk sdk)
    {
        _sdk = sdk;
    }

    /// <summary>
    /// False before Initialize, after a null answer and after a failed first call alike; ProjectId
    /// is then empty, not null.
    /// </summary>
    public bool Available => _projectId != null;

    public string ProjectId => _projectId ?? "";

    public void Initialize()
    {
        try
        {
            // An exception from the SDK is logged below and goes no further, so a messaging
            // failure does not stop the caller.
            _projectId = _sdk.GetDefaultAppProjectId();
            if (_projectId == null)
            {
                FLog.Info("Push messaging is not available on this platform");
            }
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }
}

public sealed class PushNotificationData
{
    public PushNotificationData(string? title, string? body, bool notificationOpened, PushNotificationCustomDataDto customData)
    {
        Title = title;
        Body = body;
        NotificationOpened = notificationOpened;
        CustomData = customData;
    }

    public string? Title { get; }

    public string? Body { get; }

    public bool NotificationOpened { get; }

    public PushNotificationCustomDataDto CustomData { get; }
}

public interface IPushNotificationsService
{
    bool IsStarted { get; }

    FSignal<string> OnTokenReceived { get; }

    FSignal<PushNotificationData> OnMessageReceived { get; }

    string Token { get; }

    void Start();
}

public sealed class FirebasePushNotificationsService : IPushNotificationsService
{
    public const string LogTag = "[PUSH] ";
    private readonly IPushMessagingSdk _sdk;
    private readonly IBinarySerializer _serializer;

    public FirebasePushNotificationsService(IPushMessagingSdk sdk, IBinarySerializer serializer)
    {
        _sdk = sdk;
        _serializer = serializer;
    }

    public bool IsStarted { get; private set; }

    public FSignal<string> OnTokenReceived { get; } = new();

    public FSignal<PushNotificationData> OnMessageReceived { get; } = new();

    public string Token { get; private set; } = "";

    /// <summary>
    /// Has no guard against a second call, which would attach both handlers again and deliver each
    /// event twice; StartService checks IsStarted for that reason.
    /// </summary>
    public void Start()
    {
        IsStarted = true;
        _sdk.TokenReceived += OnToken;
        _sdk.MessageReceived += OnMessage;
        // Follows the two attachments so that a token raised while subscribing is not missed.
        _sdk.Subscribe();
    }

    public void OnToken(string? token)
    {
        if (token == null)
        {
            FLog.Error(LogTag + "Firebase token is null!");
            return;
        }

        if (token.Length == 0)
        {
            FLog.Error(LogTag + "Firebase token is empty!");
            return;
        }

        // Must precede the dispatch: the registrar ignores the signal's argument and reads Token,
        // so it would otherwise see the previous value.
        Token = token;
        OnTokenReceived.Dispatch(token);
    }

    public void OnMessage(PushMessage message)
    {
        // Messages without a notification part are ignored silently.
        if (!message.HasNotification)
        {
            return;
        }

        if (message.Data == null)
        {
            FLog.Error(LogTag + "Data is null");
            return;
        }

        if (!message.Data.TryGetValue(PushNotificationDataSchema.SerializedCustomData, out var encoded))
        {
            return;
        }

        byte[] bytes;
        try
        {
            // Text that is not valid Base64 is logged and the message dropped, so the exception
            // does not reach the SDK's event call.
            bytes = Convert.FromBase64String(encoded);
        }
        catch (FormatException e)
        {
            FLog.Error(LogTag + "Custom data is not Base64. Exception: " + e.Message, e);
            return;
        }

        PushNotificationCustomDataDto? customData;
        try
        {
            customData = _serializer.Deserialize<PushNotificationCustomDataDto>(bytes);
        }
        catch (Exception e)
        {
            // Logs the raw bytes as hex to let a failed payload be examined; for example 0x0A 0xFF
            // is written as 0AFF.
            FLog.Error(LogTag + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error deserialized custom data {0}. ", Convert.ToHexString(bytes)) + "Exception: " + e.Message, e);
            return;
        }

        if (customData == null)
        {
            return;
        }

        // Everything that gets here has custom data, so listeners need no null check on it.
        OnMessageReceived.Dispatch(new PushNotificationData(message.Title, message.Body, message.NotificationOpened, customData));
    }
}

public interface IPushNotificationsRegistrar : IGameService
{
    FSignal OnTokenRegistered { get; }

    void Start();
}

/// <summary>Starts the push service once notifications are allowed; registers the token once per run, after login.</summary>
public sealed class PushNotificationsRegistrar : IPushNotificationsRegistrar
{
    private readonly IProfileCommandSender _profile;
    private readonly IPushNotificationsService _push;
    private readonly INotificationsPermissionService _permission;
    /// <summary>
    /// Follows the game service lifecycle: set in OnInitialize, cleared in OnFinalize.
    /// </summary>
    private bool _isLoggedIn;
    /// <summary>
    /// Set only when the server accepts the token, and not cleared by OnFinalize, so a later login
    /// in the same run sends nothing.
    /// </summary>
    private bool _isTokenRegistered;

    public PushNotificationsRegistrar(IProfileCommandSender profile, IPushNotificationsService push, INotificationsPermissionService permission)
    {
        _profile = profile;
        _push = push;
        _permission = permission;
    }

    public FSignal OnTokenRegistered { get; } = new();

    public void Start()
    {
        // Both listeners are added before StartService, which may start the push service at once
        // and so bring a token immediately.
        _push.OnTokenReceived.AddListener(_ => RegisterTokenOnServer());
        _permission.OnPermissionGranted.AddListener(StartService);
        StartService();
    }

    public void OnInitialize()
    {
        _isLoggedIn = true;
        // Covers a token that arrived before login; the token listener covers the opposite order.
        // Whichever comes second passes the checks and sends.
        RegisterTokenOnServer();
    }

    public void OnFinalize() => _isLoggedIn = false;

    private void StartService()
    {
        // Runs from Start and on each permission grant, so the IsStarted check keeps the push
        // service from being started twice.
        if (_permission.AreNotificationsEnabled && !_push.IsStarted)
        {
            _push.Start();
        }
    }

    private void RegisterTokenOnServer()
    {
        // All four conditions must hold before sending. With a token but no login, for instance,
        // the call returns and OnInitialize tries again later.
        if (_isTokenRegistered || !_permission.AreNotificationsEnabled || string.IsNullOrEmpty(_push.Token) || !_isLoggedIn)
        {
            return;
        }

        _profile.SendProfileCommand(new RegisterDeviceForPushNotificationsCommand(_push.Token)).Done(
            _ =>
            {
                // A failed command leaves this false, so the next token event or login makes
                // another attempt.
                _isTokenRegistered = true;
                OnTokenRegistered.Dispatch();
            },
            e => FLog.Warning(FirebasePushNotificationsService.LogTag + "Token registration failed: " + e.Message));
    }
}

public interface IPushNotificationsHandler : IGameService
{
    void Initialize();
}

/// <summary>
/// Shows a message that arrives while the game is open as an in-game notification. The text comes from
/// outside, so it is shown as plain text: rich-text tags are taken out.
/// </summary>
public sealed class PushNotificationsHandler : DisposableService, IPushNotificationsHandler
{
    private readonly IPushNotificationsService _push;
    private readonly IUINotificationsService _notifications;

    public PushNotificationsHandler(IPushNotificationsService push, IUINotificationsService notifications)
    {
        _push = push;
        _notifications = notifications;
    }

    public void Initialize()
    {
    }

    /// <summary>
    /// The subscription is tied to this object, and OnFinalize ends it through Dispose.
    /// </summary>
    public void OnInitialize() => _push.OnMessageReceived.MapListener(OnMessage).DisposeWith(this);

    public void OnFinalize() => Dispose();

    private void OnMessage(PushNotificationData data)
    {
        // Skips a message the user has already opened as a notification. Body must be non-empty
        // even though the text shown is InGameText.
        if (data.NotificationOpened || string.IsNullOrEmpty(data.Body) || !data.CustomData.InGameText.HasValue)
        {
            return;
        }

        // InGameText can be present and still hold null, which becomes an empty text.
        var text = ToPlainText(data.CustomData.InGameText.Value ?? "");
        _notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, null, 0, 3f, null));
    }

    /// <summary>The text without any rich-text tag, also those that only appear once an outer tag is removed.</summary>
    public static string ToPlainText(string text)
    {
        // Repeats until a pass changes nothing. If a pass takes the inner tag out of "<<b>b>Hi",
        // "<b>Hi" remains; the next pass gives "Hi", and one more confirms it is stable. A single
        // pass would let the rebuilt tag through.
        while (true)
        {
            var stripped = RichTextParser.StripTags(text);
            if (stripped == text)
            {
                return stripped;
            }

            text = stripped;
        }
    }
}
