/*
 * Checks how fast and in which direction the player moves when walking, running, falling, paused,
 * moved by SetPosition, turned in the air or faced with a step. Tests build a PlayerWorld, usually
 * put a ScriptedInput in place of the devices, run frames and compare positions or
 * w.Movement.VerticalSpeed. Passing settle: false with raised feet starts the player in the air;
 * the other tests begin on the floor. Input is often given one step before measuring, so that the
 * measured frames are all at steady speed.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using PawsAndPans.Game.PlayerCat;

namespace PawsAndPans.Game.Tests.PlayerCat;

public sealed class MovementTests
{
    /// <summary>
    /// Divides the net displacement in X and Z by the time run and leaves height out. The result is
    /// an average along a straight line, so a path that turned would read too slow.
    /// </summary>
    private static float HorizontalSpeed(PlayerWorld w, int frames)
    {
        Vector3 start = w.Player.Transform.Position;
        w.Host.Run(frames * PlayerWorld.Dt);
        Vector3 d = w.Player.Transform.Position - start;
        return new Vector2(d.X, d.Z).Length() / (frames * PlayerWorld.Dt);
    }

    /// <summary>
    /// The inputs have lengths from 0.001 to about 1.41 and must all give the same speed, so the
    /// input supplies a direction and its length is ignored.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.3f, 0.4f)]
    [InlineData(-1f, 1f)]
    public void AnyMoveInputWalksAtFullWalkingSpeed(float x, float y)
    {
        using var w = new PlayerWorld();
        w.Script().Move(new Vector2(x, y));
        w.Host.Step();

        Assert.Equal(PlayerWorld.Full.WalkSpeed, HorizontalSpeed(w, 30), 2);
    }

    [Fact]
    public void NoMoveInputGivesNoHorizontalMotion()
    {
        using var w = new PlayerWorld();
        w.Script().Move(Vector2.Zero);
        Assert.Equal(0f, HorizontalSpeed(w, 30), 4);
    }

    /// <summary>
    /// The stick points sideways along X, yet the motion must be along Z, the way the cat faces.
    /// </summary>
    [Fact]
    public void RunningGoesStraightAheadAtRunningSpeedWhateverTheStickSays()
    {
        using var w = new PlayerWorld();
        ScriptedInput input = w.Script();
        input.Move(new Vector2(1f, 0f));
        input.Sprint(true);
        w.Host.Step();
        Assert.Same(w.Player.StateMachine.RunState, w.State);
        Vector3 start = w.Player.Transform.Position;

        w.Host.Run(0.5f);

        Vector3 d = w.Player.Transform.Position - start;
        Assert.Equal(PlayerWorld.Full.RunSpeed * 0.5f, d.Z, 1);
        Assert.Equal(0f, d.X, 3);
    }

    /// <summary>
    /// The state and the published condition change one frame apart: the first step switches to the
    /// movement state with Run still published, and the second publishes Walk.
    /// </summary>
    [Fact]
    public void ReleasingSprintWalksAgainInThatFrameAndPublishesWalkingInTheNext()
    {
        using var w = new PlayerWorld();
        ScriptedInput input = w.Script();
        input.Move(new Vector2(0f, 1f));
        input.Sprint(true);
        w.Host.Run(0.1f);
        Assert.Equal(MoveConditions.Run, w.Player.CurrentMoveCondition);

        input.Sprint(false);
        w.Host.Step();
        Assert.Same(w.Player.StateMachine.MovementState, w.State);
        Assert.Equal(MoveConditions.Run, w.Player.CurrentMoveCondition);
        w.Host.Step();
        Assert.Equal(MoveConditions.Walk, w.Player.CurrentMoveCondition);
    }

    [Fact]
    public void GravityPullsAnAirbornePlayerByItsRateEachFrameAndALandingLeavesASmallDownwardSpeed()
    {
        // Starting at 3 m without settling leaves enough height for several frames of free fall.
        using var w = new PlayerWorld(feet: new Vector3(0f, 3f, 0f), settle: false);
        w.Host.Step();
        w.Host.Step();
        float before = w.Movement.VerticalSpeed;
        w.Host.Step();
        // One frame must take off exactly gravity times the frame time. Comparing two neighbouring
        // frames keeps the result free of how the fall began.
        Assert.Equal(before - PlayerWorld.Full.Gravity * PlayerWorld.Dt, w.Movement.VerticalSpeed, 4);

        Assert.True(w.Host.RunUntil(() => w.Controller.IsGrounded, 2f));
        // The grounded flag is set by the move, so the vertical speed is reset in the frame after
        // it.
        w.Host.Step();
        Assert.Equal(-0.01f, w.Movement.VerticalSpeed, 5);
        w.Host.Run(0.5f);
        // Half a second later the value is unchanged, so gravity does not add up while the cat
        // stands.
        Assert.Equal(-0.01f, w.Movement.VerticalSpeed, 5);
        Assert.True(w.Controller.IsGrounded, "the small downward speed must keep the feet on the floor");
    }

    [Fact]
    public void APausedGameMovesNothingAndGathersNoGravity()
    {
        using var w = new PlayerWorld(feet: new Vector3(0f, 2f, 0f), settle: false);
        w.Host.Run(0.1f);
        Vector3 at = w.Player.Transform.Position;
        float speed = w.Movement.VerticalSpeed;
        // Walking is requested as well, so the pause has to hold back both the fall and the input.
        w.Script().Move(new Vector2(0f, 1f));

        Time.TimeScale = 0f;
        w.Host.Run(0.5f);

        Assert.Equal(at, w.Player.Transform.Position);
        Assert.Equal(speed, w.Movement.VerticalSpeed);
    }

    [Fact]
    public void ATransferMovesThePlayerAtOnceAndKeepsItsStateAndVerticalSpeed()
    {
        using var w = new PlayerWorld();
        var target = new Vector3(5f, 0f, -3f);
        float speed = w.Movement.VerticalSpeed;
        w.Player.SetPosition(target);

        Assert.Equal(target, w.Player.Transform.Position);
        Assert.Equal(speed, w.Movement.VerticalSpeed);
        // A step after the transfer shows that movement goes on from the new place and does not
        // return the cat to the old one.
        w.Script().Move(new Vector2(0f, 1f));
        w.Host.Step();
        Assert.Equal(target.X, w.Player.Transform.Position.X, 3);
        Assert.True(w.Player.Transform.Position.Z > target.Z);
    }

    [Fact]
    public void WithAirControlTurningInTheAirSteersTheLastWalkingDirection()
    {
        // From 5 m with a gravity of 5, the 0.2 s measured below drop the cat only about 0.1 m, so
        // it stays airborne throughout. At 2 m/s it covers about 0.4 m, hence the 0.3 m limit.
        PlayerData data = new()
        {
            AvailablePlayerStates = PlayerStates.Move,
            WalkSpeed = 2f,
            Gravity = 5f,
            AirControl = true,
        };
        using var w = new PlayerWorld(data, feet: new Vector3(0f, 5f, 0f), settle: false);
        ScriptedInput input = w.Script();
        input.Move(new Vector2(0f, 1f));
        w.Host.Step();
        // A right-angle turn while airborne: with air control the same local forward now points along +X.
        w.Player.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        w.Player.SetRotation(90f);
        Vector3 start = w.Player.Transform.Position;
        w.Host.Run(0.2f);

        Vector3 d = w.Player.Transform.Position - start;
        Assert.True(d.X > 0.3f, $"moved {d} instead of along the new facing");
        Assert.Equal(0f, d.Z, 2);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.4f, false)]
    public void WalkingIntoAStepClimbsItWhenItIsLowEnough(float rise, bool climbs)
    {
        // The box is centred at half its height, so its top lies at rise and its front face at z =
        // 1.
        using var w = new PlayerWorld(scene: world => Hearth.Tests.Physics.PhysicsScene.Box(world, "step", new Vector3(0f, rise * 0.5f, 2f), new Vector3(4f, rise, 2f)));
        w.Script().Move(new Vector2(0f, 1f));
        w.Host.Run(1.5f);

        if (climbs)
        {
            // Beyond z = 1 the cat is over the box, so its height must match the step's top; in
            // the other case it has to stop short of that face, still at floor level.
            Assert.True(w.Player.Transform.Position.Z > 1.2f);
            Assert.InRange(w.Height, rise - 0.01f, rise + 0.05f);
        }
        else
        {
            Assert.True(w.Player.Transform.Position.Z < 1f);
            Assert.InRange(w.Height, -0.01f, 0.05f);
        }
        Assert.True(w.Controller.IsGrounded);
    }
}
