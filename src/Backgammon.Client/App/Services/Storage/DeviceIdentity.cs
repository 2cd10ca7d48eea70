using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Storage;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.Storage;

/// <summary>The device's identity. The identifier is the device's login credential: it is never logged.</summary>
public interface IDeviceIdentifier
{
    string GetDeviceIdentifier();

    void SaveOverridenValue(string value);

    bool IsAdminId();
}

/// <summary>
/// The device identifier (the platform's, or on the desktop one made up once and kept in the data
/// folder) and the admin-device test. The admin device list is a deployment setting and empty unless
/// configured; with it empty, only a developer's override identifier makes a device an admin device.
/// </summary>
public sealed class DeviceIdentifier : IDeviceIdentifier
{
    private static DeviceIdentifier? _instance;
    private static string? _overrideIdentifier;
    private static IReadOnlyList<string> _adminDevices = Array.Empty<string>();
    private static Func<string> _platformIdentifier = () => Guid.NewGuid().ToString("N");
    private static string? _evaluated;

    public static DeviceIdentifier Instance => _instance ??= new DeviceIdentifier();

    /// <summary>The admin device list of the deployment (none by default).</summary>
    public static IReadOnlyList<string> AdminDevices
    {
        get => _adminDevices;
        set => _adminDevices = value?.Where(e => !string.IsNullOrWhiteSpace(e)).ToArray() ?? Array.Empty<string>();
    }

    /// <summary>Where the device's own identifier comes from; read once per process.</summary>
    public static void SetPlatformSource(Func<string> source)
    {
        _platformIdentifier = source;
        _evaluated = null;
    }

    public static bool HasOverride => !string.IsNullOrEmpty(_overrideIdentifier);

    public static void OverrideIdentifier(string? identifier) =>
        _overrideIdentifier = string.Equals(identifier, GetOriginal(), StringComparison.Ordinal) ? null : identifier;

    public static string GetOriginal() => Evaluate();

    public static string Evaluate() => _evaluated ??= _platformIdentifier();

    public string GetDeviceIdentifier() => Evaluate();

    public void SaveOverridenValue(string value)
    {
    }

    public bool IsAdminId()
    {
        if (HasOverride)
        {
            return true;
        }

        var own = Evaluate().ToLowerInvariant();
        return _adminDevices.Any(entry => own.Contains(entry.ToLowerInvariant(), StringComparison.Ordinal));
    }

    /// <summary>Forgets the process state (tests).</summary>
    public static void ResetForTests()
    {
        _overrideIdentifier = null;
        _adminDevices = Array.Empty<string>();
        _evaluated = null;
        _platformIdentifier = () => Guid.NewGuid().ToString("N");
    }
}

/// <summary>
/// The desktop's device identifier: a random GUID made on first use and kept in a file of the data folder
/// (written to a temporary file, then moved over). Only a file of a few bytes is read; one that does not hold
/// a GUID (or is too large, or is a folder) is set aside under a numbered name and a new identifier is made.
/// The identifier itself is never logged.
/// </summary>
public static class DesktopDeviceIdentifierFile
{
    public const string FileName = "device-id";

    /// <summary>The most a device-id file may hold: a GUID in its 32-digit form, with room for a line end and blanks.</summary>
    public const int MaxBytes = 64;

