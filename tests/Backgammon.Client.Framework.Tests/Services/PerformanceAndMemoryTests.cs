/*
 * Covers the choice of frame rate and the reaction to low memory, with fakes for device, clock,
 * storage and crash reports. In the low-memory tests a warning raised by Memory passes through a
 * LowMemoryEventDecorator, entered beforehand, to a handler that leaves breadcrumbs and cleans up,
 * or to a watcher that stores a report for the next start. A restart is played by initializing a
 * new watcher over the same AccountStorage. The last class drives a frame-based source of warnings
 * from made-up load figures.
 */
using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.LowMemory;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Services;
using NLog;

namespace Backgammon.Client.Framework.Tests.Services;

public class PerformanceServiceTests
{
    /// <summary>
    /// Plays three collaborators in one object, so a test sets the inputs and reads the resulting
    /// rate in the same place.
    /// </summary>
    private sealed class Device : IDeviceState, ISceneLoadedSource, ITargetFrameRate
    {
        public int QualityLevel { get; set; } = 2;

        public float BatteryLevel { get; set; } = 1f;

        public FSignal SceneLoaded { get; } = new();

        public int TargetFrameRate { get; set; }
    }

    private readonly Device _device = new();

    /// <summary>
    /// Returns a service that has already been through AppEnter, so it reacts to SceneLoaded from
    /// the start of a test.
    /// </summary>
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
        // The level is set before the signal because the service looks at the battery when a scene
        // has loaded.
        _device.BatteryLevel = 0.25f;
        _device.SceneLoaded.Dispatch();
        service.SetMode(PerformanceMode.MatchDynamic);
        Assert.Equal(40, _device.TargetFrameRate);
        Assert.Single(log.AtLevel(LogLevel.Warn), e => e.Message == "Enable low battery level mode");

        // Quality drops while the battery stays low, and AppEnter runs again on the same service.
        // From here each mode gives 30, even MatchDynamic, which had just given 40.
        _device.QualityLevel = 0;
        service.AppEnter();
        _device.SceneLoaded.Dispatch();
        foreach (var mode in Enum.GetValues<PerformanceMode>())
        {
            service.SetMode(mode);
            Assert.Equal(30, _device.TargetFrameRate);
        }

        service.SetPreset(FpsPresetType.Always60);
        // Asking for 60 does not lift the limit: the preset reads back as Always30.
        Assert.Equal(FpsPresetType.Always30, service.CurrentPreset);
    }

    /// <summary>
    /// A full battery, a negative level and an exact zero. The last two would pass for nearly empty
    /// if they were compared without a check for unknown levels.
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
        // No preset in these tests yields 15, so reading it back proves that the override reached
        // the device.
        service.OverrideFPS(15);
        Assert.Equal(15, _device.TargetFrameRate);
        service.SetMode(PerformanceMode.MetaDynamic);
        Assert.Equal(60, _device.TargetFrameRate);
        service.OverrideFPS(15);
        // The mode is still MetaDynamic, so its 60 returns without another SetMode.
        service.RestoreFPS();
        Assert.Equal(60, _device.TargetFrameRate);
        service.AppExit();
        // Exit applies Loading's rate, which is 30 under the Common preset.
        Assert.Equal(30, _device.TargetFrameRate);
        _device.BatteryLevel = 0.1f;
        _device.SceneLoaded.Dispatch();
        Assert.Equal(FpsPresetType.Common, service.CurrentPreset);
        // Same battery level, different result: the exited service keeps Common, while a new one
        // evaluates the battery in its constructor.
        Assert.Equal(FpsPresetType.Always30, new PerformanceService(_device, _device, _device).CurrentPreset);
    }
}

/// <summary>
/// The fields below are new for each test, but within a test successive watchers share them, as a
/// run and its restart would share one device.
/// </summary>
public class LowMemoryTests
{
    private sealed class Memory : IMemoryEnvironment, ILowMemoryWarningSource
    {
        public int Cleanups;

        public event Action? LowMemoryWarning;

        /// <summary>
        /// In bytes: 300 shifted left by 20 is 314,572,800, which the report shows as 300 mb. The
        /// system total below is already in megabytes.
        /// </summary>
        public long TotalReservedMemory => 300L << 20;

        public long SystemMemoryMegabytes => 4096;

        public void ReleaseMemory() => Cleanups++;

        /// <summary>
        /// Does nothing while nobody has subscribed.
        /// </summary>
        public void Warn() => LowMemoryWarning?.Invoke();
    }

