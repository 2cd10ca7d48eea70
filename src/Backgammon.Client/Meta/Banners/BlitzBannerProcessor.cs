/*
 * Supplies the blitz-specific parts of the tournament banner processor, namely which tournament
 * gets a banner and which mediator shows it, and leaves the rest to the base class.
 */
using Platform.Shared.Contracts.Challenges;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.Banners;

internal sealed class BlitzBannerProcessor : TournamentBannerProcessor<NotifiableBlitzTournament, BlitzTournamentId, BlitzBannerItemMediator>, IBlitzBannerProcessor
{
    private readonly IGameTypeTrackerService _gameTypes;

    public BlitzBannerProcessor(IBlitzTournamentService tournaments, Lazy<IBannersService> banners, IServerTimeProvider serverTime, IRemoteProfileService profile, IGameTypeTrackerService gameTypes)
        : base(tournaments, banners, serverTime, profile)
    {
        _gameTypes = gameTypes;
    }

    /// <summary>
    /// Picks from the running tournaments only, by the game type that is current at the time of the
    /// call; the result may be null.
    /// </summary>
    protected override NotifiableBlitzTournament? Choose(IReadOnlyList<NotifiableBlitzTournament> tournaments, IReadOnlyList<NotifiableBlitzTournament> running, long now) =>
        ByGameType(running, _gameTypes.CurrentGameType);

    protected override BlitzBannerItemMediator Create(BlitzTournamentId tournamentId) => new(new TournamentBannerItemInfo<BlitzTournamentId>(tournamentId));
}
