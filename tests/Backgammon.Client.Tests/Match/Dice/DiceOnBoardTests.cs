/*
 * Puts the dice template on a real board scene in a headless engine and checks how the two fit
 * together: draw order, choice of recorded throws and resting places. Each test lays out checkers
 * first and then builds the dice with lambdas that read the board's zones, so the dice see the
 * board as it stands when they ask. The first test inspects the recorded draw commands, the second
 * asks for recorded sets without throwing, and the third plays whole throws and measures the gaps.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Engine.Core;
using Engine.Core.Rendering;
using Xunit.Abstractions;

namespace Backgammon.Client.Tests.Match.Dice;

/// <summary>The dice on the board scene: recorded throws must find landing places clear of the points' stacks.</summary>
[Collection(MatchClientCollection.Name)]
public class DiceOnBoardTests(ITestOutputHelper output)
{
    [Fact]
    public void A_die_at_rest_against_a_stack_is_drawn_over_its_checkers()
    {
        using var host = EngineHost.CreateHeadless();
        using var scene = BoardSceneBuilder.Build(host.World);
        var board = scene.Board;
        var config = new MatchConfigFactory().CreateConfig(BackgammonGameRestrictions.Short(30, 2), null).Board;
        board.SetupGameType(GameType.Short);
        board.Configure();
        board.OpenView();
        // Five checkers of player 0 stand on point 5, a stack tall enough to have a third socket
        // to lean the die against.
        board.Setup(new BoardViewSetup(Enumerable.Range(0, 5).Select(_ => new ChipDto(0, 5)).ToList(), false, 0, 0, config, prettySpawn: false));
        host.RunFrames(3);
        var dice = RollSceneTemplate.Build(host.World, scene.Root.Transform, new RollSceneDependencies
        {
            ForbiddenZones = new BoardForbiddenZones(() => board.ForbiddenZones),
            Random = new Random(1),
        });
        // No throw runs in this test, so the die has to be activated and shown by hand.
        var die = dice.Dices[0];
        die.GameObject.SetActive(true);
        // As a throw leaves it: drawn, at rest against the stack.
        die.Show(true);
        // The offset puts the die beside the third checker and slightly above it, close enough for
        // the draw order to matter.
        die.Transform.Position = board.Columns[5].Sockets[2].Position + new Vector3(0.4f, 0.3f, 0);
        host.RunFrames(2);
        // Returns the positions in the draw list of the flat quads that use the halo's sorting
        // order. The position in the list is the order of drawing.
        static int[] AtHaloOrder(DrawCommand[] list) => list.Select((c, i) => (c, i))
            .Where(e => e.c.Kind == DrawCommandKind.Quad3D && e.c.SortOrder == RollSceneTemplate.HaloSortingOrder).Select(e => e.i).ToArray();
        // Other quads may share that sorting order, so they are counted before the highlight
        // exists and only the increase is checked later.
        var withoutHalo = AtHaloOrder(host.Headless!.Recorder.Last.ToArray()).Length;
        die.CreateHighlight(dice.Config, RollType.First);
        die.ShowHighlight(DiceHighlightSceneView.HighlightType.Both);
        host.RunFrames(2);

        var commands = host.Headless!.Recorder.Last.ToArray();
        // The last checker is compared with the first die mesh, so one comparison proves that all
        // checkers come before all dice.
        var lastChecker = Array.FindLastIndex(commands, c => c.Kind == DrawCommandKind.Quad3D && c.SortOrder == ChipsCreator.ChipSortingOrder);
        var firstDie = Array.FindIndex(commands, c => c.Kind == DrawCommandKind.Mesh3D);
        // Both searches give -1 when nothing matches. Without this check a missing checker would
        // let the next assertion pass.
        Assert.True(lastChecker >= 0 && firstDie >= 0, "checkers " + lastChecker + ", die " + firstDie);
        Assert.True(firstDie > lastChecker, "the die is drawn under the checkers");
        // The halo is two rings wider than the face, drawn over the checkers and before the die: over the die, its
        // opaque discs would hide the pips.
        var halos = AtHaloOrder(commands);
        // The type Both adds exactly two quads, one for each ring.
        Assert.Equal(withoutHalo + 2, halos.Length);
        Assert.All(halos, h => Assert.True(h > lastChecker && h < firstDie, $"halo-order quad at {h}, checkers up to {lastChecker}, die at {firstDie}"));
    }

    [Theory]
    [InlineData(GameType.Short)]
    [InlineData(GameType.Long)]
    public void In_the_opening_position_every_strength_has_its_own_recorded_sets_clear_of_the_points(GameType gameType)
    {
        using var host = EngineHost.CreateHeadless();
        using var scene = BoardSceneBuilder.Build(host.World);
        var board = scene.Board;
        var restrictions = gameType == GameType.Long ? BackgammonGameRestrictions.Long(30, 2) : BackgammonGameRestrictions.Short(30, 2);
        var config = new MatchConfigFactory().CreateConfig(restrictions, null).Board;
        var chips = new List<ChipDto>();
        // In a layout pair the first value is the point and the second is the number of checkers
        // on it, so a pair of 6 and 5 would add five checkers to point 6.
        foreach (var pair in config.StartLayout.WhiteLayout)
        {
            chips.AddRange(Enumerable.Range(0, pair.SecondValue).Select(_ => new ChipDto(0, pair.FirstValue)));
        }

        foreach (var pair in config.StartLayout.BlackLayout)
        {
            chips.AddRange(Enumerable.Range(0, pair.SecondValue).Select(_ => new ChipDto(1, pair.FirstValue)));
        }

        LayOut(host, board, gameType, chips, config);
        var dice = RollSceneTemplate.Build(host.World, scene.Root.Transform, new RollSceneDependencies
        {
            ForbiddenZones = new BoardForbiddenZones(() => board.ForbiddenZones),
            Random = new Random(1),
        });
        foreach (var type in new[] { RollSceneView.ThrowType.DoubleFromSpace, RollSceneView.ThrowType.DoubleFromTin })
        {
            // Landing places are turned for side 0, so a set that is free for one side may be
            // blocked for the other and both need checking.
            foreach (var side in new[] { 0, 1 })
            {
                foreach (var strength in Enum.GetValues<ThrowStrength>())
                {
                    // The choice is random and gives null when no set is free, so twenty draws are
                    // taken and the nulls dropped.
                    var found = Enumerable.Range(0, 20).Select(_ => dice.GetRandomRecordedAnimation(type, strength, side)).Where(s => s != null).ToList();
                    output.WriteLine($"{type} side {side} {strength}: {found.Distinct().Count()} sets, strengths {string.Join(",", found.Select(s => s!.Strength).Distinct())}");
                    Assert.NotEmpty(found);
                    // A strength without a free set can fall back to another one, as Heavy does to
                    // Normal. Comparing strengths exposes such a fallback, which a check for null
                    // would miss.
                    Assert.All(found, s => Assert.Equal(strength, s!.Strength));
                }
            }

            // For single throws it is enough that each side finds some set at normal strength.
            Assert.NotNull(dice.GetRandomRecordedAnimation(RollSceneView.ThrowType.SingleFromSpace, ThrowStrength.Normal, 0));
            Assert.NotNull(dice.GetRandomRecordedAnimation(RollSceneView.ThrowType.SingleFromSpace, ThrowStrength.Normal, 1));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Thrown_dice_come_to_rest_on_free_board_never_on_a_checker_nor_on_each_other(int side)
    {
        using var host = EngineHost.CreateHeadless();
        using var scene = BoardSceneBuilder.Build(host.World);
        var board = scene.Board;
        var config = new MatchConfigFactory().CreateConfig(BackgammonGameRestrictions.Short(30, 2), null).Board;
        // Tall stacks reaching the middle of the board under both sides' landing zones.
        var chips = new[] { 2, 3, 2, 3, 2, 3, 2, 3, 2, 3, 2, 3, 2, 3, 1 }.Select(p => new ChipDto(0, p))
            .Concat(new[] { 21, 20, 21, 20, 21, 20, 21, 20, 21, 20, 21, 20, 21, 20, 22 }.Select(p => new ChipDto(1, p))).ToList();
        // Each player has fifteen checkers: seven on each of points 2 and 3 and one on point 1,
        // mirrored by seven on each of 20 and 21 and one on 22.
        LayOut(host, board, GameType.Short, chips, config);
        // Besides the zones of the points, this test passes the footprints of the checkers as
        // occupied places, so that landing places can avoid the stacks themselves.
        var dice = RollSceneTemplate.Build(host.World, scene.Root.Transform, new RollSceneDependencies
        {
            ForbiddenZones = new BoardForbiddenZones(() => board.ForbiddenZones),
            Occupied = new BoardCheckerPlaces(() => board.CheckerFootprints),
            Random = new Random(3),
        });
        // Nothing moves a checker during the test, so the footprints are read once for all throws.
        var checkers = board.CheckerFootprints;
        for (var throwNumber = 0; throwNumber < 12; throwNumber++)
        {
            // The second value runs two ahead of the first and wraps after 6: throw 0 is 1 and 3,
            // throw 5 is 6 and 2. No throw is a double.
            var done = dice.Roll(new DoubleRollResult(1 + throwNumber % 6, 1 + (throwNumber + 2) % 6), side, recordedSet: null, ThrowStrength.Normal);
            // The limit of 600 frames keeps a throw that does not settle from hanging the test.
            for (var i = 0; i < 600 && done.CurState == PromiseState.Pending; i++)
            {
                host.RunFrame();
            }

            // Half the width of a die on the board is its model size times the configured scale,
            // halved.
            var footprints = dice.Dices.Select(d => (d.Transform.Position, Half: d.Size.X * dice.Config.DiceScale * 0.5f)).ToList();
            foreach (var (at, half) in footprints)
            {
                foreach (var c in checkers)
                {
                    // Two footprints are apart when the distance between their centres on X or on
                    // Z is at least the sum of their half sizes. One axis is enough, and touching
                    // edges count as apart.
                    var apart = MathF.Abs(at.X - c.Center.X) >= half + c.Size.X / 2 || MathF.Abs(at.Z - c.Center.Z) >= half + c.Size.Z / 2;
                    Assert.True(apart, $"throw {throwNumber}: a die rests at {at} on the checker at {c.Center}");
                }
            }

            var (a, ha) = footprints[0];
            var (b, hb) = footprints[1];
            // The same rule applies between the two dice, with both half widths added.
            Assert.True(MathF.Abs(a.X - b.X) >= ha + hb || MathF.Abs(a.Z - b.Z) >= ha + hb, $"throw {throwNumber}: the dice rest on each other at {a} and {b}");
        }
    }

    /// <summary>Lays the checkers out at once on the board of the game type, the board fitted to its camera.</summary>
    private static void LayOut(EngineHost host, BoardSceneView board, GameType gameType, List<ChipDto> chips, BoardConfiguration config)
    {
        // The game type is set before the board is configured, opened and filled, the same order
        // as in the first test. The frames afterwards let the scene settle before zones and
        // footprints are read.
        board.SetupGameType(gameType);
        board.Configure();
        board.OpenView();
        board.Setup(new BoardViewSetup(chips, false, 0, 0, config, prettySpawn: false));
        host.RunFrames(3);
    }
}
