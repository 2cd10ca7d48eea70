namespace Backgammon.Client.Framework.Services.Performance;

/// <summary>Frames per second by mode, with a rate for modes the map does not name.</summary>
internal sealed class FpsPreset
{
    public FpsPreset(IReadOnlyDictionary<PerformanceMode, int> map, int fallbackFps)
    {
        Map = map;
        FallbackFps = fallbackFps;
    }

    public IReadOnlyDictionary<PerformanceMode, int> Map { get; }

    public int FallbackFps { get; }

    public int GetDefaultFps(PerformanceMode mode) => Map.TryGetValue(mode, out var fps) ? fps : FallbackFps;
}
