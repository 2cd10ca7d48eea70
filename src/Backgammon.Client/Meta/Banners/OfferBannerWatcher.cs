using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Routines;

namespace Backgammon.Client.Meta.Banners;

/// <summary>
/// Drops an offer's banner, every frame while it lasts, when the profile no longer holds the offer or the client is
/// not online; unwatching always drops it, so a released banner is made afresh by its processor.
/// </summary>
internal sealed class OfferBannerWatcher : ListItemWatcher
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
