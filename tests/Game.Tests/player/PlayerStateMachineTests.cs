/*
 * Checks which states the player has, when it changes between them and which move conditions it
 * publishes on the way. Keys are pressed on w.Host, and the results are read from w.State,
 * w.Height and w.Movement, or from w.Conditions, which lists the published conditions with their
 * frame numbers. Several tests count single frames, because a condition follows from the grounded
 * flag of the previous move. Extra boxes passed as the scene form the ledge, ceiling and mat that
 * bring about the special cases.
 */
using System.Numerics;
using Hearth.Inputs;
using Hearth.Physics;
using Hearth.Tests.Physics;
using PawsAndPans.Game.PlayerCat;

namespace PawsAndPans.Game.Tests.PlayerCat;

public sealed class PlayerStateMachineTests
{
    [Fact]
    public void AWalkOnlyPlayerHasNoRunOrJumpStateAndIgnoresSprintAndJump()
    {
        // Run speed and jump force are set although the flags leave both states out, so the flags
        // alone must keep the states from being built.
        using var w = new PlayerWorld(new PlayerData { AvailablePlayerStates = PlayerStates.Move, WalkSpeed = 2f, Gravity = 20f, JumpForce = 5f, RunSpeed = 5f });
        Assert.Null(w.Player.StateMachine.RunState);
        Assert.Null(w.Player.StateMachine.JumpState);
        float ground = w.Height;

        w.Host.Press(KeyCode.LeftShift);
        w.Host.Tap(KeyCode.Space);
        w.Host.Run(0.3f);

        Assert.Same(w.Player.StateMachine.MovementState, w.State);
        Assert.DoesNotContain(w.Conditions, c => c.Condition is MoveConditions.Jump or MoveConditions.Run);
        Assert.Equal(ground, w.Height, 3);
    }

    [Fact]
    public void AConditionIsPublishedOnlyWhenItChanges()
    {
        using var w = new PlayerWorld();
        var seen = new List<MoveConditions>();
        w.Player.OnMoveCondition += seen.Add;

        // Repeating the condition already held must publish nothing, just like the second Climb
        // below, so four calls give two events.
        w.Player.ChangeMoveCondition(w.Player.CurrentMoveCondition);
        w.Player.ChangeMoveCondition(MoveConditions.Climb);
        w.Player.ChangeMoveCondition(MoveConditions.Climb);
        w.Player.ChangeMoveCondition(MoveConditions.Sit);

        Assert.Equal([MoveConditions.Climb, MoveConditions.Sit], seen);
        Assert.Equal(MoveConditions.Sit, w.Player.CurrentMoveCondition);
    }

    [Fact]
    public void WalkingOffALedgeFallsInTheFirstFrameOffItAndLandsIntoWalkingInTheSameFrame()
    {
        // A 1 m high ledge whose edge is 0.5 m ahead of the player; the floor below catches the fall.
        using var w = new PlayerWorld(scene: world => PhysicsScene.Box(world, "ledge", new Vector3(0f, 0.5f, -2f), new Vector3(4f, 1f, 5f)),
            feet: new Vector3(0f, 1f, 0f));
        w.Host.Press(KeyCode.W);
        bool wasGrounded = true;
        int firstAirFrame = -1;
        // Walks until the grounded flag goes from true to false and notes that frame; the limit of
        // 120 frames ends the loop if the cat never leaves the ledge.
        for (int i = 0; i < 120 && firstAirFrame < 0; i++)
        {
            w.Host.Step();
            if (wasGrounded && !w.Controller.IsGrounded)
            {
                firstAirFrame = hearthFrame(w);
            }
            wasGrounded = w.Controller.IsGrounded;
        }
        Assert.True(firstAirFrame > 0, "the player never left the ledge");
        w.Host.Step();
        // The condition is read from the grounded flag of the last move, so it shows one frame after the move.
        (int fallFrame, _) = w.Conditions.First(c => c.Condition == MoveConditions.Fall);
        Assert.Equal(firstAirFrame + 1, fallFrame);

        w.Host.Run(1f);
        int fell = w.Conditions.FindIndex(c => c.Condition == MoveConditions.Fell);
        Assert.True(fell >= 0, "no landing was published");
        // W is still held, so the landing is followed by Walk and not Idle, and both carry the
        // same frame number: no frame passes between landing and walking.
        Assert.Equal(MoveConditions.Walk, w.Conditions[fell + 1].Condition);
        Assert.Equal(w.Conditions[fell].Frame, w.Conditions[fell + 1].Frame);
        Assert.Equal(1, w.Conditions.Count(c => c.Condition == MoveConditions.Fall));
        Assert.True(w.Height < 0.1f);

        static int hearthFrame(PlayerWorld world) => world.Host.World.Time.FrameCount;
    }

