/*
 * Supplies the doubles that let the client's server code run under a test without an engine, a UI
 * or a frame loop. ServerWorld owns the shared recorders and passes them to each RemoteServer it
 * builds, so a test acts on the server and then reads what was recorded. Time is in the test's
 * hands: queued main-thread work waits for a drain, routines and timers wait for a frame of
 * ManualRoutines, and retries wait on RetryClock unless real time is asked for. ScriptedServer
 * replaces the networked server altogether and leaves its request promises for the test to settle.
 */
using System.Collections;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Testing;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Time;
using Engine.Core.Routines;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Protocol;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.Tests.Server;

/// <summary>The main-thread queue, drained by the test itself (the test thread plays the main thread).</summary>
public sealed class ManualMainThread : IMainThread
{
    /// <summary>
    /// Guards the queue reference as well as its contents, because Drain swaps in a new queue while
    /// other threads may be adding.
    /// </summary>
    private readonly object _gate = new();
    private Queue<Action?> _queue = new();

    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>
    /// A null action is kept and counted in Pending; Drain later skips it.
    /// </summary>
    public void Queue(Action? action)
    {
        lock (_gate)
        {
            _queue.Enqueue(action);
        }
    }

    /// <summary>Runs what was queued before the call, as one frame's drain does.</summary>
    public void Drain()
    {
        // The queue is swapped under the lock but run outside it. An action may therefore queue
        // more work without disturbing the loop, and that work waits for the next drain.
        Queue<Action?> taken;
        lock (_gate)
        {
            taken = _queue;
            _queue = new Queue<Action?>();
        }

        foreach (var action in taken)
        {
            action?.Invoke();
        }
    }

    /// <summary>Drains until the condition holds; the network works in real time, so this waits, bounded.</summary>
    public void DrainUntil(Func<bool> condition, int limitMilliseconds = 5000)
    {
        // The limit is wall-clock time, unaffected by the manual clocks. The condition is tested
        // after a drain and before the limit, so it gets at least one check even with a limit of
        // 0.
        var limit = DateTime.UtcNow.AddMilliseconds(limitMilliseconds);
        while (true)
        {
            Drain();
            if (condition())
            {
                return;
            }

            if (DateTime.UtcNow > limit)
            {
                throw new Xunit.Sdk.XunitException("The condition did not hold in time");
            }

            // The short sleep gives network threads time to queue more work without spinning the
            // processor.
            Thread.Sleep(2);
        }
    }
}

/// <summary>Routines stepped by the test, one step per frame, on a manual real-time clock.</summary>
public sealed class ManualRoutines : IRoutinesService
{
    private readonly List<IEnumerator> _routines = new();
    /// <summary>
    /// Due times are absolute seconds on the Time clock, not remaining delays.
    /// </summary>
    private readonly List<(double At, Action Callback)> _timed = new();

    public double Time { get; set; }

    /// <summary>
    /// Keeps the ranges asked for, since the wait itself uses a fixed point and would not reveal
    /// them.
    /// </summary>
    public List<(float From, float To)> RandomWaits { get; } = new();

    public double RealTimeSinceStartup => Time;

    public int Running => _routines.Count;

    /// <summary>Moves the clock by one frame and steps every routine and due callback.</summary>
    public void Frame(double seconds = 1.0 / 60)
    {
        // The clock moves first, so a callback due exactly at the new time runs in this frame.
        // Callbacks run before routines, so a routine started by a callback is stepped in the same
        // frame.
        Time += seconds;
        // The copied list lets callbacks schedule others. A wait of 0 added by a callback is not
        // in the copy and runs in the next frame.
        foreach (var (at, callback) in _timed.Where(t => t.At <= Time).ToList())
        {
            // The entry is removed before its callback runs, so a callback that itself calls Frame
            // does not run twice.
            _timed.Remove((at, callback));
            callback();
        }

        // Each routine advances by one MoveNext, and what it yields is not looked at, so a yielded
        // wait object costs one frame. Routines started by another routine during this loop get
        // their first step in the next frame.
        foreach (var routine in _routines.ToList())
        {
            if (!routine.MoveNext())
            {
                _routines.Remove(routine);
            }
        }
    }

