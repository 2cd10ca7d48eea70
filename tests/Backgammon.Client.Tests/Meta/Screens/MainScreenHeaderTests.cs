using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Screens;
using Engine.Core.UI;
using Rect = Engine.Core.Mathematics.Rect;

namespace Backgammon.Client.Tests.Meta.Screens;

/// <summary>The main screen's header in the window shapes a desktop player uses: the profile, the banners and the balance side by side.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class MainScreenHeaderTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void The_profile_the_banners_and_the_balance_stand_apart_and_a_sliding_banner_shows_only_between_them(int width, int height)
    {
        using var shell = new ShellFixture(width: width, height: height);
        shell.RunToMeta();
        var screens = shell.Resolve<IUIScreensService>();
        shell.RunUntil(() => screens.GetCurrentView<MainScreenView>() != null, 60 * 30);
        shell.RunFrames(30);
        shell.Resolve<UIPopupsService>().HideAll();
        shell.RunFrames(10);
        var main = screens.GetCurrentView<MainScreenView>()!;
        var header = main.Transform.Find("Header")!;
        var parts = new[] { "Avatar", "Name", "Level", "Experience", "Balance" }
            .Select(name => (Name: name, Rect: ((RectTransform)header.Find(name)!).WorldRect)).ToList();

        // Where a banner can show at all, sliding or at rest: its carousel as the masks and scroll views above clip it.
        var carousel = main.BannersView!;
        var shown = carousel.RectTransform!.WorldRect;
        for (var t = carousel.Transform.Parent; t != null; t = t.Parent)
        {
            if (t is RectTransform clip && (clip.GameObject.GetComponent<Mask>() is { Enabled: true } || clip.GameObject.GetComponent<ScrollRect>() is { Enabled: true }))
            {
                shown = Rect.Intersect(shown, clip.WorldRect);
            }
        }

        var all = parts.Concat([("the banners", shown)]).ToList();
        for (var a = 0; a < all.Count; a++)
        for (var b = a + 1; b < all.Count; b++)
        {
            Assert.False(all[a].Item2.Overlaps(all[b].Item2), $"{width}x{height}: {all[a].Item1} {all[a].Item2} overlaps {all[b].Item1} {all[b].Item2}");
        }

        // The banner at rest shows whole: its card, and every text on it, inside what the banners may show.
        var list = carousel.ListView!;
        list.MoveToIndex(0, list.Padding);
        shell.RunFrames(5);
        var banner = list.ShownItems.Single(item => item.ItemIndex == 0);
        var card = ((RectTransform)banner.Transform.Find("Card")!).WorldRect;
        Assert.True(Inside(card, shown), $"{width}x{height}: the banner's card {card} reaches out of {shown}");
        var labels = new List<Label>();
        banner.GameObject.GetComponentsInChildren(labels);
        Assert.All(labels, label => Assert.True(Inside(label.RectTransform!.WorldRect, card), $"{width}x{height}: {label.GameObject.Name} leaves the card"));
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