    private readonly Memory _memory = new();
    private readonly ManualRealTime _time = new();

    private readonly DiagnosticsService _diagnostics = new();

    /// <summary>
    /// Counted afresh at each read, so it follows the diagnostics as warnings come in.
    /// </summary>
    private int Breadcrumbs => _diagnostics.Actions.Count(a => a.Title == "LowMemory");

    [Fact]
    public void Warnings_leave_a_breadcrumb_every_15_s_and_clean_up_every_5_s()
    {
        var decorator = new LowMemoryEventDecorator(_memory);
        var handler = new LowMemoryHandler(decorator, _time, _memory, _diagnostics);
        // The decorator enters before the handler that depends on it, and they exit in the reverse
        // order.
        decorator.AppEnter();
        handler.AppEnter();

        _time.RealTimeSinceStartup = 3;
        _memory.Warn();
        // Even the first warning is held back: at 3 s neither the 5 s nor the 15 s interval has
        // passed since the start.
        Assert.Equal((0, 0), (Breadcrumbs, _memory.Cleanups));

        // The warning at 20 s triggers both actions; those at 22 and 24 s fall within 5 s of it
        // and add nothing.
        foreach (var t in new[] { 20.0, 22, 24 })
        {
            _time.RealTimeSinceStartup = t;
            _memory.Warn();
        }

        Assert.Equal((1, 1), (Breadcrumbs, _memory.Cleanups));
        _time.RealTimeSinceStartup = 26;
        _memory.Warn();
        // At 26 s, 6 s have passed since the last clean-up and breadcrumb: enough for another
        // clean-up, too little for another breadcrumb.
        Assert.Equal((1, 2), (Breadcrumbs, _memory.Cleanups));

        handler.AppExit();
        decorator.AppExit();
        // Both intervals are long over by now, so the unchanged count is due to the exits and not
        // to throttling.
        _time.RealTimeSinceStartup = 100;
        _memory.Warn();
        Assert.Equal(2, _memory.Cleanups);
    }

    /// <summary>The local storage as the watcher sees it; a login of another account drops what was bound to the account.</summary>
    private sealed class AccountStorage : IAccountBoundStorage
    {
        private readonly Dictionary<string, string> _values = new();
        private readonly HashSet<string> _bound = new();

        /// <summary>
        /// Keys that would outlive a change of account; the test wants none left by the watcher.
        /// </summary>
        public IReadOnlyCollection<string> Unbound => _values.Keys.Where(k => !_bound.Contains(k)).ToList();

        public void Reset(string key) => _values.Remove(key);

        public bool Has(string key) => _values.ContainsKey(key);

        public string LoadRaw(string key, string defaultValue) => _values.GetValueOrDefault(key, defaultValue);

        /// <summary>
        /// Binding sticks: saving a bound key again with bindToAccount false leaves it bound, since
        /// keys are only ever added to the set here.
        /// </summary>
        public void SaveRaw(string key, string contents, bool bindToAccount)
        {
            _values[key] = contents;
            if (bindToAccount)
            {
                _bound.Add(key);
            }
        }

        public void AnotherAccountLogsIn()
        {
            // Only _values changes inside the loop. The set being enumerated is cleared
            // afterwards, as changing it here could break the enumeration.
            foreach (var key in _bound)
            {
                _values.Remove(key);
            }

            _bound.Clear();
        }
    }

    [Fact]
    public void The_watchers_flags_and_report_are_bound_to_the_account()
    {
        var store = new AccountStorage();
        var decorator = new LowMemoryEventDecorator(_memory);
        decorator.AppEnter();
        new LowMemoryWatcher(store, new RecordingCrashReports(), decorator, new FSignal(), _memory, _diagnostics).Initialize();
        _memory.Warn();
        Assert.True(store.Has(LowMemoryWatcher.ReportKey));
        // Covers whatever the watcher has stored, its flags as well as the report.
        Assert.Empty(store.Unbound);

        // A run killed after a warning, then another account on the device: nothing of the first account's run is reported.
        store.AnotherAccountLogsIn();
        // A separate recorder for the second start, so its count cannot include anything from the
        // first run.
        var next = new RecordingCrashReports();
        new LowMemoryWatcher(store, next, new LowMemoryEventDecorator(_memory), new FSignal(), _memory, _diagnostics).Initialize();
        Assert.Equal(0, next.Reports);
    }

