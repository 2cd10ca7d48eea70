/*
 * Covers the rules for tying disposables and promises to an owner, without needing an engine
 * world. DisposeWith puts an item in the owner's collection and hooks a handler to its OnDispose
 * event, so the items go when the owner is disposed explicitly or when the event is raised. Test
 * owners end in different ways to show that both routes together still dispose an item once.
 * Further cases cover failing items, ties made during disposal, promises and reuse of a service.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Disposables;

public class DisposablesTests
{
    /// <summary>
    /// Lets the tests fire the event alone with Raise or go through the full ending with End, and
    /// exposes the number of hooked handlers.
    /// </summary>
    private sealed class Owner : IDisposeProvider
    {
        public event Action<IDisposeProvider>? OnDispose;

        public DisposableCollection Collection { get; } = new();

        public string GetDescription() => "Owner";

        public int HandlerCount => OnDispose?.GetInvocationList().Length ?? 0;

        public void Raise() => OnDispose?.Invoke(this);

        /// <summary>The ending convention of explicit owners.</summary>
        public void End()
        {
            // The collection is emptied before the event is raised, so handlers run when the
            // owner's items are already disposed.
            this.HandledDispose();
            OnDispose?.Invoke(this);
        }
    }

    /// <summary>
    /// Makes the base class's Dispose callable from the tests.
    /// </summary>
    private sealed class Service : DisposableService
    {
        public void End() => Dispose();
    }

    private sealed class Counter : IDisposable
    {
        public int Count { get; private set; }

        public void Dispose() => Count++;
    }

    [Fact]
    public void Tying_twice_keeps_one_entry_and_the_handler_once()
    {
        var owner = new Owner();
        var item = new Counter();
        // DisposeWith returns the item it was given, which is what allows the chained second tie.
        Assert.Same(item, item.DisposeWith(owner).DisposeWith(owner));
        Assert.Equal(1, owner.Collection.Count);
        Assert.Equal(1, owner.HandlerCount);
        // Raising the event without HandledDispose shows that the hooked handler alone empties the
        // collection.
        owner.Raise();
        Assert.Equal(1, item.Count);
        Assert.Equal(0, owner.Collection.Count);
    }

    [Fact]
    public void Tying_null_adds_nothing_but_installs_the_handler()
    {
        var owner = new Owner();
        IDisposable? nothing = null;
        // A null item passes through as null, so callers can tie an optional disposable without
        // checking it first.
        Assert.Null(nothing.DisposeWith(owner));
        Assert.Equal(0, owner.Collection.Count);
        Assert.Equal(1, owner.HandlerCount);
    }

    [Fact]
    public void Handled_dispose_then_raising_disposes_each_item_once_and_other_handlers_still_run()
    {
        var owner = new Owner();
        var item = new Counter().DisposeWith(owner);
        var raised = 0;
        owner.OnDispose += _ => raised++;
        // End disposes by both routes, the direct call and the event, and the item must still be
        // disposed only once.
        owner.End();
        Assert.Equal(1, item.Count);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_failing_item_is_logged_and_the_rest_are_still_disposed()
    {
        using var log = new LogCapture();
        var owner = new Owner();
        // The failing item is tied first, so the counter after it shows that the loop carries on
        // past an exception.
        new DeferredDisposable(() => throw new InvalidOperationException("x")).DisposeWith(owner);
        var after = new Counter().DisposeWith(owner);
        owner.Collection.Dispose();
        Assert.Equal(1, after.Count);
        Assert.Equal(0, owner.Collection.Count);
        var line = Assert.Single(log.AtLevel(LogLevel.Error));
        Assert.StartsWith("Error when disposing: System.InvalidOperationException: x", line.Message);
    }

    [Fact]
    public void An_item_tied_during_the_disposal_is_dropped_undisposed()
    {
        var owner = new Owner();
        var late = new Counter();
        // The late item is tied while the collection is being disposed. It is neither disposed nor
        // kept, so code that ties something at that moment must dispose it itself.
        new DeferredDisposable(() => late.DisposeWith(owner)).DisposeWith(owner);
        owner.End();
        Assert.Equal(0, late.Count);
        Assert.Equal(0, owner.Collection.Count);
    }

    [Fact]
    public void Deferred_disposable_runs_its_action_at_every_disposal()
    {
        var count = 0;
        // Nothing guards against a second run, so an action passed here must tolerate being called
        // twice. A null action is accepted and does nothing.
        var disposable = new DeferredDisposable(() => count++);
        disposable.Dispose();
        disposable.Dispose();
        new DeferredDisposable(null).Dispose();
        Assert.Equal(2, count);
    }

    [Fact]
    public void Cancel_and_reset_tying_act_on_the_promise_at_disposal()
    {
        var owner = new Owner();
        var canceled = new Promise();
        var reset = new Promise();
        var called = false;
        reset.Then(() => called = true);
        Assert.Same(canceled, canceled.CancelWith(owner));
        reset.ResetHandlersWith(owner);
        // Ending the owner cancels one promise and strips the handlers from the other. Resolving
        // the second afterwards therefore calls nothing, although its Then was added earlier.
        owner.End();
        reset.Resolve();
        Assert.Equal(PromiseState.Canceled, canceled.CurState);
        Assert.False(called);
    }

    [Fact]
    public void Disposable_service_disposes_its_items_then_raises_and_can_be_reused()
    {
        using var log = new LogCapture();
        var service = new Service();
        var order = new List<string>();
        new DeferredDisposable(() => throw new Exception()).DisposeWith(service);
        new DeferredDisposable(() => order.Add("second")).DisposeWith(service);
        service.OnDispose += p => order.Add("raised " + p.GetDescription());
        service.End();
        // Items are disposed before OnDispose is raised, and the failure of the first item stops
        // neither the second item nor the event.
        Assert.Equal(new[] { "second", "raised Service" }, order);
        Assert.Single(log.AtLevel(LogLevel.Error));

        // The service accepts new ties after it has ended. The first End below disposes the
        // counter and the second finds nothing left, so the count is 1.
        var later = new Counter().DisposeWith(service);
        service.End();
        service.End();
        Assert.Equal(1, later.Count);
    }

    [Fact]
    public void Leak_info_names_the_owner()
    {
        using var log = new LogCapture();
        // The warning is built from the owner's GetDescription, so a useful description is what
        // makes a leak traceable.
        DisposeService.LogLeakInfo(new Owner());
        Assert.Contains(log.AtLevel(LogLevel.Warn), e => e.Message == "Leak: Owner");
    }
}
