using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Shop;

namespace Backgammon.Client.Meta.Banners;

/// <summary>What every offer banner's rule reads: the profile's offers, the frame routine, the connection, the store and the banners.</summary>
internal sealed class OfferBannerServices(
    IRemoteProfileService profile, IRoutinesService routines, IConnectionStatusService connection, IInAppService inApps, Lazy<IBannersService> banners, IOffersService offers)
{
    public IRemoteProfileService Profile { get; } = profile;

    public IRoutinesService Routines { get; } = routines;

    public IConnectionStatusService Connection { get; } = connection;

    public IInAppService InApps { get; } = inApps;

    /// <summary>The banners service, reached once it exists (it is made with its processors).</summary>
    public Lazy<IBannersService> Banners { get; } = banners;

    public IOffersService Offers { get; } = offers;
}
