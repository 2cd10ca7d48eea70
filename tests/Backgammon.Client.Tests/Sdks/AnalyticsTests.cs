using System.Globalization;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.CrashReporting;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Tests.Sdks;

[Collection(MatchClientCollection.Name)]
public sealed class AnalyticsTests
{
    private static (AnalyticsService Service, AnalyticsRecorder Recorder) Build(Func<IAnalyticsService>? amplitude = null)
    {
        var recorder = new AnalyticsRecorder();
        var providers = AnalyticsService.BuildProviders(new MemoryStorage(), recorder, new AnalyticsSettings(), amplitude);
        recorder.Clear();
        return (new AnalyticsService(providers), recorder);
    }

    private sealed class MemoryStorage : ILocalStorageService
    {
        public string LocalId { get; set; } = "";

        public void Reset(string key)
        {
        }

        public void ResetAll()
        {
        }

        public bool Has(string key) => false;

        public string LoadRaw(string key, string defaultValue) => defaultValue;

        public T? Load<T>(string key) => default;

        public T? LoadOrDefault<T>(string key, T? defaultValue) => defaultValue;

        public void SaveRaw(string key, string contents, bool bindToAccount)
        {
        }

        public void Save<T>(string key, T obj, bool bindToAccount)
        {
        }
    }

    [Fact]
    public void A_long_event_name_is_cut_for_Firebase_only_with_one_warning()
    {
        var (service, recorder) = Build();
        var log = new LogCapture();
        var name = new string('e', 41);

        service.LogEvent(name);

        Assert.Equal(name, recorder.Of(AmplitudeAnalyticsService.ProviderName).Single().Name);
        Assert.Equal(name, recorder.Of(EngineAnalyticsProvider.ProviderName).Single().Name);
        Assert.Equal(name[..40], recorder.Of(FirebaseAnalyticsProvider.ProviderName).Single().Name);
        Assert.Equal(1, log.Count("Truncated " + name + " analytics event"));
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(101, 100)]
    public void Text_values_reach_Firebase_cut_to_100_and_doubles_untouched(int length, int expected)
    {
        var (service, recorder) = Build();

        service.LogEvent("tap_lot", "lot_name", new string('v', length), "time", 12345678901234.5);

        var firebase = recorder.Of(FirebaseAnalyticsProvider.ProviderName).Single().Parameters;
        Assert.Equal(expected, ((string)firebase[0].Value).Length);
        Assert.Equal(12345678901234.5, firebase[1].Value);
        Assert.Equal(length, ((string)recorder.Of(AmplitudeAnalyticsService.ProviderName).Single().Parameters[0].Value).Length);
    }

    [Fact]
    public void Dictionary_values_reach_Firebase_as_invariant_text_and_the_others_unchanged()
    {
        var (service, recorder) = Build();
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            service.LogEvent("player_bank", new Dictionary<string, object> { ["count"] = 1.5, ["delta"] = -2L });
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(new object[] { "1.5", "-2" }, recorder.Of(FirebaseAnalyticsProvider.ProviderName).Single().Parameters.Select(p => p.Value));
        Assert.Equal(new object[] { 1.5, -2L }, recorder.Of(AmplitudeAnalyticsService.ProviderName).Single().Parameters.Select(p => p.Value));
    }

    [Fact]
    public void Login_and_empty_user_ids_reach_each_provider_as_its_sdk_expects()
    {
        var amplitude = new AmplitudeAnalyticsService("", new AnalyticsRecorder(), new AnalyticsSettings());
        var recorder = new AnalyticsRecorder();
        var service = new AnalyticsService(new IAnalyticsService[] { new EngineAnalyticsProvider(recorder), new FirebaseAnalyticsProvider(recorder) });

        amplitude.SetUserId("");
        service.SetUserId("");
        service.Login("device");

        Assert.Null(amplitude.UserId);
        Assert.DoesNotContain(recorder.Calls, c => c.Operation == "SetUserId");
        var engine = recorder.Of(EngineAnalyticsProvider.ProviderName).Single();
        Assert.Equal(("login", "method", (object)"device"), (engine.Name, engine.Parameters[0].Key, engine.Parameters[0].Value));
        Assert.Equal(new[] { "sign_up_method", "login" }, recorder.Of(FirebaseAnalyticsProvider.ProviderName).Select(c => c.Name));
    }

