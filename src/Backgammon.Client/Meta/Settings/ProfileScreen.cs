/*
 * Runs the profile screen, its widgets for the text field, the user id and the dice skins, and the
 * popups for renaming the player and inviting a friend by id. Views and widgets hold the parts,
 * and the mediators wire them in OnRegister. The widgets' Setup works once and must run after
 * their parts are assigned, because it wires only what it finds. Typed text goes through
 * TextFieldWidget's checks, whose result reaches the popup mediators through InputValidateEvent
 * and switches their buttons. Values shown on the screen come from the profile snapshot through
 * bindable strings, while renames, skin choices and invitations go to the server as promises that
 * unlock controls or show notifications when they end.
 */
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.ServerAddress;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Meta.Components;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Services.Friends;
using Platform.Shared.Contracts.Configurations.Users;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.GameConfiguration.Providers;

namespace Backgammon.Client.Meta.Settings;

/// <summary>Bindable strings of a view that its labels show.</summary>
public static class LabelBindings
{
    /// <summary>A bindable string of the view under that property name; each value set is written into the label.</summary>
    public static BindableString Shown(INotifiableParent view, Action<System.ComponentModel.PropertyChangedEventHandler> listen, string propertyName, Label? label)
    {
        var value = new BindableString(view, propertyName);
        if (label != null)
        {
            // The view raises one PropertyChanged for all its bindable strings, so the handler
            // filters by name. Without the test, a change of Wins would also rewrite the Earnings
            // label. A null value is shown as empty text.
            listen((_, e) =>
            {
                if (e.PropertyName == propertyName) label.Text = value.Value ?? string.Empty;
            });
        }

        return value;
    }
}

/// <summary>A text input with a length range and validators; its limit label turns the failed colour and shakes when the text turns invalid.</summary>
public sealed class TextFieldWidget : Widget
{
    /// <summary>
    /// The localised text behind this key takes the minimum and maximum length as its parameters,
    /// in that order.
    /// </summary>
    public const string LimitKey = "popup_rename_button_condition";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private ITrimTextValidator? _trim = null;
    private readonly List<ITextValidator> _validators = new();
    /// <summary>
    /// The result of the last validation, kept so that the colour and shake run only when it flips.
    /// It starts false, so a first text that fails changes nothing on the label.
    /// </summary>
    private bool _previous;
    /// <summary>
    /// Guards Setup, which is reached from Start, from Activate and directly from the popup
    /// mediators. A second pass would map the clear button and the input listener twice.
    /// </summary>
    private bool _created;

    public TextInput? Input { get; set; }

    public Button? ClearButton { get; set; }

    public Label? CharLimitLabel { get; set; }

    public Color PassedColor { get; set; } = new(0.85f, 0.88f, 0.92f);

    public Color FailedColor { get; set; } = new(0.95f, 0.3f, 0.3f);

    public float ShakeStrength { get; set; } = 4f;

    public float ShakeTime { get; set; } = 0.5f;

    public float ColorAnimationTime { get; set; } = 0.15f;

    public int MinLength { get; private set; } = 1;

    public int MaxLength { get; private set; } = 16;

    public float MinWidth { get; set; } = 150f;

    public float ExpandWidth { get; set; } = 531f;

    public float ExpandTime { get; set; } = 0.2f;

    /// <summary>
    /// False until a validation has passed, so a caller that submits before any text was checked
    /// gets a refusal.
    /// </summary>
    public bool IsValid { get; private set; }

    /// <summary>
    /// Dispatched after each validation with its result, even when the result is the same as
    /// before, so listeners must accept repeated values.
    /// </summary>
    public FSignal<bool> InputValidateEvent { get; } = new();

    public IReadOnlyList<ITextValidator> Validators => _validators;

    /// <summary>
    /// The localisation key of the reason a text of the wrong length fails (with the limits as its parameters);
    /// none: the limit label keeps the limits while the text is invalid, else it shows the reason of the failed check.
    /// </summary>
    public string? LengthFailureKey { get; set; }

    /// <summary>Wires the field once its parts are set (the templates set them after the component is added).</summary>
    public void Setup(ILocalizationService? localization = null, ITrimTextValidator? trim = null)
    {
        if (_created)
        {
            return;
        }

        _created = true;
        EnsureInjected();
        // An injected service wins over the argument, and the argument only fills a gap. With
        // neither, the labels show the raw keys, while the trim check falls back to a new
        // TrimTextValidator.
        _localization ??= localization;
        _trim ??= trim ?? new TrimTextValidator();
        // The trim check is added during Setup, ahead of the validators that the rename popup adds
        // afterwards. The order matters because the first failing validator supplies the reason
        // shown.
        AddTextValidator(_trim);
        ClearButton?.Map(() =>
        {
            if (Input != null) Input.Text = string.Empty;
        }).WithSound();
        Input?.OnValueChanged.MapListener(OnInputValueChanged).DisposeWith(this);
        WriteLimitLabel();
        if (CharLimitLabel != null) CharLimitLabel.Color = PassedColor;
    }

