using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Quests;
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

/// <summary>Sets the level, then tells the level-dependent services, in order, also when the level stayed.</summary>
internal sealed class RankChangeApplier : ProfileChangesApplier<RankProfileChange, NotifiableStatsProfilePart>
{
    private readonly IRankDependentService?[] _services;

    /// <remarks>
    /// A service that this build does not bind yet is skipped; once every kind has landed all five are bound.
    /// </remarks>
    public RankChangeApplier(
        IQuestsService? quests = null,
        ILeaguesService? leagues = null,
        IBlitzTournamentService? blitz = null,
        IRushTournamentService? rush = null,
        IHypergammonTournamentService? hypergammon = null)
    {
        _services = new IRankDependentService?[] { quests, leagues, blitz, rush, hypergammon };
    }

    public override void ApplyChanges(RankProfileChange change, NotifiableStatsProfilePart part)
    {
        part.Rank.Set(change.Rank);
        foreach (var service in _services)
        {
            service?.OnRankChanged();
        }
    }
}
