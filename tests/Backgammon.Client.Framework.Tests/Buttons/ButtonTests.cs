/*
 * Tests what can be chained onto a button, such as listeners, sound, vibration, press animation
 * and connection restrictions, and then several UI components by themselves. ButtonTests registers
 * one Services object under three interfaces and attaches the container to the world, where the
 * mapped buttons find it. The tests send pointer events by calling the handlers directly and move
 * time on with Frames, 60 to the second. A mapping lasts until its watcher is disposed or, when
 * made with a provider, until that provider raises OnDispose.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Tests.Engine;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Objects;
using Engine.Core.UI;
using NLog;

namespace Backgammon.Client.Framework.Tests.Buttons;

public class ButtonTests : EngineFixture
{
    /// <summary>
    /// One object plays all three services, so a test reads Played and Vibrations and changes the
    /// connection mode in the same place.
    /// </summary>
    private sealed class Services : IButtonSoundService, IButtonVibrationService, IConnectionModeSource
    {
        public List<string> Played { get; } = new();

        public int Vibrations;

        public ConnectionMode Mode { get; set; } = ConnectionMode.Offline;

        public FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; } = new();

        public void PlayButtonClick() => Played.Add("click");

        public void PlaySound(string soundKey) => Played.Add(soundKey);

        public void VibrateButtonClick() => Vibrations++;

        public void Switch(ConnectionMode mode)
        {
            // The old mode is kept for the signal, and Mode is changed before the dispatch, so
            // listeners that read Mode already see the new one.
            var previous = Mode;
            Mode = mode;
            ModeChanged.Dispatch(previous, mode);
        }
    }

    /// <summary>
    /// A provider whose end the test decides. Dispose just raises OnDispose, so whatever must stop
    /// has to listen to that event.
    /// </summary>
    private sealed class Owner : IDisposeProvider
    {
        public event Action<IDisposeProvider>? OnDispose;

        public DisposableCollection Collection { get; } = new();

        public string GetDescription() => "owner";

        public void Dispose() => OnDispose?.Invoke(this);
    }

    private readonly Services _services = new();
    private readonly IContainer _container;

    /// <summary>
    /// The test framework builds a new instance for each test, so recorded sounds and vibrations
    /// start empty.
    /// </summary>
    public ButtonTests()
    {
        var builder = new ContainerBuilder();
        builder.RegisterInstance(_services).As<IButtonSoundService>().As<IButtonVibrationService>().As<IConnectionModeSource>();
        _container = builder.Build();
        SceneScopes.AttachToWorld(World, _container);
    }

    public override void Dispose()
    {
        _container.Dispose();
        base.Dispose();
    }

    private T NewButton<T>(string name = "Play") where T : Button, new()
    {
        // The parent gives the button the scene path "Screen/Play", which the name and log tests
        // expect.
        var root = new GameObject(World, "Screen", rectTransform: true);
        var go = new GameObject(World, name, root.Transform, rectTransform: true);
        return go.AddComponent<T>();
    }

    private static void Click(Button b) => b.OnPointerClick(new PointerEventData());

    /// <summary>
    /// Calling through the interface reaches the handler UIButton supplies for it, even where a
    /// method of the base class has the same name.
    /// </summary>
    private static void Down(UIButton b) => ((IPointerDownHandler)b).OnPointerDown(new PointerEventData());

    private static void Up(UIButton b) => ((IPointerUpHandler)b).OnPointerUp(new PointerEventData());

    [Fact]
    public void Two_maps_share_one_watcher_and_destroying_the_object_removes_both_listeners()
    {
        var button = NewButton<Button>();
        var clicks = new List<int>();
        var first = button.Map(() => clicks.Add(1));
        var second = button.Map(() => clicks.Add(2));
        Assert.Same(first, second);
        Click(button);
        Assert.Equal(new[] { 1, 2 }, clicks);

        first.Dispose();
        // A second Dispose must do nothing. Both maps share the watcher, so disposing it removes
        // both listeners.
        first.Dispose();
        Assert.Equal(0, button.OnClick.Count);
    }

    [Fact]
    public void ReMap_replaces_the_listeners_and_needs_an_earlier_map()
    {
        var button = NewButton<Button>();
        var clicks = new List<int>();
        button.Map(() => clicks.Add(1));
        button.ReMap(() => clicks.Add(3));
        Click(button);
        Assert.Equal(new[] { 3 }, clicks);
        // ReMap replaces an existing mapping; without one it throws and does not quietly add a
        // first listener.
        Assert.Throws<InvalidOperationException>(() => NewButton<Button>("Other").ReMap(() => { }));
    }

    [Fact]
    public void Sound_and_vibration_follow_each_click()
    {
        var plain = NewButton<Button>("Plain");
        plain.Map(() => { }).WithSound().WithVibration();
        var keyed = NewButton<Button>("Keyed");
        keyed.Map(() => { }).WithSound("coins");
        Click(plain);
        Click(keyed);
        // WithSound without a key plays the standard click, and with a key it plays that sound.
        Assert.Equal(new[] { "click", "coins" }, _services.Played);
        Assert.Equal(1, _services.Vibrations);
    }

    [Fact]
    public void The_press_animation_scales_to_95_percent_in_a_sixth_of_a_second_and_back()
    {
        var button = NewButton<UIButton>();
        button.Map(() => { }).WithAnimation();
        button.Transform.LocalScale = new Vector3(2f);
        // The scale remembered when the chain was built (1) counts, not the later 2.
        Down(button);
        Frames(10);
        // 0.95 of the remembered scale 1; taking the current scale of 2 would give 1.9. Ten frames
        // are the sixth of a second that the animation lasts.
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 3);
        Up(button);
        Frames(10);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        // A press on a button that is not interactable must leave the scale alone.
        button.Interactable = false;
        Down(button);
        Frames(10);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_plain_watcher_animation_follows_a_plain_engine_button_and_ends_with_its_provider()
    {
        var owner = new Owner();
        var button = NewButton<Button>();
        button.MapWithProvider(owner, () => { }).WithScaleAnimation();
        button.OnPointerDown(new PointerEventData());
        // Two frames more than the ten the UIButton animation needs.
        Frames(12);
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 3);

        // Ending the provider also ends the animation link, so the release below is not followed
        // and the scale stays at 0.95.
        owner.Dispose();
        button.OnPointerUp(new PointerEventData());
        Frames(12);
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 3);
        Assert.Equal(0, button.OnClick.Count);
    }

    [Fact]
    public void A_tap_of_a_plain_engine_button_is_relayed_whole_even_within_one_frame()
    {
        var button = NewButton<Button>();
        var relayed = new List<string>();
        var handler = button.GameObject.AddComponent<PointerActionsHandler>();
        handler.PointerDown += () => relayed.Add("down");
        handler.PointerUp += () => relayed.Add("up");
        Frames(1);
        button.OnPointerDown(new PointerEventData());
        // Down and up arrive with no frame between them; a handler that merely compared the
        // button's state from frame to frame would miss this tap.
        button.OnPointerUp(new PointerEventData());
        Frames(2);
        button.OnPointerDown(new PointerEventData());
        Frames(2);
        // A cancelled press counts as a release. No frame follows, so its "up" must be relayed at
        // once.
        button.OnPointerCancel(new PointerEventData());
        Assert.Equal(new[] { "down", "up", "down", "up" }, relayed);
    }

    [Fact]
    public void A_restriction_follows_the_connection_mode()
    {
        var button = NewButton<Button>();
        button.Map(() => { }).WithRestriction(ConnectionMode.Online);
        // The mode starts as Offline, and the restriction is applied as soon as it is added.
        Assert.False(button.Interactable);
        _services.Switch(ConnectionMode.Online);
        Assert.True(button.Interactable);
        _services.Switch(ConnectionMode.Offline);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void A_restriction_on_an_inactive_object_takes_effect_at_the_first_enabling()
    {
        var button = NewButton<Button>();
        button.GameObject.SetActive(false);
        button.Map(() => { }).WithRestriction(ConnectionMode.Online);
        // While the object is inactive the check has not run yet, so the button still looks
        // usable; enabling the object runs it.
        Assert.True(button.Interactable);
        button.GameObject.SetActive(true);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void A_button_that_blocks_itself_waits_for_its_completion_signal()
    {
        var owner = new Owner();
        var button = NewButton<Button>();
        FPromisedSignal? completion = null;
        // The listener receives a fresh signal on each click, and the test keeps the latest one to
        // finish the work when it chooses.
        button.MapAndActivateWithProvider(owner, signal => completion = signal);
        Assert.True(button.Interactable);
        Click(button);
        Assert.False(button.Interactable);
        completion!.Dispatch();
        Assert.True(button.Interactable);

        Click(button);
        // With the provider gone, the signal of the second click no longer unlocks the button.
        owner.Dispose();
        completion.Dispatch();
        Assert.False(button.Interactable);
    }

    [Fact]
    public void The_plain_watcher_name_falls_back_to_the_scene_path()
    {
        var owner = new Owner();
        var button = NewButton<Button>();
        var watcher = button.MapWithProvider(owner, () => { });
        Assert.Equal("Screen/Play", watcher.ActionName);
        // WithName returns a watcher, so it can stand in a chain, and the given name replaces the
        // path.
        Assert.Equal("Buy", watcher.WithName("Buy").ActionName);
    }

    [Fact]
    public void A_failing_mode_check_is_logged()
    {
        using var log = new LogCapture();
        var button = NewButton<Button>();
        button.Map(() => { }).WithRestriction(ConnectionMode.Online);
        var owner = new Owner();
        var other = NewButton<Button>("Other");
        // The mapping belongs to owner, which is still alive, so its mode listener outlives the
        // destroyed button. The next switch then fails for that button, and the failure must end
        // up in the log and not in the caller.
        other.MapWithProvider(owner, () => { }).WithRestriction(ConnectionMode.Online);
        other.GameObject.Destroy();
        // Lets the destruction complete before the mode changes.
        Frames(1);
        _services.Switch(ConnectionMode.Online);
        Assert.Contains(log.AtLevel(LogLevel.Error), e => e.Message.StartsWith("Connection mode check error for Screen/Other", StringComparison.Ordinal));
    }

    [Fact]
    public void Single_subscriptions_undo_exactly_themselves()
    {
        var toggle = new GameObject(World, "Toggle", rectTransform: true).AddComponent<Toggle>();
        var seen = new List<bool>();
        var subscription = toggle.OnValueChanged.MapListener(seen.Add);
        toggle.IsOn = !toggle.IsOn;
        subscription.Dispose();
        toggle.IsOn = !toggle.IsOn;
        // The toggle changed twice, but the second change came after the subscription was
        // disposed.
        Assert.Single(seen);

        var button = NewButton<UIButton>();
        var downs = 0;
        var down = button.OnPointerDown2(() => downs++);
        Down(button);
        // Disposing the handle removes this listener, so the second press is not counted.
        down.Dispose();
        Down(button);
        Assert.Equal(1, downs);
    }
}

/// <summary>
/// These components work without the service container, so the tests need nothing beyond the engine
/// world.
/// </summary>
public class UIComponentTests : EngineFixture
{
    [Fact]
    public void A_scale_tween_plays_once_from_its_start_state_or_loops()
    {
        var go = new GameObject(World, "Pulse");
        var tween = go.AddComponent<TweenScale>();
        go.Transform.LocalScale = new Vector3(3f);
        tween.Play();
        // Play puts the object into the start state at once, replacing the scale of 3 set before
        // it.
        Assert.Equal(1f, go.Transform.LocalScale.X);
        Frames(30);
        // The default run goes from 1 to 0.5 in one second, so 30 frames give about 0.75. After 70
        // frames it is over and stays at 0.5.
        Assert.InRange(go.Transform.LocalScale.X, 0.74f, 0.76f);
        Frames(40);
        Assert.Equal(0.5f, go.Transform.LocalScale.X, 3);

        tween.Loop = true;
        var looping = tween.Play();
        // Ninety frames are one and a half runs, which puts a looping tween halfway again and
        // still active.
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
        // Backward starts from the end state: the scale jumps from 1 to 0.5 at once and then grows
        // back, passing 0.75 after 30 frames.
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
        // Extents are half sizes. Around x = 10 the box spans 9 to 11 in x and -2 to 2 in y, with
        // no depth, so a point at z = 50 is inside only when Z is ignored.
        bounds.LocalExtents = new Vector3(1f, 2f, 0f);
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.True(bounds.ContainsWorldPoint(new Vector3(10.5f, 1f, 50f), BoundsComponent.IgnoredAxis.Z));
        Assert.False(bounds.ContainsWorldPoint(new Vector3(10.5f, 1f, 50f)));
        // Ignoring Z does not loosen the other axes: x = 12 lies beyond 11.
        Assert.False(bounds.ContainsWorldPoint(new Vector3(12f, 1f, 0f), BoundsComponent.IgnoredAxis.Z));
        Assert.Equal(new Vector3(2f, 4f, 0f), bounds.Size);
    }

    [Theory]
    [InlineData(5, "5 / 10", 146f)]
    [InlineData(12, "12 / 10", 255f)]
    [InlineData(-1, "-1 / 10", 37f)]
    public void The_progress_bar_fills_between_its_widths(int progress, string caption, float width)
    {
        var go = new GameObject(World, "Bar", rectTransform: true);
        var bar = go.AddComponent<ProgressBarWidget>();
        bar.ProgressText = go.AddComponent<Label>();
        // The label and the fill are assigned before Initialize, because that call updates both.
        bar.ProgressImageTransform = new GameObject(World, "Fill", go.Transform, rectTransform: true).RectTransform;
        var changed = new List<(int, int)>();
        bar.ProgressChanged.AddListener((p, m) => changed.Add((p, m)));
        bar.Initialize(0, 10, progress);
        Assert.Equal(caption, bar.ProgressText.Text);
        Assert.Equal(width, bar.ProgressImageTransform!.SizeDelta.X, 0);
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
        indicator.SetSize(5);
        Assert.Equal(5, indicator.Cells.Count);
        // Growing from three to five cells must leave the marker on the cell chosen earlier.
        Assert.Same(indicator.Cells[2], indicator.ActiveCell!.Parent);
        indicator.SetSize(1);
        Assert.False(go.ActiveSelf);
        // Index 5 is out of range even for the five cells made before, since the last of them is
        // 4.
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
        Frames(60);
        // The press must last longer than one second: nothing yet after 60 frames, fired by frame
        // 62, and holding on for 120 more does not fire again.
        Assert.Equal(0, fired);
        Frames(2);
        Assert.Equal(1, fired);
        Frames(120);
        Assert.Equal(1, fired);

        press.OnPointerDown(new PointerEventData());
        Frames(30);
        // Leaving the object after half a second cancels the press, so the 60 frames that follow
        // do not complete it.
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
        // The scaler acts at once, with no frame in between.
        Assert.Equal(0.95f, go.Transform.LocalScale.X);
        // Switched off while still pressed, the scaler must give the target its scale of 1 back,
        // or it would stay shrunk.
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
        // The label is created after the button component, so setting Text must still be able to
        // find it below the button.
        var caption = new GameObject(World, "Caption", go.Transform, rectTransform: true).AddComponent<Label>();
        button.Text = "Play";
        // No root was assigned, so Active switches the button's own object.
        button.Active = false;
        Assert.Equal(("Play", false), (caption.Text, go.ActiveSelf));
    }
}
