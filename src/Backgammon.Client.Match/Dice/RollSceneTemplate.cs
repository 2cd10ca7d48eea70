/*
 * Assembles the whole dice scene under one "Dice" object and returns its RollSceneView ready to
 * roll. Build first turns the layout's numbers into pivots and boxes stored in a RollViewConfig,
 * then adds the cup, the ring pool, both dice and, if asked, the board's colliders. The config is
 * the state the helpers share: Build and BuildTin fill it, and the view later reads its positions
 * and colliders from it. Setup therefore comes after all parts exist, and the first skin is
 * applied only once the view has its dice.
 */
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Pools;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Physics;
using Engine.Core.Rendering;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.Dice;

/// <summary>
/// Builds the board's dice component in code: the layout, the two dice with their inner objects and ring
/// sockets, the cup with its walls, the ring pool, and the recorded throws from the embedded resources.
/// </summary>
internal static class RollSceneTemplate
{
    /// <summary>The drawing order of the dice's halos: over resting checkers.</summary>
    public const int HaloSortingOrder = ChipsCreator.ChipSortingOrder + 1;

    /// <summary>The drawing order of the dice: over their halos (which would hide the pips otherwise), level with a flying checker, which its height puts nearer.</summary>
    public const int DieSortingOrder = HaloSortingOrder + 1;

    /// <summary>The faces' rotations: face v on top for Euler angles [v − 1] (order Z, X, Y).</summary>
    public static readonly Vector3[] FaceRotations =
    [
        new(0, 0, 0), new(0, 0, 90), new(270, 0, 0), new(90, 0, 0), new(0, 0, 270), new(180, 0, 0),
    ];

    /// <summary>Quad renderers lie in their XY plane; this lays one flat, facing up.</summary>
    public static readonly Quaternion LyingFlat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>
    /// Every optional argument may be null: layout and dependencies then take their own defaults,
    /// and the recordings come from DiceAnimationResources. The desk skin function is only passed
    /// on to the ring creator, null included.
    /// </summary>
    public static RollSceneView Build(
        World world,
        Transform? parent,
        RollSceneDependencies? dependencies = null,
        RollSceneLayout? layout = null,
        DiceAnimationsConfig? animations = null,
        Func<DeskSkin>? deskSkin = null)
    {
        layout ??= new RollSceneLayout();
        dependencies ??= new RollSceneDependencies();
        var root = world.CreateObject("Dice", parent);
        var config = root.AddComponent<RollViewConfig>();
        config.DiceScale = layout.DiceScale;
        config.DiceAnimationsConfig = animations ?? DiceAnimationResources.Shared();

        // Positions are local to the root, so moving the parent moves the pivots with it.
        Transform Pivot(string name, Vector3 position)
        {
            var go = world.CreateObject(name, root.Transform);
            go.Transform.LocalPosition = position;
            return go.Transform;
        }

        // Marks an area only: the object gets bounds with a size but no collider, so nothing can
        // bump into it.
        BoundsComponent Box(string name, Vector3 centre, Vector3 size)
        {
            var go = world.CreateObject(name, root.Transform);
            go.Transform.LocalPosition = centre;
            var b = go.AddComponent<BoundsComponent>();
            b.Size = size;
            return b;
        }

        config.RollPivotPlayer = Pivot("RollPivotPlayer", Vector3.Zero);
        config.RollPivotOpponent = Pivot("RollPivotOpponent", Vector3.Zero);
        // Half a turn about the vertical axis maps the player's places onto the opponent's: local
        // (2.85, 0, -0.65) under this pivot lies at (-2.85, 0, 0.65) under the root.
        config.RollPivotOpponent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Each layout centre yields a pair of zones, the given one for side 1 and its counterpart
        // for side 0. Both keep the same size, since half a turn leaves a box's extents unchanged.
        for (var i = 0; i < layout.ZoneCentres.Length; i++)
        {
            config.ZonesRight.Add(Zone(Box("ZoneRight" + i, layout.ZoneCentres[i], layout.ZoneSize), ZoneType.All));
            config.ZonesLeft.Add(Zone(Box("ZoneLeft" + i, RollViewConfig.GetPositionBySide(layout.ZoneCentres[i], 0), layout.ZoneSize), ZoneType.All));
        }

        // The opening roll's extra zone carries SingleOnly, which keeps it distinguishable from
        // the zones above although it sits in the same lists.
        config.ZonesRight.Add(Zone(Box("ZoneRightSingle", layout.SingleZoneCentre, layout.ZoneSize), ZoneType.SingleOnly));
        config.ZonesLeft.Add(Zone(Box("ZoneLeftSingle", RollViewConfig.GetPositionBySide(layout.SingleZoneCentre, 0), layout.ZoneSize), ZoneType.SingleOnly));
        // Aim, button and rest areas are built for side 1 only, unlike the landing zones, which
        // exist for both sides.
        config.ThrowTargetRight = Box("ThrowTargetRight", layout.AimCentre, layout.AimSize);
        config.ThrowTargetTinRight = Box("ThrowTargetTinRight", layout.TinAimCentre, layout.AimSize);
        config.ZoneButton = Box("ZoneButton", layout.ButtonZoneCentre, layout.ButtonZoneSize);
        config.RestAreaRight = Box("RestAreaRight", layout.RestAreaCentre, layout.RestAreaSize);
        // The index in each name follows the layout array's order. Materialising the queries here
        // creates the pivot objects once, now; left lazy, each enumeration would create them
        // again.
        config.DiceSafeZonePivots = layout.SafeZonePivots.Select((p, i) => Pivot("SafeZone" + i, p)).ToArray();
        config.DicesInitialPivots = layout.InitialPivots.Select((p, i) => Pivot("DiceInitial" + i, p)).ToList();
        config.DicesRightStartThrowPivots = layout.HandStartPivots.Select((p, i) => Pivot("HandStart" + i, p)).ToList();
        config.DicesSingleRightStartThrowPivot = Pivot("SingleStart", layout.SingleStartPivot);
        config.TinPivotActive = Pivot("TinActive", layout.TinActive);
        config.TinPivotInactive = Pivot("TinInactive", layout.TinInactive);

        // The view is added before Setup because BuildTin must hand it the cup's renderer.
        var view = root.AddComponent<RollSceneView>();
        BuildTin(world, root.Transform, config, view, layout);
        // Rings are made through this function rather than up front. It is set before the creator
        // receives the config, so a ring can be requested from then on.
        config.HighlightDice = () => BuildRing(world, root.Transform);
        var pool = new Pool<DiceHighlightSceneView>(new DiceHighlightCreator(config, deskSkin));
        // Both dice draw with this one mesh handle and take their rings from the same pool.
        var mesh = world.Host.Meshes.Add(DieMesh.Create());
        var dice = new[] { BuildDie(world, root.Transform, 0, mesh, pool, dependencies), BuildDie(world, root.Transform, 1, mesh, pool, dependencies) };
        // Off by default in the layout, so a scene whose live throws need a floor and walls must
        // ask for them.
        if (layout.BoardColliders)
        {
            BuildBoardColliders(world, root.Transform, layout);
        }

        view.Setup(config, dice, dependencies);
        // Starts with the local player's skin; a cup throw sets the thrower's skin again in
        // ShowTin.
        view.SetDicesSkin(dependencies.Skins.SelectedUserDiceSkin);
        return view;
    }

