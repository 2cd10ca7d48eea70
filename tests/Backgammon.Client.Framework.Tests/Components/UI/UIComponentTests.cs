/*
 * Exercises a set of independent UI components: scale tweens, a bounds box, a progress bar, a page
 * indicator, a long press, a press scaler and a button. Each test builds its own objects, drives
 * the component through its public calls or pointer events, and reads the resulting transform,
 * text or event count. Timed behaviour is measured in frames at 60 a second, with ranges or spare
 * frames so that a frame of rounding does not matter.
 */
using System.Numerics;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Components.UI;

public class UIComponentTests : EngineFixture
{
    [Fact]
    public void A_scale_tween_plays_once_from_its_start_state_or_loops()
    {
        var go = new GameObject(World, "Pulse");
        var tween = go.AddComponent<TweenScale>();
        // A scale of 3 is neither end of the tween, so reading 1 right after Play proves that the
        // start state is applied at once.
        go.Transform.LocalScale = new Vector3(3f);
        tween.Play();
        Assert.Equal(1f, go.Transform.LocalScale.X);
        Frames(30);
        // Thirty frames are half of the one-second run from 1 to 0.5, which gives 0.75. The next
        // 40 pass the end, where the scale must rest at 0.5.
        Assert.InRange(go.Transform.LocalScale.X, 0.74f, 0.76f);
        Frames(40);
        Assert.Equal(0.5f, go.Transform.LocalScale.X, 3);

        tween.Loop = true;
        var looping = tween.Play();
        // Ninety frames are one and a half runs, so a looping tween is again halfway at 0.75,
        // where a single run would have stopped at 0.5.
        Frames(90);
        Assert.InRange(go.Transform.LocalScale.X, 0.74f, 0.76f);
        Assert.True(looping.IsActive);
    }

    [Fact]
    public void Forward_and_backward_leave_the_end_or_the_start_state()
    {
        var go = new GameObject(World, "Cube");
        var tween = go.AddComponent<TweenScale>();
        tween.Forward(instant: true);
        Assert.Equal(0.5f, go.Transform.LocalScale.X, 3);
        tween.Backward(instant: true);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);

