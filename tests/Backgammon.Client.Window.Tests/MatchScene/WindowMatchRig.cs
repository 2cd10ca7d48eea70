/*
 * Sets up a match scene in a real window without starting the whole client, and gives window tests
 * their clock, mouse and pixel checks. The constructor opens the platform and the host, registers
 * a bare meta scene and the match scene, builds the project container and loads the meta scene.
 * After that a test moves time only through Frame, on which Frames, RunUntil and Click are built
 * and which fails on any recorded fatal error. The static helpers need no rig and also serve tests
 * that start the client themselves. Dispose has to run, because the container holder, the current
 * world and the shared diagnostics are static.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Shared.Match.Time;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Match;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using SkiaSharp;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Window.Tests.MatchScene;

/// <summary>
/// The match scene in a real window with the few application services it takes from the project container
/// (as the headless rig has them), a manual clock, the scripted mouse of the X server and the screenshot probes.
/// </summary>
public sealed class WindowMatchRig : IDisposable
{
    /// <summary>
    /// Canvas points are turned into window pixels one to one, so this size is the canvas size too.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 720;
    /// <summary>
    /// A frame is 0.05 s, both for the engine's clock and for Utc.
    /// </summary>
    public const int Fps = 20;

    private readonly IContainer _project;
    /// <summary>
    /// Opened by the first use of Mouse and then kept, so a test without a mouse opens no X
    /// connection here.
    /// </summary>
    private XTestDisplay? _x;

    /// <summary>
    /// Collects fatal errors in place of acting on them; Frame checks the list after each engine
    /// frame.
    /// </summary>
    public sealed class Fatal : IFatalErrorHandler
    {
        public List<string> Errors { get; } = new();

        /// <summary>
        /// A missing exception still adds the word "error", so the list is never empty after a
        /// fatal error.
        /// </summary>
        public void HandleFatalError(Exception? exception, bool reloadOnly = false) => Errors.Add(exception?.Message ?? "error");

        public void HandleFatalError(string title, string message, bool reloadOnly) => Errors.Add(title + ": " + message);
    }

    /// <summary>
    /// Drops all reports, so that the silent error handler has a sink that sends nothing.
    /// </summary>
    private sealed class NoCrashReports : ICrashReportSink
    {
        public void Log(string message)
        {
        }

        public void LogException(Exception exception)
        {
        }

        public void SetCustomKey(string key, string value)
        {
        }
    }

    /// <summary>
    /// Time stands still at zero, so the error handler built on it does not depend on how long the
    /// run takes.
    /// </summary>
    private sealed class ZeroTime : IRealTimeSource
    {
        public double RealTimeSinceStartup => 0;
    }

    /// <summary>
    /// The order matters: the host needs the platform, the scenes need the host's world, and the
    /// container's callback attaches itself to that world. Utc, Store, Starter and the other
    /// initialised properties are already set, since initialisers run before this body.
    /// </summary>
    public WindowMatchRig(int seed, Action<ContainerBuilder>? sceneOverrides = null, Action<ContainerBuilder>? projectOverrides = null)
    {
        Platform = DesktopPlatformHost.Open(new DesktopOptions { Width = Width, Height = Height, Audio = false, VSync = false, Sprites = new Backgammon.Assets.Art.SpriteArt(), Sounds = new Backgammon.Assets.Sounds.GameSounds() });
        Host = new EngineHost(Platform, new ManualClock(Fps));
        Platform.Attach(Host);
        Backgammon.Client.Art.GameIcons.Install(Host.Sprites);
        EngineWorld.Current = Host.World;
        var options = new MatchSceneOptions
        {
            Random = new SeededMatchSceneRandom(seed),
            DiceSeed = seed,
            Environment = SeededMatchScenes.Environment(seed, Utc),
            Overrides = sceneOverrides,
        };
        var services = Host.World.CreateObject("Services");
        // The object that carries the routines service must outlive the change from the meta scene
        // to the match, because the container holds on to that one component.
        Host.World.Scenes.KeepAcrossLoads(services);
        var routines = services.AddComponent<RoutinesService>();
        // Stands in for the real meta scene with a single object, enough to be loaded and to be
        // returned to.
        Host.World.Scenes.Register(SceneNames.MetaScene, _ => Host.World.CreateObject("Meta"));
        // The factory hands out the same options object on each load, so a second match in one rig
        // begins from the same settings objects, not new ones.
        Backgammon.Client.MatchHost.MatchSceneRegistration.Register(Host.World, () => options);
        _project = ContainerHolder.BuildProjectContainer(builder =>
        {
            // The world's objects find the project container until a scene hands them its own, as at start-up.
            builder.RegisterBuildCallback(container => SceneScopes.AttachToWorld(Host.World, container));
            MatchSceneServices.RegisterShell(builder, Host.World, routines, FatalErrors, new SilentErrorHandler(new NoCrashReports(), new ZeroTime()), Store,
                new BinaryOfflineMatchSerializer(new Platform.Shared.Serialization.Serializer.ProtoBufBinarySerializer(new BackgammonTypeModel.BackgammonTypeModel())));
            MatchSceneServices.Register(builder, Starter, popups: Popups);
            // Runs last because in Autofac the later registration of a service becomes its
            // default, which lets a test replace what was registered above.
            projectOverrides?.Invoke(builder);
        });
        // Loaded only now that the container is built and attached to the world.
        Host.World.Scenes.LoadSceneNow(SceneNames.MetaScene);
    }

    public DesktopPlatformHost Platform { get; }

    public EngineHost Host { get; }

    /// <summary>The scope the world's objects fill themselves from: the scene loaded last, else the project container.</summary>
    public ILifetimeScope? WorldScope => SceneScopes.WorldScope(Host.World);

    /// <summary>
    /// Moved only by Frame, so the match's clock and the engine's advance together from the same
    /// start on each run.
    /// </summary>
    public ManualUtcClock Utc { get; } = new(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));

    public FoundMatchStarter Starter { get; } = new();

    public Fatal FatalErrors { get; } = new();

    /// <summary>The ordinary popups the match scene asks for (the results popup among them), recorded.</summary>
    public RecordedPopups Popups { get; } = new();

    public InMemoryPreferenceStore Store { get; } = new();

    public IScenesService Scenes => _project.Resolve<IScenesService>();

    public MatchSceneContents? Contents => Backgammon.Testing.Match.LoadedMatchScene.Current;

    /// <summary>
    /// Each call makes a new wrapper over the one X connection. The window's corner is asked for at
    /// each move, so a window placed late is still hit.
    /// </summary>
    public WindowMouse Mouse => new(_x ??= new XTestDisplay(), () => Platform.WindowPosition);

    public double Now => Host.Time.Time;

    public void Frame()
    {
        Utc.AdvanceSeconds(1.0 / Fps);
        Host.RunFrame();
        // Checked after each frame, so a test stops at the frame that caused the error and not at
        // some later wait.
        Assert.Empty(FatalErrors.Errors);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Measures engine time and not a count of frames. The condition is asked before the limit, so
    /// one that already holds costs no frame and one met by the last frame still counts.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        var end = Now + seconds;
        while (!condition())
        {
            if (Now > end)
            {
                return false;
            }

            Frame();
        }

        return true;
    }

    /// <summary>Moves the X pointer onto a canvas point, presses and releases, with a frame after each step.</summary>
    public void Click(Vector2 canvasPoint)
    {
        var (x, y) = UiCentre(canvasPoint);
        var mouse = Mouse;
        mouse.MoveTo(x, y);
        Frame();
        mouse.Press();
        Frame();
        mouse.Release();
        Frame();
    }

    /// <summary>
    /// The container goes before the host whose world its services use, and the host before the
    /// platform it draws on. The static state is reset so that the next test starts without this
    /// rig's world.
    /// </summary>
    public void Dispose()
    {
        _x?.Dispose();
        ContainerHolder.Release();
        _project.Dispose();
        Host.Dispose();
        Platform.Dispose();
        EngineWorld.Current = null;
        Backgammon.Shared.Match.Diagnostics.SharedDiagnostics.Reset();
    }

    /// <summary>The window pixel of a canvas point (canvas y runs upwards).</summary>
    public static (int X, int Y) UiCentre(Vector2 canvas) => ((int)canvas.X, Height - (int)canvas.Y);

    public static SKBitmap Shot(DesktopPlatformHost platform, string file) => WindowPixels.Shot(platform, file);

    public SKBitmap Shot(string file) => Shot(Platform, file);

    public static void AssertColor(SKBitmap png, (int X, int Y) at, Func<SKColor, bool> test, string what)
    {
        // A point outside the picture fails here with its range, before any pixel is read.
        Assert.InRange(at.X, 0, png.Width - 1);
        Assert.InRange(at.Y, 0, png.Height - 1);
        var c = png.GetPixel(at.X, at.Y);
        Assert.True(test(c), $"{what} at {at} shows {c}");
    }

    /// <summary>
    /// Expected channels run from 0 to 1 and are scaled to 255; alpha is not compared. With the
    /// default tolerance an expected 0.5 is 127.5, so values from 104 to 151 pass.
    /// </summary>
    public static bool Near(SKColor c, Engine.Core.Mathematics.Color expected, int tolerance = 24) =>
        Math.Abs(c.Red - expected.R * 255) < tolerance && Math.Abs(c.Green - expected.G * 255) < tolerance && Math.Abs(c.Blue - expected.B * 255) < tolerance;

    /// <summary>Pixels of a scene text's quad on the window that pass the test; the text must have its picture.</summary>
    public static int CountSceneText(SKBitmap png, Engine.Core.Scene3D.Camera camera, Backgammon.Client.Match.View.SceneText text, Func<SKColor, bool> test)
    {
        var quad = text.Quad!;
        Assert.True(quad.Enabled && quad.Sprite != null, text.GameObject.Name + " has no picture");
        var world = quad.Transform.LocalToWorld;
        // Two opposite corners of the quad, half its size either side of its own centre, are
        // carried to the world and then to the window.
        var a = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(-quad.Size.X / 2, -quad.Size.Y / 2, 0), world));
        var b = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(quad.Size.X / 2, quad.Size.Y / 2, 0), world));
        var count = 0;
        // The corners may come out in either order on the window, since its y runs downwards, so
        // the smaller value starts each loop. Both ends are included.
        for (var x = (int)Math.Min(a.X, b.X); x <= (int)Math.Max(a.X, b.X); x++)
        {
            for (var y = (int)Math.Min(a.Y, b.Y); y <= (int)Math.Max(a.Y, b.Y); y++)
            {
                // Parts of the quad outside the picture are skipped and simply not counted.
                if (x >= 0 && y >= 0 && x < png.Width && y < png.Height && test(png.GetPixel(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Pixels of a canvas rectangle darker than mid-grey (text, outlines), every second pixel counted.</summary>
    public static int DarkPixels(SKBitmap png, Engine.Core.Mathematics.Rect canvasRect) => CountPixels(png, canvasRect, c => c.Red + c.Green + c.Blue < 300);

    /// <summary>Pixels of a canvas rectangle that pass the test, every second pixel counted.</summary>
    public static int CountPixels(SKBitmap png, Engine.Core.Mathematics.Rect canvasRect, Func<SKColor, bool> test)
    {
        var count = 0;
        // Both loops step by two, so the count is about a quarter of the matching area: a filled
        // rectangle of 100 by 40 gives 1000.
        for (var x = (int)canvasRect.XMin; x < (int)canvasRect.XMax; x += 2)
        {
            // Canvas y is turned over, so the top edge YMax comes first: a rectangle from 100 to
            // 140 is read from row 580 up to, but not including, row 620.
            for (var y = Height - (int)canvasRect.YMax; y < Height - (int)canvasRect.YMin; y += 2)
            {
                if (x >= 0 && y >= 0 && x < png.Width && y < png.Height && test(png.GetPixel(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
