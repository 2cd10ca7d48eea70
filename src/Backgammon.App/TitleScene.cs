/*
 * Builds the whole screen in the constructor and then lives on two frame callbacks: one clears the
 * picture, the other reads input and poses the dice. A left click settles the faces and spin axes
 * at once and stamps the time; each pose is then worked out afresh from the time passed since that
 * stamp, so no tumble state is carried between frames. The checkers are placed in the board
 * texture's pixels and converted to world units, which keeps them on the drawn points. Callbacks,
 * objects and the looping sound stay until Dispose, which the owner has to call.
 */
using System.Numerics;
using Backgammon.Assets.Art;
using Engine.Core;
using Engine.Core.Host;
using Engine.Core.Input;
using Engine.Core.Loop;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Scene3D;
using Engine.Core.Services;
using Engine.Core.UI;
using Engine.Desktop.Diagnostics;

namespace Backgammon.App;

/// <summary>
/// The first screen until the client's own scenes take over, built from engine objects: the board in its
/// starting position, two dice that roll when clicked, the title, and quiet ambient sound.
/// </summary>
public sealed class TitleScene : IDisposable
{
    private const string Title = "Backgammon";
    private const string Hint = "Click to roll the dice  ·  Esc to quit";
    /// <summary>
    /// Both the click lock in Rolling and the animation in PlaceDice use this length, so a new roll
    /// is accepted just when the dice have come to rest.
    /// </summary>
    private const float RollSeconds = 0.9f;

    // The board texture is 1024 × 720 with a 36 px frame and a 56 px bar; the board is 6 × 4.2 world units.
    private const float TextureWidth = 1024, TextureHeight = 720, Frame = 36, Bar = 56;
    /// <summary>
    /// The width in pixels left for the points, shared by the twelve columns: (1024 - 72 - 56) / 12
    /// = 74.67.
    /// </summary>
    private const float PointWidth = (TextureWidth - 2 * Frame - Bar) / 12f;
    private static readonly Vector2 BoardSize = new(6f, 4.2f);

    // Checkers of the starting position: (point 1..24 from the first player's side, count).
    private static readonly (int Point, int Count)[] StartingPosition = [(24, 2), (13, 5), (8, 3), (6, 5)];

    private readonly EngineHost _host;
    private readonly List<PhaseRegistration> _registrations = [];
    private readonly List<GameObject> _objects = [];
    private readonly Random _random;
    private readonly GameObject[] _dice = new GameObject[2];
    private readonly int[] _faces = [3, 5];
    /// <summary>
    /// The two start axes show no effect, as a die at rest is turned by an angle of zero about its
    /// axis; Roll replaces them.
    /// </summary>
    private readonly Vector3[] _spinAxes = [Vector3.UnitX, Vector3.UnitZ];
    /// <summary>
    /// Minus infinity makes the time since the last roll infinite, so before the first click
    /// Rolling is false and PlaceDice clamps its progress to 1: the dice lie still showing 3 and 5.
    /// </summary>
    private double _rollStarted = double.NegativeInfinity;
    private SoundHandle _ambient;

