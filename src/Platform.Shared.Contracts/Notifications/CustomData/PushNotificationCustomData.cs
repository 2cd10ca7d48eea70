/*
 * Groups the optional extras of a notification: an image URL, an in-game text and a deep link.
 * Each part is a Maybe, so its absence is a value of its own and takes part in comparison.
 * Equality is by content: the typed Equals compares the three parts, the object overload and
 * operators lead to it, and GetHashCode mixes the same three.
 */
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Localization;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Notifications.CustomData;

/// <summary>The custom part of a notification as the server composes it.</summary>
public class PushNotificationCustomData : IEquatable<PushNotificationCustomData>
{
    public PushNotificationCustomData(
        Maybe<string> imageUrl,
        Maybe<TranslationData> inGameText,
        Maybe<IDeepLinkDefinition> deepLink)
    {
        ImageUrl = imageUrl;
        InGameText = inGameText;
        DeepLink = deepLink;
    }

    public Maybe<string> ImageUrl { get; }

    public Maybe<TranslationData> InGameText { get; }

    public Maybe<IDeepLinkDefinition> DeepLink { get; }

    public bool Equals(PushNotificationCustomData? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        // The runtime types must match too, so a subclass instance never equals a base instance,
        // whichever side is asked.
        return other.GetType() == GetType()
            && ImageUrl.Equals(other.ImageUrl)
            && InGameText.Equals(other.InGameText)
            && DeepLink.Equals(other.DeepLink);
    }

    public override bool Equals(object? obj) => obj is PushNotificationCustomData other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            var hash = ImageUrl.GetHashCode();
            // Multiplying between steps makes position count: part hashes 1, 2, 3 give 399, then
            // 158400. Overflow wraps because of unchecked.
            hash = (hash * 397) ^ InGameText.GetHashCode();
            return (hash * 397) ^ DeepLink.GetHashCode();
        }
    }

    public static bool operator ==(PushNotificationCustomData? left, PushNotificationCustomData? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(PushNotificationCustomData? left, PushNotificationCustomData? right) =>
        !(left == right);
}
