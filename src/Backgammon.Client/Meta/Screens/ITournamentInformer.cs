
namespace Backgammon.Client.Meta.Screens;

/// <summary>A tournaments tab card that tells which tournament service stands behind it.</summary>
public interface ITournamentInformer
{
    ITournamentInfoProvider GetTournamentInfoProvider();
}
