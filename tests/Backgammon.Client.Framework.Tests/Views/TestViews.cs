using System.Numerics;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Views;

/// <summary>What the test views and mediators did, in order.</summary>
public static class TestLog
{
    public static List<string> Lines { get; } = new();

    public static void Add(string line) => Lines.Add(line);

    public static void Clear() => Lines.Clear();
}

public sealed class NamedPopupArgs : BasePopupArguments
{
    public NamedPopupArgs(string name, bool withAnimation = false, bool backgroundExit = false, Vector2? showPosition = null)
        : base(backgroundExit, showPosition, withAnimation)
    {
        Name = name;
    }

    public string Name { get; }
}

public class TestPopupView : PopupView
{
    public int Appeared { get; private set; }

    public string PopupName => (Args as NamedPopupArgs)?.Name ?? "?";

    public override void OnAppeared() => Appeared++;
}

public sealed class DefaultPopup : TestPopupView { }
public sealed class LowPopup : TestPopupView { }
public sealed class MediumPopup : TestPopupView { }
public sealed class HighPopup : TestPopupView { }
public sealed class IgnorePopup : TestPopupView { }
public sealed class BrokenPopup : TestPopupView { }
public sealed class UnlistedPopup : TestPopupView { }

public sealed class TestPopupMediator : PopupMediatorBase
{
    [Inject] private PopupView _view = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        TestLog.Add("register " + ((TestPopupView)_view).PopupName);
    }

    public override void OnRemove()
    {
        TestLog.Add("remove " + ((TestPopupView)_view).PopupName);
        base.OnRemove();
    }
}

public sealed class BrokenPopupMediator : PopupMediatorBase
{
    public override void OnRegister() => throw new InvalidOperationException("broken mediator");
}

/// <summary>A view that logs its registration steps.</summary>
public class PlainView : UIView
{
    public override void OnRegister()
    {
        TestLog.Add("view OnRegister");
        base.OnRegister();
    }

    public override void OnPostRegister() => TestLog.Add("view OnPostRegister");
}

public sealed class DerivedPlainView : PlainView { }

public sealed class OtherView : UIView { }

public sealed class PlainMediator : ScreenMediatorBase
{
    [Inject] public PlainView Concrete = null!;
    [Inject] public UIView AsBase = null!;
    [Inject] public Component AsComponent = null!;

    public override void OnRegister() => TestLog.Add("mediator OnRegister");

    public override void OnRemove()
    {
        TestLog.Add("mediator OnRemove");
        base.OnRemove();
    }
}

public sealed class OtherMediator : ScreenMediatorBase { }

/// <summary>Asks for a view of another class: nothing but its own view is visible to a mediator.</summary>
public sealed class GreedyMediator : ScreenMediatorBase
{
    [Inject] public PlainView Stranger = null!;
}

public sealed class GreedyView : UIView { }

public sealed class ThrowingView : UIView { }

public sealed class ThrowingMediator : ScreenMediatorBase
{
    public override void OnRegister() => throw new InvalidOperationException("mediator failed");
}

public sealed class LoaderScreen : UIView { }
public sealed class MainScreen : UIView { }
public sealed class FailingScreen : UIView { }

public static class TestViews
{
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
        var popups = ui.Popups.PopupsListConfig.Entries;
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, PopupTemplate<DefaultPopup>()));
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.Low, PopupTemplate<LowPopup>()));
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.Medium, PopupTemplate<MediumPopup>()));
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.High, PopupTemplate<HighPopup>()));
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.IgnorePriority, PopupTemplate<IgnorePopup>()));
        popups.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, PopupTemplate<BrokenPopup>()));
        ui.SystemPopups.PopupsListConfig.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, PopupTemplate<DefaultPopup>()));
        ui.Screens.ScreensListConfig.Entries.Add(new ViewEntry<ScreenType>(ScreenType.Loader, PlainTemplate<LoaderScreen>()));
        ui.Screens.ScreensListConfig.Entries.Add(new ViewEntry<ScreenType>(ScreenType.Main, PlainTemplate<MainScreen>()));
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
            view.BackgroundImage = background.AddComponent<Image>();
            view.BackgroundExitButton = background.AddComponent<Button>();
            var window = world.CreateObject("Window", root.Transform, rect: true);
            window.RectTransform!.SizeDelta = new Vector2(400, 300);
            window.AddComponent<Image>();
            view.WindowRoot = window.RectTransform;
            return root;
        });

    public static ViewTemplate PlainTemplate<TView>() where TView : UIView, new() =>
        ViewTemplate.Of<TView>(typeof(TView).Name, (world, parent) =>
        {
            var root = world.CreateObject(typeof(TView).Name, parent, rect: true);
            root.AddComponent<TView>();
            return root;
        });
}
