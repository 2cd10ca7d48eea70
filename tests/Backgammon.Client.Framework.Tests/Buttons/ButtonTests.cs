using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Objects;
using Engine.Core.UI;
using NLog;

namespace Backgammon.Client.Framework.Tests.Buttons;

public class ButtonTests : EngineFixture
{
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
            var previous = Mode;
            Mode = mode;
            ModeChanged.Dispatch(previous, mode);
        }
    }

    private sealed class Owner : IDisposeProvider
    {
        public event Action<IDisposeProvider>? OnDispose;

        public DisposableCollection Collection { get; } = new();

        public string GetDescription() => "owner";

        public void Dispose() => OnDispose?.Invoke(this);
    }

    private readonly Services _services = new();
    private readonly IContainer _container;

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
        var root = new GameObject(World, "Screen", rectTransform: true);
        var go = new GameObject(World, name, root.Transform, rectTransform: true);
        return go.AddComponent<T>();
    }

    private static void Click(Button b) => b.OnPointerClick(new PointerEventData());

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
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 3);
        Up(button);
        Frames(10);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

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
        Frames(12);
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 3);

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
        button.OnPointerUp(new PointerEventData());
        Frames(2);
        button.OnPointerDown(new PointerEventData());
        Frames(2);
        button.OnPointerCancel(new PointerEventData());
        Assert.Equal(new[] { "down", "up", "down", "up" }, relayed);
    }

    [Fact]
    public void A_restriction_follows_the_connection_mode()
    {
        var button = NewButton<Button>();
        button.Map(() => { }).WithRestriction(ConnectionMode.Online);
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
        button.MapAndActivateWithProvider(owner, signal => completion = signal);
        Assert.True(button.Interactable);
        Click(button);
        Assert.False(button.Interactable);
        completion!.Dispatch();
        Assert.True(button.Interactable);

        Click(button);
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
        other.MapWithProvider(owner, () => { }).WithRestriction(ConnectionMode.Online);
        other.GameObject.Destroy();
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
        Assert.Single(seen);

        var button = NewButton<UIButton>();
        var downs = 0;
        var down = button.OnPointerDown2(() => downs++);
        Down(button);
        down.Dispose();
        Down(button);
        Assert.Equal(1, downs);
    }
}
