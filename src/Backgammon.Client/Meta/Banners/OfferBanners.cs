using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Shop;

namespace Backgammon.Client.Meta.Banners;

/// <summary>The offer and the purchase chosen for its banner when the banner was made.</summary>
public sealed class OfferBannerItemInfo(string offerId, string purchasableId)
{
    public string OfferId { get; } = offerId;

    public string PurchasableId { get; } = purchasableId;
}

/// <summary>A special offer's banner: its coins, price, the shop's coins for the same money, the bonus and a title per language.</summary>
public class OfferBannerItemView : ItemViewBase
{
    public Label? PriceText { get; set; }

    public Label? RewardText { get; set; }

    public Button? Button { get; set; }

    public Label? StandardRewardText { get; set; }

    public Label? BonusText { get; set; }

    public LocalizedTitlesDictionary Titles { get; } = new();

    public void MapButton(Action action) => Button?.MapWithProvider(this, action).WithSound();

    public void SetReward(string text) => RewardText.TrySetText(text);

    public void SetPriceText(string text) => PriceText.TrySetText(text);

    public void SetStandardReward(long coins) => StandardRewardText.TrySetText(coins.ToString(CultureInfo.InvariantCulture));

    public void SetBonusText(string text) => BonusText.TrySetText(text);

    public void ShowTitle(string language) => Titles.Show(language);

    public void HideTitles()
    {
        foreach (var (_, title) in Titles.Titles)
        {
            title.SetActive(false);
        }
    }
}

public sealed class StarterPackOfferBannerItemView : OfferBannerItemView
{
}

public sealed class XmasOfferBannerItemView : OfferBannerItemView
{
}

public sealed class SalesOfferBannerItemView : OfferBannerItemView
{
}

/// <summary>Fills an offer's banner from the purchase chosen when it was made; a tap opens the offer's popup with the purchase that suits the player now.</summary>
public abstract class OfferBannerItemMediator<TView> : BannerItemMediator<TView, OfferBannerItemInfo>
    where TView : OfferBannerItemView
{
    public const string PriceKey = "banner_starter_pack_just_for";
    public const string UnavailableError = " is unavailable but banner exists";

    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private IMetaEventsTrackerService _metaEvents = null!;
    [Inject] private IInAppService _inApps = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private PopupShortcuts _popupShortcuts = null!;
    [Inject] private IOffersService _offers = null!;

    /// <summary>The banner's purchase is chosen once, from the offer as the profile holds it now.</summary>
    protected OfferBannerItemMediator(OfferBannerItemInfo data, Offer offer)
        : base(data)
    {
        Purchase = OfferPopupMediator.PickPurchase(offer, data.PurchasableId);
    }

    public Purchasable Purchase { get; }

    /// <summary>The profile's offer of the banner's id, or none once it has gone.</summary>
    public Offer? BannerOffer => _profile.Snapshot?.GetMonetization().Offers.FirstOrDefault(o => o.Id == Data.OfferId);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        view.MapButton(OnBannerClick);
        var coins = ShopItemMediator.CoinsOf(Purchase);
        view.SetReward(coins.ToString(CultureInfo.InvariantCulture));
        if (_inApps.GetStoreDefinition(Purchase.PickStoreId(_inApps.StoreType))?.Metadata is { } metadata)
        {
            var pricing = OfferPricing.Of(metadata, coins, _offers, _localization);
            view.SetPriceText(_localization.Get(PriceKey, pricing.Price));
            view.SetStandardReward(pricing.StandardReward);
            view.SetBonusText(pricing.BonusText);
        }

        view.ShowTitle(_localization.CurrentLanguage);
    }

    public void OnBannerClick()
    {
        _metaEvents.TrackBannerClicked(Data.OfferId);
        _metaEvents.TrackSpecialOfferClick(Data.OfferId);
        if (BannerOffer is not { } offer)
        {
            FLog.Error(Data.OfferId + UnavailableError);
            return;
        }

        _popupShortcuts.TryShowOfferPopupWithActualPurchase(offer);
    }
}

public sealed class StarterPackBannerItemMediator(OfferBannerItemInfo data, Offer offer) : OfferBannerItemMediator<StarterPackOfferBannerItemView>(data, offer);

public sealed class XmasBannerItemMediator(OfferBannerItemInfo data, Offer offer) : OfferBannerItemMediator<XmasOfferBannerItemView>(data, offer);

public sealed class SalesOfferBannerItemMediator(OfferBannerItemInfo data, Offer offer) : OfferBannerItemMediator<SalesOfferBannerItemView>(data, offer);

/// <summary>
/// An offer banner's rule, checked every frame: once the store is ready, a banner goes first in the list while the
/// profile holds the offer, the client is online and no banner of it is out.
/// </summary>
public abstract class OfferBannerProcessor : IOfferBannerProcessor
{
    private readonly IRemoteProfileService _profile;
    private readonly IRoutinesService _routines;
    private readonly IConnectionStatusService _connection;
    private readonly IInAppService _inApps;
    private bool _warnedEmpty;

    protected OfferBannerProcessor(
        IRemoteProfileService profile, IRoutinesService routines, IConnectionStatusService connection, IInAppService inApps, Lazy<IBannersService> banners, IOffersService offers)
    {
        _profile = profile;
        _routines = routines;
        _connection = connection;
        _inApps = inApps;
        _banners = banners;
        Offers = offers;
    }

