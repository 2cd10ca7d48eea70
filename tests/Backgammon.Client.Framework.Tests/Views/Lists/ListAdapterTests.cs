/*
 * Tests the list and grid adapters on a real RecyclingList, plus the gallery effect on its own.
 * The constructor registers a "row" template and builds a 300-high list of 100-high items;
 * InitScroll then makes the list request entries, which the adapter binds to created or recycled
 * views. RowMediator writes each bind and release to the static TestLog and counts how often it is
 * ended. Tests compare those records with the views the entries still hold.
 */
using System.Numerics;
using Backgammon.Client.Framework.Tests.Views;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Views.Lists;

public sealed class RowMediator : ListItemMediator<RowView, int>
{
    public RowMediator(int data)
        : base(data)
    {
    }

    /// <summary>
    /// Separates ending an entry from releasing its view: a view can come and go while this stays
    /// 0.
    /// </summary>
    public int Ended { get; private set; }

    protected override void OnInitialize() => TestLog.Add("init " + Data);

    protected override void OnRelease() => TestLog.Add("release " + Data);

    public override void MediatorRelease()
    {
        Ended++;
        base.MediatorRelease();
    }
}

public class ListAdapterTests : IDisposable
{
    private readonly ViewsFixture _f = new();
    private readonly RecyclingList _list;

    public ListAdapterTests()
    {
        _f.World.Templates.Register("row", (w, parent) =>
        {
            var go = new GameObject(w, "row", parent, rectTransform: true);
            go.AddComponent<RowView>();
            go.AddComponent<ListViewGalleryEffect>();
            return go;
        });
        var view = _f.NewRect("list");
        view.SizeDelta = new Vector2(200, 300);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = _f.World.CreateObject("content", view, rect: true).RectTransform!;
        scroll.Content = content;
        // The list is configured before it is attached, so it never runs with other sizes. With no
        // buffer, the number of bound rows follows from the view height alone.
        _list = view.GameObject.AddComponent(new RecyclingList { ItemSize = 100, Buffer = 0 });
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each entry's data equals its position, so a test can read from Data which entry an index led
    /// to.
    /// </summary>
    private static List<IListItem> Rows(int count) => Enumerable.Range(0, count).Select(i => (IListItem)new RowMediator(i)).ToList();

    [Theory]
    [InlineData(true, -1, 4)]
    [InlineData(true, -5, 0)]
    [InlineData(true, -6, 4)]
    [InlineData(true, 5, 0)]
    [InlineData(true, 12, 2)]
    [InlineData(true, 3, 3)]
    [InlineData(false, -1, null)]
    [InlineData(false, 5, null)]
    [InlineData(false, 4, 4)]
    public void Entries_by_index_wrap_around_only_when_looping(bool loop, int index, int? expected)
    {
        var adapter = new ListViewAdapter(_list, new[] { "row" });
        var rows = Rows(5);
        adapter.InitScroll(rows, loop);

        // The soft cast lets a missing entry become null and match the null rows. With five
        // entries, -6 must give 4, although the C# remainder of -6 by 5 is -1, and 12 gives 2.
        var entry = adapter.GetItemByIndex(index) as RowMediator;

        Assert.Equal(expected, entry?.Data);
    }

    [Fact]
    public void Shown_indices_are_bound_and_a_recycled_view_is_first_released_by_its_previous_entry()
    {
        var adapter = new ListViewAdapter(_list, new[] { "row" });
        var rows = Rows(20);
        adapter.InitScroll(rows, loopItems: false);
        // Three rows fill the height of 300, and one more is bound, as scrolling part of a row
        // would uncover a fourth.
        Assert.Equal(new[] { "init 0", "init 1", "init 2", "init 3" }, TestLog.Lines);
        var firstView = ((RowMediator)rows[0]).View;
        Assert.NotNull(firstView);
        // Drops the first binds, so the next check sees just what the move causes.
        TestLog.Clear();

        _list.MoveToIndex(10);

        // Each reused view lets go of its old entry just before it is bound to the new one.
        Assert.Equal(new[] { "release 0", "init 10", "release 1", "init 11", "release 2", "init 12", "release 3", "init 13" }, TestLog.Lines);
        // The old entry must forget its view; otherwise two entries would claim the same one after
        // recycling.
        Assert.Null(((RowMediator)rows[0]).View);
        var shown = _list.ShownItems.Select(i => i.GetComponent<RowView>()).ToList();
        var holders = rows.Cast<RowMediator>().Where(r => r.View != null).ToList();
        Assert.Equal(shown.Count, holders.Count);
        // Equal counts and distinct views together show that no two entries hold the same view.
        Assert.Equal(shown.Count, holders.Select(h => h.View).Distinct().Count());
    }

    [Fact]
    public void New_data_keeps_the_entries_it_contains_alive_but_detached_and_ends_the_others()
    {
        var adapter = new ListViewAdapter(_list, new[] { "row" });
        var rows = Rows(4);
        adapter.InitScroll(rows, loopItems: false);
        var kept = (RowMediator)rows[1];
        var dropped = (RowMediator)rows[2];

        // The kept entry is the same object, not an equal copy. It loses its view without being
        // ended, while the entry missing from the new list is ended once.
        adapter.SetData(new List<IListItem> { kept, new RowMediator(9) });

        Assert.Null(kept.View);
        Assert.Equal(0, kept.Ended);
        Assert.Equal(1, dropped.Ended);
        Assert.Equal(2, adapter.GetData().Count);
    }

    [Fact]
    public void Destroying_the_list_ends_every_entry()
    {
        var grid = new GridViewAdapter(_list, new[] { "row" });
        var rows = Rows(3);
        grid.InitScroll(rows, loopItems: false);

        _list.GameObject.Destroy();
        // A frame runs between Destroy and the checks, so destruction has a chance to complete.
        _f.Frames(1);

        Assert.All(rows.Cast<RowMediator>(), r => Assert.Equal(1, r.Ended));
        Assert.Empty(grid.GetData());
    }

    [Fact]
    public void An_entry_without_a_fitting_template_is_reported()
    {
        // With no template names to choose from there is no match, and the adapter answers with a
        // value instead of throwing.
        var adapter = new ListViewAdapter(_list, Array.Empty<string>());

        Assert.Equal("", adapter.SelectTemplate(new RowMediator(1)));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(500f, 0.925f, 0.5f)]
    [InlineData(1000f, 0.85f, 1f)]
    [InlineData(3000f, 0.55f, 1f)]
    public void The_gallery_effect_shrinks_and_greys_by_distance(float distance, float scale, float grey)
    {
        var go = _f.NewRect("item");
        var content = _f.World.CreateObject("content", go, rect: true).RectTransform!;
        var image = content.GameObject.AddComponent<Image>();
        var effect = go.GameObject.AddComponent<ListViewGalleryEffect>();
        effect.ContentRootObjTransform = content;
        effect.ImagesForGrayscale.Add(image);

        // Scale falls by 0.00015 per unit of distance and has no floor in these rows: 500 gives 1
        // - 0.075 = 0.925 and 3000 gives 0.55. Grey is distance / 1000 and stops at 1.
        effect.Apply(distance);

        Assert.Equal(scale, content.LocalScale.X, 4);
        Assert.Equal(grey, image.GreyFactor, 4);
        // Grey also darkens the colour, by at most a fifth: a grey of 0.5 leaves 1 - 0.1 = 0.9.
        Assert.Equal(1f - 0.2f * grey, image.Color.R, 4);
    }
}