    protected override void Start() => Setup();

    /// <summary>
    /// Both limits are inclusive. Only the label is rewritten here and the present text is not
    /// checked again, so set the limits before the text if the result must reflect them.
    /// </summary>
    public void SetLengthRestrictions(int min, int max)
    {
        MinLength = min;
        MaxLength = max;
        WriteLimitLabel();
    }

    /// <summary>Adds the validator unless one of exactly its type is there already.</summary>
    public void AddTextValidator(ITextValidator validator)
    {
        if (_validators.Any(v => v.GetType() == validator.GetType()))
        {
            return;
        }

        _validators.Add(validator);
    }

    public void AddDefaultTextValidators() => AddTextValidator(_trim ?? new TrimTextValidator());

    /// <summary>The field grows to its full width, its text fades in, and it takes the keyboard with the caret at the end.</summary>
    public void Activate()
    {
        // Makes the field usable even if it appears before Start has run; otherwise this returns
        // at once.
        Setup();
        if (Input?.GameObject.RectTransform is { } rect)
        {
            // The width restarts from MinWidth at each activation, so the growth looks the same
            // when the field is shown again. By default it goes from 150 to 531 in 0.2 seconds.
            rect.SizeDelta = rect.SizeDelta with { X = MinWidth };
            rect.TweenSize(rect.SizeDelta with { X = ExpandWidth }, ExpandTime).KillWith(this);
            if (Input.TextComponent is { } text)
            {
                // The text is hidden until the field is half grown, then fades in. With ExpandTime
                // 0.2 the fade starts after 0.1 seconds, lasts 0.2, and so ends 0.1 seconds after
                // the growth.
                text.Alpha = 0f;
                World.Tweens.DelayedCall(ExpandTime / 2f, () => text.TweenAlpha(1f, ExpandTime)).SetTarget(this);
            }

            Input.Focus();
        }

        // Sets the clear button for the text already present, since no value change need have
        // happened by now.
        if (ClearButton != null) ClearButton.Interactable = !string.IsNullOrEmpty(Input?.Text);
    }

    public void OnInputValueChanged(string text)
    {
        if (ClearButton != null) ClearButton.Interactable = text.Length > 0;
        // With limits 3 and 16, "ab" fails, while "abc" and a text of 16 characters pass. Length
        // counts UTF-16 units, so a symbol outside the basic plane, such as many emoji, counts as
        // two.
        var lengthFits = text.Length >= MinLength && text.Length <= MaxLength;
        // Takes the first failure in the order the validators were added; null means that all of
        // them passed.
        var failed = _validators.FirstOrDefault(v => !v.IsValid(text));
        if (LengthFailureKey != null && CharLimitLabel != null)
        {
            // A wrong length is named before any validator's reason. For limits 3 and 16, "ab"
            // shows the length reason even if a validator rejects it too. Once the text is good,
            // the label returns to the plain limits.
            CharLimitLabel.Text = !lengthFits ? Localized(LengthFailureKey, MinLength, MaxLength)
                : failed != null ? Localized(failed.FailureKey)
                : LimitText();
        }

        OnInputValidate(lengthFits && failed == null);
    }

    /// <summary>
    /// Without a localisation service the key itself is returned and the parameters are dropped.
    /// </summary>
    private string Localized(string key, params object[] parameters) => _localization?.Get(key, parameters) ?? key;

    private string LimitText() => Localized(LimitKey, MinLength, MaxLength);

    public void OnInputValidate(bool passed)
    {
        IsValid = passed;
        // Only a flip animates the label. For the results pass, fail, fail, pass, it turns to the
        // passed colour, then to the failed colour with a shake, then does nothing, then turns
        // back.
        if (passed != _previous && CharLimitLabel != null)
        {
            // Stops a colour change still running on the label, so that two tweens do not pull the
            // colour different ways during quick typing.
            World.Tweens.Kill(CharLimitLabel);
            CharLimitLabel.TweenColor(passed ? PassedColor : FailedColor, ColorAnimationTime);
            if (!passed)
            {
                ShakeCharLimitLabel();
            }
        }

        // Stored after the comparison above and before the dispatch, so a listener that triggers
        // another validation is compared with this result.
        _previous = passed;
        InputValidateEvent.Dispatch(passed);
    }

