using System.Numerics;
using Hearth.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hearth.Physics;

/// <summary>One simulation body and the colliders whose shapes it carries.</summary>
/// <remarks>
/// The Jitter body sits at the centre of mass with the anchor's rotation and no scale; shapes are built in that
/// frame, so scale lives in the shapes. <see cref="CenterOfMass"/> is the offset from the anchor's origin to the
/// Jitter body, in the anchor's rotated frame.
/// </remarks>
internal sealed class PhysicsBody
{
    private readonly PhysicsSystem _system;
    private float _friction = -1f;
    private float _restitution = -1f;

    public PhysicsBody(PhysicsSystem system, BodyKind kind, Transform anchor, Rigidbody? rigidbody, Collider? owner)
    {
        _system = system;
        Kind = kind;
        Anchor = anchor;
        Rigidbody = rigidbody;
        Owner = owner;
        Jitter = system.JitterWorld.CreateRigidBody();
        Jitter.Tag = this;
        ApplyMotionType();
        if (rigidbody is not null)
        {
            ApplyDamping();
            Jitter.AffectedByGravity = rigidbody.UseGravity;
            if (!rigidbody.IsKinematic)
            {
                Jitter.Velocity = rigidbody.PendingVelocity.ToJ();
                Jitter.AngularVelocity = rigidbody.PendingAngularVelocity.ToJ();
            }
        }
    }

    public BodyKind Kind { get; }

    public Transform Anchor { get; }

    public Rigidbody? Rigidbody { get; }

    /// <summary>The collider a static or controller body was made for.</summary>
    public Collider? Owner { get; }

    public JRigidBody Jitter { get; }

    public List<Collider> Colliders { get; } = [];

    public Vector3 CenterOfMass { get; private set; }

    public bool ShapesDirty { get; set; } = true;

    public int AnchorVersion { get; set; } = int.MinValue;

    public bool IsDynamic => Kind == BodyKind.Rigid && !Rigidbody!.IsKinematic;

    /// <summary>How deep past a surface's face a body may land in one step: well inside the triangles' solid back.</summary>
    private const float SurfaceLanding = ColliderTriangleShape.Backing * 0.6f;

    private Vector3 _velocityBeforeSweep;
    private Vector3 _spinBeforeSweep;

    /// <summary>The thinnest and the widest extent of the body's shapes, measured when they were built.</summary>
    public float MinExtent { get; private set; }

    public float MaxExtent { get; private set; }

    /// <summary>
    /// Sweeps the body in the coming step if its mode asks, or if it would move far for its size and for the thinnest
    /// thing it could pass through (<paramref name="thinnestObstacle"/>, infinite when there is none).
    /// </summary>
    public void ChooseSweep(float step, float thinnestObstacle)
    {
        bool sweep = false;
        if (IsDynamic && Jitter.IsActive)
        {
            switch (Rigidbody!.CollisionDetection)
            {
                case CollisionDetectionMode.Continuous:
                    sweep = true;
                    break;
                case CollisionDetectionMode.Automatic:
                    float speed = (float)Jitter.Velocity.Length() + (float)Jitter.AngularVelocity.Length() * MaxExtent * 0.5f;
                    // A quarter of its own size keeps a body from sinking through a surface (a mesh, a heightfield:
                    // no thickness), and a big body must not land deeper than the solid back of the surface's
                    // triangles either, or it comes to rest sunk into the ground; half of a solid obstacle's
                    // thickness on top still leaves the contact on its near side, so it pushes the body back out
                    // the way it came.
                    float reach = thinnestObstacle <= 0f
                        ? MathF.Min(MinExtent * 0.25f, SurfaceLanding)
                        : MinExtent * 0.25f + (float.IsFinite(thinnestObstacle) ? 0.5f * thinnestObstacle : MinExtent * 0.75f);
                    sweep = speed * step > reach;
                    break;
            }
        }
        if (Jitter.EnableCcd != sweep)
        {
            Jitter.EnableCcd = sweep;
        }
        if (sweep)
        {
            _velocityBeforeSweep = Jitter.Velocity.ToNumerics();
            _spinBeforeSweep = Jitter.AngularVelocity.ToNumerics();
        }
    }

