/*
 * Tests the reaction to low-memory warnings with a fake memory source, a manual clock and a
 * storage held in dictionaries. A warning goes from Memory through LowMemoryEventDecorator, which
 * the tests enter before raising one, to LowMemoryHandler or LowMemoryWatcher. The handler's
 * breadcrumbs and cleanups are checked against the clock. For the watcher, a new instance on the
 * same storage plays the next start of the app, so that what one run left behind can be checked in
 * the following one.
 */
using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.LowMemory;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Services;

namespace Backgammon.Client.Framework.Tests.Services.LowMemory;

public class LowMemoryTests
{
    /// <summary>
    /// Plays both the environment and the source of warnings, so a test can raise Warn and read the
    /// resulting Cleanups on one object. 300L &lt;&lt; 20 is 300 MiB in bytes, the 300 that the
    /// reports show.
    /// </summary>
    private sealed class Memory : IMemoryEnvironment, ILowMemoryWarningSource
    {
        public int Cleanups;

        public event Action? LowMemoryWarning;

        public long TotalReservedMemory => 300L << 20;

        public long SystemMemoryMegabytes => 4096;

        public void ReleaseMemory() => Cleanups++;

        public void Warn() => LowMemoryWarning?.Invoke();
    }

    private readonly Memory _memory = new();
    private readonly ManualRealTime _time = new();

    private readonly DiagnosticsService _diagnostics = new();

    private int Breadcrumbs => _diagnostics.Actions.Count(a => a.Title == "LowMemory");

    [Fact]
    public void Warnings_leave_a_breadcrumb_every_15_s_and_clean_up_every_5_s()
    {
        var decorator = new LowMemoryEventDecorator(_memory);
        var handler = new LowMemoryHandler(decorator, _time, _memory, _diagnostics);
        decorator.AppEnter();
        handler.AppEnter();

        // At 3 s neither interval has passed since time 0. The warning at 20 s triggers both
        // actions, those at 22 and 24 s fall inside both intervals, and 26 s is 6 s after the last
        // cleanup but too early for a second breadcrumb.
        _time.RealTimeSinceStartup = 3;
        _memory.Warn();
        Assert.Equal((0, 0), (Breadcrumbs, _memory.Cleanups));

        foreach (var t in new[] { 20.0, 22, 24 })
        {
            _time.RealTimeSinceStartup = t;
            _memory.Warn();
        }

        Assert.Equal((1, 1), (Breadcrumbs, _memory.Cleanups));
        _time.RealTimeSinceStartup = 26;
        _memory.Warn();
        Assert.Equal((1, 2), (Breadcrumbs, _memory.Cleanups));

        handler.AppExit();
        decorator.AppExit();
        // 100 s lies beyond both intervals, so it is the exit and not the throttling that keeps
        // the count at 2.
        _time.RealTimeSinceStartup = 100;
        _memory.Warn();
        Assert.Equal(2, _memory.Cleanups);
    }

    /// <summary>The local storage as the watcher sees it; a login of another account drops what was bound to the account.</summary>
    private sealed class AccountStorage : IAccountBoundStorage
    {
        private readonly Dictionary<string, string> _values = new();
        private readonly HashSet<string> _bound = new();

        public IReadOnlyCollection<string> Unbound => _values.Keys.Where(k => !_bound.Contains(k)).ToList();

        public void Reset(string key) => _values.Remove(key);

        public bool Has(string key) => _values.ContainsKey(key);

        public string LoadRaw(string key, string defaultValue) => _values.GetValueOrDefault(key, defaultValue);

        /// <summary>
        /// Binding belongs to the key: a later save with bindToAccount false does not undo it, and
        /// neither does Reset.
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
            // The loop walks _bound while removing from _values, so the set is cleared only
            // afterwards. Values that were never bound survive the login.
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
        // A key written without binding would show up here, and it would outlive the change of
        // account below.
        Assert.Empty(store.Unbound);

        // The report keeps the JSON names earlier versions stored and read.
        var stored = store.LoadRaw(LowMemoryWatcher.ReportKey, string.Empty);
        foreach (var name in new[] { "\"usedMemoryInMB\":300", "\"totalMemoryInMB\":4096", "\"lastActions\":" })
        {
            Assert.Contains(name, stored, StringComparison.Ordinal);
        }

        // A run killed after a warning, then another account on the device: nothing of the first account's run is reported.
        store.AnotherAccountLogsIn();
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
        var quit = new FSignal();
        new LowMemoryWatcher(store, crash, decorator, quit, _memory, _diagnostics).Initialize();
        Assert.Equal(0, crash.Reports);
        // Logged before the warning so that the report has an action to list; it appears there as
        // Show:Main.
        _diagnostics.LogMajor("Show", "Main");
        _memory.Warn();
        Assert.Single(crash.Lines, l => l.StartsWith("[LOW MEMORY REPORT] Used memory: 300 mb, total memory: 4096 mb, Actions:[Show:Main]", StringComparison.Ordinal));

        // The first run's quit signal was never dispatched, so for the next watcher that run was
        // cut off after a warning. It has its own crash recorder, and the figures and actions it
        // reports come from the shared storage.
        var nextCrash = new RecordingCrashReports();
        new LowMemoryWatcher(store, nextCrash, new LowMemoryEventDecorator(_memory), new FSignal(), _memory, _diagnostics).Initialize();
        Assert.Equal("4096", nextCrash.Keys["LOW_MEM_total_memory"]);
        Assert.Equal("300", nextCrash.Keys["LOW_MEM_used_memory"]);
        Assert.Equal(new[] { "LOW_MEM Actions:[Show:Main]" }, nextCrash.Lines);
        Assert.Equal("[LOW MEMORY] Application was shut down due to low memory", Assert.Single(nextCrash.Exceptions).Message);

        // The second start has used up the report, so the third has nothing to send. The third run
        // gets no warning and dispatches its quit signal, and the fourth start must stay silent as
        // well.
        var thirdCrash = new RecordingCrashReports();
        var quit3 = new FSignal();
        new LowMemoryWatcher(store, thirdCrash, new LowMemoryEventDecorator(_memory), quit3, _memory, _diagnostics).Initialize();
        Assert.Equal(0, thirdCrash.Reports);
        quit3.Dispatch();
        var fourth = new RecordingCrashReports();
        new LowMemoryWatcher(store, fourth, new LowMemoryEventDecorator(_memory), new FSignal(), _memory, _diagnostics).Initialize();
        Assert.Equal(0, fourth.Reports);
    }
}
