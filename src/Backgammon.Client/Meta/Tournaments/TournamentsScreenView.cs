using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The tournaments tab: the tournament cards in a snapping carousel. The first fill stands on the second card when
/// there is one; later fills keep the position and bind every shown card again (a tab first filled with the link
/// card of the start stands on the first tournament when the list replaces it). A redirect to a card waits for the tab to show when it comes while the tab is hidden.
/// </summary>
public sealed class TournamentsScreenView : UIView, ITournamentsCarouselView
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 50f;

    [Inject(Optional = true)] private IClientDeferredEventsService? _deferredEvents = null;
    [Inject(Optional = true)] private ITournamentsButtonNotificationService? _badge = null;

    public const string NoTournamentKey = "tournaments_none_now";

    private bool _initialized;

    public RecyclingList? TournamentsListView { get; set; }

    /// <summary>The line that tells that no tournament runs now, shown while the list is empty.</summary>
    public Label? NoTournamentText { get; set; }

    /// <summary>The card templates, in the order the cards try them.</summary>
    public List<string> ItemTemplates { get; } = new();

    public ListViewAdapter? TournamentsList { get; private set; }

    public bool Initialized => _initialized;

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        this.TryInjectFromScene();
        if (TournamentsListView != null)
        {
            TournamentsList = new ListViewAdapter(TournamentsListView, ItemTemplates);
        }
    }

    public void SetupTournamentData(IList<IListItem> items)
    {
        if (TournamentsList == null)
        {
            return;
        }

        if (!_initialized)
        {
            _initialized = true;
            TournamentsList.InitScroll(items, false);
            if (items.Count > 0)
            {
                MoveTo(Math.Min(1, items.Count - 1));
            }

            return;
        }

        TournamentsList.SetData(items);
        // A new count without a reset keeps the position, and every shown card is bound again.
        TournamentsList.ListView.SetItemCount(items.Count);
    }

    /// <summary>Shows or hides the line that tells that no tournament runs now.</summary>
    public void SetNoTournamentShown(bool shown) => NoTournamentText?.GameObject.SetActive(shown);

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        if (_deferredEvents != null && _deferredEvents.TryGet<RedirectToTournamentCardDeferredEvent>(out var redirect) && redirect != null)
        {
            _deferredEvents.Consume(redirect);
            MovePanelToCard(redirect.Type as Type, false);
        }

        _badge?.StartListenToItem();
    }

    public override void Hide()
    {
        base.Hide();
        _badge?.StopListenToItem();
    }

    public override void ShowAnimation()
    {
        base.ShowAnimation();
        StartRoutine(ShakeExtensions.ShakeSmoothRoutine(Transform, ShakeSeconds, ShakeStrength));
    }

    /// <summary>Centres the card whose mediator is of exactly that type (the first card when none is); shakes the tab with animation.</summary>
    public void MovePanelToCard(Type? tournamentItemType, bool withAnimation)
    {
        MoveTo(GetCardIndex(tournamentItemType));
        if (withAnimation)
        {
            ShowAnimation();
        }
    }

    /// <summary>The index of the first card whose mediator is of exactly that type; 0 when none is, or before any data.</summary>
    public int GetCardIndex(Type? itemType)
    {
        var data = TournamentsList?.GetData();
        if (data == null || itemType == null)
        {
            return 0;
        }

        var index = data.FindIndex(item => item.GetType() == itemType);
        return index < 0 ? 0 : index;
    }

    /// <summary>The card of the index in the carousel's centre, where a snap would leave it.</summary>
    private void MoveTo(int index) => TournamentsListView?.MoveToIndex(index, TournamentsListView.Padding);
}
