using System.Numerics;
using Engine.Core;
using Engine.Core.Input;
using Engine.Core.Loop;
using Engine.Core.Mathematics;
using Engine.Core.Platform;
using Engine.Core.Rendering;
using Engine.Desktop.Art;
using Engine.Desktop.Diagnostics;

namespace Backgammon.App;

/// <summary>
/// The first screen until the client's own scenes take over: the board in its starting position, two dice
/// that roll when clicked, the title, and quiet ambient sound.
/// </summary>
public sealed class TitleScene : IDisposable
{
    private const string Title = "Backgammon";
    private const string Hint = "Click to roll the dice  ·  Esc to quit";
    private const float RollSeconds = 0.9f;

    // Checkers of the starting position: (point 1..24 from the first player's side, count).
    private static readonly (int Point, int Count)[] StartingPosition = [(24, 2), (13, 5), (8, 3), (6, 5)];

    private readonly EngineHost _host;
    private readonly Func<string, AudioClip> _sounds;
    private readonly List<PhaseRegistration> _registrations = [];
    private readonly MeshHandle _die;
    private readonly Random _random;
    private readonly int[] _faces = [3, 5];
    private readonly Quaternion[] _spinAxes = [Quaternion.Identity, Quaternion.Identity];
    private double _rollStarted = double.NegativeInfinity;
    private VoiceHandle _ambient;

    public TitleScene(EngineHost host, Func<string, AudioClip> sounds, int seed)
    {
        _host = host;
        _sounds = sounds;
        _random = new Random(seed);
        _die = host.Meshes.Add(DieMesh.Create());
        _registrations.Add(host.Loop.Register(FramePhase.Update, Update));
        _registrations.Add(host.Loop.Register(FramePhase.Render, Draw));
        _ambient = host.Platform.Audio.Play(sounds("ambient"), 0.2f, loop: true);
    }

    private bool Rolling => _host.Time.Time - _rollStarted < RollSeconds;

