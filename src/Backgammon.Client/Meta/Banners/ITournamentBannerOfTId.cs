
namespace Backgammon.Client.Meta.Banners;

/// <summary>A banner that advertises one tournament.</summary>
public interface ITournamentBanner<out TId>
{
    TId TournamentId { get; }
}
