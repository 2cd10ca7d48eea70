/*
 * Presses Play on an offline card and follows the start of the match frame by frame. After each
 * frame the test looks at the loaded scene and passes a condition for each step to Stamp, which
 * notes the step the first time its condition holds. The loop ends with the first movable turn or
 * after 7200 frames; the times are then written out and the order of the steps is compared with
 * the expected one. The seed and the hand-moved clock are shared by the whole set-up, which keeps
 * a run repeatable.
 */
using Autofac;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match;
using Backgammon.Meta.Screens;
using Xunit.Abstractions;

namespace Backgammon.Client.Tests.Meta.Screens;

/// <summary>
/// The road from Play on the first offline card to the first turn the player can move, headless at 60 frames a
/// second with the local engines on the frames' clock: every step is reached in order, and the engine time of each
/// is written out (a probe of what the player waits for, not a timing test).
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class PlayToFirstTurnProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Play_on_a_card_reaches_a_movable_first_turn_through_every_step_in_order(int seed)
    {
        // A clock that moves only when Frame advances it, so match time follows the frames and not
        // the speed of the machine.
        var utc = new Backgammon.Shared.Match.Time.ManualUtcClock(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        using var shell = new ShellFixture(
            b => b.RegisterInstance(new OfflineMatchSettingsService(() => new Random(seed))).As<IOfflineMatchSettingsService>(),
            matchScene: () => new Backgammon.Client.Match.Scene.MatchSceneOptions
            {
                Environment = Backgammon.Testing.Match.SeededMatchScenes.Environment(seed, utc),
                Random = new Backgammon.Client.Match.Scene.SeededMatchSceneRandom(seed),
                DiceSeed = seed,
            });
        // Moves the match clock on by a sixtieth of a second before the frame runs, so that the
        // frame already sees the new time. Used once Play is pressed; until then the clock stands
        // still.
        void Frame()
        {
            utc.AdvanceSeconds(1.0 / 60);
            shell.Host.RunFrame();
        }

        shell.RunToMeta();
        var screens = shell.Resolve<IUIScreensService>();
        shell.RunUntil(() => screens.GetCurrentView<MainScreenView>() != null, 60 * 60);
        shell.RunFrames(30);
        // Closes the welcome popup if it is up; without one, nothing happens.
        shell.Resolve<UIPopupsService>().Popups.OfType<OfflineLeaguesWelcomingPopupView>().SingleOrDefault()?.OkButton!.OnClick.Invoke();
        // Marks the tutorial as already shown, so it does not come between Play and the first
        // turn.
        shell.Resolve<IMatchUserPrefsService>().ChipMoveTutorialShown.Value = true;
        shell.RunFrames(30);
        var card = (OfflineGameItemMediator)shell.Resolve<IOfflineLeaguesService>().Leagues.First();
        var view = shell.Host.World.Templates.Instantiate(MetaViewTemplates.OfflineCardTemplate).GetComponent<Backgammon.Client.Framework.Views.Lists.ItemViewBase>()!;
        card.Setup(view);

        var road = new List<(string Step, double AtS)>();
        // The zero of all the times below, so it is taken just before the click.
        var clicked = shell.Host.Time.Time;
        // Notes a step once only, so a condition that later turns false, or holds for many frames,
        // changes nothing. Steps first reached in the same frame are listed in the order of the
        // calls below.
        void Stamp(string step, bool reached)
        {
            if (reached && road.All(r => r.Step != step))
            {
                road.Add((step, shell.Host.Time.Time - clicked));
            }
        }

        card.OnPlayClicked();
        for (var frame = 0; frame < 60 * 120 && road.All(r => r.Step != "first movable turn"); frame++)
        {
            Frame();
            // Read anew each frame, since there is no scene until it has loaded; until then the
            // null checks make the conditions false.
            var scene = Backgammon.Testing.Match.LoadedMatchScene.Current;
            var board = scene?.Board.Board;
            var mediation = board?.Mediation;
            Stamp("match scene loaded", scene != null);
            Stamp("versus screen shown", scene?.Screen.MatchmakingScreenView is { Visible: true });
            Stamp("start-up data handled", mediation?.MatchStarted == true);
            // The versus screen is also hidden before it first appears, so being hidden counts
            // only once it has been seen.
            Stamp("curtains open", scene?.Screen.MatchmakingScreenView is { Visible: false } && road.Any(r => r.Step == "versus screen shown"));
            Stamp("board set-up begun", mediation?.BoardSetupPerformed == true);
            Stamp("opening dice thrown", mediation?.Match.SingleRollPlayer != null && mediation.Match.SingleRollOpponent != null);
            Stamp("opening dice settled", mediation?.Match.SingleRollPlayer?.CurState == PromiseState.Resolved && mediation.Match.SingleRollOpponent?.CurState == PromiseState.Resolved);
            Stamp("checkers laid out begun", board?.CurrentSetup != null);
            Stamp("trays shown", board?.CurrentSetup != null && board.DeckWhite.Visible && !board.DeckWhite.InTransition);
            Stamp("first checker on a point", board != null && board.Columns.Any(c => c.Held.Count > 0));
            // Complete when the checkers held by all the columns add up to the white and black
            // ones of the set-up.
            Stamp("every checker on its point", board?.CurrentSetup is { } setup && board.Columns.Sum(c => c.Held.Count) == setup.WhiteChips.Count + setup.BlackChips.Count);
            Stamp("board laid out", mediation != null && mediation.Match.BoardLaidOut.CurState != PromiseState.Pending);
            Stamp("first turn input", board?.TurnInputFSMSequence is TurnInputSession);
            // An input session alone is not enough: it must be unfinished and waiting for the
            // player to pick a source or a target column.
            Stamp("first movable turn", board?.TurnInputFSMSequence is TurnInputSession { Finished: false } session
                && (session.CurrentState == typeof(PickSourceColumnState) || session.CurrentState == typeof(PickTargetColumnState)));
        }

        // Written before the check, so a failing run still shows how far it came and when.
        foreach (var (step, at) in road)
        {
            output.WriteLine($"seed {seed}: Play to {step}: {at:F2} s");
        }

        // The throw of the opening dice is stamped after the curtains in the loop yet expected
        // before them, so it must happen at least one frame earlier. A step never reached is
        // missing from the road and fails the comparison too.
        var order = new[]
        {
            "match scene loaded", "versus screen shown", "start-up data handled", "opening dice thrown", "curtains open", "board set-up begun",
            "opening dice settled", "checkers laid out begun", "trays shown", "first checker on a point",
            "every checker on its point", "board laid out", "first turn input", "first movable turn",
        };
        Assert.Equal(order, road.Select(r => r.Step).ToArray());
    }
}
