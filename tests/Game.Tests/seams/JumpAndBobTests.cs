using System.Numerics;
using Hearth.Animation;
using Hearth.Inputs;
using Hearth.Physics;
using Hearth.Tests.Physics;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.Tests.PlayerCat;

namespace PawsAndPans.Game.Tests.Seams;

/// <summary>A jump through a pause, a jump that finds no ground, and the head bob once the cat stands still.</summary>
public sealed class JumpAndBobTests
{
    /// <summary>The highest the cat gets above where it stood, jumping with Space and optionally pausing with the settings mid-air.</summary>
    private static float JumpPeak(bool pauseMidAir)
    {
        using var game = new RealGame();
        game.StartLevel();
        game.Host.Run(0.5f);
        float ground = game.Cat.Transform.Position.Y;
        float peak = ground;
        game.Host.Tap(KeyCode.Space);
        for (int frame = 0; frame < 90; frame++)
        {
            if (pauseMidAir && frame == 8)
            {
                game.Tap(KeyCode.Tab);
                Assert.True(game.Ui.SettingPanel.ActiveInScene, "Tab opened no settings");
                Assert.Equal(0f, game.World.Time.TimeScale);
                game.Host.Run(1f);
                game.Tap(KeyCode.Tab);
                Assert.Equal(1f, game.World.Time.TimeScale);
            }
            game.Host.Step();
            peak = MathF.Max(peak, game.Cat.Transform.Position.Y);
        }
        Assert.True(game.Cat.CharacterController.IsGrounded, "the cat landed");
        return peak - ground;
    }

    [Fact]
    public void AJumpPausedMidAirAndResumedRisesAsHighAsOneThatWasNot()
    {
        float straight = JumpPeak(pauseMidAir: false);
        float paused = JumpPeak(pauseMidAir: true);
        Assert.True(straight > 0.3f, $"the jump rose {straight} m");
        Assert.Equal(straight, paused, 0.03f);
    }

    [Fact]
    public void AJumpThatFindsNoGroundAtALedgesEdgeHandsBackToWalkingSoTheNextJumpIsHeard()
    {
        // A ledge 1 m high whose edge is half a metre ahead of the cat.
        using var w = new PlayerWorld(scene: world => PhysicsScene.Box(world, "ledge", new Vector3(0f, 0.5f, -2f), new Vector3(4f, 1f, 5f)),
            feet: new Vector3(0f, 1f, 0f));
        PlayerData data = PlayerWorld.Full;
        bool ProbeFindsGround() => Hearth.Physics.Physics.Raycast(w.Controller.GetUnderPosition(), -Vector3.UnitY, data.UnderRayDistance);

        // The cat creeps on until its capsule still rests on the rim while the probe under its middle finds nothing.
        w.Host.Press(KeyCode.W);
        bool onTheRim = false;
        for (int i = 0; i < 120 && !onTheRim; i++)
        {
            w.Host.Step(1f / 240f);
            onTheRim = w.Controller.IsGrounded && !ProbeFindsGround();
        }
        w.Host.Release(KeyCode.W);
        Assert.True(onTheRim, "the cat never rested on the rim with the probe over the drop");

        w.Host.Tap(KeyCode.Space);
        w.Host.Step(1f / 240f);
        Assert.Same(w.Player.StateMachine.MovementState, w.State);
        Assert.DoesNotContain(w.Conditions, c => c.Condition == MoveConditions.Jump);

        // Back on solid floor, Space jumps.
        w.Host.Press(KeyCode.S);
        w.Host.Run(0.4f);
        w.Host.Release(KeyCode.S);
        w.Host.Run(0.2f);
        Assert.True(ProbeFindsGround());
        float before = w.Height;
        w.Host.Tap(KeyCode.Space);
        w.Host.Run(0.15f);
        Assert.Contains(w.Conditions, c => c.Condition == MoveConditions.Jump);
        Assert.True(w.Height > before + 0.2f, "the next jump was not heard");
    }

    [Fact]
    public void OnceTheCatStandsStillTheHeadBobEasesBackToNone()
    {
        using var game = new RealGame();
        game.StartLevel();
        MFPCCameraAnimation bob = game.Cat.GetComponentInChildren<MFPCCameraAnimation>()!;
        Animator camera = bob.cameraAnimator!;
        game.Host.Press(KeyCode.W);
        game.Host.Run(1.5f);
        Assert.True(camera.GetFloat(MFPCCameraAnimation.MoveParameterName) > 0.3f, "walking bobs the head");
        game.Host.Release(KeyCode.W);
        game.Host.Run(3f);
        Assert.Equal(0f, camera.GetFloat(MFPCCameraAnimation.MoveParameterName), 2);
    }
}
