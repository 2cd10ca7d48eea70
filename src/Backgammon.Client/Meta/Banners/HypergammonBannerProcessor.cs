using Platform.Shared.Contracts.Challenges;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.Banners;

/// <summary>
/// The Hypergammon banner is for the first tournament of the list, which the card and popup show too; while that one
/// is outside its round there is no banner, even when another tournament's round runs (else the banner would come
/// and go with every change of the list).
/// </summary>
internal sealed class HypergammonBannerProcessor
    : TournamentBannerProcessor<NotifiableHypergammonTournament, HypergammonTournamentId, HypergammonBannerItemMediator>, IHypergammonBannerProcessor
{
    public HypergammonBannerProcessor(IHypergammonTournamentService tournaments, Lazy<IBannersService> banners, IServerTimeProvider serverTime, IRemoteProfileService profile)
        : base(tournaments, banners, serverTime, profile)
    {
    }

    protected override NotifiableHypergammonTournament? Choose(
        IReadOnlyList<NotifiableHypergammonTournament> tournaments, IReadOnlyList<NotifiableHypergammonTournament> running, long now) =>
        tournaments[0].IsActive(now) ? tournaments[0] : null;

    protected override HypergammonBannerItemMediator Create(HypergammonTournamentId tournamentId) => new(new TournamentBannerItemInfo<HypergammonTournamentId>(tournamentId));
}
