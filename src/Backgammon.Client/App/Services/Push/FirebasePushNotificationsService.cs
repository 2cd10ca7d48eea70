/*
 * Turns raw events of the push SDK into a stored token and typed message signals. Start attaches
 * OnToken and OnMessage, then subscribes. OnToken keeps only non-empty tokens; OnMessage unpacks
 * the Base64 custom data, deserializes it and dispatches the result, dropping a message at the
 * first step that fails.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Dtos.Notifications;
using Platform.Shared.Contracts.Dtos.Notifications.CustomData;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.App.Services.Push;

internal sealed class FirebasePushNotificationsService : IPushNotificationsService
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
    /// Callers check IsStarted first, since each call attaches the handlers again.
    /// </summary>
    public void Start()
    {
        IsStarted = true;
        _sdk.TokenReceived += OnToken;
        _sdk.MessageReceived += OnMessage;
        // Comes after the handlers are attached, so that events raised during subscription are
        // heard.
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

        // Stored before the dispatch because listeners may read Token instead of the signal's
        // argument.
        Token = token;
        OnTokenReceived.Dispatch(token);
    }

    public void OnMessage(PushMessage message)
    {
        if (!message.HasNotification)
        {
            return;
        }

        if (message.Data == null)
        {
            FLog.Error(LogTag + "Data is null");
            return;
        }

        // A notification without this key is dropped without a log entry, unlike one with no data
        // at all.
        if (!message.Data.TryGetValue(PushNotificationDataSchema.SerializedCustomData, out var encoded))
        {
            return;
        }

        byte[] bytes;
        try
        {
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
            // The payload is logged as hex, so bytes 0x48 0x69 appear as 4869.
            FLog.Error(LogTag + string.Format(CultureInfo.InvariantCulture, "Error deserialized custom data {0}. ", Convert.ToHexString(bytes)) + "Exception: " + e.Message, e);
            return;
        }

        if (customData == null)
        {
            return;
        }

        // Reached only with non-null custom data; title and body may still be null.
        OnMessageReceived.Dispatch(new PushNotificationData(message.Title, message.Body, message.NotificationOpened, customData));
    }
}
