/*
 * Runs the view services in a headless engine for tests, with neighbouring services replaced by
 * objects that record calls or expose signals to dispatch. The constructor builds the world,
 * canvases, binder and container in that order, attaches the container to the world and runs one
 * frame so that the services start. Tests then drive time with Frames and read the recorders
 * through the fixture's properties. The current world, the container holder and TestLog are
 * static, so two fixtures must not be alive at once, and each one has to be disposed.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;
using Engine.Core;

namespace Backgammon.Client.Framework.Tests.Views;

public sealed class RecordingAnalytics : IViewAnalytics
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Flattens the call into one comparable string: LogEvent("open", "popup", "Shop") is stored as
    /// "open:popup=Shop".
    /// </summary>
    public void LogEvent(string eventName, string parameterName, string value) => Events.Add(eventName + ":" + parameterName + "=" + value);
}

public sealed class RecordingSounds : IViewSounds
{
    public List<string> Played { get; } = new();

    /// <summary>
    /// A null key is written as "-", so PlaySound(null, "click") is stored as "-|click" and a
    /// missing key stays visible in the assertion.
    /// </summary>
    public void PlaySound(string? soundKey, string? defaultKey = null) => Played.Add((soundKey ?? "-") + "|" + (defaultKey ?? "-"));
}

public sealed class RecordingVibration : IViewVibration
{
    public int Light { get; private set; }

    public void VibrateLight() => Light++;
}

public sealed class RecordingSprites : IViewSprites
{
    public List<string> Ids { get; } = new();

    /// <summary>
    /// Keeps the id only; the image is left untouched, so tests cannot look for a sprite on it.
    /// </summary>
    public void SetSprite(Image image, string spriteId, GameObject referrer) => Ids.Add(spriteId);
}

public sealed class FakeApplicationListener : IApplicationRestoredSource
{
    /// <summary>
    /// A test dispatches this signal itself to play the part of the application coming back.
    /// </summary>
    public FSignal OnApplicationRestored { get; } = new();
}

public sealed class FakePurchases : IPurchaseFinishedSource
{
    public FSignal PurchaseFinished { get; } = new();
}

public sealed class RecordingViewErrors : IViewErrorReporter
{
    public List<string> Messages { get; } = new();

    public void Report(string message) => Messages.Add(message);
}

public sealed class RecordingErrorReporting : IErrorReporting
{
    public List<(string Title, string Body)> Reports { get; } = new();

    public void Report(string title, string body) => Reports.Add((title, body));
}

/// <summary>
/// A headless engine at 60 frames per second with the UI services on their canvases, a fresh binder
/// holding the framework's pairs and the test views, and recording stand-ins for the neighbours.
/// </summary>
public sealed class ViewsFixture : IDisposable
{
    /// <summary>
    /// The recorder properties have initializers, which C# runs before this body, so they already
    /// exist when the binder and the container take them.
    /// </summary>
    public ViewsFixture(Action<ContainerBuilder>? extra = null)
    {
        // TestLog is static, so entries left by an earlier fixture would otherwise show up in this
        // one.
        TestLog.Clear();

        Host = EngineHost.CreateHeadless();
        // Set before the canvases and services are created, so that code reading the static
        // current world during creation finds this one.
        EngineWorld.Current = World;
        Ui = ViewCanvasRoot.Create(World);
        Routines = World.CreateObject("Routines").AddComponent<RoutinesService>();
        // The reporter is handed over directly because the binder is made before there is a
        // container to resolve it from.
        Binder = new MediationBinder { Reporter = ViewErrors };
        TestViews.BindAll(Binder);
        TestViews.Configure(Ui);

        Container = ContainerHolder.BuildProjectContainer(builder =>
        {
            builder.RegisterInstance(Binder).As<IMediationBinder>();
            builder.RegisterInstance(Analytics).As<IViewAnalytics>();
            builder.RegisterInstance(Sounds).As<IViewSounds>();
            builder.RegisterInstance(Vibration).As<IViewVibration>();
            builder.RegisterInstance(Sprites).As<IViewSprites>();
            builder.RegisterInstance(AppListener).As<IApplicationRestoredSource>();
            builder.RegisterInstance(Purchases).As<IPurchaseFinishedSource>();
            builder.RegisterInstance(ViewErrors).As<IViewErrorReporter>();
            builder.RegisterInstance(Reporting).As<IErrorReporting>();
            builder.RegisterInstance(Reloads).As<IApplicationReloadHook>();
            builder.RegisterInstance(Routines).As<IRoutinesService>();
            builder.RegisterInstance(Ui.Popups).As<IUIPopupsService>();
            builder.RegisterInstance(Ui.SystemPopups).As<IUISystemPopupsService>();
            builder.RegisterInstance(Ui.ErrorPopups).As<IUIErrorPopupsService>();
            builder.RegisterInstance(Ui.Notifications).As<IUINotificationsService>();
            builder.RegisterInstance(Ui.Screens).As<IUIScreensService>();
            extra?.Invoke(builder);
        });

        // Has to precede the first frame, because the services inject themselves when they start
        // and need a scope in the world by then.
        SceneScopes.AttachToWorld(World, Container);
        Host.RunFrame(); // starts the services (they inject themselves) and the clocks
    }

    public EngineHost Host { get; }

    public World World => Host.World;

    public ViewCanvasRoot Ui { get; }

    public RoutinesService Routines { get; }

    public MediationBinder Binder { get; }

    public IContainer Container { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingSounds Sounds { get; } = new();

    public RecordingVibration Vibration { get; } = new();

    public RecordingSprites Sprites { get; } = new();

    public FakeApplicationListener AppListener { get; } = new();

    public FakePurchases Purchases { get; } = new();

    public RecordingViewErrors ViewErrors { get; } = new();

    public RecordingErrorReporting Reporting { get; } = new();

    public RecordingReloads Reloads { get; } = new();

    public UIPopupsService Popups => Ui.Popups;

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Frames enough for an open or close animation to finish (0.25 s is 15 frames).</summary>
    public void AnimationFrames() => Frames(20);

    /// <summary>
    /// Parents the new object to the screens canvas. It is created with rect: true, which is why
    /// the RectTransform is taken as not null.
    /// </summary>
    public RectTransform NewRect(string name = "view") => World.CreateObject(name, Ui.Screens.CanvasConfig.Container, rect: true).RectTransform!;

    public void Dispose()
    {
        // Each static reference is let go before the object behind it is disposed: first the
        // holder and its container, then the current world and its host.
        ContainerHolder.Release();
        Container.Dispose();
        EngineWorld.Current = null;
        Host.Dispose();
    }
}
