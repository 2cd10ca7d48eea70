using System.Numerics;
using Autofac;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.View;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Match;
using Engine.Core;
using Engine.Core.Objects;
using Engine.Core.Scene3D;
using Engine.Core.UI;
using Xunit.Abstractions;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

/// <summary>
/// An online match's start followed frame by frame through the whole client against the scripted server, as the
/// player sees it: the checkers on the points only ever grow until every one of the set-up stands in its place, and
/// no turn control (roll, double, the 2x button, the doubling button, the player's cube) can be seen or pressed over a
/// board that is not laid out yet.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class OnlineMatchStartTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(GameType.Short)]
    [InlineData(GameType.Long)]
    public void The_board_fills_once_and_no_turn_control_shows_over_it_before_every_checker_stands_in_place(GameType gameType)
    {
        using var meta = WithOneLeague(gameType == GameType.Long ? BackgammonGameRestrictions.Long(60, 3, 100) : BackgammonGameRestrictions.Short(60, 3, 100));
        // From the scene's first frame: a board drawn before the set-up and emptied by it would show here.
        var contents = StartTheLeague(meta);
        var board = contents.Board.Board;
        var hud = contents.Screen.MatchUIScreenView;
        var host = meta.Shell.Host;
        var most = 0;
        int? laidOutAt = null;
        var controlsSeen = new List<string>();
        var firstControl = -1;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            var onPoints = board.Columns.Sum(c => c.Held.Count);
            var full = board.CurrentSetup is { } setup ? setup.WhiteChips.Count + setup.BlackChips.Count : -1;
            // Until every checker stands in place the count only grows; once play starts a hit takes one to the bar, never the board's half.
            Assert.False(laidOutAt == null ? onPoints < most : onPoints < full / 2, $"frame {frame}: the points held {most} checkers, now {onPoints} (of {full})");
            most = Math.Max(most, onPoints);
            var laidOut = onPoints == full && board.Columns.All(c => c.Held.All(chip => !host.World.Tweens.IsTweening(chip.GameObject)));
            if (laidOut)
            {
                laidOutAt ??= frame;
            }

            foreach (var (control, name) in Controls(hud, board))
            {
                if (Shown(host, control) || (control == board.DaveBottomSceneView.Dice && ShownOnBoard(host, contents.Board.Camera, control)))
                {
                    if (laidOutAt == null)
                    {
                        controlsSeen.Add($"frame {frame}: {name} over " + (full < 0 ? "a board not set up yet" : $"{onPoints} of {full} checkers"));
                    }
                    else if (firstControl < 0)
                    {
                        firstControl = frame;
                    }
                }
            }

            if (laidOutAt != null && frame > laidOutAt + 60 * 5)
            {
                break;
            }

            meta.Frame();
        }

        output.WriteLine($"{gameType}: laid out at frame {laidOutAt} of the match scene; first turn control at frame {firstControl}");
        Assert.True(laidOutAt != null, $"the board never held all its checkers at rest (most {most})");
        Assert.True(controlsSeen.Count == 0, "turn controls over a board still being laid out:\n" + string.Join("\n", controlsSeen.Take(10)));
        if (gameType == GameType.Short)
        {
            // The probe of the cube finds it once it is there: the Short game shows both cubes after the set-up.
            Assert.True(ShownOnBoard(host, contents.Board.Camera, board.DaveBottomSceneView.Dice!), "the player's cube cannot be pressed on the laid-out board");
        }
    }

    /// <summary>A client against the scripted server whose only league plays on the restrictions, at the main screen.</summary>
    internal static MetaFixture WithOneLeague(BackgammonGameRestrictions restrictions)
    {
        var meta = MetaFixture.Online(server => server.Edit(s =>
        {
            var leagues = s.Accounts[0].State<LeagueState>().Leagues;
            leagues.Clear();
            leagues.Add(LeagueState.League(1, restrictions, 100, 180, "novice"));
        }));
        meta.RunUntil(() => meta.Profile.Initialized && meta.Resolve<ILeaguesService>().LeagueInfos.Count.Value == 1, 60 * 60);
        meta.RunSeconds(3);
        return meta;
    }

    /// <summary>Starts the league's match and runs until its scene is there (its first frame): the scene's contents.</summary>
    internal static MatchSceneContents StartTheLeague(MetaFixture meta)
    {
        var earlier = LoadedMatchScene.Current; // a test before this one may have left its match
        var league = meta.Resolve<ILeaguesService>().LeagueInfos[0];
        meta.Resolve<IMatchStarterService>().StartMatch(league.LeagueId!, league.GameRestrictions, league.DeskSkinId, league.DiceSkinId, null);
        meta.RunUntil(() => LoadedMatchScene.Current is { } m && !ReferenceEquals(m, earlier), 60 * 60);
        return LoadedMatchScene.Current!;
    }

    private static IEnumerable<(GameObject Control, string Name)> Controls(MatchUIScreenView hud)
    {
        yield return (hud.RollOrDoubleWidget.RollButton!.GameObject, "the roll button");
        yield return (hud.RollOrDoubleWidget.DoubleButton!.GameObject, "the double button");
        yield return (hud.BottomButton2XWidget.Button!.GameObject, "the 2x button");
        yield return (hud.DoublingWidget.Button!.GameObject, "the doubling button");
    }

    private static IEnumerable<(GameObject Control, string Name)> Controls(MatchUIScreenView hud, BoardSceneView board) =>
        Controls(hud).Append((board.DaveBottomSceneView.Dice!, "the player's cube, which offers a double"));

    /// <summary>On the board, drawn, under no HUD picture, and what a press at its place reaches.</summary>
    private static bool ShownOnBoard(EngineHost host, Camera camera, GameObject control)
    {
        if (!control.ActiveInHierarchy)
        {
            return false;
        }

        var at = camera.WorldToScreenPoint(control.Transform.Position);
        var screen = new Vector2(at.X, at.Y);
        return host.UI.Raycast(screen).Count == 0 && host.Scene3D.Raycast(screen, out var hit, out _) && hit != null
               && (ReferenceEquals(hit, control) || hit.Transform.IsChildOf(control.Transform));
    }

    /// <summary>Drawn and the topmost thing under the pointer at its centre: the player can see it and press it.</summary>
    internal static bool Shown(EngineHost host, GameObject control)
    {
        if (!control.ActiveInHierarchy || control.RectTransform is not { } rect)
        {
            return false;
        }

        var centre = rect.WorldRect.Center;
        var hits = host.UI.Raycast(new Vector2(centre.X, host.Platform.WindowHeight - centre.Y));
        return hits.Count > 0 && (ReferenceEquals(hits[0], control) || hits[0].Transform.IsChildOf(control.Transform));
    }
}
