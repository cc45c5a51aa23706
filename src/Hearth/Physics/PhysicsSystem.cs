using System.Numerics;
using Hearth.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hearth.Physics;

/// <summary>
/// The physics of one world: a Jitter2 simulation of the enabled colliders and bodies, stepped at the fixed rate,
/// with ray and shape queries, layers, trigger reports and the character controllers' sweeps.
/// </summary>
/// <remarks>
/// The step runs after the fixed-step handlers: transforms moved by code are taken over first, then the simulation
/// advances, dynamic bodies write their poses back and trigger enter, stay and exit reports go out. Queries and
/// controller moves first take over transforms that changed since the last sync (see
/// <see cref="AutoSyncTransforms"/>), so a teleported object is found where it was put. Single-threaded and
/// deterministic: the same scene and inputs give the same motion.
/// </remarks>
public sealed partial class PhysicsSystem : WorldSystem, IDisposable
{
    /// <summary>Objects on this layer are skipped by queries that use the default mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    private readonly Jitter2.World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Collider> _unassigned = [];
    private readonly uint[] _layerCollisions = new uint[32];
    private bool _structureDirty;
    private bool _reassignAll;
    private bool _stepping;

    public PhysicsSystem()
    {
        _world = new Jitter2.World
        {
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            // The fixed step is 0.02 s; two substeps keep stacks and fast pieces steady.
            SubstepCount = 2,
            BroadPhaseFilter = new LayerFilter(this),
        };
        Array.Fill(_layerCollisions, uint.MaxValue);
        InitQueries();
        InitTriggers();
    }

