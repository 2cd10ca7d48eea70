/*
 * Records what the application shell asks of its services, so that tests can check it afterwards.
 * Register binds one shared ShellCalls and puts a decorator around most of the services; a
 * decorator forwards each call to the wrapped service and notes the calls of interest in
 * ShellCalls. The loader screen is the exception, as its recorder replaces the service and only
 * counts. RecordingAnalytics also works without a container, over an analytics service that does
 * nothing. NoAuthentication is separate from the recording: it is a login state that the test
 * itself switches.
 */
using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Attribution;
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Testing.Time;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Testing.Shell;

/// <summary>
/// What the shell asked of the services around it, counted for the shell's tests. The decorators that
/// <see cref="Register"/> binds pass every call on to the service they wrap and then note it here.
/// </summary>
public sealed class ShellCalls
{
    public int LoaderScreensShown { get; internal set; }

    public int PopupHideAlls { get; internal set; }

    public int AmbientStops { get; internal set; }

    /// <summary>The keys of the sounds played, in order.</summary>
    public List<string> SoundsPlayed { get; } = new();

    /// <summary>The ambient keys started, in order.</summary>
    public List<string> AmbientsStarted { get; } = new();

    public int AttributionStarts { get; internal set; }

    public int ActiveServerDrops { get; internal set; }

    /// <summary>The start-up calls of the push-messaging and local-notification wrappers, in order.</summary>
    public List<string> SdkStarts { get; } = new();

    /// <summary>
    /// Holds the last value set for each key; earlier values and the order of the calls are not
    /// kept.
    /// </summary>
    public Dictionary<string, string> AnalyticsKeys { get; } = new();

    /// <summary>The popups asked for, with their arguments, in order.</summary>
    public List<(Type Type, BasePopupArguments Arguments)> PopupsShown { get; } = new();

    /// <summary>Every analytics event with its parameters, whichever overload logged it.</summary>
    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> AnalyticsEvents { get; } = new();

    /// <summary>Binds the recorders over the shell's services.</summary>
    public static void Register(ContainerBuilder builder)
    {
        // A single instance is essential: the recorders and the test must resolve the same object,
        // or the test would read counters that nobody raises.
        builder.RegisterType<ShellCalls>().AsSelf().SingleInstance();
        // This is a plain registration, not a decorator. Autofac resolves the latest registration
        // by default, so Register has to run after the shell's own bindings for this one to be
        // used.
        builder.RegisterType<CountingScreens>().As<IShellScreens>().SingleInstance();
        builder.RegisterDecorator<RecordingPopups, IUIPopupsService>();
        builder.RegisterDecorator<RecordingSound, ISoundService>();
        builder.RegisterDecorator<RecordingAttribution, IAppsFlyerService>();
        builder.RegisterDecorator<RecordingActiveServerOwner, IActiveServerOwner>();
        // Autofac picks the constructor with the most parameters it can resolve, so here the
        // decorator gets the wrapped service and the shared ShellCalls rather than the
        // parameterless setup.
        builder.RegisterDecorator<RecordingAnalytics, IAnalyticsService>();
        builder.RegisterDecorator<RecordingFirebase, IFirebaseService>();
        builder.RegisterDecorator<RecordingPushRegistrar, IPushNotificationsRegistrar>();
        builder.RegisterDecorator<RecordingPushHandler, IPushNotificationsHandler>();
        builder.RegisterDecorator<RecordingLocalNotifications, ILocalNotificationsManager>();
    }

    internal sealed class CountingScreens(ShellCalls calls) : IShellScreens
    {
        public void ShowLoaderScreen() => calls.LoaderScreensShown++;
    }

    internal sealed class RecordingPopups(IUIPopupsService inner, ShellCalls calls) : IUIPopupsService
    {
        public UIView? Show(Type type, BasePopupArguments popupArgs)
        {
            // Noted before the call is passed on, so the popup is recorded even if the wrapped
            // service throws, and popups opened from inside that call come later in the list.
            calls.PopupsShown.Add((type, popupArgs));
            return inner.Show(type, popupArgs);
        }

        public void HideAll()
        {
            // Counted only once the wrapped call has returned, so a call that throws leaves the
            // counter as it was.
            inner.HideAll();
            calls.PopupHideAlls++;
        }
    }