    /// <summary>The limit label moves out to the right and back over the shake time.</summary>
    public void ShakeCharLimitLabel()
    {
        if (CharLimitLabel?.RectTransform is not { } rect)
        {
            return;
        }

        World.Tweens.Kill(rect);
        var rest = rect.AnchoredPosition;
        // The two loops share the time: with the defaults the label moves 4 units right in 0.25
        // seconds, and the yoyo loop brings it back in another 0.25.
        rect.TweenAnchoredPosition(rest with { X = rest.X + ShakeStrength }, ShakeTime / 2f).SetLoops(2, LoopType.Yoyo);
        ShakeCount++;
    }

    /// <summary>How often the limit label has shaken.</summary>
    public int ShakeCount { get; private set; }

    private void WriteLimitLabel()
    {
        if (CharLimitLabel != null)
        {
            CharLimitLabel.Text = LimitText();
        }
    }
}

/// <summary>The player's numeric id, shown once authenticated, copied to the clipboard on a tap.</summary>
public sealed class UserIDWidget : Widget
{
    /// <summary>
    /// Passed as the group of the copied notification; the notifications of the rename and invite
    /// popups pass 0 instead.
    /// </summary>
    public const int UserIdCopiedGroup = 12;

    [Inject(Optional = true)] private IAuthenticationState? _authentication = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IClipboardService? _clipboard = null;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;
    private bool _created;

    public GameObject? UserIdObject { get; set; }

    public Label? UserIdText { get; set; }

    public Button? Button { get; set; }

    public Color IdColor { get; set; } = new(0.95f, 0.72f, 0.2f);

    /// <summary>
    /// When set, the id goes on a new line below whatever the localised text puts before it.
    /// </summary>
    public bool Wrap { get; set; }

    public void Setup()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        EnsureInjected();
        // The id stays hidden until CheckAuthentication finds an authenticated player.
        UserIdObject?.SetActive(false);
        _authentication?.UserAuthenticated.MapListener(CheckAuthentication).DisposeWith(this);
        // Checks at once as well as on the event, because the player may have been authenticated
        // before this widget began to listen.
        CheckAuthentication();
        Button?.Map(OnButtonClick).WithSound();
    }

    protected override void Start() => Setup();

    public void CheckAuthentication()
    {
        if (_authentication is not { IsAuthenticated: true })
        {
            return;
        }

        UserIdObject?.SetActive(true);
        var c = IdColor;
        // Builds the colour of a rich text tag as red, green, blue and alpha, two hex digits each.
        // The default IdColor of 0.95, 0.72 and 0.2 starts the tag with F2B833.
        var hex = string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}{3:X2}", ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        // The colour tag is not closed, so it also covers what follows the id inside the localised
        // text. The sprite tag adds the copy icon after the number.
        var parameter = "<#" + hex + "> " + (Wrap ? "\n" : string.Empty) + _authentication.UserId.Id.ToString(CultureInfo.InvariantCulture) + " <sprite name=copy_icon>";
        if (UserIdText != null) UserIdText.Text = _localization?.Get("user_id_text", parameter) ?? parameter;
    }

    public void OnButtonClick()
    {
        if (_authentication is not { IsAuthenticated: true })
        {
            return;
        }

        // Copies the bare number, without the tags and icon of the label, so it can be pasted into
        // the invite popup's field.
        _clipboard?.SetText(_authentication.UserId.Id.ToString(CultureInfo.InvariantCulture));
        _notifications?.Show(UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(_localization?.Get("user_id_copied") ?? "user_id_copied", null, UserIdCopiedGroup, 3f));
    }

    /// <summary>
    /// Clamps first, so a component outside 0 to 1 still gives two hex digits: 1.3 becomes 255, not
    /// 332. For example, 0.72 times 255 is 183.6, which rounds to 184, or B8.
    /// </summary>
    private static int ToByte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

/// <summary>A button of one inventory item.</summary>
public class ItemButtonBaseWidget : Widget
{
    public Button? Button { get; set; }

    public string ItemId { get; private set; } = string.Empty;

    public bool Works => Button?.Interactable ?? false;

    /// <summary>
    /// Call it once per button, before the first UpdateState. The click and blocked callbacks read
    /// ItemId when they run, and the list finds the item's state by that id.
    /// </summary>
    public virtual void Initialize(string itemId, Action<string> select, Action<string>? blocked = null)
    {
        EnsureInjected();
        ItemId = itemId;
        Button?.Map(() => select(ItemId));
        if (blocked != null) Button?.OnBlockedClick.MapListener(() => blocked(ItemId)).DisposeWith(this);
    }

