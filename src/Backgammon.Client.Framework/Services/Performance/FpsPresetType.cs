/*
 * Names the frame-rate tables that PerformanceService chooses between.
 */
namespace Backgammon.Client.Framework.Services.Performance;

public enum FpsPresetType
{
    Always30 = 0,
    Always60 = 1,
    Common = 2,
    LowBattery = 3,
}
