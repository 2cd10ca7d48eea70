/*
 * Tests how views are paired with mediators, from registration to removal. A test creates a view
 * through ViewsFixture and calls Init, which has the binder create the mediator for that view
 * type; destroying the view's object and running a frame takes the pair apart again. Order is read
 * from the static TestLog, the number of live pairs from the binder's ActiveCount, and reported
 * problems from ViewErrors. At the end, a sub-view and a widget show what happens without an
 * explicit Init.
 */
using Autofac;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;

namespace Backgammon.Client.Framework.Tests.Views;

public class MediationTests : IDisposable
{
    private readonly ViewsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Adds the component without calling Init, so a plain view has no mediator until the test asks
    /// for one.
    /// </summary>
    private T NewView<T>() where T : UIView, new() => _f.NewRect(typeof(T).Name).GameObject.AddComponent<T>();

    [Fact]
    public void Registration_runs_the_mediator_first_then_the_view_and_raises_registered_last()
    {
        var view = NewView<PlainView>();
        view.OnRegistered += () => TestLog.Add("OnRegistered");

        view.Init(null);

        Assert.Equal(new[] { "mediator OnRegister", "view OnRegister", "view OnPostRegister", "OnRegistered" }, TestLog.Lines);
        // The mediator received the one view under three types: its own class, its base view and
        // the component type.
        var mediator = Assert.IsType<PlainMediator>(view.Mediator);
        Assert.Same(view, mediator.Concrete);
        Assert.Same(view, mediator.AsBase);
        Assert.Same(view, mediator.AsComponent);
    }

    [Fact]
    public void The_view_is_visible_to_its_own_mediator_only_and_no_binding_stays_behind()
    {
        var view = NewView<PlainView>();
        view.Init(null);

        // Another mediator asking for a PlainView finds nothing.
        var greedy = NewView<GreedyView>();
        // A live PlainView exists at this point, yet the lookup fails, so a view is offered to its
        // own mediator and not to others.
        Assert.ThrowsAny<Autofac.Core.DependencyResolutionException>(() => greedy.Init(null));

        var container = _f.Container;
        Assert.False(container.IsRegistered<PlainView>());
        Assert.False(container.IsRegistered<UIView>());
        // Checked after the failed Init too: an exception during creation must not leave the view
        // registered.
        Assert.False(container.IsRegistered<GreedyView>());
    }

    [Fact]
    public void Removing_one_view_removes_only_its_own_mediator()
    {
        var first = NewView<PlainView>();
        var second = NewView<PlainView>();
        first.Init(null);
        second.Init(null);
        // Kept from before the removal, to show that the surviving view still has the same
        // mediator rather than a new one.
        var secondMediator = second.Mediator;
        Assert.Equal(2, _f.Binder.ActiveCount);

        first.GameObject.Destroy();
        _f.Frames(1);

        Assert.Equal(1, _f.Binder.ActiveCount);
        // Both views have the same type, so the binder has to find mediators by view instance.
        Assert.Same(secondMediator, _f.Binder.GetMediator(second));
        Assert.Null(_f.Binder.GetMediator(first));
    }

    [Fact]
    public void Destroying_the_view_disposes_its_ties_then_removes_the_mediator_and_its_ties()
    {
        var view = NewView<PlainView>();
        view.Init(null);
        var mediator = (PlainMediator)view.Mediator!;
        new DeferredDisposable(() => TestLog.Add("view tie")).DisposeWith(view);
        new DeferredDisposable(() => TestLog.Add("mediator tie")).DisposeWith(mediator);
        var disposed = 0;
        mediator.OnDispose += _ => disposed++;
        // Init has already written its registration lines, so they are cleared to leave just the
        // teardown.
        TestLog.Clear();

        view.GameObject.Destroy();
        _f.Frames(1);

        // The view's ties go first, while the mediator is still registered; the mediator's own
        // ties last until its OnRemove has run.
        Assert.Equal(new[] { "view tie", "mediator OnRemove", "mediator tie" }, TestLog.Lines);
        Assert.Equal(1, disposed);
    }

    [Fact]
    public void A_second_pair_for_a_view_is_reported_and_the_first_stays()
    {
        // The fixture has already paired PlainView, so this second pair is reported as an error
        // message, not thrown, and changes nothing.
        _f.Binder.Bind<PlainView, OtherMediator>();

        Assert.Contains("View with type [" + typeof(PlainView) + "] already bind!", _f.ViewErrors.Messages);
        var view = NewView<PlainView>();
        view.Init(null);
        Assert.IsType<PlainMediator>(view.Mediator);
    }

    [Fact]
    public void A_subclass_of_a_bound_view_has_no_pair_and_fails_before_anything_is_bound()
    {
        var view = NewView<DerivedPlainView>();

        // Pairs are looked up by exact view type, so a derived view does not inherit the pair of
        // its base class. The lookup fails before the mediator is created, which leaves the count
        // and the log untouched.
        Assert.Throws<KeyNotFoundException>(() => view.Init(null));

        Assert.Null(view.Mediator);
        Assert.Equal(0, _f.Binder.ActiveCount);
        Assert.Empty(TestLog.Lines);
    }

