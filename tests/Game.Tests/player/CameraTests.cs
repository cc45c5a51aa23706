/*
 * Pins down how look input turns the body and the camera, and how movement conditions drive the
 * camera and paw animators. Each test builds its own world and disposes of it at the end. The
 * rotation tests feed scripted look input through whole frames and read the accumulated angle,
 * except the smoothing test, which calls the rotation helper directly. The animation tests give
 * both animators small controllers, raise conditions through the player or straight on the
 * animation component, and read back states, parameters and the blend value.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Numerics;
using PawsAndPans.Game.PlayerCat;

namespace PawsAndPans.Game.Tests.PlayerCat;

public sealed class CameraTests
{
    private static float AngleBetween(Quaternion a, Quaternion b) => Rotation.Angle(a, b);

    [Fact]
    public void YawGrowsPastAFullTurnWithoutWrappingAndTurnsTheBodyAsTheWrappedAngleWould()
    {
        using var w = new PlayerWorld();
        // Speed 0 turns smoothing off, so the body stands exactly at its target after each frame
        // and can be compared without lag.
        w.Rig.Tuner.SensitiveData.SetRotateSpeedSmoothHorizontal(0f);
        ScriptedInput input = w.Script();
        input.Look(new Vector2(50f, 0f));
        w.Host.Run(10 * PlayerWorld.Dt);

        // Ten frames of 50 add up to 500, and the body faces 500 - 360 = 140 degrees.
        Assert.Equal(500f, w.Player.PlayerRotation!.LookDirection, 3);
        Assert.True(AngleBetween(Rotation.Euler(0f, 140f, 0f), w.Player.Transform.Rotation) < 0.01f);

        input.Look(new Vector2(-100f, 0f));
        w.Host.Run(10 * PlayerWorld.Dt);
        // Ten frames of -100 take 500 down to -500, which as a heading is -500 + 720 = 220
        // degrees.
        Assert.Equal(-500f, w.Player.PlayerRotation.LookDirection, 3);
        Assert.True(AngleBetween(Rotation.Euler(0f, 220f, 0f), w.Player.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void DuringAJumpTheBodyTurnsTwicePerFrame()
    {
        using var w = new PlayerWorld();
        ScriptedInput input = w.Script();
        input.Look(new Vector2(1f, 0f));
        w.Host.Step();
        float walking = w.Player.PlayerRotation!.LookDirection;
        w.Host.Step();
        // The input stays at 1 per frame, so a frame on the ground adds 1; the jump frame below
        // adds 2 for the same input.
        Assert.Equal(1f, w.Player.PlayerRotation.LookDirection - walking, 3);

        input.Jump();
        float before = w.Player.PlayerRotation.LookDirection;
        w.Host.Step();
        Assert.Same(w.Player.StateMachine.JumpState, w.State);
        Assert.Equal(2f, w.Player.PlayerRotation.LookDirection - before, 3);
    }

    [Fact]
    public void PitchIsHeldWithinItsRangeAsItAccumulates()
    {
        using var w = new PlayerWorld();
        w.Rig.Tuner.SensitiveData.SetRotateSpeedSmoothVertical(0f);
        ScriptedInput input = w.Script();
        input.Look(new Vector2(0f, -40f));
        w.Host.Run(20 * PlayerWorld.Dt);
        // Twenty frames of -40 would sum to -800. The stored angle itself is held at -90, so the
        // next +10 shows at once as -80; were only the camera's pose limited, the view would stay
        // stuck until the excess was undone.
        Assert.Equal(-90f, w.Rig.CameraRotation.LookDirection);

        input.Look(new Vector2(0f, 10f));
        w.Host.Step();
        Assert.Equal(-80f, w.Rig.CameraRotation.LookDirection);
        Assert.True(AngleBetween(Rotation.Euler(-80f, 0f, 0f), w.Rig.Camera.Transform.LocalRotation) < 0.05f);

        // Setting the angle directly goes through the same limit, so 200 becomes 90.
        w.Rig.CameraRotation.SetRotation(200f);
        Assert.Equal(90f, w.Rig.CameraRotation.LookDirection);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(60f, true)]
    [InlineData(1000f, true)]
    [InlineData(6f, false)]
    public void SmoothingEasesByTheFramesShareAndSnapsWhenOffOrWhenTheShareReachesOne(float speed, bool snaps)
    {
        using var w = new PlayerWorld();
        Quaternion current = Rotation.Euler(10f, 30f, 0f);

        Quaternion yaw = RotateHelper.SmoothRotateHorizontal(current, speed, 120f, 0f);
        Quaternion pitch = RotateHelper.SmoothRotateVertical(current, speed, -20f, 5f);

        // The horizontal turn keeps the current pitch of 10 and replaces the yaw. The vertical one
        // adds its last two arguments, -20 + 5 = -15, and drops the current yaw of 30.
        Quaternion yawTarget = Rotation.Euler(10f, 120f, 0f);
        Quaternion pitchTarget = Rotation.Euler(-15f, 0f, 0f);
        if (snaps)
        {
            Assert.True(AngleBetween(yawTarget, yaw) < 0.01f);
            Assert.True(AngleBetween(pitchTarget, pitch) < 0.01f);
        }
        else
        {
            // Outside a frame the frame time is the last frame's: the rotation covers that share of the way.
            float share = Time.DeltaTime * speed;
            Assert.InRange(share, 0.01f, 0.99f);
            Assert.Equal(share * AngleBetween(current, yawTarget), AngleBetween(current, yaw), 1);
            Assert.Equal(share * AngleBetween(current, pitchTarget), AngleBetween(current, pitch), 1);
        }
    }

    /// <summary>
    /// No transitions are declared between the states, so reaching "Fell" depends on the animation
    /// code playing it.
    /// </summary>
    private static AnimatorController CameraController()
    {
        var controller = new AnimatorController("Camera");
        controller.AddFloat("Move").AddTrigger("Jump");
        controller.AddState("Idle");
        controller.AddState("Fell");
        return controller;
    }

    private static AnimatorController PawController()
    {
        var controller = new AnimatorController("Paws");
        controller.AddBool("Walk").AddBool("Run").AddTrigger("Jump");
        controller.AddState("Idle");
        return controller;
    }

    /// <summary>
    /// A player world whose camera and paw animators have controllers. The camera's animator comes
    /// with the rig and is rebound after its controller is swapped; the paws' animator is added
    /// here and handed to the camera animation. Disposing of the world is enough, as both animators
    /// live in it.
    /// </summary>
    private sealed class AnimatedPlayer : IDisposable
    {
        public AnimatedPlayer()
        {
            World = new PlayerWorld();
            Paws = World.Rig.Root.AddComponent<Animator>();
            Paws.Controller = PawController();
            Camera = World.Rig.CameraAnimation.cameraAnimator!;
            Camera.Controller = CameraController();
            Camera.Rebind();
            World.Rig.CameraAnimation.CatRigHandsAnimator = Paws;
        }

        public PlayerWorld World { get; }

        public Animator Paws { get; }

        public Animator Camera { get; }

        public MFPCCameraAnimation Animation => World.Rig.CameraAnimation;

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.55f, false)]
    [InlineData(0.8f, true)]
    [InlineData(1.5f, true)]
    public void TheLandingAnimationPlaysOnlyAfterEnoughTimeInTheAir(float airTime, bool plays)
    {
        using var a = new AnimatedPlayer();
        Assert.True(a.Camera.GetCurrentStateInfo().IsName("Idle"));
        // The conditions come from the test alone: the controller's own update would land the player at once.
        a.World.Player.Enabled = false;

        // Fall begins the time in the air and Fell ends it. The cases place the threshold between
        // 0.55 and 0.8 seconds, and the timer returns to 0 whether or not the landing plays.
        a.World.Player.ChangeMoveCondition(MoveConditions.Fall);
        a.World.Host.Run(airTime);
        a.World.Player.ChangeMoveCondition(MoveConditions.Fell);

        Assert.Equal(plays, a.Camera.GetCurrentStateInfo().IsName("Fell"));
        Assert.Equal(0f, a.Animation.fallTime);
    }

    [Fact]
    public void WalkingAndRunningBothPoseThePawsRunningAndOnlyTheHeadBobTellsThemApart()
    {
        using var a = new AnimatedPlayer();
        a.Animation.OnMoveAnimation(MoveConditions.Walk);
        Assert.True(a.Paws.GetBool("Run"));
        Assert.False(a.Paws.GetBool("Walk"));
        Assert.Equal(0.5f, a.Animation.blendAnimation);

        a.Animation.OnMoveAnimation(MoveConditions.Run);
        Assert.True(a.Paws.GetBool("Run"));
        Assert.Equal(1f, a.Animation.blendAnimation);
        // The camera's "Move" parameter eases towards the blend value over frames, so three
        // seconds pass before it is compared to two decimals.
        a.World.Host.Run(3f);
        Assert.Equal(1f, a.Camera.GetFloat("Move"), 2);

        a.Animation.OnMoveAnimation(MoveConditions.Idle);
        Assert.False(a.Paws.GetBool("Run"));
        Assert.Equal(0f, a.Animation.blendAnimation);
        a.World.Host.Run(3f);
        Assert.Equal(0f, a.Camera.GetFloat("Move"), 2);

        a.Animation.OnMoveAnimation(MoveConditions.Jump);
        Assert.True(a.Camera.GetBool("Jump"));
        Assert.True(a.Paws.GetBool("Jump"));
    }

    [Fact]
    public void ASwitchedOffCameraAnimationStopsListeningAndListensAgainWhenSwitchedOn()
    {
        using var a = new AnimatedPlayer();
        a.World.Rig.Root.SetActive(false);
        // Run would set the blend to 1, so any other value shows that the change went unheard; the
        // 0.5 of Walk then proves the listener is back.
        a.World.Player.ChangeMoveCondition(MoveConditions.Run);
        Assert.NotEqual(1f, a.Animation.blendAnimation);

        a.World.Rig.Root.SetActive(true);
        a.World.Player.ChangeMoveCondition(MoveConditions.Walk);
        Assert.Equal(0.5f, a.Animation.blendAnimation);
    }
}
