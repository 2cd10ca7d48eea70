
namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The PlayOff card: buy-in and winner's prize on the main side; its play button stays hidden (coming soon).</summary>
public sealed class PlayOffTournamentItemView : EliminationTournamentItemViewBase
{
    /// <summary>The locked button takes the visibility, the play button the opposite.</summary>
    public void SetTournamentLockedButtonVisibility(bool visible)
    {
        TournamentLockedButton?.GameObject.SetActive(visible);
        PlayButton?.GameObject.SetActive(!visible);
    }
}