    /// <summary>
    /// With sprint held, the jump state hands over to the run state within the frame of the launch,
    /// and the upward speed must survive that change.
    /// </summary>
    [Fact]
    public void AJumpLaunchedWhileSprintingBecomesARunningJumpInItsFirstFrame()
    {
        using var w = new PlayerWorld();
        w.Host.Press(KeyCode.LeftShift);
        w.Host.Press(KeyCode.W);
        w.Host.Run(0.2f);
        Assert.Same(w.Player.StateMachine.RunState, w.State);
        float ground = w.Height;

        w.Host.Tap(KeyCode.Space);
        w.Host.Step();

        Assert.Contains(w.Conditions, c => c.Condition == MoveConditions.Jump);
        Assert.Same(w.Player.StateMachine.RunState, w.State);
        Assert.True(w.Height > ground, "the jump's upward speed was lost in the switch to running");
        // The speed still equals the full jump force, so this first frame has taken no gravity off
        // it.
        Assert.Equal(PlayerWorld.Full.JumpForce, w.Movement.VerticalSpeed, 3);

        w.Host.Run(0.2f);
        // The cat is in the air while in the run state, so being in that state does not imply
        // standing on the ground.
        Assert.False(w.Controller.IsGrounded);
        Assert.Same(w.Player.StateMachine.RunState, w.State);
        Assert.True(w.Height > ground + 0.3f);
    }

    [Fact]
    public void AJumpLandsBackIntoWalkingAfterLeavingTheGround()
    {
        using var w = new PlayerWorld();
        w.Host.Tap(KeyCode.Space);
        w.Host.Step();
        Assert.Same(w.Player.StateMachine.JumpState, w.State);

        float peak = 0f;
        // The condition also records the highest point as it is evaluated, so the peak is gathered
        // during the same run that waits for the landing.
        bool landed = w.Host.RunUntil(() =>
        {
            peak = MathF.Max(peak, w.Height);
            return w.State == w.Player.StateMachine.MovementState;
        }, 2f);

        Assert.True(landed);
        // Rise of v^2 / 2g, less what the first frame's step and the skin take.
        float expected = PlayerWorld.Full.JumpForce * PlayerWorld.Full.JumpForce / (2f * PlayerWorld.Full.Gravity);
        Assert.InRange(peak, expected * 0.8f, expected * 1.2f);
        MoveConditions[] order = [.. w.Conditions.Select(c => c.Condition)];
        Assert.Equal(MoveConditions.Jump, order[0]);
        // Fall must come after the Jump at index 0, with Fell directly behind it. No movement key
        // is held, so the list ends with Idle.
        int fall = Array.IndexOf(order, MoveConditions.Fall);
        Assert.True(fall > 0);
        Assert.Equal(MoveConditions.Fell, order[fall + 1]);
        Assert.Equal(MoveConditions.Idle, order[^1]);
    }

    [Fact]
    public void AJumpUnderACeilingLosesItsUpwardSpeedWhenItStopsRising()
    {
        // The ceiling leaves 0.15 m over the 0.6 m capsule: the jump is stopped long before its speed runs out.
        using var w = new PlayerWorld(scene: world => PhysicsScene.Box(world, "ceiling", new Vector3(0f, 0.75f + 0.5f, 0f), new Vector3(4f, 1f, 4f)));
        w.Host.Tap(KeyCode.Space);
        bool blocked = false;
        // NaN makes the later check fail if no speed is ever read, because NaN <= 0 is false; a
        // start value of 0 would pass unnoticed.
        float speedAfterBlock = float.NaN;
        float last = w.Height;
        for (int i = 0; i < 30; i++)
        {
            w.Host.Step();
            // Two equal heights in a row mean the rise has stopped. The first frame is left out,
            // since there the cat may not have left the ground yet.
            if (!blocked && i > 0 && w.Height == last)
            {
                blocked = true;
            }
            else if (blocked)
            {
                // Read one frame after the block was seen, which gives the jump a frame to notice
                // that it no longer rises.
                speedAfterBlock = w.Movement.VerticalSpeed;
                break;
            }
            last = w.Height;
        }

        Assert.True(blocked, "the ceiling never stopped the jump");
        Assert.True(speedAfterBlock <= 0f, $"the jump still pushed up at {speedAfterBlock} after the ceiling stopped it");
        Assert.True(w.Host.RunUntil(() => w.State == w.Player.StateMachine.MovementState, 1f), "the blocked jump never landed");
    }

    [Fact]
    public void AJumpThatStartsAtHeightExactlyZeroStillRises()
    {
        // The floor's top sits just under zero, so the feet can rest at exactly 0 with the probe still finding it.
        using var w = new PlayerWorld(scene: world => PhysicsScene.Box(world, "mat", new Vector3(0f, -0.51f, 0f), new Vector3(4f, 1f, 4f)));
        Assert.True(w.Controller.IsGrounded);
        // The mat's top is at -0.51 + 0.5 = -0.01, so feet at 0 are just above it. A jump that
        // took a height of zero to mean landed would end at once.
        w.Player.SetPosition(new Vector3(0f, 0f, 0f));
        Assert.Equal(0f, w.Height);

        w.Host.Tap(KeyCode.Space);
        w.Host.Run(0.1f);

        Assert.True(w.Height > 0.2f, $"the jump was cancelled on its first update (height {w.Height})");
    }

    [Fact]
    public void ChangingToAMissingStateFailsAndChangingToTheCurrentStateSucceeds()
    {
        using var w = new PlayerWorld(new PlayerData { AvailablePlayerStates = PlayerStates.Move, WalkSpeed = 1f, Gravity = 10f });
        PlayerStateMachine machine = w.Player.StateMachine;
        // RunState is null for a player with the Move flag alone, and changing to null must return
        // false without throwing.
        Assert.False(machine.ChangeState(machine.RunState));
        // Changing to the state already held counts as success and leaves it in place.
        Assert.True(machine.ChangeState(machine.MovementState));
        Assert.Same(machine.MovementState, machine.CurrentState);
    }
}
