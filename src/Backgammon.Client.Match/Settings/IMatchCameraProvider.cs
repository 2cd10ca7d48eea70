using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.Settings;

public interface IMatchCameraProvider
{
    Camera Camera { get; }

    /// <summary>Raised when the camera's aspect ratio has changed (after a window resize).</summary>
    event Action? CameraAspectChanged;

    void EnableDynamicMode(DynamicModeType type);

    void DisableDynamicMode();
}
