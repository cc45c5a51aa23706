/*
 * Turns the playing states into bone transforms and collects the animation events their clips
 * pass. Binding walks the controller's motions and maps each clip's curves to slots in one shared
 * bone array, so evaluation can go by index instead of by path. Evaluation clears the per-bone
 * sums, adds weighted samples from the current state (or a frozen pose) and the next state, then
 * writes the result to the transforms. Events go into a pending list first and are sent in a
 * separate pass, after the playback times have been read. The scratch list of gathered clips is
 * shared with the state machine, so each user clears it before filling it.
 */
using System.Numerics;
using Hearth.Core;

namespace Hearth.Animation;

// Binding clip paths to bones, blending the playing clips into one pose, writing it, and clip events.
public sealed partial class Animator
{
    // Events of more loops than this in one step are dropped: a huge step should not machine-gun footsteps.
    private const int MaxEventLoopsPerStep = 4;

    /// <summary>
    /// Path to slot in _bones, or -1 for a path that was not found, so a failed search is not
    /// repeated until the next bind.
    /// </summary>
    private readonly Dictionary<string, int> _boneIndex = [];
    /// <summary>
    /// For each clip, the bone slot of the curve at the same position in clip.Curves; -1 marks a
    /// curve to skip.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> _clipBones = [];
    private readonly List<AnimationEvent> _pendingEvents = [];
    /// <summary>
    /// Grows by doubling, so only the first _boneCount slots hold bones of the present binding.
    /// </summary>
    private Bone[] _bones = [];
    private int _boneCount;

    /// <summary>How many bones the bound clips animate (bones that were found under the object).</summary>
    public int BoundBoneCount => EnsureBound() ? _boneCount : 0;

    /// <summary>
    /// Setting the count to 0 is enough to drop the old bones: BoneFor overwrites each slot with a
    /// new Bone, which takes its rest pose from the transform as it stands at that moment.
    /// </summary>
    private void BindBones(AnimatorController controller)
    {
        _boneIndex.Clear();
        _clipBones.Clear();
        _boneCount = 0;
        foreach (AnimatorState state in controller.States)
        {
            BindMotion(state.Motion);
        }
    }

    /// <summary>
    /// Recurses because a blend tree's children can be blend trees themselves; a null motion binds
    /// nothing.
    /// </summary>
    private void BindMotion(Motion? motion)
    {
        switch (motion)
        {
            case AnimationClip clip:
                BindClip(clip);
                break;
            case BlendTree tree:
                foreach (BlendTree.Child child in tree.Children)
                {
                    BindMotion(child.Motion);
                }
                break;
        }
    }

    /// <summary>
    /// The map is cached per clip, so AccumulateClip can call this on each evaluation, and a clip
    /// that binding did not reach is bound when it first plays.
    /// </summary>
    private int[] BindClip(AnimationClip clip)
    {
        if (_clipBones.TryGetValue(clip, out int[]? bound))
        {
            return bound;
        }
        var map = new int[clip.Curves.Count];
        for (int i = 0; i < map.Length; i++)
        {
            TransformCurve curve = clip.Curves[i];
            int bone = BoneFor(curve.Path);
            map[i] = bone;
            if (bone < 0)
            {
                WarnOnce("path " + curve.Path, $"clip '{clip.Name}' animates '{curve.Path}', which is not under the object.");
                continue;
            }
            // Take this reference only after BoneFor, which may replace the _bones array; an
            // earlier reference would write into the old one. The flags are or-ed because several
            // clips can share a bone and animate different channels of it.
            ref Bone b = ref _bones[bone];
            b.AnimatesPosition |= curve.HasPosition;
            b.AnimatesRotation |= curve.HasRotation;
            b.AnimatesScale |= curve.HasScale;
        }
        _clipBones.Add(clip, map);
        return map;
    }

    private int BoneFor(string path)
    {
        if (_boneIndex.TryGetValue(path, out int index))
        {
            return index;
        }
        // An empty path means the animator's own object.
        Transform? t = path.Length == 0 ? Transform : Transform.Find(path);
        if (t is null)
        {
            _boneIndex.Add(path, -1);
            return -1;
        }
        if (_boneCount == _bones.Length)
        {
            // Capacity goes 0, 8, 16, 32 and so on.
            Array.Resize(ref _bones, Math.Max(8, _bones.Length * 2));
        }
        index = _boneCount++;
        _bones[index] = new Bone(t);
        _boneIndex.Add(path, index);
        return index;
    }

    private void EvaluatePose()
    {
        for (int i = 0; i < _boneCount; i++)
        {
            _bones[i].Clear();
        }
        // The two weights add up to 1: at progress 0.25 the source counts 0.75 and the next state
        // 0.25.
        float nextWeight = _inTransition ? TransitionProgress : 0f;
        if (_sourceFrozen)
        {
            AccumulateFrozen(1f - nextWeight);
        }
        else
        {
            AccumulateState(_current, 1f - nextWeight);
        }
        if (_inTransition)
        {
            AccumulateState(_next, nextWeight);
        }
        for (int i = 0; i < _boneCount; i++)
        {
            _bones[i].Apply();
        }
    }

