using System.Numerics;
using Backgammon.Client.App.Services.ServerAddress;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.SceneStates;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Time;
using Backgammon.Testing.Match;
using Engine.Core.Host;
using Engine.Core.Input;
using Engine.Core.Loop;
using Engine.Core.Services;
using Engine.Core.UI;
using Xunit.Abstractions;
using Backgammon.Client.MatchHost;

namespace Backgammon.Client.Tests.Sound;

/// <summary>What the headless mixer was asked to play, stamped with the engine's time.</summary>
public sealed class PlayedSounds(InMemoryAudioDevice device, Func<double> now)
{
    private int _seen;

    public List<(string Name, double AtS, float Volume, bool Loop)> Played { get; } = new();

    /// <summary>Takes the voices started since the last call.</summary>
    public void Take()
    {
        foreach (var (id, voice) in device.Voices.Where(v => v.Key > _seen).OrderBy(v => v.Key).ToList())
        {
            Played.Add((voice.Clip.Name, now(), voice.Volume, voice.Loop));
            _seen = id;
        }
    }

    public IEnumerable<string> Names => Played.Select(p => p.Name);
}

/// <summary>
/// The player's turns taken by taps on the board (a tap on the checker's point, then one on its target), the rest of
/// the player's prompts answered at once.
/// </summary>
public sealed class TappedTurns : IMessageHandlerFactory
{
    private readonly AutoHumanHandlers _auto = new();
    private readonly BackgammonMessagesHandlerFactory _real = new();
    private BackgammonTurnCalculator? _planned;
    private List<(int From, int To)> _moves = new();
    private readonly Queue<InputEvent> _plan = new();

    public int Taps { get; private set; }

    public IMessageHandler? Create(object message) =>
        message is RequestTurnStartServerMessage or ApplyTurnStartedServerMessage ? _real.Create(message) : _auto.Create(message);

    /// <summary>One pointer event a frame while a turn waits for the player.</summary>
    public void Step(HeadlessPlatformHost host, MatchSceneContents? contents)
    {
        if (_plan.Count == 0 && contents != null)
        {
            PlanMove(contents);
        }

        if (_plan.TryDequeue(out var e))
        {
            host.Enqueue(e);
        }
    }

    private void PlanMove(MatchSceneContents contents)
    {
        var board = contents.Board.Board;
        if (TurnPlans.WaitingInput(contents) is not { } session)
        {
            return;
        }

        var context = session.Context;
        if (!ReferenceEquals(_planned, context.TurnCalculator))
        {
            _planned = context.TurnCalculator;
            _moves = TurnPlans.FirstLegalMoves(_planned);
        }

        var index = context.MovesCommited.Count;
        if (index >= _moves.Count)
        {
            return;
        }

        var (from, to) = _moves[index];
        if (!(session.CurrentState == typeof(PickTargetColumnState) && context.CurrentOrigin != null && board.GetReceiverIndex(context.CurrentOrigin) == from))
        {
            Tap(ScreenOf(contents, from));
        }

        Tap(ScreenOf(contents, to));
    }

    private void Tap(Vector2 at)
    {
        Taps++;
        _plan.Enqueue(InputEvent.PointerMove(at));
        _plan.Enqueue(InputEvent.PointerDown(at));
        _plan.Enqueue(InputEvent.PointerUp(at));
        _plan.Enqueue(InputEvent.PointerMove(at));
    }

    private static Vector2 ScreenOf(MatchSceneContents contents, int index)
    {
        var box = contents.Board.Board.GetReceiverByIndex(index).BoundsClick!.WorldBox;
        var p = contents.Board.Camera.WorldToScreenPoint(box.Center);
        return new Vector2(p.X, p.Y);
    }
}

