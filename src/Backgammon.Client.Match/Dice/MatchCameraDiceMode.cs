
namespace Backgammon.Client.Match.Dice;

/// <summary>The match camera's dynamic frame rate while dice move.</summary>
internal sealed class MatchCameraDiceMode : IDiceCameraMode
{
    private readonly IMatchCameraProvider _camera;

    public MatchCameraDiceMode(IMatchCameraProvider camera) => _camera = camera;

    public void EnableDynamicMode() => _camera.EnableDynamicMode(DynamicModeType.Dices);

    public void DisableDynamicMode() => _camera.DisableDynamicMode();
}
