/*
 * Tests list entries, mediators and watchers directly, without a list or adapter driving them. The
 * tests call Setup, Release and ForceViewRelease by hand in the order under test, then read the
 * static Journal, to which both CardEntry and CardMediator write. Because the journal and the id
 * counters are static, the constructor resets both before each test.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Objects;
using NLog;

namespace Backgammon.Client.Framework.Tests.Views.Lists;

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
    public ListDataGroupTests()
    {
        Journal.Lines.Clear();
        // Ids come from static counters, so without this the expected ids would depend on which
        // tests ran earlier.
        MediatorsIdGenerator.ResetForTests();
    }

    /// <summary>
    /// Creates an object that already carries a CardView but belongs to no entry or mediator yet.
    /// </summary>
    private CardView NewView(string name = "Card") => new GameObject(World, name, rectTransform: true).AddComponent<CardView>();

    [Fact]
    public void Ids_count_from_zero_and_list_entries_have_their_own_counter()
    {
        var plain = new CardMediator();
        var entry = new CardEntry("a");
        Assert.EndsWith(":0", plain.GetDescription());
        // The entry takes the next number after the plain mediator, so both draw on one counter,
        // while GlobalId still starts from 0 for the first entry.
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
        b.Setup(view);

        // The adapter's order: release the recycled view, release the entry's own view, then set up.
        view.Release();
        // This entry has no view yet, so the call must pass quietly and leave no line in the
        // journal.
        a.ForceViewRelease();
        a.Setup(view);
        Assert.Equal(new[] { "init B", "release B", "init A" }, Journal.Lines);
        // Releasing the view also cleared the old entry's reference, though nothing was called on
        // that entry itself.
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
        // The release runs while the old data is still in place, which is why the journal says
        // "release x" and not "release y".
        mediator.SetInfo(NewView("Second"), "y");
        Assert.Equal(new[] { "init x", "release x", "init y" }, Journal.Lines);
        var warning = Assert.Single(log.AtLevel(LogLevel.Warn)).Message;
        Assert.StartsWith("Set info is called while previous View is not released: CardMediator:", warning);
        Assert.Contains(" with CardView:", warning);
    }

    [Fact]
    public void A_default_item_reuses_its_mediator_until_forced_to_release()
    {
        var item = new DefaultListItem<CardView, string, CardMediator>("d");
        item.Setup(NewView());
        var first = item.Mediator;
        // A second Setup moves the same mediator to another view; the item creates a new one after
        // ForceViewRelease has dropped it.
        item.Setup(NewView());
        Assert.Same(first, item.Mediator);
        item.ForceViewRelease();
        Assert.Null(item.Mediator);
        item.Setup(NewView());
        Assert.NotSame(first, item.Mediator);
        // The item takes a general view, so a wrong view type shows up at run time as a failed
        // cast.
        Assert.Throws<InvalidCastException>(() => item.Setup(new GameObject(World, "Other").AddComponent<OtherView>()));
    }

    [Fact]
    public void Releasing_an_entry_disposes_what_is_tied_to_it_and_detaches_its_watcher()
    {
        var entry = new CardEntry("e");
        var disposed = 0;
        // DisposeWith ties the disposable to the entry, so ending the entry runs it without a
        // separate call.
        new DeferredDisposable(() => disposed++).DisposeWith(entry);
        var raised = 0;
        entry.OnDispose += _ => raised++;
        entry.MediatorRelease();
        Assert.Equal((1, 1), (disposed, raised));

        var owner = new Owner();
        var watcher = new ListItemWatcher(owner);
        var watched = new CardEntry("w");
        watched.AttachWatcher(watcher);
        // RemoveItem only passes the request to the owner. This owner merely records it, so the
        // test ends the entry itself on the next line.
        watcher.RemoveItem();
        watched.MediatorRelease();
        // Ending the entry must clear the watcher, or the watcher would keep pointing at a
        // finished entry.
        Assert.Null(watcher.Item);
        Assert.Same(watched, Assert.Single(owner.Removed));
    }

    [Fact]
    public void Templates_without_the_view_type_are_not_usable()
    {
        var entry = new CardEntry("t");
        Assert.False(entry.CanUseTemplate(null));
        // The object exists but has no CardView component, so it is refused just as null is.
        Assert.False(entry.CanUseTemplate(new GameObject(World, "Plain")));
        Assert.True(entry.CanUseTemplate(NewView().GameObject));
    }

    private sealed class Owner : IListMediatorOwner
    {
        public List<IListItem> Removed { get; } = new();

        public void Remove(IListItem item) => Removed.Add(item);
    }
}
