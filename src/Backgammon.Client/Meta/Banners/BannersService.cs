/*
 * Owns the observable banner list that the carousel shows, and the lifetime of what feeds it.
 * OnInitialize starts the processors with this service as their dispose provider, so the
 * subscriptions they tie to it end when OnFinalize disposes it. Banner watchers take single
 * entries out through Remove, which they reach as IListMediatorOwner.
 */
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Banners;

/// <summary>
/// Holds the banners: the help banner from the application's start, then whatever the banner processors add once the
/// player's game services start. A processor's subscriptions and the connection-mode listeners live until the game
/// services end, which empties the list.
/// </summary>
public sealed class BannersService : DisposableService, IBannersService, IListMediatorOwner
{
    private readonly IConnectionStatusService _connectionStatus;
    private readonly IBannerProcessor[] _processors;

    public BannersService(
        IConnectionStatusService connectionStatus,
        IStarterPackOfferBannerProcessor starterPack,
        IXmasOfferBannerProcessor xmasOffer,
        ISalesOfferBannerProcessor salesOffer,
        IInviteFriendBannerProcessor inviteFriend,
        IBlitzBannerProcessor blitz,
        IRushBannerProcessor rush,
        IHypergammonBannerProcessor hypergammon)
    {
        this._connectionStatus = connectionStatus;
        // The array order is the order in which OnInitialize starts the processors.
        _processors = new IBannerProcessor[] { starterPack, xmasOffer, salesOffer, inviteFriend, blitz, rush, hypergammon };
    }

    public NotifiableCollection<IListItem> Banners { get; } = new();

    public void AppEnter() => Banners.Add(new HelpInfoBannerItemMediator(new HelpInfoBannerItemInfo()));

    public void AppExit() => Banners.Clear();

    public void OnInitialize()
    {
        foreach (var processor in _processors)
        {
            processor.Start(this);
        }
    }

    public void OnFinalize()
    {
        // Subscriptions end before the list is emptied, so a later mode change can't reach the
        // listeners tied to this service.
        Dispose();
        Banners.Clear();
    }

    /// <summary>
    /// The predicate is tested when the mode changes, not when the listener is added, so banners
    /// added in between are covered too. Each change to a mode other than Online removes at most
    /// the first match.
    /// </summary>
    public void AddConnectionModeListener(Predicate<IListItem> isItem) =>
        _connectionStatus.ModeChanged.MapListener((_, mode) =>
        {
            if (mode == ConnectionMode.Online)
            {
                return;
            }

            // The search finishes before the removal, so the collection isn't changed while it is
            // being enumerated.
            var match = Banners.FirstOrDefault(b => isItem(b));
            if (match != null)
            {
                Banners.Remove(match);
            }
        }).DisposeWith(this);

    public void Remove(IListItem item) => Banners.Remove(item);
}
