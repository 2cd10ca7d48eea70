/*
 * Tests ListMediator, which maps list indices to data, creates a mediator for an entry and runs
 * set-up actions when an item is shown. The constructor builds a RecyclingList with a "card"
 * template, and Create joins it to a mediator factory. Tests call OnGetItemByIndex directly, as
 * the list would, and read the result from the static Journal, the log or the setup actions.
 */
using System.Numerics;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Views.Lists;

public class ListMediatorTests : EngineFixture
{
    private readonly RecyclingList _list;

    public ListMediatorTests()
    {
        // The journal outlives each test instance, and FindData reads its last line, so old lines
        // must go first.
        Journal.Lines.Clear();
        World.Templates.Register("card", (world, parent) =>
        {
            var go = new GameObject(world, "card", parent, rectTransform: true);
            go.AddComponent<CardView>();
            return go;
        });
        var root = new GameObject(World, "List", rectTransform: true);
        root.RectTransform!.SizeDelta = new Vector2(300, 300);
        var scroll = root.AddComponent<ScrollRect>();
        var content = new GameObject(World, "Content", root.Transform, rectTransform: true);
        scroll.Content = content.RectTransform;
        scroll.Viewport = root.RectTransform;
        _list = root.AddComponent<RecyclingList>();
        _list.ItemSize = 100;
    }

    /// <summary>
    /// The factory may return null, which lets a test check the missing-mediator path; by default a
    /// new CardMediator is made per call.
    /// </summary>
    private ListMediator<string, CardMediator, CardView> Create(Func<string, CardMediator?>? factory = null) =>
        new(_list, factory ?? (_ => new CardMediator()), _ => "card");

    [Theory]
    [InlineData(-1, "c")]
    [InlineData(4, "b")]
    [InlineData(0, "a")]
    [InlineData(-4, "c")]
    public void A_looping_list_wraps_indices_both_ways(int index, string expected)
    {
        var mediator = Create();
        mediator.InitScroll(new[] { "a", "b", "c" }, loopItems: true);
        // With three entries, 4 wraps to 1 ("b") and -4 to 2 ("c"), so negative indices need more
        // than a plain remainder.
        var item = mediator.OnGetItemByIndex(_list, index)!;
        Assert.Equal(expected, item.GetComponent<CardView>() is { } v ? FindData(v) : null);
    }

    [Fact]
    public void A_looping_list_with_no_entries_gives_no_items_without_dividing_by_zero()
    {
        var mediator = Create();
        mediator.InitScroll(Array.Empty<string>(), loopItems: true);
        // Wrapping is relative to the entry count, so a count of zero has to be caught before any
        // remainder is taken.
        Assert.Null(mediator.OnGetItemByIndex(_list, 5));
        Assert.Equal(0, _list.ItemCount);
    }

    [Fact]
    public void Outside_a_plain_list_there_are_no_items_and_a_missing_mediator_is_logged()
    {
        using var log = new LogCapture();
        var mediator = Create(_ => null);
        mediator.InitScroll(new[] { "a" });
        // Index 1 is past the single entry, while index 0 below is in range and fails because the
        // factory gives null.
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
        // The first update already shows items and creates mediators, so both records are reset
        // before the calls being measured.
        mediator.UpdateOrInit(new[] { "a", "b" });
        setups.Clear();
        made = 0;
        mediator.OnGetItemByIndex(_list, 0);
        mediator.OnGetItemByIndex(_list, 0);
        Assert.Equal(new[] { "first a", "second a", "first a", "second a" }, setups);
        // Two requests for one index ran both actions twice, in the order they were added, without
        // asking the factory for another mediator.
        Assert.Equal(0, made);

        // A later call replaces the earlier entries instead of adding to them.
        mediator.UpdateOrInit(new[] { "z" });
        Assert.Equal(new[] { "z" }, mediator.Data);
    }

    /// <summary>
    /// Takes the data from the newest "init " line, cutting its five leading characters, so it must
    /// be called right after the item is requested. The answer comes from the journal, not from the
    /// view.
    /// </summary>
    private static string? FindData(CardView view) =>
        Journal.Lines.LastOrDefault(l => l.StartsWith("init ", StringComparison.Ordinal))?.Substring(5);
}
