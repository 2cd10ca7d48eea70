using System.Numerics;
using Engine.Core;
using Engine.Core.Loop;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Desktop.Art;

namespace Engine.Desktop.Diagnostics;

/// <summary>
/// A fixed scene that uses every kind of drawing the renderer offers: a 3D pass (board quad and a die showing a
/// chosen face on top), overlapping sprites painted by sorting order, a panel anchored to the top-right corner
/// with a masked child, a radial fill, a greyed and a pixelated image, and text with an inline sprite. Window
/// tests probe it and the benchmark times it.
/// </summary>
public sealed class TestScene : IDisposable
{
    public const int PanelMargin = 24;
    public static readonly Vector2 PanelSize = new(360, 150);
    public const float RadialAmount = 0.25f;
    public const float SpriteSize = 120;
    public const float TextSize = 36;
    public const string RichTextBefore = "Coins: ";
    public const string RichTextAfter = " 1250";
    public const string CyrillicLine = "Привет, мир";

    public static readonly Color Background = new(0.1f, 0.15f, 0.2f);
    public static readonly Color PanelColor = new(0.2f, 0.45f, 0.85f);
    public static readonly Color MaskedChildColor = new(0.95f, 0.85f, 0.1f);
    public static readonly Color RadialColor = new(1f, 0.5f, 0f);

    /// <summary>Sprites with their sorting order, in the (unsorted) order the scene knows them.</summary>
    public static readonly (string Sprite, int Order, Color Tint)[] SortedSprites =
    [
        ("square", 2, new Color(0.9f, 0.1f, 0.1f)),
        ("square", 0, new Color(0.1f, 0.8f, 0.1f)),
        ("square", 1, new Color(0.1f, 0.2f, 0.9f)),
    ];

    private readonly EngineHost _host;
    private readonly PhaseRegistration _registration;
    private readonly MeshHandle _die;
    private readonly (string Sprite, int Order, Color Tint)[] _sorted;

    public TestScene(EngineHost host, int topFace = 5)
    {
        if (topFace is < 1 or > 6) throw new ArgumentOutOfRangeException(nameof(topFace));
        _host = host;
        TopFace = topFace;
        _die = host.Meshes.Add(DieMesh.Create());
        // The engine sorts by sorting order before filling the list (stable for equal orders); so does this scene.
        _sorted = [.. SortedSprites.OrderBy(s => s.Order)];
        _registration = host.Loop.Register(FramePhase.Render, Draw);
    }

    public int TopFace { get; }

    /// <summary>Frame-time rotation of the die about the vertical axis, in radians per second (0 keeps it still).</summary>
    public float Spin { get; set; }

    /// <summary>The rectangles the 2D part of the scene is laid out in, for a window of the given size.</summary>
    public readonly record struct SceneLayout(
        Rect Viewport3D,
        Rect Panel,
        Rect MaskedChild,
        Rect[] Sprites,
        Rect Radial,
        Rect Greyed,
        Rect Coloured,
        Rect Pixelated,
        Vector2 TextBaseline,
        Rect InlineSprite,
        Vector2 CyrillicBaseline);

    public SceneLayout Layout(int width, int height)
    {
        var half = width * 0.5f;
        var panel = new Rect(width - PanelMargin - PanelSize.X, PanelMargin, PanelSize.X, PanelSize.Y);
        // The child sticks out of the panel to the right and below; the panel's mask cuts it.
        var child = new Rect(panel.X + 40, panel.Y + 40, PanelSize.X, PanelSize.Y);
        var sprites = new Rect[_sorted.Length];
        for (var i = 0; i < SortedSprites.Length; i++)
            sprites[i] = new Rect(half + 30 + i * 50, 220 + i * 30, SpriteSize, SpriteSize);
        var radial = new Rect(half + 280, 220, SpriteSize, SpriteSize);
        var greyed = new Rect(half + 420, 220, SpriteSize * 0.5f, SpriteSize * 0.5f);
        var coloured = new Rect(half + 420, 220 + SpriteSize * 0.5f + 10, SpriteSize * 0.5f, SpriteSize * 0.5f);
        var pixelated = new Rect(half + 500, 220, SpriteSize, SpriteSize);
        var baseline = new Vector2(half + 30, 480);
        var before = _host.Platform.TextMeasurer.MeasureWidth(FontHandle.Default, TextSize, FontStyle.Normal, RichTextBefore);
        var metrics = _host.Platform.TextMeasurer.GetMetrics(FontHandle.Default, TextSize);
        var inline = new Rect(baseline.X + before, baseline.Y - metrics.Ascent * 0.85f, TextSize, TextSize);
        return new SceneLayout(new Rect(0, 0, half, height), panel, child, sprites, radial, greyed, coloured,
            pixelated, baseline, inline, new Vector2(half + 30, 560));
    }