    [Fact]
    public void A_provider_that_fails_to_start_or_to_take_a_call_costs_only_itself()
    {
        var log = new LogCapture();
        var (service, recorder) = Build(() => throw new InvalidOperationException("no sdk"));
        Assert.Equal(2, service.Providers.Count);

        service.LogEvent("client_match_end", new Dictionary<string, object> { ["a"] = null!, ["b"] = "x" });

        Assert.Single(recorder.Of(EngineAnalyticsProvider.ProviderName));
        Assert.Empty(recorder.Of(FirebaseAnalyticsProvider.ProviderName));
        Assert.True(log.Lines.Count(l => l.StartsWith("WARN", StringComparison.Ordinal)) >= 1);
        Assert.Contains(log.Lines, l => l.StartsWith("FATAL InvalidOperationException", StringComparison.Ordinal) && l.Contains("no sdk", StringComparison.Ordinal));
    }

    [Fact]
    public void Crash_reporting_forwards_in_order_and_an_unhandled_exception_becomes_a_report_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bg-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            var recorder = new AnalyticsRecorder();
            var engine = new EngineCrashReporter(folder, () => new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc));
            var crashlytics = new CrashlyticsService(new ICrashlyticsService[] { new ThrowingCrash(), engine, new FirebaseCrashlyticsProvider(recorder) });

            crashlytics.SetUserId("42");
            crashlytics.SetCustomKey("Connection", "Local");
            crashlytics.Log("[Action: Click] play");
            var path = engine.WriteCrashReport(new InvalidOperationException("boom"));

            Assert.Equal(new[] { "SetUserId", "SetCustomKey", "Log" }, recorder.Calls.Select(c => c.Operation));
            var text = File.ReadAllText(path!);
            Assert.Contains("UserId: 42", text, StringComparison.Ordinal);
            Assert.Contains("Connection: Local", text, StringComparison.Ordinal);
            Assert.Contains("System.InvalidOperationException: boom", text, StringComparison.Ordinal);
            Assert.Contains(EngineCrashReporter.BreadcrumbsHeading + Environment.NewLine + "03:02:01.000 [Action: Click] play" + Environment.NewLine, text, StringComparison.Ordinal);
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    [Fact]
    public void A_crash_report_carries_the_last_breadcrumbs_oldest_first()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bg-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = new EngineCrashReporter(folder, () => new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc));
            var diagnostics = new DiagnosticsService(new CrashlyticsService(new ICrashlyticsService[] { engine }));
            for (var i = 0; i < EngineCrashReporter.MaxBreadcrumbs + 6; i++)
            {
                diagnostics.LogMajor("Step" + i, "contents");
            }

            var lines = File.ReadAllLines(engine.WriteCrashReport(new InvalidOperationException("boom"))!);
            var first = Array.IndexOf(lines, EngineCrashReporter.BreadcrumbsHeading) + 1;
            var kept = lines.Skip(first).TakeWhile(l => l.Length > 0).ToArray();
            Assert.Equal(Enumerable.Range(6, EngineCrashReporter.MaxBreadcrumbs).Select(i => "03:02:01.000 Step" + i), kept);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    private sealed class ThrowingCrash : ICrashlyticsService
    {
        public void SetUserId(string id) => throw new InvalidOperationException();

        public void SetCustomKey(string key, string value) => throw new InvalidOperationException();

        public void Log(string message) => throw new InvalidOperationException();

        public void LogException(Exception exception) => throw new InvalidOperationException();
    }
}