    /// <summary>Runs frames until the clock has passed the given time.</summary>
    public void RunUntil(double time)
    {
        // Stops at the first frame that reaches the time, so it can overshoot by part of a frame:
        // from 0, a target of 0.04 takes three frames and ends near 0.05. A time already reached
        // runs none.
        while (Time < time)
        {
            Frame();
        }
    }

    /// <summary>
    /// StartRoutine gives a null handle here, so callers get back the routine itself, which is what
    /// StopRoutine needs.
    /// </summary>
    public IEnumerator? StartWithNewSceneObject(IEnumerator? routine) => StartRoutine(routine) == null ? routine : routine;

    /// <summary>
    /// Only registers the routine; its first step comes with a later frame, not inside this call.
    /// The handle is null, so stopping goes through the IEnumerator overload.
    /// </summary>
    public RoutineHandle? StartRoutine(IEnumerator? routine)
    {
        if (routine != null)
        {
            _routines.Add(routine);
        }

        return null;
    }

    public void StopRoutine(IEnumerator? routine)
    {
        if (routine != null)
        {
            _routines.Remove(routine);
        }
    }

    public void StopRoutine(RoutineHandle? handle)
    {
    }

    /// <summary>
    /// Clears routines only; callbacks waiting in the timed list still fire when due.
    /// </summary>
    public void StopAllRoutines() => _routines.Clear();

    /// <summary>
    /// Uses the middle of the range instead of a random point, so runs repeat exactly: a wait from
    /// 2 to 4 seconds asked for at time 10 is due at 13.
    /// </summary>
    public RoutineHandle? WaitFor(float fromS, float toS, Action? callback)
    {
        RandomWaits.Add((fromS, toS));
        _timed.Add((Time + (fromS + toS) / 2, callback ?? (() => { })));
        return null;
    }

    public RoutineHandle? WaitFor(float seconds, Action? callback)
    {
        _timed.Add((Time + seconds, callback ?? (() => { })));
        return null;
    }

    /// <summary>
    /// The promise resolves inside the Frame call that reaches the due time, so its continuations
    /// run on the test thread.
    /// </summary>
    public IPromise WaitFor(float seconds)
    {
        var promise = new Promise();
        WaitFor(seconds, promise.Resolve);
        return promise;
    }

    /// <summary>
    /// A wait of 0 is due at the current time, but callbacks run only inside Frame, so it fires in
    /// the next one.
    /// </summary>
    public RoutineHandle? WaitFrame(Action? callback) => WaitFor(0, callback);

    /// <summary>
    /// Treats the load as finished after one frame, without looking at the operation.
    /// </summary>
    public RoutineHandle? WaitOperation(Engine.Core.Objects.SceneLoadOperation operation, Action? callback) => WaitFrame(callback);

    public IPromise InvokeAfter(float seconds, Action? callback, IDisposeProvider disposeProvider) =>
        WaitFor(seconds).Then(() => callback?.Invoke());

    public void Check()
    {
    }
}

/// <summary>Both popups that failures show: the network-error popup (system) and the common-error popup.</summary>
public sealed class RecordingPopups : IInformPopupPresenter
{
    public List<string> System { get; } = new();

    public List<string> Ordinary { get; } = new();

    /// <summary>
    /// Only the title is kept, which is enough for tests to tell the popups apart.
    /// </summary>
    public void InformSystem(string title, string description, string button, bool activateBackgroundExitButton) => System.Add(title);

    public void Inform(string title, string description, string button, bool activateBackgroundExitButton) => Ordinary.Add(title);
}

/// <summary>Texts are their keys, with the parameters after a bar.</summary>
public sealed class KeyLocalization : ILocalizationService
{
    public string CurrentLanguage { get; set; } = "en";

    public IReadOnlyList<string> SupportedLanguage => new[] { "en" };

    /// <summary>
    /// With two parameters, 1 and 2, the key "k" becomes "k|1|2", so a test can check both the key
    /// and the values.
    /// </summary>
    public string Get(string key, params object[] parameters) =>
        parameters.Length == 0 ? key : key + "|" + string.Join("|", parameters);