    /// <summary>Runs before the other systems' fixed steps, so animators in physics mode see the new poses.</summary>
    public override int Order => -100;

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Whether queries report triggers when they do not say (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Take over moved transforms before every query and controller move (true by default).</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Whether resting bodies fall asleep (true by default); switching it off wakes nothing.</summary>
    public bool AllowSleep
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Substeps per physics step; more is steadier and slower.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>The length of the last physics step, used to turn drag per second into damping per step.</summary>
    internal float StepSeconds { get; private set; } = 0.02f;

    internal Jitter2.World JitterWorld => _world;

    internal bool IsStepping => _stepping;

    /// <summary>Bodies in the simulation (one per static collider, rigid body and character controller).</summary>
    public int BodyCount => _bodies.Count;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }
        // Resting pairs that may no longer touch must be looked at again.
        foreach (PhysicsBody body in _bodies)
        {
            if (body.IsDynamic)
            {
                body.Jitter.SetActivationState(true);
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerCollisions[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>Takes over every transform, field and hierarchy change now, as the next step would.</summary>
    public void SyncTransforms() => Sync(checkGeometry: true);

    public void Dispose() => _world.Dispose();

    protected internal override void FixedStep(float fixedDeltaTime)
    {
        if (fixedDeltaTime <= 0f)
        {
            return;
        }
        if (MathF.Abs(fixedDeltaTime - StepSeconds) > 1e-6f)
        {
            StepSeconds = fixedDeltaTime;
            foreach (PhysicsBody body in _bodies)
            {
                body.ApplyDamping();
            }
        }
        Sync(checkGeometry: true);
        float thinnest = float.PositiveInfinity;
        foreach (PhysicsBody body in _bodies)
        {
            thinnest = MathF.Min(thinnest, body.ObstacleThickness);
        }
        foreach (PhysicsBody body in _bodies)
        {
            body.ApplyMaterial();
            body.ChooseSweep(fixedDeltaTime, thinnest);
        }

        _stepping = true;
        try
        {
            _world.Step(fixedDeltaTime, multiThread: false);
        }
        finally
        {
            _stepping = false;
        }

        Vector3 gravity = Gravity;
        foreach (PhysicsBody body in _bodies)
        {
            if (body.IsDynamic && body.Jitter.IsActive)
            {
                body.SettleSweptImpact(fixedDeltaTime, gravity);
                body.PushPose();
            }
        }
        foreach (Rigidbody rb in _rigidbodies)
        {
            rb.WakeRequested = false;
        }
        UpdateTriggers();
    }

    /// <summary>The old scene's colliders left the world as they were destroyed; let go of what still points at them.</summary>
    protected internal override void SceneUnloaded()
    {
        _candidates.Clear();
        _triggerCandidates.Clear();
        _hitScratch.Clear();
        _overlapScratch.Clear();
        _nextTouching.Clear();
        _reportOther = null;
    }

    internal bool LayersCollide(int layerA, int layerB) => (_layerCollisions[layerA & 31] & (1u << (layerB & 31))) != 0;

    internal void Add(Collider collider)
    {
        if (collider.System == this && _colliders.Contains(collider))
        {
            return;
        }
        collider.System = this;
        _colliders.Add(collider);
        _unassigned.Add(collider);
        _structureDirty = true;
    }

    internal void Remove(Collider collider)
    {
        if (!_colliders.Remove(collider))
        {
            return;
        }
        _unassigned.Remove(collider);
        Detach(collider);
        ForgetTriggerPairs(collider);
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (_rigidbodies.Contains(rigidbody))
        {
            return;
        }
        rigidbody.System = this;
        _rigidbodies.Add(rigidbody);
        _structureDirty = true;
        _reassignAll = true;
    }

    internal void Remove(Rigidbody rigidbody)
    {
        if (!_rigidbodies.Remove(rigidbody))
        {
            return;
        }
        PhysicsBody? body = rigidbody.Body;
        rigidbody.Body = null;
        if (body is null)
        {
            return;
        }
        // Its colliders stay in the world: they fall back to a parent body or become static.
        foreach (Collider c in body.Colliders)
        {
            _unassigned.Add(c);
        }
        body.Destroy();
        _bodies.Remove(body);
        _structureDirty = true;
        _reassignAll = true;
    }

    /// <summary>Brings bodies, colliders and their owners up to date with what was enabled and disabled.</summary>
    internal void RefreshStructure()
    {
        if (!_structureDirty || _stepping)
        {
            return;
        }
        _structureDirty = false;
        foreach (Rigidbody rb in _rigidbodies)
        {
            if (rb.Body is null)
            {
                rb.Body = new PhysicsBody(this, BodyKind.Rigid, rb.Transform, rb, null);
                _bodies.Add(rb.Body);
            }
        }
        if (_reassignAll)
        {
            _reassignAll = false;
            foreach (Collider c in _colliders)
            {
                if (c.Body is not null && c is not CharacterController && OwnerOf(c) != c.Body.Rigidbody)
                {
                    Detach(c);
                    _unassigned.Add(c);
                }
            }
        }
        foreach (Collider c in _unassigned)
        {
            if (c.Body is null && _colliders.Contains(c))
            {
                Attach(c);
            }
        }
        _unassigned.Clear();
    }

    /// <summary>Takes over changed transforms (and, with <paramref name="checkGeometry"/>, changed collider fields).</summary>
    internal void Sync(bool checkGeometry)
    {
        if (_stepping)
        {
            return;
        }
        CheckOwners();
        RefreshStructure();
        foreach (PhysicsBody body in _bodies)
        {
            SyncBody(body, checkGeometry);
        }
    }

    /// <summary>
    /// Hands colliders that were re-parented (or whose ancestors were) to the body above their new place. A move
    /// in the hierarchy bumps the transform's version, so only colliders that moved are looked at.
    /// </summary>
    private void CheckOwners()
    {
        foreach (Collider c in _colliders)
        {
            Transform t = c.Transform;
            if (c.Body is null || t.Version == c.OwnerCheckedVersion || c is CharacterController)
            {
                continue;
            }
            // Reading the pose makes the version move again at the next change of an ancestor.
            _ = t.LocalToWorldMatrix;
            c.OwnerCheckedVersion = t.Version;
            if (OwnerOf(c) != c.Body.Rigidbody)
            {
                Detach(c);
                _unassigned.Add(c);
                _structureDirty = true;
            }
        }
    }

    internal void SyncForQuery()
    {
        if (AutoSyncTransforms)
        {
            Sync(checkGeometry: false);
        }
        else
        {
            // Colliders enabled since the last sync still get their shapes; moved ones stay where they were.
            RefreshStructure();
            foreach (PhysicsBody body in _bodies)
            {
                if (body.ShapesDirty)
                {
                    body.RebuildShapes();
                }
            }
        }
    }

    private void SyncBody(PhysicsBody body, bool checkGeometry)
    {
        if (!body.ShapesDirty)
        {
            if (checkGeometry)
            {
                foreach (Collider c in body.Colliders)
                {
                    if (c.ComputeGeometryKey() != c.BuiltKey)
                    {
                        body.ShapesDirty = true;
                        break;
                    }
                }
            }
            if (!body.ShapesDirty && body.Kind != BodyKind.Controller)
            {
                bool haveInverse = false;
                Matrix4x4 inverse = default;
                foreach (Collider c in body.Colliders)
                {
                    Transform t = c.Transform;
                    if (t.Version == c.SeenVersion)
                    {
                        continue;
                    }
                    if (!haveInverse)
                    {
                        Matrix4x4.Invert(body.AnchorPose(), out inverse);
                        haveInverse = true;
                    }
                    // Reading the matrix first: a child's version only moves again once it has been read.
                    Matrix4x4 frame = body.FrameOf(c, inverse);
                    c.SeenVersion = t.Version;
                    if (!NearlyEqual(frame, c.BuiltFrame))
                    {
                        body.ShapesDirty = true;
                        break;
                    }
                }
            }
        }
        if (body.ShapesDirty)
        {
            body.RebuildShapes();
        }
        else if (body.Anchor.Version != body.AnchorVersion)
        {
            body.PullPose();
        }
    }

    private void Attach(Collider collider)
    {
        Rigidbody? owner = collider is CharacterController ? null : OwnerOf(collider);
        PhysicsBody body;
        if (owner is not null)
        {
            body = owner.Body!;
        }
        else
        {
            BodyKind kind = collider is CharacterController ? BodyKind.Controller : BodyKind.Static;
            body = new PhysicsBody(this, kind, collider.Transform, null, collider);
            _bodies.Add(body);
        }
        body.Add(collider);
    }

    private void Detach(Collider collider)
    {
        PhysicsBody? body = collider.Body;
        if (body is null)
        {
            return;
        }
        body.Remove(collider);
        if (body.Kind != BodyKind.Rigid)
        {
            body.Destroy();
            _bodies.Remove(body);
        }
    }

    /// <summary>The nearest registered rigid body on the collider's object or a parent.</summary>
    private Rigidbody? OwnerOf(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            // Indexed: this runs for every moved collider at every sync, and an interface enumerator allocates.
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.System == this && rb.Body is not null)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float Tolerance = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < Tolerance && MathF.Abs(a.M12 - b.M12) < Tolerance && MathF.Abs(a.M13 - b.M13) < Tolerance
            && MathF.Abs(a.M21 - b.M21) < Tolerance && MathF.Abs(a.M22 - b.M22) < Tolerance && MathF.Abs(a.M23 - b.M23) < Tolerance
            && MathF.Abs(a.M31 - b.M31) < Tolerance && MathF.Abs(a.M32 - b.M32) < Tolerance && MathF.Abs(a.M33 - b.M33) < Tolerance
            && MathF.Abs(a.M41 - b.M41) < Tolerance && MathF.Abs(a.M42 - b.M42) < Tolerance && MathF.Abs(a.M43 - b.M43) < Tolerance;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }

    /// <summary>Keeps triggers out of the solver and applies the layer collision matrix.</summary>
    private sealed class LayerFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
            {
                return true;
            }
            Collider ca = a.Collider, cb = b.Collider;
            if (ca.IsTrigger || cb.IsTrigger)
            {
                return false;
            }
            if (((RigidBodyShape)proxyA).RigidBody.MotionType != MotionType.Dynamic && ((RigidBodyShape)proxyB).RigidBody.MotionType != MotionType.Dynamic)
            {
                return false;
            }
            return system.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
        }
    }
}
