using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Banners;

/// <summary>Fills an offer's banner from the purchase chosen when it was made; a tap opens the offer's popup with the purchase that suits the player now.</summary>
internal abstract class OfferBannerItemMediator<TView> : BannerItemMediator<TView, OfferBannerItemInfo>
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
        view.SetReward(coins.FormatNumber());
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
