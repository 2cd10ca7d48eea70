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
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.View;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.Screens;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Time;
using Engine.Core;
using Engine.Core.Rendering;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Users;
using SkiaSharp;

namespace Client.Benchmarks.Frames;

/// <summary>
/// The frames of the screens a player sees, drawn by the desktop renderer offscreen at a window's size: the whole client
/// runs on an offscreen host with no server (offline, as a player without a connection meets it), its clocks running as
/// in the window (the engine's and the match's time both advance a 60th of a second a frame), and is brought to each
/// screen. There its frames run live, each timed whole (input, update, tweens, layout, drawing) with the bytes the main
/// thread allocates in it counted; the frames that move (an opponent's whole turn, the versus screen's whole animation)
/// are all recorded as draw lists, of a resting screen the first sixty. The recorded lists are then drawn again and
/// again through the renderer's direct path (every command every frame, as before its caches) and its cached path,
/// one after the other in the same run: milliseconds of drawing per frame, bytes allocated per frame and the share of
/// each kind of drawing (a separate profiled pass). With a folder it also saves a frame of each screen drawn both ways
/// and counts the pixels that differ.
/// </summary>
public sealed class ScreenFrames : IDisposable
{
    /// <summary>Frames recorded of a resting screen and replayed in a cycle.</summary>
    private const int Recorded = 60;