    [Fact]
    public void A_run_killed_after_a_warning_is_reported_once_on_the_next_start()
    {
        var store = new AccountStorage();
        var crash = new RecordingCrashReports();
        var decorator = new LowMemoryEventDecorator(_memory);
        decorator.AppEnter();
        // Never dispatched in this test, which is what makes the first run look killed to the next
        // start.
        var quit = new FSignal();
        new LowMemoryWatcher(store, crash, decorator, quit, _memory, _diagnostics).Initialize();
        Assert.Equal(0, crash.Reports);
        // Logged before the warning, because the report lists the actions known at that moment, as
        // Show:Main.
        _diagnostics.LogMajor("Show", "Main");
        _memory.Warn();
        Assert.Single(crash.Lines, l => l.StartsWith("[LOW MEMORY REPORT] Used memory: 300 mb, total memory: 4096 mb, Actions:[Show:Main]", StringComparison.Ordinal));

        var nextCrash = new RecordingCrashReports();
        // The stored report is sent during Initialize; this run has had no warning of its own.
        new LowMemoryWatcher(store, nextCrash, new LowMemoryEventDecorator(_memory), new FSignal(), _memory, _diagnostics).Initialize();
        Assert.Equal("4096", nextCrash.Keys["LOW_MEM_total_memory"]);
        Assert.Equal("300", nextCrash.Keys["LOW_MEM_used_memory"]);
        Assert.Equal(new[] { "LOW_MEM Actions:[Show:Main]" }, nextCrash.Lines);
        Assert.Equal("[LOW MEMORY] Application was shut down due to low memory", Assert.Single(nextCrash.Exceptions).Message);

        var thirdCrash = new RecordingCrashReports();
        var quit3 = new FSignal();
        new LowMemoryWatcher(store, thirdCrash, new LowMemoryEventDecorator(_memory), quit3, _memory, _diagnostics).Initialize();
        // The second start used the report up, so the same shutdown is not reported twice.
        Assert.Equal(0, thirdCrash.Reports);
        // An orderly quit with no warning in the run, after which the fourth start has nothing to
        // report either.
        quit3.Dispatch();
        var fourth = new RecordingCrashReports();
        new LowMemoryWatcher(store, fourth, new LowMemoryEventDecorator(_memory), new FSignal(), _memory, _diagnostics).Initialize();
        Assert.Equal(0, fourth.Reports);
    }
}

public class RuntimeMemoryLoadWarningsTests
{
    [Fact]
    public void The_load_is_sampled_once_a_second_and_each_high_sample_warns_while_none_before_the_first_collection_does()
    {
        using var host = global::Engine.Core.EngineHost.CreateHeadless();
        // Captured by the delegate below, so assigning a new value later changes what the next
        // sample sees. The zero threshold marks a runtime that has no figures yet.
        var load = new MemoryLoad(0, 0);
        var reads = 0;
        using var source = new RuntimeMemoryLoadWarnings(host, () =>
        {
            reads++;
            return load;
        });
        var warnings = 0;
        source.LowMemoryWarning += () => warnings++;

        // One frame past the first full second: the sample is taken, but it does not warn.
        host.RunFrames(61);
        Assert.Equal((1, 0), (reads, warnings));

        load = new MemoryLoad(95, 90);
        host.RunFrames(120);
        // 120 more frames bring two samples at 95 against a threshold of 90, and each raises its
        // own warning.
        Assert.Equal((3, 2), (reads, warnings));

        load = new MemoryLoad(80, 90);
        host.RunFrames(60);
        // The fourth sample is taken, but 80 lies below the threshold, so the warnings stay at 2.
        Assert.Equal((4, 2), (reads, warnings));

        source.Dispose();
        // A high load again, so silence after Dispose cannot be put down to the figures.
        load = new MemoryLoad(95, 90);
        host.RunFrames(120);
        Assert.Equal(2, warnings);
    }

    [Fact]
    public void The_runtimes_figures_are_read_again_only_after_a_collection_so_reading_them_at_rest_allocates_nothing()
    {
        // The threshold is known only once a collection has happened, so one is forced before the
        // first reading.
        GC.Collect();
        var after = MemoryLoad.FromRuntime();
        Assert.True(after.HighLoadThresholdBytes > 0, "a collection gives the runtime's figures");
        // Another thread may start a collection in between: the quietest of three runs.
        var quietest = long.MaxValue;
        for (var run = 0; run < 3 && quietest > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) MemoryLoad.FromRuntime();
            // Keeps the smallest result, so a run disturbed by a collection does not fail the test
            // if a later one is quiet.
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }
}
