using Engine.Core;
using Engine.Core.Loop;
using Engine.Core.Objects;
using Engine.Core.Scene3D;
using Engine.Core.UI;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Engine.Desktop.Diagnostics;

/// <summary>
/// The sprites a <see cref="TestScene"/> shows, by the names the application's art draws them under: a picture
/// for the ground quad, the die's six-face texture, a white square and a white disc (tinted by the scene), a
/// badge shown greyed and in colour, an emblem shown pixelated, and a line of rich text with an inline sprite.
/// </summary>
public sealed record TestScenePictures(string Board, string DieTexture, string Square, string Circle, string Badge, string Emblem, string RichText);

/// <summary>
/// A fixed scene built from engine objects that uses every kind of drawing the renderer offers: a camera over a
/// board quad and a die showing a chosen face on top, overlapping sprites in canvases of different sorting
/// orders, a panel anchored to the top-right corner with a mask over a larger child, a radial fill, a greyed and
/// a pixelated image, and rich text with an inline sprite. Window tests probe it and the benchmark times it.
/// </summary>
public sealed class TestScene : IDisposable
{
    public const int PanelMargin = 24;
    public static readonly Vector2 PanelSize = new(360, 150);
    public const float RadialAmount = 0.25f;
    public const float SpriteSize = 120;
    public const float TextSize = 36;
    public const string CyrillicLine = "Привет, мир";

    public static readonly Color Background = new(0.1f, 0.15f, 0.2f);
    public static readonly Color PanelColor = new(0.2f, 0.45f, 0.85f);
    public static readonly Color MaskedChildColor = new(0.95f, 0.85f, 0.1f);
    public static readonly Color RadialColor = new(1f, 0.5f, 0f);

    /// <summary>The tinted squares with their canvas sorting order, in the (unsorted) order they are created.</summary>
    public static readonly (int Order, Color Tint)[] SortedSprites =
    [
        (2, new Color(0.9f, 0.1f, 0.1f)),
        (0, new Color(0.1f, 0.8f, 0.1f)),
        (1, new Color(0.1f, 0.2f, 0.9f)),
    ];

    private static readonly Vector3 CameraPosition = new(0, 5.5f, -3.2f);

    private readonly EngineHost _host;
    private readonly List<PhaseRegistration> _registrations = [];
    private readonly List<GameObject> _objects = [];
    private readonly Quaternion _faceUp;

    public TestScene(EngineHost host, TestScenePictures pictures, int topFace = 5)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        if (topFace is < 1 or > 6) throw new ArgumentOutOfRangeException(nameof(topFace));
        _host = host;
        TopFace = topFace;
        _faceUp = FaceUp(topFace);
        var world = host.World;
        var sprites = host.Sprites;
        _registrations.Add(host.Loop.Register(FramePhase.Render, () => host.DrawList.Clear(Background), order: -1000));
        _registrations.Add(host.Loop.Register(FramePhase.Update, Turn));

        // 3D: a camera in the left half of the window looking down at the board from the front, and the die.
        var cameraObject = Keep(world.CreateObject("test camera"));
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = 40;
        Camera.NearClip = 0.1f;
        Camera.FarClip = 50;
        Camera.NormalizedViewport = new Rect(0, 0, 0.5f, 1);
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.Rotation = LookRotation(Vector3.Zero - CameraPosition, Vector3.UnitY);

        var board = Keep(world.CreateObject("test board"));
        var boardQuad = board.AddComponent<QuadRenderer>();
        boardQuad.Sprite = sprites.Get(pictures.Board);
        boardQuad.Size = new Vector2(6f, 4.2f);
        boardQuad.SortingOrder = -1;
        board.Transform.Rotation = LyingFaceUp;

        Die = Keep(world.CreateObject("test die"));
        var dieRenderer = Die.AddComponent<MeshRenderer>();
        dieRenderer.Mesh = host.Meshes.Add(DieMesh.Create());
        dieRenderer.Texture = sprites.Get(pictures.DieTexture)!.Texture;
        Die.Transform.Position = new Vector3(0.4f, 0.5f, -0.3f);
        Turn();

        // UI, one canvas unit per pixel.
        var canvasObject = Keep(world.CreateObject("test canvas", rect: true));
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.RectTransform!;

        foreach (var (order, tint) in SortedSprites)
        {
            var layer = world.CreateObject($"sorted {order}", root, rect: true);
            var canvas = layer.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order;
            PlaceFromTopCentre(layer.RectTransform!, SpriteRect(order));
            Picture(layer, pictures.Square, tint);
        }

        var panel = world.CreateObject("panel", root, rect: true);
        var rt = panel.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        rt.AnchoredPosition = new Vector2(-PanelMargin, -PanelMargin);
        rt.SizeDelta = PanelSize;
        panel.AddComponent<Image>().Color = PanelColor;
        panel.AddComponent<Mask>();
        var child = world.CreateObject("masked child", rt, rect: true);
        var childRect = child.RectTransform!;
        childRect.AnchorMin = childRect.AnchorMax = childRect.Pivot = new Vector2(0, 1);
        childRect.AnchoredPosition = new Vector2(40, -40);
        childRect.SizeDelta = PanelSize;
        child.AddComponent<Image>().Color = MaskedChildColor;