    /// <summary>
    /// The zone goes on the object that already holds the bounds, so DiceTargetZone.Bounds finds
    /// this sized component instead of adding a new one.
    /// </summary>
    private static DiceTargetZone Zone(BoundsComponent bounds, ZoneType type)
    {
        var zone = bounds.GameObject.AddComponent<DiceTargetZone>();
        zone.Type = type;
        return zone;
    }

    /// <summary>One die: body (colliders, rigid body) → renderer → model (mesh); six ring sockets on the body.</summary>
    public static DiceSceneView BuildDie(
        World world, Transform parent, int index, MeshHandle mesh, IPool<DiceHighlightSceneView>? pool, RollSceneDependencies dependencies)
    {
        var body = world.CreateObject("Dice" + index, parent);
        var rigidbody = body.AddComponent<Rigidbody>();
        // A kinematic body is not moved by gravity or forces, so the die stays where it is placed
        // until physics is switched on for it.
        rigidbody.IsKinematic = true;
        var box = body.AddComponent<BoxCollider>();
        var sphere = body.AddComponent<SphereCollider>();
        // Both shapes start disabled. In the default layout the dice wait at x = 6.5, which lies
        // within the right board edge (5.12 to 7.12) when board colliders are built.
        box.Enabled = false;
        sphere.Enabled = false;
        // Renderer and model hang below the body while the sockets hang beside them, so turning
        // the renderer or model leaves body, colliders and sockets as they are.
        var renderer = world.CreateObject("Renderer", body.Transform);
        var model = world.CreateObject("Model", renderer.Transform);
        var meshRenderer = model.AddComponent<MeshRenderer>();
        meshRenderer.Mesh = mesh;
        // Above the resting checkers (order 10), below a flying one: a die that comes to rest against a stack lies
        // on it whole, never half under it.
        meshRenderer.SortingOrder = DieSortingOrder;
        model.AddComponent(new ShadowCastingSetter { Mode = ShadowCastingMode.On });
        var socketsRoot = world.CreateObject("Sockets", body.Transform);
        var sockets = new List<Transform>();
        // Values run from 1 to 6 and are added in order, so the socket of value v is at index v -
        // 1 of the list.
        for (var v = 1; v <= 6; v++)
        {
            // Face 1 has no rotation, so its socket stays upright; face 6 is turned by 180
            // degrees, so its socket points down.
            var socket = world.CreateObject("Socket" + v, socketsRoot.Transform);
            // The socket's up is the face's outward normal (the body's rotation of face v is undone).
            socket.Transform.LocalRotation = Quaternion.Inverse(MathUtil.FromEuler(FaceRotations[v - 1]));
            // FaceNormals is indexed by the value itself, FaceRotations by value minus one.
            socket.Transform.LocalPosition = DieMesh.FaceNormals[v] * 0.52f;
            sockets.Add(socket.Transform);
        }

        var die = body.AddComponent<DiceSceneView>();
        // The rotations are spread into a new collection, so a die does not hold the shared static
        // array.
        die.Setup(renderer.Transform, model.Transform, meshRenderer, rigidbody, box, sphere, [.. FaceRotations], sockets, pool,
            dependencies.Quality, Vector3.One);
        return die;
    }

