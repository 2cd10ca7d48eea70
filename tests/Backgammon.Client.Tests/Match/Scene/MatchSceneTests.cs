using Engine.Core.Objects;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Analytics;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Players;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Xunit.Abstractions;

namespace Backgammon.Client.Tests.Match.Scene;

[Collection(MatchClientCollection.Name)]
public class MatchSceneTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(PlayerType.BotVeryEasyRandom, 1)]
    [InlineData(PlayerType.BotEasySingleTurn, 2)]
    [InlineData(PlayerType.BotEasyMiniMaxZeroDepth, 3)]
    [InlineData(PlayerType.BotPubeValShort, 4)]
    [InlineData(PlayerType.BotNeuralNetworkShortTDB, 5)]
    [InlineData(PlayerType.BotNeuralNetworkShortTDW, 6)]
    public void A_local_game_against_each_bot_kind_plays_from_the_scene_load_to_the_result(string botType, int seed)
    {
        using var rig = new MatchSceneRig(seed: seed);
        rig.StartLocal(botType);
        Assert.True(rig.RunUntil(() => rig.Service?.CurrentState == typeof(FindOpponentMatchSceneState), 5), "the scene did not start");
        var contents = rig.Contents!;

        // The versus view plays, the HUD comes up and the match starts 2 s after the match was found.
        Assert.True(rig.RunUntil(() => rig.Service!.ViewReady, 5), "the match screen never reported its view ready");
        Assert.True(rig.RunUntil(() => rig.Service!.CurrentState == typeof(PlayingMatchState), 5));
        Assert.True(contents.Screen.MatchUIScreenView.Active);

        var finished = rig.RunUntil(() => rig.Service!.CurrentState == typeof(FinishedMatchState), 3600);
        output.WriteLine($"{botType}: {(finished ? "finished" : "not finished")} after {rig.Now:F1} s of engine time");
        Assert.True(finished, string.Join("\n", rig.Log.Lines.TakeLast(30)));
        Assert.Empty(rig.Fatal.Errors);

        var shown = Assert.Single(rig.Popups.Shown);
        Assert.Equal(typeof(MatchResultsPopupView), shown.Type);
        var arguments = Assert.IsType<MatchResultsPopupArguments>(shown.Arguments);
        Assert.True(arguments.ActivateBackgroundExitButton);
        var result = Assert.IsType<BackgammonPlayerMatchOutcome>(arguments.Result.Message.MatchOutcome);
        output.WriteLine($"the player {(result.IsWinner ? "won" : "lost")}: {result.ResultType} after {result.TotalTurnsInMatchCount} turns");

        // The end on the client: counters, the meta scene's events, analytics, feedback.
        Assert.Equal(1u, rig.MatchEvents.Played);
        Assert.Equal(result.IsWinner ? 1u : 0u, rig.MatchEvents.Won);
        Assert.Equal((int)result.TotalTurnsInMatchCount, rig.MatchEvents.LastTurnsCount);
        Assert.Equal(1, rig.Starter.FinishedMatches);
        Assert.Contains(rig.AnalyticsEvents, e => e.Name == "client_match_started" && e.Parameters["game_type"].Equals("Short"));
        var end = Assert.Single(rig.AnalyticsEvents, e => e.Name == MatchAnalyticsCollector.EventName).Parameters;
        Assert.Equal("localgame", end["challenge_name"]);
        Assert.Equal("offline_game", end["challenge_id"]);
        Assert.Equal("Short", end["game_type"]);
        Assert.Equal(result.ResultType.ToString(), end["match_result"]);
        Assert.Equal(result.IsWinner ? "player" : "opponent", end["winner"]);
        Assert.Equal(result.IsWinner ? "false" : "true", end["is_bot_winner"]);
        // No desk skin asked for: the default skin, whose name the end sound carries.
        Assert.Contains("PlaySound default_" + (result.IsWinner ? "win" : "lose") + " tournament_" + (result.IsWinner ? "win" : "lose"), rig.FeedbackCalls);
        Assert.Empty(rig.Silent.Errors);
    }

    [Fact]
    public void The_rehearsal_makes_every_kind_of_piece_of_the_scene_and_leaves_no_object_behind()
    {
        using var rig = new MatchSceneRig();
        var world = rig.Host.World;
        var objects = world.Objects.Count;
        var rehearsed = new HashSet<Type>();
        world.ObjectDestroying += go => rehearsed.UnionWith(go.Components.Select(c => c.GetType()));
        var steps = 0;
        foreach (var step in MatchScene.Rehearsal(world))
        {
            step();
            steps++;
            // Each step takes its pieces down within itself: nothing is left for the frame to update or draw.
            Assert.Equal(objects, world.Objects.Count);
        }

        Assert.True(steps > 1, "the pieces are not built a step each");
        var earlier = rig.Contents;
        rig.StartLocal(PlayerType.BotEasySingleTurn);
        Assert.True(rig.RunUntil(() => rig.Contents is { } c && !ReferenceEquals(c, earlier), 10), "the match scene did not load");
        // Every kind of component the scene's own build makes under its board, dice, canvas and emotions, the rehearsal
        // made too (the scene's service and the contents' link, which hold the running match, it leaves out).
        var built = new List<Component>();
        foreach (var root in new[] { rig.Contents!.Board.Root, rig.Contents.Canvas })
        {
            root.GetComponentsInChildren(built, includeInactive: true);
        }

        // (The buttons' watchers come with the mediators' listeners, at the screen's show, not with the build.)
        Assert.Empty(built.Select(c => c.GetType()).Distinct().Where(t => !rehearsed.Contains(t) && t.Name != "ButtonWatcherBehaviour").Select(t => t.Name));
        Assert.Empty(rig.Silent.Errors);
    }

    [Fact]
    public void The_costly_sprites_made_ahead_are_the_flags_emotions_and_board_the_scene_asks_for()
    {
        using var rig = new MatchSceneRig();
        var asked = new List<string>();
        rig.Host.Sprites.Fallback = name =>
        {
            asked.Add(name);
            return new Sprite(name, default, new Rect(0, 0, 8, 8));
        };
        var earlier = rig.Contents;
        rig.StartLocal(PlayerType.BotEasySingleTurn);
        Assert.True(rig.RunUntil(() => rig.Contents is { } c && !ReferenceEquals(c, earlier), 10), "the match scene did not load");

        var costly = MatchScene.CostlySprites().ToList();
        Assert.Equal(costly.Count, costly.Distinct().Count());
        // Every flag the client's flags draw (here, with no flags service, the scene asks for the opponent's alone), and
        // of the rest none the scene does not ask for and every emotion it asks for; the board's wood, the longest, last.
        bool IsFlag(string name) => name.StartsWith(CountryFlags.SpritePrefix, StringComparison.Ordinal);
        Assert.Equal(CountryFlags.GeneratedCodes.Select(CountryFlags.SpriteName), costly.Where(IsFlag));
        Assert.Empty(costly.Where(n => !IsFlag(n)).Except(asked));
        Assert.Empty(asked.Where(n => IsFlag(n) || n.StartsWith("emotion_", StringComparison.Ordinal)).Except(costly));
        Assert.Equal(GeneratedDeskSkins.BoardSprite, costly[^1]);
    }
}
