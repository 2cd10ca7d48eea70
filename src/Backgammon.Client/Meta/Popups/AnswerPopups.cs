/*
 * Asks the player short questions in popups: watch an ad for coins, select a new item, roll with
 * the dice cup, rate the app. Each popup pairs a view, which only holds nullable widgets, with a
 * mediator that fills it and maps its buttons in OnRegister; what differs per opening travels in
 * the arguments object. Two callers open them: EconomyStartupPopups turns a popup name into the
 * matching call, and ItemAddingNotifier compares inventory pockets with what it remembered and
 * announces new items. Server calls made by the mediators are not waited for, and their failures
 * go to the log.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.Popups;

public sealed class RewardedAdOfferPopupArguments : BasePopupArguments
{
    public const string Sound = "reward_small";

    /// <summary>
    /// Leaves the background exit button off. Only the three button handlers log an answer, so
    /// closing by the background would leave the offer without one.
    /// </summary>
    public RewardedAdOfferPopupArguments()
        : base(false, null, false, Sound)
    {
    }
}

/// <summary>Offers coins for a rewarded video; its content fades in.</summary>
public sealed class RewardedAdOfferPopupView : Backgammon.Client.Framework.Views.UIView
{
    public Button? OkButton { get; set; }

    public Button? CloseButton { get; set; }

    public Button? ContinueButton { get; set; }

    public Label? RewardText { get; set; }

    public CanvasGroup? ContentGroup { get; set; }
}

public sealed class RewardedAdOfferPopupMediator : PopupMediatorBase
{
    /// <summary>
    /// Rich-text prefix for the reward: the first inline sprite, slightly raised, then a small gap.
    /// With 50 coins the label shows the sprite followed by 50.
    /// </summary>
    public const string RewardTextScheme = "<voffset=0.05em><sprite index=0></voffset><space=0.3em>";
    public const string Event = "rewarded_adv_offer";
    public const string NotAvailableError = "Ad Rewards popup is called while ads are not available";
    public const float FadeSeconds = 0.5f;
    public const float SelfCloseSeconds = 0.3f;

    [Inject] private RewardedAdOfferPopupView _view = null!;
    [Inject] private IRewardedAdsService _rewardedAds = null!;
    [Inject] private IRoutinesService _routines = null!;
    [Inject] private IAnalyticsService _analytics = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        // An offer needs both an available ad and a reward other than zero.
        var available = _rewardedAds.RewardedAdsAvailable.Value && _rewardedAds.Coins.Value != 0;
        _view.RewardText?.GameObject.SetActive(available);
        // Made transparent before the check below: the offer fades in from here, and a popup
        // without an offer stays invisible until it closes itself.
        if (_view.ContentGroup != null) _view.ContentGroup.Alpha = 0f;
        if (!available)
        {
            FLog.Error(NotAvailableError);
            // The buttons are not mapped on this path, so the routine is what closes the popup.
            _routines.StartRoutine(CloseLater());
            return;
        }

        if (_view.RewardText != null) _view.RewardText.Text = RewardTextScheme + _rewardedAds.Coins.Value.ToString(CultureInfo.InvariantCulture);
        _view.ContentGroup?.TweenAlpha(1f, FadeSeconds).SetTarget(_view.GameObject);
        _view.OkButton?.Map(OnPlayClicked).WithSound().WithAnimation();
        _view.CloseButton?.Map(Cancel).WithSound().WithAnimation();
        _view.ContinueButton?.Map(Decline).WithSound().WithAnimation();
    }

    /// <summary>"success" as soon as the ad is asked for, whatever it ends in; "fail" when ads went away meanwhile.</summary>
    public void OnPlayClicked()
    {
        var status = "fail";
        if (_rewardedAds.RewardedAdsAvailable.Value)
        {
            // The popup does not wait for the ad; a failure only leaves a warning in the log.
            _rewardedAds.ShowRewardedAd(global::Backgammon.Client.Meta.Screens.AdShopItemMediator.Placement)
                .Catch(e => FLog.Warning(string.Format(CultureInfo.InvariantCulture, global::Backgammon.Client.Meta.Screens.AdShopItemMediator.PlayWarning, e)));
            status = "success";
        }

        LogOffer(status);
        _view.Hide();
    }

    public void Cancel()
    {
        LogOffer("cancel");
        _view.Hide();
    }

    public void Decline()
    {
        LogOffer("decline");
        _view.Hide();
    }

    /// <summary>
    /// Reads the coin amount at the moment of the answer, so it can differ from the amount on the
    /// label if the service changed it while the popup was open.
    /// </summary>
    private void LogOffer(string status) =>
        _analytics.LogEvent(Event, new Dictionary<string, object> { ["watch_adv"] = status, ["reward_coins"] = (double)_rewardedAds.Coins.Value });

    /// <summary>
    /// Checks the world's clock once per frame: started at 10.0, it hides the popup on the first
    /// frame at or after 10.3.
    /// </summary>
    private System.Collections.IEnumerator CloseLater()
    {
        var until = _view.World.Time.Time + SelfCloseSeconds;
        while (_view.World.Time.Time < until)
        {
            yield return null;
        }

        // The popup may have been destroyed during the wait, and Hide must then not be called.
        if (!_view.GameObject.IsDestroyed) _view.Hide();
    }
}

public sealed class NewItemPopupArguments : BasePopupArguments
{
    public NewItemPopupArguments(ItemSnapshot item, bool activateBackgroundExitButton)
        : base(activateBackgroundExitButton)
    {
        Item = item;
    }

    public ItemSnapshot Item { get; }
}

/// <summary>Tells of an item newly added to the inventory and offers to select it.</summary>
public sealed class NewItemPopupView : PopupView
{
    public Button? AcceptButton { get; set; }

    public Button? DeclineButton { get; set; }

    public Button? CloseButton { get; set; }

    public Image? ItemImage { get; set; }

    public Label? DescriptionText { get; set; }
}

/// <summary>
/// Shows the item from the arguments and, on accept, selects it in the profile. Decline and close
/// both just hide the popup; the item is already in the inventory and stays there unselected.
/// </summary>
public sealed class NewItemPopupMediator : PopupMediatorBase
{
    public const string SelectError = "Exception while selecting item {0}";

    [Inject] private NewItemPopupView _view = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private ISpritesService _sprites = null!;
    [Inject] private ILocalizationService _localization = null!;

    /// <summary>
    /// Requires the popup to be opened with NewItemPopupArguments; the cast throws on another
    /// arguments type.
    /// </summary>
    private ItemSnapshot Item => ((NewItemPopupArguments)_view.Args!).Item;

    /// <summary>
    /// Type and id together name the sprite: type "dice" with id "12" gives "dice_12_popup_icon".
    /// </summary>
    public static string IconKey(ItemSnapshot item) => item.ItemType + "_" + item.Id + "_popup_icon";

    /// <summary>
    /// Built from the type alone, so all items of one type share a description: "dice" gives
    /// "dice_added_popup_description".
    /// </summary>
    public static string DescriptionKey(ItemSnapshot item) => item.ItemType + "_added_popup_description";

    public override void OnRegister()
    {
        base.OnRegister();
        var item = Item;
        if (_view.ItemImage != null) _sprites.SetSprite(_view.ItemImage, IconKey(item), _view.GameObject);
        if (_view.DescriptionText != null) _view.DescriptionText.Text = _localization.Get(DescriptionKey(item));
        _view.AcceptButton?.Map(OnAccept).WithSound().WithAnimation();
        _view.DeclineButton?.Map(_view.Hide).WithSound().WithAnimation();
        _view.CloseButton?.Map(_view.Hide).WithSound().WithAnimation();
    }

    public void OnAccept()
    {
        var item = Item;
        // The selection runs on after the popup is hidden. If it fails, the player sees nothing
        // here and the error goes to the log.
        _profile.SelectItem(item.ItemType, item.Id).Catch(e => FLog.Error(string.Format(CultureInfo.InvariantCulture, SelectError, e)));
        _view.Hide();
    }
}

public enum TinRollPopupType
{
    TinRollEnableOffer = 0,
    TinRollDisableOffer = 1,
}

public sealed class TinRollPopupArguments : BasePopupArguments
{
    public TinRollPopupArguments(TinRollPopupType type, bool activateBackgroundExitButton)
        : base(activateBackgroundExitButton)
    {
        Type = type;
    }

    public TinRollPopupType Type { get; }
}

/// <summary>Asks whether the player wants to roll with the dice cup.</summary>
public sealed class TinRollPopupView : PopupView
{
    public Button? YesButton { get; set; }

    public Button? NoButton { get; set; }

    public GameObject? EnableOfferObject { get; set; }

    public GameObject? DisableOfferObject { get; set; }

    public Label? TitleText { get; set; }
}

/// <summary>
/// Turns the answer into the AutoDoubleRoll preference. The type picks the title and the picture
/// only; the handlers do not look at it, so Yes writes false and No writes true for either
/// question.
/// </summary>
public sealed class TinRollPopupMediator : PopupMediatorBase
{
    [Inject] private TinRollPopupView _view = null!;
    [Inject] private IMatchUserPrefsService _prefs = null!;
    [Inject] private ILocalizationService _localization = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        var type = ((TinRollPopupArguments)_view.Args!).Type;
        _view.YesButton?.Map(OnButtonYesClick).WithSound().WithAnimation();
        _view.NoButton?.Map(OnButtonNoClick).WithSound().WithAnimation();
        // The two objects exclude each other: the type matches one of them, and the other is
        // switched off even if the template left it active.
        _view.EnableOfferObject?.SetActive(type == TinRollPopupType.TinRollEnableOffer);
        _view.DisableOfferObject?.SetActive(type == TinRollPopupType.TinRollDisableOffer);
        if (_view.TitleText != null)
        {
            _view.TitleText.Text = _localization.Get(type == TinRollPopupType.TinRollEnableOffer ? "autoroll_offer" : "autoroll_continue");
        }
    }

    /// <summary>Yes: roll with the cup, so automatic rolling goes off.</summary>
    public void OnButtonYesClick()
    {
        _prefs.AutoDoubleRoll.Value = false;
        _view.Hide();
    }

    /// <summary>
    /// No: leave the rolling to the game, so automatic rolling goes on.
    /// </summary>
    public void OnButtonNoClick()
    {
        _prefs.AutoDoubleRoll.Value = true;
        _view.Hide();
    }
}

/// <summary>Asks for a star rating; then thanks the player and offers the store page or the bug report.</summary>
public sealed class RateUsPopupView : PopupView
{
    /// <summary>
    /// The order matters: the button at index 0 stands for one star, the next for two, and so on.
    /// </summary>
    public List<Button> StarButtons { get; } = new();

    public Button? CloseButton { get; set; }

    public Button? ReportButton { get; set; }

    public Label? TitleText { get; set; }

    public Label? PositiveResponseText { get; set; }

    public Color InactiveStarColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public Color ActiveStarColor { get; set; } = new(1f, 0.8f, 0.15f);

    public CanvasGroup? StarsContainer { get; set; }

    public CanvasGroup? BadFeedbackGroup { get; set; }

    public CanvasGroup? PositiveFeedbackGroup { get; set; }

    public float FeedbackResponseFadeTime { get; set; } = 0.3f;

    public float StarsContainerFadeTime { get; set; } = 0.3f;

    public float ReportButtonFadeTime { get; set; } = 0.3f;

    public float TitleTextFadeTime { get; set; } = 0.3f;
}

/// <summary>
/// Runs the popup in two stages. First the player picks stars, which enables the report button;
/// pressing it sends the rating, and Transit swaps the stars for a response and gives the same
/// button a new action. The popup stays open after the rating and is hidden by Cancel.
/// </summary>
public sealed class RateUsPopupMediator : PopupMediatorBase
{
    public const string RatingEvent = "rating";
    public const string CanceledEvent = "rating_canceled";

    [Inject] private RateUsPopupView _view = null!;
    [Inject] private IRedirectService _redirect = null!;
    [Inject] private IAppConfigsService _configs = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    /// <summary>
    /// Parallel to the view's StarButtons. A button without an Image still takes its place with a
    /// null entry, so the indexes keep matching.
    /// </summary>
    private readonly List<Image> _stars = new();
    private CanvasGroup? _titleGroup;
    private Label? _reportCaption;
    private CanvasGroup? _reportCaptionGroup;
    /// <summary>
    /// Zero means that no star has been touched yet; otherwise it is the touched index plus one.
    /// </summary>
    private uint _currentRating;

    public uint CurrentRating => _currentRating;

    public override void OnRegister()
    {
        base.OnRegister();
        _titleGroup = _view.TitleText?.GameObject.RequireComponent<CanvasGroup>();
        foreach (var star in _view.StarButtons)
        {
            _stars.Add(star.GameObject.GetComponent<Image>()!);
        }

        if (_view.ReportButton != null)
        {
            // The button's caption is the first label found below it, inactive ones included. It
            // gets a CanvasGroup of its own so that it can fade apart from the button.
            var captions = new List<Label>();
            _view.ReportButton.GameObject.GetComponentsInChildren(captions, includeInactive: true);
            _reportCaption = captions.FirstOrDefault();
            _reportCaptionGroup = _reportCaption?.GameObject.RequireComponent<CanvasGroup>();
        }

        if (_view.TitleText != null) _view.TitleText.Text = _localization.Get("rate_us_description");
        if (_reportCaption != null) _reportCaption.Text = _localization.Get("popup_rate_button");
        if (_view.PositiveResponseText != null) _view.PositiveResponseText.Text = _localization.Get("feedback_positive_response_google_play");
        for (var i = 0; i < _view.StarButtons.Count; i++)
        {
            // Each lambda needs its own copy. All of them would otherwise share the loop variable,
            // which equals the button count once the loop ends, so each star would report the same
            // index.
            var index = i;
            _view.StarButtons[i].Map(() => OnStarTouched(index)).WithSound().WithAnimation();
        }

        _view.CloseButton?.Map(Cancel).WithSound().WithAnimation();
        // The lambda reads the rating at the click, not at this mapping, so the star touched last
        // counts.
        _view.ReportButton?.Map(() => OnReport(_currentRating)).WithAnimation();
        // Disabled until OnStarTouched runs, since there is no rating to send before that.
        if (_view.ReportButton != null) _view.ReportButton.Interactable = false;
    }

    public void OnStarTouched(int index)
    {
        // Index 3 gives rating 4: the stars at 0 to 3 take the active colour and the one at 4 the
        // inactive colour. Touching a lower star later lowers the rating again.
        _currentRating = (uint)index + 1;
        for (var i = 0; i < _stars.Count; i++)
        {
            if (_stars[i] != null) _stars[i].Color = i <= index ? _view.ActiveStarColor : _view.InactiveStarColor;
        }

        if (_view.ReportButton != null) _view.ReportButton.Interactable = true;
    }

    public void OnReport(uint rating)
    {
        // A rating of zero means no star was chosen; nothing is stored, shown or logged.
        if (rating == 0)
        {
            return;
        }

        _profile.ChangeAppRating(rating).Catch(e => FLog.Warning("Failed storing the app rating: " + e.Message));
        // Four stars and more lead to the store, one to three to the bug report.
        if (rating > 3)
        {
            Transit(_view.PositiveFeedbackGroup, "feedback_positive_response_headline", "feedback_button_rate", _redirect.ToStore, _redirect.HasStore);
        }
        else
        {
            var bugReport = _configs.AppCommonConfig.BugReportUrl;
            // The address is read once here, so the button opens the same address that was checked
            // for the last argument.
            Transit(_view.BadFeedbackGroup, "feedback_bad_response_headline", "feedback_button_report", () => _redirect.ToUrl(bugReport), Backgammon.Client.Meta.Settings.SettingsScreenMediator.HasAddress(bugReport));
        }

        _analytics.LogEvent(RatingEvent, "value", rating.ToString(CultureInfo.InvariantCulture));
    }

    public void Cancel()
    {
        _analytics.LogEvent(CanceledEvent);
        _view.Hide();
    }

    /// <summary>
    /// The stars give way to the response, and the title and the report caption change, all at once. Where the
    /// response's button has nowhere to go (no store on this platform, no bug-report address), the button goes with
    /// the stars: it would open nothing.
    /// </summary>
    private void Transit(CanvasGroup? response, string title, string caption, Action action, bool canGo)
    {
        // Acts at once, before the fades start, so the button cannot be pressed while the stars
        // are still fading out.
        if (!canGo && _view.ReportButton is { } report)
        {
            report.Interactable = false;
            report.GameObject.SetActive(false);
        }

        var target = _view.GameObject;
        if (_view.StarsContainer is { } stars)
        {
            // The response appears only when the stars have faded out and been switched off, so
            // the two groups do not overlap. With both times at 0.3 it is fully visible after
            // about 0.6 seconds.
            stars.TweenAlpha(0f, _view.StarsContainerFadeTime).SetTarget(target).OnComplete(() =>
            {
                stars.GameObject.SetActive(false);
                if (response != null)
                {
                    response.GameObject.SetActive(true);
                    // Set to zero after activation so that the fade-in starts from nothing,
                    // whatever alpha the template had.
                    response.Alpha = 0f;
                    response.TweenAlpha(1f, _view.FeedbackResponseFadeTime).SetTarget(target);
                }
            });
        }

        FadeText(_titleGroup, _view.TitleText, title, _view.TitleTextFadeTime);
        FadeText(_reportCaptionGroup, _reportCaption, caption, _view.ReportButtonFadeTime);
        // From here on the button runs the response's action instead of OnReport, so a further
        // press does not send the rating again. This does not wait for the caption to finish
        // fading.
        _view.ReportButton?.ReMap(action);
    }

    /// <summary>
    /// Fades the label out, changes the text while it is invisible and fades it in again, which
    /// takes twice the given seconds: 0.3 makes 0.6. Without a group the text changes at once, and
    /// without a label nothing happens.
    /// </summary>
    private void FadeText(CanvasGroup? group, Label? label, string key, float seconds)
    {
        if (group == null || label == null)
        {
            if (label != null) label.Text = _localization.Get(key);
            return;
        }

        group.TweenAlpha(0f, seconds).SetTarget(_view.GameObject).OnComplete(() =>
        {
            label.Text = _localization.Get(key);
            group.TweenAlpha(1f, seconds).SetTarget(_view.GameObject);
        });
    }
}

/// <summary>The start-up checks' popups of the shop and rating: a random offer, the rewarded-ad offer, rate-us and the dice-cup questions.</summary>
public static class EconomyStartupPopups
{
    public const string RandomOffer = "RandomOfferPopup";
    /// <summary>
    /// The enum member's name doubles as the popup name that TryShow accepts, so renaming the
    /// member changes which string opens the popup.
    /// </summary>
    public const string TinRollEnable = nameof(TinRollPopupType.TinRollEnableOffer);
    public const string TinRollDisable = nameof(TinRollPopupType.TinRollDisableOffer);

    /// <summary>Opens the named popup when it is one of these; false for any other name.</summary>
    public static bool TryShow(IUIPopupsService popups, global::Backgammon.Client.Meta.Screens.PopupShortcuts? shortcuts, string popup)
    {
        switch (popup)
        {
            case RandomOffer:
                // The result says that the name was recognised, not that a popup opened: it is
                // true even when there are no shortcuts to ask.
                shortcuts?.TryShowRandomOfferPopup();
                return true;
            case nameof(RewardedAdOfferPopupView):
                popups.Show(typeof(RewardedAdOfferPopupView), new RewardedAdOfferPopupArguments());
                return true;
            case nameof(RateUsPopupView):
                popups.Show(typeof(RateUsPopupView), new BasePopupArguments(true));
                return true;
            case TinRollEnable:
                popups.Show(typeof(TinRollPopupView), new TinRollPopupArguments(TinRollPopupType.TinRollEnableOffer, false));
                return true;
            case TinRollDisable:
                // Unlike the enable offer, this question has the background exit button on;
                // leaving that way runs neither answer handler, so the preference keeps its value.
                popups.Show(typeof(TinRollPopupView), new TinRollPopupArguments(TinRollPopupType.TinRollDisableOffer, true));
                return true;
            default:
                return false;
        }
    }
}

/// <summary>Shows the new-item popup for every item newly added to an inventory pocket.</summary>
public interface IItemAddingNotifier : Backgammon.Client.App.Services.ApplicationManager.IGameService
{
}

/// <summary>
/// Remembers the items of every inventory pocket the profile has when it is initialized and, at each change of
/// such a pocket (an item added, a whole snapshot), shows the new-item popup for every item whose id it did not
/// hold before, in collection order. Pockets made later are not listened to.
/// </summary>
public sealed class ItemAddingNotifier : DisposableService, IItemAddingNotifier
{
    private readonly IRemoteProfileService _profile;
    private readonly IUIPopupsService _popups;
    /// <summary>
    /// The items last seen in each pocket, by item type. This is the baseline that the next change
    /// is compared with.
    /// </summary>
    private readonly Dictionary<string, ItemSnapshot[]> _pockets = new(StringComparer.Ordinal);

    public ItemAddingNotifier(IRemoteProfileService profile, IUIPopupsService popups)
    {
        _profile = profile;
        _popups = popups;
    }

    public void OnInitialize()
    {
        // A new initialization replaces the listeners and what the last one remembered.
        Dispose();
        _pockets.Clear();
        // Without a profile snapshot or inventory nothing is remembered or listened to until
        // OnInitialize runs again.
        var inventory = _profile.Snapshot?.GetInventory();
        if (inventory == null)
        {
            return;
        }

        foreach (var (type, pocket) in inventory.Pockets.ToArray())
        {
            var items = pocket.Items;
            // The baseline is taken before the listener is added, so items the player already owns
            // are not announced.
            _pockets[type] = items.ToArray();
            // A named local function lets the removal below name the same handler that was added;
            // it also carries the pocket's type, which the event does not pass.
            void OnChanged(NotifiableCollection<ItemSnapshot> changed) => OnPocketChange(type, changed);
            items.NotifyValueChanged += OnChanged;
            // Ties the removal to this service's disposal, which both OnFinalize and the next
            // OnInitialize trigger.
            new DeferredDisposable(() => items.NotifyValueChanged -= OnChanged).DisposeWith(this);
        }
    }

    public void OnFinalize() => Dispose();

    /// <summary>
    /// Compares the pocket with its baseline by item id. With a and b known, a change to a, b, c, d
    /// opens popups for c and then d. A type without a baseline is only recorded, without popups.
    /// </summary>
    public void OnPocketChange(string itemType, IEnumerable<ItemSnapshot> items)
    {
        var current = items.ToArray();
        if (_pockets.TryGetValue(itemType, out var known))
        {
            foreach (var item in current.Where(i => !known.Any(k => string.Equals(k.Id, i.Id, StringComparison.Ordinal))))
            {
                _popups.Show(typeof(NewItemPopupView), new NewItemPopupArguments(item, true));
            }
        }

        // Replaces the baseline even when nothing was new, so removed items are forgotten and one
        // that comes back later is announced again.
        _pockets[itemType] = current;
    }
}
