/*
 * Builds two separate paw meshes under the camera and animates them with clips computed from sine
 * curves. Build names the paws "LeftPaw" and "RightPaw", and the clips address them by those same
 * names, so a rename must be made in both places. CreateController makes the idle, walk and run
 * clips through Swing and the jump through JumpClip, then joins them with transitions on two bools
 * and a trigger. The rest positions are shared by the objects and the position curves.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>
/// The player's two front legs seen at the bottom of the first-person view, in the orange coat, with clips that
/// swing them for walking and running and throw them forward for a jump. The animator's parameters are the bools
/// <see cref="Walk"/> and <see cref="Run"/> and the trigger <see cref="Jump"/>.
/// </summary>
public static class PawsModel
{
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Jump = "Jump";

    /// <summary>
    /// States and parameters are named separately, though "Walk", "Run" and "Jump" occur as both;
    /// change one set without assuming the other follows.
    /// </summary>
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string JumpState = "Jump";

    /// <summary>
    /// Position keys replace a paw's local position, so the clips add their motion to these same
    /// values; otherwise the paws would jump to the camera's origin when animated.
    /// </summary>
    private static readonly Vector3 s_left = new(-0.075f, -0.09f, 0.06f);
    private static readonly Vector3 s_right = new(0.075f, -0.09f, 0.06f);

    /// <summary>Builds the paws under <paramref name="camera"/> (the player's eye).</summary>
    public static PawsCharacter Build(World world, Transform camera)
    {
        SceneObject root = world.CreateObject("Paws", camera);
        SceneObject left = Paw(world, root.Transform, "LeftPaw", s_left);
        SceneObject right = Paw(world, root.Transform, "RightPaw", s_right);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = CreateController();
        return new PawsCharacter(root, animator, left, right);
    }

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Paws").AddBool(Walk).AddBool(Run).AddTrigger(Jump);
        // With no phase offset both paws drift together, as in breathing; walk sets them half a
        // cycle apart and run 0.35 of one.
        AnimatorState idle = controller.AddState(IdleState, Swing("Idle", 3f, 2f, 0.004f, 0f));
        AnimatorState walk = controller.AddState(WalkState, Swing("Walk", 0.6f, 24f, 0.02f, 0.5f));
        AnimatorState run = controller.AddState(RunState, Swing("Run", 0.38f, 38f, 0.035f, 0.35f));
        AnimatorState jump = controller.AddState(JumpState, JumpClip());
        controller.DefaultState = idle;
        // With both bools set she settles in run: walk also leads there, and run is not left until
        // Run clears.
        idle.AddTransition(run).If(Run).WithDuration(0.15f);
        idle.AddTransition(walk).If(Walk).WithDuration(0.15f);
        walk.AddTransition(run).If(Run).WithDuration(0.15f);
        walk.AddTransition(idle).IfNot(Walk).IfNot(Run).WithDuration(0.2f);
        run.AddTransition(walk).IfNot(Run).If(Walk).WithDuration(0.15f);
        run.AddTransition(idle).IfNot(Run).IfNot(Walk).WithDuration(0.2f);
        controller.AddAnyStateTransition(jump).If(Jump).WithDuration(0.05f);
        // Leaves at 95% of the 0.6 s clip, about 0.57 s in. It leads to idle, from which a bool
        // still set carries on to walk or run.
        jump.AddTransition(idle).AfterExitTime(0.95f).WithDuration(0.15f);
        return controller;
    }

    /// <summary>The two legs swinging against each other by <paramref name="degrees"/>, lifting <paramref name="lift"/> metres.</summary>
    private static AnimationClip Swing(string name, float period, float degrees, float lift, float phaseOffset)
    {
        // Length must be set before keying, since ClipEdit spreads its keys over it.
        var clip = new AnimationClip(name) { Length = period };
        foreach ((string path, Vector3 rest, float phase) in (ReadOnlySpan<(string, Vector3, float)>)[("LeftPaw", s_left, 0f), ("RightPaw", s_right, phaseOffset)])
        {
            // The phase is in whole cycles. In Walk at t = 0.15 the left paw is a quarter through:
            // turned -24 degrees, 0.02 up and 0.01 forward. The right, at three quarters, is
            // turned +24, not lifted, and 0.01 back.
            float a(float t) => MathF.Tau * (t / period + phase);
            ClipEdit.KeyRotation(clip, path, t => new Vector3(-degrees * MathF.Sin(a(t)), 0f, 0f));
            // The lift is cut off at zero, so a paw rises on its forward half and never dips below
            // its rest height on the other.
            ClipEdit.KeyPosition(clip, path, t => rest + new Vector3(0f, lift * MathF.Max(0f, MathF.Sin(a(t))), 0.5f * lift * MathF.Sin(a(t))));
        }
        return clip;
    }

    /// <summary>
    /// Both paws move alike, peaking at t = 0.3 with -50 degrees, 0.06 up and 0.05 forward, and are
    /// back at rest at the end.
    /// </summary>
    private static AnimationClip JumpClip()
    {
        var clip = new AnimationClip("Jump", loop: false) { Length = 0.6f };
        foreach ((string path, Vector3 rest) in (ReadOnlySpan<(string, Vector3)>)[("LeftPaw", s_left), ("RightPaw", s_right)])
        {
            ClipEdit.KeyRotation(clip, path, t => new Vector3(-50f * Bump(t / 0.6f), 0f, 0f));
            ClipEdit.KeyPosition(clip, path, t => rest + new Vector3(0f, 0.06f * Bump(t / 0.6f), 0.05f * Bump(t / 0.6f)));
        }
        return clip;
    }

    /// <summary>
    /// A single arch: 0 at x = 0, 1 at 0.5 and 0 again at 1; the clamp holds it at the ends for
    /// times outside the clip.
    /// </summary>
    private static float Bump(float x) => MathF.Sin(MathF.PI * Math.Clamp(x, 0f, 1f));

    private static SceneObject Paw(World world, Transform parent, string name, Vector3 at)
    {
        SceneObject paw = world.CreateObject(name, parent);
        paw.Transform.LocalPosition = at;
        var b = new MeshBuilder();
        Shapes.Limb(b, new Vector3(0f, -0.02f, -0.14f), new Vector3(0f, -0.03f, 0.06f), 0.032f, Color.White);
        Shapes.Ellipsoid(b, new Vector3(0f, -0.035f, 0.085f), new Vector3(0.04f, 0.027f, 0.048f), Color.White, segments: 12);
        // The toe pads go into a second submesh, which takes the second entry of SharedMaterials
        // below; keep the two orders in step.
        b.BeginSubMesh();
        foreach (float x in (ReadOnlySpan<float>)[-0.02f, 0f, 0.02f])
        {
            // The middle pad sits 0.008 further forward, giving the toes a slight curve.
            Shapes.Ellipsoid(b, new Vector3(x, -0.055f, 0.11f + (x == 0f ? 0.008f : 0f)), new Vector3(0.009f, 0.006f, 0.009f), new Color(0.95f, 0.62f, 0.66f), segments: 6);
        }
        paw.AddComponent<MeshFilter>().SharedMesh = b.ToMesh(name);
        MeshRenderer renderer = paw.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [CatCoats.Orange, CatCoats.Details];
        renderer.ShadowCasting = ShadowCastingMode.Off;
        return paw;
    }
}
