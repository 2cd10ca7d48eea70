/*
 * Runs a time-limited offer popup from registration to closing. OnRegister takes the offer from
 * the view's arguments, picks the purchase, shows the reward with the price hidden and buying
 * disabled, and then lets SetupInApp reveal the price if the store knows the product. A routine
 * counts down to the offer's expiry and hides the popup after it. Buying hands over to the in-app
 * service behind a blocking popup, while cancelling logs the offer's name, which is derived from
 * the concrete mediator type.
 */
using System.Text;
using Backgammon.Client.App.Services.Purchases;
using Platform.Shared.Common.Extensions;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Routines;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

internal class OfferPopupMediator : PopupMediatorBase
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
    /// Held from OnRegister to OnRemove so that the countdown can be stopped with the popup.
    /// </summary>
    private RoutineHandle? _timer;

    public OfferPopupArguments Arguments { get; private set; } = null!;

    public Purchasable Purchase { get; private set; } = null!;

    /// <summary>
    /// Turns true once SetupInApp has found store metadata, which is also when the price appears
    /// and the buy button is enabled.
    /// </summary>
    public bool Active { get; private set; }

    /// <summary>
    /// With expiry 1000 and server time 940 this gives 60, and at 1001 it gives -1. Before the
    /// clock is synchronized the expiry is subtracted from itself, giving 0, which keeps TimerTick
    /// waiting instead of closing the popup.
    /// </summary>
    public long SecondsLeft => SaturatingMath.Subtract(Arguments.Offer.ExpireTimestamp, _serverTime.IsSynchronized ? _serverTime.CurrentTimestamp : Arguments.Offer.ExpireTimestamp);

    /// <summary>The type name without "PopupMediator", capitals turned into underscores: starter_pack, sales_offer, xmas.</summary>
    public static string OfferName(Type mediator)
    {
        var name = mediator.Name;
        if (name.EndsWith("PopupMediator", StringComparison.Ordinal))
        {
            name = name[..^"PopupMediator".Length];
        }

        var text = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            // Index 0 is left out so that the leading capital does not put an underscore in front
            // of the name.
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
        // Purchase and SecondsLeft both read Arguments, so it has to be set before the lines below
        // and before the timer starts.
        Arguments = (OfferPopupArguments)_view.Args!;
        Purchase = PickPurchase(Arguments.Offer, Arguments.PurchasableId);
        _view.SetReward(ShopItemMediator.CoinsOf(Purchase).ToString(CultureInfo.InvariantCulture));
        // Price and buying stay off until SetupInApp finds metadata; otherwise the popup would
        // offer a purchase without a price.
        _view.SetPriceVisibility(false);
        _view.DisableBuyButton();
        _view.ShowTitle(_localization.CurrentLanguage);
        SetupInApp();
        _timer = _routines.StartRoutine(TimerTick());
    }

    public override void OnRemove()
    {
        // Without this the routine would go on writing to the view, and hide it at expiry, after
        // the mediator was removed.
        _routines.StopRoutine(_timer);
        _timer = null;
        base.OnRemove();
    }

    public void SetupInApp()
    {
        // A product without a store definition or metadata leaves the popup as OnRegister set it,
        // with no price and a disabled buy button.
        var metadata = _inApps.GetStoreDefinition(Purchase.PickStoreId(_inApps.StoreType))?.Metadata;
        if (metadata == null)
        {
            return;
        }

        var pricing = OfferPricing.Of(metadata, ShopItemMediator.CoinsOf(Purchase), _offers, _localization);
        _view.SetPriceAndBonus(pricing.Price, pricing.StandardReward.ToString(CultureInfo.InvariantCulture), pricing.BonusText);
        _view.SetPriceVisibility(true);
        _view.EnableBuyButton();
        Active = true;
    }

    public void OnBuyClicked()
    {
        _view.Hide();
        _metaEvents.TrackSpecialOfferClick(Purchase.Id);
        // The blocking popup is requested before the purchase starts, so it covers the time the
        // store takes.
        _systemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments(new InAppBlockingPopupWatcher()));
        _inApps.Buy(Purchase.PickStoreId(_inApps.StoreType));
    }

    public void Cancel()
    {
        // GetType returns the derived mediator, so a SalesOfferPopupMediator logs sales_offer.
        _analytics.LogEvent(CancelEvent, "name", OfferName(GetType()));
        _view.Hide();
    }

    /// <summary>Writes the time left when it changes; the first frame past the expiry ends the watch, and the popup closes a frame later.</summary>
    private IEnumerator TimerTick()
    {
        var shown = SecondsLeft;
        _view.SetTime(shown);
        while (SecondsLeft >= 0)
        {
            yield return null;
            var left = SecondsLeft;
            // Time may have run out during the yielded frame, so a negative value is kept off the
            // label; comparing with the last shown value avoids rewriting the same second every
            // frame.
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
