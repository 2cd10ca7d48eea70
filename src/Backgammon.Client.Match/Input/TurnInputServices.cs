
namespace Backgammon.Client.Match.Input;

/// <summary>What the turn input needs besides the board and the HUD: the pointer signals, sounds and the frame clock.</summary>
public sealed class TurnInputServices
{
    public required IBoardInput Input { get; init; }

    public IBoardSounds Sounds { get; init; } = QuietBoardServices.Instance;

    /// <summary>Frame-clock time in seconds.</summary>
    public required Func<double> Clock { get; init; }
}
