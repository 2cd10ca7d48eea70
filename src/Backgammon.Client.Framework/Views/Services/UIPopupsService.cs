using Backgammon.Client.Framework.Disposables;
using Engine.Core.Objects;
using System.Reflection;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Services;

/// <summary>
/// The ordinary popups: one at a time, chosen by priority; ignore-priority popups come up at once and
/// hold nothing back.
/// </summary>
public sealed class UIPopupsService : InjectableSceneServiceBase<UIPopupsService>, IUIPopupsService, IAppService, IViewCanvasPlaced, IPopupKeyLayer, IPopupsLayer
{
    public const string DefaultSound = "window_open";

    [Inject] private IViewAnalytics? _analytics = null;
    [Inject(Optional = true)] private DiagnosticsService? _diagnostics = null;
    [Inject] private IViewSounds? _soundService = null;
    [Inject] private IViewVibration? _vibrationService = null;

    /// <summary>The names a popup's way out goes by, in order; Escape presses the topmost popup's.</summary>
    public static readonly string[] CloseButtonNames =
    [
        nameof(PopupView.EscapeButton), "CloseButton", "ButtonClose", "BackButton", "ButtonBack", "ExitButton", "ButtonExit", "CancelButton",
        "ButtonCancel", "LaterButton", "DeclineButton", "RefuseButton", "NegativeButton", "NoButton",
    ];

    /// <summary>The names a popup's default button goes by, in order; Enter presses the topmost popup's.</summary>
    public static readonly string[] DefaultButtonNames =
    [
        nameof(PopupView.DefaultButton), "OkButton", "ButtonOk", "ButtonSave", "SaveButton", "AcceptButton", "PositiveButton", "CollectButton",
        "NextButton", "StartButton", "InviteButton", "YesButton", "PlayButton",
    ];

    private readonly StackImproved<UIView> _popups = new();
    private readonly StackImproved<PopupQueueItem> _queue = new();
    private bool _isAnyShown;

    public ViewRegistry<PopupPriority> PopupsListConfig { get; set; } = new();

    public ViewCanvasConfiguration CanvasConfig { get; set; } = new();

    public bool IsAnyShown => _isAnyShown;

    public IReadOnlyList<UIView> Popups => _popups.Collection;

    public IReadOnlyList<PopupQueueItem> Queue => _queue.Collection;

    public UIView? Show(Type type, BasePopupArguments popupArgs)
    {
        _diagnostics?.LogMajor("Show", type.Name);
        var config = GetPopupConfig(type);
        if (config == null)
        {
            FLog.Error("Unable to find pop-up data of type " + type.FullName);
            return null;
        }

        return Show(config, popupArgs);
    }

    /// <summary>
    /// Closes the topmost shown popup that has a way out (a close, back or cancel button, or its only button, as an
    /// OK-only popup has) as the Escape key does, by pressing that button, so the popup closes exactly as a tap would
    /// close it; a popup without one stays. True when a button was pressed.
    /// </summary>
    public bool CloseTopmostByEscape() => PressOnTopmost(CloseButtonNames);

    /// <summary>Presses the topmost shown popup's default button (its OK, save, accept, or only button), as the Enter key does.</summary>
    public bool PressDefaultOfTopmost() => PressOnTopmost(DefaultButtonNames);

    /// <summary>Escape while no popup is up, for the screen under it to back out of a sub-screen.</summary>
    public event Action? EscapeWithoutPopup;

    /// <summary>The topmost popup that is shown, if any.</summary>
    public UIView? TopmostShown => _popups.Collection.LastOrDefault(v => !v.GameObject.IsDestroyed && v.GameObject.ActiveInHierarchy);

    public int KeyOrder => CanvasConfig.Canvas?.SortingOrder ?? 0;

    private bool PressOnTopmost(string[] names)
    {
        if (TopmostShown is not { } view || FindButton(view, names) is not { } button)
        {
            return false;
        }

        button.OnClick.Invoke();
        return true;
    }

    /// <summary>The popup's close or back button when it is shown and can be pressed.</summary>
    public static Button? FindCloseButton(UIView view) => FindButton(view, CloseButtonNames);

