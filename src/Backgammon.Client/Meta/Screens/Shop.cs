/*
 * Builds the shop's list of offers and runs the rewarded-video entries. Once ShopScreenView is
 * registered, ShopScreenMediator turns the profile's products and the ads state into list items,
 * and does so again when the products change or the store is initialized. ShopItemMediator fills
 * one coin pack and starts its purchase, while AdShopItemMediator passes the ads service's state
 * to AdShopItemView, which counts down by itself. AdWidget stands outside the list and reads the
 * ads service each frame. Both video buttons go through AdShopItemMediator.PlayRewardedAd.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Match.Dice;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The shop tab: the rewarded-video entry (while ads are in play) and the coin packs, largest first.</summary>
/// <remarks>
/// A code template sets the list after the view's creation, so the main screen registers this view (as it does the
/// offline games tab) once its template is complete, rather than the view registering itself at creation.
/// </remarks>
public sealed class ShopScreenView : UIView
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 50f;

    [Inject(Optional = true)] private Backgammon.Meta.Screens.IShopButtonNotificationService? _badge = null;

    /// <summary>
    /// Set together with Adapter, so once this is true the adapter is not null.
    /// </summary>
    private bool _initialised;

    public RecyclingList? ShopList { get; set; }

    public List<string> ItemTemplates { get; } = new();

    public ListViewAdapter? Adapter { get; private set; }

    /// <summary>
    /// Empty, not null, before the first setup.
    /// </summary>
    public IReadOnlyList<IListItem> Items => Adapter?.GetData() ?? (IReadOnlyList<IListItem>)Array.Empty<IListItem>();

    public void SetupShopItems(IList<IListItem> items)
    {
        // Without a list nothing is marked as initialised, so a later call can still do the first
        // setup.
        if (ShopList == null)
        {
            return;
        }

        if (!_initialised)
        {
            _initialised = true;
            Adapter = new ListViewAdapter(ShopList, ItemTemplates);
            // Only the first call builds the adapter and the scroll; later ones reuse both and
            // swap the data.
            Adapter.InitScroll(items, false);
            return;
        }

        // The adapter gets the new data before the list gets the new count and redraws, so that
        // rows are not drawn from the old items.
        Adapter!.SetData(items);
        ShopList.SetItemCount(items.Count);
        ShopList.RefreshAllShownItems();
    }

    /// <summary>Leaving the shop: its badge has been seen.</summary>
    public override void Hide()
    {
        base.Hide();
        // The badge service is an injected field, so injection has to come before its use; without
        // such a service nothing is refreshed.
        this.InjectFromScene();
        _badge?.RefreshState();
    }

    public override void ShowAnimation()
    {
        base.ShowAnimation();
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(ShakeExtensions.ShakeSmoothRoutine(Transform, ShakeSeconds, ShakeStrength));
        }
    }
}

/// <summary>
/// Keeps the shop list in step with the profile and the store. It rebuilds the whole item list on
/// each change instead of patching single rows.
/// </summary>
public sealed class ShopScreenMediator : ScreenMediatorBase
{
    [Inject] private ShopScreenView _view = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private IRewardedAdsService _rewardedAds = null!;
    [Inject] private IInAppService _inApps = null!;
    /// <summary>
    /// The collection subscribed to, kept so that OnRemove unsubscribes from that one even if the
    /// profile snapshot has changed. Null until the view is registered with a snapshot present.
    /// </summary>
    private NotifiableCollection<ShopProduct>? _products;

    public override void OnRegister()
    {
        base.OnRegister();
        // Waits for the view's own registration, because the list has to be set on it before items
        // can be shown.
        _view.OnRegistered += OnViewRegistered;
    }

    public override void OnRemove()
    {
        _view.OnRegistered -= OnViewRegistered;
        if (_products != null)
        {
            _products.NotifyValueChanged -= OnProductsChanged;
        }

        _inApps.Initialized.RemoveListener(OnInAppsInitialized);
        base.OnRemove();
    }

    public void OnViewRegistered()
    {
        _products = _profile.Snapshot?.GetMonetization().Shop.Products;
        if (_products != null)
        {
            _products.NotifyValueChanged += OnProductsChanged;
        }

        _inApps.Initialized.AddListener(OnInAppsInitialized);
        // The events report later changes only, so the list is built once here from what is
        // already known.
        OnProductsUpdated();
    }

    /// <summary>
    /// Packs without a store definition are left out of the list, so it is built again when the
    /// store reports that it is initialized.
    /// </summary>
    public void OnInAppsInitialized() => OnProductsUpdated();

    public void OnProductsUpdated() => _view.SetupShopItems(GetShopItems());

    /// <summary>The ad entry first while ads are in play; then every pack the store knows, most coins first.</summary>
    public List<IListItem> GetShopItems()
    {
        var items = new List<IListItem>();
        // A timestamp alone is enough: the entry then shows its countdown while no video can be
        // played.
        if (_rewardedAds.RewardedAdsAvailable.Value || _rewardedAds.AdsAvailabilityTimestamp.Value.HasValue)
        {
            items.Add(new DefaultListItem<AdShopItemView, AdShopItemInfo, AdShopItemMediator>(new AdShopItemInfo()));
        }

        var products = _profile.Snapshot?.GetMonetization().Shop.Products.ToList() ?? new List<ShopProduct>();
        // Packs of 100, 5000 and 1000 coins come out as 5000, 1000, 100. The sort is stable, so
        // packs with equal coins keep their order from the profile.
        foreach (var product in products.OrderByDescending(p => ShopItemMediator.CoinsOf(p.Purchasable)))
        {
            // Asks the store by the product's id for the current store type; a pack that this
            // store does not know is skipped.
            if (_inApps.GetStoreDefinition(product.Purchasable.PickStoreId(_inApps.StoreType)) != null)
            {
                items.Add(new DefaultListItem<ShopItemView, ShopProductInfo, ShopItemMediator>(new ShopProductInfo(product)));
            }
        }

        return items;
    }

    private void OnProductsChanged(NotifiableCollection<ShopProduct> products) => OnProductsUpdated();
}

public sealed class ShopProductInfo
{
    public ShopProductInfo(ShopProduct product)
    {
        Product = product;
    }

    public ShopProduct Product { get; }
}

/// <summary>
/// Carries no data: the ad entry takes its state from the ads service, and this type only fills the
/// data slot of its list item.
/// </summary>
public sealed class AdShopItemInfo
{
}

/// <summary>One coin pack of the shop.</summary>
public sealed class ShopItemView : ItemViewBase
{
    public Label? Coins { get; set; }

    public Button? Button { get; set; }

    public Label? ButtonText { get; set; }

    public Image? ProductImage { get; set; }

    public GameObject? NoAdsObject { get; set; }

    public RectTransform? StandardReward { get; set; }

    public Label? StandardRewardText { get; set; }

    public Label? TitleText { get; set; }

    public RectTransform? SpecialImageTransform { get; set; }
}

public sealed class ShopItemMediator : ItemMediatorBase<ShopProductInfo, ShopItemView>
{
    public const string TapEvent = "tap_lot";
    public const string Unknown = "...";
    public const string NotAvailable = "N/A";

    [Inject] private ISpritesService _sprites = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IInAppService _inApps = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    [Inject] private IUISystemPopupsService _systemPopups = null!;
    [Inject] private IForcedAdsService _forcedAds = null!;

    /// <summary>The pack's coins; 0 for a product that grants none (it sorts last instead of failing the list).</summary>
    public static ulong CoinsOf(Purchasable purchasable) =>
        purchasable.PurchasingCurrencies?.FirstOrDefault(c => c.Currency == Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency.Coins)?.Amount ?? 0UL;

    /// <summary>The store's price: its localised amount, a blank and its currency code.</summary>
    public static string PriceText(ProductMetadata metadata) =>
        metadata.LocalizedPrice.ToString(CultureInfo.InvariantCulture) + " " + metadata.CurrencyCode;

    /// <summary>
    /// The no-ads mark is shown only while forced ads can be used.
    /// </summary>
    public bool CanShowNoAdsLabel() => _forcedAds.CanBeUsed;

    protected override void OnInitialize()
    {
        var view = View!;
        var purchasable = Data.Product.Purchasable;
        if (view.ProductImage != null)
        {
            // The product id serves both as the sprite name and, below, as the localization key of
            // the title.
            _sprites.SetSprite(view.ProductImage, purchasable.Id, view.GameObject);
        }

        if (view.TitleText != null)
        {
            view.TitleText.Text = _localization.Get(purchasable.Id);
        }

        view.NoAdsObject?.SetActive(CanShowNoAdsLabel());
        var coins = CoinsOf(purchasable);
        // Null when the store has no definition or no metadata for the pack, which selects the
        // placeholder texts below.
        var metadata = _inApps.GetStoreDefinition(purchasable.PickStoreId(_inApps.StoreType))?.Metadata;
        if (metadata != null)
        {
            if (view.Coins != null) view.Coins.Text = coins.FormatNumber();
            if (view.ButtonText != null) view.ButtonText.Text = _localization.Get("shop_item_button_buy") + " " + PriceText(metadata);
            // Mapped only when a price is known, so a pack marked as not available starts no
            // purchase.
            view.Button?.Map(PurchaseShopProduct);
        }
        else
        {
            if (view.Coins != null) view.Coins.Text = Unknown;
            if (view.ButtonText != null) view.ButtonText.Text = NotAvailable;
        }

        var special = Data.Product.Special;
        // Set in both directions, so that a view showing an ordinary pack after a special one does
        // not keep the special parts.
        view.StandardReward?.GameObject.SetActive(special);
        view.SpecialImageTransform?.GameObject.SetActive(special);
        if (special && view.StandardRewardText != null)
        {
            // Integer division drops the remainder: 3000 coins show 1000, and 1000 coins show 333.
            view.StandardRewardText.Text = (coins / 3).FormatNumber();
        }
    }

    public void PurchaseShopProduct()
    {
        var purchasable = Data.Product.Purchasable;
        _analytics.LogEvent(TapEvent, "lot_name", purchasable.Id);
        // The blocking popup goes up before the purchase starts, so the screen is already covered
        // when the store takes over.
        _systemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments(new InAppBlockingPopupWatcher()));
        _inApps.Buy(purchasable.PickStoreId(_inApps.StoreType));
    }

    /// <summary>
    /// Without this, a view bound to another pack later would still run this pack's purchase on a
    /// press.
    /// </summary>
    protected override void OnRelease() => View?.Button?.OnClick.RemoveAllListeners();
}

/// <summary>The shop's rewarded-video entry: coins for an ad, grey with a countdown while the pool refills.</summary>
public sealed class AdShopItemView : ItemViewBase
{
    public enum Mode
    {
        Available = 0,
        Refreshing = 1,
    }

    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    /// <summary>
    /// Server time in seconds at which the entry becomes available; null means that no countdown is
    /// running.
    /// </summary>
    private long? _resetTimestamp;

    public Label? CoinsText { get; set; }

    public Label? ButtonText { get; set; }

    public Label? TimerText { get; set; }

    public Button? Button { get; set; }

    public Image? ButtonImage { get; set; }

    public Image? CoinImage { get; set; }

    /// <summary>The coins text's colours in the two modes (the active and the inactive font look).</summary>
    public Color ActiveCoinsColor { get; set; } = new(1f, 0.85f, 0.3f);

    public Color InactiveCoinsColor { get; set; } = new(0.6f, 0.6f, 0.6f);

    public Mode CurrentMode { get; private set; }

    public long? ResetTimestamp => _resetTimestamp;

    public IServerTimeProvider? ServerTime
    {
        get => _serverTime;
        set => _serverTime = value;
    }

    public void SetCoins(ulong value)
    {
        if (CoinsText != null) CoinsText.Text = value.FormatNumber();
    }

    /// <summary>Available: full colour and tappable; refreshing: grey, with the timer instead of the caption.</summary>
    public void SetMode(Mode mode)
    {
        CurrentMode = mode;
        var available = mode == Mode.Available;
        if (available)
        {
            // Clears the reset time, so Update has nothing left to count. Going to Refreshing
            // leaves the time alone, and the caller sets or clears it afterwards.
            DisableTimer();
        }

        if (CoinsText != null) CoinsText.Color = available ? ActiveCoinsColor : InactiveCoinsColor;
        var grey = available ? 0f : 1f;
        if (ButtonImage != null) ButtonImage.GreyFactor = grey;
        if (CoinImage != null) CoinImage.GreyFactor = grey;
        TimerText?.GameObject.SetActive(!available);
        ButtonText?.GameObject.SetActive(available);
        if (Button != null) Button.Interactable = available;
    }

    public void SetTimer(long timestamp) => _resetTimestamp = timestamp;

    public void DisableTimer() => _resetTimestamp = null;

    /// <summary>Counts down to the stored reset time; below a second the entry is available again on its own.</summary>
    protected override void Update()
    {
        if (_resetTimestamp is not { } reset)
        {
            return;
        }

        EnsureInjected();
        // Without a synchronized server time, now equals the reset time, so nothing is left and
        // the entry turns available. A press still goes through PlayRewardedAd, which asks the ads
        // service.
        var now = _serverTime is { IsSynchronized: true } time ? time.CurrentTimestamp : reset;
        var left = Math.Max(0, Platform.Shared.Common.Extensions.SaturatingMath.Subtract(reset, now));
        // With a reset at 1000 and the server at 970, 30 seconds are shown; at 1000 the entry
        // turns available, and SetMode clears the time so that this happens once.
        if (left < 1)
        {
            SetMode(Mode.Available);
            return;
        }

        if (TimerText != null) TimerText.Text = CountdownFormat.HoursMinutesSeconds(CountdownFormat.Shown(left));
    }
}

public sealed class AdShopItemMediator : ItemMediatorBase<AdShopItemInfo, AdShopItemView>
{
    public const string Placement = "rewardedVideo";
    public const string PlayWarning = "Error while playing rewarded ad {0}";

    [Inject] private IRewardedAdsService _rewardedAds = null!;

    protected override void OnInitialize()
    {
        // Subscribed before the first read below, which supplies the current state, as the events
        // report only changes.
        _rewardedAds.RewardedAdsAvailable.NotifyValueChanged += OnAvailableChanged;
        _rewardedAds.AdsAvailabilityTimestamp.NotifyValueChanged += OnTimestampChanged;
        OnAdsAvailableInPoolChanged();
        View!.Button?.Map(OnPlayAdClicked);
    }

    protected override void OnRelease()
    {
        // Ends the calls from the ads service, which would otherwise keep reaching a released
        // item.
        _rewardedAds.RewardedAdsAvailable.NotifyValueChanged -= OnAvailableChanged;
        _rewardedAds.AdsAvailabilityTimestamp.NotifyValueChanged -= OnTimestampChanged;
        View?.Button?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Serves both events and reads every value afresh, so it does not matter which of the two
    /// fires first.
    /// </summary>
    public void OnAdsAvailableInPoolChanged()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        view.SetCoins(_rewardedAds.Coins.Value);
        if (_rewardedAds.RewardedAdsAvailable.Value)
        {
            view.SetMode(AdShopItemView.Mode.Available);
            return;
        }

        // The mode is set before the timer: the countdown belongs to Refreshing, and a missing
        // timestamp leaves the entry grey until the service reports a change.
        view.SetMode(AdShopItemView.Mode.Refreshing);
        if (_rewardedAds.AdsAvailabilityTimestamp.Value is { } timestamp)
        {
            view.SetTimer(timestamp);
        }
        else
        {
            view.DisableTimer();
        }
    }

    /// <summary>
    /// The result is dropped, since SetMode makes the button not interactable while no ad is ready
    /// and the service reports the rest.
    /// </summary>
    public void OnPlayAdClicked() => _ = PlayRewardedAd(_rewardedAds);

    /// <summary>
    /// Plays the rewarded video while ads are available; the ads service shows the reward or the error. False when
    /// no ad can be shown now.
    /// </summary>
    public static bool PlayRewardedAd(IRewardedAdsService ads)
    {
        if (!ads.RewardedAdsAvailable.Value)
        {
            return false;
        }

        // The method returns once the ad is requested, not when it ends. A later failure is only
        // logged here, and the result stays true.
        ads.ShowRewardedAd(Placement).Catch(e => FLog.Warning(string.Format(CultureInfo.InvariantCulture, PlayWarning, e)));
        return true;
    }

    private void OnAvailableChanged(bool available) => OnAdsAvailableInPoolChanged();

    private void OnTimestampChanged(long? timestamp) => OnAdsAvailableInPoolChanged();
}

/// <summary>The main screen's rewarded-video button: grey and small offline, bobbing while an ad is ready, a timer while the pool refills.</summary>
public sealed class AdWidget : Widget
{
    /// <summary>
    /// Radians per second for the sine in Update; one full bob takes about 2.5 seconds.
    /// </summary>
    public const float BobSpeed = 2.5f;
    /// <summary>
    /// Greatest offset to either side of the start position, so the image travels 20 units in all.
    /// </summary>
    public const float BobHeight = 10f;
    public const float OfflineScale = 0.8f;

    [Inject(Optional = true)] private IRewardedAdsService? _rewardedAds = null;
    [Inject(Optional = true)] private IConnectionStatusService? _connection = null;
    /// <summary>
    /// The image's resting place, stored by Setup, around which Update bobs it.
    /// </summary>
    private Vector2 _startPosition;
    private bool _started;

    public Button? WatchButton { get; set; }

    public Image? WatchImage { get; set; }

    public Label? TimerText { get; set; }

    public RectTransform? Timer { get; set; }

    public IRewardedAdsService? RewardedAds
    {
        get => _rewardedAds;
        set => _rewardedAds = value;
    }

    public IConnectionStatusService? Connection
    {
        get => _connection;
        set => _connection = value;
    }

    /// <summary>Wires the button once the template has set the parts; the first frame does it when nobody has.</summary>
    public void Setup()
    {
        // Both the template and Start may call this. A second pass would add the listeners again
        // and could store a position already moved by the bob.
        if (_started)
        {
            return;
        }

        _started = true;
        // The services are needed below, and Setup may run before the widget has been injected.
        EnsureInjected();
        WatchButton?.Map(OnPlayAdClicked).WithSound();
        // A press that cannot play says why: no connection, or no video to show now.
        WatchButton?.OnBlockedClick.MapListener(() => BlockedPresses.Tell(SceneScopes.ScopeOf(this), BlockedPresses.NeedsConnectionKey)).DisposeWith(this);
        if (_connection != null)
        {
            Action<ConnectionMode, ConnectionMode> changed = (_, mode) => SetWatchButtonInteractability(mode);
            _connection.ModeChanged.AddListener(changed);
            GameObject.Destroyed += _ => _connection.ModeChanged.RemoveListener(changed);
            // ModeChanged reports later changes only, so the current mode is applied here.
            SetWatchButtonInteractability(_connection.Mode);
        }

        _startPosition = WatchImage?.RectTransform?.AnchoredPosition ?? Vector2.Zero;
    }

    public void SetWatchButtonInteractability(ConnectionMode mode)
    {
        // Depends on the connection alone. With no video ready the button still takes the press,
        // so that OnPlayAdClicked can say why; a blocked press therefore means no connection.
        if (WatchButton != null) WatchButton.Interactable = mode == ConnectionMode.Online;
    }

    public const string NoVideoKey = "no_video_available_notification";
    public const string NextVideoKey = "next_video_in_notification";

    public void OnPlayAdClicked()
    {
        // Nothing to tell when there is no ads service or the video has been requested.
        if (_rewardedAds == null || AdShopItemMediator.PlayRewardedAd(_rewardedAds))
        {
            return;
        }

        // A known and still future time gives the message with the wait; without a timestamp, or
        // with the time already past, the plain no-video message is used.
        var left = _rewardedAds.AdsAvailabilityTimestamp.Value.HasValue ? _rewardedAds.GetTimeToNextAd() : TimeSpan.Zero;
        if (left > TimeSpan.Zero)
        {
            BlockedPresses.Tell(SceneScopes.ScopeOf(this), NextVideoKey, CountdownFormat.HoursMinutesSeconds(left));
        }
        else
        {
            BlockedPresses.Tell(SceneScopes.ScopeOf(this), NoVideoKey);
        }
    }

    protected override void Start() => Setup();

    protected override void Update()
    {
        // Waits for Setup, because the bob needs the stored start position.
        if (!_started || _rewardedAds == null)
        {
            return;
        }

        // A missing connection service counts as offline, so the image is grey and small.
        var online = _connection?.Mode == ConnectionMode.Online;
        var available = _rewardedAds.RewardedAdsAvailable.Value;
        var ready = online && available;
        if (WatchImage != null)
        {
            WatchImage.GreyFactor = ready ? 0f : 1f;
            WatchImage.Transform.LocalScale = ready ? Vector3.One : new Vector3(OfflineScale, OfflineScale, 1f);
        }

        var hasTimestamp = _rewardedAds.AdsAvailabilityTimestamp.Value.HasValue;
        Timer?.GameObject.SetActive(online && hasTimestamp);
        if (!online)
        {
            return;
        }

        if (hasTimestamp)
        {
            var left = _rewardedAds.GetTimeToNextAd();
            // Narrows the check above: a timestamp that has passed hides the timer even while the
            // service still holds it.
            Timer?.GameObject.SetActive(left > TimeSpan.Zero);
            if (TimerText != null) TimerText.Text = CountdownFormat.HoursMinutesSeconds(left);
        }
        else if (available && WatchImage?.RectTransform is { } rect)
        {
            // Bobs only online, with a video ready and no timestamp set. The offset is added to
            // the stored start position, not to the current one, so it does not build up over
            // frames.
            rect.AnchoredPosition = _startPosition + new Vector2(0, MathF.Sin((float)World.Time.Time * BobSpeed) * BobHeight);
        }
    }
}