    internal sealed class RecordingSound(ISoundService inner, ShellCalls calls) : ISoundService
    {
        public void PlaySound(string? key, string? defaultKey = null)
        {
            // Notes the first key that is not null: PlaySound(null, "click") records "click", and
            // two nulls record an empty string. The wrapped service still gets both arguments
            // unchanged.
            calls.SoundsPlayed.Add(key ?? defaultKey ?? string.Empty);
            inner.PlaySound(key, defaultKey);
        }

        /// <summary>
        /// Passed on without a note, as are button clicks, so SoundsPlayed holds only what came
        /// through PlaySound.
        /// </summary>
        public SoundHandle PlaySoundWithResult(string key) => inner.PlaySoundWithResult(key);

        public void StartAmbient(string? key, string? defaultKey = null)
        {
            // Only the key itself is noted; a null becomes an empty string even when a default is
            // given, and the default goes to the wrapped service alone.
            calls.AmbientsStarted.Add(key ?? string.Empty);
            inner.StartAmbient(key, defaultKey);
        }

        public void StopAmbient()
        {
            inner.StopAmbient();
            calls.AmbientStops++;
        }

        public void PlayButtonClick() => inner.PlayButtonClick();

        public void StopSound(SoundHandle soundResult) => inner.StopSound(soundResult);

        public bool SoundExist(string key) => inner.SoundExist(key);
    }

    internal sealed class RecordingAttribution(IAppsFlyerService inner, ShellCalls calls) : IAppsFlyerService
    {
        public void Start()
        {
            // Start is the one call counted here; resets and purchase events pass through
            // unrecorded.
            inner.Start();
            calls.AttributionStarts++;
        }

        public void Reset() => inner.Reset();

        public void TrackPurchaseEvent(string currency, string revenue, string quantity) => inner.TrackPurchaseEvent(currency, revenue, quantity);
    }

    internal sealed class RecordingActiveServerOwner(IActiveServerOwner inner, ShellCalls calls) : IActiveServerOwner
    {
        public void DropActiveServer()
        {
            inner.DropActiveServer();
            calls.ActiveServerDrops++;
        }
    }

}

/// <summary>Analytics that keeps what it is asked and passes it on to the service it wraps (none: it is only kept).</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly IAnalyticsService _inner;
    private readonly ShellCalls _calls;

    /// <summary>
    /// For tests that build the recorder by hand: it gets a private ShellCalls, read through Keys
    /// and Events, and forwards to a service that ignores everything.
    /// </summary>
    public RecordingAnalytics()
    : this(new NoAnalytics(), new ShellCalls())
    {
    }

    public RecordingAnalytics(IAnalyticsService inner, ShellCalls calls)
    {
    this._inner = inner;
    this._calls = calls;
    }

    /// <summary>
    /// Keys and Events expose the lists of ShellCalls itself, not copies, so a recorder bound by
    /// Register shows the same data as the resolved ShellCalls.
    /// </summary>
    public Dictionary<string, string> Keys => _calls.AnalyticsKeys;

    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events => _calls.AnalyticsEvents;

    public void SetUserId(string userId) => _inner.SetUserId(userId);

    public void SetKey(string key, string value)
    {
        _inner.SetKey(key, value);
        // The indexer overwrites, so setting a key twice keeps the second value instead of
        // throwing.
        _calls.AnalyticsKeys[key] = value;
    }

    public void Login(string method)
    {
        _inner.Login(method);
        // A login is also kept as an event: Login("guest") adds "login" with the parameter method
        // = "guest".
        Note("login", ("method", method));
    }

    public void LogEvent(string name)
    {
        _inner.LogEvent(name);
        Note(name);
    }

    public void LogEvent(string name, string parameterName, double value)
    {
        _inner.LogEvent(name, parameterName, value);
        // The value is boxed as a double, so a test must compare it with 5.0 and not with the
        // integer 5.
        Note(name, (parameterName, value));
    }

    public void LogEvent(string name, string parameterName, string value)
    {
        _inner.LogEvent(name, parameterName, value);
        Note(name, (parameterName, value));
    }

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, double value)
    {
        _inner.LogEvent(name, parameterName, parameterValue, parameterName2, value);
        Note(name, (parameterName, parameterValue), (parameterName2, value));
    }

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value)
    {
        _inner.LogEvent(name, parameterName, parameterValue, parameterName2, value);
        Note(name, (parameterName, parameterValue), (parameterName2, value));
    }

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value2, string parameterName3, string value3)
    {
        _inner.LogEvent(name, parameterName, parameterValue, parameterName2, value2, parameterName3, value3);
        Note(name, (parameterName, parameterValue), (parameterName2, value2), (parameterName3, value3));
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        _inner.LogEvent(name, parameters);
        // Keeps the caller's dictionary rather than a copy, so changes made to it after the call
        // show up in the recorded event. The other overloads build a new dictionary through Note.
        _calls.AnalyticsEvents.Add((name, parameters));
    }

    public void Reset() => _inner.Reset();

    /// <summary>
    /// Turns the name and value pairs into one dictionary, so events from the different overloads
    /// can be checked alike. No pairs give an empty dictionary; two pairs with the same name make
    /// ToDictionary throw, after the wrapped service has already been called.
    /// </summary>
    private void Note(string name, params (string Key, object Value)[] parameters) =>
        _calls.AnalyticsEvents.Add((name, parameters.ToDictionary(p => p.Key, p => p.Value)));

    /// <summary>
    /// Lets RecordingAnalytics forward without null checks when there is no real service behind it.
    /// </summary>
    internal sealed class NoAnalytics : IAnalyticsService
    {
        public void SetUserId(string userId) { }
        public void SetKey(string key, string value) { }
        public void Login(string method) { }
        public void LogEvent(string name) { }
        public void LogEvent(string name, string parameterName, double value) { }
        public void LogEvent(string name, string parameterName, string value) { }
        public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, double value) { }
        public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value) { }
        public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value2, string parameterName3, string value3) { }
        public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) { }
        public void Reset() { }
    }
}


