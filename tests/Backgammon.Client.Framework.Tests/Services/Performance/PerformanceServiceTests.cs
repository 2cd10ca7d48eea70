/*
 * Checks how PerformanceService turns a mode and a preset into a target frame rate. One fake
 * Device serves as battery and quality state, as scene-loaded signal and as receiver of the rate,
 * so a test changes its properties, dispatches SceneLoaded and reads the result back from the same
 * object.
 */
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Services;
using NLog;

namespace Backgammon.Client.Framework.Tests.Services.Performance;

public class PerformanceServiceTests
{
    private sealed class Device : IDeviceState, ISceneLoadedSource, ITargetFrameRate
    {
        /// <summary>
        /// This default and the full battery below are values under which the service stays on the
        /// Common preset.
        /// </summary>
        public int QualityLevel { get; set; } = 2;

        public float BatteryLevel { get; set; } = 1f;

        public FSignal SceneLoaded { get; } = new();

        public int TargetFrameRate { get; set; }
    }

    private readonly Device _device = new();

    private PerformanceService Entered()
    {
        var service = new PerformanceService(_device, _device, _device);
        service.AppEnter();
        return service;
    }

    [Theory]
    [InlineData(PerformanceMode.Loading, 30)]
    [InlineData(PerformanceMode.MetaStatic, 40)]
    [InlineData(PerformanceMode.MetaDynamic, 60)]
    [InlineData(PerformanceMode.MatchStatic, 30)]
    [InlineData(PerformanceMode.MatchDynamic, 60)]
    public void The_common_preset_sets_the_rate_of_each_mode(PerformanceMode mode, int fps)
    {
        var service = Entered();
        service.SetMode(mode);
        Assert.Equal(fps, _device.TargetFrameRate);
        Assert.Equal(FpsPresetType.Common, service.CurrentPreset);
    }

    [Fact]
    public void A_low_battery_scene_load_switches_preset_and_the_lowest_quality_always_runs_at_30()
    {
        using var log = new LogCapture();
        var service = Entered();
        _device.BatteryLevel = 0.25f;
        _device.SceneLoaded.Dispatch();
        service.SetMode(PerformanceMode.MatchDynamic);
        // MatchDynamic gives 60 under the Common preset, so 40 shows that the battery level of
        // 0.25 changed the preset.
        Assert.Equal(40, _device.TargetFrameRate);
        Assert.Single(log.AtLevel(LogLevel.Warn), e => e.Message == "Enable low battery level mode");

        _device.QualityLevel = 0;
        service.AppEnter();
        _device.SceneLoaded.Dispatch();
        // The battery is still at 0.25, which gave 40 above, so the lowest quality outranks the
        // low-battery preset.
        foreach (var mode in Enum.GetValues<PerformanceMode>())
        {
            service.SetMode(mode);
            Assert.Equal(30, _device.TargetFrameRate);
        }

        // The request is not refused with an error; it ends up as Always30 while the quality is
        // lowest.
        service.SetPreset(FpsPresetType.Always60);
        Assert.Equal(FpsPresetType.Always30, service.CurrentPreset);
    }

    /// <summary>
    /// Zero and negative levels count as unknown, so a bare "below the limit" comparison would
    /// wrongly switch the preset for them.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void Batteries_that_are_fine_or_unknown_change_nothing(float level)
    {
        var service = Entered();
        _device.BatteryLevel = level;
        _device.SceneLoaded.Dispatch();
        Assert.Equal(FpsPresetType.Common, service.CurrentPreset);
    }

    [Fact]
    public void An_override_lasts_until_the_next_apply_and_exit_returns_to_loading()
    {
        var service = Entered();
        service.OverrideFPS(15);
        Assert.Equal(15, _device.TargetFrameRate);
        service.SetMode(PerformanceMode.MetaDynamic);
        Assert.Equal(60, _device.TargetFrameRate);
        service.OverrideFPS(15);
        // Restoring goes back to the rate of the current mode, MetaDynamic's 60, not to the rate
        // at entry.
        service.RestoreFPS();
        Assert.Equal(60, _device.TargetFrameRate);
        service.AppExit();
        Assert.Equal(30, _device.TargetFrameRate);
        _device.BatteryLevel = 0.1f;
        // After AppExit a scene load no longer leads to a battery check, so even 0.1 leaves the
        // preset alone.
        _device.SceneLoaded.Dispatch();
        Assert.Equal(FpsPresetType.Common, service.CurrentPreset);
        // The constructor already picks a preset, before any AppEnter. At 0.1 it is Always30, a
        // stricter one than 0.25 led to.
        Assert.Equal(FpsPresetType.Always30, new PerformanceService(_device, _device, _device).CurrentPreset);
    }
}