    private readonly OffscreenPlatformHost _platform;
    private readonly EngineHost _host;
    private readonly ClientApplication _client;
    private readonly ManualUtcClock _utc = new(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
    private readonly SkiaRenderer _renderer;
    private readonly PhaseTimer _phases;
    // The direct path's own renderer, for comparing pixels without dropping what the cached one keeps.
    private readonly FontCache _directFonts = new(FontLibrary.Shared);
    private readonly TextureCache _directTextures = new();
    private readonly FrameBuffer _directFrame;
    private readonly SkiaRenderer _direct;
    private readonly string _data;
    private readonly int _frames;
    private readonly string? _shots;
    private readonly TextWriter _log;

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// One screen's figures: the live frames (whole frame and its drawing, bytes of the whole frame, the median frame's
    /// bytes too) and the replayed draw lists through each path.
    /// </summary>
    public sealed record Result(string Screen, int Recorded, int Commands, int LiveFrames, double LiveMs, double LiveDrawMs, double LiveBytes, long LiveMedianBytes,
        double DirectMs, double CachedMs, double DirectBytes, double CachedBytes, RenderProfile DirectProfile, RenderProfile CachedProfile,
        int DifferentPixels, int LargestDifference)
    {
        /// <summary>The whole live frame's median, 95th percentile and longest, in milliseconds.</summary>
        public (double P50, double P95, double Longest) LiveSpread { get; init; } = (double.NaN, double.NaN, double.NaN);

        /// <summary>The pixels in which the first and the last recorded frame differ (drawn by the direct path): 0 for a screen frozen.</summary>
        public int FirstToLast { get; init; }

        /// <summary>Whether the recorded frames were drawn through both paths and compared (not with <see cref="LiveOnly"/>, say).</summary>
        public bool Compared { get; init; } = true;
    }

    public ScreenFrames(int frames, string? shots, TextWriter log, int width = 1280, int height = 720)
    {
        _frames = frames;
        _shots = shots;
        _log = log;
        Width = width;
        Height = height;
        _data = Path.Combine(Path.GetTempPath(), "backgammon-frame-bench-" + Environment.ProcessId);
        Backgammon.Client.Framework.Utilities.ApplicationPaths.PersistentDataPath = _data;
        ConnectionConfigsService.ResetForTests();
        ConnectionConfigsService.LookupHost = "127.0.0.1:" + ClosedPort();
        _platform = new OffscreenPlatformHost(width, height, sprites: new Backgammon.Assets.Art.SpriteArt());
        _renderer = (SkiaRenderer)_platform.Renderer;
        _host = new EngineHost(_platform, new ManualClock(60));
        _platform.Attach(_host);
        _phases = new PhaseTimer(_host.Loop);
        _directFrame = new FrameBuffer(width, height);
        _direct = new SkiaRenderer(_directFonts, _directTextures) { Target = _directFrame, Caching = false };
        _direct.Bind(_host.Textures, _host.Meshes);
        _directFonts.Bind(_host.Fonts);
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
        Sampler?.Attach(_host.Loop);
        var results = new List<Result?>();
        var screens = _client.Container.Resolve<IUIScreensService>();
        var popups = _client.Container.Resolve<UIPopupsService>();
        Until(() => screens.GetCurrentView<MainScreenView>() != null, 60 * 30, "the main screen");
        Until(() => popups.Popups.OfType<OfflineLeaguesWelcomingPopupView>().Any(v => v.Active), 60 * 5, "the offline popup");
        Frames(90);
        results.Add(MeasureResting("main screen with the offline popup"));

        popups.Popups.OfType<OfflineLeaguesWelcomingPopupView>().Single(v => v.Active).OkButton!.OnClick.Invoke();
        Frames(90);
        results.Add(MeasureResting("main screen"));

        var main = screens.GetCurrentView<MainScreenView>()!;
        foreach (var tab in new[] { MainTab.Shop, MainTab.Tournaments, MainTab.Leagues, MainTab.Quests, MainTab.Friends })
        {
            main.SetActiveSubView(tab, false);
            Frames(90);
            results.Add(MeasureResting("tab " + tab));
        }

        main.SetActiveSubView(MainTab.Offline, false);
        Frames(30);
        popups.Show(typeof(MatchResultsPopupView), new MatchResultsPopupArguments(new MatchResultContainer(Letter()), true));
        Frames(60 * 6);
        results.Add(MeasureResting("results popup"));
        popups.HideAll();
        Frames(30);

        PlayFirstCard(main, popups);
        Until(() => Versus() is { Visible: true }, 60 * 20, "the versus screen");
        results.Add(MeasureMoving("versus screen, its whole animation", () => Versus() is not { Visible: true }, 60 * 20));

        Until(PlayerToMove, 60 * 120, "the player's turn");
        Frames(60);
        results.Add(MeasureResting("match, the player's turn"));

        // The opponent's turns until one moves two to four checkers and hits one of the player's.
        Live? opponent = null;
        for (var turn = 0; turn < 12 && opponent == null; turn++)
        {
            PlayPlayerTurn();
            var before = Checkers();
            var live = RunLive("match, the opponent's turn", 60 * 60, PlayerToMove, int.MaxValue);
            var after = Checkers();
            var moved = Moved(before, after, mine: false);
            var hit = Moved(before, after, mine: true) > 0;
            _log.WriteLine($"  the opponent's turn {turn + 1}: {moved} of its checkers moved{(hit ? ", one of the player's was hit" : string.Empty)}, {live.Frames.Length} frames");
            if (moved is >= 2 and <= 4 && hit) opponent = live;
        }

        results.Add(Replay(opponent ?? throw new InvalidOperationException("No turn of the opponent moved two to four checkers with a hit.")));

        Until(PlayerToMove, 60 * 60, "the player's turn");
        Frames(60);
        var board = Backgammon.Client.Match.Scene.MatchScene.CurrentIn(_host.World)!.Board.Board;
        var from = board.TurnInputFSMSequence is TurnInputSession session ? FirstMove(session).From : 12;
        var to = board.TurnInputFSMSequence is TurnInputSession s2 ? FirstMove(s2).To : 17;
        var move = board.ApplyMove(from, to, 1f);
        Frames(20);
        results.Add(MeasureResting("match, a checker moving", live: Recorded));
        Frames(400);
        if (move.CurState != PromiseState.Pending) ((Promise)move).Release();

        // The results popup over the board, whose turn ring goes on turning behind it.
        Until(PlayerToMove, 60 * 60, "the player's turn");
        popups.Show(typeof(MatchResultsPopupView), new MatchResultsPopupArguments(new MatchResultContainer(Letter()), true));
        Frames(60 * 6);
        results.Add(MeasureResting("results popup over the match"));
        popups.HideAll();
        return results.OfType<Result>().ToList();
    }

    /// <summary>
    /// The match as a player starts it: the Play button of the offline tab's first card (Easy, Short) pressed, then the
    /// first game's checker-move tutorial paged through with its Next button, whose last page starts the match. The bot,
    /// the dice and the match starter are the card's.
    /// </summary>
    private void PlayFirstCard(MainScreenView main, UIPopupsService popups)
    {
        var list = main.OfflineLeaguesView!.LeaguesListView!;
        list.MoveToIndex(0, list.Padding);
        Frames(2);
        var card = list.ShownItems.Single(s => s.ItemIndex == 0).GetComponent<OfflineGameItemView>()
            ?? throw new InvalidOperationException("The offline tab's first card is not a game's card.");
        card.PlayButton!.OnClick.Invoke();
        for (var page = 0; page < 10; page++)
        {
            Until(() => Versus() != null || Tutorial() != null, 60 * 5, "the tutorial or the match");
            if (Tutorial() is not { } tutorial) return;
            tutorial.NextButton!.OnClick.Invoke();
            Frames(30);
        }

        ChipMoveTutorialPopupView? Tutorial() => popups.Popups.OfType<ChipMoveTutorialPopupView>().FirstOrDefault(v => v.Active);
    }

    private MatchmakingScreenView? Versus() => Backgammon.Client.Match.Scene.MatchScene.CurrentIn(_host.World)?.Screen.MatchmakingScreenView;

    private MatchMediationService? Mediation() => SceneScopes.WorldScope(_host.World)?.ResolveOptional<MatchMediationService>();

    /// <summary>The player's turn waits for its first move.</summary>
    private bool PlayerToMove() =>
        Backgammon.Client.Match.Scene.MatchScene.CurrentIn(_host.World)?.Board.Board.TurnInputFSMSequence is TurnInputSession { Finished: false } session &&
        (session.CurrentState == typeof(PickSourceColumnState) || session.CurrentState == typeof(PickTargetColumnState)) && session.Context.MovesCommited.Count == 0;

    private List<(bool Mine, int Position)> Checkers()
    {
        var match = Mediation()!.Match;
        return match.BoardEntity.Chips.Select(c => (c.OwnerId == match.MyId, c.Position)).ToList();
    }

    /// <summary>How many of one side's checkers stand elsewhere after than before.</summary>
    private static int Moved(List<(bool Mine, int Position)> before, List<(bool Mine, int Position)> after, bool mine)
    {
        var left = before.Where(c => c.Mine == mine).Select(c => c.Position).GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());
        var moved = 0;
        foreach (var p in after.Where(c => c.Mine == mine).Select(c => c.Position))
        {
            if (left.TryGetValue(p, out var n) && n > 0) left[p] = n - 1;
            else moved++;
        }

        return moved;
    }

    private static (int From, int To) FirstMove(TurnInputSession session)
    {
        var moves = Plan(session);
        return moves.Count > 0 ? moves[0] : (12, 17);
    }

    /// <summary>The moves the automatic selection would make of this turn.</summary>
    private static List<(int From, int To)> Plan(TurnInputSession session)
    {
        var t = session.Context.TurnCalculator.Turn;
        var copy = TurnCalculatorCreator.Create(t.TurnId, BoardEntity.Copy(t.SourceBoard), t.Roll, t.Config, t.CurrentPlayerId, t.OpponentPlayerId, t.WhitePlayerId, true);
        AutoMoveHelper.PerformTurn(copy, new ValueBasedAutoMoveSelection(0), null);
        return copy.CommittedMoves.Select(m => (m.Origin, m.Target)).ToList();
    }

    /// <summary>
    /// Plays the player's turn as taps would: each planned checker tapped, then its target, then the turn's
    /// confirmation button pressed, so that the turn ends as the player ends it, well within its time.
    /// </summary>
    private void PlayPlayerTurn()
    {
        Until(PlayerToMove, 60 * 60, "the player's turn");
        var board = Backgammon.Client.Match.Scene.MatchScene.CurrentIn(_host.World)!.Board.Board;
        var session = (TurnInputSession)board.TurnInputFSMSequence!;
        var moves = Plan(session);
        _log.WriteLine($"  the player plays {string.Join(", ", moves)}");
        for (var made = 0; made < moves.Count; made++)
        {
            var (from, to) = moves[made];
            // The last move's checker lands before the next is picked up.
            for (var i = 0; i < 120 && !(session.Context.MovesCommited.Count == made &&
                     (session.CurrentState == typeof(PickSourceColumnState) || session.CurrentState == typeof(PickTargetColumnState))); i++) Frame();
            if (session.Finished) break;
            if (!(session.CurrentState == typeof(PickTargetColumnState) && session.Context.CurrentOrigin != null && board.GetReceiverIndex(session.Context.CurrentOrigin) == from))
                Tap(session, board.GetReceiverByIndex(from));
            Tap(session, board.GetReceiverByIndex(to));
        }

        // The last move made, the confirmation button shows: pressed as soon as it does.
        for (var i = 0; i < 60 * 10 && board.TurnInputFSMSequence == session && !session.Finished; i++)
        {
            if (_host.World.FindObjectOfType<TurnOptionWidget>()?.ButtonAccept is { GameObject.ActiveInHierarchy: true } accept) accept.OnClick.Invoke();
            Frame();
        }

        if (board.TurnInputFSMSequence == session && !session.Finished)
            throw new InvalidOperationException($"The player's turn did not end within 10 s of its last move ({session.CurrentState?.Name}, {session.Context.MovesCommited.Count} moves made, {_host.World.FindObjectOfType<TurnOptionWidget>(true)?.ButtonAccept?.GameObject.ActiveInHierarchy}).");
        if (session.Context.MovesCommited.Count == 0 && moves.Count > 0) throw new InvalidOperationException("The player's turn ended without its moves: it was played automatically.");
    }

    /// <summary>A press and its release on a point of the board, as the board's pointer catcher reports them.</summary>
    private void Tap(TurnInputSession session, IChipViewReceiver receiver)
    {
        session.Context.Input.Down.Dispatch([receiver]);
        Frames(1);
        session.Context.Input.Click.Dispatch([receiver]);
        Frames(2);
    }

    /// <summary>One frame as the window runs it: the match's clock advances with the engine's.</summary>
    private void Frame()
    {
        _utc.AdvanceSeconds(1.0 / 60);
        _host.RunFrame();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    private void Until(Func<bool> condition, int limit, string what)
    {
        for (var i = 0; i < limit && !condition(); i++) Frame();
        if (!condition()) throw new InvalidOperationException($"The client did not reach {what} within {limit} frames.");
    }

    /// <summary>A screen at rest (or looping): its next frames run live, the first sixty recorded, then drawn both ways.</summary>
    private Result? MeasureResting(string screen, int? live = null) => Replay(RunLive(screen, live ?? Math.Max(Recorded, _frames), null, Recorded));

    /// <summary>A stretch that moves: every frame runs live and is recorded until <paramref name="done"/>, then drawn both ways.</summary>
    private Result? MeasureMoving(string screen, Func<bool> done, int limit) => Replay(RunLive(screen, limit, done, int.MaxValue));

    /// <summary>The live frames of a screen: what they cost whole, what their drawing cost, and the lists recorded.</summary>
    private sealed record Live(string Screen, DrawList[] Frames, int Count, double Ms, double DrawMs, double Bytes, long MedianBytes, double P50, double P95, double Longest);

    /// <summary>When set, the types the live frames allocate are sampled and logged by screen.</summary>
    public AllocationSampler? Sampler { get; init; }

    private Live RunLive(string screen, int live, Func<bool>? done, int record)
    {
        Sampler?.Start();
        var frames = new List<DrawList>();
        _renderer.Caching = true;
        var bytes = new List<long>();
        var drawings = new List<double>();
        var wholes = new List<double>();
        var longestPhases = string.Empty;
        var ticks = 0L;
        var drawing = 0.0;
        for (var i = 0; i < live && (done == null || !done()); i++)
        {
            _utc.AdvanceSeconds(1.0 / 60);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            _phases.Clear();
            var started = Stopwatch.GetTimestamp();
            _host.RunFrame();
            var took = Stopwatch.GetTimestamp() - started;
            ticks += took;
            var tookMs = took * 1000.0 / Stopwatch.Frequency;
            if (wholes.Count == 0 || tookMs > wholes.Max()) longestPhases = _phases.Describe();
            wholes.Add(tookMs);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            drawing += _renderer.LastRenderMilliseconds;
            drawings.Add(_renderer.LastRenderMilliseconds);
            if (frames.Count < record && !(LiveOnly && frames.Count > 0)) frames.Add(Copy(_host.DrawList));
        }

        if (Sampler?.Stop() is { } types)
            _log.WriteLine($"  {screen}: bytes a frame by phase: {Sampler.Phases(bytes.Count)}; sampled: {string.Join(", ", types.Take(12).Select(t => $"{t.Type} {t.Bytes / 1024} KB"))}");
        var count = bytes.Count;
        var sorted = bytes.Order().ToList();
        var whole = wholes.Order().ToList();
        var longest = wholes.IndexOf(whole[^1]);
        var result = new Live(screen, frames.ToArray(), count, ticks * 1000.0 / Stopwatch.Frequency / count, drawing / count, bytes.Sum() / (double)count, sorted[count / 2],
            whole[count / 2], whole[count * 95 / 100], whole[^1]);
        _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {screen}: the whole frame's median {result.P50:F2} ms, 95th percentile {result.P95:F2}, longest {result.Longest:F2} (frame {longest + 1} of {count}: {longestPhases})"));
        _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {screen}: {count} live frames, a whole frame {result.Ms:F2} ms of which drawing {result.DrawMs:F2} ms (median {drawings.Order().ElementAt(count / 2):F2}, 95th percentile {drawings.Order().ElementAt(count * 95 / 100):F2}, most {drawings.Max():F2}); {result.Bytes:F0} B a frame (median {result.MedianBytes}, most {sorted[^1]}, {bytes.Count(b => b > 0)} frames allocate)"));
        return result;
    }

    /// <summary>When set, only the live frames are measured (no drawing through both paths), for a quicker look.</summary>
    public bool LiveOnly { get; init; }

    /// <summary>When set, only the screens whose names hold it are drawn through both paths (the others still run live to reach them).</summary>
    public string? Only { get; init; }

    /// <summary>Draws the recorded lists through both paths, taking turns; null for a screen left out (see <see cref="Only"/>).</summary>
    private Result? Replay(Live live)
    {
        if (Only != null && !live.Screen.Contains(Only, StringComparison.OrdinalIgnoreCase)) return null;
        if (LiveOnly)
            return new Result(live.Screen, live.Frames.Length, live.Frames[^1].Count, live.Count, live.Ms, live.DrawMs, live.Bytes, live.MedianBytes, double.NaN, double.NaN,
                double.NaN, double.NaN, new RenderProfile(), new RenderProfile(), 0, 0) { LiveSpread = (live.P50, live.P95, live.Longest), Compared = false };
        var screen = live.Screen;
        var recorded = live.Frames;
        var commands = (int)Math.Round(recorded.Average(f => f.Count));
        // Warm-up of each path: textures, fonts, filters, panels and the kept pixels are made here.
        var direct = (Ms: 0.0, Bytes: 0L);
        var cached = (Ms: 0.0, Bytes: 0L);
        var count = Math.Max(_frames, recorded.Length);
        Draw(recorded, false, recorded.Length);
        Draw(recorded, true, recorded.Length);
        // The paths take turns, so that the load of the machine falls on both alike.
        const int rounds = 4;
        for (var r = 0; r < rounds; r++)
        {
            var d = Draw(recorded, false, count / rounds);
            var c = Draw(recorded, true, count / rounds);
            direct = (direct.Ms + d.Ms, direct.Bytes + d.Bytes);
            cached = (cached.Ms + c.Ms, cached.Bytes + c.Bytes);
        }

        var measured = count / rounds * rounds;
        var directProfile = Profile(recorded, false);
        var cachedProfile = Profile(recorded, true);
        var retained = 0L;
        for (var i = 0; i < recorded.Length; i++)
        {
            _renderer.Render(recorded[ForthAndBack(recorded.Length + i, recorded.Length)]);
            retained += _renderer.LastRetainedCount;
        }

        _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {screen}: {retained / (double)recorded.Length:F1} of {commands} commands drawn from kept pixels; cached path's bytes by kind: {string.Join(", ", Enum.GetValues<DrawKind>().Where(k => cachedProfile.Bytes(k) > 0).Select(k => $"{k} {cachedProfile.Bytes(k) / (recorded.Length * 2.0):F0}"))}"));
        var (different, largest, _) = Compare(screen, recorded);
        var firstToLast = FirstToLast(recorded);
        _log.WriteLine($"  {screen}: frames 0 and {recorded.Length - 1} differ in {firstToLast} pixels");
        var result = new Result(screen, recorded.Length, commands, live.Count, live.Ms, live.DrawMs, live.Bytes, live.MedianBytes,
            direct.Ms / measured, cached.Ms / measured, direct.Bytes / (double)measured, cached.Bytes / (double)measured, directProfile, cachedProfile, different, largest)
        {
            LiveSpread = (live.P50, live.P95, live.Longest),
            FirstToLast = firstToLast,
        };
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
        // Forth and back from the last frame drawn, so that each frame follows one next to it, as it did live: a jump
        // from the recording's end to its start would be drawn as a change of most of the screen.
        for (var i = 0; i < count; i++)
        {
            var started = Stopwatch.GetTimestamp();
            _renderer.Render(frames[ForthAndBack(frames.Length + i, frames.Length)]);
            ticks += Stopwatch.GetTimestamp() - started;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (ticks * 1000.0 / Stopwatch.Frequency, bytes);
    }

    /// <summary>The frame at a step of a recording played forth and back: 0, 1 .. n - 1, n - 2 .. 1, 0, 1 ..</summary>
    private static int ForthAndBack(int step, int length)
    {
        if (length < 2) return 0;
        var p = step % (2 * length - 2);
        return p < length ? p : 2 * length - 2 - p;
    }

    private RenderProfile Profile(DrawList[] frames, bool caching)
    {
        var profile = new RenderProfile();
        _renderer.Caching = caching;
        for (var i = 0; i < frames.Length; i++) _renderer.Render(frames[i]);
        _renderer.Profile = profile;
        for (var i = 0; i < frames.Length * 2; i++) _renderer.Render(frames[ForthAndBack(frames.Length + i, frames.Length)]);
        _renderer.Profile = null;
        return profile;
    }

    /// <summary>
    /// Every recorded frame drawn both ways: the cached path in order from empty caches, as in the run (each frame from
    /// what the renderer kept of those before it), the direct path by a renderer of its own, so that neither disturbs
    /// what the other keeps. Gives the frame that differs the most (by the largest step, then by the pixels that
    /// differ): its pixels that differ, by how much at most, and its place in the recording; with a folder that frame
    /// is saved drawn both ways.
    /// </summary>
    private (int Different, int Largest, int Frame) Compare(string screen, DrawList[] frames)
    {
        _renderer.Caching = true;
        _renderer.ClearCaches();
        var worst = (Different: 0, Largest: 0, Frame: 0);
        SKBitmap? direct = null, cached = null;
        for (var i = 0; i < frames.Length; i++)
        {
            _renderer.Render(frames[i]);
            _direct.Render(frames[i]);
            var (different, largest) = Difference(_directFrame, _platform.Frame, null);
            if (i > 0 && (largest < worst.Largest || (largest == worst.Largest && different <= worst.Different))) continue;
            worst = (different, largest, i);
            if (_shots == null) continue;
            direct?.Dispose();
            cached?.Dispose();
            direct = Snapshot(_directFrame);
            cached = Snapshot(_platform.Frame);
        }

        if (direct != null && cached != null)
        {
            Directory.CreateDirectory(_shots!);
            var name = Name(screen);
            Save(direct, Path.Combine(_shots!, name + "-before.png"));
            Save(cached, Path.Combine(_shots!, name + "-after.png"));
            using var diff = new SKBitmap(Width, Height);
            var (_, _, box) = DifferenceOf(direct, cached, diff);
            if (worst.Different > 0)
            {
                _log.WriteLine($"  {screen}: frame {worst.Frame} of {frames.Length} differs the most; its pixels that differ lie within x {box.Left}..{box.Right}, y {box.Top}..{box.Bottom}");
                Save(diff, Path.Combine(_shots!, name + "-difference.png"));
            }

            direct.Dispose();
            cached.Dispose();
        }
        else if (worst.Different > 0)
        {
            _log.WriteLine($"  {screen}: frame {worst.Frame} of {frames.Length} differs the most");
        }

        return worst;
    }

    /// <summary>The pixels in which the first and the last of the frames differ, both drawn whole by the direct path.</summary>
    private int FirstToLast(DrawList[] frames)
    {
        if (frames.Length < 2) return 0;
        _direct.Render(frames[0]);
        using var first = Snapshot(_directFrame);
        _direct.Render(frames[^1]);
        using var last = Snapshot(_directFrame);
        return DifferenceOf(first, last, null).Different;
    }

    private (int Different, int Largest) Difference(FrameBuffer a, FrameBuffer b, SKBitmap? diff)
    {
        using var pa = a.Surface.PeekPixels();
        using var pb = b.Surface.PeekPixels();
        var (different, largest, _) = DifferenceOf(pa.GetPixelSpan(), pb.GetPixelSpan(), pa.RowBytes, diff);
        return (different, largest);
    }

    private (int Different, int Largest, SKRectI Box) DifferenceOf(SKBitmap a, SKBitmap b, SKBitmap? diff) =>
        DifferenceOf(a.GetPixelSpan(), b.GetPixelSpan(), a.RowBytes, diff);

    /// <summary>Pixels of two frames of the window's size (four bytes each, colour first) that differ, by how much at most, and where.</summary>
    private (int Different, int Largest, SKRectI Box) DifferenceOf(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int rowBytes, SKBitmap? diff)
    {
        var different = 0;
        var largest = 0;
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (var y = 0; y < Height; y++)
        {
            var ra = a.Slice(y * rowBytes, Width * 4);
            var rb = b.Slice(y * rowBytes, Width * 4);
            if (diff == null && ra.SequenceEqual(rb)) continue;
            for (var x = 0; x < Width; x++)
            {
                var p = x * 4;
                var d = Math.Max(Math.Max(Math.Abs(ra[p] - rb[p]), Math.Abs(ra[p + 1] - rb[p + 1])), Math.Abs(ra[p + 2] - rb[p + 2]));
                diff?.SetPixel(x, y, d == 0 ? SKColors.Black : new SKColor((byte)Math.Min(255, d * 40), (byte)Math.Min(255, d * 40), 255));
                if (d == 0) continue;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                different++;
                largest = Math.Max(largest, d);
            }
        }

        return (different, largest, new SKRectI(x0, y0, x1, y1));
    }

    private static string Name(string screen) =>
        new string(screen.Select(ch => char.IsLetterOrDigit(ch) ? char.ToLowerInvariant(ch) : '-').ToArray()).Replace("--", "-", StringComparison.Ordinal).Trim('-');

    private static SKBitmap Snapshot(FrameBuffer frame)
    {
        var bitmap = new SKBitmap(frame.Width, frame.Height, frame.ColorType, SKAlphaType.Premul);
        using var image = frame.Surface.Snapshot();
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

    /// <summary>
    /// The results as a markdown table: each screen's live frames (the whole frame's mean, median, 95th percentile and
    /// longest) and its two paths side by side, then the shares of the kinds; "-" where nothing was drawn both ways.
    /// </summary>
    public static void WriteTable(TextWriter output, IReadOnlyList<Result> results)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("| screen | frames | commands | whole frame ms | p50 | p95 | longest | of which drawing | whole frame B (median) | direct ms/frame | cached ms/frame | direct/cached | direct B/frame | cached B/frame | pixels differing (largest step) | first and last frame differ (pixels) |");
        output.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in results)
        {
            string Paths(FormattableString cell) => r.Compared ? cell.ToString(inv) : "-";
            output.WriteLine(string.Format(inv, "| {0} | {1} | {2} | {3:F2} | {4:F2} | {5:F2} | {6:F2} | {7:F2} | {8:N0} ({9:N0}) | {10} | {11} | {12} | {13} | {14} | {15} | {16} |", r.Screen, r.LiveFrames, r.Commands,
                r.LiveMs, r.LiveSpread.P50, r.LiveSpread.P95, r.LiveSpread.Longest, r.LiveDrawMs, r.LiveBytes, r.LiveMedianBytes,
                Paths($"{r.DirectMs:F2}"), Paths($"{r.CachedMs:F2}"), Paths($"{r.DirectMs / r.CachedMs:F1}x"), Paths($"{r.DirectBytes:N0}"), Paths($"{r.CachedBytes:N0}"),
                Paths($"{r.DifferentPixels:N0} ({r.LargestDifference})"), Paths($"{r.FirstToLast:N0}")));
        }

        output.WriteLine();
        output.WriteLine("Share of the drawing time by kind (direct / cached):");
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
        _direct.Dispose();
        _directFrame.Dispose();
        _directTextures.Dispose();
        _directFonts.Dispose();
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }
}
