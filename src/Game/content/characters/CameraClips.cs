using System.Numerics;
using Hearth.Animation;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>
/// The player camera's own animator: a head bob blended in by the float <see cref="Move"/> (0 still, 1 full bob),
/// a hop on the trigger <see cref="Jump"/>, and a landing dip in the state <see cref="FellState"/>, played by name.
/// </summary>
/// <remarks>The clips key only the camera object's local position, round its rest position, so its look rotation stays free.</remarks>
public static class CameraClips
{
    public const string Move = "Move";
    public const string Jump = "Jump";
    public const string MoveState = "Move";
    public const string JumpState = "Jump";
    public const string FellState = "Fell";

    public static AnimatorController CreateController(Vector3 restLocalPosition)
    {
        var still = new AnimationClip("Still") { Length = 1f };
        ClipEdit.KeyPosition(still, "", _ => restLocalPosition);
        var bob = new AnimationClip("Head Bob") { Length = 0.5f };
        ClipEdit.KeyPosition(bob, "", t =>
        {
            float a = MathF.Tau * t / 0.5f;
            return restLocalPosition + new Vector3(0.008f * MathF.Sin(a), -0.012f * MathF.Abs(MathF.Sin(a)), 0f);
        });
        var blend = new BlendTree("Move", Move).Add(still, 0f).Add(bob, 1f);

        var jump = new AnimationClip("Jump", loop: false) { Length = 0.35f };
        ClipEdit.KeyPosition(jump, "", t => restLocalPosition + new Vector3(0f, Dip(t / 0.35f, 0.03f), 0f));
        var fell = new AnimationClip("Fell", loop: false) { Length = 0.4f };
        ClipEdit.KeyPosition(fell, "", t => restLocalPosition + new Vector3(0f, Dip(t / 0.4f, 0.06f), 0f));

        var controller = new AnimatorController("Player Camera").AddFloat(Move).AddTrigger(Jump);
        AnimatorState move = controller.AddState(MoveState, blend);
        AnimatorState jumpState = controller.AddState(JumpState, jump);
        AnimatorState fellState = controller.AddState(FellState, fell);
        controller.DefaultState = move;
        controller.AddAnyStateTransition(jumpState).If(Jump).WithDuration(0.05f);
        jumpState.AddTransition(move).AfterExitTime(0.95f).WithDuration(0.1f);
        fellState.AddTransition(move).AfterExitTime(0.95f).WithDuration(0.1f);
        return controller;
    }

    /// <summary>Down by <paramref name="depth"/> early in the move and back, smoothly.</summary>
    private static float Dip(float x, float depth)
    {
        x = Math.Clamp(x, 0f, 1f);
        return -depth * MathF.Sin(MathF.PI * MathF.Pow(x, 0.6f));
    }
}