    public virtual void UpdateState(bool available, bool selected)
    {
        // The item in use cannot be pressed again, so a tap on it goes to the blocked callback,
        // which can say that it is in use.
        if (Button != null) Button.Interactable = available && !selected;
    }

    /// <summary>
    /// Only stops presses. The picture and frame of a skin stay as they were, so a short wait does
    /// not flash the list grey. The next UpdateState decides afresh whether the button works.
    /// </summary>
    public void Lock()
    {
        if (Button != null) Button.Interactable = false;
    }
}

/// <summary>A dice skin's button: its picture, grey when not owned or offline, framed when selected.</summary>
public sealed class ItemButtonWidget : ItemButtonBaseWidget
{
    public const string SpritePrefix = "dice_";

    public Image? DiceImage { get; set; }

    public GameObject? SelectedFrame { get; set; }

    public override void Initialize(string itemId, Action<string> select, Action<string>? blocked = null)
    {
        base.Initialize(itemId, select, blocked);
        if (DiceImage != null)
        {
            DiceImage.Sprite = World.Host.Sprites.Get(SpritePrefix + itemId);
        }
    }

    public override void UpdateState(bool available, bool selected)
    {
        base.UpdateState(available, selected);
        // Grey depends on availability alone, so the selected skin keeps its colours although its
        // button is off. Owned, online and selected gives colour, frame and no press; owned but
        // offline gives grey, no frame and no press.
        if (DiceImage != null) DiceImage.GreyFactor = available ? 0f : 1f;
        SelectedFrame?.SetActive(available && selected);
    }
}

/// <summary>The dice skins: an owned one is selected on the server; every button waits while a selection is under way.</summary>
public sealed class ItemListWidget : Widget
{
    public const string SelectError = "Error selecting dice";

    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private ISilentErrorHandler? _errors = null;
    [Inject(Optional = true)] private IConnectionStatusService? _connection = null;
    private bool _created;
    /// <summary>
    /// True from the start of a selection request until its promise ends. UpdateButtons and
    /// OnBlockedItemClick both test it before anything else.
    /// </summary>
    private bool _selecting;

    /// <summary>
    /// Makes one button under the given parent. Set it before Setup, which creates no buttons
    /// without it.
    /// </summary>
    public Func<Transform, ItemButtonBaseWidget>? ButtonTemplate { get; set; }

    public string ItemType { get; set; } = NotifiableInventoryProfilePart.DiceItemType;

    /// <summary>
    /// Read once by Setup, in order; an id added later gets no button.
    /// </summary>
    public List<string> PossibleItemIds { get; } = new();

    public List<ItemButtonBaseWidget> Buttons { get; } = new();

    public void Setup()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        EnsureInjected();
        foreach (var id in PossibleItemIds)
        {
            if (ButtonTemplate == null)
            {
                break;
            }

            var button = ButtonTemplate(Transform);
            button.Initialize(id, OnItemButtonClick, OnBlockedItemClick);
            Buttons.Add(button);
        }

        if (Pocket() is { } pocket)
        {
            pocket.Items.MapListener(_ => UpdateButtons()).DisposeWith(this);
            pocket.Selected.MapListener(_ => UpdateButtons()).DisposeWith(this);
        }

        if (_connection != null)
        {
            // Kept in a variable because the same delegate must be handed to RemoveListener when
            // the widget is disposed of. A second lambda with the same body would not match.
            Action<ConnectionMode, ConnectionMode> changed = (_, _) => UpdateButtons();
            _connection.PostModeChanged.AddListener(changed);
            new DeferredDisposable(() => _connection.PostModeChanged.RemoveListener(changed)).DisposeWith(this);
        }