    /// <summary>
    /// A ring is two flat discs under one object, so moving or hiding that object affects both.
    /// </summary>
    private static DiceHighlightSceneView BuildRing(World world, Transform parent)
    {
        var go = world.CreateObject("DiceHighlight", parent);
        var ring = go.AddComponent<DiceHighlightSceneView>();
        QuadRenderer Part(string name, float size)
        {
            var part = world.CreateObject(name, go.Transform);
            part.Transform.LocalRotation = LyingFlat;
            var quad = part.AddComponent<QuadRenderer>();
            quad.Sprite = world.Host.Sprites.Get("circle");
            quad.Size = new Vector2(size);
            // Drawn before the die, and wider than its face: the ring shows as a halo around the pips.
            quad.SortingOrder = HaloSortingOrder;
            return quad;
        }

        // SetRenderers takes the inner disc first, then the wider outer one.
        ring.SetRenderers(Part("Inner", 1.3f), Part("Outer", 1.65f));
        return ring;
    }

    private static void BuildTin(World world, Transform parent, RollViewConfig config, RollSceneView view, RollSceneLayout layout)
    {
        var tin = world.CreateObject("Tin", parent);
        tin.Transform.Position = layout.TinInactive;
        config.Tin = tin;
        var look = world.CreateObject("TinSprite", tin.Transform);
        look.Transform.LocalRotation = LyingFlat;
        // Just under the cup's origin, which is the floor level, so the picture lies below the
        // dice inside.
        look.Transform.LocalPosition = new Vector3(0, -0.01f, 0);
        var quad = look.AddComponent<QuadRenderer>();
        quad.Sprite = world.Host.Sprites.Get("circle");
        quad.Color = new Color(0.45f, 0.25f, 0.12f);
        // The picture lies flat, so its width follows X and its height Z. It reaches 0.3 past the
        // inner space on each side: 1.5 + 0.6 = 2.1.
        quad.Size = new Vector2(layout.TinInnerSize.X + 0.6f, layout.TinInnerSize.Z + 0.6f);
        quad.SortingOrder = 1;
        // This also switches the renderer off; MoveTin turns it on when the cup slides in.
        view.SetTinRenderer(quad);

        var inner = layout.TinInnerSize;
        var t = layout.TinWallThickness;
        // The cup's floor sits at its origin; walls, lid and floor are thick so that a fast die cannot pass one in a step.
        void Wall(string name, Vector3 centre, Vector3 size)
        {
            var wall = world.CreateObject(name, tin.Transform);
            wall.Transform.LocalPosition = centre;
            var c = wall.AddComponent<BoxCollider>();
            c.Size = size;
            c.Material = new PhysicsMaterial(0.3f, 0.4f);
            // The walls stay off until PutDicesToTin enables them, and go off again before the
            // throw so the dice can leave. Both switches go through TinColliders, so a wall
            // missing from that list would never change.
            c.Enabled = false;
            config.TinColliders.Add(c);
        }

        var h = inner.Y;
        // With thickness 1 and inner size 1.5 the floor is 3.5 wide and spans y from -1 to 0, so
        // its top is at the origin.
        Wall("TinFloor", new Vector3(0, -t / 2, 0), new Vector3(inner.X + 2 * t, t, inner.Z + 2 * t));
        // The lid's underside is at the inner height: it spans y from 1 to 2 and keeps shaken dice
        // from jumping out.
        Wall("TinLid", new Vector3(0, h + t / 2, 0), new Vector3(inner.X + 2 * t, t, inner.Z + 2 * t));
        // Centred at x = 0.75 + 0.5 = 1.25, the wall's inner face is at 0.75. The two side walls
        // run the full 3.5 in z and so fill the corners.
        Wall("TinWallRight", new Vector3(inner.X / 2 + t / 2, h / 2, 0), new Vector3(t, h, inner.Z + 2 * t));
        Wall("TinWallLeft", new Vector3(-inner.X / 2 - t / 2, h / 2, 0), new Vector3(t, h, inner.Z + 2 * t));
        // Far and near walls are only as wide as the inner space, because the side walls already
        // cover the corners.
        Wall("TinWallFar", new Vector3(0, h / 2, inner.Z / 2 + t / 2), new Vector3(inner.X, h, t));
        Wall("TinWallNear", new Vector3(0, h / 2, -inner.Z / 2 - t / 2), new Vector3(inner.X, h, t));

        // These must be children of the cup: PutDiceToTin parents the die to the cup and copies
        // the pivot's local position. By default they sit at x = -0.375 and 0.375, 0.375 above the
        // floor.
        var p1 = world.CreateObject("DiceInsideTin1", tin.Transform);
        p1.Transform.LocalPosition = new Vector3(-inner.X / 4, layout.DiceScale * 0.75f, 0);
        var p2 = world.CreateObject("DiceInsideTin2", tin.Transform);
        p2.Transform.LocalPosition = new Vector3(inner.X / 4, layout.DiceScale * 0.75f, 0);
        config.DiceInsideTinPivot1 = p1.Transform;
        config.DiceInsideTinPivot2 = p2.Transform;

        // The cup throw's clips start where the dice leave the cup's active place.
        config.DicesTinStartThrowPivots =
        [
            Pivot(world, parent, "TinStart0", layout.TinActive + new Vector3(-inner.X / 4, 0.4f, 0)),
            Pivot(world, parent, "TinStart1", layout.TinActive + new Vector3(inner.X / 4, 0.4f, 0)),
        ];
    }

