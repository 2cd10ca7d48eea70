/*
 * Replaces the current screen with the one whose view class is asked for. The public Show destroys
 * the old screen, finds the registry entry and passes it to the private Show, which instantiates
 * the template, stores the view and registers it. Failures are logged and not thrown, and they
 * leave no current screen, so callers check GetCurrentView for the outcome.
 */
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Screens;

/// <summary>The full-size screens: exactly one exists at a time, and showing one replaces the current one.</summary>
public sealed class UIScreensService : InjectableSceneServiceBase<UIScreensService>, IUIScreensService, IViewCanvasPlaced
{
    [Inject] private IViewAnalytics? _analytics = null;
    [Inject(Optional = true)] private DiagnosticsService? _diagnostics = null;
    private UIView? _currentView;

    public ViewRegistry<ScreenType> ScreensListConfig { get; set; } = new();

    public ViewCanvasConfiguration CanvasConfig { get; set; } = new();

    public Canvas? Canvas => CanvasConfig.Canvas;

    public void Show(Type type)
    {
        _diagnostics?.LogMajor("Show", type.Name);
        // Runs before the lookup, so asking for an unregistered type still removes the current
        // screen.
        HideAll();
        var config = ScreensListConfig.Find(type);
        if (config == null)
        {
            FLog.Error("Unable to find screen data of type " + type.FullName);
            return;
        }

        Show(config);
    }

    public void HideAll()
    {
        if (_currentView != null)
        {
            _currentView.GameObject.Destroy();
            // Out of the tree at once, so the next screen never draws over one that is going.
            _currentView.GameObject.SetActive(false);
        }

        _currentView = null;
    }

    /// <summary>
    /// Null both when no screen is up and when the current one is not a T.
    /// </summary>
    public T? GetCurrentView<T>() where T : UIView => _currentView != null ? _currentView as T : null;

    public void AppEnter()
    {
    }

    public void AppExit() => HideAll();

    private void Show(ViewEntry<ScreenType>? config)
    {
        if (config == null)
        {
            FLog.Error("Null config passed");
            return;
        }

        var instance = config.Template.Instantiate(World, CanvasConfig.Container);
        if (instance == null)
        {
            FLog.Error("Unable to create screen of type " + config.Key);
            return;
        }

        // Stored before registration, so that code run by the mediator can already find this view,
        // and HideAll in the catch below can remove it.
        _currentView = instance.GetComponent<UIView>();
        if (_currentView == null)
        {
            FLog.Error("Unable to retrieve screen view of type " + config.Key);
            // Without a view HideAll could not reach this object, so it is destroyed here.
            instance.Destroy();
            return;
        }

        _currentView.Args = null;
        try
        {
            _currentView.InitializeMediator();
            _currentView.OnRegister();
            _analytics?.LogEvent("screen", "type", _currentView.GetType().Name);
        }
        catch (Exception e)
        {
            FLog.Error(e);
            // A screen that failed half-way through registration is taken down rather than left
            // partly set up.
            HideAll();
        }
    }
}