        UpdateButtons();
    }

    protected override void Start() => Setup();

    public void UpdateButtons()
    {
        if (_selecting)
        {
            // A change that arrives while a selection runs waits for its answer: every button stays locked.
            Buttons.ForEach(b => b.Lock());
            return;
        }

        var pocket = Pocket();
        // A missing connection service counts as offline, so no item is available then.
        var online = _connection?.Mode == ConnectionMode.Online;
        foreach (var button in Buttons)
        {
            // Ids are compared ordinally, by exact characters. Without a pocket no item is owned,
            // and every button ends up unavailable.
            var owned = pocket?.Items.Any(i => string.Equals(i.Id, button.ItemId, StringComparison.Ordinal)) ?? false;
            var selected = string.Equals(pocket?.Selected.Value, button.ItemId, StringComparison.Ordinal);
            button.UpdateState(owned && online, selected);
        }
    }

    public void OnItemButtonClick(string itemId)
    {
        // Locks at once, before the request is made, so a second tap cannot start another
        // selection.
        Buttons.ForEach(b => b.Lock());
        if (_profile == null)
        {
            // There is nobody to ask, so the lock just set is undone from the current state.
            UpdateButtons();
            return;
        }

        // Set before the request, so that a pocket change raised while it runs keeps the buttons
        // locked instead of opening them early.
        _selecting = true;
        _profile.SelectItem(ItemType, itemId).Then(_ => { }, e => _errors?.HandleSilentError(new InvalidOperationException(SelectError, e))).Finally(() =>
        {
            // Finally runs after success and after a handled error alike. The flag must fall
            // before UpdateButtons, which would otherwise lock the buttons again and leave them
            // so.
            _selecting = false;
            UpdateButtons();
        });
    }

    public const string NotOwnedKey = "dice_skin_not_owned_notification";
    public const string InUseKey = "dice_skin_in_use_notification";
    public const string SelectingKey = "dice_skin_selecting_notification";

    /// <summary>A tap on a skin that cannot be selected now says why: offline, not the player's, already in use, or another selection under way.</summary>
    public void OnBlockedItemClick(string itemId)
    {
        var pocket = Pocket();
        // The order decides which reason is given when several hold. During a selection all
        // buttons are locked, so that comes first; offline comes next, because it blocks owned and
        // unowned skins alike. What remains is either the skin in use or one not owned.
        var key = _selecting ? SelectingKey
            : _connection?.Mode != ConnectionMode.Online ? BlockedPresses.NeedsConnectionKey
            : string.Equals(pocket?.Selected.Value, itemId, StringComparison.Ordinal) ? InUseKey
            : NotOwnedKey;
        BlockedPresses.Tell(SceneScopes.ScopeOf(this), key);
    }

    /// <summary>
    /// Null without a profile service or a snapshot; callers then treat each item as neither owned
    /// nor selected.
    /// </summary>
    private NotifiableSelectableInventoryPocket? Pocket() => _profile?.Snapshot?.GetInventory().GetPocket(ItemType);
}

/// <summary>The profile and settings screen: the header, four statistics, the build id, rename, settings, rules and bug report.</summary>
public sealed class SettingsScreenView : UIView
{
    public Button? BugReportButton { get; set; }

    public Button? CloseButton { get; set; }

    public Button? SettingsButton { get; set; }

    public Button? RulesButton { get; set; }

    public PlayerProfileWidget? PlayerProfile { get; set; }

    public Label? BuildIdText { get; set; }

    public Label? EarningsLabel { get; set; }

    public Label? WinsLabel { get; set; }

    public Label? DoubleLabel { get; set; }

    public Label? WinRateLabel { get; set; }

    public BindableString? Earnings { get; private set; }

    public BindableString? Wins { get; private set; }

    public BindableString? Double { get; private set; }

    public BindableString? WinRate { get; private set; }

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        this.InjectFromScene();
        // The property name passed here is also the filter for the label's listener, so it must be
        // the name of the property that holds the string. The labels must be assigned before this
        // runs, as one that is null gets no listener.
        Earnings = Bindable(EarningsLabel, nameof(Earnings));
        Wins = Bindable(WinsLabel, nameof(Wins));
        Double = Bindable(DoubleLabel, nameof(Double));
        WinRate = Bindable(WinRateLabel, nameof(WinRate));
    }

    public void SetupBuildId(string text)
    {
        if (BuildIdText != null) BuildIdText.Text = text;
    }

    private BindableString Bindable(Label? label, string name) => LabelBindings.Shown(this, h => PropertyChanged += h, name, label);
}

/// <summary>Binds the profile screen and opens its popups and links.</summary>
public sealed class SettingsScreenMediator : Backgammon.Client.Framework.Views.ScreenMediatorBase
{
    [Inject] private SettingsScreenView _view = null!;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private IAppConfigsService? _configs = null;
    [Inject(Optional = true)] private IRedirectService? _redirect = null;
    [Inject(Optional = true)] private IUIPopupsService? _popups = null;
    [Inject(Optional = true)] private IServerUrlResolver? _serverUrl = null;
    [Inject(Optional = true)] private IServerLookupSettings? _lookup = null;
    [Inject(Optional = true)] private UIPopupsService? _popupLayer = null;

    public override void OnRegister()
    {
        base.OnRegister();
        // What needs the registered view, such as its bindable strings, waits for this event; the
        // close and bug report buttons are mapped right away.
        _view.OnRegistered += OnViewRegistered;
        _view.CloseButton?.MapWithProvider(this, _view.Hide).WithSound().WithScaleAnimation();
        _view.BugReportButton?.MapWithProvider(this, OnBugReportClicked).WithSound().WithScaleAnimation();
        if (_popupLayer != null)
        {
            _popupLayer.EscapeWithoutPopup += OnEscape;
        }
    }

