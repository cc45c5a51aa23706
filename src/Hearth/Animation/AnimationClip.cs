using System.Numerics;

namespace Hearth.Animation;

/// <summary>Keyframed local poses of bones, found by their paths under the animator's object, and timed events.</summary>
/// <remarks>
/// A clip is plain data and may be shared by many animators; each animator binds its paths to its own bones the first
/// time it plays. Change a clip's curves before the animators that use it first play, or call <c>Animator.Rebind</c>.
/// </remarks>
public sealed class AnimationClip : Motion
{
    private readonly List<TransformCurve> _curves = [];
    private readonly Dictionary<string, TransformCurve> _curvesByPath = [];
    private readonly List<AnimationEvent> _events = [];
    private float? _length;

    public AnimationClip(string name, bool loop = true)
        : base(name)
    {
        Loop = loop;
    }

    public bool Loop { get; set; }

    public override bool IsLooping => Loop;

    /// <summary>Seconds; the time of the latest key unless set.</summary>
    public float Length
    {
        get
        {
            if (_length is { } set)
            {
                return set;
            }
            float last = 0f;
            foreach (TransformCurve c in _curves)
            {
                last = MathF.Max(last, c.LastKeyTime);
            }
            return last;
        }
        set => _length = MathF.Max(0f, value);
    }

    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The curve of a bone path, made on first use.</summary>
    public TransformCurve Curve(string path)
    {
        if (!_curvesByPath.TryGetValue(path, out TransformCurve? curve))
        {
            curve = new TransformCurve(path);
            _curvesByPath.Add(path, curve);
            _curves.Add(curve);
        }
        return curve;
    }

    /// <summary>Keys a bone's local position and rotation at once.</summary>
    public AnimationClip AddKey(string path, float time, Vector3 localPosition, Quaternion localRotation)
    {
        Curve(path).AddPosition(time, localPosition).AddRotation(time, localRotation);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        var e = new AnimationEvent(time, functionName, argument);
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }
        _events.Insert(index, e);
        return this;
    }

    /// <summary>Where a normalized time falls in the clip, in seconds: wrapped when looping, held at the ends when not.</summary>
    public float ClipTime(float normalizedTime)
    {
        float length = Length;
        if (Loop)
        {
            float frac = normalizedTime - MathF.Floor(normalizedTime);
            return frac * length;
        }
        return Math.Clamp(normalizedTime, 0f, 1f) * length;
    }

    internal override void Gather(Func<string, float> readFloat, float weight, List<WeightedClip> output)
    {
        if (weight > 0f)
        {
            output.Add(new WeightedClip(this, weight));
        }
    }
}
