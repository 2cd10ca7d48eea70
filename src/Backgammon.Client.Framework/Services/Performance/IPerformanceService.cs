/*
 * Lets callers pick a preset and a mode, which together give the frame rate, or override it.
 */
namespace Backgammon.Client.Framework.Services.Performance;

public interface IPerformanceService : IAppService
{
    void OverrideFPS(int target);

    void RestoreFPS();

    void SetMode(PerformanceMode mode);

    void SetPreset(FpsPresetType type);

    void SetPresetRegardlessQuality(FpsPresetType type);

    FpsPresetType CurrentPreset { get; }
}