    /// <summary>A perspective camera looking down at the board from the front, in the left half of the window.</summary>
    public CameraData Camera(int width, int height)
    {
        var viewport = new Rect(0, 0, width * 0.5f, height);
        return new CameraData
        {
            View = Matrix4x4.CreateLookAt(new Vector3(0, 5.5f, 3.2f), Vector3.Zero, Vector3.UnitY),
            Projection = Matrix4x4.CreatePerspectiveFieldOfView(40 * MathUtil.Deg2Rad,
                viewport.Width / Math.Max(1, viewport.Height), 0.1f, 50f),
            Viewport = viewport,
            Orthographic = false,
        };
    }

    /// <summary>World matrix of the die: the chosen face up, resting on the board.</summary>
    public Matrix4x4 DieWorld(double time = 0) =>
        Matrix4x4.CreateFromQuaternion(FaceUp(TopFace)) *
        Matrix4x4.CreateRotationY((float)(Spin * time) + 0.5f) *
        Matrix4x4.CreateTranslation(0.4f, 0.5f, 0.3f);

    /// <summary>The rotation that turns the face showing <paramref name="value"/> to +Y.</summary>
    public static Quaternion FaceUp(int value)
    {
        var n = DieMesh.FaceNormals[value];
        var dot = Vector3.Dot(n, Vector3.UnitY);
        if (dot > 0.999f) return Quaternion.Identity;
        if (dot < -0.999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY)), MathF.Acos(dot));
    }

    /// <summary>The board lying face up, its texture's top edge away from the camera.</summary>
    public static readonly Matrix4x4 BoardWorld =
        Matrix4x4.CreateScale(6f, 4.2f, 1f) * Matrix4x4.CreateRotationX(MathF.PI / 2) *
        Matrix4x4.CreateRotationY(MathF.PI);

    private void Draw()
    {
        var list = _host.DrawList;
        var width = list.Width;
        var height = list.Height;
        var sprites = _host.Sprites;
        var layout = Layout(width, height);
        var identity = Matrix3x2.Identity;
        list.Clear(Background);

        // 3D: the board and the die.
        list.Begin3D(Camera(width, height));
        var board = sprites.Get("board")!;
        list.Quad3D(BoardWorld, board.Texture, board.Source, Color.White, sortOrder: -1);
        var atlas = sprites.Get(GeneratedArt.DieAtlasName)!;
        list.Mesh3D(DieWorld(_host.Time.Time), _die, atlas.Texture, Color.White);
        list.End3D();

        // Overlapping sprites in sorting order.
        for (var i = 0; i < _sorted.Length; i++)
        {
            var (name, order, tint) = _sorted[i];
            list.Sprite(sprites.Get(name)!, layout.Sprites[order], identity, tint, order);
        }

        // The anchored panel with its mask and a child larger than itself.
        list.SolidQuad(layout.Panel, identity, PanelColor);
        list.PushClip(layout.Panel, identity);
        list.SolidQuad(layout.MaskedChild, identity, MaskedChildColor);
        list.PopClip();

        // A quarter of a disc: radial fill from the top, clockwise.
        ref var radial = ref list.Sprite(sprites.Get("circle")!, layout.Radial, identity, RadialColor);
        radial.Fill = FillMethod.Radial360;
        radial.FillAmount = RadialAmount;
        radial.FillOrigin = 2;
        radial.FillClockwise = true;

        // The same coin greyed and in colour, and a medal pixelated.
        var coin = sprites.Get("coin")!;
        list.Sprite(coin, layout.Greyed, identity, Color.White).Grey = 1f;
        list.Sprite(coin, layout.Coloured, identity, Color.White);
        list.Sprite(sprites.Get("medal_gold")!, layout.Pixelated, identity, Color.White).Pixelate = 0.5f;

        // Rich text: a run, an inline sprite, a run; then a Cyrillic line.
        list.TextRun(RichTextBefore, 0, RichTextBefore.Length, layout.TextBaseline, identity, FontHandle.Default,
            TextSize, FontStyle.Normal, Color.White);
        list.Sprite(coin, layout.InlineSprite, identity, Color.White);
        var after = new Vector2(layout.InlineSprite.XMax, layout.TextBaseline.Y);
        list.TextRun(RichTextAfter, 0, RichTextAfter.Length, after, identity, FontHandle.Default, TextSize,
            FontStyle.Bold, new Color(1f, 0.85f, 0.3f));
        list.TextRun(CyrillicLine, 0, CyrillicLine.Length, layout.CyrillicBaseline, identity, FontHandle.Default,
            TextSize, FontStyle.Normal, Color.White);
    }

    public void Dispose() => _registration.Dispose();
}
