using System.Numerics;
using Engine.Core.Loop;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Physics;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Engine.Core.Scene3D;

/// <summary>Something drawn in the 3D pass. Lower <see cref="SortingOrder"/> draws first; equal orders draw far to near.</summary>
public abstract class Renderer3D : Component
{
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    internal abstract void Emit(DrawList list);

    protected internal override void OnEnable() => World.Host.Scene3D.Add(this);
    protected internal override void OnDisable() => World.Host.Scene3D.Remove(this);
}

/// <summary>A flat textured quad of <see cref="Size"/> world units in the object's XY plane (a board, a checker, a shadow).</summary>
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
}

/// <summary>A mesh (the die) with a texture atlas.</summary>
public sealed class MeshRenderer : Renderer3D
{
    public MeshHandle Mesh { get; set; }
    public TextureHandle Texture { get; set; }

    internal override void Emit(DrawList list) => list.Mesh3D(Transform.LocalToWorld, Mesh, Texture, Color, SortingOrder);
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
            var camPos = cam.Transform.Position;
            var forward = cam.Transform.Forward;
            for (var i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (r.IsActiveAndEnabled)
                {
                    _sorted.Add((r.SortingOrder, Vector3.Dot(r.Transform.Position - camPos, forward), i, r));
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
                e.Renderer.Emit(list);
            }

            list.End3D();
        }
    }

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
