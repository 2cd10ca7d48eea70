using System.Numerics;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Scene3D;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using SkiaSharp;

namespace Engine.Desktop.Tests;

/// <summary>Per-vertex mesh colours and flat shadows, drawn on a small offscreen frame seen from straight above.</summary>
public sealed class MeshColourAndShadowTests : IDisposable
{
    private static readonly Quaternion LyingFlat = MathUtil.FromEuler(new Vector3(90, 0, 0));
    private static readonly Color Backdrop = new(0.5f, 0.5f, 0.5f);
    private readonly OffscreenPlatformHost _platform = new(200, 200);
    private readonly EngineHost _host;

    public MeshColourAndShadowTests()
    {
        _host = new EngineHost(_platform, new ManualClock());
        _platform.Attach(_host);
        _host.Loop.Register(Engine.Core.Loop.FramePhase.Render, () => _host.DrawList.Clear(Backdrop), order: -1000);
        // Orthographic, 2 units each way: 50 pixels a unit; world x runs right, world z up the frame.
        var camera = _host.World.CreateObject("camera");
        var c = camera.AddComponent<Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 2;
        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.Transform.Rotation = LyingFlat;
    }

    public void Dispose() => _host.Dispose();

    private static (int X, int Y) Pixel(float x, float z) => ((int)MathF.Round(100 + 50 * x), (int)MathF.Round(100 - 50 * z));

    private SKColor At(float x, float z)
    {
        var (px, py) = Pixel(x, z);
        return _platform.Frame.GetPixel(px, py);
    }

    [Fact]
    public void A_mesh_with_vertex_colours_blends_them_across_its_triangle()
    {
        // A flat triangle facing up: red, green and blue corners.
        var mesh = new Mesh("tri", [new(-1.5f, 0, -1.5f), new(0, 0, 1.5f), new(1.5f, 0, -1.5f)], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            new Vector2[3], [0, 1, 2]) { Colors = [Color.Red, Color.Green, Color.Blue] };
        var renderer = _host.World.CreateObject("tri").AddComponent<MeshRenderer>();
        renderer.Mesh = _host.Meshes.Add(mesh);

        _host.RunFrame();

        static string Dominant(SKColor c) => c.Red > c.Green + 60 && c.Red > c.Blue + 60 ? "red"
            : c.Green > c.Red + 60 && c.Green > c.Blue + 60 ? "green"
            : c.Blue > c.Red + 60 && c.Blue > c.Green + 60 ? "blue" : "mixed";
        Assert.Equal("red", Dominant(At(-1.1f, -1.3f)));
        Assert.Equal("green", Dominant(At(0, 1.1f)));
        Assert.Equal("blue", Dominant(At(1.1f, -1.3f)));
        Assert.Equal("mixed", Dominant(At(0, -0.5f)));
        // A wrong number of colours is refused at once.
        Assert.Throws<ArgumentException>(() => mesh.Colors = [Color.Red]);
    }

    [Fact]
    public void A_die_casts_one_even_shadow_on_the_board_which_ends_at_the_board_edge()
    {
        var board = _host.World.CreateObject("board");
        board.Transform.Rotation = LyingFlat;
        var quad = board.AddComponent<QuadRenderer>();
        quad.Size = new Vector2(3, 3);
        quad.ReceiveShadows = true;
        var die = _host.World.CreateObject("die");
        die.Transform.Position = new Vector3(0, 1.5f, 0);
        var cube = die.AddComponent<MeshRenderer>();
        cube.Mesh = _host.Meshes.Add(DieMesh.Create());
        cube.SortingOrder = 2;

        _host.RunFrame();
        var lit = At(1, 1);
        var shadowSpot = At(-0.9f, -1.0f);
        Assert.Equal(lit, shadowSpot); // no shadow until the die casts one

        cube.ShadowCastingMode = ShadowCastingMode.On;
        _host.RunFrame();
        Assert.Equal(lit, At(1, 1));
        // The shadow darkens the board by its alpha once, where the die's flattened faces overlap (under the
        // top face's and the bottom face's shadows at once) too.
        var alpha = SceneLight.ShadowColor.A;
        SceneProbe.AssertNear(Darken(lit, alpha), At(-0.9f, -1.0f), "shadow under the top face", 4);
        SceneProbe.AssertNear(Darken(lit, alpha), At(-0.6f, -0.8f), "shadow where top and bottom overlap", 4);
        // Past the board's near edge (z = -1.5) the shadow would go on, but it falls only on the board.
        SceneProbe.AssertNear(SceneProbe.Sk(Backdrop), At(-0.9f, -1.56f), "beyond the board", 3);
    }

    private static SKColor Darken(SKColor c, float alpha) =>
        new((byte)MathF.Round(c.Red * (1 - alpha)), (byte)MathF.Round(c.Green * (1 - alpha)), (byte)MathF.Round(c.Blue * (1 - alpha)));
}
