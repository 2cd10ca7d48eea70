/*
 * Sells coins for real money in two kinds of popup: time-limited offers and the shop pack that
 * covers a coin shortage. OfferPopups turns an offer id into a view type and opens it with the
 * offer and a purchase id; the mediator reads those arguments back from the view when it
 * registers, fills the texts and starts the countdown. Both mediators look up the price in the
 * store definition for the current store and leave buying off when there is none. Buying hides the
 * popup, puts up the blocking popup and then starts the purchase, in that order.
 */
using System.Text;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Meta.Services.Offers;

namespace Backgammon.Client.Meta.Popups;

/// <summary>A title object per interface language; a language without its own title shows the first one.</summary>
public sealed class LocalizedTitlesDictionary
{
    /// <summary>
    /// A list, so the order of adding is kept and the first title added is the fallback. A language
    /// added twice is accepted: the earlier entry is shown and the later one is only hidden.
    /// </summary>
    private readonly List<(string Language, GameObject Title)> _titles = new();

    public IReadOnlyList<(string Language, GameObject Title)> Titles => _titles;

    public void Add(string language, GameObject title) => _titles.Add((language, title));

    /// <summary>Hides every title, then shows the language's (or the first); the one shown, or none for an empty table.</summary>
    public GameObject? Show(string language)
    {
        // Everything is hidden first, so the title of an earlier call does not stay on beside the
        // new one.
        foreach (var (_, title) in _titles)
        {
            title.SetActive(false);
        }

        if (_titles.Count == 0)
        {
            return null;
        }

        // When no language matches, FirstOrDefault gives a tuple whose Title is null, and the
        // fallback takes over: with titles for en and de, fr shows the en title. The comparison is
        // exact, so EN does not find en.
        var shown = _titles.FirstOrDefault(t => string.Equals(t.Language, language, StringComparison.Ordinal)).Title ?? _titles[0].Title;
        shown.SetActive(true);
        return shown;
    }
}

/// <summary>What an offer's texts show of its store product: the price, the coins the same money buys in the shop, and the bonus over them.</summary>
public sealed record OfferPricing(string Price, long StandardReward, string BonusText)
{
    public const string BonusKey = "banner_starter_pack_bonus";

    /// <summary>
    /// The standard reward must be known first, because the bonus compares the offer's coins with
    /// it. The bonus text is the localized word, a space and the number: a word "Bonus" with a
    /// bonus of 50 gives "Bonus 50%".
    /// </summary>
    public static OfferPricing Of(ProductMetadata metadata, ulong offerCoins, IOffersService offers, ILocalizationService localization)
    {
        var standard = offers.GetClosestReward(metadata);
        var bonus = offers.CalculateBonus(offerCoins, standard);
        return new OfferPricing(ShopItemMediator.PriceText(metadata), standard,
            string.Format(CultureInfo.InvariantCulture, "{0} {1}%", localization.Get(BonusKey), bonus));
    }
}

public sealed class OfferPopupArguments : BasePopupArguments
{
    public const string Sound = "cash_register";

    /// <summary>
    /// The null is the show position, so an offer does not open from a given point as the
    /// buy-in-app popup can.
    /// </summary>
    public OfferPopupArguments(Offer offer, string purchasableId)
        : base(false, null, true, Sound, true)
    {
        Offer = offer;
        PurchasableId = purchasableId;
    }

    public Offer Offer { get; }

    public string PurchasableId { get; }
}

/// <summary>Plays the offer popup's entrance: the window grows in with a small overshoot.</summary>
public sealed class OfferPopupAnimator : Widget
{
    public const float Seconds = 0.35f;

    public RectTransform? Target { get; set; }

    public int Played { get; private set; }

    public void Play()
    {
        // Counted before the target is looked up, so a play that finds nothing to scale counts
        // too.
        Played++;
        // Without a Target of its own the animator scales the object it sits on.
        var target = Target ?? GameObject.RectTransform;
        if (target == null)
        {
            return;
        }

        // The window is shrunk on each play before the tween starts; left at full size, it would
        // have nothing to grow from on a second showing.
        target.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        target.TweenScale(Vector3.One, Seconds).SetEase(Ease.OutBack).SetTarget(GameObject);
    }
}

