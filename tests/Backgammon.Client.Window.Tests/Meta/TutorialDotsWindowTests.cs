using Autofac;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Screens;
using Backgammon.Testing.Gate;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.IconProbe;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The checker-move tutorial's page dots as the player sees them, at 1280 × 720 and at 1024 × 768: three dots side
/// by side under the description, each standing out from the window, and the marked one the dot of the page shown,
/// as the pages turn by the next button and by a drag.
/// </summary>
[Collection(DisplayCollection.Name)]
public class TutorialDotsWindowTests
{
    private static readonly (int Width, int Height)[] Shapes = [(1280, 720), (1024, 768)];

    [DisplayFact]
    public void Three_dots_show_under_the_description_and_the_marked_one_follows_the_page()
    {
        using var server = new ScriptedGameServer(TimeProvider.System);
        using var window = new GateWindow(server, "backgammon-tutorial-dots-window");
        var platform = window.Platform;
        var popups = window.Client.Container.Resolve<UIPopupsService>();
        window.SettleOnMainScreen();
        var x = window.X;
        var xWindow = x.FindWindowOf(Environment.ProcessId) ?? throw new InvalidOperationException("no X window of this process");

        popups.Show<ChipMoveTutorialPopupView>(new ChipMoveTutorialPopupArguments(() => { }, () => { }, null));
        window.RunFrames(30);
        var tutorial = popups.Popups.OfType<ChipMoveTutorialPopupView>().Single();
        var indicator = tutorial.Indicator!;
        foreach (var (width, height) in Shapes)
        {
            var shape = $"{width}x{height}";
            x.Resize(xWindow, width, height);
            window.RunUntilReal(() => platform.WindowWidth == width && platform.WindowHeight == height, 10);
            tutorial.GoToPage(0);
            for (var page = 0; page < 3; page++)
            {
                if (page > 0)
                {
                    // The second page comes by the next button, the third by a drag of the pages to the left.
                    if (page == 1)
                    {
                        tutorial.NextButton!.OnClick.Invoke();
                    }
                    else
                    {
                        DragPagesLeft(window, tutorial, height);
                    }
                }

                window.RunFrames(30);
                Assert.True(page == tutorial.CurrentPage, $"{shape}: on page {tutorial.CurrentPage + 1} for page {page + 1}");
                using var png = WindowPixels.Shot(platform, $"tutorial-dots-{page + 1}-{shape}.png", width, height);
                AssertDots(png, tutorial, indicator, page, height, $"{shape}, page {page + 1}");
            }
        }

        x.Resize(xWindow, WindowPixels.Width, WindowPixels.Height);
        window.RunUntilReal(() => platform.WindowWidth == WindowPixels.Width && platform.WindowHeight == WindowPixels.Height, 10);
    }

    private static void AssertDots(SKBitmap png, ChipMoveTutorialPopupView tutorial, Backgammon.Client.Framework.Components.UI.ScrollIndicatorWidget indicator, int page, int height, string what)
    {
        Assert.Equal(3, indicator.Cells.Count(c => c.GameObject.ActiveInHierarchy));
        var boxes = indicator.Cells.Select(c => Box(c, height)).ToArray();

        // Side by side, left to right, none over another, between the description and the next button.
        for (var i = 1; i < boxes.Length; i++)
        {
            Assert.True(boxes[i].X0 >= boxes[i - 1].X1, $"{what}: dot {i + 1} ({boxes[i]}) is not right of dot {i} ({boxes[i - 1]})");
        }

        var description = Box(tutorial.DescriptionText!.RectTransform!, height);
        var next = Box(tutorial.NextButton!.RectTransform!, height);
        Assert.All(boxes, b => Assert.True(b.Y0 >= description.Y1 - 2 && b.Y1 <= next.Y0 + 2, $"{what}: a dot ({b}) is not between the description ({description}) and the next button ({next})"));

        // Each dot stands out from the window round it, and the marked dot, the page's, from the others.
        var window = png.GetPixel(boxes[0].X0 - 12, (boxes[0].Y0 + boxes[0].Y1) / 2);
        var centres = boxes.Select(b => png.GetPixel((b.X0 + b.X1) / 2, (b.Y0 + b.Y1) / 2)).ToArray();
        for (var i = 0; i < centres.Length; i++)
        {
            Assert.True(Distance(centres[i], window) > 60, $"{what}: dot {i + 1} is {centres[i]} on the window's {window}");
            if (i != page)
            {
                Assert.True(Distance(centres[i], centres[page]) > 60, $"{what}: dot {i + 1} is {centres[i]}, like the marked dot's {centres[page]}");
            }
        }
    }

    /// <summary>The scripted mouse drags the pages left by more than half a page, as a player's would.</summary>
    private static void DragPagesLeft(GateWindow window, ChipMoveTutorialPopupView tutorial, int height)
    {
        var pages = tutorial.PageScroller!.Viewport!.WorldRect;
        var from = ((int)pages.Center.X, height - (int)pages.Center.Y);
        window.Drag(from, (from.Item1 - (int)(pages.Width * 0.6f), from.Item2));
    }

    private static int Distance(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}
