/*
 * Checks that a rectangle's anchors follow the safe area reported by a source in the world's
 * scope, and cover the whole window when there is no source. The scope must be attached before
 * NewBounds is called, because the anchors are read straight after the component is added, with no
 * frame in between.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Components.UI;

public class SafeCanvasBoundsTests : EngineFixture
{
    /// <summary>
    /// Reports a fixed area whatever window size it is asked about, so the numbers in the test must
    /// match the fixture's window.
    /// </summary>
    private sealed class Notch(Rect area) : ISafeAreaSource
    {
        public Rect GetSafeArea(int screenWidth, int screenHeight) => area;
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    private RectTransform NewBounds()
    {
        var go = new GameObject(World, "SafeArea", rectTransform: true);
        go.AddComponent<SafeCanvasBounds>();
        return go.RectTransform!;
    }

    [Fact]
    public void Without_a_safe_area_source_the_rectangle_covers_the_whole_window()
    {
        var rect = NewBounds();
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
    }

    [Fact]
    public void The_anchors_are_the_safe_area_as_fractions_of_the_window()
    {
        var builder = new ContainerBuilder();
        // With a 1280 by 720 window, the minimum is 64/1280 = 0.05 and 36/720 = 0.05. The maximum
        // is (64 + 1152)/1280 = 0.95 and (36 + 648)/720 = 0.95.
        builder.RegisterInstance(new Notch(new Rect(64, 36, 1280 - 128, 720 - 72))).As<ISafeAreaSource>();
        using var container = builder.Build();
        SceneScopes.AttachToWorld(World, container);

        var rect = NewBounds();
        Assert.Equal(new Vector2(0.05f, 0.05f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 0.95f), rect.AnchorMax);
    }
}
