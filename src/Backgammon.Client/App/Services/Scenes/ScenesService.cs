using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Engine.Core.Objects;
using Engine.Core.Routines;

namespace Backgammon.Client.App.Services.Scenes;

/// <summary>
/// Switches between the client's scenes. A load with an argument is asked of the engine in the next frame (so the
/// scene is built in a frame of its own, not in the one whose input asked for it) and blocks further loads until its
/// scene-service object has been found and handed the argument; a request made meanwhile is queued (only the latest
/// survives) and replayed by a check that runs every 0.5 s.
/// </summary>
public sealed class ScenesService : IScenesService
{
    public const float PendingCheckPeriodS = 0.5f;

    /// <summary>Scene-service types and the scenes they live in; a scene's own code adds its entry.</summary>
    private static readonly Dictionary<Type, string> SceneTypes = new();

    private readonly SceneManager _engineScenes;
    private readonly World _world;
    private readonly IRoutinesService _routines;
    private readonly IFatalErrorHandler _fatalErrorHandler;
    private readonly SilentErrorHandler _silentErrorHandler;
    private readonly DiagnosticsService _diagnostics;
    private bool _loading;
    private Action? _pendingRequest;

    public ScenesService(World world, IRoutinesService routines, IFatalErrorHandler fatalErrorHandler, SilentErrorHandler silentErrorHandler, DiagnosticsService? diagnostics = null)
    {
        _world = world;
        _engineScenes = world.Scenes;
        _routines = routines;
        _fatalErrorHandler = fatalErrorHandler;
        _silentErrorHandler = silentErrorHandler;
        _diagnostics = diagnostics ?? new DiagnosticsService();
        _routines.StartRoutine(CheckPendingRequests());
    }

    /// <summary>Makes a scene-service type loadable with an argument.</summary>
    public static void RegisterSceneService<TManager>(string sceneName) => SceneTypes[typeof(TManager)] = sceneName;

    public string ActiveScene => _engineScenes.ActiveScene.Name;

    public object? PendingArguments { get; set; }

    public FSignal<string> SceneLoaded { get; } = new();

    public bool Loading => _loading;

    public bool HasPendingRequest => _pendingRequest != null;

    public void LoadSync(string sceneName)
    {
        _diagnostics.LogMajor("SceneLoad", sceneName);
        if (_loading)
        {
            FLog.Warning("Already loading another scene. " + sceneName + " request queued");
            _pendingRequest = () => LoadSync(sceneName);
            return;
        }

        PendingArguments = null;
        _engineScenes.LoadScene(sceneName, LoadSceneMode.Single);
        SceneLoaded.Dispatch(ActiveScene);
    }

    public void LoadSync<TManager, TArgument>(TArgument? argument) where TManager : class, IParametrizedScene<TArgument>
    {
        _diagnostics.LogMajor("SceneLoad", argument?.GetType().Name ?? typeof(TArgument).Name);
        if (_loading)
        {
            FLog.Warning("Already loading another scene. " + typeof(TManager).FullName + " request queued");
            _pendingRequest = () => LoadSync<TManager, TArgument>(argument);
            return;
        }

        PendingArguments = argument;
        if (!SceneTypes.TryGetValue(typeof(TManager), out var sceneName))
        {
            throw new InvalidOperationException("Unsupported scene manager " + typeof(TManager).FullName);
        }

        _loading = true;
        // The engine builds a scene at the end of the frame it is asked in: asked of it a frame later, the new scene
        // is built in a frame of its own, not in the one whose input asked for it (a card's Play, then the match).
        if (_routines.WaitFrame(() => Load<TManager, TArgument>(sceneName, argument)) == null)
        {
            Load<TManager, TArgument>(sceneName, argument);
        }
    }

    private void Load<TManager, TArgument>(string sceneName, TArgument? argument) where TManager : class, IParametrizedScene<TArgument>
    {
        var operation = _engineScenes.LoadScene(sceneName, LoadSceneMode.Single);
        // The engine completes a load at the end of a frame: the scene object is looked for in the first
        // frame after that.
        _routines.WaitOperation(operation, () => OnLoaded<TManager, TArgument>(argument));
    }

    private void OnLoaded<TManager, TArgument>(TArgument? argument) where TManager : class, IParametrizedScene<TArgument>
    {
        _loading = false;
        var manager = _world.FindObjectOfType<TManager>(includeInactive: true);
        if (manager != null)
        {
            manager.OnPostLoad(argument);
            SceneLoaded.Dispatch(ActiveScene);
            return;
        }

        var message = "Unable to find the specified scene manager " + typeof(TManager).FullName;
        if (_pendingRequest != null)
        {
            _silentErrorHandler.HandleSilentError(new ErrorEntry("SceneLoad", message, null));
        }
        else
        {
            _fatalErrorHandler.HandleFatalError("SceneLoad", message, false);
        }
    }

    private IEnumerator CheckPendingRequests()
    {
        // The wait only carries its length, so one instance serves every period: nothing is allocated while idle.
        var period = new WaitForSeconds(PendingCheckPeriodS);
        while (true)
        {
            yield return period;
            if (_pendingRequest != null && !_loading)
            {
                FLog.Warning("Starting pending scene load request");
                var request = _pendingRequest;
                _pendingRequest = null;
                request();
            }
        }
    }
}