/// <summary>A time-limited offer: its coins, price, standard reward and bonus, and the time left.</summary>
public class OfferPopupView : UIView
{
    public Button? BuyButton { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>
    /// Optional: without it the price texts show the bare price.
    /// </summary>
    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    /// <summary>The price texts with their keys; each key takes the price as its one parameter.</summary>
    public List<(Label Label, string Key)> PriceTexts { get; } = new();

    public Label? RewardText { get; set; }

    public Label? PreviousRewardText { get; set; }

    public Label? BonusText { get; set; }

    public GameObject? PriceTextObject { get; set; }

    public OfferPopupAnimator? Animator { get; set; }

    public LocalizedTitlesDictionary Titles { get; } = new();

    public Label? TimerText { get; set; }

    public override void ShowAnimation()
    {
        base.ShowAnimation();
        Animator?.Play();
    }

    public void SetReward(string text)
    {
        if (RewardText != null) RewardText.Text = text;
    }

    public void ShowTitle(string language) => Titles.Show(language);

    /// <summary>The price goes into every price text; the standard reward and the bonus into theirs.</summary>
    public void SetPriceAndBonus(string price, string standardReward, string bonus)
    {
        // The field _localization is read in the loop below, so the injection has to be asked for
        // before it.
        this.InjectFromScene();
        foreach (var (label, key) in PriceTexts)
        {
            label.Text = _localization?.Get(key, price) ?? price;
        }

        if (PreviousRewardText != null) PreviousRewardText.Text = standardReward;
        if (BonusText != null) BonusText.Text = bonus;
    }

    /// <summary>
    /// Covers the values that come from the store product. The offer's own coins in RewardText stay
    /// visible, since they are known without the store.
    /// </summary>
    public void SetPriceVisibility(bool visible)
    {
        PriceTextObject?.SetActive(visible);
        PreviousRewardText?.GameObject.SetActive(visible);
        BonusText?.GameObject.SetActive(visible);
    }

    public void EnableBuyButton()
    {
        if (BuyButton != null) BuyButton.Interactable = true;
    }

    public void DisableBuyButton()
    {
        if (BuyButton != null) BuyButton.Interactable = false;
    }

    /// <summary>
    /// Takes the seconds left, not a timestamp; the mediator's SecondsLeft does the subtraction.
    /// </summary>
    public void SetTime(long seconds)
    {
        if (TimerText != null) TimerText.Text = CountdownFormat.HoursMinutesSeconds(CountdownFormat.Shown(seconds));
    }
}

/// <summary>
/// Runs one offer popup from registration to removal. Arguments and Purchase are null until
/// OnRegister has read them from the view, so SecondsLeft, SetupInApp and OnBuyClicked work only
/// after it.
/// </summary>
public class OfferPopupMediator : PopupMediatorBase
{
    public const string CancelEvent = "offer_canceled";
    public const string BonusKey = OfferPricing.BonusKey;

    [Inject] private OfferPopupView _view = null!;
    [Inject] private IRoutinesService _routines = null!;
    [Inject] private IMetaEventsTrackerService _metaEvents = null!;
    [Inject] private IInAppService _inApps = null!;
    [Inject] private IUISystemPopupsService _systemPopups = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IServerTimeProvider _serverTime = null!;
    [Inject] private IOffersService _offers = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    /// <summary>
    /// Kept so that OnRemove can stop the countdown when the popup goes before the offer expires.
    /// </summary>
    private Engine.Core.Routines.RoutineHandle? _timer;

    public OfferPopupArguments Arguments { get; private set; } = null!;

    public Purchasable Purchase { get; private set; } = null!;

    /// <summary>
    /// Turns true once SetupInApp has found the store product, and nothing here turns it back.
    /// </summary>
    public bool Active { get; private set; }

