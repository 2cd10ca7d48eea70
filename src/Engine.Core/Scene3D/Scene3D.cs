using Engine.Core.Physics;

namespace Engine.Core.Scene3D;

/// <summary>Whether and how a renderer casts a shadow.</summary>
public enum ShadowCastingMode
{
    Off = 0,
    On = 1,

    /// <summary>Casts like <see cref="On"/>: a flat shadow has no back faces to tell apart.</summary>
    TwoSided = 2,

    /// <summary>Casts its shadow but is not drawn itself.</summary>
    ShadowsOnly = 3,
}

/// <summary>The one light of the 3D pass, which both the shading and the shadows follow.</summary>
public static class SceneLight
{
    /// <summary>Towards the light, in world space (y up): from above, a little to the right and far side.</summary>
    public static readonly Vector3 Direction = Vector3.Normalize(new Vector3(0.35f, 1f, 0.55f));

    /// <summary>The colour of a cast shadow.</summary>
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.3f);
}

/// <summary>
/// Something drawn in the 3D pass. Lower <see cref="SortingOrder"/> draws first; equal orders draw far to near.
/// A renderer that casts (<see cref="ShadowCastingMode"/>) lays a flat shadow along the light on every flat
/// renderer that receives (<see cref="ReceiveShadows"/>), drawn just after the receiver; neither is on by default,
/// so art that draws its own shadows as sprites is not shadowed twice.
/// </summary>
public abstract class Renderer3D : Component
{
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    public ShadowCastingMode ShadowCastingMode { get; set; }

    public bool ReceiveShadows { get; set; }

    internal abstract void Emit(DrawList list);

    /// <summary>Emits this renderer's shadow through a matrix that flattens the world onto the receiver's plane.</summary>
    internal abstract void EmitShadow(DrawList list, in Matrix4x4 flatten, Color color);

    /// <summary>The plane a flat renderer lies in, and the world matrix of its unit square; false for a solid.</summary>
    internal virtual bool TryGetShadowPlane(out Matrix4x4 quadWorld, out Vector3 point, out Vector3 normal)
    {
        quadWorld = default;
        point = default;
        normal = default;
        return false;
    }

    protected internal override void OnEnable() => World.Host.Scene3D.Add(this);
    protected internal override void OnDisable() => World.Host.Scene3D.Remove(this);
}

/// <summary>A flat textured quad of <see cref="Size"/> world units in the object's XY plane (a board, a playing piece, a shadow).</summary>
public sealed class QuadRenderer : Renderer3D
{
    public Sprite? Sprite { get; set; }
    public TextureHandle Texture { get; set; }
    public Rect Source { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void Emit(DrawList list)
    {
        var world = Matrix4x4.CreateScale(Size.X, Size.Y, 1) * Transform.LocalToWorld;
        var texture = Sprite?.Texture ?? Texture;
        var source = Sprite?.Source ?? Source;
        list.Quad3D(world, texture, source, Color, SortingOrder);
    }

    internal override void EmitShadow(DrawList list, in Matrix4x4 flatten, Color color)
    {
        var world = Matrix4x4.CreateScale(Size.X, Size.Y, 1) * Transform.LocalToWorld * flatten;
        list.Shadow3D(world, default, Sprite?.Texture ?? Texture, Sprite?.Source ?? Source, color, SortingOrder);
    }

    internal override bool TryGetShadowPlane(out Matrix4x4 quadWorld, out Vector3 point, out Vector3 normal)
    {
        quadWorld = Matrix4x4.CreateScale(Size.X, Size.Y, 1) * Transform.LocalToWorld;
        point = quadWorld.Translation;
        normal = Vector3.Cross(Vector3.TransformNormal(Vector3.UnitX, quadWorld), Vector3.TransformNormal(Vector3.UnitY, quadWorld));
        var length = normal.Length();
        if (length < 1e-9f)
        {
            return false;
        }

        normal /= length;
        return true;
    }
}

/// <summary>A mesh (the die) with a texture atlas.</summary>
public sealed class MeshRenderer : Renderer3D
{
    public MeshHandle Mesh { get; set; }
    public TextureHandle Texture { get; set; }

    internal override void Emit(DrawList list) => list.Mesh3D(Transform.LocalToWorld, Mesh, Texture, Color, SortingOrder);

    internal override void EmitShadow(DrawList list, in Matrix4x4 flatten, Color color) =>
        list.Shadow3D(Transform.LocalToWorld * flatten, Mesh, default, default, color, SortingOrder);
}

/// <summary>
/// The 3D pass: for each camera (by depth) the renderers, sorted, between Begin3D and End3D, before the UI.
/// Also finds the 3D object under the pointer for the event system (colliders on objects that handle
/// pointer events).
/// </summary>
public sealed class Scene3DSystem : IWorldRaycaster
{
    private readonly EngineHost _host;
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer3D> _renderers = [];
    private readonly List<(int Order, float Distance, int Index, Renderer3D Renderer)> _sorted = [];
    private readonly List<Renderer3D> _casters = [];
    private readonly DrawComparer _comparer = new();

    internal Scene3DSystem(EngineHost host)
    {
        _host = host;
        host.Loop.Register(FramePhase.Render, Draw, order: -100);
    }

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The camera with the lowest depth (the one pointer rays come from).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (c.IsActiveAndEnabled && (best == null || c.Depth < best.Depth))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Renderer3D r)
    {
        if (!_renderers.Contains(r))
        {
            _renderers.Add(r);
        }
    }

    internal void Remove(Renderer3D r) => _renderers.Remove(r);

