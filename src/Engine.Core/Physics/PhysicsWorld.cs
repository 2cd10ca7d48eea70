/*
 * Simulates rigid bodies with a fixed-step impulse solver and answers ray queries over the same
 * colliders. Step drives everything in a set order: kinematic motion, forces, contact search,
 * repeated solving, waking, integration, then enter events. The contact list is rebuilt in each
 * step and shared by the stages between, which edit its structs in place through spans. Colliders
 * and bodies join and leave through Add and Remove, called from their enable and disable
 * callbacks. Sets of pair keys carry over from step to step, so a lasting touch is reported once.
 */
namespace Engine.Core.Physics;

/// <summary>
/// A small rigid-body solver, stepped once per fixed step (0.02 s by default) in the physics phase:
/// forces and gravity, contacts between boxes and spheres (a box's corners against the other shape, a
/// sphere's closest point), sequential impulses with friction and bounciness, then integration and sleep.
/// It is made for a few dice in a tray or a cup, not for stacks of many bodies.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// Passes over all contacts per step; more passes let the impulses of bodies with several
    /// contacts agree better, at a proportional cost.
    /// </summary>
    private const int Iterations = 12;
    /// <summary>
    /// Penetration left uncorrected, so that a resting contact stays in contact instead of being
    /// pushed apart and found again.
    /// </summary>
    private const float Slop = 0.005f;
    /// <summary>
    /// Share of the excess penetration that one step tries to remove.
    /// </summary>
    private const float Baumgarte = 0.25f;
    /// <summary>
    /// Approach speed that must be exceeded before bounciness applies; slower contacts come to
    /// rest.
    /// </summary>
    private const float BounceThreshold = 1f;

    private readonly FrameTime _time;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Contact> _contacts = [];
    /// <summary>
    /// Parallel to _colliders by index and refilled at the start of each contact search, so the
    /// parent lookup runs once per collider and not once per pair.
    /// </summary>
    private readonly List<Rigidbody?> _attached = [];
    /// <summary>
    /// Keys of the pairs already reported as entered; _touchingNow collects those found in the
    /// current step.
    /// </summary>
    private readonly HashSet<long> _touching = [];
    private readonly HashSet<long> _touchingNow = [];
    /// <summary>
    /// Starts at 1 because an Id of 0 marks a collider that has not been numbered.
    /// </summary>
    private int _nextColliderId = 1;

    public PhysicsWorld(FrameLoop loop)
    {
        _time = loop.Time;
        loop.Register(FramePhase.Physics, Step);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Switches the whole simulation off (bodies keep their state).</summary>
    public bool Enabled { get; set; } = true;

    public IReadOnlyList<Rigidbody> Bodies => _bodies;
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Raised for every new touching pair (once per pair until they separate).</summary>
    public event Action<Collision>? CollisionEntered;

    internal void Add(Rigidbody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
            // Makes the first step after enabling read zero velocity for a kinematic body, not a
            // jump from wherever it was before.
            body.HasPreviousPose = false;
        }
    }

    internal void Remove(Rigidbody body) => _bodies.Remove(body);

    internal void Add(Collider collider)
    {
        if (!_colliders.Contains(collider))
        {
            // The number is kept when a collider is disabled and enabled again, so its pair keys
            // stay the same.
            if (collider.Id == 0)
            {
                collider.Id = _nextColliderId++;
            }

            _colliders.Add(collider);
        }
    }

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    private struct Contact
    {
        public Collider A;
        public Collider B;
        public Rigidbody? BodyA;
        public Rigidbody? BodyB;
        public Vector3 Point;

        /// <summary>From B towards A.</summary>
        public Vector3 Normal;
        public float Depth;
        public float Friction;
        /// <summary>
        /// Has two meanings in turn: AddContact stores the averaged bounciness here, then
        /// PrepareContacts replaces it with the separation speed the solver aims for.
        /// </summary>
        public float TargetVelocity;
        /// <summary>
        /// The three impulses are running totals over the solver passes of one step; a new contact
        /// starts them at zero.
        /// </summary>
        public float NormalImpulse;
        public float TangentImpulse1;
        public float TangentImpulse2;
        public Vector3 Tangent1;
        public Vector3 Tangent2;
    }

    /// <summary>One fixed step.</summary>
    public void Step()
    {
        if (!Enabled)
        {
            return;
        }

        var dt = _time.FixedDeltaTime;
        // The velocities below divide by the step length, so a zero step must not get through.
        if (dt <= 0)
        {
            return;
        }

        // Kinematic bodies: move to their targets and derive the velocity they moved at.
        foreach (var b in _bodies)
        {
            if (!b.IsKinematic)
            {
                continue;
            }

            // Without a target the current pose is used, so moving the transform directly also
            // yields a velocity.
            var pos = b.TargetPosition ?? b.Position;
            var rot = b.TargetRotation ?? b.Rotation;
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            if (b.HasPreviousPose)
            {
                // Moving 0.1 units in a 0.02 s step gives 5 units per second, which contacts then
                // pass on to dynamic bodies.
                b.Velocity = (pos - b.PreviousPosition) / dt;
                var dq = rot * Quaternion.Inverse(b.PreviousRotation);
                // A quaternion and its negation are the same rotation; a non-negative W selects
                // the shorter way round.
                if (dq.W < 0)
                {
                    dq = -dq;
                }

                var axis = new Vector3(dq.X, dq.Y, dq.Z);
                var sin = axis.Length();
                // The vector part has the length of the sine of half the angle. For a quarter turn
                // both sine and W are about 0.707, so Atan2 gives pi/4, doubled to pi/2, and over
                // 0.02 s that is about 78.5 rad/s. A near-zero sine has no usable axis.
                b.AngularVelocity = sin > 1e-6f ? axis / sin * (2f * MathF.Atan2(sin, dq.W) / dt) : Vector3.Zero;
            }

            b.Position = pos;
            b.Rotation = rot;
            // Targets last one step; if none follows, the next step sees no movement and the
            // velocity returns to zero.
            b.TargetPosition = null;
            b.TargetRotation = null;
            b.PreviousPosition = pos;
            b.PreviousRotation = rot;
            b.HasPreviousPose = true;
        }

        // Forces.
        foreach (var b in _bodies)
        {
            // Forces gathered before the body became kinematic or fell asleep are dropped, so they
            // cannot act later in one burst.
            if (b.IsKinematic || b.IsSleeping)
            {
                b.ForceAccumulator = Vector3.Zero;
                b.TorqueAccumulator = Vector3.Zero;
                continue;
            }

            var v = b.Velocity;
            if (b.UseGravity)
            {
                v += Gravity * dt;
            }

            v += b.ForceAccumulator / b.Mass * dt;
            // A drag of 0.5 over 0.02 s keeps 99 percent of the velocity. The clamp makes a very
            // large drag stop the body instead of reversing it.
            v *= Math.Clamp(1 - b.Drag * dt, 0, 1);
            // Stored on the body because the contact solver reuses it many times while the
            // rotation stays unchanged.
            b.InverseInertiaWorld = b.WorldInverseInertia();
            var w = b.AngularVelocity + Vector3.Transform(b.TorqueAccumulator, b.InverseInertiaWorld) * dt;
            w *= Math.Clamp(1 - b.AngularDrag * dt, 0, 1);
            var speed = w.Length();
            // Scaling the whole vector limits the speed of the spin and keeps its axis.
            if (speed > b.MaxAngularVelocity)
            {
                w *= b.MaxAngularVelocity / speed;
            }

            b.Velocity = v;
            b.AngularVelocity = w;
            b.ForceAccumulator = Vector3.Zero;
            b.TorqueAccumulator = Vector3.Zero;
        }

        // Contacts are found at the poses before integration, and the solver changes only
        // velocities, so the corrected movement takes effect in Integrate.
        FindContacts();
        PrepareContacts(dt);
        for (var i = 0; i < Iterations; i++)
        {
            // Solving one contact disturbs the others on the same body, so the whole list is
            // repeated.
            SolveContacts();
        }

        WakeTouched();
        Integrate(dt);
        RaiseEnterEvents();
    }

    private void FindContacts()
    {
        _contacts.Clear();
        _touchingNow.Clear();
        _attached.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            _attached.Add(_colliders[i].AttachedRigidbody);
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (a.IsTrigger || !a.IsActiveAndEnabled)
            {
                continue;
            }

            var ba = _attached[i];
            var aDynamic = ba is { IsKinematic: false };
            // Starting after i visits each pair once.
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                if (b.IsTrigger || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                var bb = _attached[j];
                // Skips colliders of the same body, pairs where neither side has a body (null
                // equals null) and pairs without a dynamic body.
                if (ba == bb || (!aDynamic && bb is not { IsKinematic: false }))
                {
                    continue;
                }

                var aMoves = ba is { IsKinematic: false };
                var bMoves = bb is { IsKinematic: false };
                if (!aMoves && !bMoves)
                {
                    continue;
                }

                // Here no side is both dynamic and awake, so the shape test can be saved unless a
                // moving kinematic body is involved.
                if ((!aMoves || ba!.IsSleeping) && (!bMoves || bb!.IsSleeping))
                {
                    // Nothing awake here, but a moving kinematic body wakes what it touches.
                    var kinematicMoving = (ba is { IsKinematic: true } && ba.Velocity != Vector3.Zero) || (bb is { IsKinematic: true } && bb.Velocity != Vector3.Zero);
                    if (!kinematicMoving)
                    {
                        // Without this, two resting bodies would drop out of the touching set and
                        // report a new collision on waking.
                        KeepTouching(a, b);
                        continue;
                    }
                }

                // Comparing the count tells whether Collide found anything, since one pair can add
                // many contacts or none.
                var before = _contacts.Count;
                Collide(a, b, ba, bb);
                if (_contacts.Count > before)
                {
                    _touchingNow.Add(PairKey(a, b));
                }
            }
        }
    }

    /// <summary>
    /// Only carries over a pair that was already touching, because no shape test was made that
    /// could establish a new one.
    /// </summary>
    private void KeepTouching(Collider a, Collider b)
    {
        var key = PairKey(a, b);
        if (_touching.Contains(key))
        {
            _touchingNow.Add(key);
        }
    }

    /// <summary>
    /// Gives the same key for either order of the arguments: ids 3 and 7 put 3 in the upper half
    /// and 7 in the lower, making 12884901895.
    /// </summary>
    private static long PairKey(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private void Collide(Collider a, Collider b, Rigidbody? ba, Rigidbody? bb)
    {
        // A mixed pair always passes the sphere first, so it becomes side A of the contact and the
        // normal points from the box to the sphere. Other collider types produce no contacts.
        switch (a)
        {
            case BoxCollider boxA when b is BoxCollider boxB:
                // Corners of each box inside the other.
                BoxCorners(boxA, ba, boxB, bb);
                BoxCorners(boxB, bb, boxA, ba);
                break;
            case BoxCollider boxA when b is SphereCollider sphereB:
                SphereBox(sphereB, bb, boxA, ba);
                break;
            case SphereCollider sphereA when b is BoxCollider boxB:
                SphereBox(sphereA, ba, boxB, bb);
                break;
            case SphereCollider sphereA when b is SphereCollider sphereB:
                SphereSphere(sphereA, ba, sphereB, bb);
                break;
        }
    }

    /// <summary>
    /// Adds one contact for each corner of the first box that lies inside or on the second, so one
    /// call yields between zero and eight.
    /// </summary>
    private void BoxCorners(BoxCollider corners, Rigidbody? cornerBody, BoxCollider box, Rigidbody? boxBody)
    {
        var he = corners.WorldHalfExtents;
        var rot = corners.Transform.Rotation;
        var center = corners.WorldCenter;
        var boxHe = box.WorldHalfExtents;
        var boxRot = box.Transform.Rotation;
        var boxInv = Quaternion.Inverse(boxRot);
        var boxCenter = box.WorldCenter;
        for (var k = 0; k < 8; k++)
        {
            // The three low bits of k choose the signs: k = 5 is binary 101, giving +X, -Y, +Z.
            var local = new Vector3((k & 1) == 0 ? -he.X : he.X, (k & 2) == 0 ? -he.Y : he.Y, (k & 4) == 0 ? -he.Z : he.Z);
            var world = center + Vector3.Transform(local, rot);
            // In the box's own frame its faces are axis-aligned, so the inside test needs only
            // absolute values.
            var inBox = Vector3.Transform(world - boxCenter, boxInv);
            var dx = boxHe.X - MathF.Abs(inBox.X);
            var dy = boxHe.Y - MathF.Abs(inBox.Y);
            var dz = boxHe.Z - MathF.Abs(inBox.Z);
            if (dx < 0 || dy < 0 || dz < 0)
            {
                continue;
            }

            Vector3 nLocal;
            float depth;
            // The face with the least penetration is the cheapest way out, with ties going to X,
            // then Y. With half extents of 1 and a corner at (0.2, 0.95, 0.1), the gaps are 0.8,
            // 0.05 and 0.9, so the normal is +Y and the depth 0.05.
            if (dx <= dy && dx <= dz)
            {
                // Sign returns 0 exactly on the centre plane, where a zero normal would result;
                // the positive side is taken instead.
                nLocal = new Vector3(MathF.Sign(inBox.X) is 0 ? 1 : MathF.Sign(inBox.X), 0, 0);
                depth = dx;
            }
            else if (dy <= dz)
            {
                nLocal = new Vector3(0, MathF.Sign(inBox.Y) is 0 ? 1 : MathF.Sign(inBox.Y), 0);
                depth = dy;
            }
            else
            {
                nLocal = new Vector3(0, 0, MathF.Sign(inBox.Z) is 0 ? 1 : MathF.Sign(inBox.Z));
                depth = dz;
            }

            // The corner is pushed out of the box along the box face normal.
            var normal = Vector3.Transform(nLocal, boxRot);
            AddContact(corners, box, cornerBody, boxBody, world, normal, depth);
        }
    }

    private void SphereBox(SphereCollider sphere, Rigidbody? sphereBody, BoxCollider box, Rigidbody? boxBody)
    {
        var r = sphere.WorldRadius;
        var c = sphere.WorldCenter;
        var boxRot = box.Transform.Rotation;
        var he = box.WorldHalfExtents;
        var local = Vector3.Transform(c - box.WorldCenter, Quaternion.Inverse(boxRot));
        // The point of the box nearest to the sphere's centre. With half extents of 1, radius 0.5
        // and a centre at (0, 1.3, 0), it is (0, 1, 0): distance 0.3, normal +Y, depth 0.2.
        var clamped = Vector3.Clamp(local, -he, he);
        var d = local - clamped;
        var dist = d.Length();
        Vector3 nLocal;
        float depth;
        // A distance of practically zero means the centre is in the box or on its surface, where
        // the offset gives no direction.
        if (dist > 1e-6f)
        {
            if (dist > r)
            {
                return;
            }

            nLocal = d / dist;
            depth = r - dist;
        }
        else
        {
            // Centre inside the box: out through the nearest face.
            var dx = he.X - MathF.Abs(local.X);
            var dy = he.Y - MathF.Abs(local.Y);
            var dz = he.Z - MathF.Abs(local.Z);
            if (dx <= dy && dx <= dz)
            {
                nLocal = new Vector3(local.X >= 0 ? 1 : -1, 0, 0);
                // The centre must first travel to the face and then a full radius beyond it to be
                // clear.
                depth = dx + r;
            }
            else if (dy <= dz)
            {
                nLocal = new Vector3(0, local.Y >= 0 ? 1 : -1, 0);
                depth = dy + r;
            }
            else
            {
                nLocal = new Vector3(0, 0, local.Z >= 0 ? 1 : -1);
                depth = dz + r;
            }
        }

        var normal = Vector3.Transform(nLocal, boxRot);
        // The contact point is the spot on the sphere that reaches deepest along the normal.
        AddContact(sphere, box, sphereBody, boxBody, c - normal * r, normal, depth);
    }

    private void SphereSphere(SphereCollider a, Rigidbody? ba, SphereCollider b, Rigidbody? bb)
    {
        var d = a.WorldCenter - b.WorldCenter;
        var dist = d.Length();
        var rs = a.WorldRadius + b.WorldRadius;
        // Spheres that exactly touch make no contact here, unlike SphereBox, which accepts zero
        // depth.
        if (dist >= rs)
        {
            return;
        }

        // Coinciding centres define no direction, so they are separated along world up.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        AddContact(a, b, ba, bb, b.WorldCenter + n * b.WorldRadius, n, rs - dist);
    }

    private void AddContact(Collider a, Collider b, Rigidbody? ba, Rigidbody? bb, Vector3 point, Vector3 normal, float depth)
    {
        // Averaging is done per contact: friction 0.6 against 0.2 gives 0.4. A collider without a
        // material counts with the default one.
        var ma = a.Material ?? PhysicsMaterial.Default;
        var mb = b.Material ?? PhysicsMaterial.Default;
        _contacts.Add(new Contact
        {
            A = a,
            B = b,
            BodyA = ba,
            BodyB = bb,
            Point = point,
            Normal = normal,
            Depth = depth,
            Friction = (ma.Friction + mb.Friction) * 0.5f,
            TargetVelocity = (ma.Bounciness + mb.Bounciness) * 0.5f,
        });
    }

    /// <summary>Sleeping bodies take part as if static until something wakes them.</summary>
    private static bool Dynamic(Rigidbody? b) => b is { IsKinematic: false, IsSleeping: false };

    /// <summary>
    /// Adds the spin's share at the given point to the linear velocity. A kinematic body returns
    /// its derived velocity, and that is how it pushes others although impulses never change it.
    /// </summary>
    private static Vector3 VelocityAt(Rigidbody? b, Vector3 point) =>
        b == null || b.IsSleeping ? Vector3.Zero : b.Velocity + Vector3.Cross(b.AngularVelocity, point - b.Position);

    /// <summary>
    /// Zero stands for infinite mass, so static, kinematic and sleeping bodies drop out of the
    /// formulas without special cases.
    /// </summary>
    private static float InvMass(Rigidbody? b) => Dynamic(b) ? 1f / b!.Mass : 0;

    private static Vector3 InvInertia(Rigidbody? b, Vector3 v) =>
        Dynamic(b) ? Vector3.Transform(v, b!.InverseInertiaWorld) : Vector3.Zero;

    private void PrepareContacts(float dt)
    {
        // The span gives references to the structs inside the list; plain iteration would edit
        // copies. The list must not grow while the span is in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        foreach (ref var c in span)
        {
            // A default matrix means the value was not computed since the last integration, as
            // happens for a sleeping body that the force loop skipped.
            if (c.BodyA is { IsKinematic: false } a && a.InverseInertiaWorld == default)
            {
                a.InverseInertiaWorld = a.WorldInverseInertia();
            }

            if (c.BodyB is { IsKinematic: false } b && b.InverseInertiaWorld == default)
            {
                b.InverseInertiaWorld = b.WorldInverseInertia();
            }

            var vr = VelocityAt(c.BodyA, c.Point) - VelocityAt(c.BodyB, c.Point);
            var vn = Vector3.Dot(vr, c.Normal);
            // TargetVelocity still holds bounciness here, and a negative vn means the sides
            // approach. Bounciness 0.5 at vn = -4 asks for a rebound of 2.
            var bounce = vn < -BounceThreshold ? -c.TargetVelocity * vn : 0f;
            // Turns penetration into a separating speed: at 0.02 s and depth 0.025, 12.5 times the
            // excess of 0.02 gives 0.25 units per second.
            var bias = Baumgarte / dt * MathF.Max(0, c.Depth - Slop);
            // Taking the larger one, not the sum, keeps the depth correction from adding energy to
            // a bounce.
            c.TargetVelocity = MathF.Max(bounce, bias);
            // The helper axis is chosen so that it is not close to parallel with the normal, which
            // would make the cross product vanish. A normal of +Y gives tangents -Z and -X.
            var t1 = MathF.Abs(c.Normal.X) > 0.7f ? Vector3.Cross(c.Normal, Vector3.UnitY) : Vector3.Cross(c.Normal, Vector3.UnitX);
            c.Tangent1 = Vector3.Normalize(t1);
            c.Tangent2 = Vector3.Cross(c.Normal, c.Tangent1);
        }
    }

    /// <summary>
    /// Returns the change in relative speed along dir per unit of impulse, so callers divide by it.
    /// Mass 2 against a static body, with the impulse through the centre, gives 0.5; off-centre
    /// contacts add a rotational part.
    /// </summary>
    private static float EffectiveMass(in Contact c, Vector3 dir)
    {
        var ra = c.BodyA == null ? Vector3.Zero : c.Point - c.BodyA.Position;
        var rb = c.BodyB == null ? Vector3.Zero : c.Point - c.BodyB.Position;
        var k = InvMass(c.BodyA) + InvMass(c.BodyB)
            + Vector3.Dot(dir, Vector3.Cross(InvInertia(c.BodyA, Vector3.Cross(ra, dir)), ra))
            + Vector3.Dot(dir, Vector3.Cross(InvInertia(c.BodyB, Vector3.Cross(rb, dir)), rb));
        // The floor prevents division by zero when neither body can react, in which case
        // ApplyImpulse changes nothing either.
        return k > 1e-9f ? k : 1e-9f;
    }

    /// <summary>
    /// Side A receives the impulse and side B its opposite, matching a normal that points from B to
    /// A; momentum is thus conserved between two awake dynamic bodies.
    /// </summary>
    private static void ApplyImpulse(in Contact c, Vector3 impulse)
    {
        if (c.BodyA is { IsKinematic: false, IsSleeping: false } a)
        {
            a.Velocity += impulse / a.Mass;
            a.AngularVelocity += InvInertia(a, Vector3.Cross(c.Point - a.Position, impulse));
        }

        if (c.BodyB is { IsKinematic: false, IsSleeping: false } b)
        {
            b.Velocity -= impulse / b.Mass;
            b.AngularVelocity -= InvInertia(b, Vector3.Cross(c.Point - b.Position, impulse));
        }
    }

    private void SolveContacts()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        foreach (ref var c in span)
        {
            var vr = VelocityAt(c.BodyA, c.Point) - VelocityAt(c.BodyB, c.Point);
            var vn = Vector3.Dot(vr, c.Normal);
            var dj = (c.TargetVelocity - vn) / EffectiveMass(c, c.Normal);
            var old = c.NormalImpulse;
            // The total is clamped, not the increment, so a later pass may take back what an
            // earlier one gave but the contact never pulls. With a total of 3 and a change of -5,
            // the total becomes 0 and only -3 is applied.
            c.NormalImpulse = MathF.Max(0, old + dj);
            dj = c.NormalImpulse - old;
            ApplyImpulse(c, c.Normal * dj);

            // Friction may not exceed the normal impulse gathered so far times the coefficient:
            // 0.6 with an impulse of 2 allows 1.2 either way.
            var limit = c.Friction * c.NormalImpulse;
            // Read again because the normal impulse has just changed the velocities.
            vr = VelocityAt(c.BodyA, c.Point) - VelocityAt(c.BodyB, c.Point);
            var vt1 = Vector3.Dot(vr, c.Tangent1);
            var dt1 = -vt1 / EffectiveMass(c, c.Tangent1);
            var old1 = c.TangentImpulse1;
            // Aims to stop sliding along this tangent, then clamps the total; when the limit is
            // reached the contact slips.
            c.TangentImpulse1 = Math.Clamp(old1 + dt1, -limit, limit);
            ApplyImpulse(c, c.Tangent1 * (c.TangentImpulse1 - old1));

            vr = VelocityAt(c.BodyA, c.Point) - VelocityAt(c.BodyB, c.Point);
            var vt2 = Vector3.Dot(vr, c.Tangent2);
            var dt2 = -vt2 / EffectiveMass(c, c.Tangent2);
            var old2 = c.TangentImpulse2;
            c.TangentImpulse2 = Math.Clamp(old2 + dt2, -limit, limit);
            ApplyImpulse(c, c.Tangent2 * (c.TangentImpulse2 - old2));
        }
    }

    /// <summary>
    /// A sleeping body wakes when a body touching it still moves after the contacts were solved (judged after
    /// the solve, because before it every awake body carries this step's gravity).
    /// </summary>
    private void WakeTouched()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        foreach (ref var c in span)
        {
            // Both directions are tried because either side may be the sleeping one.
            c.BodyA?.WakeUpIfMoving(c.BodyB);
            c.BodyB?.WakeUpIfMoving(c.BodyA);
        }
    }

    private void Integrate(float dt)
    {
        foreach (var b in _bodies)
        {
            if (b.IsKinematic || b.IsSleeping || !b.IsActiveAndEnabled)
            {
                continue;
            }

            if (b.Constraints != RigidbodyConstraints.None)
            {
                // Applied after solving, so whatever contacts added along a frozen axis is dropped
                // before it can move the body.
                ApplyConstraints(b);
            }

            // Uses the velocity already updated in this step (semi-implicit Euler), which is
            // steadier than using the old one.
            b.Position += b.Velocity * dt;
            var w = b.AngularVelocity;
            var q = b.Rotation;
            // The rate of change of a rotation is half the spin quaternion times the rotation; the
            // next line adds that rate over the step.
            var spin = new Quaternion(w.X, w.Y, w.Z, 0) * q;
            q = new Quaternion(q.X + spin.X * 0.5f * dt, q.Y + spin.Y * 0.5f * dt, q.Z + spin.Z * 0.5f * dt, q.W + spin.W * 0.5f * dt);
            // The addition slightly changes the quaternion's length, and only a unit quaternion is
            // a pure rotation.
            b.Rotation = Quaternion.Normalize(q);
            // The rotation has changed, so the cached world inertia is marked as outdated.
            b.InverseInertiaWorld = default;

            // Both speeds must stay low, with twice the threshold allowed for spin. By default
            // that means under 0.08 and 0.16 for 0.4 s, about 20 steps of 0.02 s; a single faster
            // step restarts the count.
            if (b.Velocity.Length() < b.SleepThreshold && b.AngularVelocity.Length() < b.SleepThreshold * 2)
            {
                b.SleepTimer += dt;
                if (b.SleepTimer >= b.SleepTime)
                {
                    b.Sleep();
                }
            }
            else
            {
                b.SleepTimer = 0;
            }
        }
    }

    /// <summary>
    /// Clears the frozen components in world axes, not in the body's own axes.
    /// </summary>
    private static void ApplyConstraints(Rigidbody b)
    {
        var c = b.Constraints;
        var v = b.Velocity;
        var w = b.AngularVelocity;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            v.X = 0;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            v.Y = 0;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            v.Z = 0;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            w.X = 0;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            w.Y = 0;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            w.Z = 0;
        }

        b.Velocity = v;
        b.AngularVelocity = w;
    }

    private void RaiseEnterEvents()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts);
        for (var i = 0; i < span.Length; i++)
        {
            ref var c = ref span[i];
            var key = PairKey(c.A, c.B);
            // A pair may have several contacts, and only the first in the list raises the event.
            if (_touching.Contains(key))
            {
                continue;
            }

            _touching.Add(key);
            // Read after the solve, so it reflects the velocities that the impulses left behind.
            var rel = VelocityAt(c.BodyA, c.Point) - VelocityAt(c.BodyB, c.Point);
            var forA = new Collision(c.A, c.B, c.Point, c.Normal, rel);
            // The mirrored view: sides swapped, normal and relative velocity negated, so each
            // receiver sees itself as the own side.
            var forB = new Collision(c.B, c.A, c.Point, -c.Normal, -rel);
            Notify(c.A, forA);
            Notify(c.B, forB);
            CollisionEntered?.Invoke(forA);
        }

        // Pairs that no longer touch may enter again later.
        _touching.IntersectWith(_touchingNow);
        // Together with the intersection this leaves exactly the pairs of this step, including
        // resting ones kept by KeepTouching.
        foreach (var k in _touchingNow)
        {
            _touching.Add(k);
        }
    }

    private static void Notify(Collider collider, Collision collision)
    {
        // Callbacks go to the object that carries the rigidbody, so a collider on a child reports
        // to its parent body; a static collider reports to its own object.
        var target = collider.AttachedRigidbody?.GameObject ?? collider.GameObject;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled)
            {
                components[i].OnCollisionEnter(collision);
            }
        }
    }

    /// <summary>The nearest collider a ray hits (triggers included), within a distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, Func<Collider, bool>? filter = null)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        // With a unit direction, the ray parameter t is a distance in world units.
        var dir = Vector3.Normalize(direction);
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || (filter != null && !filter(c)))
            {
                continue;
            }

            // The strict comparison excludes a hit exactly at maxDistance and keeps the earlier
            // collider on a tie.
            if (RayHit(c, origin, dir, out var t, out var normal) && t < best)
            {
                best = t;
                hit = new RaycastHit(c, origin + dir * t, normal, t);
                found = true;
            }
        }

        return found;
    }

    private static bool RayHit(Collider c, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        switch (c)
        {
            case SphereCollider s:
            {
                var oc = origin - s.WorldCenter;
                var r = s.WorldRadius;
                // Solves the quadratic for a unit direction, where the leading factor is 1 and the
                // twos cancel. From 5 units in front of a sphere of radius 1: bq = -5, cq = 24,
                // disc = 1, so t = 4.
                var bq = Vector3.Dot(oc, dir);
                var cq = Vector3.Dot(oc, oc) - r * r;
                var disc = bq * bq - cq;
                if (disc < 0)
                {
                    return false;
                }

                var sq = MathF.Sqrt(disc);
                t = -bq - sq;
                // The near crossing lies behind the origin, so the far one is tried; it is ahead
                // when the ray starts inside the sphere.
                if (t < 0)
                {
                    t = -bq + sq;
                }

                if (t < 0)
                {
                    return false;
                }

                normal = Vector3.Normalize(origin + dir * t - s.WorldCenter);
                return true;
            }

            case BoxCollider b:
            {
                var rot = b.Transform.Rotation;
                var inv = Quaternion.Inverse(rot);
                // The ray is taken into the box's frame. Rotation and translation preserve
                // lengths, so t is valid in world space too.
                var o = Vector3.Transform(origin - b.WorldCenter, inv);
                var d = Vector3.Transform(dir, inv);
                var he = b.WorldHalfExtents;
                var tMin = float.NegativeInfinity;
                var tMax = float.PositiveInfinity;
                var axisHit = 0;
                for (var axis = 0; axis < 3; axis++)
                {
                    var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
                    var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
                    var ha = axis == 0 ? he.X : axis == 1 ? he.Y : he.Z;
                    // Parallel to this pair of faces: the ray either misses outright or is not
                    // limited by this axis. Dividing would blow up.
                    if (MathF.Abs(da) < 1e-9f)
                    {
                        if (oa < -ha || oa > ha)
                        {
                            return false;
                        }

                        continue;
                    }

                    var t1 = (-ha - oa) / da;
                    var t2 = (ha - oa) / da;
                    if (t1 > t2)
                    {
                        (t1, t2) = (t2, t1);
                    }

                    // The ray is inside the box only once it has entered all three slabs, so the
                    // latest entry counts and its axis names the face that was hit.
                    if (t1 > tMin)
                    {
                        tMin = t1;
                        axisHit = axis;
                    }

                    tMax = MathF.Min(tMax, t2);
                    // Leaving one slab before entering another means there is no common stretch,
                    // hence a miss.
                    if (tMin > tMax)
                    {
                        return false;
                    }
                }

                // A negative entry distance means the origin is past the entry, so the exit
                // distance is used.
                t = tMin >= 0 ? tMin : tMax;
                if (t < 0)
                {
                    return false;
                }

                var nl = Vector3.Zero;
                // The entry face looks against the ray: travelling towards +X, it enters through
                // the -X face.
                var sign = (axisHit == 0 ? d.X : axisHit == 1 ? d.Y : d.Z) > 0 ? -1 : 1;
                if (axisHit == 0)
                {
                    nl.X = sign;
                }
                else if (axisHit == 1)
                {
                    nl.Y = sign;
                }
                else
                {
                    nl.Z = sign;
                }

                normal = Vector3.Transform(nl, rot);
                return true;
            }

            default:
                return false;
        }
    }
}

/// <summary>
/// Decides for WakeTouched whether a neighbour's motion is enough to wake a sleeping body.
/// </summary>
internal static class RigidbodyWake
{
    /// <summary>A sleeping body wakes when something moving touches it.</summary>
    public static void WakeUpIfMoving(this Rigidbody self, Rigidbody? other)
    {
        if (!self.IsSleeping || other == null)
        {
            return;
        }

        // Compares squares to avoid square roots. The factor 4 doubles the threshold for spin,
        // matching the sleep test in Integrate: with 0.08, the limits are 0.0064 and 0.0256.
        if (other.Velocity.LengthSquared() > self.SleepThreshold * self.SleepThreshold || other.AngularVelocity.LengthSquared() > 4 * self.SleepThreshold * self.SleepThreshold)
        {
            if (other.IsKinematic || !other.IsSleeping)
            {
                self.WakeUp();
            }
        }
    }
}