/// <summary>
/// The client headless on a fresh profile with no server, its sounds made on first use (a short clip named after the
/// key) and recorded from the mixer with the engine's time and what the player saw then; the player's turns tapped.
/// </summary>
public sealed class SoundTour : IDisposable
{
    public SoundTour(IPreferenceStore? store = null, int seed = 3)
    {
        // The local engines' clock moves with the frames, so that the bot's and the timers' waits are the frames'.
        Shell = new ShellFixture(store: store, matchScene: () => new MatchSceneOptions
        {
            Handlers = Turns,
            Environment = SeededMatchScenes.Environment(seed, Utc),
            Random = new SeededMatchSceneRandom(seed),
            DiceSeed = seed,
        });
        Shell.Host.Audio.Fallback = name => new AudioClip(name, new float[480], 48000);
        Sounds = new PlayedSounds(Shell.Host.Headless!.MemoryAudio, () => Shell.Host.Time.Time);
        Shell.Host.Loop.Register(FramePhase.LateUpdate, () =>
        {
            var before = Sounds.Played.Count;
            Sounds.Take();
            for (var i = before; i < Sounds.Played.Count; i++)
            {
                Moments.Add((Sounds.Played[i].Name, Moment()));
            }

            Turns.Step(Shell.Host.Headless!, LoadedMatchScene.Current);
            Utc.AdvanceSeconds(1.0 / 60);
        });
    }

    public ManualUtcClock Utc { get; } = new(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));

    public ShellFixture Shell { get; }

    public TappedTurns Turns { get; } = new();

    public PlayedSounds Sounds { get; }

    /// <summary>Each sound with what was on screen when it started.</summary>
    public List<(string Name, string Moment)> Moments { get; } = new();

    public UIPopupsService Popups => Shell.Resolve<UIPopupsService>();

    public MainScreenView? Main => Shell.Resolve<IUIScreensService>().GetCurrentView<MainScreenView>();

    /// <summary>The lines of the log that are errors: an ERROR or FATAL line, or a silent error reported.</summary>
    public List<string> Errors => Shell.Log.Lines
        .Where(l => l.StartsWith("ERROR", StringComparison.Ordinal) || l.StartsWith("FATAL", StringComparison.Ordinal) || l.Contains("SilentError", StringComparison.Ordinal))
        .ToList();

    /// <summary>The log's complaints about a text asked for with no key at all.</summary>
    public List<string> EmptyTextKeys => Shell.Log.Lines
        .Where(l => l.EndsWith(LocalizationService.MissingTranslationWarning.TrimEnd(), StringComparison.Ordinal) ||
                    l.EndsWith(LocalizationService.MissingTranslationWarning, StringComparison.Ordinal))
        .ToList();

    private string Moment()
    {
        var match = LoadedMatchScene.Current;
        if (match == null)
        {
            return Popups.Popups.LastOrDefault(p => p.GameObject.ActiveInHierarchy)?.GetType().Name ?? (Main != null ? "main screen" : "loader");
        }

        if (Shell.Host.World.FindObjectOfType<MatchResultsPopupView>() != null)
        {
            return "results";
        }

        if (match.Screen.MatchmakingScreenView is { Visible: true })
        {
            return "versus";
        }

        return match.Board.Board.TurnInputFSMSequence is TurnInputSession { Finished: false } session ? session.CurrentState?.Name ?? "turn" : "board";
    }

    /// <summary>Runs to the main screen and closes the offline tab's welcoming popup with its button.</summary>
    public MainScreenView RunToMainScreen()
    {
        Shell.RunToMeta();
        Shell.RunUntil(() => Main != null, 60 * 30);
        Shell.RunFrames(30);
        Popups.Popups.OfType<OfflineLeaguesWelcomingPopupView>().SingleOrDefault()?.OkButton!.OnClick.Invoke();
        Shell.RunFrames(30);
        return Main!;
    }

    /// <summary>A whole local game of the variant against the bot, to its results popup.</summary>
    public void PlayLocalMatch(GameType variant)
    {
        LocalPlay.Start(Shell.Host, Shell.App!, variant, PlayerType.BotEasySingleTurn);
        Shell.RunUntil(() => Shell.Host.World.FindObjectOfType<MatchResultsPopupView>() != null, 60 * 60 * 30);
        Shell.RunFrames(120);
    }

    public void Dispose() => Shell.Dispose();
}

