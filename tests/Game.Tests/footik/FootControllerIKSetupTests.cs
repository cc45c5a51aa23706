/*
 * Checks how FootControllerIK takes its settings, sets a character up and picks between its two
 * ground points. A StandingHumanoid runs its callbacks before the controller sets itself up, so
 * radius, proportions and avatar changes made there shape the legs that are read afterwards. The
 * broken characters use a HeadlessHost of their own, because their setup has to fail and leave its
 * reason in the log. Where ground points are written by hand, outsideUpdate keeps the controller
 * from placing the feet on its own.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.FootIk;

namespace PawsAndPans.Game.Tests.FootIk;

public sealed class FootControllerIKSetupTests
{
    /// <summary>
    /// A shin of 0.45 brings a radius of 0.5 down to 0.15, and one of 0.06 brings 0.2 down to 0.02.
    /// A third of 0.02 is about 0.0067, so the floor lifts it to 0.01. Against a shin of 0.42 a
    /// radius of 0.03 is small enough to stay.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.45f, 0.15f)]
    [InlineData(0.03f, 0.02f, 0.01f)]
    [InlineData(0.03f, 0.03f, 0.01f)]
    [InlineData(0.2f, 0.06f, 0.02f)]
    [InlineData(0.03f, 0.42f, 0.03f)]
    public void TheSphereRadiusShrinksToAThirdOfAShorterShinWithAOneCentimetreFloor(float radius, float shin, float expected)
    {
        Assert.Equal(expected, FootControllerIK.FitSphereRadius(radius, shin), 5);
    }

    /// <summary>
    /// Setup writes the fitted radius back to the public field, so the 0.5 from configure reads
    /// 0.45 / 3 = 0.15 as soon as the constructor returns, without a step.
    /// </summary>
    [Fact]
    public void SetUpFitsTheSphereRadiusToTheCharactersShorterShin()
    {
        using var granny = new StandingHumanoid(
            configure: f => f.sphereRadius = 0.5f,
            proportions: HumanoidProportions.Adult with { LowerLegLength = 0.45f });

        Assert.True(granny.Controller.IsInitialized);
        Assert.Equal(0.15f, granny.Controller.sphereRadius, 4);
    }

    /// <summary>
    /// A value beyond a limit comes back as that limit, while one inside the range, such as a
    /// DistancePower of 1.5, must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(nameof(FootControllerIK.MaxStepHeight), 5f, 2f)]
    [InlineData(nameof(FootControllerIK.MaxStepHeight), -1f, 0f)]
    [InlineData(nameof(FootControllerIK.FootHeightOffset), -1f, -0.5f)]
    [InlineData(nameof(FootControllerIK.FootHeightOffset), 0.7f, 0.5f)]
    [InlineData(nameof(FootControllerIK.SmoothingAngle), 4f, 3f)]
    [InlineData(nameof(FootControllerIK.GlobalSmoothingPower), 2f, 1f)]
    [InlineData(nameof(FootControllerIK.DistancePower), -1f, 0f)]
    [InlineData(nameof(FootControllerIK.DistancePower), 1.5f, 1.5f)]
    public void SettingsAreClampedToTheirRanges(string property, float value, float expected)
    {
        var feet = new FootControllerIK();
        System.Reflection.PropertyInfo p = typeof(FootControllerIK).GetProperty(property)!;

        p.SetValue(feet, value);

        Assert.Equal(expected, (float)p.GetValue(feet)!);
    }

    [Fact]
    public void NewSettingsStartAtTheirDefaults()
    {
        var feet = new FootControllerIK();

        Assert.Equal((0.3f, 0f, 1f, 2f, 0f), (feet.MaxStepHeight, feet.FootHeightOffset, feet.DistancePower, feet.SmoothingAngle, feet.GlobalSmoothingPower));
        Assert.Equal((CastType.Ray, RotationType.RawTarget, 0.03f, 0.85f), (feet.type, feet.rotationType, feet.sphereRadius, feet.m_Incline));
        Assert.True(feet.leftEnabled && feet.rightEnabled);
    }

    /// <summary>
    /// The second and third rows expect the same message: an avatar with only its hips mapped is
    /// refused just like one declared not humanoid.
    /// </summary>
    public static TheoryData<string, Action<Animator>> BrokenCharacters => new()
    {
        { "No Avatar to use", a => a.Avatar = null },
        { "Not Humanoid Avatar", a => a.Avatar = new Avatar("Prop", humanoid: false) },
        { "Not Humanoid Avatar", a => a.Avatar = new Avatar("Half").Map(HumanBone.Hips, a.Transform) },
        { "No Animator Controller", a => a.Controller = null },
    };

    [Theory]
    [MemberData(nameof(BrokenCharacters))]
    public void ACharacterThatCannotBeSetUpFailsWithItsReasonAndPlacesNoFeet(string message, Action<Animator> breakIt)
    {
        using var host = new HeadlessHost(world =>
        {
            // With rethrowing off, the failed setup ends up in the log, which is where the test
            // looks for the reason.
            world.RethrowHandlerFaults = false;
            StandingHumanoid.Flat(world);
            SceneObject root = world.CreateObject("Granny");
            // The origin hangs 0.2 over the ground, so a foot placed after all would have to move
            // and break the last assertion.
            root.Transform.Position = new Vector3(0f, 0.2f, 0f);
            HumanoidRig rig = HumanoidRig.Build(root);
            Animator animator = root.AddComponent<Animator>();
            animator.Controller = new AnimatorController();
            animator.Controller.AddState("Stand", new AnimationClip("Stand"));
            animator.Avatar = rig.Avatar;
            // The damage comes before FootControllerIK is added, so setup meets the character
            // already broken.
            breakIt(animator);
            root.AddComponent<FootControllerIK>();
        });
        FootControllerIK feet = host.Find<FootControllerIK>()!;
        Vector3 ankle = host.FindObject("LeftFoot")!.Transform.Position;

        host.Step();

        Assert.False(feet.IsInitialized);
        Assert.Null(feet.LeftLeg);
        Assert.Contains(host.World.LogWriter.Recent, l => l.Level == LogLevel.Error && l.Message.Contains(message));
        Assert.Equal(ankle, host.FindObject("LeftFoot")!.Transform.Position);
    }

    [Fact]
    public void WithoutABodyMeshTheAnklesAreTheLowestPoint()
    {
        using var granny = new StandingHumanoid(skin: false);

        Assert.Equal(StandingHumanoid.AnkleHeight, granny.Controller.m_MeshHeightOffset, 4);
        Assert.Equal(0f, granny.Left.distanceFromMesh, 4);
        Assert.Equal(0f, granny.Right.distanceFromMesh, 4);
    }

    /// <summary>
    /// The builder's own skin is left out and soles are added on a body object at height 0 or 0.9.
    /// Both must measure the same, so the lowest point has to come from where the skin ends up and
    /// not from the body object's position.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.9f)]
    public void TheSkinnedBodysSolesAreTheLowestPointWhereverTheBodyHangs(float bodyHeight)
    {
        using var granny = new StandingHumanoid(skin: false, dress: (root, rig) => StandingHumanoid.AddSoles(root, rig, new Vector3(0f, bodyHeight, 0f)));

        Assert.Equal(0f, granny.Controller.m_MeshHeightOffset, 4);
        Assert.Equal(StandingHumanoid.AnkleHeight, granny.Left.distanceFromMesh, 4);
        Assert.Equal(StandingHumanoid.AnkleHeight, granny.Right.distanceFromMesh, 4);
    }

    /// <summary>
    /// Only the right toes are unmapped, yet both legs lose the extra bone, so the two stay alike.
    /// The radius keeps its 0.5 because such legs skip the fitting.
    /// </summary>
    [Fact]
    public void MissingToesMakeThreeBoneLegsAndLeaveTheSphereAlone()
    {
        using var granny = new StandingHumanoid(
            configure: f => f.sphereRadius = 0.5f,
            dress: (root, rig) => rig.Avatar.Map(HumanBone.RightToes, null));

        Assert.False(granny.Left.HasExtraBone);
        Assert.False(granny.Right.HasExtraBone);
        Assert.Equal(0f, granny.Left.ExtraLength);
        Assert.Equal(0.5f, granny.Controller.sphereRadius);
    }

    /// <summary>
    /// Along (-1, 0, 0) the left point lies at 1 and the right one at -1, so the left foot is
    /// ahead. Along Z both lie at 0, whichever the sign, and the right foot wins the tie.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, "right")]
    [InlineData(0f, 0f, -1f, "right")]
    [InlineData(-1f, 0f, 0f, "left")]
    [InlineData(1f, 0f, 0f, "right")]
    public void TheDirectionalFootIsTheOneFurtherAheadAndTheRightOneOnATie(float x, float y, float z, string expected)
    {
        using var granny = new StandingHumanoid(configure: f => f.outsideUpdate = true);
        granny.Left.LowestHitPoint = new Vector3(-1f, 0.1f, 0f);
        granny.Right.LowestHitPoint = new Vector3(1f, 0.2f, 0f);

        Vector3 point = granny.Controller.DirectionalFootHeight(new Vector3(x, y, z));

        Assert.Equal(expected == "left" ? granny.Left.LowestHitPoint : granny.Right.LowestHitPoint, point);
    }

    [Fact]
    public void TheLowestFootIsTheLowerGroundPointAndTheRightOneOnATie()
    {
        using var granny = new StandingHumanoid(configure: f => f.outsideUpdate = true);
        granny.Left.LowestHitPoint = new Vector3(-1f, 0.1f, 0f);
        granny.Right.LowestHitPoint = new Vector3(1f, 0.2f, 0f);
        Assert.Equal((0.1f, granny.Left.LowestHitPoint), (granny.Controller.LowestFootHeight, granny.Controller.LowestFootPosition));

        granny.Left.LowestHitPoint = new Vector3(-1f, 0.2f, 0f);
        Assert.Equal(granny.Right.LowestHitPoint, granny.Controller.LowestFootPosition);
    }
}
