using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.Animation;

/// <summary>Analytic two-bone limb solve: turns the root and middle bones so that the end bone reaches a point.</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="middle"/> (in world space) so that <paramref name="end"/>
    /// lies on <paramref name="target"/>, or as close as the limb's lengths allow.
    /// </summary>
    /// <remarks>
    /// The limb keeps bending in the plane of its current pose (the side its middle joint already sticks out to),
    /// so an animated knee stays a knee. Only a limb that is straight now takes the bend from
    /// <paramref name="bendDirection"/> (for a leg, the character's forward; for an arm, its back). The end bone keeps
    /// its local rotation and so turns with the middle bone.
    /// </remarks>
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, Vector3 bendDirection)
    {
        Vector3 a = upper.Position;
        Vector3 b = middle.Position;
        Vector3 c = end.Position;
        float l1 = Vector3.Distance(a, b);
        float l2 = Vector3.Distance(b, c);
        if (l1 < 1e-6f || l2 < 1e-6f)
        {
            return;
        }
        Vector3 toTarget = target - a;
        float distance = toTarget.Length();
        if (distance < 1e-6f)
        {
            return;
        }
        Vector3 dir = toTarget / distance;

        // A hair short of full reach and of full fold, so the bend side never flips through a singular pose.
        float slack = 1e-4f * (l1 + l2);
        distance = Math.Clamp(distance, MathF.Abs(l1 - l2) + slack, l1 + l2 - slack);

        Vector3 bend = KneeSide(a, b, c, l1);
        if (bend == Vector3.Zero)
        {
            bend = bendDirection;
        }
        bend = Vec3.ProjectOnPlane(bend, dir);
        if (bend.LengthSquared() < 1e-10f)
        {
            // The wanted bend lies along the limb: any side will do, as long as it is stable.
            bend = Vec3.ProjectOnPlane(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, dir);
        }
        bend = Vector3.Normalize(bend);

        float cos = Math.Clamp((l1 * l1 + distance * distance - l2 * l2) / (2f * l1 * distance), -1f, 1f);
        float sin = MathF.Sqrt(1f - cos * cos);
        Vector3 knee = a + dir * (l1 * cos) + bend * (l1 * sin);

        upper.Rotation = Rotation.FromToRotation(b - a, knee - a) * upper.Rotation;
        Vector3 newB = middle.Position;
        Vector3 newC = end.Position;
        middle.Rotation = Rotation.FromToRotation(newC - newB, target - newB) * middle.Rotation;
    }

    /// <summary>The direction from the root-to-end line out to the middle joint, or zero for a straight limb.</summary>
    private static Vector3 KneeSide(Vector3 a, Vector3 b, Vector3 c, float upperLength)
    {
        Vector3 ac = c - a;
        Vector3 side = Vec3.ProjectOnPlane(b - a, ac);
        float threshold = 1e-3f * upperLength;
        return side.LengthSquared() < threshold * threshold ? Vector3.Zero : side;
    }
}