[Collection(MatchClientCollection.Name)]
public sealed class SoundTourTests(ITestOutputHelper output)
{
    private static readonly string[] Dice = ["dice_first", "dice_drop_weak", "dice_drop_normal", "dice_drop_heavy"];

    [Theory]
    [InlineData(GameType.Short)]
    [InlineData(GameType.Long)]
    [InlineData(GameType.ShortNitro)]
    [InlineData(GameType.ShortNackgammon)]
    [InlineData(GameType.Hypergammon)]
    [InlineData(GameType.Longgammon)]
    [InlineData(GameType.NoHit)]
    [InlineData(GameType.Chase)]
    [InlineData(GameType.ZarsizTavla)]
    [InlineData(GameType.Poof)]
    [InlineData(GameType.Tawla31)]
    [InlineData(GameType.Misere)]
    public void A_local_match_plays_its_sounds_at_their_moments_and_logs_no_error(GameType variant)
    {
        using var tour = new SoundTour();
        tour.RunToMainScreen();
        tour.PlayLocalMatch(variant);
        foreach (var (name, moment) in tour.Moments.Where((m, i) => i == 0 || tour.Moments[i - 1] != m))
        {
            output.WriteLine(name + " @ " + moment);
        }

        var names = tour.Sounds.Names.ToList();
        // The welcoming popup opens with its sound; its button clicks.
        Assert.Contains(("window_open", nameof(OfflineLeaguesWelcomingPopupView)), tour.Moments);
        Assert.Contains(("click", nameof(OfflineLeaguesWelcomingPopupView)), tour.Moments);
        // The versus screen announces the game; the checkers are laid out with their sound, then the board's ambience loops.
        Assert.Contains(("game_start", "versus"), tour.Moments);
        Assert.Contains("chip_allocation", names);
        var ambient = tour.Sounds.Played.Single(p => p.Loop);
        Assert.StartsWith("ambient_", ambient.Name, StringComparison.Ordinal);
        Assert.True(names.IndexOf("chip_allocation") < names.IndexOf(ambient.Name), "the ambience started before the checkers were laid out");
        // Each of the player's turns is announced; a checker picked up to move clicks on wood; the dice land with theirs.
        Assert.Contains("next_move", names);
        Assert.Contains(names, Dice.Contains);
        if (tour.Turns.Taps > 0)
        {
            Assert.Contains(("chip_select", nameof(PickTargetColumnState)), tour.Moments);
        }

        Assert.All(tour.Moments.Where(m => m.Name == "chip_select"), m => Assert.Equal(nameof(PickTargetColumnState), m.Moment));
        // The end of the game: the skin's win or lose sound, and the ambience stopped.
        Assert.Contains(names, n => n.EndsWith("_win", StringComparison.Ordinal) || n.EndsWith("_lose", StringComparison.Ordinal));
        Assert.False(tour.Shell.Host.Headless!.MemoryAudio.Voices.Values.Any(v => v.Loop && v.Playing), "the ambience plays on after the match");
        Assert.DoesNotContain(tour.Shell.Log.Lines, l => l.Contains("sound is not found", StringComparison.Ordinal));
        Assert.DoesNotContain(tour.Shell.Log.Lines, l => l.Contains("skin not found", StringComparison.Ordinal));
        Assert.True(tour.Errors.Count == 0, string.Join("\n", tour.Errors));
        Assert.Empty(tour.EmptyTextKeys);
    }

