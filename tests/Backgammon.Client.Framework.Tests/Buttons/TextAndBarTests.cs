/*
 * Checks the text-following icon and the progress bar by building small object trees in the
 * fixture's world and reading back what they end up with. The icon case calls its layout directly
 * and needs no frame. The bar cases depend on frames: a value is set, frames are run, and then the
 * slider or the recorded draw commands are inspected. The last case looks at the fill through
 * FillCommand, so it tests what reaches the draw list and not just the component's own fields.
 */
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
        // The spacing is added with the same sign on all three sides: the left case expects minus
        // half the width plus 2, and the centre case expects exactly 2. The starting X of 7 is
        // overwritten, while Y must stay at 9.
        Assert.Equal(sign * label.RenderedWidth / 2f + 2f, icon.AnchoredPosition.X, 3);
        Assert.Equal(9f, icon.AnchoredPosition.Y);
    }

    [Fact]
    public void The_bar_eases_towards_its_value_and_is_not_interactable_yet_drawn_unfaded()
    {
        var go = new GameObject(World, "Bar", rectTransform: true);
        var bar = go.AddComponent<NiceProgressBar>();
        bar.Slider = go.AddComponent<Slider>();
        // The slider is assigned after the bar was added, so switching the bar off and on gives it
        // an enable with the slider already in place.
        bar.Enabled = false;
        bar.Enabled = true;
        bar.Value = 1f;
        Frames(1);
        Assert.False(bar.Slider.Interactable);
        // Display only: it is not a control switched off, and keeps its look.
        Assert.Equal(1f, bar.Slider.DrawAlpha);
        // One frame must move the slider off zero yet leave it at or below 0.1, which rules out
        // both a stuck bar and a jump straight to 1.
        Assert.InRange(bar.Slider.Value, 0.001f, 0.1f);
        Frames(600);
        Assert.InRange(bar.Slider.Value, 0.99f, 1f);
        bar.Interpolate = false;
        bar.Value = 0.25f;
        Frames(1);
        Assert.Equal(0.25f, bar.Slider.Value);
    }

    [Fact]
    public void The_bars_fill_is_drawn_with_its_pattern_at_the_set_angle_and_a_phase_that_runs_with_the_frames()
    {
        var root = World.CreateObject("Canvas", rect: true);
        root.AddComponent<Canvas>();
        root.RectTransform!.SizeDelta = new Vector2(400, 40);
        var fillObject = World.CreateObject("Fill", root.Transform, rect: true);
        fillObject.RectTransform!.StretchToParent();
        var fill = fillObject.AddComponent<Image>();
        // The root is inactive while the bar, slider and fill are wired up, so the bar first
        // becomes active with its references set.
        root.SetActive(false);
        var bar = root.AddComponent<NiceProgressBar>();
        bar.Slider = root.AddComponent<Slider>();
        bar.Slider.FillRect = fillObject.RectTransform;
        bar.AnimatingFillImage = fill;
        bar.Value = 1f;
        root.SetActive(true);

        Frames(60);
        var drawn = FillCommand();
        Assert.True(drawn.Particles);
        Assert.Equal(90f, drawn.ParticlesAngle);
        Assert.Equal(bar.AnimationValue, drawn.ParticlesValue);
        Assert.InRange(drawn.ParticlesValue, 0.029f, 0.031f); // a second at 0.03 a second
        Frames(60);
        Assert.Equal(drawn.ParticlesValue + 0.03f, FillCommand().ParticlesValue, 5);

        // Destroying the bar destroys the material it made: the fill is drawn plainly again.
        var material = fill.Material!;
        // The material was read from the fill beforehand, since the check needs the very instance
        // the bar had in use.
        World.DestroyImmediate(bar);
        Assert.True(material.IsDestroyed);
        Frames(1);
        Assert.False(FillCommand().Particles);
    }

    /// <summary>
    /// Returns the first quad of the current draw list, so the scene must draw no other quad before
    /// the fill. Throwing when there is none keeps a missing fill from passing as a plainly drawn
    /// one.
    /// </summary>
    private global::Engine.Core.Rendering.DrawCommand FillCommand()
    {
        foreach (var command in Host.DrawList.Commands)
        {
            if (command.Kind == global::Engine.Core.Rendering.DrawCommandKind.Quad)
            {
                return command;
            }
        }

        throw new Xunit.Sdk.XunitException("The fill was not drawn");
    }
}
