using System.Numerics;
using Backgammon.Client.Match.Dice;
using Engine.Core;

namespace Backgammon.Client.Tests.Match.Dice;

public class DicePhysicsAllocationTests
{
    /// <summary>
    /// The step of both dice in the cup allocates nothing of its own: the only allocations are the engine's
    /// collision records, made when a new pair of shapes starts touching (a step without one allocates nothing).
    /// </summary>
    [Fact]
    public void A_physics_step_of_both_dice_in_the_cup_allocates_only_for_new_contacts()
    {
        using var host = EngineHost.CreateHeadless();
        var view = RollSceneTemplate.Build(host.World, null, new RollSceneDependencies { Random = new Random(4) });
        view.ShowOpponentTin();
        host.RunFrames(120);
        view.OpponentTinVisible = false;
        host.RunFrames(2);
        Assert.All(view.Dices, d => Assert.False(d.Body.IsKinematic));
        var random = new Random(9);
        var enters = 0;
        host.Physics.CollisionEntered += _ => enters++;
        var quietSteps = 0;
        var allocating = new List<string>();
        // The first round warms every path up (shaking, settling, sleeping); the second is measured.
        for (var i = 0; i < 1800; i++)
        {
            if (i % 900 < 600 && i % 3 == 0)
            {
                foreach (var die in view.Dices)
                {
                    var kick = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
                    die.AddForce(Vector3.Normalize(kick) * RollSceneView.DiceForce);
                }
            }

            enters = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Physics.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i >= 900 && enters == 0)
            {
                quietSteps++;
                if (allocated != 0)
                {
                    allocating.Add($"step {i}: {allocated} bytes");
                }
            }
        }

        Assert.True(quietSteps > 300);
        // A few one-offs (the runtime's own work landing on this thread while other tests run) are tolerated;
        // a step that allocates every time would show on hundreds of steps.
        Assert.True(allocating.Count <= 3, string.Join("; ", allocating));
    }
}
