/*
 * Checks camera projection, the draw order of the 3D pass and Euler angle conversion on a headless
 * host. The projection tests share the camera built by Cam and compare its results with
 * hand-computed points and with their own inverse. The ordering test runs one frame of a mixed
 * scene and reads the recorded draw commands back.
 */
using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.Scene3D;

namespace Engine.Core.Tests;

public class CameraTests
{
    /// <summary>
    /// The 800 by 400 screen gives an aspect of 2. At z = -10 looking along +Z, a point's distance
    /// is its z plus 10; the orthographic view spans 20 by 10 units at any distance.
    /// </summary>
    private static Camera Cam(bool ortho)
    {
        var host = EngineHost.CreateHeadless(800, 400);
        var go = host.World.CreateObject("cam");
        go.Transform.Position = new Vector3(0, 0, -10);
        return go.AddComponent(new Camera { Orthographic = ortho, OrthographicSize = 5, FieldOfView = 90 });
    }

    /// <summary>
    /// Third case: x is 0.5 - 5/20 = 0.25, y is 0.5 - 2.5/10 = 0.25, and the distance is 5 + 10 =
    /// 15. In the last case the view is 80 wide, so x is 0.5 + 10/80 = 0.625.
    /// </summary>
    [Theory]
    // world point -> viewport (x, y from the bottom-left, z distance)
    [InlineData(true, 0f, 0f, 0f, 0.5f, 0.5f, 10f)]
    [InlineData(true, 10f, 5f, 0f, 1f, 1f, 10f)]
    [InlineData(true, -5f, -2.5f, 5f, 0.25f, 0.25f, 15f)]
    [InlineData(false, 0f, 0f, 0f, 0.5f, 0.5f, 10f)]
    [InlineData(false, 0f, 10f, 0f, 0.5f, 1f, 10f)]   // fov 90: half height equals the distance
    [InlineData(false, 10f, 0f, 10f, 0.625f, 0.5f, 20f)]  // aspect 2: half width 40 at distance 20
    public void World_to_viewport(bool ortho, float x, float y, float z, float vx, float vy, float vz)
    {
        var v = Cam(ortho).WorldToViewportPoint(new Vector3(x, y, z));
        Near.Equal(new Vector3(vx, vy, vz), v, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Screen_to_world_at_a_depth_inverts_world_to_screen(bool ortho)
    {
        var cam = Cam(ortho);
        // The points lie at distances 13, 10 and 18. The screen point carries its distance in z,
        // without which a perspective pixel would stand for a whole ray.
        foreach (var p in new[] { new Vector3(1, 2, 3), new Vector3(-4, 1, 0), new Vector3(0, -3, 8) })
        {
            var screen = cam.WorldToScreenPoint(p);
            Near.Equal(p, cam.ScreenToWorldPoint(screen), 1e-3f);
        }

        // The screen centre (y down) at depth 10 is the origin in front of the camera.
        Near.Equal(Vector3.Zero, cam.ScreenToWorldPoint(new Vector3(400, 200, 10)));
        // The top-left pixel is up and to the left.
        var corner = cam.ScreenToWorldPoint(new Vector3(0, 0, 10));
        Assert.True(corner.X < 0 && corner.Y > 0);
    }

    [Fact]
    public void The_3d_pass_comes_before_the_ui_and_sorts_by_order_then_distance()
    {
        var (host, canvas) = Ui.Canvas(800, 400, 800, 400);
        // The panel is created before any 3D object, yet its Quad must be the last command, so
        // creation order cannot explain the result.
        Ui.Node(canvas.Transform, "panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Engine.Core.UI.Image>();
        var cam = host.World.CreateObject("cam");
        cam.AddComponent(new Camera { Orthographic = true });
        cam.Transform.Position = new Vector3(0, 0, -10);
        // Red carries the quad's z, which lets the recorded commands be told apart later.
        void Quad(string name, float z, int order)
        {
            var q = host.World.CreateObject(name);
            q.Transform.Position = new Vector3(0, 0, z);
            q.AddComponent(new QuadRenderer { SortingOrder = order, Color = new Color(z, order, 0) });
        }

        Quad("near", 0, 0);
        Quad("far", 5, 0);
        // The farthest quad has the higher order; sorting by distance alone would put it first
        // instead of last among the quads.
        Quad("top", 9, 1);
        var die = host.World.CreateObject("die");
        die.AddComponent(new MeshRenderer { Mesh = host.Meshes.Add(DieMesh.Create()), SortingOrder = 2 });
        host.RunFrame();
        var cmds = host.Headless!.Recorder.Last.ToArray();
        Assert.Equal(
            [DrawCommandKind.Begin3D, DrawCommandKind.Quad3D, DrawCommandKind.Quad3D, DrawCommandKind.Quad3D, DrawCommandKind.Mesh3D, DrawCommandKind.End3D, DrawCommandKind.Quad],
            cmds.Select(c => c.Kind));
        // Skips Begin3D. Within order 0 the farther quad comes first (5, then 0), followed by
        // order 1 at z = 9.
        Assert.Equal([5f, 0f, 9f], cmds.Skip(1).Take(3).Select(c => c.Color.R));
        // The camera data projects the origin to the viewport centre.
        Assert.True(cmds[0].Camera.Project(Vector3.Zero, out var screen));
        Near.Equal(new Vector2(400, 200), new Vector2(screen.X, screen.Y), 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 300f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(new Vector3(x, y, z));
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // Rotations are compared, not angles, since different angles can describe one rotation
        // (300 and -60). q and -q are also the same rotation, hence the absolute value; 0.9999
        // allows about 1.6 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
        // Z, then X, then Y: a yaw of 90 turns forward (+Z) to +X.
        Near.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(new Vector3(0, 90, 0))));
    }
}
