/*
 * Runs rigid bodies, colliders and raycasts in a headless world and checks where things end up,
 * mostly at 50 frames per second, so that one frame is 0.02 seconds. Tray builds a floor and four
 * walls, and Die builds a unit cube with a random rotation. Random numbers come from seeded
 * generators, so a failing throw can be repeated by its seed. The tests place or push bodies, run
 * a number of frames and then compare positions, faces, velocities or hits with ranges worked out
 * from the sizes of the boxes.
 */
using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Physics;
using Engine.Core.Rendering;

namespace Engine.Core.Tests;

public class PhysicsTests
{
    private sealed class CollisionLog : Component
    {
        public List<string> Names { get; } = [];
        protected override void OnCollisionEnter(Collision collision) => Names.Add(collision.OtherName);
    }

    /// <summary>A tray: floor top at y = 0, inner walls at +-half on x and z.</summary>
    private static void Tray(World world, float half, Transform? parent = null)
    {
        // Positions are local, so the same numbers build a fixed tray without a parent or one that
        // travels with a cup.
        void Wall(string name, Vector3 pos, Vector3 size)
        {
            var go = new GameObject(world, name, parent);
            go.Transform.LocalPosition = pos;
            // The material is chosen by the exact name "floor"; renaming that piece would give it
            // the values of a wall.
            go.AddComponent(new BoxCollider { Size = size, Material = new PhysicsMaterial(name == "floor" ? 0.6f : 0.1f, 0.3f) });
        }

        // The floor is 2 thick and centred at -1, which puts its top at 0. With half = 4 it is 12
        // wide and reaches to 6, where the outer sides of the walls are.
        Wall("floor", new Vector3(0, -1, 0), new Vector3(2 * half + 4, 2, 2 * half + 4));
        // Centred one unit beyond half and 2 thick, so the inner side lies exactly at half: with
        // half = 4 the wall spans 4 to 6. In height it spans -1 to 5.
        Wall("wall+x", new Vector3(half + 1, 2, 0), new Vector3(2, 6, 2 * half + 4));
        Wall("wall-x", new Vector3(-half - 1, 2, 0), new Vector3(2, 6, 2 * half + 4));
        Wall("wall+z", new Vector3(0, 2, half + 1), new Vector3(2 * half + 4, 6, 2));
        Wall("wall-z", new Vector3(0, 2, -half - 1), new Vector3(2 * half + 4, 6, 2));
    }

    private static Rigidbody Die(World world, string name, Vector3 position, Random rng)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        // Four draws from -0.5 up to 0.5 give a random direction in four dimensions, normalized
        // because a rotation needs unit length. They advance rng, so another draw before or
        // between them changes the throws of the seeds.
        go.Transform.Rotation = Quaternion.Normalize(new Quaternion((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f));
        go.AddComponent(new BoxCollider { Size = Vector3.One, Material = new PhysicsMaterial(0.5f, 0.3f) });
        return go.AddComponent(new Rigidbody { Mass = 1, Drag = 0.1f, AngularDrag = 0.5f });
    }

    /// <summary>
    /// Sideways parts lie from -4 up to 4, the vertical part from 0 up to 3, so a throw is not
    /// pushed down into the floor.
    /// </summary>
    private static Vector3 RandomImpulse(Random rng) =>
        new((float)(rng.NextDouble() * 8 - 4), (float)(rng.NextDouble() * 3), (float)(rng.NextDouble() * 8 - 4));

