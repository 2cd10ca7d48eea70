using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Banners;

/// <summary>
/// The main screen's banner carousel: a looping, snapping list one canvas wide that pages by itself every
/// <see cref="AutoScrollInterval"/> seconds after the last drag or page, with page dots and a strong flick.
/// </summary>
public sealed class BannersScreenView : UISubView
{
    [Inject(Optional = true)] private IUIScreensService? _screens = null;

    public RecyclingList? ListView { get; set; }

    public ScrollIndicatorWidget? Indicator { get; set; }

    /// <summary>The templates of the banner kinds, in the order entries try them.</summary>
    public List<string> ItemTemplates { get; } = new();

    /// <summary>Seconds between automatic pages (a template value).</summary>
    public float AutoScrollInterval { get; set; } = 6f;

    public float MinNiceScrollVelocity { get; set; } = 700f;

    public float NiceScrollStrength { get; set; } = 7000f;

    public int IndicatorDotsCount { get; set; } = 3;

    public ListViewAdapter? Adapter { get; private set; }

    public bool IsInitialized { get; private set; }

    public bool IsScrollable { get; private set; }

    /// <summary>Engine time in seconds of the last drag or automatic page.</summary>
    public double LastDraggedTime { get; set; }

    protected override void OnCreate()
    {
        this.TryInjectFromScene();
        LastDraggedTime = World.Time.Time;
        if (CanvasWidth(_screens) is { } width)
        {
            RectTransform!.SizeDelta = RectTransform.SizeDelta with { X = width };
            if (ListView != null)
            {
                ListView.ItemSize = width;
                ListView.Scroll.SnapStep = width + ListView.Spacing;
            }
        }

        ListView?.MoveToIndex(0);
        base.OnCreate();
    }

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        if (ListView != null)
        {
            Adapter = new ListViewAdapter(ListView, ItemTemplates);
        }
    }

    /// <summary>Shows a new list of banners: the first list starts the looping list, later ones replace its entries and bind the shown items anew.</summary>
    public void SetupBannerData(IList<IListItem> items)
    {
        if (Adapter == null)
        {
            return;
        }

        if (!IsInitialized)
        {
            IsInitialized = true;
            Adapter.InitScroll(items, true);
        }
        else
        {
            Adapter.SetData(items);
            // Every shown view is bound anew; with no banner left this also takes the released views off the screen.
            Adapter.ListView.RefreshAllShownItems();
        }

        Indicator?.SetSize(IndicatorDotsCount);
        SetIsScrollable(items.Count > 1);
    }

    public void SetIsScrollable(bool scrollable)
    {
        IsScrollable = scrollable;
        if (ListView != null)
        {
            ListView.Scroll.Enabled = scrollable;
        }
    }

    /// <summary>Lights the dot of a page: the index modulo the dot count, never negative.</summary>
    public void ShowPage(int index) => Indicator?.SetIndex(DotOf(index, IndicatorDotsCount));

    public static int DotOf(int index, int dots)
    {
        if (dots <= 0)
        {
            return 0;
        }

        var dot = index % dots;
        return dot < 0 ? dot + dots : dot;
    }

    /// <summary>A release faster than the minimum goes on at the full strength in its direction.</summary>
    public static Vector2 NiceVelocity(Vector2 velocity, float minVelocity, float strength) =>
        velocity.Length() > minVelocity ? Vector2.Normalize(velocity) * strength : velocity;

    public void OnDragged() => LastDraggedTime = World.Time.Time;

    public void OnDragEnded()
    {
        if (ListView != null)
        {
            ListView.Scroll.Velocity = NiceVelocity(ListView.Scroll.Velocity, MinNiceScrollVelocity, NiceScrollStrength);
        }
    }

    /// <summary>The width of the screens' canvas, which every banner takes; none before a canvas exists.</summary>
    public static float? CanvasWidth(IUIScreensService? screens) =>
        screens?.Canvas?.GameObject.RectTransform is { } canvas && canvas.Rect.Width > 0 ? canvas.Rect.Width : null;

    protected override void Update()
    {
        if (!IsScrollable || ListView == null || World.Time.Time - LastDraggedTime < AutoScrollInterval)
        {
            return;
        }

        LastDraggedTime = World.Time.Time;
        var nearest = ListView.NearestIndex == int.MinValue ? ListView.CenterIndex() : ListView.NearestIndex;
        ListView.SnapToIndex(nearest + 1);
    }
}
