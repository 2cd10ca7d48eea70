using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Dtos.Notifications.CustomData;

/// <summary>The custom part of a push message as the device receives it.</summary>
public record PushNotificationCustomDataDto(
    Maybe<string> ImageUrl,
    Maybe<string> InGameText,
    Maybe<IDeepLinkDefinition> DeepLink);
