using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.UI;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>The online leagues tab: the Long/Short switch, the carousel of game tables and its page dots.</summary>
public sealed class LeagueTablesScreenView : UIView
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 50f;
    public const float FlingThreshold = 700f;
    public const float FlingVelocity = 3000f;

    [Inject(Optional = true)] private IClientDeferredEventsService? _deferredEvents = null;
    private bool _initialized;

    public LeagueGameTypeButtonWidget? LongGameTypeButtonWidget { get; set; }

    public LeagueGameTypeButtonWidget? ShortGameTypeButtonWidget { get; set; }

    public RecyclingList? LeaguesListView { get; set; }

    public ScrollIndicatorWidget? ScrollIndicatorWidget { get; set; }

    /// <summary>Says there is no league right now, in place of an empty carousel.</summary>
    public Label? EmptyText { get; set; }

    public List<string> ItemTemplates { get; } = new();

    public ListViewAdapter? LeaguesList { get; private set; }

    public bool Initialized => _initialized;

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        this.InjectFromScene();
        if (LeaguesListView != null)
        {
            LeaguesList = new ListViewAdapter(LeaguesListView, ItemTemplates);
        }
    }

    /// <summary>
    /// The first build with tables jumps to the preferred table; a rebuild keeps the carousel where it is. The tab is
    /// built before the login has brought any table, so an empty build does not count as the first.
    /// </summary>
    /// <param name="items">The tables' pages.</param>
    /// <param name="preferredIndex">The page the first build jumps to.</param>
    /// <param name="loaded">Whether the leagues have been asked for: an empty list says there is no league only then.</param>
    public void SetupLeagueData(IList<IListItem> items, int preferredIndex, bool loaded = true)
    {
        EmptyText?.GameObject.SetActive(loaded && items.Count == 0);
        if (LeaguesList == null)
        {
            return;
        }

        if (!_initialized)
        {
            _initialized = items.Count > 0;
            LeaguesList.InitScroll(items, false);
            LeaguesList.ListView.RefreshAllShownItems();
            JumpTo(preferredIndex);
        }
        else
        {
            LeaguesList.SetData(items);
            LeaguesList.ListView.SetItemCount(items.Count);
            LeaguesList.ListView.RefreshAllShownItems();
        }

        ScrollIndicatorWidget?.SetSize(items.Count);
        ScrollIndicatorWidget?.GameObject.GetComponent<LayoutGroup>()?.Arrange();
        SetIndicatorIndex(LeaguesList.ListView.CenterIndex());
    }

    public void SetGameTypeButtonsActions(Action longButtonAction, Action shortButtonAction)
    {
        LongGameTypeButtonWidget?.Button?.Map(longButtonAction);
        ShortGameTypeButtonWidget?.Button?.Map(shortButtonAction);
    }

    public void UpdateGameTypeButtons(GameType currentGameType)
    {
        LongGameTypeButtonWidget?.UpdateState(currentGameType == GameType.Long);
        ShortGameTypeButtonWidget?.UpdateState(currentGameType == GameType.Short);
    }

    public void SetIndicatorIndex(int index)
    {
        var count = LeaguesList?.GetData().Count ?? 0;
        if (count > 0)
        {
            ScrollIndicatorWidget?.SetIndex(Math.Clamp(index, 0, count - 1));
        }
    }

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        this.InjectFromScene();
        if (_deferredEvents == null)
        {
            return;
        }

        if (_deferredEvents.TryGet<RedirectToLeagueCardByIdDeferredEvent>(out var byId) && byId != null)
        {
            _deferredEvents.Consume(byId);
            MovePanelToCard(byId.LeagueId, false);
        }
        else if (_deferredEvents.TryGet<RedirectToLeagueCardDeferredEvent>(out var byIndex) && byIndex != null)
        {
            _deferredEvents.Consume(byIndex);
            JumpTo(byIndex.Index);
        }
    }

    /// <summary>Jumps to the table that holds the league (the first table when none does), then shakes when asked.</summary>
    public void MovePanelToCard(LeagueId leagueId, bool withAnimation)
    {
        JumpTo(IndexOfLeague(LeaguesList?.GetData() ?? new List<IListItem>(), leagueId.Id) ?? 0);
        if (withAnimation)
        {
            ShowAnimation();
        }
    }

    public override void ShowAnimation()
    {
        base.ShowAnimation();
        StartRoutine(ShakeExtensions.ShakeSmoothRoutine(Transform, ShakeSeconds, ShakeStrength));
    }

    /// <summary>The position of the first table whose cards hold the league; none when no table does.</summary>
    public static int? IndexOfLeague(IReadOnlyList<IListItem> items, long leagueId)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is LeagueTableItemMediator table &&
                table.Data.LeagueCards.Any(c => c.Leagues.Any(l => l.LeagueId?.Id == leagueId)))
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>The table to open on: the one of the stored league id when it parses and a table holds it, else the first.</summary>
    public static int PreferredIndex(IReadOnlyList<IListItem> items, string? lastPlayedLeagueId) =>
        long.TryParse(lastPlayedLeagueId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? IndexOfLeague(items, id) ?? 0 : 0;

    /// <summary>A fast fling ends at a fixed high speed so the carousel travels several tables.</summary>
    public static Vector2 AdjustedVelocity(Vector2 velocity) =>
        velocity.Length() > FlingThreshold ? Vector2.Normalize(velocity) * FlingVelocity : velocity;

    private void JumpTo(int index)
    {
        if (LeaguesList == null)
        {
            return;
        }

        var count = LeaguesList.GetData().Count;
        if (count == 0)
        {
            return;
        }

        var target = Math.Clamp(index, 0, count - 1);
        LeaguesList.ListView.MoveToCentred(target);
        SetIndicatorIndex(target);
    }
}