    [Fact]
    public void Two_dice_thrown_into_a_box_come_to_rest_flat_inside_over_many_seeds()
    {
        const float half = 4f;
        const int seeds = 200;
        // Indexed by die value 1 to 6; slot 0 only saves a subtraction.
        var faces = new int[7];
        var flat = 0;
        for (var seed = 0; seed < seeds; seed++)
        {
            // A fresh host per seed keeps one throw from influencing the next.
            var host = EngineHost.CreateHeadless(framesPerSecond: 50);
            var rng = new Random(seed);
            Tray(host.World, half);
            var dice = new[] { Die(host.World, "die1", new Vector3(-1, 2, 0), rng), Die(host.World, "die2", new Vector3(1.2f, 2.5f, 0.3f), rng) };
            foreach (var d in dice)
            {
                d.AddForce(RandomImpulse(rng), ForceMode.Impulse);
                d.AddTorque(RandomImpulse(rng) * 0.5f, ForceMode.Impulse);
            }

            var frames = 0;
            // At most 750 frames, which is 15 seconds, and fewer once both dice sleep. The
            // assertion below reports a die that ran into the limit.
            while (frames < 50 * 15 && !dice.All(d => d.IsSleeping))
            {
                host.RunFrame();
                frames++;
            }

            foreach (var d in dice)
            {
                Assert.True(d.IsSleeping, $"seed {seed}: {d.Name} still moving at {d.Position}, v {d.Velocity}, w {d.AngularVelocity}");
                var p = d.Position;
                Assert.InRange(p.X, -half, half);
                Assert.InRange(p.Z, -half, half);
                // The centre of a flat die is at 0.5 and that of a leaning one is higher. The
                // upper bound rejects a die lying flat on top of the other, whose centre would be
                // at 1.5.
                Assert.True(p.Y is > 0.4f and < 1.2f, $"seed {seed}: {d.Name} rests at {p}");
                var top = DieMesh.TopFace(d.Rotation, Vector3.UnitY, out var alignment);
                // Mostly flat on the floor (half its size up); now and then leaning on the other die or a wall,
                // where the face nearest to up still names the throw.
                if (alignment > 0.99f && MathF.Abs(p.Y - 0.5f) < 0.02f)
                {
                    flat++;
                }

                faces[top]++;
            }
        }

        // Two dice over 200 seeds make 400 results, of which 380 must lie flat.
        Assert.True(flat >= seeds * 2 * 0.95, $"only {flat} of {seeds * 2} dice lie flat");

        // Every face comes up now and then.
        Assert.All(faces.Skip(1), n => Assert.True(n > 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Top_face_is_read_back_from_the_world_rotation(int value)
    {
        // The turn of 37 degrees takes the die off the axes, so the face is not read from an
        // aligned pose only.
        var rot = DieMesh.RotationShowing(value, yawDegrees: 37);
        Assert.Equal(value, DieMesh.TopFace(rot));
        // A die placed showing a value stays on it.
        var host = EngineHost.CreateHeadless(framesPerSecond: 50);
        Tray(host.World, 4);
        var die = Die(host.World, "d", new Vector3(0, 0.6f, 0), new Random(1));
        // Replaces the random rotation from Die. The centre starts at 0.6, so the die drops just
        // 0.1 and should not tip over.
        die.Rotation = rot;
        host.RunFrames(100);
        Assert.Equal(value, DieMesh.TopFace(die.Rotation));
        Assert.Equal(7 - value, DieMesh.TopFace(die.Rotation, -Vector3.UnitY, out _)); // opposite faces sum to seven
    }

    [Fact]
    public void Collision_enter_reports_the_other_collider_once_per_contact()
    {
        var host = EngineHost.CreateHeadless(framesPerSecond: 50);
        Tray(host.World, 4);
        var die = Die(host.World, "die", new Vector3(0, 2, 0), new Random(3));
        die.Rotation = Quaternion.Identity;
        var log = die.GameObject.AddComponent<CollisionLog>();
        host.RunFrames(100);
        // Single also fails on an empty log, so this proves both that the floor was hit and that
        // nothing else was.
        Assert.Equal("floor", log.Names.Distinct().Single()); // bounces may touch the floor more than once
        // A velocity change ignores the mass: the die gets 20 units per second towards the wall at
        // x = 4.
        die.AddForce(new Vector3(20, 0, 0), ForceMode.VelocityChange);
        host.RunFrames(100);
        Assert.Contains("wall+x", log.Names);
    }

    [Fact]
    public void A_kinematic_cup_carries_a_die_and_toggled_colliders_let_it_fall()
    {
        var host = EngineHost.CreateHeadless(framesPerSecond: 50);
        var cup = host.World.CreateObject("cup");
        cup.Transform.Position = new Vector3(0, 5, 0);
        var body = cup.AddComponent(new Rigidbody { IsKinematic = true });
        // The tray hangs under the kinematic body, with its floor top at y = 5 and an inner width
        // of 2 for a die of width 1.
        Tray(host.World, 1f, cup.Transform);
        var die = Die(host.World, "die", new Vector3(0, 6, 0), new Random(5));
        die.Rotation = Quaternion.Identity;
        host.RunFrames(50);
        // Resting on the cup's floor puts the die's centre at 5.5.
        Assert.InRange(die.Position.Y, 5.4f, 5.6f);

        // Move the cup sideways: the die goes along.
        for (var i = 1; i <= 100; i++)
        {
            // Steps of 0.03 bring the cup to x = 3 after 100 frames. Its inner walls are then at 2
            // and 4, the range checked for the die.
            body.MovePosition(new Vector3(i * 0.03f, 5, 0));
            host.RunFrame();
        }

        Assert.InRange(die.Position.X, 2f, 4f);
        Assert.InRange(die.Position.Y, 5f, 6f);

        // Switch the cup's colliders off: the die falls out.
        var colliders = new List<BoxCollider>();
        // Fills the list with the tray's five colliders, which sit on child objects and not on the
        // cup itself.
        cup.GetComponentsInChildren(colliders);
        colliders.ForEach(c => c.Enabled = false);
        // The die may have gone to sleep in the cup, and it has to be simulated again to fall.
        die.WakeUp();
        host.RunFrames(50);
        Assert.True(die.Position.Y < 2);
    }

    [Fact]
    public void Kinematic_switch_holds_a_body_and_releases_it_with_its_moving_velocity()
    {
        var host = EngineHost.CreateHeadless(framesPerSecond: 50);
        var die = Die(host.World, "die", new Vector3(0, 5, 0), new Random(2));
        die.IsKinematic = true;
        host.RunFrames(20);
        Assert.Equal(5f, die.Position.Y, 4); // gravity does not move it
        for (var i = 1; i <= 10; i++)
        {
            die.MovePosition(new Vector3(i * 0.1f, 5, 0)); // 5 units per second along x
            host.RunFrame();
        }

        // The body keeps the speed of its last moves, 0.1 per 0.02 seconds, while gravity starts
        // to pull at once.
        die.IsKinematic = false;
        host.RunFrame();
        Assert.InRange(die.Velocity.X, 4.5f, 5.5f);
        Assert.True(die.Velocity.Y < 0);

        // Frozen axes stay put.
        die.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var y = die.Position.Y;
        host.RunFrames(5);
        // Compared without a tolerance: a frozen axis must not drift at all.
        Assert.Equal(y, die.Position.Y);
        Assert.Equal(Vector3.Zero, die.AngularVelocity);
        die.Constraints = RigidbodyConstraints.None;

        // Switched back, a stale pose gives no kick.
        die.IsKinematic = true;
        // Assigning the position is a jump, not a move, so the long distance must not be turned
        // into a velocity.
        die.Position = new Vector3(100, 5, 0);
        host.RunFrame();
        Assert.Equal(Vector3.Zero, die.Velocity);
    }

    [Fact]
    public void Raycast_hits_the_nearest_box_or_sphere()
    {
        var host = EngineHost.CreateHeadless();
        var box = host.World.CreateObject("box");
        box.Transform.Position = new Vector3(0, 0, 5);
        box.AddComponent<BoxCollider>();
        var ball = host.World.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 0, 3);
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("ball", hit.Collider.Name);
        // The ball's centre is 3 away and its radius 0.5, so the ray enters at 2.5, ahead of the
        // box at 4.5.
        Assert.Equal(2.5f, hit.Distance, 3);
        // No frame runs before the next raycast, so the query must see the deactivation at once.
        ball.SetActive(false);
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("box", hit.Collider.Name);
        Near.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.False(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));

        // World bounds of a turned box enclose its corners.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var bounds = box.GetComponent<BoxCollider>()!.Bounds;
        // A unit square turned by 45 degrees is as wide as its diagonal, about 1.414. The turn is
        // about y, so the height stays 1.
        Assert.Equal(MathF.Sqrt(2), bounds.Size.X, 3);
        Assert.Equal(1f, bounds.Size.Y, 3);
        // Half the diagonal is about 0.707, so 0.7 is just inside; the unturned box ended at 0.5.
        Assert.True(bounds.Contains(new Vector3(0.7f, 0, 5)));
        _ = MathUtil.Deg2Rad;
    }
}
