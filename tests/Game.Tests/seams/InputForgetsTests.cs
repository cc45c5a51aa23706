/*
 * Each test starts a level in a game of its own, feeds it keys or touches, and measures what the
 * cat or its view does. The first two hold an input, interrupt it, and then measure how far the
 * cat drifts with nothing new pressed. They first prove that the input had taken hold, since
 * otherwise a cat that never moved would pass. The third sends one and the same swipe at several
 * frame rates and expects one angle.
 */
using System.Numerics;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.Tests.Seams;

/// <summary>
/// The cat's input forgets what it held when the cat is switched off or the input type changes: what was let go
/// meanwhile does not keep it walking or running by itself, and a swipe turns the view by the same angle at any frame rate.
/// </summary>
public sealed class InputForgetsTests
{
    /// <summary>
    /// These names also choose the branch in the test below; one without a case of its own falls to
    /// the default, the cutscene.
    /// </summary>
    public static TheoryData<string> Interruptions => ["a box", "Granny's grab", "a cutscene"];

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void ShiftLetGoWhileTheCatIsSwitchedOffLeavesItStandingWhenItComesBack(string interruption)
    {
        using var game = new RealGame();
        game.StartLevel();
        HideBoxHandlerBase box = game.World.FindFirst<HideBoxHandlerBase>()!;
        // Placed at the box before Shift goes down, so that the later press of F can hide the cat
        // there.
        if (interruption == "a box")
        {
            game.Cat.SetPosition(box.HidePostion.Position);
            game.Host.Step();
        }
        game.Host.Press(KeyCode.LeftShift);
        game.Host.Run(0.1f);
        Assert.Same(game.Cat.StateMachine.RunState, game.Cat.StateMachine.CurrentState);

        // In each case Shift is let go after the interruption has begun and half a second before
        // the cat is brought back, so the release falls in the gap.
        switch (interruption)
        {
            case "a box":
                game.Tap(KeyCode.F);
                Assert.True(game.Ai.isPlayerHide, "F did not hide the cat");
                game.Host.Release(KeyCode.LeftShift);
                game.Host.Run(0.5f);
                game.Tap(KeyCode.F);
                Assert.False(game.Ai.isPlayerHide, "F did not let the cat out");
                break;
            case "Granny's grab":
                game.GrannyGrabsTheCat();
                game.Host.Release(KeyCode.LeftShift);
                game.Host.Run(0.5f);
                game.GrannyFinishesTheCatch();
                game.SkipTheWarning();
                break;
            // Here it is the other cat that is caught, so the warning cutscene alone interrupts
            // the player's cat.
            default:
                game.GrannyCatchesTheBlackCat();
                game.Host.Release(KeyCode.LeftShift);
                game.Host.Run(0.5f);
                game.SkipTheWarning();
                break;
        }

        Assert.True(game.Cat.SceneObject.ActiveInScene, "the cat is back");
        Assert.True(game.DriftOver(1f) < 0.05f, "the cat runs on by itself");
        Assert.Same(game.Cat.StateMachine.MovementState, game.Cat.StateMachine.CurrentState);

        // A fresh press must still work; without this, input left dead after the interruption
        // would pass as well.
        game.Host.Press(KeyCode.LeftShift);
        Assert.True(game.DriftOver(0.5f) > 0.5f, "Shift held again runs");
    }

    public static TheoryData<string> Hidings => ["the input type switched away and back", "a cutscene hiding the touch controls"];

    [Theory]
    [MemberData(nameof(Hidings))]
    public void TheJoystickHeldWhenItsControlsGoAwayLeavesTheCatStillWhenTheyComeBack(string hiding)
    {
        using var game = new RealGame();
        game.StartLevel();
        var inputType = game.Match.PlayerHandler.currentInputType!;
        inputType.Value = InputType.Mobile;
        game.Host.Step();
        MobilePlayerInputHandler touch = game.Ui.MobileUiController.GetComponentInChildren<MobilePlayerInputHandler>()!;
        RectTransform stick = touch._joystick.GetComponent<RectTransform>()!;
        Vector2 centre = stick.ScreenPointAt(new Vector2(0.5f, 0.5f));
        game.Host.Touch(0, centre, TouchPhase.Began);
        game.Host.Step();
        // The finger lands on the stick's centre and then moves by 0.4 of its height: 80 for a
        // stick 200 high.
        game.Host.Touch(0, centre + new Vector2(0f, stick.Size.Y * 0.4f), TouchPhase.Moved);
        Assert.True(game.DriftOver(0.5f) > 0.3f, "the joystick does not walk the cat");

        // The finger stays down through both branches; only the controls beneath it go and come
        // back.
        if (hiding == "the input type switched away and back")
        {
            inputType.Value = InputType.KeyboardMouse;
            game.Host.Run(0.2f);
            inputType.Value = InputType.Mobile;
        }
        else
        {
            game.GrannyCatchesTheBlackCat();
            // Makes sure the cutscene really took the controls away, or the drift measured later
            // would prove nothing.
            Assert.False(game.Ui.MobileUiController.ActiveInScene);
            game.Host.Run(0.3f);
            game.SkipTheWarning();
        }
        game.Host.Step();

        // The finger never lifted: the stick it held went away under it, and the cat must not walk on by itself.
        Assert.True(game.Ui.MobileUiController.ActiveInScene);
        Assert.True(game.DriftOver(1f) < 0.05f, "the cat walks with nothing touched");
        // Lifted only after the drift is measured, because an earlier release would stop the cat
        // by itself.
        game.Host.Touch(0, centre, TouchPhase.Ended);
        game.Host.Step();
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ASwipeTurnsTheViewByTheSameAngleAtAnyFrameRate(int fps)
    {
        using var game = new RealGame();
        game.StartLevel();
        game.Match.PlayerHandler.currentInputType!.Value = InputType.Mobile;
        game.Host.Step();
        MobilePlayerInputHandler touch = game.Ui.MobileUiController.GetComponentInChildren<MobilePlayerInputHandler>()!;
        RectTransform field = touch._touchField.GetComponent<RectTransform>()!;
        Vector2 from = field.ScreenPointAt(new Vector2(0.6f, 0.4f));
        float sensitivity = game.Cat.InputTuner.SensitiveData.Sensitivity;
        MFPCPlayerRotation yaw = game.Cat.PlayerRotation!;
        float frame = 1f / fps;

        float before = yaw.LookDirection;
        game.Host.Touch(3, from, TouchPhase.Began);
        game.Host.Step(frame);
        // Half a second of swiping at any rate: 10 frames at 20 fps, 72 at 144.
        int frames = (int)MathF.Round(0.5f * fps);
        for (int i = 1; i <= frames; i++)
        {
            // Each position is counted from the start, so the last is exactly 240 along whatever
            // the frame count: steps of 24 at 20 fps, of about 3.3 at 144.
            game.Host.Touch(3, from + new Vector2(240f * i / frames, 0f), TouchPhase.Moved);
            game.Host.Step(frame);
        }
        game.Host.Touch(3, from + new Vector2(240f, 0f), TouchPhase.Ended);
        game.Host.Run(0.2f, frame);

        float turned = yaw.LookDirection - before;
        // The expected angle has no frame rate in it. Were the swipe scaled by the real frame
        // length, 20 fps would turn the view about seven times as far as 144.
        Assert.Equal(240f * sensitivity * MobilePlayerInputHandler.SwipeReferenceFrame, turned, 0.01f);
    }
}
