/*
 * Finds which colliders touch a trigger after a step and tells the behaviours on both sides when
 * contact starts, lasts or ends. UpdateTriggers collects the current pairs, swaps them with those
 * of the previous step and compares the two sets to choose each report. Reports run user handlers,
 * which may change the world midway, so keys are copied to a list first and state is checked again
 * before sending. InitTriggers must run before the first report, since it builds the delegates
 * that carry the calls.
 */
using Hearth.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearth.Physics;

// Trigger overlaps, found after each step by testing every trigger's shapes against what its bounds touch.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Keyed by PairKey, with the collider of lower Order as A. The two dictionaries trade places
    /// at each update that has pairs, so their storage is reused.
    /// </summary>
    private Dictionary<long, (Collider A, Collider B)> _touching = [];
    private Dictionary<long, (Collider A, Collider B)> _nextTouching = [];
    private readonly List<IDynamicTreeProxy> _triggerCandidates = [];
    private readonly List<long> _reportKeys = [];
    private readonly List<long> _forgetKeys = [];
    private Action<Behaviour> _enterCall = null!;
    private Action<Behaviour> _stayCall = null!;
    private Action<Behaviour> _exitCall = null!;
    /// <summary>
    /// Carries the other collider into the three cached delegates, which therefore need no new
    /// closure per report.
    /// </summary>
    private Collider? _reportOther;

    private enum TriggerReport
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Pairs of colliders touching at the end of the last step, at least one of them a trigger.</summary>
    public int TriggerPairCount => _touching.Count;

    private void InitTriggers()
    {
        _enterCall = b => b.OnTriggerEnter(_reportOther!);
        _stayCall = b => b.OnTriggerStay(_reportOther!);
        _exitCall = b => b.OnTriggerExit(_reportOther!);
    }

    /// <summary>
    /// If the last step had pairs P and Q and this one has Q and R, then P gets Exit, Q gets Stay
    /// and R gets Enter. Exits go out before the other two kinds.
    /// </summary>
    private void UpdateTriggers()
    {
        _nextTouching.Clear();
        foreach (Collider trigger in _colliders)
        {
            // FindTouching reads the first shape and the body without checking, so triggers
            // lacking either are left out here.
            if (trigger.IsTrigger && trigger.Body is not null && trigger.Shapes.Count > 0)
            {
                FindTouching(trigger);
            }
        }
        if (_nextTouching.Count == 0 && _touching.Count == 0)
        {
            return;
        }

        (_touching, _nextTouching) = (_nextTouching, _touching);
        // _nextTouching now holds the pairs of the previous step.
        _reportKeys.Clear();
        foreach (long key in _nextTouching.Keys)
        {
            if (!_touching.ContainsKey(key))
            {
                _reportKeys.Add(key);
            }
        }
        // Sorting makes the report order follow the colliders' Order instead of the dictionary's
        // enumeration order.
        _reportKeys.Sort();
        foreach (long key in _reportKeys)
        {
            (Collider a, Collider b) = _nextTouching[key];
            Report(TriggerReport.Exit, a, b);
        }

        _reportKeys.Clear();
        _reportKeys.AddRange(_touching.Keys);
        _reportKeys.Sort();
        foreach (long key in _reportKeys)
        {
            // An earlier handler may have taken a collider out of the world, and
            // ForgetTriggerPairs then removes its pairs from _touching; such a key is passed over.
            if (_touching.TryGetValue(key, out (Collider A, Collider B) pair))
            {
                Report(_nextTouching.ContainsKey(key) ? TriggerReport.Stay : TriggerReport.Enter, pair.A, pair.B);
            }
        }
    }

    private void FindTouching(Collider trigger)
    {
        // One box around all the trigger's shapes means a single tree query. It can cover empty
        // space between shapes, so Touches checks every shape again.
        JBoundingBox box = trigger.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < trigger.Shapes.Count; i++)
        {
            JBoundingBox next = trigger.Shapes[i].WorldBoundingBox;
            JBoundingBox.CreateMerged(in box, in next, out box);
        }
        _triggerCandidates.Clear();
        _world.DynamicTree.Query(_triggerCandidates, in box);
        foreach (IDynamicTreeProxy proxy in _triggerCandidates)
        {
            // Colliders on the same body are parts of one object and do not trigger each other.
            if (proxy is not IColliderShape { Collider: var other } || other == trigger || other.Body == trigger.Body)
            {
                continue;
            }
            // Two triggers find each other twice; the older one reports the pair.
            if (other.IsTrigger && other.Order < trigger.Order)
            {
                continue;
            }
            // Static geometry never moves into a static trigger: only moving things are reported.
            if (other.Body!.IsStatic && trigger.Body!.IsStatic)
            {
                continue;
            }
            if (!LayersCollide(trigger.SceneObject.Layer, other.SceneObject.Layer))
            {
                continue;
            }
            long key = PairKey(trigger, other);
            // Another collider with several shapes turns up once per shape. Once one of them has
            // touched, the key is present and the costlier exact test is skipped.
            if (_nextTouching.ContainsKey(key) || !Touches(trigger, (RigidBodyShape)proxy))
            {
                continue;
            }
            _nextTouching[key] = trigger.Order < other.Order ? (trigger, other) : (other, trigger);
        }
    }

    private static bool Touches(Collider trigger, RigidBodyShape other)
    {
        JBoundingBox otherBox = other.WorldBoundingBox;
        JQuaternion otherOrientation = other.RigidBody.Orientation;
        JVector otherPosition = other.RigidBody.Position;
        foreach (RigidBodyShape shape in trigger.Shapes)
        {
            JBoundingBox box = shape.WorldBoundingBox;
            // A cheap box test first, because the candidate was found with the merged box and may
            // be far from this particular shape.
            if (JBoundingBox.Disjoint(in box, in otherBox))
            {
                continue;
            }
            if (shape is TriangleShape && other is TriangleShape)
            {
                continue; // two flat meshes have no inside to enter
            }
            RigidBodyShape mine = shape;
            RigidBodyShape theirs = other;
            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector position = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(in mine, in theirs, in orientation, in otherOrientation, in position, in otherPosition))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Both sides are told, the collider with the lower Order first. Send checks the pair anew each
    /// time, as the first side's handlers may have ended it.
    /// </summary>
    private void Report(TriggerReport report, Collider a, Collider b)
    {
        Send(report, a, b);
        Send(report, b, a);
    }

    /// <summary>Tells the behaviours of a collider's object (and of its body's object) about the other collider.</summary>
    private void Send(TriggerReport report, Collider to, Collider other)
    {
        // A handler may have switched either side off; a pair that left the world reports nothing more.
        if (to.System != this || to.Body is null || other.Body is null)
        {
            return;
        }
        SendToObject(report, to.SceneObject, other);
        // A collider may sit on a different object from its rigidbody; then both objects are told.
        // The comparison stops a shared object from being told twice.
        Rigidbody? body = to.Body.Rigidbody;
        if (body is not null && body.SceneObject != to.SceneObject)
        {
            SendToObject(report, body.SceneObject, other);
        }
    }

    private void SendToObject(TriggerReport report, SceneObject target, Collider other)
    {
        Action<Behaviour> call = report switch
        {
            TriggerReport.Enter => _enterCall,
            TriggerReport.Stay => _stayCall,
            _ => _exitCall,
        };
        IReadOnlyList<Component> components = target.Components;
        // The count is fixed up front, so components that a handler appends are not called in this
        // report; the second loop condition stops the index if a handler shortens the list.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                _reportOther = other;
                World.Call(behaviour, call);
            }
        }
    }

    /// <summary>A collider that left the world ends its pairs without an exit report.</summary>
    private void ForgetTriggerPairs(Collider collider)
    {
        if (_touching.Count == 0)
        {
            return;
        }
        // Keys are gathered first and removed afterwards, so the dictionary is not changed while
        // it is being enumerated.
        _forgetKeys.Clear();
        foreach (KeyValuePair<long, (Collider A, Collider B)> pair in _touching)
        {
            if (pair.Value.A == collider || pair.Value.B == collider)
            {
                _forgetKeys.Add(pair.Key);
            }
        }
        foreach (long key in _forgetKeys)
        {
            _touching.Remove(key);
        }
    }

    /// <summary>
    /// Gives the same key whichever way round the pair is passed: Orders 7 and 3 give 3 in the
    /// upper half and 7 in the lower, 12884901895. Sorted keys thus go by the lower Order, then the
    /// higher.
    /// </summary>
    private static long PairKey(Collider a, Collider b)
    {
        int low = Math.Min(a.Order, b.Order);
        int high = Math.Max(a.Order, b.Order);
        // The uint cast keeps the lower half from sign-extending into the upper half when widened
        // to long.
        return ((long)low << 32) | (uint)high;
    }
}
