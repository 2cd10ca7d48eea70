/*
 * Fans analytics calls out to a fixed list of providers, synchronously and in list order. The list
 * is either handed in or built by BuildProviders, which starts each outside provider under its own
 * guard. Forward then guards the individual calls, so exceptions from a provider are logged and do
 * not reach the game code. What a call means is left to the provider: Login, for instance, becomes
 * a user property in Amplitude, an event in the engine provider and both in Firebase.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.App.Services.Analytics;

/// <summary>Forwards every call to its providers in order; a failing provider costs only its own call.</summary>
internal sealed class AnalyticsService : IAnalyticsService, IViewAnalytics
{
    private readonly IReadOnlyList<IAnalyticsService> _providers;

    public AnalyticsService(ILocalStorageService localStorage, AnalyticsRecorder recorder, AnalyticsSettings settings, IDeviceIdentifier? device = null)
        : this(BuildProviders(localStorage, recorder, settings, device: device))
    {
    }

    public AnalyticsService(IEnumerable<IAnalyticsService> providers)
    {
        // Copied, so later changes to the caller's collection do not alter who receives calls.
        _providers = providers.ToList();
    }

    public IReadOnlyList<IAnalyticsService> Providers => _providers;

    /// <summary>
    /// The resulting order is the logging provider (development builds only), Amplitude, engine,
    /// Firebase. A provider that fails to start is left out, so callers cannot rely on positions or
    /// on the count. The factory parameter replaces only the Amplitude provider.
    /// </summary>
    public static List<IAnalyticsService> BuildProviders(ILocalStorageService localStorage, AnalyticsRecorder recorder, AnalyticsSettings settings, Func<IAnalyticsService>? amplitudeFactory = null, IDeviceIdentifier? device = null)
    {
        var list = new List<IAnalyticsService>();
        if (settings.IsDevelopmentBuild)
        {
            list.Add(new LogAnalyticsService());
        }

        // The lambda delays reading LocalId as well as the construction, so a failure in either is
        // caught inside TryAdd.
        TryAdd(list, amplitudeFactory ?? (() => new AmplitudeAnalyticsService(localStorage.LocalId, recorder, settings)));
        TryAdd(list, () => new EngineAnalyticsProvider(recorder, device));
        TryAdd(list, () => new FirebaseAnalyticsProvider(recorder));
        return list;
    }

    /// <summary>
    /// Takes a factory rather than an instance so that constructor exceptions happen inside the
    /// try; the list is then unchanged and the next provider is still attempted.
    /// </summary>
    private static void TryAdd(List<IAnalyticsService> list, Func<IAnalyticsService> create)
    {
        try
        {
            list.Add(create());
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }

    /// <summary>
    /// The try sits inside the loop: if the second of three providers throws, the third still gets
    /// the call. Nothing is retried.
    /// </summary>
    private void Forward(Action<IAnalyticsService> call)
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

    public void SetUserId(string userId) => Forward(p => p.SetUserId(userId));

    public void SetKey(string key, string value) => Forward(p => p.SetKey(key, value));

    public void Login(string method) => Forward(p => p.Login(method));

    public void LogEvent(string name) => Forward(p => p.LogEvent(name));

    public void LogEvent(string name, string parameterName, double value) => Forward(p => p.LogEvent(name, parameterName, value));

    public void LogEvent(string name, string parameterName, string value) => Forward(p => p.LogEvent(name, parameterName, value));

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, double value) =>
        Forward(p => p.LogEvent(name, parameterName, parameterValue, parameterName2, value));

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value) =>
        Forward(p => p.LogEvent(name, parameterName, parameterValue, parameterName2, value));

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value2, string parameterName3, string value3) =>
        Forward(p => p.LogEvent(name, parameterName, parameterValue, parameterName2, value2, parameterName3, value3));

    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) => Forward(p => p.LogEvent(name, parameters));

    public void Reset() => Forward(p => p.Reset());
}