    public abstract string OfferId { get; }

    public bool BannerCreated { get; private set; }

    private readonly Lazy<IBannersService> _banners;

    /// <summary>The banners service, reached once it exists (it is made with its processors).</summary>
    protected IBannersService Banners => _banners.Value;

    protected IOffersService Offers { get; }

    public void Start(IDisposeProvider disposeProvider) => _routines.StartRoutine(Tick()).AsDisposable(_routines).DisposeWith(disposeProvider);

    private IEnumerator Tick()
    {
        while (true)
        {
            Check();
            yield return null;
        }
    }

    public void Check()
    {
        if (!_inApps.IsInitialized || BannerCreated || _connection.Mode != ConnectionMode.Online)
        {
            return;
        }

        var offer = _profile.Snapshot?.GetMonetization().Offers.FirstOrDefault(o => o.Id == OfferId);
        if (offer == null)
        {
            return;
        }

        if (offer.PossiblePurchases.Length == 0)
        {
            // Nothing to buy: no banner, and one warning rather than one a frame.
            if (!_warnedEmpty)
            {
                _warnedEmpty = true;
                FLog.Warning("The offer " + OfferId + " has no purchase: no banner");
            }

            return;
        }

        BannerCreated = true;
        CreateItem(offer);
    }

    /// <summary>Builds the kind's banner and puts it first; each kind has its own.</summary>
    protected virtual void CreateItem(Offer offer)
    {
    }

    /// <summary>The banner's data: the offer and the purchase that suits the player's coins now.</summary>
    protected OfferBannerItemInfo InfoOf(Offer offer) =>
        new(OfferId, Offers.GetActualPurchase(offer)?.Id ?? offer.PossiblePurchases[0].Purchase.Id);

    /// <summary>Watches the banner from now on and puts it first in the list.</summary>
    protected void Prepend<TView>(OfferBannerItemMediator<TView> banner)
        where TView : OfferBannerItemView
    {
        banner.AttachWatcher(new OfferBannerWatcher((IListMediatorOwner)Banners, OfferId, () => BannerCreated = false, _profile, _routines, _connection));
        Banners.Banners.Prepend(banner);
    }
}

public sealed class StarterPackOfferBannerProcessor(
    IRemoteProfileService profile, IRoutinesService routines, IConnectionStatusService connection, IInAppService inApps, Lazy<IBannersService> banners, IOffersService offers)
    : OfferBannerProcessor(profile, routines, connection, inApps, banners, offers), IStarterPackOfferBannerProcessor
{
    public override string OfferId => OfferPopups.StarterPackOfferId;

    protected override void CreateItem(Offer offer) => Prepend(new StarterPackBannerItemMediator(InfoOf(offer), offer));
}

public sealed class XmasOfferBannerProcessor(
    IRemoteProfileService profile, IRoutinesService routines, IConnectionStatusService connection, IInAppService inApps, Lazy<IBannersService> banners, IOffersService offers)
    : OfferBannerProcessor(profile, routines, connection, inApps, banners, offers), IXmasOfferBannerProcessor
{
    public override string OfferId => OfferPopups.XmasOfferId;

    protected override void CreateItem(Offer offer) => Prepend(new XmasBannerItemMediator(InfoOf(offer), offer));
}

public sealed class SalesOfferBannerProcessor(
    IRemoteProfileService profile, IRoutinesService routines, IConnectionStatusService connection, IInAppService inApps, Lazy<IBannersService> banners, IOffersService offers)
    : OfferBannerProcessor(profile, routines, connection, inApps, banners, offers), ISalesOfferBannerProcessor
{
    public override string OfferId => OfferPopups.SalesOfferId;

    protected override void CreateItem(Offer offer) => Prepend(new SalesOfferBannerItemMediator(InfoOf(offer), offer));
}

/// <summary>
/// Drops an offer's banner, every frame while it lasts, when the profile no longer holds the offer or the client is
/// not online; unwatching always drops it, so a released banner is made afresh by its processor.
/// </summary>
public sealed class OfferBannerWatcher : ListItemWatcher
{
    private readonly string _offerId;
    private readonly Action _onRemoved;
    private readonly IRemoteProfileService _profile;
    private readonly IRoutinesService _routines;
    private readonly IConnectionStatusService _connection;
    private RoutineHandle? _routine;
    private IListItem? _item;

    public OfferBannerWatcher(
        IListMediatorOwner owner, string offerId, Action onRemoved, IRemoteProfileService profile, IRoutinesService routines, IConnectionStatusService connection)
        : base(owner)
    {
        _offerId = offerId;
        _onRemoved = onRemoved;
        _profile = profile;
        _routines = routines;
        _connection = connection;
    }

    public override void Watch(IListItem item)
    {
        base.Watch(item);
        _item = item;
        _routine = _routines.StartRoutine(Tick());
    }

    public override void Unwatch()
    {
        Remove();
        _routines.StopRoutine(_routine);
        _routine = null;
        base.Unwatch();
    }

    public void Remove()
    {
        if (_item != null)
        {
            Owner.Remove(_item);
        }

        _onRemoved();
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            var offer = _profile.Snapshot?.GetMonetization().Offers.FirstOrDefault(o => o.Id == _offerId);
            if (offer == null || _connection.Mode != ConnectionMode.Online)
            {
                Remove();
            }

            yield return null;
        }
    }
}
