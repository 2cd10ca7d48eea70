/*
 * Exercises the list item mediators and the ListMediator that feeds a RecyclingList. The test
 * mediators write "init" and "release" lines to the static Journal, so a test can check the order
 * of setups and releases. ListDataGroupTests drives single entries by hand, while
 * ListMediatorTests builds a scroll list and asks for items by index. Both constructors clear the
 * Journal first, because its lines outlive a test.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Tests.Engine;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Objects;
using Engine.Core.UI;
using NLog;

namespace Backgammon.Client.Framework.Tests.Lists;

public sealed class CardView : ItemViewBase
{
}

public sealed class OtherView : ItemViewBase
{
}

/// <summary>
/// Static, so mediators created deep inside a list can record to it without a reference being
/// passed in.
/// </summary>
public static class Journal
{
    public static List<string> Lines { get; } = new();
}

public sealed class CardMediator : ItemMediatorBase<string, CardView>
{
    protected override void OnInitialize() => Journal.Lines.Add("init " + Data);

    protected override void OnRelease() => Journal.Lines.Add("release " + Data);
}

/// <summary>
/// Writes the same lines as CardMediator, but is itself the list item, so tests can set it up and
/// release it directly.
/// </summary>
public sealed class CardEntry : ListItemMediator<CardView, string>
{
    public CardEntry(string data, int priority = 0) : base(data, priority)
    {
    }

    protected override void OnInitialize() => Journal.Lines.Add("init " + Data);

    protected override void OnRelease() => Journal.Lines.Add("release " + Data);
}

public class ListDataGroupTests : EngineFixture
{
    /// <summary>
    /// The id counters are static too, and the id test expects them to start from zero.
    /// </summary>
    public ListDataGroupTests()
    {
        Journal.Lines.Clear();
        MediatorsIdGenerator.ResetForTests();
    }

    private CardView NewView(string name = "Card") => new GameObject(World, name, rectTransform: true).AddComponent<CardView>();

    [Fact]
    public void Ids_count_from_zero_and_list_entries_have_their_own_counter()
    {
        var plain = new CardMediator();
        var entry = new CardEntry("a");
        // The entry takes numbers from two counters: id 1 from the one shared with the plain
        // mediator, which already took 0, and GlobalId 0 from the counter for entries.
        Assert.EndsWith(":0", plain.GetDescription());
        Assert.EndsWith(":1", entry.GetDescription());
        Assert.Equal(0, entry.GlobalId);
        Assert.Equal(1, new CardEntry("b").GlobalId);
    }

    [Fact]
    public void A_recycled_view_is_released_by_its_old_entry_before_the_new_one_sets_up()
    {
        var view = NewView();
        var a = new CardEntry("A");
        var b = new CardEntry("B");
        // Makes B the holder of the view, which is the state a recycled view arrives in.
        b.Setup(view);

        // The adapter's order: release the recycled view, release the entry's own view, then set up.
        view.Release();
        // A holds no view yet, so this adds no line to the journal.
        a.ForceViewRelease();
        a.Setup(view);
        Assert.Equal(new[] { "init B", "release B", "init A" }, Journal.Lines);
        Assert.Null(b.View);
        Assert.Same(view, a.View);
    }

    [Fact]
    public void Setting_info_over_a_held_view_warns_and_releases_it_first()
    {
        using var log = new LogCapture();
        var mediator = new CardMediator();
        var first = NewView("First");
        mediator.SetInfo(first, "x");
        // The first view is still held here, so "release x" must come before "init y"; otherwise
        // the old view would stay bound to a mediator that has moved on.
        mediator.SetInfo(NewView("Second"), "y");
        Assert.Equal(new[] { "init x", "release x", "init y" }, Journal.Lines);
        var warning = Assert.Single(log.AtLevel(LogLevel.Warn)).Message;
        Assert.StartsWith("Set info is called while previous View is not released: CardMediator:", warning);
        Assert.Contains(" with CardView:", warning);
    }

    /// <summary>
    /// A second Setup keeps the mediator and only changes its view. ForceViewRelease drops the
    /// mediator, so the next Setup makes a new one. A view of the wrong type fails with an
    /// InvalidCastException.
    /// </summary>
    [Fact]
    public void A_default_item_reuses_its_mediator_until_forced_to_release()
    {
        var item = new DefaultListItem<CardView, string, CardMediator>("d");
        item.Setup(NewView());
        var first = item.Mediator;
        item.Setup(NewView());
        Assert.Same(first, item.Mediator);
        item.ForceViewRelease();
        Assert.Null(item.Mediator);
        item.Setup(NewView());
        Assert.NotSame(first, item.Mediator);
        Assert.Throws<InvalidCastException>(() => item.Setup(new GameObject(World, "Other").AddComponent<OtherView>()));
    }

    [Fact]
    public void Releasing_an_entry_disposes_what_is_tied_to_it_and_detaches_its_watcher()
    {
        var entry = new CardEntry("e");
        var disposed = 0;
        // Ties the disposable to the entry's life, so MediatorRelease has to run it, exactly once,
        // as well as raise OnDispose.
        new DeferredDisposable(() => disposed++).DisposeWith(entry);
        var raised = 0;
        entry.OnDispose += _ => raised++;
        entry.MediatorRelease();
        Assert.Equal((1, 1), (disposed, raised));

        var owner = new Owner();
        var watcher = new ListItemWatcher(owner);
        var watched = new CardEntry("w");
        watched.AttachWatcher(watcher);
        // Passes the entry to the owner's Remove and clears the watcher's Item. The release that
        // follows must not report the entry a second time, which is why Removed holds a single
        // item.
        watcher.RemoveItem();
        watched.MediatorRelease();
        Assert.Null(watcher.Item);
        Assert.Same(watched, Assert.Single(owner.Removed));
    }

    /// <summary>
    /// A template is usable only if it exists and carries the entry's view component; null gives
    /// false instead of throwing.
    /// </summary>
    [Fact]
    public void Templates_without_the_view_type_are_not_usable()
    {
        var entry = new CardEntry("t");
        Assert.False(entry.CanUseTemplate(null));
        Assert.False(entry.CanUseTemplate(new GameObject(World, "Plain")));
        Assert.True(entry.CanUseTemplate(NewView().GameObject));
    }

    /// <summary>
    /// Records what the watcher asks to have removed, without keeping a real list.
    /// </summary>
    private sealed class Owner : IListMediatorOwner
    {
        public List<IListItem> Removed { get; } = new();

        public void Remove(IListItem item) => Removed.Add(item);
    }
}

/// <summary>
/// Runs ListMediator against a real RecyclingList, calling OnGetItemByIndex directly as the list
/// itself would.
/// </summary>
public class ListMediatorTests : EngineFixture
{
    private readonly RecyclingList _list;

    /// <summary>
    /// Builds the smallest working scroll list. The "card" template has to be registered under the
    /// name that Create returns for each entry, and it must carry a CardView. Items of size 100 in
    /// a 300 by 300 viewport leave room for three.
    /// </summary>
    public ListMediatorTests()
    {
        Journal.Lines.Clear();
        World.Templates.Register("card", (world, parent) =>
        {
            var go = new GameObject(world, "card", parent, rectTransform: true);
            go.AddComponent<CardView>();
            return go;
        });
        var root = new GameObject(World, "List", rectTransform: true);
        root.RectTransform!.SizeDelta = new System.Numerics.Vector2(300, 300);
        var scroll = root.AddComponent<ScrollRect>();
        var content = new GameObject(World, "Content", root.Transform, rectTransform: true);
        scroll.Content = content.RectTransform;
        scroll.Viewport = root.RectTransform;
        _list = root.AddComponent<RecyclingList>();
        _list.ItemSize = 100;
    }

    /// <summary>
    /// Without a factory each entry gets a new CardMediator; a test passes its own to count
    /// creations or to return null.
    /// </summary>
    private ListMediator<string, CardMediator, CardView> Create(Func<string, CardMediator?>? factory = null) =>
        new(_list, factory ?? (_ => new CardMediator()), _ => "card");

    /// <summary>
    /// Indices wrap modulo the three entries: 4 gives 1, "b". Negative ones count back from the
    /// end, so -1 and -4 both give 2, "c". A bare % would leave -1 in C#, which is not a valid
    /// index.
    /// </summary>
    [Theory]
    [InlineData(-1, "c")]
    [InlineData(4, "b")]
    [InlineData(0, "a")]
    [InlineData(-4, "c")]
    public void A_looping_list_wraps_indices_both_ways(int index, string expected)
    {
        var mediator = Create();
        mediator.InitScroll(new[] { "a", "b", "c" }, loopItems: true);
        var item = mediator.OnGetItemByIndex(_list, index)!;
        Assert.Equal(expected, item.GetComponent<CardView>() is { } v ? FindData(v) : null);
    }

    /// <summary>
    /// Wrapping takes the index modulo the entry count, so an empty list has to be caught before
    /// that step.
    /// </summary>
    [Fact]
    public void A_looping_list_with_no_entries_gives_no_items_without_dividing_by_zero()
    {
        var mediator = Create();
        mediator.InitScroll(Array.Empty<string>(), loopItems: true);
        Assert.Null(mediator.OnGetItemByIndex(_list, 5));
        Assert.Equal(0, _list.ItemCount);
    }

    [Fact]
    public void Outside_a_plain_list_there_are_no_items_and_a_missing_mediator_is_logged()
    {
        using var log = new LogCapture();
        var mediator = Create(_ => null);
        mediator.InitScroll(new[] { "a" });
        // Index 1 lies past the single entry and does not wrap, as looping is off. Index 0 is
        // valid but its factory returns null, so it yields no item and logs the error.
        Assert.Null(mediator.OnGetItemByIndex(_list, 1));
        Assert.Null(mediator.OnGetItemByIndex(_list, 0));
        Assert.Contains(log.Entries, e => e.Message == ListMediator<string, CardMediator, CardView>.NoMediatorError);
    }

    [Fact]
    public void Each_shown_item_runs_the_setup_actions_on_its_one_mediator()
    {
        var made = 0;
        var mediator = Create(_ => { made++; return new CardMediator(); });
        var setups = new List<string>();
        mediator.AddSetupItem(m => setups.Add("first " + m.Data));
        mediator.AddSetupItem(m => setups.Add("second " + m.Data));
        mediator.UpdateOrInit(new[] { "a", "b" });
        // UpdateOrInit may already have shown items, so both records are reset to count only the
        // two calls below.
        setups.Clear();
        made = 0;
        mediator.OnGetItemByIndex(_list, 0);
        mediator.OnGetItemByIndex(_list, 0);
        Assert.Equal(new[] { "first a", "second a", "first a", "second a" }, setups);
        // Showing the same index again runs the setup actions in the order they were added, but
        // reuses the entry's mediator.
        Assert.Equal(0, made);

        mediator.UpdateOrInit(new[] { "z" });
        Assert.Equal(new[] { "z" }, mediator.Data);
    }

    /// <summary>
    /// Takes the answer from the newest "init " line in the Journal, so it must be called straight
    /// after the setup being checked. Substring(5) cuts off the five characters of "init ".
    /// </summary>
    private static string? FindData(CardView view) =>
        Journal.Lines.LastOrDefault(l => l.StartsWith("init ", StringComparison.Ordinal))?.Substring(5);
}
