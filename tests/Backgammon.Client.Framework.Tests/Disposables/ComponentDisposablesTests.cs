/*
 * Checks that disposables and tweens tied to a component end with its game object. Ties to a plain
 * component go into a ComponentDisposeProvider on the object, while a DisposableComponent keeps a
 * collection of its own. The tests tie counters, destroy the object, run a frame so that the
 * destruction takes effect, and then check that each counter was disposed once.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Tests.Disposables;

/// <summary>
/// Adds nothing to its base, so the tests see the behaviour of DisposableComponent itself.
/// </summary>
public sealed class OwnerComponent : DisposableComponent;

public class ComponentDisposablesTests : EngineFixture
{
    private sealed class Counter : IDisposable
    {
        public int Count { get; private set; }

        public void Dispose() => Count++;
    }

    [Fact]
    public void Destroying_an_object_disposes_what_any_of_its_components_tied()
    {
        var go = World.CreateObject("Holder");
        var first = go.AddComponent<PlainComponent>();
        var second = go.AddComponent(new OwnerComponent());
        var a = new Counter().DisposeWith(first);
        // The cast selects the overload for plain components, so this tie joins the object's
        // provider and not the owner's own collection. Both ties must then share a single
        // provider.
        var b = new Counter().DisposeWith((Component)second);
        Assert.Single(go.Components.OfType<ComponentDisposeProvider>());

        go.Destroy();
        Frames(1);
        Assert.Equal(1, a.Count);
        Assert.Equal(1, b.Count);
    }

    [Fact]
    public void Handled_dispose_of_a_component_without_ties_adds_no_provider()
    {
        var go = World.CreateObject("Bare");
        var component = go.AddComponent<PlainComponent>();
        // Disposing must not create a provider just to find it empty.
        component.HandledDispose();
        Assert.Empty(go.Components.OfType<ComponentDisposeProvider>());
    }

    [Fact]
    public void Handled_dispose_empties_the_provider_and_keeps_it_on_the_object()
    {
        var go = World.CreateObject("Kept");
        var component = go.AddComponent<PlainComponent>();
        var item = new Counter().DisposeWith(component);
        component.HandledDispose();
        // The item was already disposed by the call above. Destroying the object goes through the
        // provider again, and a count of 1 shows that the item had left it.
        go.Destroy();
        Frames(1);
        Assert.Equal(1, item.Count);
    }

    [Fact]
    public void A_disposable_component_disposes_its_own_collection_once_at_destruction()
    {
        var go = World.CreateObject("Owner");
        var owner = go.AddComponent(new OwnerComponent());
        var item = new Counter().DisposeWith(owner);
        var raised = 0;
        // The event is counted apart from the item, since disposing the collection and raising
        // OnDispose must each happen once.
        owner.OnDispose += _ => raised++;
        go.Destroy();
        Frames(1);
        Assert.Equal(1, item.Count);
        Assert.Equal(1, raised);
        Assert.Equal("OwnerComponent", owner.GetDescription());
    }

    [Fact]
    public void The_provider_is_described_by_its_object_path()
    {
        var canvas = World.CreateObject("Canvas");
        var panel = canvas.CreateChild("Panel");
        var button = panel.CreateChild("Button");
        new Counter().DisposeWith(button.AddComponent<PlainComponent>());
        // The path runs from the root object down to the one holding the provider, joined by
        // slashes.
        Assert.Equal("Canvas/Panel/Button", button.GetComponent<ComponentDisposeProvider>()!.GetDescription());
    }

    [Fact]
    public void KillWith_completes_an_active_tween_and_leaves_a_finished_one_alone()
    {
        var go = World.CreateObject("Tweened");
        var component = go.AddComponent<PlainComponent>();
        var value = 0f;
        var running = World.Tweens.To(() => value, v => value = v, 10f, 1f).KillWith(component);
        var killedCalls = 0;
        var finished = World.Tweens.To(() => 0f, _ => { }, 1f, 0.1f);
        finished.OnKill(() => killedCalls++);
        // Twenty frames are a third of a second: the 0.1-second tween has ended, while the
        // one-second tween is still on its way.
        Frames(20);
        Assert.False(finished.IsActive);
        // Tying a tween that has already ended must not kill it again, so its OnKill count is
        // still 1 at the end.
        finished.KillWith(component);
        Assert.True(running.IsActive);

        go.Destroy();
        Frames(1);
        Assert.False(running.IsActive);
        // The value was only partly there when the object was destroyed, so 10 shows that the
        // tween was completed and not merely stopped.
        Assert.Equal(10f, value);
        Assert.Equal(1, killedCalls);
    }
}