        var radial = Picture(Element(root, "radial", RadialRect), pictures.Circle, RadialColor);
        radial.Type = ImageType.Filled;
        radial.FillMethod = ImageFillMethod.Radial360;
        radial.FillOrigin = 2;
        radial.FillClockwise = true;
        radial.FillAmount = RadialAmount;

        Picture(Element(root, "greyed", GreyedRect), pictures.Badge, Color.White).GreyFactor = 1f;
        Picture(Element(root, "coloured", ColouredRect), pictures.Badge, Color.White);
        Picture(Element(root, "pixelated", PixelatedRect), pictures.Emblem, Color.White).PixelFactor = 0.5f;

        Text(Element(root, "rich text", RichTextRect), pictures.RichText);
        Text(Element(root, "cyrillic", CyrillicRect), CyrillicLine);
    }

    public int TopFace { get; }
    public Camera Camera { get; }
    public GameObject Die { get; }

    /// <summary>Rotation of the die about the vertical axis, in radians per second of game time (0 keeps it still).</summary>
    public float Spin { get; set; }

    // Rectangles of the 2D elements relative to the top edge's centre (x right, y down), in pixels.
    private static Rect SpriteRect(int order) => new(30 + order * 50, 220 + order * 30, SpriteSize, SpriteSize);
    private static readonly Rect RadialRect = new(280, 220, SpriteSize, SpriteSize);
    private static readonly Rect GreyedRect = new(420, 220, SpriteSize / 2, SpriteSize / 2);
    private static readonly Rect ColouredRect = new(420, 290, SpriteSize / 2, SpriteSize / 2);
    private static readonly Rect PixelatedRect = new(500, 220, SpriteSize, SpriteSize);
    private static readonly Rect RichTextRect = new(30, 440, 560, 60);
    private static readonly Rect CyrillicRect = new(30, 520, 560, 60);

    /// <summary>Where the 2D elements are in a window of the given size (window pixels, y down).</summary>
    public readonly record struct SceneLayout(
        Rect Viewport3D, Rect Panel, Rect MaskedChild, Rect[] Sprites, Rect Radial, Rect Greyed, Rect Coloured,
        Rect Pixelated, Rect RichText, Rect Cyrillic);

    public static SceneLayout Layout(int width, int height)
    {
        var half = width * 0.5f;
        Rect At(Rect r) => new(half + r.X, r.Y, r.Width, r.Height);
        var panel = new Rect(width - PanelMargin - PanelSize.X, PanelMargin, PanelSize.X, PanelSize.Y);
        return new SceneLayout(
            new Rect(0, 0, half, height), panel, new Rect(panel.X + 40, panel.Y + 40, PanelSize.X, PanelSize.Y),
            [At(SpriteRect(0)), At(SpriteRect(1)), At(SpriteRect(2))], At(RadialRect), At(GreyedRect),
            At(ColouredRect), At(PixelatedRect), At(RichTextRect), At(CyrillicRect));
    }

    /// <summary>The rotation that turns the die face showing <paramref name="value"/> to +Y.</summary>
    public static Quaternion FaceUp(int value)
    {
        var n = DieMesh.FaceNormals[value];
        var dot = Vector3.Dot(n, Vector3.UnitY);
        if (dot > 0.999f) return Quaternion.Identity;
        if (dot < -0.999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY)), MathF.Acos(dot));
    }

    /// <summary>A quad (facing -Z) laid flat facing up, its texture's top edge towards +Z.</summary>
    public static readonly Quaternion LyingFaceUp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private void Turn()
    {
        var yaw = 0.5f + (float)(Spin * _host.Time.Time);
        Die.Transform.Rotation = Quaternion.CreateFromRotationMatrix(
            Matrix4x4.CreateFromQuaternion(_faceUp) * Matrix4x4.CreateRotationY(yaw));
    }

    private GameObject Keep(GameObject o)
    {
        _objects.Add(o);
        return o;
    }

    private static void PlaceFromTopCentre(RectTransform rt, Rect r)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(r.X, -r.Y);
        rt.SizeDelta = new Vector2(r.Width, r.Height);
    }

    private GameObject Element(RectTransform parent, string name, Rect r)
    {
        var o = _host.World.CreateObject(name, parent, rect: true);
        PlaceFromTopCentre(o.RectTransform!, r);
        return o;
    }

    private Image Picture(GameObject o, string sprite, Color tint)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = _host.Sprites.Get(sprite);
        image.Color = tint;
        return image;
    }

    private static void Text(GameObject o, string text)
    {
        var label = o.AddComponent<Label>();
        label.FontSize = TextSize;
        label.WordWrap = false;
        label.Text = text;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        foreach (var o in _objects) _host.World.DestroyImmediate(o);
        _objects.Clear();
    }
}
