/*
 * Checks the banner carousel and the order in which banners are placed in the service's list.
 * Tests add banners to that list through a BannerKit, open the carousel view over it and let time
 * pass with Seconds or Frames, then read the scroll offset, the active dot or the shown items. The
 * view follows the list while it is open, so banners may be added or removed before or after it is
 * created. The last test needs no view: it loads tournaments and offers and compares the kinds in
 * the list.
 */
using System.Numerics;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;

namespace Backgammon.Client.Tests.Meta.Banners;

/// <summary>The carousel over the banners service's list: scrolling, automatic pages, the flick and the page dots.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class BannerCarouselTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has its own kit and
    /// Dispose ends it.
    /// </summary>
    private readonly BannerKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private void AddHelpBanners(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _kit.Banners.Banners.Add(new HelpInfoBannerItemMediator(new HelpInfoBannerItemInfo()));
        }
    }

    /// <summary>
    /// The active marker is a child of the cell it highlights, so the dot's index is that of the
    /// cell which is the marker's parent, or -1 if no cell is.
    /// </summary>
    private static int ActiveDot(BannersScreenView view)
    {
        var indicator = view.Indicator!;
        return indicator.Cells.ToList().FindIndex(c => ReferenceEquals(indicator.ActiveCell!.Parent, c));
    }

    [Fact]
    public void One_banner_neither_scrolls_nor_pages_and_a_second_turns_both_on()
    {
        AddHelpBanners(1);
        var view = _kit.Carousel();
        var list = view.ListView!;
        _kit.Seconds(view.AutoScrollInterval * 3);
        Assert.False(view.IsScrollable);
        Assert.False(list.Scroll.Enabled);
        Assert.Equal(0f, list.Offset);

        AddHelpBanners(1);
        Assert.True(view.IsScrollable);
        Assert.True(list.Scroll.Enabled);
        // The interval ran out long ago, so the first page comes at once and the next one an interval later.
        _kit.Seconds(1);
        // One page is 1280 wide, so the second page ends at 2560; the tolerance allows for a
        // scroll that has not settled exactly.
        Assert.Equal(1280f, list.Offset, 0.5f);
        _kit.Seconds(view.AutoScrollInterval);
        Assert.Equal(2560f, list.Offset, 0.5f);
    }

    [Fact]
    public void The_next_automatic_page_comes_one_interval_after_the_last_drag_not_after_the_last_page()
    {
        AddHelpBanners(2);
        var view = _kit.Carousel();
        var list = view.ListView!;
        _kit.Seconds(view.AutoScrollInterval - 2);
        // With an interval of T, the drag comes at T - 2 and moves the next page to 2T - 2. The
        // first check, at 2T - 2.5, is half a second too early for it, and the second, at 2T - 1,
        // leaves one second for the scroll to finish.
        list.Scroll.OnDragEvent.Invoke();
        _kit.Seconds(view.AutoScrollInterval - 0.5);
        Assert.Equal(0f, list.Offset);

        _kit.Seconds(1.5);
        Assert.Equal(1280f, list.Offset, 0.5f);
    }

    /// <summary>
    /// Above 700 the speed is set to 7000 and the direction stays. For (600, 800) the speed is
    /// 1000, the direction (0.6, 0.8) and the result (4200, 5600); what counts is the length of the
    /// vector, as neither row value there needs to pass 700 by itself.
    /// </summary>
    [Theory]
    [InlineData(700f, 0f, 700f, 0f)] // not above the minimum: the release keeps its speed
    [InlineData(701f, 0f, 7000f, 0f)]
    [InlineData(-701f, 0f, -7000f, 0f)]
    [InlineData(600f, 800f, 4200f, 5600f)] // the direction is kept
    public void A_release_above_the_minimum_speed_flicks_at_full_strength(float x, float y, float expectedX, float expectedY)
    {
        AddHelpBanners(2);
        var view = _kit.Carousel();
        var scroll = view.ListView!.Scroll;
        // The velocity has to be in place before the event, since the handler reads it at the
        // moment of release.
        scroll.Velocity = new Vector2(x, y);
        scroll.OnEndDragEvent.Invoke();
        Assert.Equal(expectedX, scroll.Velocity.X, 0.01f);
        Assert.Equal(expectedY, scroll.Velocity.Y, 0.01f);
    }

    [Fact]
    public void Five_banners_page_through_the_three_dots_and_wrap_round_to_the_first_banner()
    {
        AddHelpBanners(5);
        var view = _kit.Carousel();
        var dots = new List<int> { ActiveDot(view) };
        for (var page = 1; page <= 5; page++)
        {
            // The extra half second lets the scroll to the new page finish before its dot is read.
            _kit.Seconds(view.AutoScrollInterval + 0.5);
            dots.Add(ActiveDot(view));
        }

        // The dot is the page number modulo 3, so pages 3, 4 and 5 light dots 0, 1 and 2 again. A
        // negative page wraps the same way: page -1 gives dot 2.
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, dots);
        Assert.Equal(3, view.Indicator!.Cells.Count(c => c.GameObject.ActiveSelf));
        // Page 5 of five banners is the first banner again.
        var shown = view.ListView!.ShownItems.Single(i => i.ItemIndex == 5);
        Assert.Same(_kit.Banners.Banners[0], view.Adapter!.GetItemByIndex(shown.ItemIndex));
        Assert.Equal(2, BannersScreenView.DotOf(-1, 3));
    }

    [Fact]
    public void A_changed_list_rebinds_the_shown_banners_and_an_emptied_one_shows_nothing()
    {
        AddHelpBanners(2);
        var view = _kit.Carousel();
        var first = (HelpInfoBannerItemMediator)_kit.Banners.Banners[0];
        Assert.NotNull(first.View);

        _kit.Banners.Remove(first);
        Assert.Null(first.View);
        // The carousel repeats its banners, so several shown items may exist for the one banner
        // left, and each must now be bound to it.
        Assert.All(view.ListView!.ShownItems, i => Assert.Same(_kit.Banners.Banners[0], view.Adapter!.GetItemByIndex(i.ItemIndex)));
        Assert.False(view.IsScrollable);

        _kit.Banners.Banners.Clear();
        Assert.Empty(view.ListView.ShownItems);
    }

    [Fact]
    public void Processors_place_their_banners_the_offers_first_and_each_tournament_right_after_the_first_entry()
    {
        // Each tournament goes in at index 1, which turns the loading order round: Blitz first,
        // then Rush before it, then Hypergammon before both, with the help banner still in front.
        _kit.Tournaments.LoadBlitz(BannerKit.Blitz(1, BannerKit.Running));
        _kit.Tournaments.LoadRush(BannerKit.Rush(2, BannerKit.Running));
        var hyper = _kit.Tournaments.Hypergammon.LoadTournaments();
        _kit.Tournaments.AnswerHypergammon(BannerKit.Hypergammon(3, BannerKit.Running));
        _kit.Start();
        Assert.Equal(
            new[] { typeof(HelpInfoBannerItemMediator), typeof(HypergammonBannerItemMediator), typeof(RushBannerItemMediator), typeof(BlitzBannerItemMediator) },
            _kit.Kinds());

        var monetization = _kit.Snapshot.GetMonetization();
        // Each offer goes to the front of the list, so the one added last, the sales offer, ends
        // up first and the starter pack third.
        foreach (var id in new[] { "starterpack_offer", "xmas_offer", "sales_offer" })
        {
            monetization.Offers.Add(BannerKit.Offer(id, (id + "_pack", 1_500)));
        }

        _kit.Frames(1);
        Assert.Equal(
            new[] { typeof(SalesOfferBannerItemMediator), typeof(XmasBannerItemMediator), typeof(StarterPackBannerItemMediator), typeof(HelpInfoBannerItemMediator) },
            _kit.Kinds().Take(4));

        // A tournament banner made now lands between the first offer and the rest.
        _kit.Banners.Remove(_kit.Banners.Banners.OfType<BlitzBannerItemMediator>().Single());
        _kit.Tournaments.LoadBlitz(BannerKit.Blitz(4, BannerKit.Running));
        Assert.Equal(new[] { typeof(SalesOfferBannerItemMediator), typeof(BlitzBannerItemMediator), typeof(XmasBannerItemMediator) }, _kit.Kinds().Take(3));
        Assert.NotNull(hyper);
    }
}
