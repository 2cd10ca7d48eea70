/*
 * Models a push notification in two forms: the one the server composes from translation data, and
 * the custom data a device receives, where the in-game text is a plain string. A PushNotification
 * owns a title, a body, an optional sound and a PushNotificationCustomData, which may in turn hold
 * a deep link. Values are set in the constructors and exposed through getters only. The
 * server-side classes and the challenge link compare by value, and equality runs from the
 * notification down into its custom data. A property added to one of them therefore has to go into
 * both its Equals and its GetHashCode.
 */
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Localization;
using Platform.Shared.Contracts.Notifications.CustomData;

namespace Platform.Shared.Contracts.Dtos.Notifications
{
    public static class PushNotificationDataSchema
    {
        /// <summary>The data key of a push message that carries the custom data.</summary>
        public const string SerializedCustomData = "SerializedCustomData";
    }
}

namespace Platform.Shared.Contracts.Dtos.Notifications.DeepLink
{
    /// <summary>A place in the game that a notification leads to.</summary>
    public interface IDeepLinkDefinition
    {
    }
}

namespace Platform.Shared.Contracts.Dtos.Notifications.CustomData
{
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

        /// <summary>
        /// Plain text here, whereas PushNotificationCustomData.InGameText holds TranslationData, so
        /// the translation has to be resolved before this object is built.
        /// </summary>
        public Maybe<string> InGameText { get; }

        public Maybe<IDeepLinkDefinition> DeepLink { get; }
    }
}

namespace Platform.Shared.Contracts.Notifications.DeepLink
{
    /// <summary>Leads to the challenge with the given id.</summary>
    public class GoToChallengeDeepLinkDefinition : IDeepLinkDefinition, IEquatable<GoToChallengeDeepLinkDefinition>
    {
        /// <summary>
        /// Stores the id unchecked; a null id is accepted, and both Equals and GetHashCode cope
        /// with it.
        /// </summary>
        public GoToChallengeDeepLinkDefinition(IChallengeId tournamentId)
        {
            TournamentId = tournamentId;
        }

        public IChallengeId TournamentId { get; }

        public bool Equals(GoToChallengeDeepLinkDefinition? other)
        {
            if (other is null)
            {
                return false;
            }

            // Comparing exact runtime types keeps equality symmetric if a subclass is added. The
            // static Equals accepts null ids and otherwise relies on the Equals of the
            // IChallengeId implementation.
            return ReferenceEquals(this, other)
                || (other.GetType() == GetType() && Equals(TournamentId, other.TournamentId));
        }

        public override bool Equals(object? obj) => obj is GoToChallengeDeepLinkDefinition other && Equals(other);

        /// <summary>
        /// A null id hashes to 0, in step with Equals, which treats two null ids as equal.
        /// </summary>
        public override int GetHashCode() => TournamentId?.GetHashCode() ?? 0;

        /// <summary>
        /// Tests left with "is null" because "==" would call this operator again without end. Two
        /// nulls are equal, and a null on the right alone is rejected inside Equals.
        /// </summary>
        public static bool operator ==(GoToChallengeDeepLinkDefinition? left, GoToChallengeDeepLinkDefinition? right) =>
            left is null ? right is null : left.Equals(right);

        public static bool operator !=(GoToChallengeDeepLinkDefinition? left, GoToChallengeDeepLinkDefinition? right) =>
            !(left == right);
    }
}

namespace Platform.Shared.Contracts.Notifications.CustomData
{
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

            // A subclass instance is never equal to a base instance, even with the same three
            // values.
            return other.GetType() == GetType()
                && ImageUrl.Equals(other.ImageUrl)
                && InGameText.Equals(other.InGameText)
                && DeepLink.Equals(other.DeepLink);
        }

        public override bool Equals(object? obj) => obj is PushNotificationCustomData other && Equals(other);

        public override int GetHashCode()
        {
            // The multiplication may exceed the int range; unchecked makes it wrap round even in a
            // build that checks arithmetic.
            unchecked
            {
                var hash = ImageUrl.GetHashCode();
                // Multiplying before each XOR makes the position of a value count. Part hashes 1,
                // 2, 3 give 397 ^ 2 = 399, then 158403 ^ 3 = 158400, while 2, 1, 3 give 315612.
                hash = (hash * 397) ^ InGameText.GetHashCode();
                return (hash * 397) ^ DeepLink.GetHashCode();
            }
        }

        public static bool operator ==(PushNotificationCustomData? left, PushNotificationCustomData? right) =>
            left is null ? right is null : left.Equals(right);

        public static bool operator !=(PushNotificationCustomData? left, PushNotificationCustomData? right) =>
            !(left == right);
    }
}

namespace Platform.Shared.Contracts.Notifications
{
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

            // Data is compared with the operator of PushNotificationCustomData, so it goes by
            // value and a null on either side does not throw.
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
                // A null title, body or data adds 0 instead of throwing. The parts are the same
                // ones Equals compares, so equal notifications get equal hashes.
                var hash = Title?.GetHashCode() ?? 0;
                hash = (hash * 397) ^ (Body?.GetHashCode() ?? 0);
                hash = (hash * 397) ^ Sound.GetHashCode();
                return (hash * 397) ^ (Data?.GetHashCode() ?? 0);
            }
        }

        public static bool operator ==(PushNotification? left, PushNotification? right) =>
            left is null ? right is null : left.Equals(right);

        public static bool operator !=(PushNotification? left, PushNotification? right) => !(left == right);
    }
}