    /// <summary>
    /// The first of the named buttons that is shown and can be pressed; else, when the popup shows exactly one button
    /// that can be pressed (an OK-only popup), that one.
    /// </summary>
    public static Button? FindButton(UIView view, IReadOnlyList<string> names)
    {
        var type = view.GetType();
        foreach (var name in names)
        {
            if (Pressable(type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(view)) is { } button)
            {
                return button;
            }
        }

        var pressable = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => typeof(Button).IsAssignableFrom(p.PropertyType) && p.GetIndexParameters().Length == 0 &&
                        p.Name is not nameof(PopupView.BackgroundExitButton) and not nameof(PopupView.EscapeButton) and not nameof(PopupView.DefaultButton))
            .Select(p => Pressable(p.GetValue(view)))
            .OfType<Button>()
            .Distinct()
            .Take(2)
            .ToList();
        return pressable.Count == 1 ? pressable[0] : null;
    }

    private static Button? Pressable(object? value) =>
        value is Button { IsDestroyed: false } button && button.IsInteractable() && button.GameObject.ActiveInHierarchy ? button : null;

    protected override void OnInit()
    {
        base.OnInit();
        // Enter in a text field is the field's (it submits the field); elsewhere it presses the default button. A system
        // popup over this layer takes the keys first.
        PopupKeys.Listen(World, this, () => EscapeWithoutPopup?.Invoke()).DisposeWith(this);
    }

    public void HideAll()
    {
        while (_popups.Count > 0)
        {
            UtilizePopup(_popups.Peek());
        }

        _queue.Clear();
        _isAnyShown = false;
    }

    public void AppEnter()
    {
    }

    public void AppExit() => HideAll();

    private UIView? Show(ViewEntry<PopupPriority>? config, BasePopupArguments? popupArgs)
    {
        if (config == null)
        {
            FLog.Error("Null config passed");
            return null;
        }

        var instance = config.Template.Instantiate(World, CanvasConfig.Container);
        if (instance == null)
        {
            return null;
        }

        instance.SetActive(false);
        var view = instance.GetComponent<UIView>();
        if (view == null)
        {
            FLog.Error("Unable to retrieve pop-up view " + config.Template.Name);
            return null;
        }

        view.OnHide += HidePopup;
        _popups.Push(view);
        _queue.Push(new PopupQueueItem(config, instance, view, popupArgs));
        ShowQueued();
        return view;
    }

    private void ShowQueued()
    {
        var item = GetPriorityIndifferentPopupItem() ?? GetImportantPopupItem() ?? _queue.Peek();
        if (item == null || !CanShow(item))
        {
            return;
        }

        _queue.Remove(item);
        try
        {
            item.Instance.SetActive(true);
            item.View.Args = item.Args;
            item.View.InitializeMediator();
            item.View.OnRegister();
            item.View.Show(withAnimation: true);
            _analytics?.LogEvent("popup", "type", item.View.GetType().Name);
            if (item.Args?.SoundKey != BasePopupArguments.NoSound)
            {
                _soundService?.PlaySound(item.Args?.SoundKey, DefaultSound);
            }
            if (item.Args?.WithVibration == true)
            {
                _vibrationService?.VibrateLight();
            }
        }
        catch (Exception e)
        {
            FLog.Error(e);
            UtilizePopup(item.View);
            return;
        }

        if (item.Config.Key != PopupPriority.IgnorePriority)
        {
            _isAnyShown = true;
        }
    }

    // The latest queued popup that ignores priority.
    private PopupQueueItem? GetPriorityIndifferentPopupItem() =>
        _queue.Collection.LastOrDefault(i => i.Config.Key == PopupPriority.IgnorePriority);

    // The earliest queued popup of the highest raised priority (OrderByDescending is stable).
    private PopupQueueItem? GetImportantPopupItem() =>
        _queue.Collection.Where(i => i.Config.Key > PopupPriority.IgnorePriority)
            .OrderByDescending(i => i.Config.Key)
            .FirstOrDefault();

    private bool CanShow(PopupQueueItem? item) =>
        item != null && (item.Config.Key == PopupPriority.IgnorePriority || !_isAnyShown);

    private void HidePopup(UIView view)
    {
        if (view == null)
        {
            return;
        }

        _soundService?.PlaySound(DefaultSound);
        if (GetPopupConfig(view)?.Key != PopupPriority.IgnorePriority)
        {
            _isAnyShown = false;
        }

        UtilizePopup(view);
        ShowQueued();
    }

    private void UtilizePopup(UIView? view)
    {
        if (view is null)
        {
            return;
        }

        view.OnHide -= HidePopup;
        _popups.Remove(view);
        _queue.RemoveAll(i => ReferenceEquals(i.View, view));
        PopupViewKiller.Destroy(view);
    }

    private ViewEntry<PopupPriority>? GetPopupConfig(Type type) => PopupsListConfig.Find(type);

    private ViewEntry<PopupPriority>? GetPopupConfig(UIView view) => GetPopupConfig(view.GetType());
}
