using System.Diagnostics;
using System.Globalization;
using Backgammon.Assets.Art;
using Backgammon.Assets.Sounds;
using Backgammon.Client.App;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Match.Scene;
using Backgammon.Shared.Match.Rules;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Diagnostics;
using Engine.Desktop.Host;
using Newtonsoft.Json.Linq;
using NLog;

namespace Backgammon.App;

public static class Program
{
    private const int ExitUsage = 64;
    private const int ExitNoDisplay = 2;
    private const int ExitFolderInUse = 75;
    private const int ExitCannotWrite = 73;

    /// <summary>The milliseconds of a frame that making the match's pictures ahead may take.</summary>
    private const double SpriteWarmupBudgetMs = 3;

    /// <summary>The whole option list: the game's own options, then the local-match ones, a line each.</summary>
    private static readonly string FullUsage = AppOptions.Usage + Environment.NewLine + PlayRequest.Usage;

    /// <summary>What follows a command-line error: the way to the option list, not the list itself.</summary>
    public const string HelpHint = "Run Backgammon --help for the options.";

    /// <summary>
    /// The code a match runs that the loader and the main screen do not: the match, the rules engine and the bots, the
    /// engine's and the window's drawing, the framework's views, the client's side of the match, its start, and what its
    /// end runs (the results popup, the analytics and the trackers).
    /// </summary>
    private static readonly IReadOnlyList<CodeWarmup.Part> MatchCode =
    [
        new(typeof(MatchScene).Assembly),
        new(typeof(BackgammonTurnCalculator).Assembly),
        new(typeof(EngineHost).Assembly),
        new(typeof(DesktopPlatformHost).Assembly),
        new(typeof(SpriteArt).Assembly),
        new(typeof(FLog).Assembly),
        new(typeof(ClientApplication).Assembly, "Backgammon.Client.MatchHost"),
        // The meta game's road from a card's Play to the match scene, and the reader of the dice's recorded throws.
        new(typeof(ClientApplication).Assembly, "Backgammon.Client.Meta.Matchmaking"),
        new(typeof(ClientApplication).Assembly, "Backgammon.Client.Meta.Offline"),
        // The match's end: the results popup it shows, with its mediator and its animations, and the analytics and the
        // trackers that count the match.
        new(typeof(ClientApplication).Assembly, "Backgammon.Client.Meta.Popups"),
        new(typeof(ClientApplication).Assembly, "Backgammon.Client.Meta.Analytics"),
        new(typeof(ClientApplication).Assembly, "Backgammon.Client.Meta.Trackers"),
        new(typeof(JToken).Assembly, "Newtonsoft.Json.Linq"),
    ];

    public static int Main(string[] args)
    {
        // The game started again to try GL for the window, in a process that a failing driver may end.
        if (args is [GlProbe.Option]) return GlProbe.Run(Console.Out);
        var rest = PlayRequest.Extract(args, out var play, out var playError);
        string? error = null;
        var options = playError == null ? AppOptions.Parse(rest, out error) : null;
        if (options == null)
        {
            return Refuse(playError ?? error);
        }

        if (options.Help)
        {
            Console.WriteLine(FullUsage);
            return 0;
        }

        var connection = options.Connection ?? Environment.GetEnvironmentVariable(ConnectionConfigsService.ConnectionEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(connection))
        {
            var name = connection.Split('=', 2)[0].Trim();
            var choice = ConnectionConfigsService.Connections.FirstOrDefault(c => c.Name == name);
            var problem = choice == null
                ? $"Unknown connection \"{name}\"; the choices are {string.Join(", ", ConnectionConfigsService.Connections.Select(c => c.Name))}."
                : choice.Type != ConnectionConfigType.Common && string.IsNullOrWhiteSpace(connection.Split('=', 2).ElementAtOrDefault(1))
                    ? $"The connection \"{name}\" needs an address: --connection {name}=HOST:PORT."
                    : null;
            if (problem != null)
            {
                return Refuse(problem);
            }
        }

        // One game to a data folder, held for the process's life: two would save over each other's data.
        var runsGame = options.BenchFrames == 0 && !options.TestScene;
        // A folder that cannot hold the lock at all (a file in its place, no rights) is the game's storage to report.
        var inUse = false;
        using var folder = runsGame ? DataFolderLock.TryAcquire(ApplicationPaths.PersistentDataPath, out inUse, out _) : null;
        if (inUse)
        {
            var reason = $"Another Backgammon is already running on the data folder \"{ApplicationPaths.PersistentDataPath}\". Close it, or use that window.";
            Console.Error.WriteLine(reason);
            // Started from the desktop's menu there is no terminal to read that on.
            DesktopMessageBox.TryShowError("Backgammon", reason);
            return ExitFolderInUse;
        }

        // Made before the window opens, so that a file the game cannot write stops it at once.
        TextWriter? frameLog = null;
        if (options.FrameLog != null && options.BenchFrames == 0)
        {
            frameLog = FrameLog.Create(options.FrameLog, out var logError);
            if (frameLog == null)
            {
                Console.Error.WriteLine(logError);
                return ExitCannotWrite;
            }
        }

        DesktopPlatformHost platform;
        try
        {
            platform = DesktopPlatformHost.Open(new DesktopOptions
            {
                Title = "Backgammon",
                // Benchmarks measure drawing and presenting as fast as they go, not the sound device.
                Audio = options.BenchFrames == 0,
                VSync = options.BenchFrames == 0,
                Renderer = options.Renderer,
                GlProbeCommand = GlProbe.Command(),
                // The game's pictures and sounds, made in code by name.
                Sprites = new SpriteArt(),
                Sounds = new GameSounds(),
                Icon = SpriteArt.AppIcon(),
                // The name of the desktop entry in assets/linux, so that the desktop matches the window with it.
                AppId = "backgammon",
            });
        }
        catch (DisplayUnavailableException e)
        {
            frameLog?.Dispose();
            Console.Error.WriteLine($"Backgammon needs a graphical desktop. {e.Message}");
            return ExitNoDisplay;
        }

        using var host = new EngineHost(platform, new RealClock(DesktopPlatformHost.Sleep));
        platform.Attach(host);
        host.Loop.UnhandledException = e => Console.Error.WriteLine($"Unhandled error in a frame: {e}");
        return options.BenchFrames > 0 ? Bench(host, platform, options) : Run(host, platform, options, play, frameLog);
    }

