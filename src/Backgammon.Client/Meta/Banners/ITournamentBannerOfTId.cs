
namespace Backgammon.Client.Meta.Banners;

/// <summary>A banner that advertises one tournament.</summary>
internal interface ITournamentBanner<out TId>
{
    TId TournamentId { get; }
}
