using System.Numerics;
using Backgammon.Client.Match.Dice;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Engine.Core.Rendering;

namespace Backgammon.Client.Tests.Match.Dice;

/// <summary>
/// Makes the recorded throws the client ships: the recording mode throws the dice with live physics from fixed
/// seeds and captures each flight. The sets are checked here; with DICE_CLIPS_OUT set to a folder they are also
/// written there as the embedded resource files.
/// </summary>
public class ClipProducerTests
{
    /// <summary>The live-throw numbers tuned for the board's size.</summary>
    internal static void TuneForBoard(FakeDiceServices s)
    {
        s.Floats["DiceWeakSpaceForce"] = 4.5f;
        s.Floats["DiceNormalSpaceForce"] = 5.2f;
        s.Floats["DiceHeavySpaceForce"] = 5.4f;
        s.Floats["DiceWeakTinForce"] = 3.6f;
        s.Floats["DiceNormalTinForce"] = 4.2f;
        s.Floats["DiceHeavyTinForce"] = 4.8f;
        s.Floats["DiceDrag"] = 0.4f;
        s.Floats["DiceAngularDrag"] = 0.6f;
        s.Floats["DiceTorqueForce"] = 5f;
    }

    internal static Dictionary<RollSceneView.ThrowType, List<DiceAnimationSet>> Produce(int setsPerStrength)
    {
        var services = new FakeDiceServices { Recording = true };
        TuneForBoard(services);
        using var rig = new DiceRig(seed: 2026, services, new RollSceneLayout { BoardColliders = true }, new DiceAnimationsConfig());
        rig.View.ClipSaveRoot = Path.Combine(Path.GetTempPath(), "dice-clips-" + Environment.ProcessId);
        var result = new Dictionary<RollSceneView.ThrowType, List<DiceAnimationSet>>();
        foreach (var type in Enum.GetValues<RollSceneView.ThrowType>())
        {
            var list = new List<DiceAnimationSet>();
            // A lone die drifts sideways with its spin (two dice stop each other): its aim is set further right.
            var aim = rig.View.Config.ThrowTargetRight!.Transform;
            var aimed = aim.Position;
            aim.Position = type == RollSceneView.ThrowType.SingleFromSpace ? aimed + new Vector3(1.0f, 0, -0.3f) : aimed;
            var strengths = type == RollSceneView.ThrowType.SingleFromSpace
                ? [ThrowStrength.Normal]
                : new[] { ThrowStrength.Weak, ThrowStrength.Normal, ThrowStrength.Heavy };
            foreach (var strength in strengths)
            {
                var made = 0;
                for (var attempt = 0; made < setsPerStrength && attempt < setsPerStrength * 30; attempt++)
                {
                    var promise = type switch
                    {
                        RollSceneView.ThrowType.SingleFromSpace => rig.View.Roll(new SingleRollResult(3), 1, null),
                        RollSceneView.ThrowType.DoubleFromSpace => rig.View.Roll(new DoubleRollResult(2, 5), 1, null, strength),
                        _ => rig.View.ThrowFromTin(new DoubleRollResult(2, 5), 1, strength),
                    };
                    rig.RunUntil(promise);
                    var set = rig.View.Config.DiceAnimationsConfig.NewAnimationSet!;
                    if (set.Animations.All(Usable))
                    {
                        list.Add(set);
                        made++;
                    }
                }
            }

            aim.Position = aimed;
            result[type] = list;
        }

        return result;
    }

    /// <summary>
    /// A clip that settles flat in the strip between the point rows that the opening stacks leave free on both
    /// sides (the board's 6, 8 and 13 points hold tall stacks that reach the middle).
    /// </summary>
    private static bool Usable(DiceRecordedAnimation a)
    {
        var last = a.Clip.Keys[^1];
        DieMesh.TopFace(last.Rotation, Vector3.UnitY, out var alignment);
        return alignment > 0.99f && a.FinalPoint.X is > 2.45f and < 3.3f && MathF.Abs(a.FinalPoint.Z) < 1.2f && last.Position.Y < 0.5f;
    }

    [Fact]
    public void Recording_mode_captures_flights_that_settle_with_their_recorded_face_on_top()
    {
        var produced = Produce(setsPerStrength: 3);
        Assert.Equal(3, produced[RollSceneView.ThrowType.SingleFromSpace].Count);
        Assert.Equal(9, produced[RollSceneView.ThrowType.DoubleFromSpace].Count);
        Assert.Equal(9, produced[RollSceneView.ThrowType.DoubleFromTin].Count);
        foreach (var (type, sets) in produced)
        {
            foreach (var set in sets)
            {
                Assert.Equal(type, set.Type);
                Assert.Equal(type == RollSceneView.ThrowType.SingleFromSpace ? 1 : 2, set.Animations.Count);
                foreach (var a in set.Animations)
                {
                    Assert.Equal(DieMesh.TopFace(a.Clip.Keys[^1].Rotation), a.FinalResult);
                    Assert.InRange(a.Clip.Length, 0.5f, 5.6f);
                    Assert.Single(a.Collisions);
                    Assert.InRange(a.Collisions[0], 0f, a.Clip.Length);
                    Assert.Equal(0, a.FinalPoint.Y);
                }
            }
        }

        var folder = Environment.GetEnvironmentVariable("DICE_CLIPS_OUT");
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            foreach (var (type, sets) in produced)
            {
                File.WriteAllText(Path.Combine(folder, type + ".json"), DiceAnimationResources.Write(sets));
            }
        }
    }
}