    /// <summary>
    /// A call with exactly three strings binds to this overload, not the params one: "k", "a", "b"
    /// gives "k|b", without the parameter name.
    /// </summary>
    public string Get(string key, string parameterName, string parameterValue) => key + "|" + parameterValue;

    /// <summary>
    /// Named parameters leave no trace in the text here, so only the key can be checked.
    /// </summary>
    public string Get(string key, Dictionary<string, object> parameters) => key;

    public bool Has(string key) => true;
}

public sealed class FakeAuthentication : IAuthenticationState
{
    public UserId UserId { get; private set; } = UserId.Anonymous;

    public bool IsAuthenticated { get; private set; }

    public FSignal UserAuthenticated { get; } = new();

    /// <summary>
    /// The id and flag are set before the signal goes out, so handlers that read them see the new
    /// user.
    /// </summary>
    public void LogIn(long id)
    {
        UserId = new UserId(id);
        IsAuthenticated = true;
        UserAuthenticated.Dispatch();
    }
}

public sealed class RecordingApplicationManager : IApplicationManager
{
    public List<string> Reloads { get; } = new();

    public ApplicationStatus Status => ApplicationStatus.InGame;

    public bool MatchLoaded => false;

    public bool UserServicesInitialized => true;

    public void SetupAsLoaded()
    {
    }

    public void SetupPendingReload(string? reason)
    {
    }

    public void SetupAsMatchLoaded()
    {
    }

    public void ReloadToDebugScene()
    {
    }

    /// <summary>
    /// Reload and TryReload write to the same list, so a test sees the reason and the order but not
    /// which of the two was called.
    /// </summary>
    public void Reload(string reason) => Reloads.Add(reason);

    public void Reset()
    {
    }

    public void TryReload(string reason) => Reloads.Add(reason);

    /// <summary>The first-scene loads asked for, by their return flag.</summary>
    public List<bool> FirstSceneLoads { get; } = new();

    public void LoadFirstScene(bool isReturn) => FirstSceneLoads.Add(isReturn);

    public void RegisterAppService<T>() where T : IAppService
    {
    }

    public void RegisterUserService<T>() where T : IServerUserService
    {
    }

    public void RegisterGameService<T>() where T : IGameService
    {
    }
}

public sealed class RecordingFatalErrors : IFatalErrorHandler
{
    public List<string> Errors { get; } = new();

    /// <summary>
    /// A null exception still adds an entry, so the number of errors matches the number of calls.
    /// </summary>
    public void HandleFatalError(Exception? exception, bool reloadOnly = false) => Errors.Add(exception?.Message ?? "");

    /// <summary>
    /// Shares the list with the exception overload; a title "A" with message "b" is stored as "A:
    /// b".
    /// </summary>
    public void HandleFatalError(string title, string message, bool reloadOnly) => Errors.Add(title + ": " + message);
}

public sealed class RecordingCrashReports : ICrashReportSink
{
    public List<Exception> Exceptions { get; } = new();

    public void LogException(Exception exception) => Exceptions.Add(exception);

    public void SetCustomKey(string key, string value)
    {
    }

    public void Log(string message)
    {
    }
}

public sealed class FixedRealTime : IRealTimeSource
{
    /// <summary>
    /// Stands still until a test sets it, so code that measures elapsed time sees none in between.
    /// </summary>
    public double RealTimeSinceStartup { get; set; }
}

public sealed class NullSharedLogger : ISharedLogger
{
    public void Log(SharedLogLevel sharedLogLevel, string message, Exception? exception)
    {
    }
}

/// <summary>Notifications as text.</summary>
public sealed class RecordingNotifications : IUINotificationsService
{
    public List<Backgammon.Client.Framework.Views.Notifications.UniversalNotificationArguments> Shown { get; } = new();

    /// <summary>
    /// The cast makes any other argument type fail at once, instead of storing something the tests
    /// could not read.
    /// </summary>
    public void Show(UINotificationsType type, Backgammon.Client.Framework.Views.Notifications.BaseNotificationArguments uiNotificationsArgs) =>
        Shown.Add((Backgammon.Client.Framework.Views.Notifications.UniversalNotificationArguments)uiNotificationsArgs);

