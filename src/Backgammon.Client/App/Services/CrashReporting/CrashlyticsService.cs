/*
 * Fans crash-reporting calls out to a fixed list of providers, one after another on the caller's
 * thread. The constructor with settings builds that list: the log provider on development builds,
 * then the engine reporter, then the Firebase provider. Forward carries the calls, so one
 * provider's exception does not keep the later ones from being called.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.App.Services.CrashReporting;

/// <summary>
/// Forwards to its providers in order (a failing provider is logged and skipped) and is the error
/// handlers' and breadcrumbs' sink.
/// </summary>
internal sealed class CrashlyticsService : ICrashlyticsService, ICrashReportSink
{
    private readonly IReadOnlyList<ICrashlyticsService> _providers;

    public CrashlyticsService(EngineCrashReporter engineReporter, AnalyticsRecorder recorder, AnalyticsSettings settings)
        : this(Build(engineReporter, recorder, settings))
    {
        // Runs after the chained constructor has filled the provider list; the reporter keeps a
        // flag, so a repeated call adds no second handler.
        engineReporter.CaptureUnhandledExceptions();
    }

    public CrashlyticsService(IEnumerable<ICrashlyticsService> providers)
    {
        // Copying runs the iterator from Build once; without it, each pass over the list would
        // create new providers.
        _providers = providers.ToList();
    }

    public IReadOnlyList<ICrashlyticsService> Providers => _providers;

    private static IEnumerable<ICrashlyticsService> Build(EngineCrashReporter engineReporter, AnalyticsRecorder recorder, AnalyticsSettings settings)
    {
        if (settings.IsDevelopmentBuild)
        {
            yield return new LogCrashlyticsService();
        }

        // This is the instance whose unhandled-exception hook is switched on, so forwarded keys
        // and lines appear in its report files.
        yield return engineReporter;
        yield return new FirebaseCrashlyticsProvider(recorder);
    }

    private void Forward(Action<ICrashlyticsService> call)
    {
        foreach (var provider in _providers)
        {
            try
            {
                call(provider);
            }
            catch (Exception e)
            {
                FLog.Warning(e.ToString());
            }
        }
    }

    public void SetUserId(string id) => Forward(p => p.SetUserId(id));

    public void SetCustomKey(string key, string value) => Forward(p => p.SetCustomKey(key, value));

    public void Log(string message) => Forward(p => p.Log(message));

    public void LogException(Exception exception) => Forward(p => p.LogException(exception));
}