    /// <summary>
    /// Negative once the offer has expired: an expiry of 1000 gives 60 at 940 and -1 at 1001. Until
    /// the server time is synchronized the expiry stands in for the current time, so the result is
    /// 0 and the offer does not count as expired. The subtraction stops at the limits of the type
    /// instead of wrapping round.
    /// </summary>
    public long SecondsLeft => Platform.Shared.Common.Extensions.SaturatingMath.Subtract(Arguments.Offer.ExpireTimestamp, _serverTime.IsSynchronized ? _serverTime.CurrentTimestamp : Arguments.Offer.ExpireTimestamp);

    /// <summary>The type name without "PopupMediator", capitals turned into underscores: starter_pack, sales_offer, xmas.</summary>
    public static string OfferName(Type mediator)
    {
        var name = mediator.Name;
        // A name without the suffix is kept whole.
        if (name.EndsWith("PopupMediator", StringComparison.Ordinal))
        {
            name = name[..^"PopupMediator".Length];
        }

        var text = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            // The first letter gets no underscore, else the result would start with one. Each
            // later capital gets its own, so ABTest would become a_b_test.
            if (i > 0 && char.IsUpper(name[i]))
            {
                text.Append('_');
            }

            text.Append(char.ToLowerInvariant(name[i]));
        }

        return text.ToString();
    }

    /// <summary>The purchase the arguments name, else the offer's first.</summary>
    public static Purchasable PickPurchase(Offer offer, string purchasableId) =>
        (offer.PossiblePurchases.FirstOrDefault(p => p.Purchase.Id == purchasableId) ?? offer.PossiblePurchases[0]).Purchase;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.BuyButton?.Map(OnBuyClicked).WithSound().WithAnimation();
        _view.CloseButton?.Map(Cancel).WithSound().WithAnimation();
        // The popup has to be opened with OfferPopupArguments, as OfferPopups.TryShow does;
        // arguments of another type fail at this cast.
        Arguments = (OfferPopupArguments)_view.Args!;
        Purchase = PickPurchase(Arguments.Offer, Arguments.PurchasableId);
        _view.SetReward(ShopItemMediator.CoinsOf(Purchase).ToString(CultureInfo.InvariantCulture));
        // The price is hidden and the buy button disabled before SetupInApp, which turns both on
        // again when the store knows the product. The other way round they would stay off.
        _view.SetPriceVisibility(false);
        _view.DisableBuyButton();
        _view.ShowTitle(_localization.CurrentLanguage);
        SetupInApp();
        // The countdown needs Arguments for the expiry, so it starts after they are set.
        _timer = _routines.StartRoutine(TimerTick());
    }

    public override void OnRemove()
    {
        // Stopped before the base class cleans up, so the countdown does not go on writing to a
        // removed popup.
        _routines.StopRoutine(_timer);
        _timer = null;
        base.OnRemove();
    }

    /// <summary>
    /// Gets the store metadata for the purchase's id in the current store. Without metadata it
    /// changes nothing, so the popup stays open with its price hidden and its buy button disabled
    /// while the countdown runs on.
    /// </summary>
    public void SetupInApp()
    {
        var metadata = _inApps.GetStoreDefinition(Purchase.PickStoreId(_inApps.StoreType))?.Metadata;
        if (metadata == null)
        {
            return;
        }

        var pricing = OfferPricing.Of(metadata, ShopItemMediator.CoinsOf(Purchase), _offers, _localization);
        _view.SetPriceAndBonus(pricing.Price, pricing.StandardReward.ToString(CultureInfo.InvariantCulture), pricing.BonusText);
        _view.SetPriceVisibility(true);
        // Enabled only after the price is written, so the player cannot buy before seeing what it
        // costs.
        _view.EnableBuyButton();
        Active = true;
    }

    public void OnBuyClicked()
    {
        _view.Hide();
        _metaEvents.TrackSpecialOfferClick(Purchase.Id);
        // The blocking popup with its purchase watcher is shown before the purchase starts, so it
        // is already there while the store works.
        _systemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments(new InAppBlockingPopupWatcher()));
        _inApps.Buy(Purchase.PickStoreId(_inApps.StoreType));
    }

    public void Cancel()
    {
        // GetType gives the derived mediator, so the event tells the offers apart. Buying and
        // expiry hide the view directly and log no cancel event.
        _analytics.LogEvent(CancelEvent, "name", OfferName(GetType()));
        _view.Hide();
    }

    /// <summary>Writes the time left when it changes; the first frame past the expiry ends the watch, and the popup closes a frame later.</summary>
    private IEnumerator TimerTick()
    {
        // The first value is written before the loop, because the loop writes only values that
        // differ from the one shown.
        var shown = SecondsLeft;
        _view.SetTime(shown);
        // Zero still counts as running, so the last second is shown as 0 and only a negative value
        // ends the loop. With an unsynchronized clock the value stays 0 and the popup stays open.
        while (SecondsLeft >= 0)
        {
            yield return null;
            // Read once per frame, so the value compared and the value written are the same. The
            // text is set only when the second changes, not on each frame.
            var left = SecondsLeft;
            if (left >= 0 && left != shown)
            {
                shown = left;
                _view.SetTime(shown);
            }
        }

        yield return null;
        _view.Hide();
    }
}

