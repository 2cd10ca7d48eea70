namespace Engine.Core.Scene3D;

/// <summary>
/// Looks along its object's +Z (forward) with +Y up and +X to the right. Screen points are window
/// pixels with y down and z the distance in front of the camera; viewport points run 0..1 from the
/// bottom-left, z again the distance. Cameras draw in ascending <see cref="Depth"/>, before the UI.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public int Depth { get; set; }

    /// <summary>Part of the window the camera draws to, normalised (0..1, from the bottom-left).</summary>
    public Rect NormalizedViewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Fills the viewport with this colour before drawing (none when alpha is 0).</summary>
    public Color ClearColor { get; set; } = Color.Clear;

    private int ScreenWidth => World.Host.Platform.WindowWidth;
    private int ScreenHeight => World.Host.Platform.WindowHeight;

    /// <summary>The viewport in window pixels (y down).</summary>
    public Rect PixelRect
    {
        get
        {
            var v = NormalizedViewport;
            var w = ScreenWidth;
            var h = ScreenHeight;
            return new Rect(v.X * w, (1 - v.YMax) * h, v.Width * w, v.Height * h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to view space (right-handed, looking down -Z, as the projection expects).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var inv);
            return inv * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographic(OrthographicSize * 2 * Aspect, OrthographicSize * 2, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, Aspect, NearClip, FarClip);

    public CameraData Data => new()
    {
        View = ViewMatrix,
        Projection = ProjectionMatrix,
        Viewport = PixelRect,
        Orthographic = Orthographic,
    };

    /// <summary>Viewport point of a world point: x, y in 0..1 from the bottom-left, z the distance along forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix);
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-9f)
        {
            return new Vector3(0.5f, 0.5f, depth);
        }

        return new Vector3((clip.X / clip.W + 1) * 0.5f, (clip.Y / clip.W + 1) * 0.5f, depth);
    }

    /// <summary>Window pixel (y down) of a world point; z the distance along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + (1 - v.Y) * r.Height, v.Z);
    }

    /// <summary>The world point under a window pixel at a distance in front of the camera (the z of the argument).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var vx = (screen.X - r.X) / r.Width;
        var vy = 1 - (screen.Y - r.Y) / r.Height;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ndcX = viewport.X * 2 - 1;
        var ndcY = viewport.Y * 2 - 1;
        var rot = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        float halfH, halfW;
        if (Orthographic)
        {
            halfH = OrthographicSize;
            halfW = halfH * Aspect;
            return Transform.Position + right * (ndcX * halfW) + up * (ndcY * halfH) + forward * viewport.Z;
        }

        halfH = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f) * viewport.Z;
        halfW = halfH * Aspect;
        return Transform.Position + right * (ndcX * halfW) + up * (ndcY * halfH) + forward * viewport.Z;
    }

    /// <summary>The ray from the camera through a window pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1));
        return (near, Vector3.Normalize(far - near));
    }

    protected internal override void OnEnable() => World.Host.Scene3D.Add(this);
    protected internal override void OnDisable() => World.Host.Scene3D.Remove(this);
}
