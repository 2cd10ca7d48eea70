/*
 * Supplies the views, mediators and templates that the view tests work on. BindAll pairs view
 * classes with mediators and Configure lists view templates with the UI services, so showing a
 * view involves both tables: the template builds the objects and the binding names the mediator.
 * Some mediators write to TestLog so that a test can check registration and removal order, while
 * others throw, or ask for a view that is not theirs, to exercise failure handling. Both setup
 * methods are meant to run once on a fresh binder and canvas root, before a view is shown.
 */
using System.Numerics;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Views;

public sealed class TestPopupMediator : PopupMediatorBase
{
    /// <summary>
    /// Injected as the base PopupView, then cast to TestPopupView to read PopupName, so this
    /// mediator can only be bound to popups derived from TestPopupView.
    /// </summary>
    [Inject] private PopupView _view = null!;

    public override void OnRegister()
    {
        // The base call comes first, so a "register" entry means that base registration finished
        // without throwing.
        base.OnRegister();
        TestLog.Add("register " + ((TestPopupView)_view).PopupName);
    }

    public override void OnRemove()
    {
        // Logged before the base call, so the name is read and recorded while base removal has not
        // yet started.
        TestLog.Add("remove " + ((TestPopupView)_view).PopupName);
        base.OnRemove();
    }
}

public sealed class BrokenPopupMediator : PopupMediatorBase
{
    public override void OnRegister() => throw new InvalidOperationException("broken mediator");
}

/// <summary>Asks for a view of another class: nothing but its own view is visible to a mediator.</summary>
public sealed class GreedyMediator : ScreenMediatorBase
{
    [Inject] public PlainView Stranger = null!;
}

public sealed class ThrowingMediator : ScreenMediatorBase
{
    public override void OnRegister() => throw new InvalidOperationException("mediator failed");
}

public static class TestViews
{
    /// <summary>
    /// UnlistedPopup is the one popup bound here that Configure gives no template entry, which
    /// leaves it with a mediator but nothing to build it from. Keep it out of Configure, or that
    /// case is lost.
    /// </summary>
    public static void BindAll(MediationBinder binder)
    {
        DefaultViewTemplates.BindMediators(binder);
        binder.Bind<DefaultPopup, TestPopupMediator>();
        binder.Bind<LowPopup, TestPopupMediator>();
        binder.Bind<MediumPopup, TestPopupMediator>();
        binder.Bind<HighPopup, TestPopupMediator>();
        binder.Bind<IgnorePopup, TestPopupMediator>();
        binder.Bind<BrokenPopup, BrokenPopupMediator>();
        binder.Bind<UnlistedPopup, TestPopupMediator>();
        binder.Bind<PlainView, PlainMediator>();
        binder.Bind<OtherView, OtherMediator>();
        binder.Bind<TabSubView, OtherMediator>();
        binder.Bind<GreedyView, GreedyMediator>();
        binder.Bind<ThrowingView, ThrowingMediator>();
        binder.Bind<LoaderScreen, OtherMediator>();
        binder.Bind<MainScreen, OtherMediator>();
        binder.Bind<FailingScreen, ThrowingMediator>();
    }

    public static void Configure(ViewCanvasRoot ui)
    {
        DefaultViewTemplates.AddTo(ui);
        // Entries is the service's own list, so adding to it here changes what the popups service
        // can show.
        var popups = ui.Popups.PopupsListConfig.Entries;
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, PopupTemplate<DefaultPopup>()));
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.Low, PopupTemplate<LowPopup>()));
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.Medium, PopupTemplate<MediumPopup>()));
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.High, PopupTemplate<HighPopup>()));
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.IgnorePriority, PopupTemplate<IgnorePopup>()));
        // Shares the Default priority with DefaultPopup, so a priority alone does not identify an
        // entry in this list.
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, PopupTemplate<BrokenPopup>()));
        // DefaultPopup is listed with a second service as well, so one view class can be opened
        // through either.
        ui.SystemPopups.PopupsListConfig.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, PopupTemplate<DefaultPopup>()));
        ui.Screens.ScreensListConfig.Entries.Add(new ViewEntry<ScreenType>(ScreenType.Loader, PlainTemplate<LoaderScreen>()));
        ui.Screens.ScreensListConfig.Entries.Add(new ViewEntry<ScreenType>(ScreenType.Main, PlainTemplate<MainScreen>()));
        // A second entry under ScreenType.Main, whose mediator throws on registration; MainScreen
        // above uses the same type with a mediator that is not the throwing one.
        ui.Screens.ScreensListConfig.Entries.Add(new ViewEntry<ScreenType>(ScreenType.Main, PlainTemplate<FailingScreen>()));
        ui.ErrorPopups.SystemPopupsListConfig.Entries.Add(new ViewEntry<SystemPopupType>(SystemPopupType.ErrorPopup, PlainTemplate<ThrowingView>()));
    }

    /// <summary>A popup with a dimmer, its background button and a window.</summary>
    public static ViewTemplate PopupTemplate<TView>() where TView : TestPopupView, new() =>
        ViewTemplate.Of<TView>(typeof(TView).Name, (world, parent) =>
        {
            var root = world.CreateObject(typeof(TView).Name, parent, rect: true);
            root.RectTransform!.StretchToParent();
            var view = root.AddComponent<TView>();
            var background = world.CreateObject("Background", root.Transform, rect: true);
            background.RectTransform!.StretchToParent();
            // The dimmer image and the exit button sit on one object, stretched over the whole
            // popup, while the window is a separate sibling of fixed size.
            view.BackgroundImage = background.AddComponent<Image>();
            view.BackgroundExitButton = background.AddComponent<Button>();
            var window = world.CreateObject("Window", root.Transform, rect: true);
            window.RectTransform!.SizeDelta = new Vector2(400, 300);
            window.AddComponent<Image>();
            view.WindowRoot = window.RectTransform;
            return root;
        });

    /// <summary>
    /// Builds a single object holding only the view. The constraint is UIView rather than
    /// TestPopupView, so screens and error views can use it too.
    /// </summary>
    public static ViewTemplate PlainTemplate<TView>() where TView : UIView, new() =>
        ViewTemplate.Of<TView>(typeof(TView).Name, (world, parent) =>
        {
            var root = world.CreateObject(typeof(TView).Name, parent, rect: true);
            root.AddComponent<TView>();
            return root;
        });
}
