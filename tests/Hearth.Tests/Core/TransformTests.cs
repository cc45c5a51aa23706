/*
 * Pins down the conventions of rotations and the transform hierarchy: left-handed Euler turns in
 * degrees, +Z as forward, and world poses that survive a change of parent. The rotation tests
 * compare turned vectors or the angle between two quaternions, since different Euler angles can
 * describe the same rotation. The hierarchy tests build small parent and child chains in a
 * headless host and read poses back through the world. Small helpers at the end set the tolerances
 * and measure independently of the properties under test.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;

namespace Hearth.Tests.Core;

public sealed class TransformTests
{
    public static TheoryData<float, float, float, float, float, float> Turns => new()
    {
        // Euler angles, then where +Z (forward) ends up.
        { 0, 90, 0, 1, 0, 0 },
        { 0, -90, 0, -1, 0, 0 },
        { 90, 0, 0, 0, -1, 0 },
        { 0, 180, 0, 0, 0, -1 },
        { 0, 0, 90, 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void EulerTurnsAreLeftHanded(float x, float y, float z, float fx, float fy, float fz)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(x, y, z));
        AssertClose(new Vector3(fx, fy, fz), forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 359, 180)]
    public void EulerAnglesRoundTripIn0To360(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 back = Rotation.ToEuler(q);
        Assert.InRange(back.X, 0f, 360f);
        // Angles are turned back into a rotation before comparing, because ToEuler may return
        // another triple for the same turn.
        Assert.True(Rotation.Angle(q, Rotation.Euler(back)) < 0.05f, $"{back} is not {x},{y},{z}");
    }

    [Fact]
    public void EulerAppliesRollThenPitchThenYaw()
    {
        // In a quaternion product the right-hand factor acts first, so this is roll by 10 about Z,
        // then pitch by 20 about X, then yaw by 30 about Y.
        Quaternion composed = Rotation.Euler(0, 30, 0) * Rotation.Euler(20, 0, 0) * Rotation.Euler(0, 0, 10);
        Assert.True(Rotation.Angle(composed, Rotation.Euler(20, 30, 10)) < 0.01f);
    }

    [Fact]
    public void LookRotationPointsForwardAndKeepsUpRight()
    {
        Quaternion q = Rotation.LookRotation(new Vector3(1, 0, 1));
        AssertClose(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(45f, Rotation.ToEuler(q).Y, 2);
    }

    [Fact]
    public void ChildrenFollowParentsAndReparentingKeepsTheWorldPose()
    {
        using var host = new HeadlessHost(_ => { });
        SceneObject parent = host.World.CreateObject("parent");
        SceneObject child = host.World.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // The local offset (0, 0, 2) is scaled by 2 to (0, 0, 4), turned by 90 degrees of yaw to
        // (4, 0, 0) and moved by the parent's (1, 0, 0), which gives (5, 0, 0).
        AssertClose(new Vector3(5, 0, 0), child.Transform.Position);
        AssertClose(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.SetParent(null, keepWorldPose: true);
        AssertClose(new Vector3(5, 0, 0), child.Transform.Position);
        // With no parent left to supply it, the factor of 2 must move into the child's own scale
        // to keep its world size.
        AssertClose(new Vector3(2, 2, 2), child.Transform.LocalScale);

        child.Transform.SetParent(parent.Transform, keepWorldPose: true);
        AssertClose(new Vector3(0, 0, 2), child.Transform.LocalPosition);
        // The added vectors sum to (1, 0, -2), so this holds when the child's position in the
        // parent's space is (0, 0, 2), as in the line above.
        AssertClose(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position) - new Vector3(0, 0, 1) + new Vector3(1, 0, -1));
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        using var host = new HeadlessHost(_ => { });
        SceneObject a = host.World.CreateObject("a");
        SceneObject b = host.World.CreateObject("b", a.Transform);
        // Accepting this would make a loop, in which neither transform has a root to work out its
        // pose from.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// A positive pitch turns forward downwards, so straight down is 90 and straight up is 270.
    /// Here the direction is parallel to the up axis and can't fix a yaw, and the result must be a
    /// turn without yaw or roll. The last row is level but for a tiny rise and must stay at pitch
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 270)]
    [InlineData(0, -1, 0, 90)]
    [InlineData(0, 1e-7f, 1, 0)]
    public void LookingStraightUpOrDownIsAPurePitch(float dx, float dy, float dz, float pitch)
    {
        var direction = new Vector3(dx, dy, dz);
        Quaternion q = Rotation.LookRotation(direction);
        AssertClose(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, q));
        Assert.True(Rotation.Angle(Rotation.Euler(pitch, 0, 0), q) < 0.01f, $"got {Rotation.ToEuler(q)}");
    }

    /// <summary>
    /// Near a pitch of 90 or -90, yaw and roll turn about almost the same axis, so small rounding
    /// errors can become large angles. The rows lie on both sides of that limit and exactly on it.
    /// </summary>
    [Theory]
    [InlineData(89.9f, 30, 20)]
    [InlineData(89.97f, 120, -40)]
    [InlineData(-89.9f, 200, 10)]
    [InlineData(-89.97f, 10, 75)]
    [InlineData(90, 45, 30)]
    [InlineData(-90, 300, 0)]
    public void EulerAnglesRoundTripNextToStraightUpAndDown(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 back = Rotation.ToEuler(q);
        Assert.True(PreciseDegrees(q, Rotation.Euler(back)) < 0.002f, $"{back} is off by {PreciseDegrees(q, Rotation.Euler(back))}");
    }

    [Fact]
    public void ReparentingUnderANonUniformScaleKeepsTheWorldSizeOfATurnedChild()
    {
        using var host = new HeadlessHost(_ => { });
        SceneObject stretched = host.World.CreateObject("stretched");
        stretched.Transform.LocalScale = new Vector3(2, 1, 1);
        stretched.Transform.Position = new Vector3(3, 0, 0);
        SceneObject box = host.World.CreateObject("box");
        box.Transform.Rotation = Rotation.Euler(0, 90, 0);
        box.Transform.Position = new Vector3(1, 2, 3);

        box.Transform.SetParent(stretched.Transform, keepWorldPose: true);
        AssertClose(new Vector3(1, 2, 3), box.Transform.Position);
        AssertClose(Vector3.One, WorldAxisLengths(box.Transform));
        AssertClose(Vector3.One, box.Transform.LossyScale);
        // The quarter turn lays the box's local Z along world X, where the parent stretches by 2.
        // Its own Z scale must therefore be 0.5, so that 0.5 × 2 keeps the world size at 1.
        AssertClose(new Vector3(1, 1, 0.5f), box.Transform.LocalScale);

        // Its own size is now read through the turn: the parent's stretch lies along the box's local Z.
        box.Transform.LocalScale = Vector3.One;
        AssertClose(new Vector3(1, 1, 2), box.Transform.LossyScale);
        AssertClose(WorldAxisLengths(box.Transform), box.Transform.LossyScale);
    }

    [Fact]
    public void PlacingAChildOfAFlattenedParentGivesNoNaN()
    {
        using var host = new HeadlessHost(_ => { });
        SceneObject popIn = host.World.CreateObject("pop-in");
        // A zero scale has no inverse, so a plain division on the way from world to local space
        // would give infinity or NaN.
        popIn.Transform.LocalScale = new Vector3(1, 0, 1);
        SceneObject child = host.World.CreateObject("child", popIn.Transform);
        child.Transform.Position = new Vector3(1, 5, 2);
        SceneObject other = host.World.CreateObject("other");
        other.Transform.SetParent(popIn.Transform, keepWorldPose: true);

        Assert.False(float.IsNaN(child.Transform.LocalPosition.Length()));
        // The parent squashes Y to 0, so the requested height of 5 can't be reached and reads back
        // as 0, while X and Z are kept.
        AssertClose(new Vector3(1, 0, 2), child.Transform.Position);
        Assert.False(float.IsNaN(other.Transform.LocalScale.Length()));
        Assert.False(float.IsNaN(popIn.Transform.InverseTransformPoint(new Vector3(4, 4, 4)).Length()));
    }

    /// <summary>The angle between two rotations, exact for tiny angles too (unlike a dot product near 1).</summary>
    private static float PreciseDegrees(Quaternion a, Quaternion b)
    {
        // The turn that leads from a to b. Its vector part has the length of the sine of half the
        // angle and W is the cosine, so the arctangent of the two, doubled, gives the angle. W is
        // taken without its sign because a quaternion and its negative are the same rotation.
        Quaternion d = Quaternion.Conjugate(a) * b;
        return 2f * MathF.Atan2(new Vector3(d.X, d.Y, d.Z).Length(), MathF.Abs(d.W)) * Mathx.Rad2Deg;
    }

    /// <summary>
    /// Measures how long each local unit axis becomes in the world, without going through
    /// LossyScale, so it can serve as a check on that property.
    /// </summary>
    private static Vector3 WorldAxisLengths(Transform t) => new(
        t.TransformVector(Vector3.UnitX).Length(), t.TransformVector(Vector3.UnitY).Length(), t.TransformVector(Vector3.UnitZ).Length());

    /// <summary>
    /// The plain difference is brought into half a turn either way: 350 - 10 = 340 becomes -20, and
    /// 10 - 350 = -340 becomes 20. Exactly half a turn from 0 to 180 stays positive.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(90, 90, 0)]
    public void DeltaAngleIsShortestSigned(float from, float to, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);

    /// <summary>
    /// Limits the distance between the points rather than each component. A NaN in either vector
    /// makes the comparison false, so it fails the test as well.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
