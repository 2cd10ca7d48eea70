using Backgammon.Client.Framework.Disposables;

namespace Backgammon.Client.Framework.Views.Services;

/// <summary>
/// The one fatal-error popup: a new one replaces the current one; when showing it fails, the
/// application reloads. It fills itself from the scope of its scene the first time it shows.
/// </summary>
public sealed class UIErrorPopupsService : SceneServiceBase<UIErrorPopupsService>, IUIErrorPopupsService, IAppService, IErrorPopupPresenter, IViewCanvasPlaced, IPopupKeyLayer
{
    public const string ReloadReason = "UIErrorPopupsService.Show";

    [Inject(Optional = true)] private IViewAnalytics? _analytics = null;
    [Inject(Optional = true)] private DiagnosticsService? _diagnostics = null;
    [Inject(Optional = true)] private Lazy<IApplicationReloadHook>? _reloadHook = null;
    private bool _injected;
    private UIView? _currentSystemPopup;

    public ViewRegistry<SystemPopupType> SystemPopupsListConfig { get; set; } = new();

    public ViewCanvasConfiguration CanvasConfig { get; set; } = new();

    public UIView? CurrentPopup => _currentSystemPopup == null ? null : _currentSystemPopup;

    /// <summary>The error popup while it is on screen: over every other popup, it takes Escape and Enter (its accept).</summary>
    public UIView? TopmostShown => _currentSystemPopup is { } view && !view.GameObject.IsDestroyed && view.GameObject.ActiveInHierarchy ? view : null;

    public int KeyOrder => CanvasConfig.Canvas?.SortingOrder ?? 0;

    protected override void OnInit()
    {
        base.OnInit();
        PopupKeys.Listen(World, this).DisposeWith(this);
    }

    public void Show(Type type, BaseArguments popupArgs)
    {
        _diagnostics?.LogMajor("Show", type.Name);
        HideCurrentPopup();
        var config = SystemPopupsListConfig.Find(type);
        if (config == null)
        {
            FLog.Warning("Unable to find pop-up data of type " + type.FullName);
            return;
        }

        var instance = config.Template.Instantiate(World, CanvasConfig.Container);
        if (instance == null)
        {
            return;
        }

        _currentSystemPopup = instance.GetComponent<UIView>();
        if (_currentSystemPopup == null)
        {
            FLog.Warning("Unable to retrieve pop-up view of type " + config.Key);
            return;
        }

        _currentSystemPopup.Args = popupArgs;
        _injected = _injected || this.TryInjectFromScene();
        try
        {
            _currentSystemPopup.InitializeMediator();
            _currentSystemPopup.OnRegister();
            _analytics?.LogEvent("system_popup", "type", _currentSystemPopup.GetType().Name);
        }
        catch (Exception e)
        {
            FLog.Warning(e.ToString());
            HideCurrentPopup();
            _reloadHook?.Value.Reload(ReloadReason);
        }
    }

    /// <summary>Destroys the error popup on screen at once (no hide event, no animation).</summary>
    public void HideCurrentPopup()
    {
        if (_currentSystemPopup != null)
        {
            _currentSystemPopup.GameObject.Destroy();
            // Out of the tree at once, so a replacement never draws over a popup that is going.
            _currentSystemPopup.GameObject.SetActive(false);
        }

        _currentSystemPopup = null;
    }

    public void ShowErrorPopup(string errorText, string errorDescription, string acceptText, Action onAccept) =>
        Show(typeof(ErrorProdPopupView), new ErrorPopupArguments(errorText, errorDescription, acceptText, onAccept));

    public void AppEnter()
    {
    }

    public void AppExit() => HideCurrentPopup();
}
