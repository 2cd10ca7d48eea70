/*
 * Keeps the shop page's list in step with the profile's products and the store. Once the view
 * reports that it is registered, the mediator subscribes to the product collection and to the
 * store's initialization, then builds the list. Either signal leads to OnProductsUpdated, which
 * rebuilds all entries through GetShopItems and decides whether to show the nothing-on-sale
 * message. OnRemove undoes the subscriptions.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

internal sealed class ShopScreenMediator : ScreenMediatorBase
{
    [Inject] private ShopScreenView _view = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private IRewardedAdsService _rewardedAds = null!;
    [Inject] private IInAppService _inApps = null!;
    /// <summary>
    /// Remembers the collection subscribed to, so that OnRemove unsubscribes from that same one
    /// even if the profile's snapshot has been replaced since.
    /// </summary>
    private NotifiableCollection<ShopProduct>? _products;

    public override void OnRegister()
    {
        base.OnRegister();
        // The list is not built here but when the view raises OnRegistered.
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
        // Stays null without a snapshot; the page is then built without packs and gets no product
        // change notices.
        _products = _profile.Snapshot?.GetMonetization().Shop.Products;
        if (_products != null)
        {
            _products.NotifyValueChanged += OnProductsChanged;
        }

        _inApps.Initialized.AddListener(OnInAppsInitialized);
        // The first fill; without it the page would stay empty until a product changed or the
        // store initialized.
        OnProductsUpdated();
    }

    public void OnInAppsInitialized() => OnProductsUpdated();

    /// <summary>
    /// Lists the entries again; with no pack among them the page says that nothing is on sale now, unless packs are
    /// served and the store has not yet told their prices (they are on their way, not missing).
    /// </summary>
    public void OnProductsUpdated()
    {
        var items = GetShopItems();
        _view.SetupShopItems(items);
        // Looks for pack entries by type, because the ad entry alone must not count as something
        // on sale.
        var packsListed = items.OfType<DefaultListItem<ShopItemView, ShopProductInfo, ShopItemMediator>>().Any();
        // Comparing with true turns a missing snapshot into false. With three products and an
        // uninitialized store this is true and the message stays hidden; once the store is
        // initialized and knows none of them, the message appears.
        var packsAwaitingStore = !_inApps.IsInitialized && _profile.Snapshot?.GetMonetization().Shop.Products.Any() == true;
        _view.SetNothingOnSaleShown(!packsListed && !packsAwaitingStore);
    }

    /// <summary>The ad entry first while ads are in play; then every pack the store knows, most coins first.</summary>
    public List<IListItem> GetShopItems()
    {
        var items = new List<IListItem>();
        // A set availability timestamp is enough, so the entry is also listed while no ad can be
        // watched at the moment.
        if (_rewardedAds.RewardedAdsAvailable.Value || _rewardedAds.AdsAvailabilityTimestamp.Value.HasValue)
        {
            items.Add(new DefaultListItem<AdShopItemView, AdShopItemInfo, AdShopItemMediator>(new AdShopItemInfo()));
        }

        var products = _profile.Snapshot?.GetMonetization().Shop.Products.ToList() ?? new List<ShopProduct>();
        // Packs with equal coins keep the profile's order, as the sort is stable; those without
        // coins count as 0 and come last.
        foreach (var product in products.OrderByDescending(p => ShopItemMediator.CoinsOf(p.Purchasable)))
        {
            // A product the store has no definition for is left out. One with a definition but no
            // metadata is listed, and ShopItemMediator shows its placeholders.
            if (_inApps.GetStoreDefinition(product.Purchasable.PickStoreId(_inApps.StoreType)) != null)
            {
                items.Add(new DefaultListItem<ShopItemView, ShopProductInfo, ShopItemMediator>(new ShopProductInfo(product)));
            }
        }

        return items;
    }

    private void OnProductsChanged(NotifiableCollection<ShopProduct> products) => OnProductsUpdated();
}
