namespace Engine.Core.Physics;

public enum ForceMode
{
    /// <summary>Newtons over the step (mass matters).</summary>
    Force,

    /// <summary>Acceleration over the step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant change of momentum (mass matters).</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}

/// <summary>Surface response: friction (0..1, Coulomb) and bounciness (0..1). Pairs combine by average.</summary>
public sealed record PhysicsMaterial(float Friction = 0.6f, float Bounciness = 0f)
{
    public static readonly PhysicsMaterial Default = new();
}

/// <summary>What a collision-enter callback is told about the other side.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = collider;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>Own collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    /// <summary>Name of the other collider's object.</summary>
    public string OtherName => Collider.GameObject.Name;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; }

    /// <summary>Points from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }
}

/// <summary>A shape for collisions and pointer picking. On an object with (or under) a rigidbody it moves with it; else it is static.</summary>
public abstract class Collider : Component
{
    /// <summary>Offset from the object's origin, local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Triggers take part in picking but not in collisions.</summary>
    public bool IsTrigger { get; set; }

    public PhysicsMaterial? Material { get; set; }

    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    internal int Id { get; set; }

    protected internal override void OnEnable() => World.Host.Physics.Add(this);
    protected internal override void OnDisable() => World.Host.Physics.Remove(this);

    /// <summary>World centre.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The world-space box that encloses the collider.</summary>
    public abstract Bounds Bounds { get; }
}

/// <summary>A box of <see cref="Size"/> (local units, scaled by the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            var he = WorldHalfExtents;
            var r = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            // Extent of a rotated box along each world axis.
            var ext = new Vector3(
                MathF.Abs(r.M11) * he.X + MathF.Abs(r.M21) * he.Y + MathF.Abs(r.M31) * he.Z,
                MathF.Abs(r.M12) * he.X + MathF.Abs(r.M22) * he.Y + MathF.Abs(r.M32) * he.Z,
                MathF.Abs(r.M13) * he.X + MathF.Abs(r.M23) * he.Y + MathF.Abs(r.M33) * he.Z);
            return new Bounds(WorldCenter, ext * 2);
        }
    }

    /// <summary>Half extents in world units (object scale applied).</summary>
    public Vector3 WorldHalfExtents
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector3(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y), MathF.Abs(Size.Z * s.Z)) * 0.5f;
        }
    }
}

/// <summary>A sphere of <see cref="Radius"/> (scaled by the largest axis of the object's scale).</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2));

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }
}

/// <summary>
/// A body moved by the physics world: gravity, forces, torque, drag, contacts. A kinematic body is moved by
/// code (<see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform) and pushes dynamic bodies
/// with the velocity it moved at.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    internal Vector3 ForceAccumulator;
    internal Vector3 TorqueAccumulator;
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal Vector3? TargetPosition;
    internal Quaternion? TargetRotation;
    internal float SleepTimer;
    internal bool HasPreviousPose;
    internal Matrix4x4 InverseInertiaWorld;
    internal Vector3 InverseInertiaLocal;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved by code, not by forces. Switching it off releases the body with the velocity it was moved at.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value)
            {
                return;
            }

            _kinematic = value;
            WakeUp();
            if (value)
            {
                // The first kinematic step must not read a velocity from a stale pose.
                HasPreviousPose = false;
            }
        }
    }

    private bool _kinematic;
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    public CollisionDetectionMode CollisionDetectionMode { get; set; }

    /// <summary>Cap on the spin, radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    public bool IsSleeping { get; internal set; }

    /// <summary>Speeds under which the body counts as still, and seconds it must stay still to sleep.</summary>
    public float SleepThreshold { get; set; } = 0.08f;

    public float SleepTime { get; set; } = 0.4f;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public float InverseMass => IsKinematic ? 0f : 1f / _mass;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        WakeUp();
        switch (mode)
        {
            case ForceMode.Force:
                ForceAccumulator += force;
                break;
            case ForceMode.Acceleration:
                ForceAccumulator += force * _mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Torque in world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        WakeUp();
        switch (mode)
        {
            case ForceMode.Force:
                TorqueAccumulator += torque;
                break;
            case ForceMode.Acceleration:
                AngularVelocity += torque * World.Time.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                AngularVelocity += Vector3.Transform(torque, WorldInverseInertia());
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>A force (or impulse) at a world point: adds the matching torque.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var r = point - Position;
        AddTorque(Vector3.Cross(r, force), mode);
    }

    /// <summary>Moves a kinematic body during the next step (dynamic bodies it touches are pushed).</summary>
    public void MovePosition(Vector3 position)
    {
        if (IsKinematic)
        {
            TargetPosition = position;
        }
        else
        {
            Position = position;
        }
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (IsKinematic)
        {
            TargetRotation = rotation;
        }
        else
        {
            Rotation = rotation;
        }
    }

    public void WakeUp()
    {
        IsSleeping = false;
        SleepTimer = 0;
    }

    public void Sleep()
    {
        IsSleeping = true;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    internal Matrix4x4 WorldInverseInertia()
    {
        var r = Matrix4x4.CreateFromQuaternion(Rotation);
        var local = Matrix4x4.CreateScale(InverseInertiaLocalOrDefault());
        // Row-vector convention: I_world^-1 = R^T * I_local^-1 * R as v * M.
        return Matrix4x4.Transpose(r) * local * r;
    }

    private Vector3 InverseInertiaLocalOrDefault()
    {
        if (InverseInertiaLocal != Vector3.Zero)
        {
            return InverseInertiaLocal;
        }

        var box = GetComponent<BoxCollider>();
        var sphere = GetComponent<SphereCollider>();
        Vector3 inertia;
        if (box != null)
        {
            var e = box.WorldHalfExtents * 2;
            inertia = _mass / 12f * new Vector3(e.Y * e.Y + e.Z * e.Z, e.X * e.X + e.Z * e.Z, e.X * e.X + e.Y * e.Y);
        }
        else if (sphere != null)
        {
            var r = sphere.WorldRadius;
            inertia = new Vector3(0.4f * _mass * r * r);
        }
        else
        {
            inertia = new Vector3(_mass / 6f);
        }

        InverseInertiaLocal = new Vector3(1 / inertia.X, 1 / inertia.Y, 1 / inertia.Z);
        return InverseInertiaLocal;
    }

    /// <summary>Recomputes the inertia (after the collider or mass changed).</summary>
    public void ResetInertiaTensor() => InverseInertiaLocal = Vector3.Zero;

    protected internal override void OnEnable() => World.Host.Physics.Add(this);
    protected internal override void OnDisable() => World.Host.Physics.Remove(this);
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);
}

/// <summary>Axes along which a body may not move or turn.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>How contacts are found; this solver always tests the bodies' poses at each step (discrete).</summary>
public enum CollisionDetectionMode
{
    Discrete,
}

/// <summary>A ray hit.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