    public override void OnRemove()
    {
        // Mirrors OnRegister. The popup layer is a separate service, so a handler left on it would
        // still be called after this mediator is removed.
        _view.OnRegistered -= OnViewRegistered;
        if (_popupLayer != null)
        {
            _popupLayer.EscapeWithoutPopup -= OnEscape;
        }

        base.OnRemove();
    }

    /// <summary>Escape with no popup over the profile screen backs out of it, as its close button does.</summary>
    private void OnEscape()
    {
        if (_view.GameObject.ActiveInHierarchy && _view.CloseButton is { } close && close.IsInteractable() && close.GameObject.ActiveInHierarchy)
        {
            // Goes through the button's own click event, so Escape runs what a tap on it runs. The
            // checks above keep it from acting while the screen or the button is hidden or the
            // button is switched off.
            close.OnClick.Invoke();
        }
    }

    /// <summary>The version, a blank, the connection's letter, and the server's letter when it differs.</summary>
    public static string BuildId(string version, string? connectionName, string? serverUrl)
    {
        // Without a connection name the letter is U. A connection "stage" gives S; with version
        // "1.4" the result is "1.4 S" if the server's short form is also S, and "1.4 SP" if it is
        // P.
        var mark = string.IsNullOrEmpty(connectionName) ? "U" : char.ToUpperInvariant(connectionName[0]).ToString();
        var server = ServerUrlUtils.GetShortened(serverUrl);
        return version + " " + mark + (server != mark ? server : string.Empty);
    }

    /// <summary>Whether the configuration gives the address the button opens: a build without one shows no button that would open nothing.</summary>
    public static bool HasAddress(string? url) => Uri.TryCreate(url, UriKind.Absolute, out _);

    private void OnViewRegistered()
    {
        // A missing, empty or relative address hides the button, since only an absolute one passes
        // HasAddress.
        _view.RulesButton?.GameObject.SetActive(HasAddress(_configs?.AppCommonConfig.RulesUrl));
        _view.BugReportButton?.GameObject.SetActive(HasAddress(_configs?.AppCommonConfig.BugReportUrl));
        _view.SettingsButton?.MapWithProvider(this, OnSettingsClicked).WithScaleAnimation();
        _view.RulesButton?.MapWithProvider(this, OnRulesClicked).WithSound().WithScaleAnimation();
        string? connection;
        try
        {
            connection = (_lookup?.GetPreferredConnection() ?? ConnectionConfigsService.GetPreferredConnection())?.Name;
        }
        catch (InvalidOperationException)
        {
            // A connection that cannot be determined must not stop the screen from opening; the
            // build id then shows U in its place.
            connection = null;
        }

        _view.SetupBuildId(BuildId(_configs?.BuildVersionConfig.DisplayVersion ?? string.Empty, connection, _serverUrl?.ServerUrl));
        _view.PlayerProfile?.NameButton?.MapWithProvider(this, OnChangeNickNameClick).WithSound().WithRestriction(ConnectionMode.Online);
        var snapshot = _profile?.Snapshot;
        // Everything above works without a profile. Without a snapshot only the name, rank and
        // statistics stay unbound.
        if (snapshot == null)
        {
            return;
        }

        var stats = snapshot.GetStats();
        _view.PlayerProfile?.Bind(snapshot.GetUserInfo().Nickname, stats.Rank, this);
        _view.PlayerProfile?.Experience?.Bind(stats.Rank, stats.Experience, this);
        var matches = snapshot.GetMatchStatistics();
        PlayerProfileWidget.Follow(snapshot.GetWallet().Wallet[PlatformCurrency.Coins], v => _view.Earnings?.Set(Decimal(v)), this);
        PlayerProfileWidget.Follow(matches.MatchesWon, v => _view.Wins?.Set(Decimal(v)), this);
        PlayerProfileWidget.Follow(matches.Doubles, v => _view.Double?.Set(Decimal(v)), this);
        PlayerProfileWidget.Follow(matches.WinRate, v => _view.WinRate?.Set(Decimal(v) + "%"), this);
    }

    public void OnChangeNickNameClick()
    {
        var position = _view.PlayerProfile?.NameButton is { } b ? FriendRatingItemView.ScreenPositionOf(b) : (Vector2?)null;
        _popups?.Show(typeof(ChangeNicknamePopupView), new BasePopupArguments(true, position, true));
    }

    /// <summary>The settings popup, without the surrender button, growing from the settings button.</summary>
    public void OnSettingsClicked()
    {
        var position = _view.SettingsButton is { } b ? FriendRatingItemView.ScreenPositionOf(b) : (Vector2?)null;
        _popups?.Show(typeof(SettingsPopupView), new SettingsPopupArguments(true, false, position));
    }

