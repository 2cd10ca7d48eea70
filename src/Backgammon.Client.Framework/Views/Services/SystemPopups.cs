using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Services;

public interface IUISystemPopupsService
{
    /// <summary>Shows the popup at once, above the others; the shown view, or null.</summary>
    UIView? Show(Type type, BaseArguments popupArgs);

    void HideAll();
}

public interface IUICheatsPopupsService
{
    UIView? Show(Type type, BaseArguments popupArgs);

    void HideAll();
}

/// <summary>
/// Popups shown at once without queue or priority, stacked over whatever is on screen. A failure
/// while showing reaches the caller.
/// </summary>
public abstract class ImmediatePopupsServiceBase<T> : InjectableSceneServiceBase<T>, IViewCanvasPlaced where T : ImmediatePopupsServiceBase<T>
{
    [Inject] private IViewAnalytics? _analytics = null;
    [Inject(Optional = true)] private Backgammon.Client.Framework.Services.Diagnostics.DiagnosticsService? _diagnostics = null;
    [Inject] private IViewSounds? _soundService = null;

    private readonly StackImproved<UIView> _popups = new();

    public ViewRegistry<PopupPriority> PopupsListConfig { get; set; } = new();

    public ViewCanvasConfiguration CanvasConfig { get; set; } = new();

    public IReadOnlyList<UIView> Popups => _popups.Collection;

    public UIView? Show(Type type, BaseArguments popupArgs)
    {
        _diagnostics?.LogMajor("Show", type.Name);
        var config = PopupsListConfig.Find(type);
        if (config == null)
        {
            FLog.Error("Unable to find pop-up data of type " + type.FullName);
            return null;
        }

        var instance = config.Template.Instantiate(World, CanvasConfig.Container);
        if (instance == null)
        {
            return null;
        }

        var view = instance.GetComponent<UIView>();
        if (view == null)
        {
            FLog.Error("Unable to retrieve pop-up view " + config.Template.Name);
            return null;
        }

        view.Args = popupArgs;
        view.InitializeMediator();
        view.OnRegister();
        view.Show(withAnimation: true);
        view.OnHide += HidePopup;
        _analytics?.LogEvent("popup", "type", view.GetType().Name);
        _soundService?.PlaySound(UIPopupsService.DefaultSound);
        _popups.Push(view);
        return view;
    }

    /// <summary>
    /// Asks every popup to hide. A popup that cannot close yet (still opening) is closed at once, so
    /// none is left on screen outside the stack.
    /// </summary>
    public void HideAll()
    {
        while (_popups.Count > 0)
        {
            var view = _popups.Pop()!;
            if (view == null)
            {
                continue;
            }

            view.Hide();
            if (view is PopupView { Active: true, IsClosing: false } popup)
            {
                popup.CloseNow();
            }
        }
    }

    public void AppEnter()
    {
    }

    public void AppExit() => HideAll();

    private void HidePopup(UIView view)
    {
        if (view is null)
        {
            return;
        }

        view.OnHide -= HidePopup;
        _soundService?.PlaySound(UIPopupsService.DefaultSound);
        PopupViewKiller.Destroy(view);
        _popups.Remove(view);
    }
}

/// <summary>Network and system messages, blocking spinners: shown at once over everything.</summary>
public sealed class UISystemPopupsService : ImmediatePopupsServiceBase<UISystemPopupsService>, IUISystemPopupsService, IAppService
{
}

/// <summary>The twin of the system popups service for debug tools.</summary>
public sealed class UICheatsPopupsService : ImmediatePopupsServiceBase<UICheatsPopupsService>, IUICheatsPopupsService, IAppService
{
}

public enum SystemPopupType
{
    None = 0,
    ErrorPopup = 1,
    CheatsPopup = 2,
    MockAdPopup = 3,
    ErrorProdPopup = 4,
}

public interface IUIErrorPopupsService
{
    void Show(Type type, BaseArguments popupArgs);

    void HideCurrentPopup();
}

/// <summary>
/// The one fatal-error popup: a new one replaces the current one; when showing it fails, the
/// application reloads. It fills itself from the scope of its scene the first time it shows.
/// </summary>
public sealed class UIErrorPopupsService : SceneServiceBase<UIErrorPopupsService>, IUIErrorPopupsService, IAppService, IErrorPopupPresenter, IViewCanvasPlaced
{
    public const string ReloadReason = "UIErrorPopupsService.Show";

    [Inject(Optional = true)] private IViewAnalytics? _analytics = null;
    [Inject(Optional = true)] private Backgammon.Client.Framework.Services.Diagnostics.DiagnosticsService? _diagnostics = null;
    [Inject(Optional = true)] private Lazy<IApplicationReloadHook>? _reloadHook = null;
    private bool _injected;
    private UIView? _currentSystemPopup;

    public ViewRegistry<SystemPopupType> SystemPopupsListConfig { get; set; } = new();

    public ViewCanvasConfiguration CanvasConfig { get; set; } = new();

    public UIView? CurrentPopup => _currentSystemPopup == null ? null : _currentSystemPopup;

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