    /// <summary>
    /// The weight is handed to Gather, so the clips of a blend tree come back with their share of
    /// the cross-fade already in their weights.
    /// </summary>
    private void AccumulateState(Playback playback, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }
        _gathered.Clear();
        _states[playback.State].Definition.Motion?.Gather(_readFloat!, weight, _gathered);
        foreach (Motion.WeightedClip w in _gathered)
        {
            AccumulateClip(w.Clip, playback.Time, w.Weight);
        }
    }

    private void AccumulateClip(AnimationClip clip, float normalizedTime, float weight)
    {
        // Must come before any reference into _bones, since binding a new clip can resize the
        // array.
        int[] map = BindClip(clip);
        float time = clip.ClipTime(normalizedTime);
        IReadOnlyList<TransformCurve> curves = clip.Curves;
        for (int i = 0; i < map.Length; i++)
        {
            int bone = map[i];
            if (bone < 0)
            {
                continue;
            }
            TransformCurve curve = curves[i];
            ref Bone b = ref _bones[bone];
            if (curve.HasPosition)
            {
                b.AddPosition(curve.SamplePosition(time), weight);
            }
            if (curve.HasRotation)
            {
                b.AddRotation(curve.SampleRotation(time), weight);
            }
            if (curve.HasScale)
            {
                b.AddScale(curve.SampleScale(time), weight);
            }
        }
    }

    /// <summary>
    /// Adds all three channels of each bone; Apply later ignores those that no bound clip animates.
    /// </summary>
    private void AccumulateFrozen(float weight)
    {
        if (weight <= 0f)
        {
            return;
        }
        for (int i = 0; i < _boneCount; i++)
        {
            ref Bone b = ref _bones[i];
            b.AddPosition(b.FrozenPosition, weight);
            b.AddRotation(b.FrozenRotation, weight);
            b.AddScale(b.FrozenScale, weight);
        }
    }

    /// <summary>Holds the pose of this moment as the source of a cross-fade.</summary>
    private void FreezeSource()
    {
        // Copies the pose last worked out by Apply, not the sums in progress, so a new fade starts
        // from what was last shown.
        for (int i = 0; i < _boneCount; i++)
        {
            _bones[i].Freeze();
        }
        _sourceFrozen = true;
    }

    private void CollectEvents()
    {
        _pendingEvents.Clear();
        // A frozen source no longer advances, so it has no newly passed times to report.
        if (!_sourceFrozen)
        {
            CollectEvents(ref _current);
        }
        if (_inTransition)
        {
            CollectEvents(ref _next);
        }
    }

    /// <summary>Events of the heaviest clip of a state whose times the last step passed.</summary>
    /// <remarks>Only the heaviest clip of a blend speaks, so a walk-to-run blend does not step twice per footfall.</remarks>
    private void CollectEvents(ref Playback playback)
    {
        // Read and cleared before the early return, so the start time counts as included for one
        // step only, even when the clip has no events. The playback comes by reference so that the
        // cleared flag sticks.
        bool includeStart = playback.FreshStart;
        playback.FreshStart = false;
        _gathered.Clear();
        _states[playback.State].Definition.Motion?.Gather(_readFloat!, 1f, _gathered);
        AnimationClip? clip = null;
        float best = 0f;
        foreach (Motion.WeightedClip w in _gathered)
        {
            // Strictly greater, so on a tie the clip gathered first wins, and a clip of zero
            // weight is not picked.
            if (w.Weight > best)
            {
                best = w.Weight;
                clip = w.Clip;
            }
        }
        if (clip is null || clip.Events.Count == 0)
        {
            return;
        }
        float length = clip.Length;
        // Ordering the two times lets playback with negative speed pass events too.
        float from = MathF.Min(playback.PreviousTime, playback.Time);
        float to = MathF.Max(playback.PreviousTime, playback.Time);
        // A clip that does not loop is checked in loop 0 only, so its events do not come again
        // once time runs past 1.
        int firstLoop = clip.Loop ? (int)MathF.Floor(from) : 0;
        int lastLoop = clip.Loop ? Math.Min((int)MathF.Floor(to), firstLoop + MaxEventLoopsPerStep) : 0;
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            IReadOnlyList<AnimationEvent> events = clip.Events;
            for (int k = 0; k < events.Count; k++)
            {
                AnimationEvent e = events[k];
                float at = loop + (length > 0f ? e.Time / length : 0f);
                // The range leaves out its start and includes its end, so an event exactly on a
                // step boundary is not taken twice in forward play. Going from 0.9 to 1.2 in a
                // looping clip, an event at 0.1 is tried at 0.1 (too early) and at 1.1 (taken).
                if ((at > from || (includeStart && at >= from)) && at <= to)
                {
                    _pendingEvents.Add(e);
                }
            }
        }
    }

    private void DispatchEvents(bool wasLive)
    {
        for (int i = 0; i < _pendingEvents.Count; i++)
        {
            AnimationEvent e = _pendingEvents[i];
            // Asked again before each event, because a receiver called by the previous one can
            // change the animator's state.
            if (Stopped(wasLive))
            {
                break;
            }
            // Reported as missing only if the send failed and no receiver exists.
            if (!SceneObject.TrySendMessage(e.FunctionName, e.Argument) && !SceneObject.HasReceiver(e.FunctionName))
            {
                ReportMissing("event " + e.FunctionName, $"animation event '{e.FunctionName}' has no receiver.");
            }
        }
        _pendingEvents.Clear();
    }

    /// <summary>One animated bone: its rest pose, the blend being summed, the last pose written, and a frozen pose.</summary>
    private struct Bone
    {
        public readonly Transform Transform;
        public readonly Vector3 RestPosition;
        public readonly Quaternion RestRotation;
        public readonly Vector3 RestScale;
        public bool AnimatesPosition;
        public bool AnimatesRotation;
        public bool AnimatesScale;
        public Vector3 FrozenPosition;
        public Quaternion FrozenRotation;
        public Vector3 FrozenScale;
        private Vector3 _position;
        private Vector4 _rotation;
        private Vector3 _scale;
        private float _positionWeight;
        private float _rotationWeight;
        private float _scaleWeight;
        private Vector3 _lastPosition;
        private Quaternion _lastRotation;
        private Vector3 _lastScale;

        public Bone(Transform transform)
        {
            Transform = transform;
            RestPosition = transform.LocalPosition;
            RestRotation = transform.LocalRotation;
            RestScale = transform.LocalScale;
            _lastPosition = RestPosition;
            _lastRotation = RestRotation;
            _lastScale = RestScale;
        }

        public void Clear()
        {
            _position = Vector3.Zero;
            _rotation = Vector4.Zero;
            _scale = Vector3.Zero;
            _positionWeight = 0f;
            _rotationWeight = 0f;
            _scaleWeight = 0f;
        }

        public void AddPosition(Vector3 value, float weight)
        {
            _position += value * weight;
            _positionWeight += weight;
        }

        public void AddRotation(Quaternion value, float weight)
        {
            // q and -q are the same turn; sum them on one side so a blend never cancels itself out.
            var v = new Vector4(value.X, value.Y, value.Z, value.W);
            Vector4 reference = _rotationWeight > 0f ? _rotation : new Vector4(RestRotation.X, RestRotation.Y, RestRotation.Z, RestRotation.W);
            if (Vector4.Dot(v, reference) < 0f)
            {
                v = -v;
            }
            _rotation += v * weight;
            _rotationWeight += weight;
        }

        public void AddScale(Vector3 value, float weight)
        {
            _scale += value * weight;
            _scaleWeight += weight;
        }

        public void Freeze()
        {
            FrozenPosition = _lastPosition;
            FrozenRotation = _lastRotation;
            FrozenScale = _lastScale;
        }

        /// <summary>Fills what the clips left out with the rest pose, then writes the animated channels.</summary>
        public void Apply()
        {
            if (!SceneObject.IsAlive(Transform.SceneObject))
            {
                return;
            }
            // Nothing at all playing (a state without a motion) holds the last pose rather than snapping to rest.
            if (AnimatesPosition && _positionWeight > 0f)
            {
                _lastPosition = Finish(_position, _positionWeight, RestPosition);
            }
            if (AnimatesRotation && _rotationWeight > 0f)
            {
                if (_rotationWeight < 1f)
                {
                    AddRotation(RestRotation, 1f - _rotationWeight);
                }
                var q = new Quaternion(_rotation.X, _rotation.Y, _rotation.Z, _rotation.W);
                _lastRotation = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : RestRotation;
            }
            if (AnimatesScale && _scaleWeight > 0f)
            {
                _lastScale = Finish(_scale, _scaleWeight, RestScale);
            }
            if (AnimatesPosition && AnimatesRotation)
            {
                Transform.SetLocalPositionAndRotation(_lastPosition, _lastRotation);
            }
            else if (AnimatesPosition)
            {
                Transform.LocalPosition = _lastPosition;
            }
            else if (AnimatesRotation)
            {
                Transform.LocalRotation = _lastRotation;
            }
            if (AnimatesScale)
            {
                Transform.LocalScale = _lastScale;
            }
        }

        private static Vector3 Finish(Vector3 sum, float weight, Vector3 rest)
        {
            if (weight < 1f)
            {
                return sum + rest * (1f - weight);
            }
            return sum / weight;
        }
    }
}