        var completed = false;
        tween.Backward().OnComplete(() => completed = true);
        // The scale was 1 before this call, so 0.5 shows that an animated Backward first jumps to
        // the end state and then plays towards the start.
        Assert.Equal(0.5f, go.Transform.LocalScale.X, 3);
        Frames(30);
        Assert.InRange(go.Transform.LocalScale.X, 0.73f, 0.77f);
        Frames(32);
        Assert.Equal((1f, true), (go.Transform.LocalScale.X, completed));
    }

    [Fact]
    public void A_flat_box_ignoring_depth_contains_points_in_front_and_behind()
    {
        var go = new GameObject(World, "Point");
        var bounds = go.AddComponent<BoundsComponent>();
        bounds.LocalExtents = new Vector3(1f, 2f, 0f);
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        // The box is centred at X 10. The point is 0.5 away on X (limit 1) and 1 away on Y (limit
        // 2), so it is inside once Z is ignored. With Z counted, a depth extent of 0 excludes a
        // point at 50.
        Assert.True(bounds.ContainsWorldPoint(new Vector3(10.5f, 1f, 50f), BoundsComponent.IgnoredAxis.Z));
        Assert.False(bounds.ContainsWorldPoint(new Vector3(10.5f, 1f, 50f)));
        // Here X is 2 away from the centre, beyond the extent of 1, so ignoring Z does not help.
        Assert.False(bounds.ContainsWorldPoint(new Vector3(12f, 1f, 0f), BoundsComponent.IgnoredAxis.Z));
        Assert.Equal(new Vector3(2f, 4f, 0f), bounds.Size);
    }

    /// <summary>
    /// Widths run from 37 to 255: 5 of 10 gives 37 + 218 × 0.5 = 146. Progress of 12 or -1 is held
    /// to the end widths, while the caption shows the number as given.
    /// </summary>
    [Theory]
    [InlineData(5, "5 / 10", 146f)]
    [InlineData(12, "12 / 10", 255f)]
    [InlineData(-1, "-1 / 10", 37f)]
    public void The_progress_bar_fills_between_its_widths(int progress, string caption, float width)
    {
        var go = new GameObject(World, "Bar", rectTransform: true);
        var bar = go.AddComponent<ProgressBarWidget>();
        bar.ProgressText = go.AddComponent<Label>();
        bar.ProgressImageTransform = new GameObject(World, "Fill", go.Transform, rectTransform: true).RectTransform;
        var changed = new List<(int, int)>();
        bar.ProgressChanged.AddListener((p, m) => changed.Add((p, m)));
        bar.Initialize(0, 10, progress);
        Assert.Equal(caption, bar.ProgressText.Text);
        Assert.Equal(width, bar.ProgressImageTransform!.SizeDelta.X, 0);
        // The listener is added before Initialize, which must raise one event carrying the
        // unclamped progress.
        Assert.Equal(new[] { (progress, 10) }, changed);
    }

    [Fact]
    public void The_page_indicator_grows_its_cells_and_hides_for_a_single_page()
    {
        var go = new GameObject(World, "Pages", rectTransform: true);
        var indicator = go.AddComponent<ScrollIndicatorWidget>();
        indicator.SetSize(0);
        Assert.Empty(indicator.Cells);
        indicator.SetSize(3);
        indicator.SetIndex(2);
        // Growing from 3 to 5 cells must leave the active marker in cell 2, where SetIndex put it.
        indicator.SetSize(5);
        Assert.Equal(5, indicator.Cells.Count);
        Assert.Same(indicator.Cells[2], indicator.ActiveCell!.Parent);
        indicator.SetSize(1);
        Assert.False(go.ActiveSelf);
        // Index 5 is out of range even for the earlier five cells, whose last index is 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => indicator.SetIndex(5));
    }

    [Fact]
    public void A_long_press_fires_once_after_the_threshold()
    {
        var go = new GameObject(World, "Hold", rectTransform: true);
        var press = go.AddComponent<LongPressEvent>();
        var fired = 0;
        press.OnLongPress.AddListener(() => fired++);
        press.OnPointerDown(new PointerEventData());
        // The press must not have fired after 60 frames but must have after 62, which places the
        // threshold at about one second.
        Frames(60);
        Assert.Equal(0, fired);
        Frames(2);
        Assert.Equal(1, fired);
        Frames(120);
        Assert.Equal(1, fired);

        press.OnPointerDown(new PointerEventData());
        Frames(30);
        // Leaving after half a second cancels the press, so the next 60 frames add nothing to the
        // count.
        press.OnPointerExit(new PointerEventData());
        Frames(60);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void The_scaler_ignores_presses_of_a_non_interactable_button_and_restores_when_disabled()
    {
        var go = new GameObject(World, "Scaled", rectTransform: true);
        var button = go.AddComponent<UIButton>();
        var scaler = go.AddComponent<UIObjectScaler>();
        scaler.Target = go.Transform;
        scaler.Button = button;
        ((IPointerDownHandler)button).OnPointerDown(new PointerEventData());
        Assert.Equal(0.95f, go.Transform.LocalScale.X);
        // Disabling happens while the button is still pressed, so the scaler itself must put the
        // scale back without waiting for a release.
        scaler.IsEnabled = false;
        Assert.Equal(1f, go.Transform.LocalScale.X);
        scaler.IsEnabled = true;
        button.Interactable = false;
        ((IPointerDownHandler)button).OnPointerDown(new PointerEventData());
        Assert.Equal(1f, go.Transform.LocalScale.X);
    }

    [Fact]
    public void A_button_without_a_root_shows_and_hides_its_own_object()
    {
        var go = new GameObject(World, "Button", rectTransform: true);
        var button = go.AddComponent<UIButton>();
        var caption = new GameObject(World, "Caption", go.Transform, rectTransform: true).AddComponent<Label>();
        // The label was added to a child after the button was created, and setting the text must
        // still reach it.
        button.Text = "Play";
        button.Active = false;
        Assert.Equal(("Play", false), (caption.Text, go.ActiveSelf));
    }
}
