/*
 * Fills the popup that offers one shop product and starts its purchase. OnRegister takes the
 * product from the popup's arguments, sets the parts that need no store data, and then looks up
 * the store metadata for the price. When that is found the buy button is wired to OnBuyClicked,
 * which swaps this popup for a blocking one and calls the in-app service.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Mathematics;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

internal sealed class BuyInAppPopupMediator : PopupMediatorBase
{
    public const string DescriptionKey = "buy_additional_coins_in_app_description";

    [Inject] private BuyInAppPopupView _view = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IInAppService _inApps = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private ISpritesService _sprites = null!;
    [Inject] private IUISystemPopupsService _systemPopups = null!;

    /// <summary>
    /// The popup must have been opened with BuyInAppPopupArguments; the cast throws for arguments
    /// of another type.
    /// </summary>
    private ShopProduct Product => ((BuyInAppPopupArguments)_view.Args!).Product;

    /// <summary>The colour as RRGGBBAA.</summary>
    public static string Hex(Color color) =>
        string.Concat(new[] { color.R, color.G, color.B, color.A }.Select(c => ((int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture)));

    public override void OnRegister()
    {
        base.OnRegister();
        // Wired before the metadata check below, so the popup can be closed even when the store
        // does not know the product.
        _view.CloseButton?.Map(_view.Hide).WithSound().WithAnimation();
        var product = Product;
        var coins = ShopItemMediator.CoinsOf(product.Purchasable);
        _view.SpecialOfferImage?.SetActive(product.Special);
        _view.PreviousCoinsText?.GameObject.SetActive(product.Special);
        // The earlier amount is taken as a third of the pack: 3000 coins show 1000. The label is
        // visible for special products alone.
        if (_view.PreviousCoinsText != null) _view.PreviousCoinsText.Text = (coins / 3).FormatNumber();
        if (_view.ProductBackgroundImage != null) _sprites.SetSprite(_view.ProductBackgroundImage, product.Purchasable.Id, _view.GameObject);
        // Shown to players whose highest purchased tier is None. With no profile snapshot the
        // comparison is false and the badge stays hidden.
        _view.NoAdsImage?.SetActive(_profile.Snapshot?.GetMonetization().MaximumPurchasedTier.Value == PricingTier.None);
        var metadata = _inApps.GetStoreDefinition(product.Purchasable.PickStoreId(_inApps.StoreType))?.Metadata;
        // Without metadata there is no price, so the coins and description are left unset and the
        // buy button gets no handler.
        if (metadata == null)
        {
            return;
        }

        if (_view.ButtonCostText != null)
        {
            _view.ButtonCostText.Text = _localization.Get("shop_item_button_buy") + " " + ShopItemMediator.PriceText(metadata);
        }

        if (_view.CoinsText != null) _view.CoinsText.Text = coins.FormatNumber();
        if (_view.DescriptionText != null)
        {
            // The localized sentence receives the amount already wrapped in colour markup,
            // followed by the coin sprite tag.
            _view.DescriptionText.Text = _localization.Get(DescriptionKey,
                "<#" + Hex(_view.PriceTextColor) + ">" + coins.FormatNumber() + "</color> <sprite name=coin> ");
        }

        _view.OkButton?.Map(OnBuyClicked).WithSound().WithAnimation();
    }

    public void OnBuyClicked()
    {
        _view.Hide();
        // The blocking popup goes up before the purchase starts, so it is already in place when
        // the store answers.
        _systemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments(new InAppBlockingPopupWatcher()));
        _inApps.Buy(Product.Purchasable.PickStoreId(_inApps.StoreType));
    }
}
