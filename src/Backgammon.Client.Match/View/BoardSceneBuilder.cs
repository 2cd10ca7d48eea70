using Backgammon.Client.Framework.Pools;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Match.View.Config;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Physics;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.View;

/// <summary>
/// Builds the board scene in code, in place of an editor scene: the camera, the desk and the two board
/// halves, 24 point places, two bars, two trays, two cube places and the checker pools. Geometry is in
/// world units, the board lying in the x-z plane around the origin with the white player's side towards
/// -z; one unit is 100 pixels of the generated board picture (1024 × 720).
/// </summary>
internal static class BoardSceneBuilder
{
    public const float PixelsPerUnit = 100f;
    public const float BoardWidth = 10.24f;
    public const float BoardDepth = 7.2f;

    // The generated board's frame, bar and point widths, in pixels.
    private const float FramePx = 36f;
    private const float BarPx = 56f;
    private const float HalfPx = (1024f - 2 * FramePx - BarPx) / 2f;
    private const float PointPx = HalfPx / 6f;

    /// <summary>Distance of a point's first socket from the middle of the board.</summary>
    public const float FirstSocketZ = 2.88f;

    public const float TrayX = 5.62f;

    public static readonly Color Background = new(0.16f, 0.1f, 0.06f);

    /// <summary>The board within its frame's outer edge, the two halves that hold the points, on a desk at that place.</summary>
    public static BoardBox FrameBox(Vector3 desk) => new(desk, new Vector3(BoardWidth, 0, BoardDepth));

    /// <summary>The x of point place <paramref name="pivot"/> (0 bottom right, 11 bottom left, 12 top left, 23 top right).</summary>
    public static float PivotX(int pivot)
    {
        var px = pivot switch
        {
            < 6 => 1024f - FramePx - PointPx * (pivot + 0.5f),
            < 12 => FramePx + HalfPx - PointPx * (pivot - 6 + 0.5f),
            < 18 => FramePx + PointPx * (pivot - 12 + 0.5f),
            _ => FramePx + HalfPx + BarPx + PointPx * (pivot - 18 + 0.5f),
        };
        return (px - 512f) / PixelsPerUnit;
    }

    /// <summary>
    /// The points' stack spacings: a checker apart while that fits, closer on taller stacks, so that every stack
    /// leaves a checker's room at its end, inside the point, where its target mark stands clear of it.
    /// </summary>
    public static BoardViewConfig.StackSpacing[] StackSpacings(float chip, float columnLength)
    {
        // From the first checker's centre to the centre of a mark at the point's end, less the mark's own room.
        var room = columnLength - chip * 0.5f - chip;
        return [.. new[] { 4, 5, 7, 10, BoardViewConfig.DefaultChipStackCapacity }
            .Select(t => new BoardViewConfig.StackSpacing(t, MathF.Min(0.6f, room / (t - 1))))];
    }

