using System.Globalization;
using Platform.Shared.Contracts.Matchmaking;

namespace Platform.Shared.Contracts.Challenges;

// The eight ids share one shape. Equality compares the runtime class, so ids of different
// challenge kinds with the same number are never equal.

/// <summary>The number of a league or tournament.</summary>
public interface IChallengeId : IMatchContext
{
    long Id { get; }
}

public class LeagueId : IChallengeId, IMatchmakingIdentifier, IRematchContext, IEquatable<LeagueId>
{
    public LeagueId(long id)
    {
        Id = id;
    }

    public long Id { get; }

    public bool Equals(LeagueId? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id));

    public override bool Equals(object? obj) => obj is LeagueId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);

    public static bool operator ==(LeagueId? left, LeagueId? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(LeagueId? left, LeagueId? right) => !(left == right);
}

public class BlitzTournamentId : IChallengeId, IMatchmakingIdentifier, IEquatable<BlitzTournamentId>
{
    public BlitzTournamentId(long id)
    {
        Id = id;
    }

    public long Id { get; }

    public bool Equals(BlitzTournamentId? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id));

    public override bool Equals(object? obj) => obj is BlitzTournamentId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);

    public static bool operator ==(BlitzTournamentId? left, BlitzTournamentId? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(BlitzTournamentId? left, BlitzTournamentId? right) => !(left == right);
}

public class DropOutTournamentId : IChallengeId, IMatchmakingIdentifier, IEquatable<DropOutTournamentId>
{
    public DropOutTournamentId(long id)
    {
        Id = id;
    }

    public long Id { get; }

    public bool Equals(DropOutTournamentId? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id));

    public override bool Equals(object? obj) => obj is DropOutTournamentId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);

    public static bool operator ==(DropOutTournamentId? left, DropOutTournamentId? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(DropOutTournamentId? left, DropOutTournamentId? right) => !(left == right);
}

public class HypergammonTournamentId : IChallengeId, IMatchmakingIdentifier, IEquatable<HypergammonTournamentId>
{
    public HypergammonTournamentId(long id)
    {
        Id = id;
    }

    public long Id { get; }

    public bool Equals(HypergammonTournamentId? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id));

    public override bool Equals(object? obj) => obj is HypergammonTournamentId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);

    public static bool operator ==(HypergammonTournamentId? left, HypergammonTournamentId? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(HypergammonTournamentId? left, HypergammonTournamentId? right) => !(left == right);
}

public class PlayOffTournamentId : IChallengeId, IMatchmakingIdentifier, IEquatable<PlayOffTournamentId>
{
    public PlayOffTournamentId(long id)
    {
        Id = id;
    }

    public long Id { get; }

    public bool Equals(PlayOffTournamentId? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id));

    public override bool Equals(object? obj) => obj is PlayOffTournamentId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);

    public static bool operator ==(PlayOffTournamentId? left, PlayOffTournamentId? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(PlayOffTournamentId? left, PlayOffTournamentId? right) => !(left == right);
}

public class RushTournamentId : IChallengeId, IMatchmakingIdentifier, IEquatable<RushTournamentId>
{
    public RushTournamentId(long id)
    {
        Id = id;
    }

    public long Id { get; }

    public bool Equals(RushTournamentId? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id));

    public override bool Equals(object? obj) => obj is RushTournamentId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);

    public static bool operator ==(RushTournamentId? left, RushTournamentId? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(RushTournamentId? left, RushTournamentId? right) => !(left == right);
}

public class ScreenOutTournamentId : IChallengeId, IMatchmakingIdentifier, IEquatable<ScreenOutTournamentId>
{
    public ScreenOutTournamentId(long id)
    {
        Id = id;
    }

    public long Id { get; }

    public bool Equals(ScreenOutTournamentId? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id));

    public override bool Equals(object? obj) => obj is ScreenOutTournamentId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);

    public static bool operator ==(ScreenOutTournamentId? left, ScreenOutTournamentId? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(ScreenOutTournamentId? left, ScreenOutTournamentId? right) => !(left == right);
}

public class TableChallengeId : IChallengeId, IMatchmakingIdentifier, IEquatable<TableChallengeId>
{
    public TableChallengeId(long id)
    {
        Id = id;
    }

    public long Id { get; }

    public bool Equals(TableChallengeId? other) =>
        other is not null && (ReferenceEquals(this, other) || (other.GetType() == GetType() && other.Id == Id));

    public override bool Equals(object? obj) => obj is TableChallengeId other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);

    public static bool operator ==(TableChallengeId? left, TableChallengeId? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(TableChallengeId? left, TableChallengeId? right) => !(left == right);
}
