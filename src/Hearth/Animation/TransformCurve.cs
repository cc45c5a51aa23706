using System.Numerics;
using System.Runtime.InteropServices;

namespace Hearth.Animation;

/// <summary>
/// The keyframes of one bone in a clip: local position, rotation and scale over time. Positions and scales are
/// interpolated linearly, rotations spherically; before the first key and after the last the end keys hold.
/// </summary>
/// <remarks>A channel without keys leaves that part of the bone to the other clips of a blend, or to its rest pose.</remarks>
public sealed class TransformCurve
{
    private readonly List<Keyframe<Vector3>> _positions = [];
    private readonly List<Keyframe<Quaternion>> _rotations = [];
    private readonly List<Keyframe<Vector3>> _scales = [];

    /// <param name="path">Slash-separated path of the bone under the animator's object ("Hips/Spine"); empty for the object itself.</param>
    public TransformCurve(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public IReadOnlyList<Keyframe<Vector3>> Positions => _positions;

    public IReadOnlyList<Keyframe<Quaternion>> Rotations => _rotations;

    public IReadOnlyList<Keyframe<Vector3>> Scales => _scales;

    public bool HasPosition => _positions.Count > 0;

    public bool HasRotation => _rotations.Count > 0;

    public bool HasScale => _scales.Count > 0;

    /// <summary>The time of the latest key on any channel.</summary>
    public float LastKeyTime
    {
        get
        {
            float last = 0f;
            if (_positions.Count > 0)
            {
                last = MathF.Max(last, _positions[^1].Time);
            }
            if (_rotations.Count > 0)
            {
                last = MathF.Max(last, _rotations[^1].Time);
            }
            if (_scales.Count > 0)
            {
                last = MathF.Max(last, _scales[^1].Time);
            }
            return last;
        }
    }

    /// <summary>Adds a position key; a key at the same time is replaced.</summary>
    public TransformCurve AddPosition(float time, Vector3 value)
    {
        Insert(_positions, new Keyframe<Vector3>(time, value));
        return this;
    }

    /// <summary>Adds a rotation key; a key at the same time is replaced.</summary>
    public TransformCurve AddRotation(float time, Quaternion value)
    {
        Insert(_rotations, new Keyframe<Quaternion>(time, Quaternion.Normalize(value)));
        return this;
    }

    /// <summary>Adds a scale key; a key at the same time is replaced.</summary>
    public TransformCurve AddScale(float time, Vector3 value)
    {
        Insert(_scales, new Keyframe<Vector3>(time, value));
        return this;
    }

    public Vector3 SamplePosition(float time) => SampleVector(CollectionsMarshal.AsSpan(_positions), time);

    public Vector3 SampleScale(float time) => SampleVector(CollectionsMarshal.AsSpan(_scales), time);

    public Quaternion SampleRotation(float time)
    {
        ReadOnlySpan<Keyframe<Quaternion>> keys = CollectionsMarshal.AsSpan(_rotations);
        int i = FindSegment(keys, time, out float t);
        return i < 0 ? Quaternion.Identity : t <= 0f ? keys[i].Value : Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, t);
    }

    private static Vector3 SampleVector(ReadOnlySpan<Keyframe<Vector3>> keys, float time)
    {
        int i = FindSegment(keys, time, out float t);
        return i < 0 ? Vector3.Zero : t <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    /// <summary>The key at or before <paramref name="time"/> and how far towards the next one it lies (0 at or past the ends).</summary>
    private static int FindSegment<T>(ReadOnlySpan<Keyframe<T>> keys, float time, out float t)
        where T : struct
    {
        t = 0f;
        if (keys.Length == 0)
        {
            return -1;
        }
        if (time <= keys[0].Time)
        {
            return 0;
        }
        if (time >= keys[^1].Time)
        {
            return keys.Length - 1;
        }
        int lo = 0;
        int hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        float span = keys[hi].Time - keys[lo].Time;
        t = span > 0f ? (time - keys[lo].Time) / span : 0f;
        return lo;
    }

    private static void Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key)
        where T : struct
    {
        int index = keys.Count;
        while (index > 0 && keys[index - 1].Time > key.Time)
        {
            index--;
        }
        if (index > 0 && keys[index - 1].Time == key.Time)
        {
            keys[index - 1] = key;
            return;
        }
        keys.Insert(index, key);
    }
}
