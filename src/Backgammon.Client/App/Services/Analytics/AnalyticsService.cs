using Platform.Shared.Common.Collections;

namespace Backgammon.Client.App.Services.Analytics;

/// <summary>The one analytics facade of the client: events and user properties.</summary>
public interface IAnalyticsService
{
    void SetUserId(string userId);

    void SetKey(string key, string value);

    void Login(string method);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, double value);

    void LogEvent(string name, string parameterName, string value);

    void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, double value);

    void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value);

    void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value2, string parameterName3, string value3);

    void LogEvent(string name, IReadOnlyDictionary<string, object> parameters);

    void Reset();
}

/// <summary>
/// The keys and switches of the outside analytics services. They are deployment settings: empty on the
/// desktop, where no provider sends anything off the machine.
/// </summary>
public sealed class AnalyticsSettings
{
    public string AmplitudeApiKey { get; init; } = "";

    /// <summary>Development builds add the logging provider first.</summary>
    public bool IsDevelopmentBuild { get; init; }
}

/// <summary>What one provider was handed, kept in memory (the desktop stands in for the outside services).</summary>
public sealed record AnalyticsCall(string Provider, string Operation, string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);

/// <summary>
/// What the desktop providers were handed, in order; the oldest calls go beyond <see cref="Capacity"/>, which is some
/// twenty matches' worth (a record for a look back, not a history that every match adds to).
/// </summary>
public sealed class AnalyticsRecorder
{
    public const int Capacity = 1_000;
    private readonly BoundedLog<AnalyticsCall> _calls = new(Capacity);

    public IReadOnlyList<AnalyticsCall> Calls => _calls;

    public IEnumerable<AnalyticsCall> Of(string provider) => _calls.Where(c => c.Provider == provider);

    public void Record(string provider, string operation, string name, IEnumerable<KeyValuePair<string, object>>? parameters = null)
    {
        var list = parameters?.ToList() ?? new List<KeyValuePair<string, object>>();
        _calls.Add(new AnalyticsCall(provider, operation, name, list));
        FLog.Debug(provider + " " + operation + " " + name + (list.Count == 0 ? "" : " " + string.Join(", ", list.Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)))));
    }

    public void Clear() => _calls.Clear();
}

/// <summary>Forwards every call to its providers in order; a failing provider costs only its own call.</summary>
public sealed class AnalyticsService : IAnalyticsService, IViewAnalytics
{
    private readonly IReadOnlyList<IAnalyticsService> _providers;

    public AnalyticsService(ILocalStorageService localStorage, AnalyticsRecorder recorder, AnalyticsSettings settings, IDeviceIdentifier? device = null)
        : this(BuildProviders(localStorage, recorder, settings, device: device))
    {
    }

    public AnalyticsService(IEnumerable<IAnalyticsService> providers)
    {
        _providers = providers.ToList();
    }

    public IReadOnlyList<IAnalyticsService> Providers => _providers;

    public static List<IAnalyticsService> BuildProviders(ILocalStorageService localStorage, AnalyticsRecorder recorder, AnalyticsSettings settings, Func<IAnalyticsService>? amplitudeFactory = null, IDeviceIdentifier? device = null)
    {
        var list = new List<IAnalyticsService>();
        if (settings.IsDevelopmentBuild)
        {
            list.Add(new LogAnalyticsService());
        }

        TryAdd(list, amplitudeFactory ?? (() => new AmplitudeAnalyticsService(localStorage.LocalId, recorder, settings)));
        TryAdd(list, () => new EngineAnalyticsProvider(recorder, device));
        TryAdd(list, () => new FirebaseAnalyticsProvider(recorder));
        return list;
    }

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

/// <summary>
/// The shape shared by the providers: the overloads with named values become one ordered list of pairs.
/// </summary>
public abstract class AnalyticsProviderBase : IAnalyticsService
{
    public abstract void SetUserId(string userId);

    public abstract void SetKey(string key, string value);

    public abstract void Login(string method);

    public void LogEvent(string name) => Send(name, Array.Empty<KeyValuePair<string, object>>());

    public void LogEvent(string name, string parameterName, double value) => Send(name, new[] { Pair(parameterName, value) });

    public void LogEvent(string name, string parameterName, string value) => Send(name, new[] { Pair(parameterName, value) });

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, double value) =>
        Send(name, new[] { Pair(parameterName, parameterValue), Pair(parameterName2, value) });

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value) =>
        Send(name, new[] { Pair(parameterName, parameterValue), Pair(parameterName2, value) });

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value2, string parameterName3, string value3) =>
        Send(name, new[] { Pair(parameterName, parameterValue), Pair(parameterName2, value2), Pair(parameterName3, value3) });

    public virtual void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) => Send(name, parameters.ToArray());

    public abstract void Reset();

    protected abstract void Send(string name, KeyValuePair<string, object>[] parameters);

    private static KeyValuePair<string, object> Pair(string key, object value) => new(key, value);
}

/// <summary>Development builds: owns the "Analytics" logger and ignores every call.</summary>
public sealed class LogAnalyticsService : AnalyticsProviderBase
{
    public const string LoggerName = "Analytics";

    public override void SetUserId(string userId)
    {
    }

    public override void SetKey(string key, string value)
    {
    }

    public override void Login(string method)
    {
    }

    public override void Reset()
    {
    }

    protected override void Send(string name, KeyValuePair<string, object>[] parameters)
    {
    }
}

