
namespace Platform.Shared.Contracts.Challenges;

// The eight ids share one shape. Equality compares the runtime class, so ids of different
// challenge kinds with the same number are never equal.

/// <summary>The number of a league or tournament.</summary>
public interface IChallengeId : IMatchContext
{
    long Id { get; }
}

/// <summary>A challenge's number as its identity; printed as invariant digits.</summary>
public abstract class ChallengeIdBase<TSelf>(long id) : ValueIdentity<TSelf, long>, IChallengeId
    where TSelf : ChallengeIdBase<TSelf>
{
    public long Id { get; } = id;

    protected override long Value => Id;

    public override string ToString() => Id.ToString(CultureInfo.InvariantCulture);
}

public class LeagueId(long id) : ChallengeIdBase<LeagueId>(id), IMatchmakingIdentifier, IRematchContext;

public class BlitzTournamentId(long id) : ChallengeIdBase<BlitzTournamentId>(id), IMatchmakingIdentifier;

public class DropOutTournamentId(long id) : ChallengeIdBase<DropOutTournamentId>(id), IMatchmakingIdentifier;

public class HypergammonTournamentId(long id) : ChallengeIdBase<HypergammonTournamentId>(id), IMatchmakingIdentifier;

public class PlayOffTournamentId(long id) : ChallengeIdBase<PlayOffTournamentId>(id), IMatchmakingIdentifier;

public class RushTournamentId(long id) : ChallengeIdBase<RushTournamentId>(id), IMatchmakingIdentifier;

public class ScreenOutTournamentId(long id) : ChallengeIdBase<ScreenOutTournamentId>(id), IMatchmakingIdentifier;

public class TableChallengeId(long id) : ChallengeIdBase<TableChallengeId>(id), IMatchmakingIdentifier;
