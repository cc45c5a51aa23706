/*
 * Answers ray casts, sphere sweeps and sphere overlaps by asking the dynamic tree for candidates,
 * filtering them by layer and trigger setting, and turning what remains into hits or collider
 * lists. Casts pass through BeginQuery, which checks the input, syncs the world and stores the
 * filter; overlaps do the sync and filter steps themselves. The filter lives in fields because the
 * tree calls back into delegates that InitQueries builds once, so InitQueries has to run before
 * the first cast. Filter and scratch lists are shared by the queries, so one query must finish
 * before another starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearth.Physics;

// Ray casts, sphere casts and overlaps against the colliders in the world.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Broad-phase results, also filled by RecoverFromOverlaps. Its users clear it just before
    /// filling it; starting another such query while looping over it would change the list under
    /// the foreach and throw.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<RaycastHit> _hitScratch = [];
    private readonly List<Collider> _overlapScratch = [];
    /// <summary>
    /// These delegates are built once and read the filter fields below, so a cast needs no new
    /// closure for its mask and trigger choice.
    /// </summary>
    private DynamicTree.RayCastFilterPre _queryRayPre = null!;
    private DynamicTree.RayCastFilterPost _queryRayPost = null!;
    private DynamicTree.SweepCastFilterPre _querySweepPre = null!;
    private DynamicTree.SweepCastFilterPost _querySweepPost = null!;
    /// <summary>
    /// Set by SetFilter before a query and read by QueryAccepts for each candidate, so the mask
    /// must stay unchanged until the query ends.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>The first surface along a ray, skipping colliders that contain the origin.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!BeginQuery(direction, maxDistance, layerMask, triggers, out Vector3 dir))
        {
            return false;
        }
        // The unbounded overload takes over when the distance is infinite. Both branches fill the
        // same out variables, and the filters have already dropped refused colliders and hits at
        // the origin.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), _queryRayPre, _queryRayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _queryRayPre, _queryRayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }
        // Because dir has unit length, lambda is a distance in world units: a direction of (0, 0,
        // 5) becomes (0, 0, 1), and a lambda of 3 puts the point 3 units from the origin.
        hit = new RaycastHit(origin + dir * lambda, Vector3.Normalize(normal.ToNumerics()), lambda, shape.Collider, TriangleIndexOf(proxy));
        return true;
    }

    /// <summary>Every collider along a ray (its nearest hit each), nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The shared list only gathers the hits; the caller gets a new array, which later queries
        // do not overwrite.
        _hitScratch.Clear();
        RaycastAll(origin, direction, _hitScratch, maxDistance, layerMask, triggers);
        return [.. _hitScratch];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider along a ray, nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Cleared before the input check, so a refused query leaves an empty list rather than old
        // hits.
        results.Clear();
        if (!BeginQuery(direction, maxDistance, layerMask, triggers, out Vector3 dir))
        {
            return 0;
        }
        JVector o = origin.ToJ();
        JVector d = dir.ToJ();
        _candidates.Clear();
        // This tree query has no length limit and does not use the filter delegates, so layer,
        // trigger and distance tests are made in the loop below.
        _world.DynamicTree.Query(_candidates, in o, in d);
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not IColliderShape shape || !QueryAccepts(shape.Collider))
            {
                continue;
            }
            if (!((RigidBodyShape)proxy).RayCast(in o, in d, out JVector normal, out float lambda) || lambda <= 0f || lambda > maxDistance)
            {
                continue;
            }
            // A collider can own several shapes, such as the triangles of a mesh, and the tree
            // returns each shape by itself. Only the nearest hit per collider is kept: hits at 5,
            // then 3, then 4 store 5, replace it with 3 and skip 4.
            int existing = IndexOfCollider(results, shape.Collider);
            if (existing >= 0 && results[existing].Distance <= lambda)
            {
                continue;
            }
            var hit = new RaycastHit(origin + dir * lambda, Vector3.Normalize(normal.ToNumerics()), lambda, shape.Collider, TriangleIndexOf(proxy));
            if (existing >= 0)
            {
                results[existing] = hit;
            }
            else
            {
                results.Add(hit);
            }
        }
        // The tree's order is no guide to distance, so hits are sorted here; equal distances fall
        // back to the collider's Order, which keeps the result repeatable.
        results.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Order.CompareTo(b.Collider.Order));
        return results.Count;
    }

    /// <summary>Sweeps a sphere along a ray; colliders it already overlaps at the origin are skipped.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius, like zero or a negative one, also
        // becomes a plain ray cast.
        if (!(radius > 0f))
        {
            return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
        }
        if (!BeginQuery(direction, maxDistance, layerMask, triggers, out Vector3 dir))
        {
            return false;
        }
        JVector o = origin.ToJ();
        JVector d = dir.ToJ();
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.SweepCastSphere(radius, in o, in d, _querySweepPre, _querySweepPost, out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda)
            : _world.DynamicTree.SweepCastSphere(radius, in o, in d, maxDistance, _querySweepPre, _querySweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }
        // Jitter's normal points from the swept sphere into the obstacle; ours faces the query.
        hit = new RaycastHit(pointB.ToNumerics(), -Vector3.Normalize(normal.ToNumerics()), lambda, shape.Collider, TriangleIndexOf(proxy));
        return true;
    }

    /// <summary>Every collider that overlaps a sphere, in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, triggers);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap a sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        SyncForQuery();
        SetFilter(layerMask, triggers);
        // A negative radius counts as zero. The bounds below may then shrink to a point, but the
        // narrow-phase sphere keeps a radius of at least 1e-4 so that it still has a volume to
        // test.
        radius = MathF.Max(radius, 0f);
        JVector c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        JQuaternion identity = JQuaternion.Identity;
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            // The Contains test keeps a collider with several shapes from being listed twice and
            // saves the exact test once one of its shapes has matched.
            if (proxy is not IColliderShape shape || !QueryAccepts(shape.Collider) || results.Contains(shape.Collider))
            {
                continue;
            }
            var rigidShape = (RigidBodyShape)proxy;
            JQuaternion orientation = rigidShape.RigidBody.Orientation;
            JVector position = rigidShape.RigidBody.Position;
            // The tree compared bounding boxes only, so a shape near a corner of the box can be a
            // candidate without reaching the sphere; this exact test decides.
            if (NarrowPhase.Overlap(in sphere, in rigidShape, in identity, in orientation, in c, in position))
            {
                results.Add(shape.Collider);
            }
        }
        results.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return results.Count;
    }

    /// <summary>
    /// True when at least one collider overlaps the sphere. It runs the full overlap into a reused
    /// list, and its default mask is DefaultRaycastLayers, whereas OverlapSphere defaults to
    /// AllLayers.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        return OverlapSphere(center, radius, _overlapScratch, layerMask, triggers) > 0;
    }

    private void InitQueries()
    {
        _queryRayPre = proxy => proxy is IColliderShape s && QueryAccepts(s.Collider);
        // A ray that starts inside a collider does not report it: Jitter gives such hits a zero normal.
        _queryRayPost = result => result.Lambda > 0f && result.Normal.LengthSquared() > 0f;
        _querySweepPre = proxy => proxy is IColliderShape s && QueryAccepts(s.Collider);
        // A lambda of zero means the sphere already touched the shape at its start; refusing it
        // lets the sweep go on to obstacles further along.
        _querySweepPost = result => result.Lambda > 0f;
    }

    /// <summary>
    /// Returns false, before any sync or filter change, for a direction too short to normalise or a
    /// distance that is zero, negative or NaN. A NaN length needs its own test because it is not
    /// less than 1e-8.
    /// </summary>
    private bool BeginQuery(Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out Vector3 dir)
    {
        float length = direction.Length();
        if (length < 1e-8f || !(maxDistance > 0f) || float.IsNaN(length))
        {
            dir = Vector3.Zero;
            return false;
        }
        dir = direction / length;
        SyncForQuery();
        SetFilter(layerMask, triggers);
        return true;
    }

    /// <summary>
    /// UseGlobal, like any value other than Ignore and Collide, takes the current
    /// QueriesHitTriggers setting.
    /// </summary>
    private void SetFilter(int layerMask, QueryTriggerInteraction triggers)
    {
        _queryMask = layerMask;
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    /// <summary>
    /// Bit n of the mask stands for layer n: with mask 8, layer 3 gives (8 &gt;&gt; 3) &amp; 1 = 1
    /// and passes, while layer 2 gives 2 &amp; 1 = 0 and is refused. The &amp; 31 keeps the shift
    /// within the mask's 32 bits.
    /// </summary>
    private bool QueryAccepts(Collider collider) =>
        ((_queryMask >> (collider.SceneObject.Layer & 31)) & 1) != 0 && (_queryTriggers || !collider.IsTrigger);

    // A plain loop: a predicate capturing the collider would allocate for every candidate of every cast.
    private static int IndexOfCollider(List<RaycastHit> hits, Collider collider)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider == collider)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Gives the triangle's index within its mesh, or -1 when the shape hit is not a triangle.
    /// </summary>
    private static int TriangleIndexOf(IDynamicTreeProxy proxy) => proxy is TriangleShape triangle ? triangle.Index : -1;
}