    [Fact]
    public void A_mediator_that_fails_in_register_is_raised_to_the_caller_and_removed_with_its_view()
    {
        var view = NewView<ThrowingView>();

        Assert.Throws<InvalidOperationException>(() => view.Init(null));
        // The mediator is counted before its failing step runs, so the count is already 1 when the
        // exception reaches the caller.
        Assert.Equal(1, _f.Binder.ActiveCount);
        Assert.False(_f.Container.IsRegistered<ThrowingView>());

        view.GameObject.Destroy();
        _f.Frames(1);
        Assert.Equal(1, _f.Binder.ActiveCount); // no mediator was stored on the view, so the binder is not asked
        Assert.Empty(_f.ViewErrors.Messages);
    }

    [Fact]
    public void A_view_its_owner_removed_before_destroying_it_is_removed_once_and_reports_nothing()
    {
        var view = NewView<PlainView>();
        view.Init(null);
        Assert.Equal(1, _f.Binder.ActiveCount);

        view.OnRemove();
        // OnRemove clears the reference, and that is how the later destruction knows there is
        // nothing left to remove.
        Assert.Null(view.Mediator);
        view.GameObject.Destroy();
        _f.Frames(1);

        Assert.Equal(0, _f.Binder.ActiveCount);
        // A second removal would have reached the binder for a view it no longer knows, which is
        // reported as an error.
        Assert.Empty(_f.ViewErrors.Messages);
    }

    [Fact]
    public void Removing_an_unknown_view_is_reported()
    {
        var view = NewView<OtherView>();

        // Init was never called, so the binder has no entry for this view and reports that instead
        // of throwing.
        _f.Binder.OnRemoved(view);

        Assert.Single(_f.ViewErrors.Messages, m => m.StartsWith("Undefined mediator binding for view [", StringComparison.Ordinal));
    }

    [Fact]
    public void Show_raises_every_time_and_hide_only_when_shown()
    {
        var view = NewView<OtherView>();
        view.Init(null);
        int shows = 0, hides = 0;
        view.OnShow += _ => shows++;
        view.OnHide += _ => hides++;

        // The view is not shown yet, so this Hide raises nothing. The two Show calls raise twice
        // and the last two Hide calls once, giving (2, 1).
        view.Hide();
        view.Show(false);
        view.Show(false);
        view.Hide();
        view.Hide();

        Assert.Equal((2, 1), (shows, hides));
        Assert.False(view.Active);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_view_removed_as_sub_view_is_not_removed_again_on_destruction()
    {
        var view = NewView<PlainView>();
        view.Init(null);
        var ties = 0;
        new DeferredDisposable(() => ties++).DisposeWith(view);

        view.OnRemoveAsSubView();
        // Removal as a sub-view disposes the ties at once, without waiting for the object to be
        // destroyed.
        Assert.Equal(1, ties);
        // A tie added after that removal is still disposed on destruction, bringing the total to
        // 2, while the mediator's OnRemove is not repeated.
        new DeferredDisposable(() => ties++).DisposeWith(view);
        view.GameObject.Destroy();
        _f.Frames(1);

        Assert.Equal(2, ties);
        Assert.Empty(_f.ViewErrors.Messages);
        Assert.Single(TestLog.Lines, "mediator OnRemove");
    }

    [Fact]
    public void A_sub_view_registers_itself_as_soon_as_it_is_created()
    {
        var parent = _f.NewRect("parent");
        // No Init call follows: adding the component is enough to create the mediator, and the
        // arguments stay null.
        var sub = _f.World.CreateObject("tab", parent, rect: true).AddComponent<TabSubView>();

        Assert.IsType<OtherMediator>(sub.Mediator);
        Assert.Null(sub.Args);
        Assert.Equal(1, sub.Registered);
    }

    [Fact]
    public void A_widget_is_injected_once_from_the_current_container()
    {
        var widget = _f.NewRect("widget").GameObject.AddComponent<CountingWidget>();
        widget.OnRegister();

        Assert.Same(_f.Binder, widget.Binder);
        // Creation and the explicit OnRegister call together must lead to a single injection.
        Assert.Equal(1, widget.Injections);
    }
}

public sealed class TabSubView : UISubView
{
    /// <summary>
    /// Counts completed registrations, so a test can tell one from two.
    /// </summary>
    public int Registered { get; private set; }

    public override void OnPostRegister() => Registered++;
}

public sealed class CountingWidget : Widget
{
    public IMediationBinder? Binder { get; private set; }

    public int Injections { get; private set; }

    /// <summary>
    /// Called by the injection code through its attribute, so it has no direct caller. Counting
    /// here shows a repeated injection, which would otherwise just set the same binder again.
    /// </summary>
    [Inject]
    private void Construct(IMediationBinder binder)
    {
        Binder = binder;
        Injections++;
    }
}
