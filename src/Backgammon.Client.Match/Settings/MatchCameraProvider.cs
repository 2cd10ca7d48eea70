using Backgammon.Client.Framework.Services.Performance;
using Engine.Core;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.Settings;

/// <summary>
/// The match camera and the switch between the static and the dynamic frame rate. The aspect ratio is
/// read at start and again on every window resize; a change raises <see cref="CameraAspectChanged"/>, so
/// the board can refit itself to the new window.
/// </summary>
public sealed class MatchCameraProvider : IMatchCameraProvider, IDisposable
{
    private readonly EngineHost? _host;
    private readonly IMatchPerformanceModes? _performance;

    public MatchCameraProvider(Camera camera, IMatchPerformanceModes? performance = null)
    {
        Camera = camera;
        _performance = performance;
        Aspect = camera.Aspect;
        _host = camera.World.Host;
        _host.Resized += OnResized;
    }

    public event Action? CameraAspectChanged;

    public Camera Camera { get; }

    /// <summary>The aspect ratio last read.</summary>
    public float Aspect { get; private set; }

    /// <summary>The performance mode last asked for.</summary>
    public PerformanceMode Mode { get; private set; } = PerformanceMode.MatchStatic;

    public void EnableDynamicMode(DynamicModeType type) => SetMode(PerformanceMode.MatchDynamic);

    public void DisableDynamicMode() => SetMode(PerformanceMode.MatchStatic);

    public void Dispose()
    {
        if (_host != null)
        {
            _host.Resized -= OnResized;
        }
    }

    private void SetMode(PerformanceMode mode)
    {
        Mode = mode;
        _performance?.SetMode(mode);
    }

    private void OnResized(int width, int height)
    {
        var aspect = Camera.Aspect;
        if (MathF.Abs(aspect - Aspect) < 1e-6f)
        {
            return;
        }

        Aspect = aspect;
        CameraAspectChanged?.Invoke();
    }
}