    public static BoardScene Build(World world, BoardSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        options ??= new BoardSceneOptions();
        var root = world.CreateObject("BoardScene");
        var flat = MathUtil.FromEuler(new Vector3(90, 0, 0));

        var cameraObject = root.CreateChild("MatchCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.ClearColor = Background;
        camera.NearClip = 0.1f;
        camera.FarClip = 100f;
        var cameraProvider = new MatchCameraProvider(camera, options.PerformanceModes);

        var skins = options.Skin is { } own ? new[] { own } : GeneratedDeskSkins.All(world.Host.Sprites);
        var customization = new MatchCustomizationService(skins, GeneratedDeskSkins.AllDice());
        var deskSelection = new MatchDeskSelectionService(customization);

        var config = new BoardViewConfig
        {
            ColumnLength = FirstSocketZ,
            DeckTopShortPosition = new Vector3(TrayX, 0, 1.8f),
            DeckTopLongPosition = new Vector3(-TrayX, 0, 1.8f),
            DaveTopShortPosition = new Vector3(-TrayX, 0, 1.2f),
            DaveTopLongPosition = new Vector3(TrayX, 0, 1.2f),
        };
        config.StackSpacingSets = StackSpacings(config.ChipSize.Y, config.ColumnLength);
        config.ColumnTargetSettings[RollType.First] = new();
        config.ColumnTargetSettings[RollType.Second] = new();
        config.ColumnTargetSettings[RollType.Both] = new();

        var desk = root.CreateChild("Desk");
        config.DeskCenter = desk.Transform;
        var bounds = desk.AddComponent<BoardBounds>();
        bounds.LocalSize = new Vector3(2 * TrayX + 1f, 1f, BoardDepth + 0.2f);
        config.BoardBounds = bounds;
        config.DragBounds = AddBox(desk, "DragBounds", Vector3.Zero, new Vector3(2 * TrayX + 1f, 1f, BoardDepth));
        config.DeckDragBoundsBottom = AddBox(desk, "DeckDragBottom", new Vector3(TrayX, 0, -1.8f), new Vector3(1.2f, 1f, 3.4f));
        config.DeckDragBoundsTopShort = AddBox(desk, "DeckDragTopShort", config.DeckTopShortPosition, new Vector3(1.2f, 1f, 3.4f));
        config.DeckDragBoundsTopLong = AddBox(desk, "DeckDragTopLong", config.DeckTopLongPosition, new Vector3(1.2f, 1f, 3.4f));

        QuadRenderer Flat(string name, Vector3 position, Vector2 size, int order, Color? color = null)
        {
            var go = desk.CreateChild(name);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = flat;
            var quad = go.AddComponent<QuadRenderer>();
            quad.Size = size;
            quad.SortingOrder = order;
            quad.Color = color ?? Color.White;
            return quad;
        }

        var left = Flat("BoardLeft", new Vector3(-BoardWidth / 4, 0, 0), new Vector2(BoardWidth / 2, BoardDepth), 0);
        var right = Flat("BoardRight", new Vector3(BoardWidth / 4, 0, 0), new Vector2(BoardWidth / 2, BoardDepth), 0);
        // The dice's shadows fall on the playing field; the checkers draw their own as sprites and cast none.
        left.GameObject.AddComponent(new SpriteShadowOptions { Receive = true });
        right.GameObject.AddComponent(new SpriteShadowOptions { Receive = true });
        var deskTop = Flat("DeskTop", new Vector3(0, -0.02f, BoardDepth / 2 + 0.5f), new Vector2(2 * TrayX + 2f, 1f), -1, new Color(0.3f, 0.18f, 0.09f));
        var deskBottom = Flat("DeskBottom", new Vector3(0, -0.02f, -BoardDepth / 2 - 0.5f), new Vector2(2 * TrayX + 2f, 1f), -1, new Color(0.3f, 0.18f, 0.09f));

        var pivots = new Transform[24];
        for (var i = 0; i < 24; i++)
        {
            var pivot = desk.CreateChild("ColumnSocket-" + i);
            var top = i >= 12;
            pivot.Transform.LocalPosition = new Vector3(PivotX(i), 0.01f, top ? FirstSocketZ : -FirstSocketZ);
            // Each point's forward runs from its base towards the middle of the board.
            pivot.Transform.LocalRotation = top ? MathUtil.FromEuler(new Vector3(0, 180, 0)) : Quaternion.Identity;
            pivots[i] = pivot.Transform;
        }

        config.ColumnPivots = pivots;

        CutSceneView Bar(string name, bool top)
        {
            var go = desk.CreateChild(name);
            go.Transform.LocalPosition = new Vector3(0, 0.01f, top ? 0.45f : -0.45f);
            go.Transform.LocalRotation = top ? Quaternion.Identity : MathUtil.FromEuler(new Vector3(0, 180, 0));
            var bar = go.AddComponent<CutSceneView>();
            var box = go.AddComponent<BoardBounds>();
            box.LocalCenter = new Vector3(0, 0, 1.2f);
            box.LocalSize = new Vector3(0.6f, 0.5f, 2.6f);
            bar.BoundsDrag = box;
            bar.BoundsClick = box;
            return bar;
        }

        DeckSceneView Tray(string name, Vector3 position)
        {
            var go = desk.CreateChild(name);
            go.Transform.LocalPosition = position;
            var tray = go.AddComponent<DeckSceneView>();
            var traySize = new Vector2(0.9f, 3.2f);
            tray.Build(config.ChipStackCapacity, config.ChipSize, traySize);
            var box = go.AddComponent<BoardBounds>();
            // The tap area covers the tray's target mark, which stands out a little round the tray.
            box.LocalSize = new Vector3(Math.Max(1f, traySize.X * DeckSceneView.SelectorScale), 0.5f, traySize.Y * DeckSceneView.SelectorScale);
            tray.BoundsDrag = box;
            tray.BoundsClick = box;
            return tray;
        }

        DaveSceneView Cube(string name, Vector3 position)
        {
            var go = desk.CreateChild(name);
            go.Transform.LocalPosition = position;
            var cube = go.AddComponent<DaveSceneView>();
            cube.Build(new Vector2(0.7f, 0.7f));
            return cube;
        }

        var topCut = Bar("CutTop", top: true);
        var bottomCut = Bar("CutBottom", top: false);
        var topDeck = Tray("DeckTop", config.DeckTopShortPosition);
        // Borne-off checkers pile up from the tray's outer end on both sides of the board.
        topDeck.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0, 180, 0));
        var bottomDeck = Tray("DeckBottom", new Vector3(TrayX, 0, -1.8f));
        var topDave = Cube("DaveTop", config.DaveTopShortPosition);
        var bottomDave = Cube("DaveBottom", new Vector3(-TrayX, 0, -1.2f));
        // A press on the player's own cube offers a double; the collider stands above the board's pointer catcher.
        bottomDave.Dice!.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 0.7f, 0.3f);
        bottomDave.Dice.AddComponent<DaveDiceSceneView>();

        var chipsPool = ChipsPool.Create(world, config, deskSelection);
        var services = new BoardSceneServices
        {
            CameraProvider = cameraProvider,
            DeskSelection = deskSelection,
            Haptics = options.Haptics,
            Sounds = options.Sounds,
            ChipsSettings = options.ChipsSettings,
            SilentErrors = options.SilentErrors,
            ChipHighlightPool = new Pool<PoolableSceneObject>(new ChipMarkCreator(world, () => config.ColumnSourceSelection)),
            ChipSelectionPool = new Pool<PoolableSceneObject>(new ChipMarkCreator(world, () => config.ColumnSourceSelectionSelected)),
        };

        var board = root.AddComponent<BoardSceneView>();
        board.Bind(config, services, chipsPool, (topDeck, bottomDeck), (topCut, bottomCut), (topDave, bottomDave), (left, right, deskTop, deskBottom));
        board.SetupGameType(GameType.Short);
        return new BoardScene
        {
            Root = root,
            Camera = camera,
            CameraProvider = cameraProvider,
            Board = board,
            Config = config,
            Customization = customization,
            DeskSelection = deskSelection,
            ChipsPool = chipsPool,
        };
    }

    private static BoardBounds AddBox(GameObject parent, string name, Vector3 position, Vector3 size)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = position;
        var box = go.AddComponent<BoardBounds>();
        box.LocalSize = size;
        return box;
    }
}
