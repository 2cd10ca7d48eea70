/*
 * Fills one coin pack entry of the shop list and starts its purchase. OnInitialize sets picture,
 * title and labels from the product, then asks the store for its metadata: with it the entry shows
 * coins and price and can be bought, without it the entry shows placeholders and its button is not
 * mapped. OnRelease takes the button's listeners off again. The static helpers CoinsOf and
 * PriceText are also used by the offer popup and the shop screen, so changing them affects sorting
 * and offer texts too.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

internal sealed class ShopItemMediator : ItemMediatorBase<ShopProductInfo, ShopItemView>
{
    public const string TapEvent = "tap_lot";
    /// <summary>
    /// Stands in for the coins, and NotAvailable for the price, while the store has no metadata for
    /// the pack.
    /// </summary>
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
        purchasable.PurchasingCurrencies?.FirstOrDefault(c => c.Currency == PlatformCurrency.Coins)?.Amount ?? 0UL;

    /// <summary>The store's price: its localised amount in the player's number format, a blank and its currency code.</summary>
    public static string PriceText(ProductMetadata metadata) =>
        metadata.LocalizedPrice.ToString(CultureInfo.CurrentCulture) + " " + metadata.CurrencyCode;

    /// <summary>
    /// The label is tied to the forced ads service: it is shown while that service can be used.
    /// </summary>
    public bool CanShowNoAdsLabel() => _forcedAds.CanBeUsed;

    protected override void OnInitialize()
    {
        var view = View!;
        var purchasable = Data.Product.Purchasable;
        if (view.ProductImage != null)
        {
            // The purchasable's id serves both as the sprite name here and as the localization key
            // of the title below.
            _sprites.SetSprite(view.ProductImage, purchasable.Id, view.GameObject);
        }

        if (view.TitleText != null)
        {
            view.TitleText.Text = _localization.Get(purchasable.Id);
        }

        view.NoAdsObject?.SetActive(CanShowNoAdsLabel());
        var coins = CoinsOf(purchasable);
        // Null when the store has no definition for this id or the definition carries no metadata;
        // both cases take the else branch.
        var metadata = _inApps.GetStoreDefinition(purchasable.PickStoreId(_inApps.StoreType))?.Metadata;
        if (metadata != null)
        {
            if (view.Coins != null) view.Coins.Text = coins.FormatNumber();
            if (view.ButtonText != null) view.ButtonText.Text = _localization.Get("shop_item_button_buy") + " " + PriceText(metadata);
            view.Button?.Map(PurchaseShopProduct);
        }
        else
        {
            if (view.Coins != null) view.Coins.Text = Unknown;
            if (view.ButtonText != null) view.ButtonText.Text = NotAvailable;
        }

        var special = Data.Product.Special;
        // Set for ordinary packs too, so that the special decorations are switched off and not
        // left as they were.
        view.StandardReward?.GameObject.SetActive(special);
        view.SpecialImageTransform?.GameObject.SetActive(special);
        if (special && view.StandardRewardText != null)
        {
            // The standard reward is a third of the pack's coins in whole numbers, the remainder
            // being dropped: 1000 coins show 333.
            view.StandardRewardText.Text = (coins / 3).FormatNumber();
        }
    }

    public void PurchaseShopProduct()
    {
        var purchasable = Data.Product.Purchasable;
        _analytics.LogEvent(TapEvent, "lot_name", purchasable.Id);
        // The blocking popup is requested before Buy, so that it is up while the store handles the
        // purchase.
        _systemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments(new InAppBlockingPopupWatcher()));
        _inApps.Buy(purchasable.PickStoreId(_inApps.StoreType));
    }

    /// <summary>
    /// Without this a released entry's button would still start the purchase of its old product.
    /// </summary>
    protected override void OnRelease() => View?.Button?.OnClick.RemoveAllListeners();
}
