/*
 * Turns a preset and a mode into the engine's target frame rate. The preset changes on entry, on
 * request or when a scene loads on a low battery, while the mode comes from callers. Both paths
 * end in Apply, which looks the mode up in the active preset and writes the rate. Until AppEnter
 * or a preset call has activated a preset, mode changes are only stored.
 */
namespace Backgammon.Client.Framework.Services.Performance;

/// <summary>
/// Sets the engine's target frame rate from the screen in front through presets; the lowest quality
/// level always runs at 30, and a scene load on a low battery switches to the low-battery preset.
/// </summary>
public sealed class PerformanceService : IPerformanceService
{
    /// <summary>
    /// Inclusive limit on the 0..1 battery scale, so exactly 0.3 counts as low.
    /// </summary>
    public const float LowBatteryLevel = 0.3f;

    private readonly ISceneLoadedSource _scenes;
    private readonly IDeviceState _device;
    private readonly ITargetFrameRate _frameRate;
    private readonly Dictionary<FpsPresetType, FpsPreset> _presets = new()
    {
        [FpsPresetType.Common] = new FpsPreset(new Dictionary<PerformanceMode, int>
        {
            [PerformanceMode.Loading] = 30,
            [PerformanceMode.MetaStatic] = 40,
            [PerformanceMode.MetaDynamic] = 60,
            [PerformanceMode.Matchmaking] = 60,
            [PerformanceMode.MatchStatic] = 30,
            [PerformanceMode.MatchDynamic] = 60,
        }, 60),
        [FpsPresetType.LowBattery] = new FpsPreset(new Dictionary<PerformanceMode, int>
        {
            [PerformanceMode.Loading] = 30,
            [PerformanceMode.MetaStatic] = 30,
            [PerformanceMode.MetaDynamic] = 40,
            [PerformanceMode.Matchmaking] = 40,
            [PerformanceMode.MatchStatic] = 30,
            [PerformanceMode.MatchDynamic] = 40,
        }, 30),
        [FpsPresetType.Always30] = new FpsPreset(new Dictionary<PerformanceMode, int>(), 30),
        [FpsPresetType.Always60] = new FpsPreset(new Dictionary<PerformanceMode, int>(), 60),
    };

    private PerformanceMode _mode = PerformanceMode.MetaDynamic;
    /// <summary>
    /// Null until the first Activate, and Apply writes nothing while it is null.
    /// </summary>
    private FpsPresetType? _activePreset;

    public PerformanceService(ISceneLoadedSource scenes, IDeviceState device, ITargetFrameRate frameRate)
    {
        _scenes = scenes;
        _device = device;
        _frameRate = frameRate;
    }

    public FpsPresetType CurrentPreset => _activePreset ?? FpsPresetType.Always30;

    public PerformanceMode Mode => _mode;

    public void AppEnter()
    {
        // Activate already applies the old mode: a first entry with Common writes 60 for
        // MetaDynamic, then Loading lowers it to 30.
        Activate(IsLowestQuality ? FpsPresetType.Always30 : FpsPresetType.Common);
        _mode = PerformanceMode.Loading;
        Apply();
        _scenes.SceneLoaded.AddListener(OnSceneLoaded);
    }

    public void AppExit()
    {
        _scenes.SceneLoaded.RemoveListener(OnSceneLoaded);
        // The active preset is kept, so under Common the rate is left at 30.
        _mode = PerformanceMode.Loading;
        Apply();
    }

    public void SetMode(PerformanceMode mode)
    {
        _mode = mode;
        Apply();
    }

    public void SetPreset(FpsPresetType type) => SetPresetRegardlessQuality(IsLowestQuality ? FpsPresetType.Always30 : type);

    public void SetPresetRegardlessQuality(FpsPresetType type) => Activate(type);

    /// <summary>
    /// The target is not stored, so the next mode or preset change replaces it, as RestoreFPS does.
    /// </summary>
    public void OverrideFPS(int target) => _frameRate.TargetFrameRate = target;

    public void RestoreFPS() => Apply();

    private bool IsLowestQuality => _device.QualityLevel == 0;

    private void Activate(FpsPresetType type)
    {
        _activePreset = type;
        Apply();
    }

    private void Apply()
    {
        if (_activePreset is { } type)
        {
            // LowBattery with MatchDynamic gives 40; Always60 has an empty map, so its fallback of
            // 60 serves all modes.
            _frameRate.TargetFrameRate = _presets[type].GetDefaultFps(_mode);
        }
    }

    private void OnSceneLoaded()
    {
        var battery = _device.BatteryLevel;
        // Negative means unknown, and 0 is skipped too. Once switched, the preset stays until
        // another activation.
        if (battery > 0f && battery <= LowBatteryLevel)
        {
            FLog.Warning("Enable low battery level mode");
            Activate(IsLowestQuality ? FpsPresetType.Always30 : FpsPresetType.LowBattery);
        }
    }
}
