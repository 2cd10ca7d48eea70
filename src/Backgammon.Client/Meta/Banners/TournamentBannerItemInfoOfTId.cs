
namespace Backgammon.Client.Meta.Banners;

/// <summary>A tournament banner's data: the id of the tournament it advertises.</summary>
internal sealed class TournamentBannerItemInfo<TId>(TId tournamentId)
{
    public TId TournamentId { get; } = tournamentId;
}