    public void HideCurrentNotification()
    {
    }
}

public sealed class RecordingSystemPopups : IUISystemPopupsService
{
    public List<Type> Shown { get; } = new();

    /// <summary>
    /// Records the popup type and returns no view, so callers must cope with null.
    /// </summary>
    public UIView? Show(Type type, BaseArguments popupArgs)
    {
        Shown.Add(type);
        return null;
    }

    public void HideAll()
    {
    }
}

/// <summary>The client's collaborators of a server, all recording, on a test-drained main thread.</summary>
public sealed class ServerWorld
{
    public ManualMainThread MainThread { get; } = new();

    public RecordingPopups Popups { get; } = new();

    public KeyLocalization Localization { get; } = new();

    public FakeAuthentication Authentication { get; } = new();

    public RecordingApplicationManager ApplicationManager { get; } = new();

    public RecordingFatalErrors FatalErrors { get; } = new();

    public RecordingCrashReports CrashReports { get; } = new();

    /// <summary>
    /// Remote gives this clock to its servers by default, so advancing it moves the waits of every
    /// such server made from this world.
    /// </summary>
    public ManualTimeProvider RetryClock { get; } = new();

    /// <summary>
    /// Each read builds a new handler, but all of them report to the same Popups, where the tests
    /// look.
    /// </summary>
    public NetworkErrorHandler NetworkErrors => new(Popups, Localization);

    public FailInformer FailInformer => new(Popups, Localization);

    public static IBinarySerializer Serializer() => new ProtoBufBinarySerializer(new global::BackgammonTypeModel.BackgammonTypeModel());

    public static IEncoder Encoder() => new BinaryEncoder(Serializer(), new GzipBinaryCompressor());

    /// <summary>
    /// The gate takes its protocol version from the same type model the client serializes with, so
    /// the two sides agree on the version.
    /// </summary>
    public LoopbackTestGate Gate(GateMode mode = GateMode.Accept) => new(Encoder(), Serializer().GetVersion(), mode);

    /// <summary>
    /// A remote server over the game's connection factory, or over the one given (tests that play whole
    /// matches poll faster); retried requests wait on <see cref="RetryClock"/> unless <paramref name="realRetryClock"/>.
    /// </summary>
    public RemoteServer Remote(string? address, IClientSideConnectionFactory? connections = null, ISharedLogger? logger = null, bool realRetryClock = false)
    {
        // One serializer feeds both the encoder and the protocol version provider, so the version
        // announced belongs to the model that encodes the messages.
        var serializer = Serializer();
        var log = logger ?? new NullSharedLogger();
        // The server is only built here; AppEnter has to follow before it connects.
        return new RemoteServer(
            MainThread,
            FatalErrors,
            new SilentErrorHandler(CrashReports, new FixedRealTime(), new DiagnosticsService()),
            NetworkErrors,
            FailInformer,
            new FixedServerAddress(address),
            connections ?? new UdpClientSideConnectionFactory(log, new BinaryProtocolVersionProvider(serializer)),
            log,
            new BinaryEncoder(serializer, new GzipBinaryCompressor()),
            Authentication,
            ApplicationManager)
        {
            // The system provider makes retries wait in real time; with RetryClock they wait until
            // the test advances it.
            RetryTimeProvider = realRetryClock ? TimeProvider.System : RetryClock,
        };
    }

    /// <summary>A remote server connected to the gate, its connect signal already drained.</summary>
    public RemoteServer Connected(LoopbackTestGate gate)
    {
        // If the gate does not let the client reach Connected, DrainUntil throws after its default
        // five seconds. The caller disposes the returned server.
        var server = Remote(gate.Address);
        server.AppEnter();
        MainThread.DrainUntil(() => server.ConnectStatus == ServerConnectStatus.Connected);
        return server;
    }
}

/// <summary>A server whose deliveries the test settles by hand.</summary>
public sealed class ScriptedServer : IServer
{
    public FSignal OnConnected { get; } = new();