/// <summary>Amplitude on the desktop: what the SDK would receive goes to the log and the recorder.</summary>
public sealed class AmplitudeAnalyticsService : AnalyticsProviderBase
{
    public const string ProviderName = "Amplitude";
    private readonly AnalyticsRecorder _recorder;

    public AmplitudeAnalyticsService(string userId, AnalyticsRecorder recorder, AnalyticsSettings settings)
    {
        _recorder = recorder;
        // The API key is a deployment setting; without one the provider only records. The device
        // identifier is a credential, so only the fact that it was set is recorded.
        _recorder.Record(ProviderName, "Init", settings.AmplitudeApiKey.Length == 0 ? "no key" : "key set");
        _recorder.Record(ProviderName, "SetUserProperty", "used_device_id", new[] { new KeyValuePair<string, object>("value", "device identifier") });
        SetUserId(userId);
    }

    public string? UserId { get; private set; }

    public override void SetUserId(string userId)
    {
        if (string.IsNullOrEmpty(userId))
        {
            return;
        }

        UserId = userId;
        _recorder.Record(ProviderName, "SetUserId", userId);
    }

    public override void SetKey(string key, string value) => SetUserProperty(_recorder, key, value);

    /// <summary>A user property set on Amplitude alone, past the other providers.</summary>
    public static void SetUserProperty(AnalyticsRecorder recorder, string key, string value) =>
        recorder.Record(ProviderName, "SetUserProperty", key, new[] { new KeyValuePair<string, object>("value", value) });

    public override void Login(string method) =>
        SetKey("login_short_date", TimeProvider.System.GetUtcNow().UtcDateTime.ToString("d", CultureInfo.CurrentCulture));

    public override void Reset()
    {
    }

    protected override void Send(string name, KeyValuePair<string, object>[] parameters) => _recorder.Record(ProviderName, "Event", name, parameters);
}

/// <summary>The engine's analytics on the desktop: custom events recorded.</summary>
public sealed class EngineAnalyticsProvider : AnalyticsProviderBase
{
    public const string ProviderName = "Engine";
    private readonly AnalyticsRecorder _recorder;
    private readonly bool _deviceKnown;

    /// <param name="recorder">Where the provider's calls are kept.</param>
    /// <param name="device">The device identifier, when the client has one: the provider then knows its user.</param>
    public EngineAnalyticsProvider(AnalyticsRecorder recorder, IDeviceIdentifier? device = null)
    {
        _recorder = recorder;
        _deviceKnown = device != null;
        SetDeviceUser();
    }

    private void SetDeviceUser()
    {
        if (_deviceKnown)
        {
            _recorder.Record(ProviderName, "SetUserId", "device");
        }
    }

    public override void SetUserId(string userId)
    {
    }

    public override void SetKey(string key, string value)
    {
    }

    public override void Login(string method) => LogEvent("login", "method", method);

    public override void Reset() => SetDeviceUser();

    protected override void Send(string name, KeyValuePair<string, object>[] parameters) => _recorder.Record(ProviderName, "Event", name, parameters);
}

/// <summary>
/// Firebase Analytics on the desktop. Firebase takes names of at most 40 characters and text values of at
/// most 100, so those are cut here (and only here).
/// </summary>
public sealed class FirebaseAnalyticsProvider : AnalyticsProviderBase
{
    public const string ProviderName = "Firebase";
    public const int MaxNameLength = 40;
    public const int MaxParameterLength = 100;
    private readonly AnalyticsRecorder _recorder;

    public FirebaseAnalyticsProvider(AnalyticsRecorder recorder)
    {
        _recorder = recorder;
    }

    public override void SetUserId(string userId)
    {
    }

    public override void SetKey(string key, string value) =>
        _recorder.Record(ProviderName, "SetUserProperty", key, new[] { new KeyValuePair<string, object>("value", value) });

    public override void Login(string method)
    {
        _recorder.Record(ProviderName, "SetUserProperty", "sign_up_method", new[] { new KeyValuePair<string, object>("value", method) });
        _recorder.Record(ProviderName, "Event", "login");
    }

    public override void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Send(name, parameters.Select(p => new KeyValuePair<string, object>(
            p.Key, (object)(Convert.ToString(p.Value ?? throw new ArgumentNullException(nameof(parameters), "A null value for " + p.Key), CultureInfo.InvariantCulture) ?? ""))).ToArray());

    public override void Reset() => _recorder.Record(ProviderName, "ResetAnalyticsData", "");

    protected override void Send(string name, KeyValuePair<string, object>[] parameters)
    {
        var cut = parameters.Select(p => new KeyValuePair<string, object>(
            p.Key.LimitArgument(MaxNameLength),
            p.Value is string s ? s.LimitArgument(MaxParameterLength) : p.Value)).ToArray();
        _recorder.Record(ProviderName, "Event", name.LimitArgument(MaxNameLength), cut);
    }
}

public static class FirebaseStringExtensions
{
    /// <summary>Cuts a text to its first <paramref name="maxLength"/> UTF-16 code units, with a warning.</summary>
    public static string LimitArgument(this string str, int maxLength)
    {
        if (string.IsNullOrEmpty(str) || str.Length <= maxLength)
        {
            return str;
        }

        FLog.Warning("Truncated " + str + " analytics event");
        return str.Substring(0, maxLength);
    }
}