    public TitleScene(EngineHost host, Func<string, AudioClip> sounds, int seed)
    {
        _host = host;
        _random = new Random(seed);
        var world = host.World;
        var sprites = host.Sprites;
        _registrations.Add(host.Loop.Register(FramePhase.Update, Update));
        // The clear wipes the frame, so it has to come before the other drawing; hence the order
        // far below zero.
        _registrations.Add(host.Loop.Register(FramePhase.Render,
            () => host.DrawList.Clear(new Color(0.08f, 0.1f, 0.12f)), order: -1000));

        // The eye is above the board and towards negative z, looking down and forward, which makes
        // negative z the near edge that CheckerPosition counts points 1 to 12 along.
        var eye = new Vector3(0, 6.2f, -3.6f);
        var cameraObject = Keep(world.CreateObject("title camera"));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42;
        camera.NearClip = 0.1f;
        camera.FarClip = 50;
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.Rotation = TestScene.LookRotation(new Vector3(0, 0, -0.35f) - eye, Vector3.UnitY);

        var board = Keep(world.CreateObject("board")).AddComponent<QuadRenderer>();
        board.Sprite = sprites.Get("board");
        board.Size = BoardSize;
        // Sorted below the checkers, which lie only 0.02 units above the board's plane.
        board.SortingOrder = -1;
        board.Transform.Rotation = TestScene.LyingFaceUp;

        // Both sides use the one table, CheckerPosition mirroring it for the second: 2 + 5 + 3 + 5
        // = 15 checkers each, 30 in all.
        foreach (var second in new[] { false, true })
        foreach (var (point, count) in StartingPosition)
        for (var k = 0; k < count; k++)
        {
            var checker = Keep(world.CreateObject("checker")).AddComponent<QuadRenderer>();
            checker.Sprite = sprites.Get(second ? "checker_black" : "checker_white");
            // Slightly less than the stacking step of about 0.366 units (62.72 px of the texture),
            // so neighbours in a stack do not overlap.
            checker.Size = new Vector2(0.36f, 0.36f);
            checker.Transform.Rotation = TestScene.LyingFaceUp;
            checker.Transform.Position = CheckerPosition(point, k, second);
        }

        // One mesh and one texture serve both dice; only their transforms differ.
        var mesh = host.Meshes.Add(DieMesh.Create());
        var atlas = sprites.Get(SpriteArt.DieAtlasName)!.Texture;
        for (var i = 0; i < _dice.Length; i++)
        {
            _dice[i] = Keep(world.CreateObject($"die {i + 1}"));
            var renderer = _dice[i].AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Texture = atlas;
            _dice[i].Transform.LocalScale = new Vector3(0.55f);
        }

        BuildInterface();
        // Poses the dice now, so that they are in place before the first Update.
        PlaceDice();
        foreach (var (group, volume) in new[] { ("ambient", 0.2f), ("click", 0.6f), ("dice_roll", 0.8f) })
        {
            // The clip is asked for only when the group is missing, as Dispose leaves the groups
            // registered; the volume is set either way.
            if (!host.Audio.GroupExists(group)) host.Audio.AddGroup(group, sounds(group));
            host.Audio.SetGroupVolume(group, volume);
        }

        _ambient = host.Audio.Play("ambient", loop: true);
    }

