/*
 * Holds the id of a challenge as a link target and compares such targets by that id. The typed
 * Equals decides, the object overload and operators route to it, and the hash code comes from the
 * same id, so equal links hash alike.
 */
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;

namespace Platform.Shared.Contracts.Notifications.DeepLink;

/// <summary>Leads to the challenge with the given id.</summary>
public class GoToChallengeDeepLinkDefinition : IDeepLinkDefinition, IEquatable<GoToChallengeDeepLinkDefinition>
{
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

        // The static Equals copes with null ids: two null ids match, one null id does not;
        // otherwise the id's own Equals decides.
        return ReferenceEquals(this, other)
            || (other.GetType() == GetType() && Equals(TournamentId, other.TournamentId));
    }

    public override bool Equals(object? obj) => obj is GoToChallengeDeepLinkDefinition other && Equals(other);

    public override int GetHashCode() => TournamentId?.GetHashCode() ?? 0;

    public static bool operator ==(GoToChallengeDeepLinkDefinition? left, GoToChallengeDeepLinkDefinition? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(GoToChallengeDeepLinkDefinition? left, GoToChallengeDeepLinkDefinition? right) =>
        !(left == right);
}
