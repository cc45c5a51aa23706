using System.Numerics;
using Hearth.Animation;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>Makes new clips out of procedural ones: a copy without some bones, which are then keyed by hand.</summary>
internal static class ClipEdit
{
    /// <summary>A copy of <paramref name="source"/> under a new name, leaving out the curves of <paramref name="without"/>.</summary>
    public static AnimationClip CopyWithout(AnimationClip source, string name, IEnumerable<string> without, bool? loop = null)
    {
        var skip = new HashSet<string>(without);
        var clip = new AnimationClip(name, loop ?? source.Loop) { Length = source.Length };
        foreach (TransformCurve curve in source.Curves)
        {
            if (skip.Contains(curve.Path))
            {
                continue;
            }
            TransformCurve copy = clip.Curve(curve.Path);
            foreach (Keyframe<Vector3> k in curve.Positions)
            {
                copy.AddPosition(k.Time, k.Value);
            }
            foreach (Keyframe<Quaternion> k in curve.Rotations)
            {
                copy.AddRotation(k.Time, k.Value);
            }
            foreach (Keyframe<Vector3> k in curve.Scales)
            {
                copy.AddScale(k.Time, k.Value);
            }
        }
        foreach (AnimationEvent e in source.Events)
        {
            clip.AddEvent(e.Time, e.FunctionName, e.Argument);
        }
        return clip;
    }

    /// <summary>Keys a bone's rotation (Euler degrees, as a function of the clip's time) at 30 keys a second.</summary>
    public static void KeyRotation(AnimationClip clip, string path, Func<float, Vector3> degrees)
    {
        TransformCurve curve = clip.Curve(path);
        int keys = Math.Max(2, (int)MathF.Ceiling(clip.Length * 30f));
        for (int k = 0; k <= keys; k++)
        {
            float t = clip.Length * k / keys;
            curve.AddRotation(t, Hearth.Numerics.Rotation.Euler(degrees(t)));
        }
    }

    /// <summary>Keys a bone's local position as a function of the clip's time.</summary>
    public static void KeyPosition(AnimationClip clip, string path, Func<float, Vector3> position)
    {
        TransformCurve curve = clip.Curve(path);
        int keys = Math.Max(2, (int)MathF.Ceiling(clip.Length * 30f));
        for (int k = 0; k <= keys; k++)
        {
            float t = clip.Length * k / keys;
            curve.AddPosition(t, position(t));
        }
    }
}