    private void Update()
    {
        foreach (var e in _host.FrameInput)
        {
            if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Escape) _host.Quit();
            if (e.Kind == InputEventKind.PointerDown && e.Button == PointerButton.Left && !Rolling) Roll();
        }
    }

    private void Roll()
    {
        _host.Platform.Audio.Play(_sounds("click"), 0.6f, loop: false);
        _host.Platform.Audio.Play(_sounds("dice_roll"), 0.8f, loop: false);
        for (var i = 0; i < _faces.Length; i++)
        {
            _faces[i] = _random.Next(1, 7);
            var axis = Vector3.Normalize(new Vector3(_random.NextSingle() - 0.5f, _random.NextSingle(), _random.NextSingle() - 0.5f));
            _spinAxes[i] = Quaternion.CreateFromAxisAngle(axis, 1f);
        }

        _rollStarted = _host.Time.Time;
    }

    private CameraData Camera(int width, int height) => new()
    {
        View = Matrix4x4.CreateLookAt(new Vector3(0, 6.2f, 3.6f), new Vector3(0, 0, 0.35f), Vector3.UnitY),
        Projection = Matrix4x4.CreatePerspectiveFieldOfView(42 * MathUtil.Deg2Rad, width / (float)Math.Max(1, height),
            0.1f, 50f),
        Viewport = new Rect(0, 0, width, height),
    };

    /// <summary>World position of a checker: points 1..12 along the near edge right to left, 13..24 along the far edge.</summary>
    private static Vector3 CheckerPosition(int point, int stackIndex, bool second)
    {
        // The board texture is 1024 × 720 with a 36 px frame and a 56 px bar; the board is 6 × 4.2 world units.
        const float frame = 36, bar = 56, width = 1024, height = 720;
        const float pointWidth = (width - 2 * frame - bar) / 12f;
        if (second) point = 25 - point;
        var near = point <= 12;
        var column = near ? 12 - point : point - 13; // 0 at the left edge
        var px = frame + column * pointWidth + pointWidth / 2 + (column >= 6 ? bar : 0);
        var radius = pointWidth * 0.42f;
        var py = near ? height - frame - radius - stackIndex * radius * 2 : frame + radius + stackIndex * radius * 2;
        return new Vector3((px / width - 0.5f) * 6f, 0.02f, (py / height - 0.5f) * 4.2f);
    }

    private void Draw()
    {
        var list = _host.DrawList;
        var width = list.Width;
        var height = list.Height;
        var sprites = _host.Sprites;
        list.Clear(new Color(0.08f, 0.1f, 0.12f));

        list.Begin3D(Camera(width, height));
        var board = sprites.Get("board")!;
        list.Quad3D(TestScene.BoardWorld, board.Texture, board.Source, Color.White, sortOrder: -1);
        var light = sprites.Get("checker_white")!;
        var dark = sprites.Get("checker_black")!;
        var lying = Matrix4x4.CreateScale(0.36f) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationY(MathF.PI);
        foreach (var second in new[] { false, true })
        foreach (var (point, count) in StartingPosition)
        for (var k = 0; k < count; k++)
        {
            var sprite = second ? dark : light;
            list.Quad3D(lying * Matrix4x4.CreateTranslation(CheckerPosition(point, k, second)), sprite.Texture,
                sprite.Source, Color.White);
        }

        var atlas = sprites.Get(GeneratedArt.DieAtlasName)!;
        var t = Math.Clamp((float)((_host.Time.Time - _rollStarted) / RollSeconds), 0f, 1f);
        for (var i = 0; i < _faces.Length; i++)
        {
            var settle = TestScene.FaceUp(_faces[i]);
            var remaining = (1 - t) * (1 - t);
            var axis = _spinAxes[i];
            var spin = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(axis.X, axis.Y, axis.Z) + Vector3.UnitY * 1e-3f),
                remaining * 14f);
            var hop = MathF.Sin(t * MathF.PI) * 0.9f;
            var world = Matrix4x4.CreateScale(0.55f) * Matrix4x4.CreateFromQuaternion(spin * settle) *
                        Matrix4x4.CreateRotationY(0.3f + i * 0.5f) *
                        Matrix4x4.CreateTranslation(1.45f + i * 0.8f - remaining * 1.2f, 0.275f + hop, 0.1f + i * 0.25f);
            list.Mesh3D(world, _die, atlas.Texture, Color.White);
        }

        list.End3D();

        var measurer = _host.Platform.TextMeasurer;
        var titleSize = Math.Max(28f, height * 0.085f);
        var titleWidth = measurer.MeasureWidth(FontHandle.Default, titleSize, FontStyle.Bold, Title);
        var baseline = new Vector2((width - titleWidth) / 2, titleSize * 1.25f);
        var identity = Matrix3x2.Identity;
        list.TextRun(Title, 0, Title.Length, baseline + new Vector2(3, 3), identity, FontHandle.Default, titleSize,
            FontStyle.Bold, new Color(0, 0, 0, 0.6f));
        list.TextRun(Title, 0, Title.Length, baseline, identity, FontHandle.Default, titleSize, FontStyle.Bold,
            new Color(1f, 0.86f, 0.45f));

        var hintSize = Math.Max(14f, height * 0.03f);
        var hintWidth = measurer.MeasureWidth(FontHandle.Default, hintSize, FontStyle.Normal, Hint);
        var panel = new Rect((width - hintWidth) / 2 - 16, height - hintSize * 2.6f, hintWidth + 32, hintSize * 1.8f);
        list.SolidQuad(panel, identity, new Color(0, 0, 0, 0.55f));
        list.TextRun(Hint, 0, Hint.Length, new Vector2((width - hintWidth) / 2, panel.Y + panel.Height * 0.5f + hintSize * 0.36f),
            identity, FontHandle.Default, hintSize, FontStyle.Normal, Color.White);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _host.Platform.Audio.Stop(_ambient);
        _ambient = VoiceHandle.None;
    }
}