/// <summary>
/// Adds no behaviour; the separate type is what ViewOf returns for the starter pack id.
/// </summary>
public sealed class StarterPackPopupView : OfferPopupView
{
}

/// <summary>
/// Adds no behaviour, but its name decides what OfferName reports when the offer is cancelled;
/// renaming the class changes the analytics value. The same holds for the two mediators below.
/// </summary>
public sealed class StarterPackPopupMediator : OfferPopupMediator
{
}

public sealed class SalesOfferPopupView : OfferPopupView
{
}

public sealed class SalesOfferPopupMediator : OfferPopupMediator
{
}

public sealed class XmasPopupView : OfferPopupView
{
}

public sealed class XmasPopupMediator : OfferPopupMediator
{
}

/// <summary>What the buy-in-app popup opens with: the product, and where on the screen it opens from (none: the centre).</summary>
public sealed class BuyInAppPopupArguments : BasePopupArguments
{
    public BuyInAppPopupArguments(ShopProduct product, Vector2? showPosition)
        : base(true, showPosition)
    {
        Product = product;
    }

    public ShopProduct Product { get; }
}

/// <summary>Offers the shop pack that covers a coin shortage.</summary>
public sealed class BuyInAppPopupView : PopupView
{
    public Button? OkButton { get; set; }

    public Button? CloseButton { get; set; }

    public Label? DescriptionText { get; set; }

    public Image? ProductBackgroundImage { get; set; }

    public Label? ButtonCostText { get; set; }

    public Label? CoinsText { get; set; }

    public Label? PreviousCoinsText { get; set; }

    public GameObject? SpecialOfferImage { get; set; }

    public GameObject? NoAdsImage { get; set; }

    /// <summary>
    /// Colours the coin amount inside the description text; the price on the button does not use
    /// it.
    /// </summary>
    public Color PriceTextColor { get; set; } = new(1f, 0.8f, 0.2f);
}

public sealed class BuyInAppPopupMediator : PopupMediatorBase
{
    public const string DescriptionKey = "buy_additional_coins_in_app_description";

    [Inject] private BuyInAppPopupView _view = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IInAppService _inApps = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private ISpritesService _sprites = null!;
    [Inject] private IUISystemPopupsService _systemPopups = null!;

    /// <summary>
    /// Read from the view's arguments at each use, so the view must have been opened with
    /// BuyInAppPopupArguments.
    /// </summary>
    private ShopProduct Product => ((BuyInAppPopupArguments)_view.Args!).Product;

