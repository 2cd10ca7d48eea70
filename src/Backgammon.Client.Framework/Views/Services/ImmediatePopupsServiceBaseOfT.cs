using Backgammon.Client.Framework.Disposables;

namespace Backgammon.Client.Framework.Views.Services;

/// <summary>
/// Popups shown at once without queue or priority, stacked over whatever is on screen. A failure
/// while showing reaches the caller. Escape and Enter reach the topmost one as they reach an ordinary popup.
/// </summary>
public abstract class ImmediatePopupsServiceBase<T> : InjectableSceneServiceBase<T>, IViewCanvasPlaced, IPopupKeyLayer, IPopupsLayer where T : ImmediatePopupsServiceBase<T>
{
    [Inject] private IViewAnalytics? _analytics = null;
    [Inject(Optional = true)] private DiagnosticsService? _diagnostics = null;
    [Inject] private IViewSounds? _soundService = null;

    private readonly StackImproved<UIView> _popups = new();

    public ViewRegistry<PopupPriority> PopupsListConfig { get; set; } = new();

    public ViewCanvasConfiguration CanvasConfig { get; set; } = new();

    public IReadOnlyList<UIView> Popups => _popups.Collection;

    public UIView? TopmostShown => _popups.Collection.LastOrDefault(v => !v.GameObject.IsDestroyed && v.GameObject.ActiveInHierarchy);

    public int KeyOrder => CanvasConfig.Canvas?.SortingOrder ?? 0;

    protected override void OnInit()
    {
        base.OnInit();
        PopupKeys.Listen(World, this).DisposeWith(this);
    }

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
