using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Offline;

public sealed class OfflineLeaguesScreenView : UIView
{
    public const float FlingThreshold = 700f;
    public const float FlingVelocity = 3000f;

    [Inject(Optional = true)] private IOfflineLeaguesWelcomingService? _welcoming = null;
    [Inject(Optional = true)] private IOfflineGamesButtonNotificationService? _badge = null;

    private bool _initialised;

    public RecyclingList? LeaguesListView { get; set; }

    public List<string> ItemTemplates { get; } = new();

    public ListViewAdapter? LeaguesList { get; private set; }

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        if (LeaguesListView != null)
        {
            LeaguesList = new ListViewAdapter(LeaguesListView, ItemTemplates);
        }
    }

    /// <summary>
    /// Shows the cards: the first time with the carousel on the card at <paramref name="preferredIndex"/> (the card
    /// played last, so that a player back from a match finds it where it was), later keeping the carousel where it is.
    /// </summary>
    public void SetupLeagueData(IList<IListItem> items, int preferredIndex = 0)
    {
        if (LeaguesList == null)
        {
            return;
        }

        if (!_initialised)
        {
            _initialised = true;
            LeaguesList.InitScroll(items, false);
            if (preferredIndex > 0 && preferredIndex < items.Count)
            {
                LeaguesList.ListView.MoveToCentred(preferredIndex);
            }

            foreach (var shown in LeaguesList.ListView.ShownItems)
            {
                var effects = new List<ItemEffectBase>();
                shown.GameObject.GetComponentsInChildren(effects, includeInactive: true);
                effects.ForEach(e => e.UpdateEffect());
            }

            return;
        }

        LeaguesList.SetData(items);
        LeaguesList.ListView.SetItemCount(items.Count);
    }

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        this.InjectFromScene();
        _badge?.RefreshState();
        _welcoming?.TryShowWelcomingPopup();
    }

    /// <summary>An animated show shakes the tab like the other tabs.</summary>
    public override void ShowAnimation()
    {
        base.ShowAnimation();
        StartRoutine(ShakeExtensions.ShakeSmoothRoutine(Transform, LeagueTablesScreenView.ShakeSeconds, LeagueTablesScreenView.ShakeStrength));
    }

    /// <summary>A fast fling ends at a fixed high speed so the carousel travels several cards.</summary>
    public static Vector2 AdjustedVelocity(Vector2 velocity) => BannersScreenView.NiceVelocity(velocity, FlingThreshold, FlingVelocity);
}