    public FSignal OnDisconnected { get; } = new();

    /// <summary>
    /// A plain value for the test to set; changing it does not raise OnConnected or OnDisconnected.
    /// </summary>
    public ServerConnectStatus ConnectStatus { get; set; }

    public Platform.Shared.Common.Monads.Maybe.Maybe<Platform.Shared.Contracts.Dtos.Authentication.Token.AuthenticationToken> AuthenticationToken { get; set; }

    public Platform.Shared.Messenger.Subscription.IEnvelopeSubscription? EnvelopeSubscription { get; set; }

    public Platform.Shared.Messenger.Abstraction.Responder.IResponder? Responder => null;

    /// <summary>
    /// Throws when reached through the interface, while the public Responder property returns null.
    /// </summary>
    Platform.Shared.Messenger.Abstraction.Responder.IResponder Platform.Shared.Messenger.Communicator.ICommunicator.Responder =>
        throw new NotSupportedException();

    public string CommunicatorId => "scripted";

    public List<(object Request, object Promise, uint Interval, uint Count, uint? Timeout)> Requests { get; } = new();

    public int AppEnters { get; private set; }

    public int Disposes { get; private set; }

    public void AppEnter() => AppEnters++;

    /// <summary>
    /// Leaving the app counts as a dispose, so Disposes covers both calls: one AppExit and one
    /// Dispose make 2.
    /// </summary>
    public void AppExit() => Dispose();

    public void Dispose() => Disposes++;

    /// <summary>The one-way messages fired, in order.</summary>
    public List<Platform.Shared.Common.Contracts.Messages.IMessage> Fired { get; } = new();

    public void Fire(Platform.Shared.Common.Contracts.Messages.IMessage message) => Fired.Add(message);

    public Task Send(Platform.Shared.Common.Contracts.Messages.IMessage message) => Task.CompletedTask;

    /// <summary>
    /// Already resolved on return and not recorded, so continuations proceed without the test
    /// settling anything.
    /// </summary>
    public IPromise DeliverAsPromise(Platform.Shared.Common.Contracts.Messages.IMessage message, Platform.Shared.Common.Monads.Maybe.Maybe<uint> maybeMillisecondsTimeout, bool isInitializedByUser) =>
        Promise.Resolved();

    public IPromise DeliverAsPromiseWithRetries(
        Platform.Shared.Common.Contracts.Messages.IMessage message,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Platform.Shared.Common.Monads.Maybe.Maybe<uint> maybeMillisecondsTimeout,
        bool isInitializedByUser) => Promise.Resolved();

    /// <summary>
    /// Passes 0 for interval and count, which is how an entry without retries shows up in Requests.
    /// </summary>
    public IPromise<T> DeliverRequestAsPromise<T>(
        Platform.Shared.Common.Contracts.Messages.Request.IRequest<T> request,
        Platform.Shared.Common.Monads.Maybe.Maybe<uint> millisecondsTimeout,
        bool isInitializedByUser) =>
        DeliverRequestAsPromiseWithRetries(request, 0, 0, millisecondsTimeout, isInitializedByUser);

    public IPromise<T> DeliverRequestAsPromiseWithRetries<T>(
        Platform.Shared.Common.Contracts.Messages.Request.IRequest<T> request,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Platform.Shared.Common.Monads.Maybe.Maybe<uint> millisecondsTimeout,
        bool isInitializedByUser)
    {
        // The promise stays pending until the test resolves or rejects it. Retry settings are only
        // recorded; nothing here repeats a request.
        var promise = new Promise<T>();
        Requests.Add((request, promise, retryIntervalMilliseconds, retriesCount, millisecondsTimeout.HasValue ? millisecondsTimeout.Value : null));
        return promise;
    }

    /// <summary>
    /// Without an index it returns the latest request's promise: with three requests that is index
    /// 2. With none recorded the lookup throws, so the code under test must have sent its request
    /// first.
    /// </summary>
    public Promise<T> Pending<T>(int index = -1) => (Promise<T>)Requests[index < 0 ? Requests.Count - 1 : index].Promise;
}