    /// <summary>The colour as RRGGBBAA.</summary>
    public static string Hex(Color color) =>
        string.Concat(new[] { color.R, color.G, color.B, color.A }.Select(c => ((int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture)));

    public override void OnRegister()
    {
        base.OnRegister();
        _view.CloseButton?.Map(_view.Hide).WithSound().WithAnimation();
        var product = Product;
        var coins = ShopItemMediator.CoinsOf(product.Purchasable);
        _view.SpecialOfferImage?.SetActive(product.Special);
        _view.PreviousCoinsText?.GameObject.SetActive(product.Special);
        // A special pack shows a third of its coins as the previous amount, rounded down: 1000
        // coins give 333. The text is written for other packs too, but its object is hidden for
        // them.
        if (_view.PreviousCoinsText != null) _view.PreviousCoinsText.Text = (coins / 3).FormatNumber();
        if (_view.ProductBackgroundImage != null) _sprites.SetSprite(_view.ProductBackgroundImage, product.Purchasable.Id, _view.GameObject);
        // Shown only to a player whose highest purchased tier is None. Without a profile snapshot
        // the comparison is false and the image is hidden.
        _view.NoAdsImage?.SetActive(_profile.Snapshot?.GetMonetization().MaximumPurchasedTier.Value == PricingTier.None);
        var metadata = _inApps.GetStoreDefinition(product.Purchasable.PickStoreId(_inApps.StoreType))?.Metadata;
        // Without store metadata the cost, coins and description keep their texts and the buy
        // button gets no handler. Closing still works, as it was mapped above.
        if (metadata == null)
        {
            return;
        }

        if (_view.ButtonCostText != null)
        {
            // The number is written with a point in every language and followed by the currency
            // code: 4.99 and USD end the text with "4.99 USD".
            _view.ButtonCostText.Text = _localization.Get("shop_item_button_buy") + " " + metadata.LocalizedPrice.ToString(CultureInfo.InvariantCulture) + " " + metadata.CurrencyCode;
        }

        if (_view.CoinsText != null) _view.CoinsText.Text = coins.FormatNumber();
        if (_view.DescriptionText != null)
        {
            // The coin amount is wrapped in a colour tag. The default colour 1, 0.8, 0.2 with full
            // alpha becomes FFCC33FF, since 0.8 of 255 is 204 (CC) and 0.2 of 255 is 51 (33).
            _view.DescriptionText.Text = _localization.Get(DescriptionKey,
                "<#" + Hex(_view.PriceTextColor) + ">" + coins.FormatNumber() + "</color> <sprite name=coin> ");
        }

        // Mapped last, so a press can buy only when the store knows the product.
        _view.OkButton?.Map(OnBuyClicked).WithSound().WithAnimation();
    }

    public void OnBuyClicked()
    {
        _view.Hide();
        _systemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments(new InAppBlockingPopupWatcher()));
        _inApps.Buy(Product.Purchasable.PickStoreId(_inApps.StoreType));
    }
}

/// <summary>The offer popup of each offer id, and the opening of one with the purchase that suits the player.</summary>
public static class OfferPopups
{
    public const string StarterPackOfferId = "starterpack_offer";
    public const string SalesOfferId = "sales_offer";
    public const string XmasOfferId = "xmas_offer";

    /// <summary>The offers that have a popup, in the order the random offer popup looks for them.</summary>
    public static readonly string[] OfferIds = [StarterPackOfferId, XmasOfferId, SalesOfferId];

    /// <summary>
    /// Ids match exactly, including case; null or an unknown id gives null, which TryShow reports
    /// as not shown. A new offer needs an entry here as well as in OfferIds.
    /// </summary>
    public static Type? ViewOf(string? offerId) => offerId switch
    {
        StarterPackOfferId => typeof(StarterPackPopupView),
        SalesOfferId => typeof(SalesOfferPopupView),
        XmasOfferId => typeof(XmasPopupView),
        _ => null,
    };

    public static bool TryShow(IUIPopupsService popups, IOffersService? offers, Offer offer)
    {
        // Needs both a popup for the id and a purchase for the player. A missing offers service
        // counts as no purchase, so the result is false and nothing opens.
        if (ViewOf(offer.Id) is not { } view || offers?.GetActualPurchase(offer) is not { } purchase)
        {
            return false;
        }

        // Only the purchase's id travels on; PickPurchase finds the purchase again in the offer by
        // that id.
        popups.Show(view, new OfferPopupArguments(offer, purchase.Id));
        return true;
    }
}
