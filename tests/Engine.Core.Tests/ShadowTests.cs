using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Scene3D;

namespace Engine.Core.Tests;

/// <summary>Flat shadows of the 3D pass: which renderers cast, where they fall and where in the frame they are drawn.</summary>
public sealed class ShadowTests : IDisposable
{
    private static readonly Quaternion LyingFlat = MathUtil.FromEuler(new Vector3(90, 0, 0));
    private readonly EngineHost _host = EngineHost.CreateHeadless(200, 200);
    private readonly QuadRenderer _board;
    private readonly MeshRenderer _die;

    public ShadowTests()
    {
        var camera = _host.World.CreateObject("camera");
        camera.AddComponent<Camera>().Orthographic = true;
        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.Transform.Rotation = LyingFlat;

        var board = _host.World.CreateObject("board");
        board.Transform.Rotation = LyingFlat;
        _board = board.AddComponent<QuadRenderer>();
        _board.Size = new Vector2(3, 3);

        var die = _host.World.CreateObject("die");
        die.Transform.Position = new Vector3(0, 1.5f, 0);
        _die = die.AddComponent<MeshRenderer>();
        _die.Mesh = _host.Meshes.Add(DieMesh.Create());
        _die.SortingOrder = 2;
    }

    public void Dispose() => _host.Dispose();

    private List<DrawCommand> Frame()
    {
        _host.RunFrame();
        return _host.Headless!.Recorder.Last.ToArray().Where(c => c.Kind is not (DrawCommandKind.Begin3D or DrawCommandKind.End3D)).ToList();
    }

    private static DrawCommandKind[] Kinds(List<DrawCommand> commands) => commands.Select(c => c.Kind).ToArray();

    [Fact]
    public void Nothing_casts_or_receives_by_default()
    {
        Assert.Equal([DrawCommandKind.Quad3D, DrawCommandKind.Mesh3D], Kinds(Frame()));

        // Either side alone is not enough.
        _board.ReceiveShadows = true;
        Assert.Equal([DrawCommandKind.Quad3D, DrawCommandKind.Mesh3D], Kinds(Frame()));
        _board.ReceiveShadows = false;
        _die.ShadowCastingMode = ShadowCastingMode.On;
        Assert.Equal([DrawCommandKind.Quad3D, DrawCommandKind.Mesh3D], Kinds(Frame()));
    }

    [Fact]
    public void A_caster_lays_its_shadow_on_the_receiver_along_the_light_right_after_the_receiver()
    {
        _board.ReceiveShadows = true;
        _die.ShadowCastingMode = ShadowCastingMode.On;

        var frame = Frame();

        Assert.Equal([DrawCommandKind.Quad3D, DrawCommandKind.ShadowsBegin, DrawCommandKind.Shadow3D, DrawCommandKind.ShadowsEnd, DrawCommandKind.Mesh3D], Kinds(frame));
        Assert.Equal(frame[0].World, frame[1].World); // the shadows are clipped to the receiver's own quad
        var shadow = frame[2];
        Assert.Equal(_die.Mesh, shadow.Mesh);
        Assert.Equal(SceneLight.ShadowColor, shadow.Color);
        // The die's top centre, 2 above the board, lands on the board, moved away from the light by 2 / L.y.
        var light = SceneLight.Direction;
        var top = Vector3.Transform(new Vector3(0, 0.5f, 0), shadow.World);
        Near.Equal(new Vector3(-2 * light.X / light.Y, 0, -2 * light.Z / light.Y), top);
        // A point on the board stays where it is.
        Near.Equal(new Vector3(0, 0, 0), Vector3.Transform(new Vector3(0, -1.5f, 0), shadow.World));

        // The shadow follows the caster from frame to frame.
        _die.Transform.Position = new Vector3(1, 0.5f, 0);
        Near.Equal(new Vector3(1, 0, 0), Vector3.Transform(new Vector3(0, -0.5f, 0), Frame()[2].World));
    }

    [Fact]
    public void A_shadows_only_caster_is_not_drawn_and_one_below_the_receiver_casts_nothing()
    {
        _board.ReceiveShadows = true;
        _die.ShadowCastingMode = ShadowCastingMode.ShadowsOnly;
        Assert.Equal([DrawCommandKind.Quad3D, DrawCommandKind.ShadowsBegin, DrawCommandKind.Shadow3D, DrawCommandKind.ShadowsEnd], Kinds(Frame()));

        _die.ShadowCastingMode = ShadowCastingMode.TwoSided;
        _die.Transform.Position = new Vector3(0, -1, 0);
        Assert.Equal([DrawCommandKind.Quad3D, DrawCommandKind.Mesh3D], Kinds(Frame()));
    }

    [Fact]
    public void Steady_frames_with_shadows_allocate_nothing()
    {
        _board.ReceiveShadows = true;
        _die.ShadowCastingMode = ShadowCastingMode.On;
        _host.RunFrames(30);

        // A frame that allocates shows in every window of 100 frames; the runtime's one-off work (a method
        // recompiled after its first calls) shows in one at most, so the quietest of three windows must be 0 B.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3 && quietest > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _host.RunFrames(100);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        Assert.Equal(1, _host.Headless!.Recorder.CountOf(DrawCommandKind.Shadow3D));
    }

    [Fact]
    public void A_flat_caster_casts_its_quad_with_its_texture()
    {
        _board.ReceiveShadows = true;
        _die.Enabled = false;
        var chip = _host.World.CreateObject("chip");
        chip.Transform.Position = new Vector3(0, 1, 0);
        chip.Transform.Rotation = LyingFlat;
        var quad = chip.AddComponent<QuadRenderer>();
        quad.Texture = new TextureHandle(7);
        quad.Source = new Rect(0, 0, 4, 4);
        quad.Size = new Vector2(0.5f, 0.5f);
        quad.SortingOrder = 1;
        quad.ShadowCastingMode = ShadowCastingMode.On;

        var frame = Frame();

        var shadow = Assert.Single(frame, c => c.Kind == DrawCommandKind.Shadow3D);
        Assert.Equal((new TextureHandle(7), new Rect(0, 0, 4, 4), 0), (shadow.Texture, shadow.Source, shadow.Mesh.Id));
        // The quad's corner (0.25 across, 1 up) lands on the board, scaled by the quad's size.
        var light = SceneLight.Direction;
        Near.Equal(new Vector3(0.25f - light.X / light.Y, 0, 0.25f - light.Z / light.Y), Vector3.Transform(new Vector3(0.5f, 0.5f, 0), shadow.World));
    }
}
