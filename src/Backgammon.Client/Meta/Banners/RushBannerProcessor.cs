/*
 * Gives the shared tournament banner rule its Rush answers: whether a banner may show, which
 * running tournament it advertises and how its mediator is made.
 */
using Platform.Shared.Contracts.Challenges;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.Banners;

internal sealed class RushBannerProcessor : TournamentBannerProcessor<NotifiableRushTournament, RushTournamentId, RushBannerItemMediator>, IRushBannerProcessor
{
    private readonly IGameTypeTrackerService _gameTypes;

    public RushBannerProcessor(IRushTournamentService tournaments, Lazy<IBannersService> banners, IServerTimeProvider serverTime, IRemoteProfileService profile, IGameTypeTrackerService gameTypes)
        : base(tournaments, banners, serverTime, profile)
    {
        _gameTypes = gameTypes;
    }

    /// <summary>
    /// One joined tournament in the list blocks a new banner and, at the next update, removes one
    /// already out.
    /// </summary>
    protected override bool MayShow(IReadOnlyList<NotifiableRushTournament> tournaments) => !tournaments.Any(t => t.IsJoined);

    /// <summary>
    /// The base calls this only when some round is running, so ByGameType can fall back to the
    /// first entry.
    /// </summary>
    protected override NotifiableRushTournament? Choose(IReadOnlyList<NotifiableRushTournament> tournaments, IReadOnlyList<NotifiableRushTournament> running, long now) =>
        ByGameType(running, _gameTypes.GetInitialGameType());

    protected override RushBannerItemMediator Create(RushTournamentId tournamentId) => new(new TournamentBannerItemInfo<RushTournamentId>(tournamentId));
}