    public void OnRulesClicked() => _redirect?.ToUrl(_configs?.AppCommonConfig.RulesUrl ?? string.Empty);

    public void OnBugReportClicked() => _redirect?.ToUrl(_configs?.AppCommonConfig.BugReportUrl ?? string.Empty);

    /// <summary>
    /// Uses the invariant culture, so the numbers look the same whatever the device's language is.
    /// </summary>
    private static string Decimal<T>(T value) where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);
}

/// <summary>The rename popup: a validated field and save, close and cancel buttons.</summary>
public sealed class ChangeNicknamePopupView : PopupView
{
    public Button? ButtonClose { get; set; }

    public Button? ButtonSave { get; set; }

    public Button? ButtonCancel { get; set; }

    public TextFieldWidget? TextFieldWidget { get; set; }

    public event Action? Appeared;

    public override void OnAppeared()
    {
        base.OnAppeared();
        Appeared?.Invoke();
    }
}

/// <summary>Renames the player: a valid new name closes the popup and goes to the server; an invalid one shakes the limit label.</summary>
public sealed class ChangeNicknamePopupMediator : PopupMediatorBase
{
    public const string AnalyticsEvent = "user_name";
    public const string SizeFailedKey = "nick_name_size_validation_failed";

    [Inject] private ChangeNicknamePopupView _view = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private IGameConfigurationProvider<NicknameValidationConfiguration>? _limits = null;
    [Inject(Optional = true)] private INoSpecialSymbolsTextValidator? _symbols = null;
    private string _currentName = string.Empty;

    /// <summary>
    /// Read from the configuration at each call, with 3 as the minimum and 16 as the maximum when
    /// there is none. Math.Min caps the value at int.MaxValue so that the cast to int cannot
    /// overflow.
    /// </summary>
    public int MinLength => (int)Math.Min((_limits?.Configuration as NicknameValidationConfiguration)?.MinimumLength ?? 3, int.MaxValue);

    public int MaxLength => (int)Math.Min((_limits?.Configuration as NicknameValidationConfiguration)?.MaximumLength ?? 16, int.MaxValue);

    public override void OnRegister()
    {
        base.OnRegister();
        // Closing also submits: an unchanged name just closes, a valid new one is sent, and an
        // invalid one keeps the popup open. The background button does the same when it is
        // enabled. Only Cancel drops the typed text.
        _view.ButtonClose?.MapWithProvider(this, () => TrySubmit()).WithSound().WithScaleAnimation();
        _view.ButtonSave?.MapWithProvider(this, () => TrySubmit()).WithSound().WithScaleAnimation();
        // Save is off while the name cannot be taken: a press on it shakes the reason instead of doing nothing.
        _view.ButtonSave?.OnBlockedClick.MapListener(() => TrySubmit()).DisposeWith(this);
        _view.ButtonCancel?.MapWithProvider(this, _view.Hide).WithSound().WithScaleAnimation();
        if (_view.PopupArgs?.ActivateBackgroundExitButton == true)
        {
            _view.BackgroundExitButton?.MapWithProvider(this, () => TrySubmit());
        }

        var field = _view.TextFieldWidget;
        if (field == null)
        {
            return;
        }

        field.Setup();
        // Listens before the text is filled in below, so a validation caused by that already sets
        // the Save button.
        field.InputValidateEvent.MapListener(valid =>
        {
            if (_view.ButtonSave != null) _view.ButtonSave.Interactable = valid;
        }).DisposeWith(this);
        // The name that TrySubmit compares with; it is read once, so a change of the nickname
        // while the popup is open does not alter the comparison.
        _currentName = _profile.Snapshot?.GetUserInfo().Nickname.Value ?? string.Empty;
        // Limits, validators and the failure key come before the text, so that the current name is
        // judged by the rename rules and not by the field's defaults of 1 to 16.
        field.SetLengthRestrictions(MinLength, MaxLength);
        field.AddTextValidator(_symbols ?? new NoSpecialSymbolsTextValidator());
        field.LengthFailureKey = SizeFailedKey;
        if (field.Input != null)
        {
            field.Input.Text = _currentName;
            // Enter in the field submits as Save does; a name that cannot be taken keeps the field for the next try.
            var input = field.Input;
            input.OnSubmit.MapListener(_ =>
            {
                if (!TrySubmit()) input.Focus();
            }).DisposeWith(this);
        }

        // Growing and focusing wait until the popup has appeared. Activate calls Setup again,
        // which does nothing by then.
        _view.Appeared += field.Activate;
    }

