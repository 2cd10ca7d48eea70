/*
 * Drives the two-tab header of a card that switches the player between the Long and Short game
 * types. SetHeaders decides from the tracker's initial game type which type comes first, and the
 * click handlers repeat that test, so a tab's label and its action agree only while both use the
 * same rule. Clicks go through SetGameType, which gives feedback and then updates the tracker; the
 * highlight is separate state, kept in ActiveTab and changed through SetTabActive or the two
 * methods behind it. Injected services and view parts may be null, and the code then skips that
 * part.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Vibration;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>A card with a Long and a Short tab, ordered by the player's initial game type.</summary>
public abstract class TabbedGameItemViewBase : GameItemViewBase
{
    public const string LongHeaderKey = "main_menu_long_tab_headline";
    public const string ShortHeaderKey = "main_menu_short_tab_headline";
    public const int GameTypeNotificationGroup = 1;
    public const int LockedNotificationGroup = 11;
    public static readonly Color ActiveLabelColor = new(0.9f, 0.9f, 0.9f, 1f);
    public static readonly Color InactiveColor = new(0.66f, 0.66f, 0.66f, 1f);
    public static readonly Color GameTypeImageColor = new(0.85f, 0.75f, 0.56f, 1f);

    /// <summary>
    /// The injected services are optional: methods that may run early call EnsureInjected first,
    /// and uses are null-checked, so the card still works without them.
    /// </summary>
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;
    [Inject(Optional = true)] private IGameTypeTrackerService? _gameTypeTracker = null;
    [Inject(Optional = true)] private IButtonSoundService? _sound = null;
    [Inject(Optional = true)] private IBackgammonVibrationService? _vibration = null;

    public Button? FirstTab { get; set; }

    public Button? SecondTab { get; set; }

    public Button? ShakingButton { get; set; }

    public Image? ImageNew { get; set; }

    /// <summary>
    /// Written only by SetTabActivity; it stays null until a tab is first activated, and also when
    /// the activated tab has no button.
    /// </summary>
    public Button? ActiveTab { get; private set; }

    public Label? TabFirstText { get; set; }

    public Label? TabSecondText { get; set; }

    public Image? FirstDeskIcon { get; set; }

    public Image? SecondDeskIcon { get; set; }

    public string LongDeskSprite { get; set; } = "long_desk_icon";

    public string ShortDeskSprite { get; set; } = "short_desk_icon";

    public BindableString? FirstTabHeaderText { get; private set; }

    public BindableString? SecondTabHeaderText { get; private set; }

    protected ILocalizationService? Localization => _localization;

    protected IUINotificationsService? Notifications => _notifications;

    protected IGameTypeTrackerService? GameTypeTracker => _gameTypeTracker;

    protected override void Awake()
    {
        OnCreate();
    }

    /// <summary>
    /// Runs from Awake. An override that skips the base call leaves both header bindables null, and
    /// SetHeaders then updates only the labels.
    /// </summary>
    protected virtual void OnCreate()
    {
        FirstTabHeaderText = new BindableString(this, nameof(FirstTabHeaderText));
        SecondTabHeaderText = new BindableString(this, nameof(SecondTabHeaderText));
    }

    protected override void OnDestroy()
    {
        FirstTabHeaderText?.Dispose();
        SecondTabHeaderText?.Dispose();
        base.OnDestroy();
    }

    /// <summary>The first tab shows the player's initial game type (Long, or Short for any other).</summary>
    public void SetHeaders()
    {
        EnsureInjected();
        // The initial type is read, not the current one, so switching type does not by itself
        // reorder the tabs. With no tracker the comparison is null == Long, which is false, so
        // Short comes first.
        var longFirst = _gameTypeTracker?.GetInitialGameType() == GameType.Long;
        SetIcon(FirstDeskIcon, longFirst ? LongDeskSprite : ShortDeskSprite);
        SetIcon(SecondDeskIcon, longFirst ? ShortDeskSprite : LongDeskSprite);
        var first = Localized(longFirst ? LongHeaderKey : ShortHeaderKey);
        var second = Localized(longFirst ? ShortHeaderKey : LongHeaderKey);
        // Each text goes both to the bindable and straight to the label, so either way of wiring
        // the view shows it.
        FirstTabHeaderText?.Set(first);
        SecondTabHeaderText?.Set(second);
        if (TabFirstText != null) TabFirstText.Text = first;
        if (TabSecondText != null) TabSecondText.Text = second;
    }

    public void SetTabActive(bool first)
    {
        if (first)
        {
            SetFirstTabActive();
        }
        else
        {
            SetSecondTabActive();
        }
    }

    public virtual void SetFirstTabActive()
    {
        // Repeating the call for the active tab does nothing. The null check matters: with no
        // button, ActiveTab and FirstTab would both be null and look equal, and the icons and
        // labels would never get their colours.
        if (FirstTab != null && ReferenceEquals(ActiveTab, FirstTab))
        {
            return;
        }

        SetTabActivity(true, FirstTab, FirstDeskIcon, TabFirstText);
        SetTabActivity(false, SecondTab, SecondDeskIcon, TabSecondText);
    }

    public virtual void SetSecondTabActive()
    {
        if (SecondTab != null && ReferenceEquals(ActiveTab, SecondTab))
        {
            return;
        }

        SetTabActivity(false, FirstTab, FirstDeskIcon, TabFirstText);
        SetTabActivity(true, SecondTab, SecondDeskIcon, TabSecondText);
    }

    /// <summary>
    /// Position is turned into a type with the same test as SetHeaders: if the initial type is Long
    /// the first tab means Long, otherwise Short. This does not move the highlight itself, and
    /// TabChangeEffect runs even when the type was already selected.
    /// </summary>
    public void OnFirstTabClicked()
    {
        EnsureInjected();
        if (_gameTypeTracker?.GetInitialGameType() == GameType.Long)
        {
            SetGameTypeLong();
        }
        else
        {
            SetGameTypeShort();
        }

        TabChangeEffect();
    }

    /// <summary>
    /// Mirror of the first tab: it picks the type the first tab does not, so the two branches must
    /// stay opposite to those above.
    /// </summary>
    public void OnSecondTabClicked()
    {
        EnsureInjected();
        if (_gameTypeTracker?.GetInitialGameType() == GameType.Long)
        {
            SetGameTypeShort();
        }
        else
        {
            SetGameTypeLong();
        }

        TabChangeEffect();
    }

    /// <summary>
    /// Hook for subclasses, called after each tab click once the game type has been handled; empty
    /// here.
    /// </summary>
    public virtual void TabChangeEffect()
    {
    }

    /// <summary>Feedback for a card the player cannot play yet: a notification, and one wobble at a time.</summary>
    public void OnLockedGameButtonClick(Button button, string notificationText, params object[] parameters)
    {
        EnsureInjected();
        _notifications?.Show(UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(Localized(notificationText, parameters), "lock_icon", LockedNotificationGroup, 3f, Color.White));
        var transform = button.Transform;
        // A non-zero Z angle means a wobble is still running, so a quick second click repeats the
        // notification but not the motion.
        if (MathF.Abs(transform.LocalEulerAngles.Z) > 0.001f)
        {
            return;
        }

        var sequence = World.Tweens.Sequence();
        sequence.Append(transform.TweenLocalRotation(new Vector3(0, 0, -2f), 0.03f));
        sequence.Append(transform.TweenLocalRotation(new Vector3(0, 0, 2f), 0.03f));
        // Two yoyo loops play the pair of 0.03 s turns forward and then back, about 0.12 s in all.
        sequence.SetLoops(2, LoopType.Yoyo);
        // Resets to exactly zero, since a leftover angle above 0.001 would make the check above
        // refuse later wobbles.
        sequence.OnComplete(() => transform.LocalEulerAngles = Vector3.Zero);
        sequence.KillWith((IDisposeProvider)this);
    }

    private void SetGameTypeLong() => SetGameType(GameType.Long, "main_menu_game_type_long", "long_game_icon");

    private void SetGameTypeShort() => SetGameType(GameType.Short, "main_menu_game_type_short", "short_game_icon");

    private void SetGameType(GameType type, string textKey, string image)
    {
        // Choosing the current type again gives no notification, vibration, sound or pulse, and
        // without a tracker nothing can be switched.
        if (_gameTypeTracker == null || _gameTypeTracker.CurrentGameType == type)
        {
            return;
        }

        _notifications?.Show(UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(Localized(textKey), image, GameTypeNotificationGroup, 1f, GameTypeImageColor));
        _vibration?.VibrateLight();
        _sound?.PlayButtonClick();
        if (ShakingButton != null)
        {
            var transform = ShakingButton.Transform;
            // Grows the button by 4% in 0.1 s and returns it in the next 0.1 s; the target is
            // relative to the present scale, so a button laid out at 0.5 peaks at 0.52.
            var tween = transform.TweenScale(transform.LocalScale * 1.04f, 0.1f).SetLoops(2, LoopType.Yoyo);
            tween.KillWith((IDisposeProvider)this);
        }

        _gameTypeTracker.ChangeGameType(type);
    }

    private void SetTabActivity(bool isTabActive, Button? tab, Image? icon, Label? text)
    {
        if (isTabActive)
        {
            ActiveTab = tab;
        }

        // The background graphic is shown on the inactive tab and hidden on the active one, the
        // reverse of what the flag's name may suggest.
        if (tab?.TargetGraphic is Image background)
        {
            background.Enabled = !isTabActive;
        }

        if (icon != null)
        {
            icon.Color = isTabActive ? Color.White : InactiveColor;
        }

        if (text != null)
        {
            text.Color = isTabActive ? ActiveLabelColor : InactiveColor;
        }
    }

    private void SetIcon(Image? image, string sprite)
    {
        if (image != null)
        {
            image.Sprite = World.Host.Sprites.Get(sprite);
        }
    }

    /// <summary>
    /// Without a localization service the key itself is returned and the parameters are dropped.
    /// </summary>
    protected string Localized(string key, params object[] parameters) =>
        _localization != null ? _localization.Get(key, parameters) : key;
}
