using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;

namespace Platform.Shared.Contracts.Dtos.Notifications.CustomData;

/// <summary>The custom part of a push message as the device receives it.</summary>
public class PushNotificationCustomDataDto
{
    public PushNotificationCustomDataDto(
        Maybe<string> imageUrl,
        Maybe<string> inGameText,
        Maybe<IDeepLinkDefinition> deepLink)
    {
        ImageUrl = imageUrl;
        InGameText = inGameText;
        DeepLink = deepLink;
    }

    public Maybe<string> ImageUrl { get; }

    public Maybe<string> InGameText { get; }

    public Maybe<IDeepLinkDefinition> DeepLink { get; }
}
