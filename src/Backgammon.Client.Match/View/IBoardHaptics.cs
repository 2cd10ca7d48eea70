
namespace Backgammon.Client.Match.View;

/// <summary>Haptics the board asks for.</summary>
public interface IBoardHaptics
{
    /// <summary>A light pulse when a checker has landed.</summary>
    void VibrateMoveChip();

    /// <summary>A strong pulse: a hit, or the player's own tray coming up.</summary>
    void VibrateStrong();
}
