/*
 * Combines a localizable title and body, an optional sound and a block of custom data into one
 * notification compared by content. The typed Equals checks the four parts, relying on the value
 * equality of TranslationData and PushNotificationCustomData, and the object overload and
 * operators lead to it. GetHashCode mixes the same four parts, so a part added to one must be
 * added to the other.
 */
using Platform.Shared.Contracts.Localization;
using Platform.Shared.Contracts.Notifications.CustomData;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Notifications;

/// <summary>A notification as the server composes it from localizable texts.</summary>
public class PushNotification : IEquatable<PushNotification>
{
    public PushNotification(
        TranslationData title,
        TranslationData body,
        Maybe<string> sound,
        PushNotificationCustomData data)
    {
        Title = title;
        Body = body;
        Sound = sound;
        Data = data;
    }

    public TranslationData Title { get; }

    public TranslationData Body { get; }

    public Maybe<string> Sound { get; }

    public PushNotificationCustomData Data { get; }

    public bool Equals(PushNotification? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        // Title, Body and Data use their types' own operators, which compare content and accept
        // null on either side.
        return other.GetType() == GetType()
            && Title == other.Title
            && Body == other.Body
            && Sound.Equals(other.Sound)
            && Data == other.Data;
    }

    public override bool Equals(object? obj) => obj is PushNotification other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            // A null part counts as 0, in step with Equals, where two null parts match.
            var hash = Title?.GetHashCode() ?? 0;
            hash = (hash * 397) ^ (Body?.GetHashCode() ?? 0);
            hash = (hash * 397) ^ Sound.GetHashCode();
            return (hash * 397) ^ (Data?.GetHashCode() ?? 0);
        }
    }

    /// <summary>
    /// Testing left first avoids a call on null: two nulls are equal, and a null right is rejected
    /// inside Equals.
    /// </summary>
    public static bool operator ==(PushNotification? left, PushNotification? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(PushNotification? left, PushNotification? right) => !(left == right);
}
