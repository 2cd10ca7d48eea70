using Backgammon.Client.Framework.Pools;

namespace Backgammon.Client.Match.View;

/// <summary>What every receiver is given by the board scene.</summary>
public sealed class ReceiverServices
{
    public IMatchDeskSelectionService? DeskSelection { get; init; }

    public IBoardSounds Sounds { get; init; } = QuietBoardServices.Instance;

    public IBoardHaptics Haptics { get; init; } = QuietBoardServices.Instance;

    public ISilentErrorHandler? SilentErrors { get; init; }

    public IChipsPool ChipsPool { get; init; } = null!;

    /// <summary>Marks of movable checkers.</summary>
    public IPool<PoolableSceneObject>? ChipHighlightPool { get; init; }

    /// <summary>Marks of the chosen origin.</summary>
    public IPool<PoolableSceneObject>? ChipSelectionPool { get; init; }
}
