
namespace Backgammon.Client.Match.Input;

/// <summary>What the turn input needs besides the board and the HUD: the pointer signals, sounds and the frame clock.</summary>
public sealed class TurnInputServices
{
    public required IBoardInput Input { get; init; }

    public IBoardSounds Sounds { get; init; } = QuietBoardServices.Instance;

    /// <summary>Frame-clock time in seconds.</summary>
    public required Func<double> Clock { get; init; }

    /// <summary>The match camera, whose dynamic mode (60 frames a second) a checker in the player's hand holds; none in tests without one.</summary>
    public IMatchCameraProvider? Camera { get; init; }
}
