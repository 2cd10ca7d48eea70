
namespace Backgammon.Client.Meta.Screens;

/// <summary>A tournaments tab card that tells which tournament service stands behind it.</summary>
internal interface ITournamentInformer
{
    ITournamentInfoProvider GetTournamentInfoProvider();
}
