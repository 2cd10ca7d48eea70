using System.Diagnostics;
using System.Globalization;
using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.Screens;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Time;
using Engine.Core;
using Engine.Core.Rendering;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using Engine.Desktop.Rendering;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Users;
using SkiaSharp;

namespace Client.Benchmarks.Frames;

/// <summary>
/// The frames of the screens a player sees, drawn by the desktop renderer offscreen at 1280 × 720: the whole client runs
/// on an offscreen host with no server (offline, as a player without a connection meets it) and is brought to each
/// screen; a stretch of that screen's frames is recorded as draw lists, then drawn again and again through the
/// renderer's direct path (every command every frame, as before its caches) and its cached path, one after the other
/// in the same run. For each path: milliseconds of drawing per frame, bytes allocated per frame (the runtime's counter
/// for this thread over the measured frames) and the share of each kind of drawing (a separate profiled pass). With a
/// folder it also saves the last recorded frame of each screen drawn both ways and counts the pixels that differ.
/// </summary>
public sealed class ScreenFrames : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Frames recorded per screen and replayed in a cycle.</summary>
    private const int Recorded = 60;

    private readonly OffscreenPlatformHost _platform;
    private readonly EngineHost _host;
    private readonly ClientApplication _client;
    private readonly ManualUtcClock _utc = new(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
    private readonly SkiaRenderer _renderer;
    private readonly string _data;
    private readonly int _frames;
    private readonly string? _shots;
    private readonly TextWriter _log;

    public sealed record Result(string Screen, int Commands, double DirectMs, double CachedMs, double DirectBytes, double CachedBytes,
        RenderProfile DirectProfile, RenderProfile CachedProfile, int DifferentPixels, int LargestDifference);

    public ScreenFrames(int frames, string? shots, TextWriter log)
    {
        _frames = frames;
        _shots = shots;
        _log = log;
        _data = Path.Combine(Path.GetTempPath(), "backgammon-frame-bench-" + Environment.ProcessId);
        Backgammon.Client.Framework.Utilities.ApplicationPaths.PersistentDataPath = _data;
        ConnectionConfigsService.ResetForTests();
        ConnectionConfigsService.LookupHost = "127.0.0.1:" + ClosedPort();
        _platform = new OffscreenPlatformHost(Width, Height, sprites: new Backgammon.Assets.Art.SpriteArt());
        _renderer = (SkiaRenderer)_platform.Renderer;
        _host = new EngineHost(_platform, new ManualClock(60));
        _platform.Attach(_host);
        const int seed = 5;
        _client = ClientApplication.Start(_host, new ClientStartOptions
        {
            Preferences = new InMemoryPreferenceStore(),
            DeviceIdentifierSource = () => "0123456789abcdef0123456789abcdef",
            MatchScene = () => new MatchSceneOptions
            {
                Random = new SeededMatchSceneRandom(seed),
                DiceSeed = seed,
                Environment = Backgammon.Testing.Match.SeededMatchScenes.Environment(seed, _utc),
            },
        });
    }

    /// <summary>Brings the client to each screen in turn and measures it there.</summary>
    public List<Result> Run()
    {
        var results = new List<Result>();
        var screens = _client.Container.Resolve<IUIScreensService>();
        var popups = _client.Container.Resolve<UIPopupsService>();
        Until(() => screens.GetCurrentView<MainScreenView>() != null, 60 * 30, "the main screen");
        Until(() => popups.Popups.OfType<OfflineLeaguesWelcomingPopupView>().Any(v => v.Active), 60 * 5, "the offline popup");
        _host.RunFrames(90);
        results.Add(Measure("main screen with the offline popup"));

        popups.Popups.OfType<OfflineLeaguesWelcomingPopupView>().Single(v => v.Active).OkButton!.OnClick.Invoke();
        _host.RunFrames(90);
        results.Add(Measure("main screen"));

        var main = screens.GetCurrentView<MainScreenView>()!;
        foreach (var tab in new[] { MainTab.Shop, MainTab.Tournaments, MainTab.Leagues, MainTab.Quests, MainTab.Friends })
        {
            main.SetActiveSubView(tab, false);
            _host.RunFrames(90);
            results.Add(Measure("tab " + tab));
        }

        main.SetActiveSubView(MainTab.Offline, false);
        _host.RunFrames(30);
        popups.Show(typeof(MatchResultsPopupView), new MatchResultsPopupArguments(new MatchResultContainer(Letter()), true));
        _host.RunFrames(60 * 6);
        results.Add(Measure("results popup"));
        popups.HideAll();
        _host.RunFrames(30);

        LocalPlay.Start(_host, _client, GameType.Short, PlayerType.BotEasySingleTurn);
        Until(() => Backgammon.Client.Match.Scene.MatchScene.CurrentIn(_host.World)?.Screen.MatchmakingScreenView is { Visible: true }, 60 * 20, "the versus screen");
        _host.RunFrames(45);
        results.Add(Measure("versus screen"));

        Until(() => Backgammon.Client.Match.Scene.MatchScene.CurrentIn(_host.World) is { } m && m.Board.Board.TurnInputFSMSequence != null, 60 * 120, "the player's turn", advanceUtc: true);
        _host.RunFrames(60);
        results.Add(Measure("match, the player's turn"));

        var board = Backgammon.Client.Match.Scene.MatchScene.CurrentIn(_host.World)!.Board.Board;
        var move = board.ApplyMove(12, 17, 1f);
        _host.RunFrames(20);
        results.Add(Measure("match, a checker moving"));
        _host.RunFrames(400);
        if (move.CurState != PromiseState.Pending) ((Promise)move).Release();
        return results;
    }

    private void Until(Func<bool> condition, int limit, string what, bool advanceUtc = false)
    {
        for (var i = 0; i < limit && !condition(); i++)
        {
            if (advanceUtc) _utc.AdvanceSeconds(1.0 / 60);
            _host.RunFrame();
        }

        if (!condition()) throw new InvalidOperationException($"The client did not reach {what} within {limit} frames.");
    }

    /// <summary>Records the screen's next frames, then draws them through both paths.</summary>
    private Result Measure(string screen)
    {
        var frames = new DrawList[Recorded];
        _renderer.Caching = true;
        var live = 0L;
        var drawing = 0.0;
        for (var i = 0; i < Recorded; i++)
        {
            var started = Stopwatch.GetTimestamp();
            _host.RunFrame();
            live += Stopwatch.GetTimestamp() - started;
            drawing += _renderer.LastRenderMilliseconds;
            frames[i] = Copy(_host.DrawList);
        }

        var liveMs = live * 1000.0 / Stopwatch.Frequency / Recorded;
        _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {screen}: a whole frame of the client takes {liveMs:F2} ms, of which drawing (cached) {drawing / Recorded:F2} ms"));

        var commands = frames[^1].Count;
        // Warm-up of each path: textures, fonts, filters, panels and the kept pixels are made here.
        var direct = (Ms: 0.0, Bytes: 0L);
        var cached = (Ms: 0.0, Bytes: 0L);
        Draw(frames, false, Recorded * 2);
        Draw(frames, true, Recorded * 2);
        // The paths take turns, so that the load of the machine falls on both alike.
        const int rounds = 4;
        for (var r = 0; r < rounds; r++)
        {
            var d = Draw(frames, false, _frames / rounds);
            var c = Draw(frames, true, _frames / rounds);
            direct = (direct.Ms + d.Ms, direct.Bytes + d.Bytes);
            cached = (cached.Ms + c.Ms, cached.Bytes + c.Bytes);
        }

        var measured = _frames / rounds * rounds;
        var directProfile = Profile(frames, false);
        var cachedProfile = Profile(frames, true);
        var retained = 0L;
        for (var i = 0; i < Recorded; i++)
        {
            _renderer.Render(frames[i]);
            retained += _renderer.LastRetainedCount;
        }

        _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {screen}: {retained / (double)Recorded:F1} of {commands} commands drawn from kept pixels; cached path's bytes by kind: {string.Join(", ", Enum.GetValues<DrawKind>().Where(k => cachedProfile.Bytes(k) > 0).Select(k => $"{k} {cachedProfile.Bytes(k) / (Recorded * 2.0):F0}"))}"));
        var (different, largest) = Compare(screen, frames[^1]);
        var result = new Result(screen, commands, direct.Ms / measured, cached.Ms / measured, direct.Bytes / (double)measured,
            cached.Bytes / (double)measured, directProfile, cachedProfile, different, largest);
        _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{screen}: {commands} commands; direct {result.DirectMs:F2} ms {result.DirectBytes:F0} B, cached {result.CachedMs:F2} ms {result.CachedBytes:F0} B per frame; {different} pixels differ, by at most {largest}"));
        return result;
    }

    private (double Ms, long Bytes) Draw(DrawList[] frames, bool caching, int count)
    {
        // Switching paths drops the renderer's caches: one pass over the frames, not measured, fills them again, so
        // that each round measures the path's steady state and not its warm-up.
        var switched = _renderer.Caching != caching;
        _renderer.Caching = caching;
        if (switched)
            for (var i = 0; i < frames.Length; i++)
                _renderer.Render(frames[i]);
        var ticks = 0L;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            var started = Stopwatch.GetTimestamp();
            _renderer.Render(frames[i % frames.Length]);
            ticks += Stopwatch.GetTimestamp() - started;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (ticks * 1000.0 / Stopwatch.Frequency, bytes);
    }

    private RenderProfile Profile(DrawList[] frames, bool caching)
    {
        var profile = new RenderProfile();
        _renderer.Caching = caching;
        for (var i = 0; i < Recorded; i++) _renderer.Render(frames[i]);
        _renderer.Profile = profile;
        for (var i = 0; i < Recorded * 2; i++) _renderer.Render(frames[i % Recorded]);
        _renderer.Profile = null;
        return profile;
    }

    /// <summary>The last recorded frame drawn both ways (the cached one from warm caches): pixels that differ, and by how much at most.</summary>
    private (int Different, int Largest) Compare(string screen, DrawList frame)
    {
        _renderer.Caching = false;
        _renderer.Render(frame);
        using var direct = Snapshot();
        _renderer.Caching = true;
        _renderer.Render(frame);
        _renderer.Render(frame);
        using var cached = Snapshot();
        if (_shots != null)
        {
            Directory.CreateDirectory(_shots);
            var name = Name(screen);
            Save(direct, Path.Combine(_shots, name + "-before.png"));
            Save(cached, Path.Combine(_shots, name + "-after.png"));
        }

        var different = 0;
        var largest = 0;
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        using var diff = new SKBitmap(Width, Height);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var a = direct.GetPixel(x, y);
            var b = cached.GetPixel(x, y);
            var d = Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Abs(a.Blue - b.Blue));
            diff.SetPixel(x, y, d == 0 ? SKColors.Black : new SKColor((byte)Math.Min(255, d * 40), (byte)Math.Min(255, d * 40), 255));
            if (d == 0) continue;
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            different++;
            largest = Math.Max(largest, d);
        }

        if (different > 0)
        {
            _log.WriteLine($"  {screen}: the pixels that differ lie within x {x0}..{x1}, y {y0}..{y1}");
            if (_shots != null) Save(diff, Path.Combine(_shots, Name(screen) + "-difference.png"));
        }

        return (different, largest);
    }

    private static string Name(string screen) =>
        new string(screen.Select(ch => char.IsLetterOrDigit(ch) ? char.ToLowerInvariant(ch) : '-').ToArray()).Replace("--", "-", StringComparison.Ordinal).Trim('-');

    private SKBitmap Snapshot()
    {
        var bitmap = new SKBitmap(Width, Height);
        using var image = _platform.Frame.Surface.Snapshot();
        image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap;
    }

    private static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static DrawList Copy(DrawList list)
    {
        var copy = new DrawList();
        copy.Reset(list.Width, list.Height);
        foreach (ref readonly var c in list.Commands) copy.Add(c.Kind) = c;
        return copy;
    }

    /// <summary>The letter of a won bot game on the device.</summary>
    private static LocalMatchResultLetterContent Letter()
    {
        static PlayerInfoDto Player(UserId id, string name, string kind) =>
            new(kind, false, RollProviderType.SeparatePresetShuffleBag, new UserListInfo(id, name, string.Empty, 0, 1, "RU", 0, new Dictionary<string, uint>()), null!);

        var outcome = new BackgammonPlayerMatchOutcome(UserId.Anonymous, new MatchId(new Guid(4, 5, 6, new byte[8])), true,
            new BackgammonGameRestrictions(GameType.Short, TimeSpan.FromSeconds(30), 2,
                new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 250 }),
                Maybe<uint>.None),
            DateTimeOffset.UnixEpoch, 30, GameResultType.Mars, 0, 0, 0, 0);
        return new LocalMatchResultLetterContent(null, [Player(UserId.Anonymous, "Player", PlayerType.Human), Player(UserId.Bot, "Bot", PlayerType.BotEasySingleTurn)],
            25u, outcome, Maybe<IChallengeResultLetterContent>.None);
    }

    private static int ClosedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>The results as a markdown table: each screen's two paths side by side, then the shares of the kinds.</summary>
    public static void WriteTable(TextWriter output, IReadOnlyList<Result> results)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("| screen | commands | before ms/frame | after ms/frame | before/after | before B/frame | after B/frame | pixels differing (largest step) |");
        output.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in results)
        {
            output.WriteLine(string.Format(inv, "| {0} | {1} | {2:F2} | {3:F2} | {4:F1}x | {5:N0} | {6:N0} | {7:N0} ({8}) |", r.Screen, r.Commands, r.DirectMs, r.CachedMs,
                r.DirectMs / r.CachedMs, r.DirectBytes, r.CachedBytes, r.DifferentPixels, r.LargestDifference));
        }

        output.WriteLine();
        output.WriteLine("Share of the drawing time by kind (before / after):");
        output.WriteLine();
        output.WriteLine("| screen | " + string.Join(" | ", Enum.GetNames<DrawKind>()) + " |");
        output.WriteLine("|---|" + string.Concat(Enumerable.Repeat("---:|", RenderProfile.KindCount)));
        foreach (var r in results)
        {
            var cells = Enum.GetValues<DrawKind>().Select(k => Share(r.DirectProfile, k) + " / " + Share(r.CachedProfile, k));
            output.WriteLine("| " + r.Screen + " | " + string.Join(" | ", cells) + " |");
        }

        static string Share(RenderProfile p, DrawKind k) => p.Count(k) == 0 ? "-" : (p.Share(k) * 100).ToString("F0", CultureInfo.InvariantCulture) + " %";
    }

    public void Dispose()
    {
        _client.Dispose();
        _host.Dispose();
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }
}