    [Fact]
    public void A_tour_of_every_tab_clicks_at_each_press()
    {
        using var tour = new SoundTour();
        var main = tour.RunToMainScreen();
        var tabs = new (Button? Button, Action Open, MainTab Tab)[]
        {
            (main.ShopButton, main.OnRedirectToShopView, MainTab.Shop),
            (main.TournamentsButton, main.OnRedirectToTournamentsView, MainTab.Tournaments),
            (main.GameButton, main.OnRedirectToGameView, MainTab.Leagues),
            (main.QuestsButton, () => main.OnQuestsButtonClick(), MainTab.Quests),
            (main.FriendsButton, () => main.OnFriendButtonClick(), MainTab.Friends),
            (main.GameOfflineButton, main.OnRedirectToGameOfflineView, MainTab.Offline),
        };
        foreach (var (button, open, tab) in tabs)
        {
            var before = tour.Sounds.Played.Count;
            if (button!.Interactable)
            {
                // A press the player can make clicks at once.
                button.OnClick.Invoke();
                tour.Shell.RunFrames(1);
                Assert.Equal("click", tour.Sounds.Played.Skip(before).First().Name);
            }
            else
            {
                // Offline, the online tabs' buttons take no press: the tab is opened the way a redirect opens it.
                open();
            }

            tour.Shell.RunFrames(60);
            Assert.Equal(tab, main.ActiveTab);
        }

        // With no lookup address configured the server lookup fails on every retry (each 10 s): one plain line says
        // so, once, and no exception text follows it.
        tour.Shell.RunFrames(60 * 45);
        Assert.Equal(1, tour.Shell.Log.Count(ServerAddressNotSetUpException.Line));
        Assert.Equal(0, tour.Shell.Log.Count(ServerUrlResolver.UnableToRetrieveWarning));
        Assert.Equal(0, tour.Shell.Log.Count(ResolveServerState.ResolvingWarning[..20]));

        Assert.DoesNotContain(tour.Shell.Log.Lines, l => l.Contains("sound is not found", StringComparison.Ordinal));
        Assert.True(tour.Errors.Count == 0, string.Join("\n", tour.Errors));
        Assert.Empty(tour.EmptyTextKeys);
    }

    [Fact]
    public void The_sound_switch_silences_the_effects_at_once_the_music_switch_fades_the_ambience_and_both_survive_a_restart()
    {
        var store = new InMemoryPreferenceStore();
        using (var tour = new SoundTour(store))
        {
            var main = tour.RunToMainScreen();
            var prefs = tour.Shell.Resolve<IAppPrefsService>();
            prefs.SoundsOn.Value = false;
            prefs.MusicOn.Value = false;
            var before = tour.Sounds.Played.Count;
            main.GameOfflineButton!.OnClick.Invoke();
            tour.Shell.RunFrames(2);
            Assert.Equal(before, tour.Sounds.Played.Count);

            // In the match only the ambience plays, at no volume, until the music is switched on: then it is full in 1 s.
            LocalPlay.Start(tour.Shell.Host, tour.Shell.App!, GameType.Short, PlayerType.BotEasySingleTurn);
            var voices = tour.Shell.Host.Headless!.MemoryAudio.Voices.Values;
            tour.Shell.RunUntil(() => voices.Any(v => v.Loop && v.Playing), 60 * 120);
            tour.Shell.RunFrames(5 * 60);
            Assert.Equal(tour.Sounds.Played.Skip(before), tour.Sounds.Played.Skip(before).Where(p => p.Loop));
            var ambient = voices.Single(v => v.Loop && v.Playing);
            Assert.Equal(0f, ambient.Volume);
            prefs.MusicOn.Value = true;
            tour.Shell.RunFrames(30);
            Assert.InRange(ambient.Volume, 0.4f, 0.6f);
            tour.Shell.RunFrames(32);
            Assert.Equal(1f, ambient.Volume);

            // The sound switch on: the next effects play.
            prefs.SoundsOn.Value = true;
            var quiet = tour.Sounds.Played.Count;
            tour.Shell.RunUntil(() => tour.Sounds.Played.Skip(quiet).Any(p => !p.Loop), 60 * 120);
            prefs.MusicOn.Value = false;
            tour.Shell.RunFrames(62);
            Assert.Equal(0f, ambient.Volume);
            prefs.SoundsOn.Value = false;
        }

        // Started again on the same disk: both switches are still off.
        using (var again = new SoundTour(store))
        {
            var main = again.RunToMainScreen();
            var prefs = again.Shell.Resolve<IAppPrefsService>();
            Assert.False(prefs.SoundsOn.Value);
            Assert.False(prefs.MusicOn.Value);
            Assert.Empty(again.Sounds.Played);
        }
    }
}
