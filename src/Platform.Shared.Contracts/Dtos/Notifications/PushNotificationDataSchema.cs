using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Localization;
using Platform.Shared.Contracts.Notifications.CustomData;

namespace Platform.Shared.Contracts.Dtos.Notifications;

public static class PushNotificationDataSchema
{
    /// <summary>The data key of a push message that carries the custom data.</summary>
    public const string SerializedCustomData = "SerializedCustomData";
}
