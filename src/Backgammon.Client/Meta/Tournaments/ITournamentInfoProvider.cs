
namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The tournaments of a kind that run in rounds (none for the kinds without rounds).</summary>
public interface ITournamentInfoProvider
{
    IEnumerable<ITournamentWithRoundsInfo> GetTournamentsWithRoundsInfos();
}
