/*
 * Connects the offline games list of the service with the carousel of the tab. Once the view has
 * registered, it shows the current cards, then listens for list changes and for the player's
 * drags. OnRemove takes the two subscriptions on the view and the service off again, because the
 * service's list can outlive this screen.
 */
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Offline;

internal sealed class OfflineLeaguesScreenMediator : ScreenMediatorBase
{
    public const string TabSound = "loc_tab";

    [Inject] private OfflineLeaguesScreenView _view = null!;
    [Inject] private IOfflineLeaguesService _leagues = null!;
    [Inject(Optional = true)] private ISoundService? _sound = null;
    /// <summary>
    /// Set by the first drag and not cleared afterwards, so a nearest-card change before the player
    /// has touched the carousel makes no sound.
    /// </summary>
    private bool _soundAllowed;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.OnRegistered += OnViewRegistered;
    }

    public override void OnRemove()
    {
        _view.OnRegistered -= OnViewRegistered;
        _leagues.Leagues.NotifyValueChanged -= OnLeaguesChanged;
        base.OnRemove();
    }

    private void OnViewRegistered()
    {
        var items = _leagues.Leagues.ToList();
        // FindIndex gives -1 when no card matches the last played id; the view centres only on
        // indexes above 0, so the carousel then stays at its start.
        _view.SetupLeagueData(items, items.FindIndex(i => i is IOfflineGameCardItem card && card.CardId == _leagues.LastPlayedCardId));
        _leagues.Leagues.NotifyValueChanged += OnLeaguesChanged;
        if (_view.LeaguesListView?.Scroll is { } scroll)
        {
            scroll.OnBeginDragEvent.AddListener(() => _soundAllowed = true);
            _view.LeaguesListView.OnNearestItemChanged.AddListener(_ =>
            {
                if (_soundAllowed) _sound?.PlaySound(TabSound);
            });
            scroll.OnEndDragEvent.AddListener(() => scroll.Velocity = OfflineLeaguesScreenView.AdjustedVelocity(scroll.Velocity));
        }
    }

    /// <summary>
    /// Passes no index: after the first set-up the view keeps the carousel where it is.
    /// </summary>
    private void OnLeaguesChanged(NotifiableCollection<IListItem> items) => _view.SetupLeagueData(items.ToList());
}