    private static int Run(EngineHost host, DesktopPlatformHost platform, AppOptions options, PlayRequest? play, TextWriter? frameLog)
    {
        // The window paces the frames (vsync, or where that has no effect a rest to the display's refresh rate) until the
        // client's performance modes cap the rate of the screen they run on.
        host.Loop.TargetFrameRate = 0;
        IDisposable scene;
        if (options.TestScene)
        {
            scene = new TestScene(host, SpriteArt.TestScene) { Spin = 0.6f };
        }
        else
        {
            // The match's code is compiled while the loader and the main screen show, not in the match's first frames.
            var compiling = CodeWarmup.Start(MatchCode);
            // The costly pictures of a first Play (the tutorial's pages) and of the match, a few a frame while the loader
            // and the main screen show.
            var pictures = new SpriteWarmup(host.Loop, host.Sprites, ClientApplication.CostlySprites().Concat(MatchScene.CostlySprites()), SpriteWarmupBudgetMs);
            // Then the match scene's pieces built once and taken down, a piece a frame, on the code and the pictures
            // made ahead: the first match's scene load runs code that has run before.
            _ = new StepWarmup(host.Loop, MatchScene.Rehearsal(host.World), () => pictures.Left == 0 && !compiling.IsAlive);
            // The client's composition root: the meta scene runs the meta flow (server lookup or direct connection,
            // login, the user services) behind the loader, then shows the main screen.
            scene = ClientApplication.Start(host, new ClientStartOptions
            {
                Connection = options.Connection,
                BootstrapLoader = true,
                StartScene = options.StartScene,
                MatchScene = options.BotPlaysMe ? () => new MatchSceneOptions { Player = new LocalPlayerStandIn { EditorPlayAsBot = true } } : null,
            });
            // The window said it before the data folder's log was open; a bug report's log needs it too.
            FLog.Info(platform.RendererLine);
            play?.Start(host, (ClientApplication)scene);
        }

        using (scene)
        {
            using var log = frameLog == null ? null : new FrameLog(frameLog, host.Loop, () => host.World.Scenes.ActiveScene.Name,
                window: () => (platform.LastDrawMilliseconds, platform.LastPresentMilliseconds));
            log?.ListenTo(LogManager.LogFactory);
            var frames = 0;
            while (!host.IsQuitRequested && (options.Frames == 0 || frames < options.Frames))
            {
                log?.BeginFrame();
                host.RunFrame();
                log?.EndFrame();
                frames++;
            }

            if (!host.IsQuitRequested) host.Quit();
            return SaveScreenshot(platform, options.Screenshot);
        }
    }

    /// <summary>Draws the test scene as fast as the machine allows and reports frame rate and frame times.</summary>
    private static int Bench(EngineHost host, DesktopPlatformHost platform, AppOptions options)
    {
        host.Loop.TargetFrameRate = 0;
        using var scene = new TestScene(host, SpriteArt.TestScene) { Spin = 0.6f };
        // Warm-up: textures, fonts and the first presents are made here, not measured.
        host.RunFrames(10);
        var times = new double[options.BenchFrames];
        var total = Stopwatch.StartNew();
        var frame = new Stopwatch();
        var count = 0;
        double render = 0, present = 0;
        for (; count < times.Length && !host.IsQuitRequested; count++)
        {
            frame.Restart();
            host.RunFrame();
            times[count] = frame.Elapsed.TotalMilliseconds;
            render += platform.SkiaRenderer.LastRenderMilliseconds;
            present += platform.LastPresentMilliseconds;
        }

        total.Stop();
        if (count == 0) return 1;
        Array.Sort(times, 0, count);
        var seconds = total.Elapsed.TotalSeconds;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv,
            "test scene {0}x{1}: {2} frames in {3:F2} s, {4:F1} frames per second; frame time mean {5:F2} ms, median {6:F2} ms, 95th percentile {7:F2} ms, max {8:F2} ms",
            platform.WindowWidth, platform.WindowHeight, count, seconds, count / seconds, seconds * 1000 / count,
            times[count / 2], times[Math.Min(count - 1, (int)(count * 0.95))], times[count - 1]));
        Console.WriteLine(string.Format(inv,
            "of which drawing {0:F2} ms and presenting {1:F2} ms per frame on average ({2:F1} % of a frame presenting, through {3})",
            render / count, present / count, present / (seconds * 1000) * 100,
            platform.DrawsOnGpu ? platform.PresenterName : $"SDL's {platform.PresenterName} renderer"));
        return SaveScreenshot(platform, options.Screenshot);
    }

    private static int SaveScreenshot(DesktopPlatformHost platform, string? path)
    {
        if (path == null) return 0;
        try
        {
            platform.SaveScreenshot(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"Could not save the screenshot \"{path}\": {e.Message}");
            return 1;
        }
    }

    /// <summary>A command line the game cannot take: its one error line and the hint to the help.</summary>
    private static int Refuse(string? problem)
    {
        Console.Error.WriteLine(problem);
        Console.Error.WriteLine(HelpHint);
        return ExitUsage;
    }
}