    private sealed class DrawComparer : IComparer<(int Order, float Distance, int Index, Renderer3D Renderer)>
    {
        public int Compare((int Order, float Distance, int Index, Renderer3D Renderer) a, (int Order, float Distance, int Index, Renderer3D Renderer) b)
        {
            if (a.Order != b.Order)
            {
                return a.Order.CompareTo(b.Order);
            }

            var d = b.Distance.CompareTo(a.Distance);
            return d != 0 ? d : a.Index.CompareTo(b.Index);
        }
    }

    private void Draw()
    {
        if (_cameras.Count == 0)
        {
            return;
        }

        // Cameras by depth (insertion sort, no allocation).
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = c;
        }

        var list = _host.DrawList;
        foreach (var cam in _cameras)
        {
            if (!cam.IsActiveAndEnabled)
            {
                continue;
            }

            var data = cam.Data;
            list.Begin3D(data);
            if (cam.ClearColor.A > 0)
            {
                list.SolidQuad(new Rect(0, 0, data.Viewport.Width, data.Viewport.Height), Matrix3x2.CreateTranslation(data.Viewport.X, data.Viewport.Y), cam.ClearColor);
            }

            _sorted.Clear();
            _casters.Clear();
            var camPos = cam.Transform.Position;
            var forward = cam.Transform.Forward;
            for (var i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (r.IsActiveAndEnabled)
                {
                    _sorted.Add((r.SortingOrder, Vector3.Dot(r.Transform.Position - camPos, forward), i, r));
                    if (r.ShadowCastingMode != ShadowCastingMode.Off)
                    {
                        _casters.Add(r);
                    }
                }
            }

            // Insertion sort: List.Sort with a comparer allocates a delegate per call.
            for (var i = 1; i < _sorted.Count; i++)
            {
                var item = _sorted[i];
                var j = i - 1;
                while (j >= 0 && _comparer.Compare(_sorted[j], item) > 0)
                {
                    _sorted[j + 1] = _sorted[j];
                    j--;
                }

                _sorted[j + 1] = item;
            }
            foreach (var e in _sorted)
            {
                if (e.Renderer.ShadowCastingMode == ShadowCastingMode.ShadowsOnly)
                {
                    continue;
                }

                e.Renderer.Emit(list);
                if (_casters.Count > 0 && e.Renderer.ReceiveShadows)
                {
                    EmitShadowsOn(list, e.Renderer);
                }
            }

            list.End3D();
        }
    }

    /// <summary>
    /// The shadows that fall on a flat receiver, drawn right after it (so what is drawn later covers them, and each
    /// frame draws them where the casters are now): every caster on the light's side of its plane, projected onto
    /// the plane along <see cref="SceneLight.Direction"/>.
    /// </summary>
    private void EmitShadowsOn(DrawList list, Renderer3D receiver)
    {
        if (!receiver.TryGetShadowPlane(out var quadWorld, out var point, out var normal))
        {
            return;
        }

        var light = SceneLight.Direction;
        var towardsLight = Vector3.Dot(normal, light);
        if (MathF.Abs(towardsLight) < 1e-3f)
        {
            return; // the light grazes the plane: no shadow falls on it
        }

        if (towardsLight < 0)
        {
            normal = -normal;
            towardsLight = -towardsLight;
        }

        var offset = -Vector3.Dot(normal, point);
        var flatten = Flatten(normal, offset, light, towardsLight);
        var begun = false;
        foreach (var caster in _casters)
        {
            // A caster under the receiver (on the far side from the light) throws nothing on it.
            if (ReferenceEquals(caster, receiver) || Vector3.Dot(normal, caster.Transform.Position) + offset < -1e-4f)
            {
                continue;
            }

            if (!begun)
            {
                list.BeginShadows(quadWorld);
                begun = true;
            }

            caster.EmitShadow(list, flatten, SceneLight.ShadowColor);
        }

        if (begun)
        {
            list.EndShadows();
        }
    }

    /// <summary>
    /// The projection onto the plane n·p + d = 0 along the light: p' = p − L (n·p + d) / (n·L), as a row-vector
    /// matrix (p' = p × M).
    /// </summary>
    internal static Matrix4x4 Flatten(Vector3 n, float d, Vector3 l, float nl) => new(
        1 - n.X * l.X / nl, -n.X * l.Y / nl, -n.X * l.Z / nl, 0,
        -n.Y * l.X / nl, 1 - n.Y * l.Y / nl, -n.Y * l.Z / nl, 0,
        -n.Z * l.X / nl, -n.Z * l.Y / nl, 1 - n.Z * l.Z / nl, 0,
        -d * l.X / nl, -d * l.Y / nl, -d * l.Z / nl, 1);

    /// <summary>The nearest collider under a window pixel whose object (or a parent) handles pointer events.</summary>
    public bool Raycast(Vector2 screen, out GameObject? hit, out Vector3 worldPoint)
    {
        hit = null;
        worldPoint = default;
        var cam = MainCamera;
        if (cam == null)
        {
            return false;
        }

        var (origin, dir) = cam.ScreenPointToRay(screen);
        if (!_host.Physics.Raycast(origin, dir, out var h, cam.FarClip, HandlesPointer))
        {
            return false;
        }

        hit = h.Collider.GameObject;
        worldPoint = h.Point;
        return true;
    }

    private static readonly Func<Collider, bool> HandlesPointer = static c =>
        EventSystem.FindHandler<IPointerDownHandler>(c.GameObject) != null
        || EventSystem.FindHandler<IPointerClickHandler>(c.GameObject) != null
        || EventSystem.FindHandler<IDragHandler>(c.GameObject) != null
        || EventSystem.FindHandler<IPointerUpHandler>(c.GameObject) != null;
}