    /// <summary>The normal of the contact that pushed hardest on the body in the last step (either way round).</summary>
    private bool TryStrongestContactNormal(out Vector3 normal)
    {
        normal = Vector3.Zero;
        float strongest = 0f;
        foreach (Arbiter arbiter in Jitter.Contacts)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            for (int i = 0; i < 4; i++)
            {
                // The high four bits mark the contacts the last solve used, even one that broke as the body moved on.
                if ((data.UsageMask & ((ContactData.MaskContact0 << i) | (ContactData.MaskContact0 << (i + 4)))) == 0)
                {
                    continue;
                }
                ContactData.Contact contact = i switch
                {
                    0 => data.Contact0,
                    1 => data.Contact1,
                    2 => data.Contact2,
                    _ => data.Contact3,
                };
                float impulse = MathF.Abs((float)contact.Impulse);
                if (impulse > strongest)
                {
                    strongest = impulse;
                    normal = contact.Normal.ToNumerics();
                }
            }
        }
        return strongest > 0f && normal.LengthSquared() > 0.5f;
    }

    /// <summary>
    /// After a swept step in which the body struck something, keeps only the stop along the impact: the sweep's
    /// contacts leave a little sideways push and spin that the same impact found at the end of a step does not, and
    /// nothing takes it away again, so a ball dropped onto the ground would roll off from where it fell.
    /// </summary>
    public void SettleSweptImpact(float step, Vector3 gravity)
    {
        if (!Jitter.EnableCcd || !Jitter.IsActive)
        {
            return;
        }
        Vector3 free = _velocityBeforeSweep + (Jitter.AffectedByGravity ? gravity * step : Vector3.Zero);
        Vector3 after = Jitter.Velocity.ToNumerics();
        if (Vector3.DistanceSquared(after, free) < 1e-6f || !TryStrongestContactNormal(out Vector3 normal))
        {
            return;
        }
        // Only ever takes away: the push along the contact stays as the solver left it, and the sideways motion and
        // the spin may keep no more than the body brought into the step (friction may have slowed them).
        Vector3 sideways = after - Vector3.Dot(after, normal) * normal;
        float sidewaysBefore = (free - Vector3.Dot(free, normal) * normal).Length();
        float sidewaysAfter = sideways.Length();
        if (sidewaysAfter > sidewaysBefore)
        {
            Jitter.Velocity = (after - sideways * (1f - sidewaysBefore / sidewaysAfter)).ToJ();
        }
        Vector3 spin = Jitter.AngularVelocity.ToNumerics();
        // Friction may turn sliding into rolling: a body skidding sideways in may come out spinning at that speed.
        float spinAllowed = _spinBeforeSweep.Length() + sidewaysBefore / MathF.Max(MinExtent * 0.5f, 1e-3f);
        float spinAfter = spin.Length();
        if (spinAfter > spinAllowed)
        {
            Jitter.AngularVelocity = (spin * (spinAllowed / spinAfter)).ToJ();
        }
    }

    /// <summary>
    /// How thick this body is to a dynamic body that could pass through it between two steps: its thinnest extent,
    /// zero for a surface (a mesh or a heightfield has no inside), infinite for what is no obstacle (dynamic, a
    /// controller, only triggers).
    /// </summary>
    public float ObstacleThickness
    {
        get
        {
            if (IsDynamic || Kind == BodyKind.Controller)
            {
                return float.PositiveInfinity;
            }
            float thickness = float.PositiveInfinity;
            foreach (Collider c in Colliders)
            {
                if (c.IsTrigger)
                {
                    continue;
                }
                if (c is MeshCollider or HeightfieldCollider)
                {
                    return 0f;
                }
                thickness = MinExtent;
            }
            return thickness;
        }
    }

    /// <summary>Nothing ever moves it in a step: static geometry.</summary>
    public bool IsStatic => Kind == BodyKind.Static;

    public void Add(Collider collider)
    {
        // Keep creation order so the first collider (whose material the body uses) does not depend on enable order.
        int index = Colliders.FindIndex(c => c.Order > collider.Order);
        Colliders.Insert(index < 0 ? Colliders.Count : index, collider);
        collider.Body = this;
        ShapesDirty = true;
    }

    public void Remove(Collider collider)
    {
        Colliders.Remove(collider);
        collider.Body = null;
        if (collider.Shapes.Count > 0)
        {
            Jitter.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
            collider.Shapes.Clear();
        }
        ShapesDirty = true;
    }

    public void Destroy()
    {
        foreach (Collider c in Colliders)
        {
            c.Body = null;
            c.Shapes.Clear();
        }
        Colliders.Clear();
        _system.JitterWorld.Remove(Jitter);
    }

    /// <summary>The anchor's pose without scale: the frame shapes are built in before the centre-of-mass shift.</summary>
    public Matrix4x4 AnchorPose()
    {
        if (Kind == BodyKind.Controller)
        {
            return Matrix4x4.Identity;
        }
        return Matrix4x4.CreateFromQuaternion(Anchor.Rotation) * Matrix4x4.CreateTranslation(Anchor.Position);
    }

    /// <summary>The matrix from a collider's space to the anchor's pose.</summary>
    public Matrix4x4 FrameOf(Collider collider, in Matrix4x4 anchorPoseInverse) =>
        Kind == BodyKind.Controller ? Matrix4x4.Identity : collider.Transform.LocalToWorldMatrix * anchorPoseInverse;

    public void RebuildShapes()
    {
        ShapesDirty = false;
        Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);
        Matrix4x4.Invert(AnchorPose(), out Matrix4x4 inverse);
        foreach (Collider c in Colliders)
        {
            c.Shapes.Clear();
            c.BuiltFrame = FrameOf(c, inverse);
            c.SeenVersion = c.Transform.Version;
            c.BuiltKey = c.ComputeGeometryKey();
            c.BuildShapes(c.BuiltFrame, c.Shapes);
        }

        CenterOfMass = Vector3.Zero;
        if (Kind == BodyKind.Rigid)
        {
            Vector3 com = MeasureCenterOfMass();
            if (com.LengthSquared() > 1e-12f)
            {
                CenterOfMass = com;
                Matrix4x4 shift = Matrix4x4.CreateTranslation(-com);
                foreach (Collider c in Colliders)
                {
                    if (c.Shapes.Exists(s => s is not ColliderShape))
                    {
                        c.Shapes.Clear();
                        c.BuildShapes(c.BuiltFrame * shift, c.Shapes);
                        continue;
                    }
                    foreach (RigidBodyShape s in c.Shapes)
                    {
                        var shape = (ColliderShape)s;
                        shape.Translation -= com.ToJ();
                    }
                }
            }
        }

        foreach (Collider c in Colliders)
        {
            if (c.Shapes.Count > 0)
            {
                Jitter.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            }
        }
        MeasureExtents();
        ApplyMass();
        ApplyMaterial();
        PullPose();
    }

    private void MeasureExtents()
    {
        JBoundingBox all = JBoundingBox.SmallBox;
        bool any = false;
        foreach (RigidBodyShape shape in Jitter.Shapes)
        {
            shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out JBoundingBox box);
            all = any ? JBoundingBox.CreateMerged(all, box) : box;
            any = true;
        }
        JVector size = any ? all.Max - all.Min : JVector.Zero;
        MinExtent = (float)Math.Min(size.X, Math.Min(size.Y, size.Z));
        MaxExtent = (float)Math.Max(size.X, Math.Max(size.Y, size.Z));
    }

    /// <summary>Places the Jitter body where the anchor is now.</summary>
    public void PullPose()
    {
        if (Kind == BodyKind.Controller)
        {
            Jitter.Position = ((CharacterController)Owner!).WorldCenter.ToJ();
            Jitter.Orientation = JQuaternion.Identity;
        }
        else
        {
            Quaternion rotation = Anchor.Rotation;
            Jitter.Position = (Anchor.Position + Vector3.Transform(CenterOfMass, rotation)).ToJ();
            Jitter.Orientation = rotation.ToJ();
        }
        AnchorVersion = Anchor.Version;
    }

    /// <summary>Writes a simulated pose back to the anchor.</summary>
    public void PushPose()
    {
        Quaternion rotation = Quaternion.Normalize(Jitter.Orientation.ToNumerics());
        Vector3 position = Jitter.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
        Anchor.SetPositionAndRotation(position, rotation);
        AnchorVersion = Anchor.Version;
        foreach (Collider c in Colliders)
        {
            if (c.Transform == Anchor)
            {
                c.SeenVersion = Anchor.Version;
            }
        }
    }

    public void ApplyMotionType()
    {
        switch (Kind)
        {
            case BodyKind.Static:
                Jitter.MotionType = MotionType.Static;
                break;
            case BodyKind.Controller:
                Jitter.MotionType = MotionType.Kinematic;
                break;
            default:
                if (Rigidbody!.IsKinematic)
                {
                    Jitter.MotionType = MotionType.Kinematic;
                    // Jitter moves kinematic bodies by their velocity; ours follow their transform only.
                    Jitter.Velocity = JVector.Zero;
                    Jitter.AngularVelocity = JVector.Zero;
                }
                else
                {
                    Jitter.MotionType = MotionType.Dynamic;
                    Jitter.SetActivationState(true);
                }
                break;
        }
    }

    public void ApplyMass()
    {
        if (Kind != BodyKind.Rigid)
        {
            return;
        }
        float mass = Rigidbody!.Mass;
        JSymmetricMatrix sum = JSymmetricMatrix.Zero;
        float total = 0f;
        foreach (RigidBodyShape s in Jitter.Shapes)
        {
            if (s is ColliderShape { HasVolume: true } shape)
            {
                shape.CalculateMassInertia(out JSymmetricMatrix inertia, out _, out float m);
                sum = JSymmetricMatrix.Add(in sum, in inertia);
                total += m;
            }
        }
        JSymmetricMatrix scaled = total > 1e-9f
            ? JSymmetricMatrix.Multiply(in sum, mass / total)
            : JSymmetricMatrix.Multiply(in JSymmetricMatrix.Identity, 0.1f * mass);
        try
        {
            Jitter.SetMassInertia(in scaled, mass);
        }
        catch (ArgumentException)
        {
            // A flat or degenerate set of shapes: fall back to a small ball's inertia.
            JSymmetricMatrix ball = JSymmetricMatrix.Multiply(in JSymmetricMatrix.Identity, 0.1f * mass);
            Jitter.SetMassInertia(in ball, mass);
        }
    }

    public void ApplyDamping()
    {
        if (Rigidbody is null)
        {
            return;
        }
        float dt = _system.StepSeconds;
        // Drag d removes d * dt of the speed per second-step, the way a damper does for small d.
        float linear = 1f - 1f / (1f + Rigidbody.Drag * dt);
        float angular = 1f - 1f / (1f + Rigidbody.AngularDrag * dt);
        Jitter.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    /// <summary>Takes friction and bounciness from the first solid collider; cheap to call every step.</summary>
    public void ApplyMaterial()
    {
        PhysicsMaterial material = PhysicsMaterial.Default;
        foreach (Collider c in Colliders)
        {
            if (!c.IsTrigger)
            {
                material = c.SharedMaterial;
                break;
            }
        }
        float friction = MathF.Max(0f, material.Friction);
        float restitution = Math.Clamp(material.Bounciness, 0f, 1f);
        if (friction != _friction)
        {
            _friction = friction;
            Jitter.Friction = friction;
        }
        if (restitution != _restitution)
        {
            _restitution = restitution;
            Jitter.Restitution = restitution;
        }
    }

    private Vector3 MeasureCenterOfMass()
    {
        Vector3 weighted = Vector3.Zero;
        float total = 0f;
        foreach (Collider c in Colliders)
        {
            foreach (RigidBodyShape s in c.Shapes)
            {
                if (s is ColliderShape { HasVolume: true } shape)
                {
                    shape.CalculateMassInertia(out _, out JVector com, out float mass);
                    weighted += com.ToNumerics() * mass;
                    total += mass;
                }
            }
        }
        return total > 1e-9f ? weighted / total : Vector3.Zero;
    }
}