    /// <summary>
    /// BuildTin passes the dice root here, not the cup, so the clips' start points stay put while
    /// the cup slides and shakes. By default the first is at (3.6 - 0.375, 0.5 + 0.4, -2.4) =
    /// (3.225, 0.9, -2.4).
    /// </summary>
    private static Transform Pivot(World world, Transform parent, string name, Vector3 position)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    /// <summary>
    /// BoardHalfSize is a Vector2 whose Y means depth, so half.Y is used along z throughout.
    /// </summary>
    private static void BuildBoardColliders(World world, Transform parent, RollSceneLayout layout)
    {
        var half = layout.BoardHalfSize;
        const float t = 2f;
        var floor = world.CreateObject("Bounds", parent);
        // Lowered by half its thickness, the floor has its top at y = 0.
        floor.Transform.LocalPosition = new Vector3(0, -t / 2, 0);
        // The floor runs 4 units beyond the outer faces of the edges on every side: 10.24 + 4 + 8
        // = 22.24 across and 19.2 deep by default.
        floor.AddComponent<BoxCollider>().Size = new Vector3(half.X * 2 + 2 * t + 8, t, half.Y * 2 + 2 * t + 8);
        void Edge(string name, Vector3 centre, Vector3 size)
        {
            var go = world.CreateObject(name, parent);
            go.Transform.LocalPosition = centre;
            go.AddComponent<BoxCollider>().Size = size;
        }

        // Each edge's inner face lies on the playing area's border, here x = 5.12, and it stands
        // from y = 0 to 4. A die flying higher than that passes over it.
        Edge("BoardEdgeRight", new Vector3(half.X + t / 2, 2, 0), new Vector3(t, 4, half.Y * 2 + 2 * t));
        Edge("BoardEdgeLeft", new Vector3(-half.X - t / 2, 2, 0), new Vector3(t, 4, half.Y * 2 + 2 * t));
        // As with the cup, these two span only the board's width, since the side edges extend over
        // the corners.
        Edge("BoardEdgeFar", new Vector3(0, 2, half.Y + t / 2), new Vector3(half.X * 2, 4, t));
        Edge("BoardEdgeNear", new Vector3(0, 2, -half.Y - t / 2), new Vector3(half.X * 2, 4, t));
    }
}
