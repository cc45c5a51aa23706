using System.Numerics;
using Hearth.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hearth.Physics;

// The capsule sweeps, overlap recovery and surface probes that character controllers move with.
public sealed partial class PhysicsSystem
{
    private DynamicTree.SweepCastFilterPre _moverPre = null!;
    private DynamicTree.SweepCastFilterPost _moverPost = null!;
    private DynamicTree.RayCastFilterPre _probePre = null!;
    private DynamicTree.RayCastFilterPost _probePost = null!;
    private CharacterController? _mover;
    private Vector3 _moverCenter;
    private Vector3 _moverDirection;
    private float _moverRadius;
    private float _moverHalfCylinder;
    private Collider? _probeCollider;

    /// <summary>What a controller's capsule sweep ran into.</summary>
    internal struct SweepHit
    {
        public Collider Collider;
        public Vector3 Point;

        /// <summary>Unit surface normal facing the capsule.</summary>
        public Vector3 Normal;

        /// <summary>How far the capsule's centre travelled to touch; zero when it started touching.</summary>
        public float Distance;
    }

    /// <summary>
    /// Sweeps a controller's upright capsule; solid colliders block it, except itself and its own children.
    /// Something it starts inside blocks only a move deeper into it, and dynamic bodies never trap it.
    /// </summary>
    internal bool SweepCapsule(CharacterController mover, Vector3 center, float radius, float halfCylinder, Vector3 direction, float distance, out SweepHit hit)
    {
        hit = default;
        EnsureControllerFilters();
        _mover = mover;
        _moverCenter = center;
        _moverDirection = direction;
        _moverRadius = radius;
        _moverHalfCylinder = halfCylinder;
        JVector position = center.ToJ();
        JVector d = direction.ToJ();
        JQuaternion upright = JQuaternion.Identity;
        bool found = halfCylinder > 1e-4f
            ? _world.DynamicTree.SweepCastCapsule(radius, halfCylinder, in upright, in position, in d, distance, _moverPre, _moverPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda)
            : _world.DynamicTree.SweepCastSphere(radius, in position, in d, distance, _moverPre, _moverPost,
                out proxy, out _, out pointB, out normal, out lambda);
        _mover = null;
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }
        Vector3 surfaceNormal = lambda > 0f
            ? -Vec3.NormalizedOrZero(normal.ToNumerics())
            : PenetrationNormal(center, radius, halfCylinder, (RigidBodyShape)proxy, out _);
        if (surfaceNormal == Vector3.Zero)
        {
            surfaceNormal = -direction;
        }
        hit = new SweepHit { Collider = shape.Collider, Point = pointB.ToNumerics(), Normal = surfaceNormal, Distance = lambda };
        return true;
    }

    /// <summary>Pushes a controller's capsule out of the static and kinematic solids it overlaps.</summary>
    internal Vector3 RecoverFromOverlaps(CharacterController mover, Vector3 center, float radius, float halfCylinder)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            var extent = new JVector(radius + 0.01f, halfCylinder + radius + 0.01f, radius + 0.01f);
            JVector c = center.ToJ();
            var box = new JBoundingBox(c - extent, c + extent);
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, in box);
            bool moved = false;
            foreach (IDynamicTreeProxy proxy in _candidates)
            {
                if (proxy is not IColliderShape shape || !Blocks(mover, shape.Collider))
                {
                    continue;
                }
                var rigidShape = (RigidBodyShape)proxy;
                if (rigidShape.RigidBody.MotionType == MotionType.Dynamic)
                {
                    continue;
                }
                Vector3 outward = PenetrationNormal(center, radius, halfCylinder, rigidShape, out float depth);
                if (outward != Vector3.Zero && depth > 1e-4f)
                {
                    center += outward * (depth + 1e-3f);
                    moved = true;
                }
            }
            if (!moved)
            {
                break;
            }
        }
        return center;
    }

    /// <summary>
    /// The normal of the surface under a contact: edges and corners give slanted contact normals, so the surface
    /// just beyond the contact, seen from above, tells whether it is floor. A surface found clearly above the
    /// contact is the top of a wall the capsule touched from the side, and does not count.
    /// </summary>
    internal Vector3 SurfaceNormalAt(in SweepHit hit, Vector3 capsuleCenter)
    {
        const float Nudge = 0.01f;
        const float Lift = 0.05f;
        EnsureControllerFilters();
        Vector3 away = Vec3.NormalizedOrZero(Vec3.Flat(hit.Point - capsuleCenter));
        Vector3 origin = hit.Point + away * Nudge + Vector3.UnitY * Lift;
        _probeCollider = hit.Collider;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), -JVector.UnitY, 2f * Lift, _probePre, _probePost, out _, out JVector normal, out float drop);
        _probeCollider = null;
        return found && drop >= Lift - 1.5f * Nudge ? Vec3.NormalizedOrZero(normal.ToNumerics()) : hit.Normal;
    }

    private void EnsureControllerFilters()
    {
        if (_moverPre is not null)
        {
            return;
        }
        _moverPre = proxy => proxy is IColliderShape s && _mover is not null && Blocks(_mover, s.Collider);
        _moverPost = result =>
        {
            if (result.Lambda > 0f)
            {
                return true;
            }
            if (result.Entity is not RigidBodyShape shape || shape.RigidBody.MotionType == MotionType.Dynamic)
            {
                return false;
            }
            Vector3 outward = PenetrationNormal(_moverCenter, _moverRadius, _moverHalfCylinder, shape, out _);
            return outward != Vector3.Zero && Vector3.Dot(outward, _moverDirection) < -1e-3f;
        };
        _probePre = proxy => proxy is IColliderShape s && s.Collider == _probeCollider;
        _probePost = result => result.Lambda > 0f;
    }

    private bool Blocks(CharacterController mover, Collider other) =>
        other != mover
        && !other.IsTrigger
        && LayersCollide(mover.SceneObject.Layer, other.SceneObject.Layer)
        && !other.Transform.IsChildOf(mover.Transform);

    /// <summary>The direction that takes the capsule out of a shape it overlaps, and how deep it is; zero if apart.</summary>
    private static Vector3 PenetrationNormal(Vector3 center, float radius, float halfCylinder, RigidBodyShape shape, out float depth)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfCylinder);
        JQuaternion upright = JQuaternion.Identity;
        JQuaternion orientation = shape.RigidBody.Orientation;
        JVector position = center.ToJ();
        JVector shapePosition = shape.RigidBody.Position;
        if (NarrowPhase.MprEpa(in capsule, in shape, in upright, in orientation, in position, in shapePosition,
            out _, out _, out JVector normal, out float penetration) && penetration > 0f)
        {
            depth = penetration;
            // Jitter's normal runs from the capsule into the shape.
            return -Vec3.NormalizedOrZero(normal.ToNumerics());
        }
        depth = 0f;
        return Vector3.Zero;
    }
}
