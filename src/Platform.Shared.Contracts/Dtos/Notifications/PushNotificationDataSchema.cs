
namespace Platform.Shared.Contracts.Dtos.Notifications;

public static class PushNotificationDataSchema
{
    /// <summary>The data key of a push message that carries the custom data.</summary>
    public const string SerializedCustomData = "SerializedCustomData";
}