    public static string ReadOrCreate(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path) || Directory.Exists(path))
            {
                if (TryRead(path) is { } known)
                {
                    return known;
                }

                var aside = DataFiles.SetAside(path);
                FLog.Warning("The device identifier file could not be read; a new identifier is made. "
                             + (aside == null ? "The old file could not be set aside." : "The old file was kept as " + Path.GetFileName(aside)));
            }

            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(folder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FLog.Warning("The device identifier could not be kept: " + e.Message);
            return Guid.NewGuid().ToString("N");
        }
    }

    private static string? TryRead(string path)
    {
        try
        {
            var bytes = DataFiles.ReadBounded(path, MaxBytes);
            var text = bytes == null ? string.Empty : System.Text.Encoding.UTF8.GetString(bytes).Trim().TrimStart('\uFEFF');
            return Guid.TryParseExact(text, "N", out _) ? text : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}

/// <summary>The id of the last authenticated user, usable offline; stored bound to the account.</summary>
public sealed class CachedUserId : DisposableService, ICachedUserId, IAppService
{
    public const string Key = "offline_user_id";

    private readonly ILocalStorageService _storage;
    private readonly IAuthenticationState _authentication;

    public CachedUserId(ILocalStorageService storage, IAuthenticationState authentication)
    {
        _storage = storage;
        _authentication = authentication;
    }

    public UserId UserId { get; private set; } = UserId.Anonymous;

    public void AppEnter()
    {
        if (_storage.Has(Key))
        {
            UserId = _storage.Load<UserId>(Key) ?? UserId.Anonymous;
        }

        _authentication.UserAuthenticated.MapListener(() =>
        {
            UserId = _authentication.UserId;
            _storage.Save(Key, UserId, true);
        }).DisposeWith(this);
    }

    public void AppExit() => this.HandledDispose();
}

public interface ISessionTracker
{
    bool IsFirstRun { get; }

    int RunNumber { get; }

    void OnAppStart();

    void OnAppEnd();
}

/// <summary>
/// Counts the runs of the application and reports the time spent in it. A run is counted once per
/// process: a reload enters the tracker again but is not a new run, so a first run stays a first run.
/// </summary>
public sealed class SessionTracker : DisposableService, ISessionTracker, IAppService
{
    public const string RunNumberKey = "run_number";

    private static bool _countedThisProcess;

    private readonly IPreferenceStore _store;
    private readonly IAnalyticsService _analytics;
    private readonly IAuthenticationState _authentication;
    private readonly IRealTimeSource _clock;
    private double? _appStart;
    private double? _sessionStart;

    public SessionTracker(IPreferenceStore store, IAnalyticsService analytics, IAuthenticationState authentication, IRealTimeSource clock)
    {
        _store = store;
        _analytics = analytics;
        _authentication = authentication;
        _clock = clock;
    }

    public bool IsFirstRun => RunNumber < 2;

    public int RunNumber => _store.HasKey(RunNumberKey) ? _store.GetInt(RunNumberKey) : 0;

    public void AppEnter()
    {
        var number = RunNumber;
        if (!_countedThisProcess)
        {
            _countedThisProcess = true;
            number++;
            _store.SetInt(RunNumberKey, number);
            _store.Save();
        }

        _analytics.SetKey("run_number", number.ToString(CultureInfo.InvariantCulture));
        _analytics.SetKey("first_run", number < 2 ? "true" : "false");
        _authentication.UserAuthenticated.MapListener(() => _sessionStart = _clock.RealTimeSinceStartup).DisposeWith(this);
    }

    public void AppExit()
    {
        this.HandledDispose();
        if (_sessionStart is { } start)
        {
            LogTime("ingame_time_session", start);
            _sessionStart = null;
        }
    }

    public void OnAppStart() => _appStart = _clock.RealTimeSinceStartup;

    public void OnAppEnd()
    {
        if (_appStart is { } start)
        {
            LogTime("ingame_time", start);
            _appStart = null;
        }
    }

    /// <summary>Makes the next entry count as a new run again (tests start a new process this way).</summary>
    public static void ResetProcessForTests() => _countedThisProcess = false;

    private void LogTime(string eventName, double start) =>
        _analytics.LogEvent(eventName, new Dictionary<string, object> { ["time"] = (long)(_clock.RealTimeSinceStartup - start) });
}

public interface ILaunchesCounter
{
    int MainScreenEnterCounter { get; }

    void TrackMainScreenEnter();

    void Reset();
}

/// <summary>How often the main screen was entered since the account was set up on this device.</summary>
public sealed class LaunchesCounter : ILaunchesCounter
{
    public const string Key = "MainScreenEnterCounter";

    private readonly IPreferenceStore _store;

    public LaunchesCounter(IPreferenceStore store)
    {
        _store = store;
    }

    public int MainScreenEnterCounter => _store.HasKey(Key) ? _store.GetInt(Key) : 0;

    public void TrackMainScreenEnter() => _store.SetInt(Key, MainScreenEnterCounter + 1);

    public void Reset() => _store.DeleteKey(Key);
}

public sealed class AppPrefsService : IAppPrefsService
{
    public AppPrefsService(IPreferenceStore store)
    {
        SoundsOn = new BoolPrefs("SoundsOn", true, store);
        MusicOn = new BoolPrefs("MusicOn", true, store);
        ChooseGameTypePopupShown = new BoolPrefs("ChooseGameTypePopupShown", false, store);
    }

    public BoolPrefs SoundsOn { get; }

    public BoolPrefs MusicOn { get; }

    public BoolPrefs ChooseGameTypePopupShown { get; }
}

/// <summary>
/// The account change at login: a different user id than the one last logged in deletes every key bound
/// to the previous account and the main-screen counter; the new id is then remembered.
/// </summary>
public static class AccountChange
{
    public static void OnUserAuthenticated(ILocalStorageService storage, ILaunchesCounter launches, UserId userId)
    {
        var id = userId.ToString();
        var previous = storage.LocalId;
        if (!string.IsNullOrEmpty(previous) && !string.Equals(previous, id, StringComparison.Ordinal))
        {
            storage.ResetAll();
            launches.Reset();
        }

        storage.LocalId = id;
    }
}
