using System.Numerics;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Tests.Engine;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Buttons;

public class TextAndBarTests : EngineFixture
{
    [Theory]
    [InlineData(HorizontalFitSide.Right, 1f)]
    [InlineData(HorizontalFitSide.Left, -1f)]
    [InlineData(HorizontalFitSide.Center, 0f)]
    public void An_icon_follows_the_edge_of_its_text(HorizontalFitSide side, float sign)
    {
        var go = new GameObject(World, "Caption", rectTransform: true);
        var label = go.AddComponent<Label>();
        label.Text = "Coins";
        var icon = new GameObject(World, "Icon", go.Transform, rectTransform: true).RectTransform!;
        icon.AnchoredPosition = new Vector2(7, 9);
        var attach = go.AddComponent<AttachToText>();
        attach.Text = label;
        attach.Icon = icon;
        attach.HorizontalFitSide = side;
        attach.HorizontalSpacing = 2f;
        attach.Fit();
        Assert.Equal(sign * label.RenderedWidth / 2f + 2f, icon.AnchoredPosition.X, 3);
        Assert.Equal(9f, icon.AnchoredPosition.Y);
    }

    [Fact]
    public void The_bar_eases_towards_its_value_and_is_not_interactable()
    {
        var go = new GameObject(World, "Bar", rectTransform: true);
        var bar = go.AddComponent<NiceProgressBar>();
        bar.Slider = go.AddComponent<Slider>();
        bar.Enabled = false;
        bar.Enabled = true;
        bar.Value = 1f;
        Frames(1);
        Assert.False(bar.Slider.Interactable);
        Assert.InRange(bar.Slider.Value, 0.001f, 0.1f);
        Frames(600);
        Assert.InRange(bar.Slider.Value, 0.99f, 1f);
        bar.Interpolate = false;
        bar.Value = 0.25f;
        Frames(1);
        Assert.Equal(0.25f, bar.Slider.Value);
    }
}
