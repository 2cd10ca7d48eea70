using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Banners;

/// <summary>
/// An offer banner's rule, checked every frame: once the store is ready, a banner goes first in the list while the
/// profile holds the offer, the client is online and no banner of it is out.
/// </summary>
internal abstract class OfferBannerProcessor : IOfferBannerProcessor
{
    private readonly IRemoteProfileService _profile;
    private readonly IRoutinesService _routines;
    private readonly IConnectionStatusService _connection;
    private readonly IInAppService _inApps;
    private bool _warnedEmpty;

    protected OfferBannerProcessor(OfferBannerServices services)
    {
        _profile = services.Profile;
        _routines = services.Routines;
        _connection = services.Connection;
        _inApps = services.InApps;
        _banners = services.Banners;
        Offers = services.Offers;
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

        var offer = FindOffer(_profile.Snapshot?.GetMonetization().Offers);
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

    /// <summary>The offer of this kind among <paramref name="offers"/>, if any. Called every frame: it makes nothing.</summary>
    private Offer? FindOffer(NotifiableCollection<Offer>? offers)
    {
        // By index: the collection's enumerator is an object.
        for (var i = 0; offers != null && i < offers.Count.Value; i++)
        {
            if (offers[i].Id == OfferId)
            {
                return offers[i];
            }
        }

        return null;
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
