
namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>An open popup, as far as the match client handles it.</summary>
public interface IMatchPopup
{
    void Hide();
}
