/*
 * Checks Limb, the leg that the foot controller solves: its measured lengths, its saved pose and
 * its joint angles for a given distance from hip to ankle. Leg builds the bones in a host of its
 * own and returns both, and the calling test disposes the host, since the transforms belong to
 * that world. No step is taken, so nothing but the Limb's own code sets the values read here.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using PawsAndPans.Game.FootIk;

namespace PawsAndPans.Game.Tests.FootIk;

public sealed class LimbTests
{
    /// <summary>A leg of a 0.3 thigh and a 0.4 shin hanging from (0, 1, 0), knee turned, so the bones have rotations.</summary>
    private static (HeadlessHost Host, Limb Limb) Leg(bool toes)
    {
        Transform? hip = null, knee = null, ankle = null, toe = null;
        var host = new HeadlessHost(world =>
        {
            hip = world.CreateObject("Hip").Transform;
            hip.SetPositionAndRotation(new Vector3(0f, 1f, 0f), Rotation.Euler(-20f, 0f, 0f));
            knee = world.CreateObject("Knee", hip).Transform;
            knee.LocalPosition = new Vector3(0f, -0.3f, 0f);
            knee.LocalRotation = Rotation.Euler(40f, 0f, 0f);
            ankle = world.CreateObject("Ankle", knee).Transform;
            ankle.LocalPosition = new Vector3(0f, -0.4f, 0f);
            toe = world.CreateObject("Toe", ankle).Transform;
            // The offsets 0.05 and 0.12 put the toe 0.13 from the ankle. It exists in either case,
            // but the Limb counts it only when it is passed in.
            toe.LocalPosition = new Vector3(0f, -0.05f, 0.12f);
        });
        return (host, toes ? new Limb(hip!, knee!, ankle!, toe) : new Limb(hip!, knee!, ankle!));
    }

    /// <summary>
    /// The numerator part is 0.09 + 0.16 = 0.25 and the denominator 2 x 0.3 x 0.4 = 0.24, the terms
    /// that do not depend on the distance. Length adds up the bones, so the bent knee does not
    /// shorten it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.7f)]
    [InlineData(true, 0.83f)]
    public void ALegMeasuresItsBonesAndCosineRuleTerms(bool toes, float length)
    {
        (HeadlessHost host, Limb limb) = Leg(toes);
        using HeadlessHost _ = host;

        Assert.Equal(0.3f, limb.UpperLength, 4);
        Assert.Equal(0.4f, limb.LowerLength, 4);
        Assert.Equal(toes ? 0.13f : 0f, limb.ExtraLength, 4);
        Assert.Equal(length, limb.Length, 4);
        Assert.Equal(0.25f, limb.CosineRuleNumeratorPart, 4);
        Assert.Equal(0.24f, limb.CosineRuleDenominator, 4);
        Assert.False(limb.canReachTarget);
    }

    [Fact]
    public void ANewLegRemembersItsOwnPoseAsTheLastOne()
    {
        (HeadlessHost host, Limb limb) = Leg(toes: true);
        using HeadlessHost _ = host;

        Assert.Equal(limb.UpBone.Rotation, limb.lastUpBoneRotation);
        Assert.Equal(limb.MiddleBone.Rotation, limb.lastMiddleBoneRotation);
        Assert.Equal(limb.LowBone.Rotation, limb.lastLowBoneRotation);
        Assert.Equal(limb.LowBone.Rotation, limb.lastLowBoneAnimationRotation);
        Assert.Equal(limb.LowBone.Position, limb.lastLowBonePosition);
        Assert.Equal(limb.LowBone.Position, limb.lastLowBoneAnimationPosition);
        // The bent knee rules out that the equalities above hold merely because both sides are
        // untouched identities.
        Assert.NotEqual(Quaternion.Identity, limb.lastMiddleBoneRotation);
    }

    [Theory]
    // A 0.3/0.4 leg with the ankle 0.5 from the hip is a 3-4-5 triangle: a right angle at the knee.
    [InlineData(0.5f, 53.1301f, 90f, 36.8699f)]
    [InlineData(0.71f, 0f, 180f, 0f)]
    [InlineData(2f, 0f, 180f, 0f)]
    [InlineData(0.1f, 180f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f)]
    public void BoneAnglesFollowTheLawOfCosinesAndClampPastTheLegsReach(float distance, float hip, float knee, float ankle)
    {
        (HeadlessHost host, Limb limb) = Leg(toes: false);
        using HeadlessHost _ = host;

        // At 0.71 the knee's cosine would be (0.25 - 0.5041) / 0.24, about -1.06, which has no
        // angle until it is clamped to -1, or 180 degrees. At 0.1, the difference of the two
        // bones, the leg is folded flat. At 0 the hip and ankle formulas divide by zero, and the
        // result must still be that folded pose and not NaN.
        float[] angles = [limb.UpperBoneAngle(distance), limb.MiddleBoneAngle(distance), limb.LowerBoneAngle(distance)];

        Assert.All(angles, a => Assert.True(float.IsFinite(a), $"angle {a} at distance {distance}"));
        Assert.Equal(hip, angles[0], 2);
        Assert.Equal(knee, angles[1], 2);
        Assert.Equal(ankle, angles[2], 2);
    }

    [Fact]
    public void TheAnimatorWeightStaysWithinZeroAndOne()
    {
        (HeadlessHost host, Limb limb) = Leg(toes: false);
        using HeadlessHost _ = host;

        limb.AnimatorWeight = 3f;
        Assert.Equal(1f, limb.AnimatorWeight);
        limb.AnimatorWeight = -0.2f;
        Assert.Equal(0f, limb.AnimatorWeight);
    }
}
