using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearth.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides it along what it runs into, climbs steps up to
/// <see cref="StepOffset"/> and refuses slopes steeper than <see cref="SlopeLimit"/>.
/// </summary>
/// <remarks>
/// The capsule keeps <see cref="SkinWidth"/> of air between itself and surfaces. It is a collider too: triggers
/// report it, queries hit it, and dynamic bodies meet it as an immovable obstacle; it never pushes them and they
/// never push it. Every collider touched during a move is reported to the behaviours of this object through
/// <see cref="Behaviour.OnControllerHit"/> once the move is done. The capsule stays upright whatever the object's
/// rotation; its radius grows with the larger horizontal scale and its height with the vertical scale.
/// </remarks>
public sealed partial class CharacterController : Collider
{
    /// <summary>Length from the bottom of the capsule to its top.</summary>
    public float Height = 2f;

    public float Radius = 0.5f;

    /// <summary>The capsule's centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>The air kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.08f;

    /// <summary>The highest ledge, above the capsule's bottom, that a grounded move climbs onto.</summary>
    public float StepOffset = 0.3f;

    /// <summary>Steepest walkable slope, in degrees from the horizontal.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Moves shorter than this, and moves of no length at all, are skipped (and leave the flags of the last move).</summary>
    public float MinMoveDistance;

    /// <summary>Moves start by stepping out of static and kinematic solids the capsule overlaps.</summary>
    public bool EnableOverlapRecovery = true;

    private readonly List<ControllerHit> _hits = [];
    private readonly List<ControllerHit> _reporting = [];
    private readonly Action<Behaviour> _hitCall;
    private ControllerHit _pendingHit;
    private bool _dispatching;
    private bool _warnedSwitchedOff;

    public CharacterController()
    {
        _hitCall = b => b.OnControllerHit(_pendingHit);
    }

    /// <summary>True when the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The sides that touched something during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance the last move covered, per second of that frame.</summary>
    public Vector3 Velocity { get; private set; }

    public override Bounds Bounds
    {
        get
        {
            Measure(out float radius, out float halfHeight);
            return new Bounds(WorldCenter, new Vector3(radius, halfHeight, radius));
        }
    }

    /// <summary>A controller walks about; it is never level geometry.</summary>
    public override bool IsStaticGeometry => false;

    /// <summary>The capsule's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    protected override Bounds LocalBounds => new(Center, new Vector3(MathF.Abs(Radius), MathF.Max(MathF.Abs(Height) * 0.5f, MathF.Abs(Radius)), MathF.Abs(Radius)));

    public override void GetWorldTriangles(List<Vector3> output)
    {
        Measure(out float radius, out float halfHeight);
        ShapeTriangles.AddCapsule(output, WorldCenter, Vector3.UnitY, radius, halfHeight - radius);
    }

    internal override int ComputeGeometryKey() => HashCode.Combine(Center, Radius, Height, Transform.LossyScale);

    internal override void BuildShapes(in Matrix4x4 colliderToBody, List<RigidBodyShape> output)
    {
        Measure(out float radius, out float halfHeight);
        float halfCylinder = halfHeight - radius;
        RigidBodyShape inner = halfCylinder > 1e-4f ? new CapsuleShape(radius, 2f * halfCylinder) : new SphereShape(radius);
        output.Add(new ColliderShape(this, inner, JVector.Zero, JMatrix.Identity));
    }

    /// <summary>Moves by a displacement, sliding along obstacles; returns the sides that touched something.</summary>
    /// <remarks>
    /// <para>The move goes up (any rising part, plus <see cref="StepOffset"/> when grounded and moving sideways), then
    /// sideways, then back down. A step that lands on a slope too steep to stand on is taken back and the move is
    /// made again without it.</para>
    /// <para>A controller that is switched off (disabled, its object inactive, or the scene still being built) is out
    /// of the physics world and cannot collide, so it moves nothing: the call returns <see cref="CollisionFlags.None"/>,
    /// leaves the transform and the last move's state alone, and logs a warning the first time. Code that wants to
    /// place a switched-off character sets its transform.</para>
    /// </remarks>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled)
        {
            if (!_warnedSwitchedOff && !IsDestroyed)
            {
                _warnedSwitchedOff = true;
                World.LogWriter.Write(LogLevel.Warning, $"{this}: Move called on a switched-off character controller; it moves nothing.");
            }
            return CollisionFlags.None;
        }
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            motion = Vector3.Zero;
        }
        if (motion == Vector3.Zero || motion.Length() < MinMoveDistance)
        {
            // A paused game moves by zero every frame; standing through the pause must not lose the ground.
            return CollisionFlags;
        }
        PhysicsSystem physics = System ?? World.GetSystem<PhysicsSystem>();
        physics.SyncForQuery();

        Vector3 startPosition = Transform.Position;
        Vector3 center = WorldCenter;
        Vector3 offset = center - startPosition;
        Measure(out float radius, out float halfHeight);
        var capsule = new Capsule(physics, this, radius, halfHeight - radius, Math.Clamp(SkinWidth, 1e-4f, radius * 0.5f));

        _hits.Clear();
        if (EnableOverlapRecovery)
        {
            center = physics.RecoverFromOverlaps(this, center, capsule.Radius, capsule.HalfCylinder);
        }
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        bool step = StepOffset > 0f && IsGrounded && motion.Y <= 0f && horizontal.LengthSquared() > 1e-12f;
        Attempt attempt = Run(capsule, center, horizontal, motion.Y, step ? StepOffset : 0f);
        if (attempt.StepRejected)
        {
            _hits.Clear();
            attempt = Run(capsule, center, horizontal, motion.Y, 0f);
        }

        Transform.Position = attempt.Center - offset;
        if (Body is not null)
        {
            Body.Jitter.Position = attempt.Center.ToJ();
            Body.AnchorVersion = Transform.Version;
        }
        CollisionFlags = attempt.Flags;
        IsGrounded = (attempt.Flags & CollisionFlags.Below) != 0;
        TimeState time = World.Time;
        float dt = time.InFixedStep ? time.FixedDeltaTime : time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - startPosition) / dt : Vector3.Zero;
        Report(Vec3.NormalizedOrZero(motion));
        return attempt.Flags;
    }

    private void Measure(out float radius, out float halfHeight)
    {
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        radius = MathF.Max(MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z), 1e-3f);
        halfHeight = MathF.Max(MathF.Abs(Height) * scale.Y * 0.5f, radius);
    }

    private void Report(Vector3 moveDirection)
    {
        if (_hits.Count == 0 || _dispatching)
        {
            // A move made from inside a hit handler reports nothing, so handlers cannot recurse without end.
            return;
        }
        _dispatching = true;
        try
        {
            _reporting.Clear();
            _reporting.AddRange(_hits);
            foreach (ControllerHit hit in _reporting)
            {
                _pendingHit = hit with { MoveDirection = moveDirection };
                IReadOnlyList<Component> components = SceneObject.Components;
                int count = components.Count;
                for (int i = 0; i < count && i < components.Count; i++)
                {
                    if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
                    {
                        World.Call(behaviour, _hitCall);
                    }
                }
            }
        }
        finally
        {
            _dispatching = false;
            // Nothing of this move is kept: a controller that stops moving must not hold destroyed colliders.
            _reporting.Clear();
            _hits.Clear();
            _pendingHit = default;
        }
    }
}