    private void BuildInterface()
    {
        var world = _host.World;
        var canvasObject = Keep(world.CreateObject("title canvas", rect: true));
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        var root = canvasObject.RectTransform!;

        Label Text(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
            FontStyle style, Color color)
        {
            var o = world.CreateObject(name, parent, rect: true);
            var rt = o.RectTransform!;
            // One value for both anchors and the pivot, so the position is the offset from a point
            // of the parent to the same point of the label: with (0.5, 1), from top middle to top
            // middle.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
            rt.AnchoredPosition = position;
            rt.SizeDelta = size;
            var label = o.AddComponent<Label>();
            label.FontSize = fontSize;
            label.FontStyle = style;
            label.Color = color;
            label.Alignment = HorizontalAlignment.Center;
            label.VerticalAlignment = VerticalAlignment.Middle;
            label.WordWrap = false;
            label.RaycastTarget = false;
            // The object's name picks the text: "hint" gets the hint, and the title and its shadow
            // both get the title.
            label.Text = name == "hint" ? Hint : Title;
            return label;
        }

        var top = new Vector2(0.5f, 1);
        // The same text 3 units to the right and 3 down, made before the title so that it lies
        // beneath it.
        Text("title shadow", root, top, new Vector2(3, -21), new Vector2(900, 90), 61, FontStyle.Bold, new Color(0, 0, 0, 0.6f));
        Text("title", root, top, new Vector2(0, -18), new Vector2(900, 90), 61, FontStyle.Bold, new Color(1f, 0.86f, 0.45f));

        var panel = world.CreateObject("hint panel", root, rect: true);
        var panelRect = panel.RectTransform!;
        panelRect.AnchorMin = panelRect.AnchorMax = panelRect.Pivot = new Vector2(0.5f, 0);
        panelRect.AnchoredPosition = new Vector2(0, 18);
        panelRect.SizeDelta = new Vector2(420, 40);
        var background = panel.AddComponent<Image>();
        background.Color = new Color(0, 0, 0, 0.55f);
        background.RaycastTarget = false;
        Text("hint", panelRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 40), 21, FontStyle.Normal, Color.White);
    }

    /// <summary>
    /// The comparison is strict, and at the moment of a click the time passed is zero, so a second
    /// click in the same frame is already refused.
    /// </summary>
    private bool Rolling => _host.Time.Time - _rollStarted < RollSeconds;

    private void Update()
    {
        foreach (var e in _host.FrameInput)
        {
            if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Escape) _host.Quit();
            if (e.Kind == InputEventKind.PointerDown && e.Button == PointerButton.Left && !Rolling) Roll();
        }

        // Runs after the input, so a click's new roll is posed in the same frame.
        PlaceDice();
    }

    private void Roll()
    {
        _host.Audio.PlayAndForget("click");
        _host.Audio.PlayAndForget("dice_roll");
        for (var i = 0; i < _faces.Length; i++)
        {
            // The upper bound is exclusive: 1 to 6. The result is fixed here, before the tumble
            // starts, and the animation only leads up to it.
            _faces[i] = _random.Next(1, 7);
            // The y part is at least 0.2, so the vector cannot have zero length, which Normalize
            // would turn into NaN.
            _spinAxes[i] = Vector3.Normalize(new Vector3(_random.NextSingle() - 0.5f, _random.NextSingle() + 0.2f,
                _random.NextSingle() - 0.5f));
        }

        _rollStarted = _host.Time.Time;
    }

    /// <summary>Dice tumble and hop while rolling and come to rest showing their faces.</summary>
    private void PlaceDice()
    {
        // Progress from 0 at the click to 1 at rest, where the clamp holds it.
        var t = Math.Clamp((float)((_host.Time.Time - _rollStarted) / RollSeconds), 0f, 1f);
        // Squared so that the motion slows towards the end: halfway through, only a quarter of the
        // spin and of the sideways travel is left.
        var remaining = (1 - t) * (1 - t);
        for (var i = 0; i < _dice.Length; i++)
        {
            // The resting pose: the chosen face up, then a turn about the vertical that differs by
            // 0.5 radians between the dice.
            var rest = Matrix4x4.CreateFromQuaternion(TestScene.FaceUp(_faces[i])) * Matrix4x4.CreateRotationY(0.3f + i * 0.5f);
            // The spin still to unwind, from 14 radians (a little over two turns) down to zero,
            // where it is the identity and leaves the resting pose exactly.
            var tumble = Matrix4x4.CreateFromAxisAngle(_spinAxes[i], remaining * 14f);
            var transform = _dice[i].Transform;
            transform.Rotation = Quaternion.CreateFromRotationMatrix(rest * tumble);
            // Each die slides 1.2 units to the right while a half sine lifts it by up to 0.9; it
            // ends at 0.275, half its scale of 0.55.
            transform.Position = new Vector3(1.45f + i * 0.8f - remaining * 1.2f, 0.275f + MathF.Sin(t * MathF.PI) * 0.9f,
                -0.1f - i * 0.25f);
        }
    }

    /// <summary>Points 1..12 run along the near edge from right to left, 13..24 along the far edge from left to right.</summary>
    private static Vector3 CheckerPosition(int point, int stackIndex, bool second)
    {
        // The second side counts from the opposite end: its 24 becomes 1, right across the board
        // from the first side's 24.
        if (second) point = 25 - point;
        var near = point <= 12;
        // The column from the left, 0 to 11, on either edge; from column 6 on, the bar's width is
        // added. Point 24 is column 11, with its centre at 36 + 821.3 + 37.3 + 56 = 950.7 px.
        var column = near ? 12 - point : point - 13;
        var px = Frame + column * PointWidth + PointWidth / 2 + (column >= 6 ? Bar : 0);
        var radius = PointWidth * 0.42f;
        // Stacks grow from their edge towards the middle. Five checkers take 313.6 px, within the
        // 324 px of half the playing field.
        var py = near
            ? TextureHeight - Frame - radius - stackIndex * radius * 2
            : Frame + radius + stackIndex * radius * 2;
        // Pixels count down from the top while z grows away from the viewer, so y is flipped: the
        // point 24 above lands at x 2.57, z 1.71.
        return new Vector3((px / TextureWidth - 0.5f) * BoardSize.X, 0.02f, (0.5f - py / TextureHeight) * BoardSize.Y);
    }

    /// <summary>
    /// Records an object for Dispose to destroy. The labels and the hint panel are not recorded,
    /// being children of the canvas object, which is.
    /// </summary>
    private GameObject Keep(GameObject o)
    {
        _objects.Add(o);
        return o;
    }

    public void Dispose()
    {
        // The callbacks go before the objects, so that Update cannot pose dice that are already
        // destroyed.
        foreach (var registration in _registrations) registration.Dispose();
        foreach (var o in _objects) _host.World.DestroyImmediate(o);
        _objects.Clear();
        _host.Audio.Stop(_ambient);
        _ambient = SoundHandle.None;
    }
}
