/*
 * Runs FootControllerIK on a StandingHumanoid over small worlds of boxes and checks where the legs
 * end up. A test hands ground and settings to the constructor, steps the host, then reads the
 * solved bones and Limb fields such as LowestHitPoint, targetPosition and canReachTarget. The
 * ground callback has to run before the settings callback, because targets and poles created in
 * the first are assigned in the second. NoSmoothing lets a foot reach its place at once; without
 * it the number of frames decides how far the foot gets.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Numerics;
using PawsAndPans.Game.FootIk;

namespace PawsAndPans.Game.Tests.FootIk;

public sealed class FootPlacementTests
{
    private const float Ankle = StandingHumanoid.AnkleHeight;

    /// <summary>
    /// Zero in these two settings lifts the limit per frame, so a test can step a frame or two and
    /// see the final pose. GlobalSmoothingPower already starts at 0.
    /// </summary>
    private static void NoSmoothing(FootControllerIK f)
    {
        f.DistancePower = 0f;
        f.SmoothingAngle = 0f;
    }

    /// <summary>A slope rising to the left by <paramref name="degrees"/>, 5 cm over the floor under the right foot.</summary>
    private static Action<World> SlopeUnderRightFoot(float degrees, Action<World>? also = null) => world =>
    {
        (also ?? StandingHumanoid.Flat)(world);
        Quaternion tilt = Rotation.Euler(0f, 0f, degrees);
        Vector3 normal = Vector3.Transform(Vector3.UnitY, tilt);
        // The centre is moved down the normal by half the box's thickness of 0.1, so the top face
        // passes through (FeetApart, 0.05, 0) at whatever angle is given.
        StandingHumanoid.Box(world, "slope", new Vector3(StandingHumanoid.FeetApart, 0.05f, 0f) - normal * 0.05f, new Vector3(0.12f, 0.1f, 2f), tilt);
    };

    /// <summary>A straight leg on the ground is solved a millimetre short of full reach, so its ankle may stand that much higher.</summary>
    private static void AssertAnkleAt(float expected, Limb leg) =>
        Assert.InRange(leg.LowBone.Position.Y, expected - 1e-4f, expected + 0.0015f);

    /// <summary>
    /// Comparing the bone's up with world up leaves heading out: a foot turned only about the
    /// vertical reads 0.
    /// </summary>
    private static float Tilt(Transform bone) => Vec3.Angle(Vector3.Transform(Vector3.UnitY, bone.Rotation), Vector3.UnitY);

    /// <summary>
    /// Solving may turn the bones but not stretch them, so the joints must stay as far apart as the
    /// Limb measured. The last check covers NaN or infinity from a degenerate solve.
    /// </summary>
    private static void AssertLegIntact(Limb leg)
    {
        Assert.Equal(leg.UpperLength, Vector3.Distance(leg.UpBone.Position, leg.MiddleBone.Position), 3);
        Assert.Equal(leg.LowerLength, Vector3.Distance(leg.MiddleBone.Position, leg.LowBone.Position), 3);
        Assert.True(float.IsFinite(leg.LowBone.Position.Y) && float.IsFinite(leg.UpBone.Rotation.W), $"{leg.LowBone.SceneObject.Name} at {leg.LowBone.Position}");
    }

    /// <summary>
    /// The left ankle ends near 0.1 + 0.08 = 0.18, while LowestHitPoint holds the ground itself at
    /// 0.1. LowestFootHeight takes the lower foot and so reads 0 from the right one.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal)]
    [InlineData(AnimatorUpdateMode.AnimatePhysics)]
    public void AFootOverAStepStandsOnItWithTheKneeBentForwardAndTheOtherStaysOnTheFloor(AnimatorUpdateMode mode)
    {
        using var granny = new StandingHumanoid(StandingHumanoid.StepUnderLeftFoot(0.1f), NoSmoothing, mode: mode);

        granny.Step(10);

        Assert.Equal(0.1f + Ankle, granny.Left.LowBone.Position.Y, 3);
        AssertAnkleAt(Ankle, granny.Right);
        Assert.True(granny.Left.MiddleBone.Position.Z > 0.02f, $"left knee at {granny.Left.MiddleBone.Position}");
        Assert.True(granny.Controller.CanReachTargets);
        Assert.Equal(0.1f, granny.Left.LowestHitPoint.Y, 3);
        Assert.Equal(0f, granny.Controller.LowestFootHeight, 3);
        AssertLegIntact(granny.Left);
        AssertLegIntact(granny.Right);
    }

    /// <summary>
    /// Without the constraint the foot follows the 45 degree slope in full, and with it the tilt
    /// stops at 31.79. A slope of 20 lies under that cap and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, 45f)]
    [InlineData(true, 31.79f)]
    [InlineData(true, 20f, 20f)]
    public void AFootOnASlopeTiltsWithItAndTheConstraintCapsTheTilt(bool constrained, float expected, float slope = 45f)
    {
        using var granny = new StandingHumanoid(SlopeUnderRightFoot(slope), f =>
        {
            NoSmoothing(f);
            f.footConstraint = constrained;
        });

        granny.Step(2);

        Assert.Equal(expected, Tilt(granny.Right.LowBone), 1);
        Assert.Equal(0f, Tilt(granny.Left.LowBone), 2);
        AssertLegIntact(granny.Right);
    }

    /// <summary>A 4 cm slot in the floor right under the left ankle: a ray falls through, a 3 cm sphere does not.</summary>
    private static void SlotUnderLeftFoot(World world)
    {
        // The floors leave x from -0.11 to -0.07 open, centred on the ankle at -0.09. A sphere 6
        // cm across cannot drop in and rests on the edges at height 0.
        StandingHumanoid.Box(world, "floor-left", new Vector3(-5.11f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
        StandingHumanoid.Box(world, "floor-right", new Vector3(4.93f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
    }

    /// <summary>A 10 cm kerb whose edge is 2 cm beside the left ankle: a ray misses it, a 3 cm sphere catches its edge.</summary>
    private static void KerbBesideLeftFoot(World world)
    {
        StandingHumanoid.Flat(world);
        StandingHumanoid.Box(world, "kerb", new Vector3(-0.035f, 0.05f, 0f), new Vector3(0.07f, 0.1f, 2f));
    }

    /// <summary>
    /// The kerb shows the order of the casts. The sphere alone reports its top at 0.1, but
    /// RayAndSphere reports 0, because the ray has already found the floor and no sphere follows.
    /// Over the slot the ray misses, so there the sphere's answer counts.
    /// </summary>
    [Theory]
    [InlineData("slot", CastType.Ray, false, 0f)]
    [InlineData("slot", CastType.Sphere, true, 0f)]
    [InlineData("slot", CastType.RayAndSphere, true, 0f)]
    [InlineData("kerb", CastType.Ray, true, 0f)]
    [InlineData("kerb", CastType.Sphere, true, 0.1f)]
    [InlineData("kerb", CastType.RayAndSphere, true, 0f)]
    public void RayAndSphereCastsTheSphereOnlyAfterTheRayMissed(string ground, CastType type, bool found, float height)
    {
        using var granny = new StandingHumanoid(ground == "slot" ? SlotUnderLeftFoot : KerbBesideLeftFoot, f =>
        {
            NoSmoothing(f);
            f.type = type;
        });

        granny.Step();

        Assert.Equal(found, granny.Left.canReachTarget);
        if (found)
        {
            Assert.Equal(height, granny.Left.LowestHitPoint.Y, 2);
        }
        else
        {
            // No ground: the leg keeps its animated pose.
            Assert.Equal(Ankle, granny.Left.LowBone.Position.Y, 3);
        }
    }

    /// <summary>
    /// A step ending at z = 0.07 lifts the heel and leaves the toes, near z = 0.15, on the floor;
    /// one starting at 0.08 does the reverse. Either way the ankle stands at 0.05 + 0.08 = 0.13,
    /// and the lowest point is the end still on the floor. On flat ground the heel's point wins the
    /// tie.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0.07f, 0.15f, 0.13f)]
    [InlineData(0.08f, 0.5f, 0f, 0.13f)]
    [InlineData(0f, 0f, 0f, Ankle)]
    public void WithToeCastsTheHigherOfHeelAndToesCarriesTheFootAndTheOtherIsTheLowestPoint(
        float stepFromZ, float stepToZ, float lowestZ, float ankleY)
    {
        using var granny = new StandingHumanoid(world =>
        {
            StandingHumanoid.Flat(world);
            if (stepToZ > stepFromZ)
            {
                StandingHumanoid.Box(world, "step", new Vector3(-0.09f, 0.025f, (stepFromZ + stepToZ) * 0.5f), new Vector3(0.3f, 0.05f, stepToZ - stepFromZ));
            }
        }, f =>
        {
            NoSmoothing(f);
            f.increasedAccuracy = true;
        });

        granny.Step(2);

        Assert.Equal(lowestZ, granny.Left.LowestHitPoint.Z, 2);
        Assert.Equal(0f, granny.Left.LowestHitPoint.Y, 3);
        AssertAnkleAt(ankleY, granny.Left);
        Assert.Equal(0f, granny.Left.LowBone.Position.Z, 3);
    }

    /// <summary>
    /// After one frame the foot has risen 0.005 at power 1 and 0.0075 at 0.5, and turned 1 degree
    /// at angle 2 and 2 degrees at angle 1. These rows fit 0.005 x (2 - power) and 3 - angle, so
    /// power 2 and angle 3 hold the foot still even after 30 frames. Zero in both does not follow
    /// that pattern: it covers the whole way in one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1, 0.1f, 20f)]
    [InlineData(1f, 2f, 1, 0.005f, 1f)]
    [InlineData(1f, 2f, 60, 0.1f, 20f)]
    [InlineData(2f, 3f, 30, 0f, 0f)]
    [InlineData(0.5f, 1f, 1, 0.0075f, 2f)]
    public void SmoothingMovesAndTurnsTheFootAtMostAsFarAsItsPowerAllows(
        float distancePower, float smoothingAngle, int frames, float raised, float tilt)
    {
        using var granny = new StandingHumanoid(SlopeUnderRightFoot(20f, StandingHumanoid.StepUnderLeftFoot(0.1f)), f =>
        {
            f.DistancePower = distancePower;
            f.SmoothingAngle = smoothingAngle;
        });

        granny.Step(frames);

        AssertAnkleAt(Ankle + raised, granny.Left);
        Assert.Equal(tilt, Tilt(granny.Right.LowBone), 1);
        AssertLegIntact(granny.Left);
    }

    /// <summary>
    /// The foot already stands where the ground wants it. A direction or ratio taken from a move of
    /// zero length could be NaN, which the finite check at the end would catch.
    /// </summary>
    [Fact]
    public void SmoothingAtFullStrengthOnGroundAlreadyReachedKeepsTheFootWhole()
    {
        using var granny = new StandingHumanoid(configure: f =>
        {
            f.DistancePower = FootControllerIK.MAX_DISTANCE_POWER;
            f.SmoothingAngle = FootControllerIK.MAX_SMOOTHING_ANGLE;
            f.m_MinimalSmoothDistance = 0f;
        });

        granny.Step(5);

        AssertAnkleAt(Ankle, granny.Left);
        Assert.Equal(0f, Tilt(granny.Left.LowBone), 2);
        AssertLegIntact(granny.Left);
        Assert.True(float.IsFinite(granny.Left.LowBone.Rotation.W));
    }

    /// <summary>
    /// At power 1 the blend keeps only the last pose and saves it again, so the pose from setup
    /// repeats from frame to frame and the step cannot raise the ankle.
    /// </summary>
    [Fact]
    public void FullGlobalSmoothingHoldsTheLegsInThePoseTheyHadAtSetUp()
    {
        using var granny = new StandingHumanoid(StandingHumanoid.StepUnderLeftFoot(0.1f), f =>
        {
            NoSmoothing(f);
            f.GlobalSmoothingPower = 1f;
        });

        granny.Step(5);

        Assert.Equal(Ankle, granny.Left.LowBone.Position.Y, 4);
        Assert.Equal(Quaternion.Identity, granny.Left.UpBone.Rotation);
        AssertLegIntact(granny.Left);
    }

    [Fact]
    public void UnderPhysicsRateAnimationAFrameBeforeTheFirstPhysicsStepKeepsTheLegsWhole()
    {
        using var granny = new StandingHumanoid(StandingHumanoid.StepUnderLeftFoot(0.1f), NoSmoothing, mode: AnimatorUpdateMode.AnimatePhysics);

        // A frame of 0.005 seconds ends before the first physics step, so the ankle is still at
        // its animated height. The ten longer frames below do bring physics steps, and the foot
        // climbs.
        granny.Step(1, 0.005f);

        Assert.Equal(Ankle, granny.Left.LowBone.Position.Y, 4);
        AssertLegIntact(granny.Left);
        AssertLegIntact(granny.Right);

        granny.Step(10);
        Assert.Equal(0.1f + Ankle, granny.Left.LowBone.Position.Y, 3);
    }

    [Fact]
    public void ALegSwitchedOffIsNotPlacedButIsStillBlendedWithItsLastPoseAndSaved()
    {
        using var granny = new StandingHumanoid(StandingHumanoid.StepUnderLeftFoot(0.1f), f =>
        {
            NoSmoothing(f);
            f.outsideUpdate = true;
            f.leftEnabled = false;
            f.GlobalSmoothingPower = 0.5f;
        });
        // The calls to FootIK below come from the test and not from a host step, so the world is
        // made current by hand.
        granny.Host.World.MakeCurrent();
        Transform hip = granny.Left.UpBone;

        // The hip is turned by hand, as a clip would do. At power 0.5 the result lies halfway
        // between the identity saved at setup and 30 degrees, which is 15.
        hip.Rotation = Rotation.Euler(-30f, 0f, 0f);
        granny.Controller.FootIK();
        Assert.Equal(15f, Rotation.Angle(hip.Rotation, Quaternion.Identity), 1);
        Assert.Equal(hip.Rotation, granny.Left.lastUpBoneRotation);

        // Now the blend starts from the saved 15 and ends halfway to 30, at 22.5. Had the first
        // call not saved its pose, this would be 15 again.
        hip.Rotation = Rotation.Euler(-30f, 0f, 0f);
        granny.Controller.FootIK();
        Assert.Equal(22.5f, Rotation.Angle(hip.Rotation, Quaternion.Identity), 1);
        Assert.Equal(granny.Left.LowBone.Position, granny.Left.lastLowBonePosition);
        Assert.False(granny.Left.canReachTarget);
    }

    [Fact]
    public void WithOutsideUpdateNothingIsPlacedUntilACallerAsks()
    {
        using var granny = new StandingHumanoid(StandingHumanoid.StepUnderLeftFoot(0.1f), f =>
        {
            NoSmoothing(f);
            f.outsideUpdate = true;
        });

        granny.Step(3);
        Assert.Equal(Ankle, granny.Left.LowBone.Position.Y, 4);

        granny.Controller.FootIK();
        Assert.Equal(0.1f + Ankle, granny.Left.LowBone.Position.Y, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AFootFollowingATargetBendsItsKneeTowardsThePole(float poleSide)
    {
        Transform? target = null, pole = null;
        using var granny = new StandingHumanoid(world =>
        {
            StandingHumanoid.Flat(world);
            target = world.CreateObject("target").Transform;
            target.Position = new Vector3(-0.09f, 0.25f, 0.05f);
            pole = world.CreateObject("pole").Transform;
            pole.Position = new Vector3(-0.09f, 0.5f, poleSide);
        }, f =>
        {
            NoSmoothing(f);
            f.leftTarget = target;
            f.leftKneeTarget = pole;
            f.rotationType = RotationType.Animator;
        });

        granny.Step(2);

        Limb left = granny.Left;
        Assert.True(left.canReachTarget);
        // The ankle's target stops one ankle height short of the transform, on the line towards
        // the hip, which leaves room for the foot between the two.
        Assert.True(Vector3.Distance(target!.Position + Vector3.Normalize(left.UpBone.Position - target.Position) * Ankle, left.targetPosition) < 1e-5f);
        // The hip is turned for the ankle's target, the shin then aimed at the target transform itself.
        Assert.Equal(left.UpperBoneAngle(Vector3.Distance(left.targetPosition, left.UpBone.Position)),
            Vec3.Angle(left.MiddleBone.Position - left.UpBone.Position, left.targetPosition - left.UpBone.Position), 1);
        Assert.True(Vec3.Angle(left.LowBone.Position - left.MiddleBone.Position, target.Position - left.MiddleBone.Position) < 0.1f);
        Assert.True(Vector3.Distance(left.LowBone.Position, left.targetPosition) < Ankle, $"ankle {left.LowBone.Position}, wanted {left.targetPosition}");
        // The hip is at z = 0 and the target at z = 0.05, so 0.025 is the middle between them, and
        // the sign tells to which side the knee bends.
        Assert.Equal(MathF.Sign(poleSide), MathF.Sign(left.MiddleBone.Position.Z - 0.025f));
        Assert.Equal(target.Position, left.LowestHitPoint);
        AssertLegIntact(left);
    }

    /// <summary>
    /// A target at z = 1.5 is further off than the leg can stretch. canReachTarget turns false, but
    /// the leg is still posed, with thigh and shin in line towards targetPosition.
    /// </summary>
    [Fact]
    public void ATargetOutOfReachStretchesTheLegStraightTowardsIt()
    {
        Transform? target = null;
        using var granny = new StandingHumanoid(world =>
        {
            StandingHumanoid.Flat(world);
            target = world.CreateObject("target").Transform;
            target.Position = new Vector3(-0.09f, 0.2f, 1.5f);
        }, f =>
        {
            NoSmoothing(f);
            f.leftTarget = target;
        });

        granny.Step(2);

        Limb left = granny.Left;
        Vector3 toTarget = Vector3.Normalize(left.targetPosition - left.UpBone.Position);
        Assert.False(left.canReachTarget);
        Assert.True(Vec3.Angle(left.MiddleBone.Position - left.UpBone.Position, toTarget) < 0.5f);
        Assert.True(Vec3.Angle(left.LowBone.Position - left.MiddleBone.Position, toTarget) < 0.5f);
    }

    [Fact]
    public void TheSceneBuildersHelperSetsACharacterUpToWalkOntoStepsAndEdges()
    {
        using var granny = new StandingHumanoid(StandingHumanoid.StepUnderLeftFoot(0.1f), withFootControl: false,
            dress: (root, _) => FootControllerIK.AddTo(root, ignoreLayers: 1 << 8));

        // Nothing here turns smoothing off, so the foot needs time to climb: at 0.005 a frame, the
        // 0.1 step takes 20 frames.
        granny.Step(60);

        FootControllerIK feet = granny.Host.Find<FootControllerIK>()!;
        Assert.True(feet.IsInitialized);
        Assert.Equal((CastType.RayAndSphere, true, true, 1 << 8), (feet.type, feet.increasedAccuracy, feet.footConstraint, feet.ignoreLayers));
        Assert.Equal(0.1f + Ankle, feet.LeftLeg!.LowBone.Position.Y, 3);
        AssertAnkleAt(Ankle, feet.RightLeg!);
    }

    [Fact]
    public void TheCharactersOwnLayersAreNotGround()
    {
        using var granny = new StandingHumanoid(world =>
        {
            StandingHumanoid.Flat(world);
            // The box reaches from 0.10 to 0.14 over the floor, which is below the default
            // MaxStepHeight of 0.3, so the feet could stand on it if its layer were not ignored.
            StandingHumanoid.Box(world, "own collider", new Vector3(0f, 0.12f, 0f), new Vector3(0.6f, 0.04f, 0.6f), layer: 8);
        }, f =>
        {
            NoSmoothing(f);
            f.ignoreLayers = 1 << 8;
        });

        granny.Step(2);

        Assert.Equal(0f, granny.Left.LowestHitPoint.Y, 3);
        AssertAnkleAt(Ankle, granny.Left);
    }

    [Fact]
    public void TriggerVolumesAreNotGround()
    {
        using var granny = new StandingHumanoid(world =>
        {
            StandingHumanoid.Flat(world);
            StandingHumanoid.Box(world, "zone", new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.2f, 1f)).IsTrigger = true;
        }, NoSmoothing);

        granny.Step(2);

        Assert.Equal(0f, granny.Left.LowestHitPoint.Y, 3);
    }

    [Theory]
    [InlineData("fixKnee")]
    [InlineData("pole")]
    [InlineData("fixKnee target")]
    public void TheOtherKneeRulesAlsoPutTheFootWhereItBelongsWithTheKneeForward(string rule)
    {
        Transform? pole = null, target = null;
        using var granny = new StandingHumanoid(world =>
        {
            StandingHumanoid.StepUnderLeftFoot(0.1f)(world);
            pole = world.CreateObject("pole").Transform;
            pole.Position = new Vector3(-0.09f, 0.45f, 1f);
            target = world.CreateObject("target").Transform;
            target.Position = new Vector3(-0.09f, 0.1f, 0.05f);
        }, f =>
        {
            NoSmoothing(f);
            // The rule's start and end are read separately, so "fixKnee target" turns on both
            // fixKnee and the target, while "pole" sets the knee target alone.
            f.fixKnee = rule.StartsWith("fixKnee");
            f.leftKneeTarget = rule == "pole" ? pole : null;
            f.leftTarget = rule.EndsWith("target") ? target : null;
        });

        granny.Step(2);

        Limb left = granny.Left;
        if (rule.EndsWith("target"))
        {
            // Following a target, the shin is aimed at the target transform itself, a little past the ankle's target.
            Assert.True(Vec3.Angle(left.LowBone.Position - left.MiddleBone.Position, target!.Position - left.MiddleBone.Position) < 0.1f);
            Assert.True(Vector3.Distance(left.LowBone.Position, left.targetPosition) < Ankle, $"ankle {left.LowBone.Position}, wanted {left.targetPosition}");
        }
        else
        {
            Assert.True(Vector3.Distance(left.LowBone.Position, left.targetPosition) < 0.002f, $"ankle {left.LowBone.Position}, wanted {left.targetPosition}");
        }
        // Standing on the step gives 0.1 + 0.08. The target at 0.1 gives nearly the same, since
        // the way from it to the hip is almost vertical, hence only two decimals.
        Assert.Equal(0.1f + Ankle, left.targetPosition.Y, 2);
        Assert.True(left.MiddleBone.Position.Z > 0.02f, $"left knee at {left.MiddleBone.Position}");
        AssertLegIntact(left);
    }
}
