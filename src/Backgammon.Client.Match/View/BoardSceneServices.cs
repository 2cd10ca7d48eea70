/*
 * Carries services from BoardSceneBuilder.Build to BoardSceneView.Bind; the board uses them itself
 * and passes a selection on to its points, bars and trays.
 */
using Backgammon.Client.Framework.Pools;

namespace Backgammon.Client.Match.View;

/// <summary>The services the board scene is built with.</summary>
public sealed class BoardSceneServices
{
    /// <summary>
    /// Without a provider FitCamera returns early and PieceViewportRects gives an empty list.
    /// </summary>
    public IMatchCameraProvider? CameraProvider { get; init; }

    public IMatchDeskSelectionService? DeskSelection { get; init; }

    public IBoardHaptics Haptics { get; init; } = QuietBoardServices.Instance;

    public IBoardSounds Sounds { get; init; } = QuietBoardServices.Instance;

    public IBoardChipsSettings ChipsSettings { get; init; } = QuietBoardServices.Instance;

    public ISilentErrorHandler? SilentErrors { get; init; }

    public IPool<PoolableSceneObject>? ChipHighlightPool { get; init; }

    public IPool<PoolableSceneObject>? ChipSelectionPool { get; init; }
}