internal sealed class RecordingFirebase(IFirebaseService inner, ShellCalls calls) : IFirebaseService
{
    public bool Available => inner.Available;

    public string ProjectId => inner.ProjectId;

    public void Initialize()
    {
        inner.Initialize();
        // Added after the wrapped call returns. The four start-up recorders write to the same
        // list, so its order shows which start finished first.
        calls.SdkStarts.Add("Firebase");
    }
}

internal sealed class RecordingPushRegistrar(IPushNotificationsRegistrar inner, ShellCalls calls) : IPushNotificationsRegistrar
{
    /// <summary>
    /// Hands out the wrapped registrar's own signal, so listeners that subscribe through the
    /// decorator still hear its tokens.
    /// </summary>
    public FSignal OnTokenRegistered => inner.OnTokenRegistered;

    public void OnInitialize() => inner.OnInitialize();

    public void OnFinalize() => inner.OnFinalize();

    public void Start()
    {
        inner.Start();
        // Only Start is noted; OnInitialize and OnFinalize are passed on silently.
        calls.SdkStarts.Add("PushRegistrar");
    }
}

internal sealed class RecordingPushHandler(IPushNotificationsHandler inner, ShellCalls calls) : IPushNotificationsHandler
{
    public void OnInitialize() => inner.OnInitialize();

    public void OnFinalize() => inner.OnFinalize();

    public void Initialize()
    {
        inner.Initialize();
        calls.SdkStarts.Add("PushHandler");
    }
}

internal sealed class RecordingLocalNotifications(ILocalNotificationsManager inner, ShellCalls calls) : ILocalNotificationsManager
{
    public void OnInitialize() => inner.OnInitialize();

    public void OnFinalize() => inner.OnFinalize();

    public void Initialize()
    {
        inner.Initialize();
        calls.SdkStarts.Add("LocalNotifications");
    }
}

/// <summary>A login the test performs: anonymous until <see cref="LogIn"/>.</summary>
public sealed class NoAuthentication : IAuthenticationState
{
    public Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId UserId { get; private set; } =
        Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId.Anonymous;

    public bool IsAuthenticated { get; private set; }

    public FSignal UserAuthenticated { get; } = new();

    public void LogIn(Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId userId)
    {
        // The user and the flag are set before the signal goes out, because listeners may read
        // both while it is dispatched. Calling LogIn again replaces the user and dispatches once
        // more.
        UserId = userId;
        IsAuthenticated = true;
        UserAuthenticated.Dispatch();
    }
}