    /// <summary>Closes with the name unchanged, or sends a valid new one; else shakes the reason. False when the popup stays.</summary>
    public bool TrySubmit()
    {
        var text = _view.TextFieldWidget?.Input?.Text ?? string.Empty;
        // Compared before validity, so a player whose current name breaks today's rules can still
        // close the popup. The comparison is ordinal, so a change of case counts as a new name.
        if (string.Equals(text, _currentName, StringComparison.Ordinal))
        {
            _view.Hide();
            return true;
        }

        if (_view.TextFieldWidget?.IsValid == true)
        {
            ChangeNickname(text);
            return true;
        }

        _view.TextFieldWidget?.ShakeCharLimitLabel();
        return false;
    }

    private void ChangeNickname(string name)
    {
        _view.Hide();
        // The limits are taken before the request, so the message shown after the answer quotes
        // those in force when the name was sent, even if the configuration changes in between.
        var min = MinLength;
        var max = MaxLength;
        _profile.ChangeNickname(name).Then(change =>
        {
            _analytics?.LogEvent(AnalyticsEvent, "result", change.Status.ToString());
            if (change.Status == NicknameChangeStatus.Ok)
            {
                // The new name is recorded only once the server has accepted it.
                _analytics?.SetKey(AnalyticsEvent, name);
                return;
            }

            _notifications?.Show(UINotificationsType.UniversalNotification,
                new UniversalNotificationArguments(_localization?.Get(SizeFailedKey, min, max) ?? SizeFailedKey, null, 0, 3f));
        }, _ => { });
    }
}

/// <summary>The find-by-id popup: a field for a numeric user id and an invite button.</summary>
public sealed class InviteByIDPopupView : PopupView
{
    public Button? CloseButton { get; set; }

    public TextFieldWidget? TextFieldWidget { get; set; }

    public Button? InviteButton { get; set; }

    public event Action? Appeared;

    public override void OnAppeared()
    {
        base.OnAppeared();
        Appeared?.Invoke();
    }
}

/// <summary>Sends a friend request to the typed id; the popup closes only when the server took it.</summary>
public sealed class InviteByIDPopupMediator : PopupMediatorBase
{
    public const string SentKey = "user_id_sent";
    public const string NotFoundKey = "user_id_not_found";

    [Inject] private InviteByIDPopupView _view = null!;
    [Inject] private IFriendsService _friends = null!;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.InviteButton?.MapWithProvider(this, Invite).WithSound().WithScaleAnimation();
        _view.CloseButton?.MapWithProvider(this, _view.Hide).WithSound().WithScaleAnimation();
        _view.TextFieldWidget?.Setup();
        _view.TextFieldWidget?.InputValidateEvent.MapListener(SetInviteInteractable).DisposeWith(this);
        _view.TextFieldWidget?.Input?.OnSubmit.MapListener(_ =>
        {
            // Enter obeys the button's state: it sends nothing while the button is off, which
            // covers a rejected text and the wait after sending. Without an invite button it
            // always tries.
            if (_view.InviteButton is not { Interactable: false }) Invite();
        }).DisposeWith(this);
        // The button starts off and is switched by the field's first validation.
        SetInviteInteractable(false);
        if (_view.TextFieldWidget != null)
        {
            _view.Appeared += _view.TextFieldWidget.Activate;
        }
    }

    public void Invite()
    {
        // The field's checks do not ask for digits, so the number is tested here, and text such as
        // "abc" sends nothing. A missing or empty text also fails to parse. The field's default
        // limit of 16 characters stays well within the range of long.
        if (!long.TryParse(_view.TextFieldWidget?.Input?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            return;
        }

        // Off until the request ends, so that repeated taps do not send the same request again.
        SetInviteInteractable(false);
        // A request that fails without an answer gives the button back too, so the player can try again.
        _friends.MakeFriendRequest(new UserId(id)).Then(
            status =>
            {
                // Given back whatever the answer was. After a refusal the popup stays open with
                // the typed id, ready to be corrected.
                SetInviteInteractable(true);
                Notify(status == MakeFriendRequestStatus.Ok ? SentKey : NotFoundKey);
                if (status == MakeFriendRequestStatus.Ok)
                {
                    _view.Hide();
                }
            },
            _ => SetInviteInteractable(true));
    }

    private void SetInviteInteractable(bool interactable)
    {
        if (_view.InviteButton != null) _view.InviteButton.Interactable = interactable;
    }

    /// <summary>
    /// Shows the key itself when there is no localisation service, for three seconds.
    /// </summary>
    private void Notify(string key) =>
        _notifications?.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(_localization?.Get(key) ?? key, null, 0, 3f));
}
