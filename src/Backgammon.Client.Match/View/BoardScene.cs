/*
 * Bundles the parts that BoardSceneBuilder.Build creates, so that its caller can reach them
 * through one object. Each part must be set at construction and cannot be replaced afterwards.
 */
using Backgammon.Client.Match.View.Config;
using Engine.Core.Objects;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.View;

/// <summary>The board scene as built: its camera, board view, configuration and skin services.</summary>
public sealed class BoardScene : IDisposable
{
    public required GameObject Root { get; init; }

    public required Camera Camera { get; init; }

    public required MatchCameraProvider CameraProvider { get; init; }

    public required BoardSceneView Board { get; init; }

    public required BoardViewConfig Config { get; init; }

    public required MatchCustomizationService Customization { get; init; }

    public required MatchDeskSelectionService DeskSelection { get; init; }

    public required IChipsPool ChipsPool { get; init; }

    /// <summary>
    /// Releases the camera provider only; Root is not destroyed here and stays in its world.
    /// </summary>
    public void Dispose() => CameraProvider.Dispose();
}
