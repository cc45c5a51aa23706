using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>
/// Granny's clips, made on her rig: the procedural walk, idle and sit, and keyed on top of them the angry chase with
/// the pan raised, the catch swing, looking out of the window and wagging the pan.
/// </summary>
public sealed class GrannyClips
{
    /// <summary>Her patrol pace, the agent speed of her walk.</summary>
    public const float WalkSpeed = 0.5f;

    /// <summary>
    /// Her chase pace, the agent speed of her angry follow: a scurry, faster than a walking cat (1.6) and slower than a
    /// running one (4.5), so that walking away from her does not save a cat and running does.
    /// </summary>
    public const float ChaseSpeed = 2.8f;

    /// <summary>The length of one step of her chase; the clip's cycle follows from it and <see cref="ChaseSpeed"/>.</summary>
    private const float ChaseStride = 0.62f;

    private static readonly Lazy<GrannyClips> s_shared = new(
        () => World.Scratch(world => new GrannyClips(HumanoidRig.Build(world.CreateObject("Granny"), HumanoidProportions.Granny))),
        LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Her clips sampled once per run from a rig of their own, shared by every Granny (each has the same rig).
    /// Thread-safe; the gameplay scene's preparation makes them off the main thread.
    /// </summary>
    public static GrannyClips Shared => s_shared.Value;

    public GrannyClips(HumanoidRig rig)
    {
        Walk = ProceduralClips.Walk(rig, stride: 0.3f, period: 1.2f, footstepEvent: GrannyAnimator.FootstepEvent);
        Idle = ProceduralClips.Idle(rig);
        Sit = ProceduralClips.Sit(rig, HouseLayout.ArmchairSeatHeight);

        var stomp = GaitStyle.Walk with { Lean = 9f, ArmSwing = 22f, Bob = 0.03f, FootLift = 0.14f };
        // Two steps a cycle: the feet keep pace with the agent, so she does not slide over the floor.
        AnimationClip chaseBase = ProceduralClips.Walk(rig, stride: ChaseStride, period: 2f * ChaseStride / ChaseSpeed, footstepEvent: GrannyAnimator.FootstepEvent, style: stomp);
        string upper = rig.PathOf(HumanBone.RightUpperArm);
        string lower = rig.PathOf(HumanBone.RightLowerArm);
        string hand = rig.PathOf(HumanBone.RightHand);
        string[] rightArm = [upper, lower, hand];

        // The chase: the pan held high and shaken in time with her steps.
        Chase = ClipEdit.CopyWithout(chaseBase, "Chase", rightArm);
        float chasePeriod = Chase.Length;
        ClipEdit.KeyRotation(Chase, upper, t => new Vector3(-150f + 8f * MathF.Sin(MathF.Tau * 2f * t / chasePeriod), 0f, 12f));
        ClipEdit.KeyRotation(Chase, lower, t => new Vector3(-35f - 15f * MathF.Sin(MathF.Tau * 2f * t / chasePeriod + 0.6f), 0f, 0f));
        ClipEdit.KeyRotation(Chase, hand, t => new Vector3(-20f + 20f * MathF.Sin(MathF.Tau * 2f * t / chasePeriod + 1.2f), 0f, 0f));

        // The catch: wind up over the head, strike down and forward, hold, and again.
        Catch = ClipEdit.CopyWithout(Idle, "Catch", [.. rightArm, rig.PathOf(HumanBone.Spine), rig.PathOf(HumanBone.Chest)]);
        Catch.Length = 1.2f;
        ClipEdit.KeyRotation(Catch, upper, t => new Vector3(Mathf(-175f, -60f, Strike(t)), 0f, 10f));
        ClipEdit.KeyRotation(Catch, lower, t => new Vector3(Mathf(-70f, -10f, Strike(t)), 0f, 0f));
        ClipEdit.KeyRotation(Catch, hand, t => new Vector3(Mathf(-40f, 10f, Strike(t)), 0f, 0f));
        ClipEdit.KeyRotation(Catch, rig.PathOf(HumanBone.Spine), t => new Vector3(Mathf(-2f, 14f, Strike(t)), 0f, 0f));
        ClipEdit.KeyRotation(Catch, rig.PathOf(HumanBone.Chest), t => new Vector3(Mathf(0f, 10f, Strike(t)), Mathf(-8f, 6f, Strike(t)), 0f));

        // Looking out: hands clasped at her front, head raised, turning slowly to take in the garden.
        LookOut = ClipEdit.CopyWithout(Idle, "LookOut", [rig.PathOf(HumanBone.Head), rig.PathOf(HumanBone.Neck)]);
        LookOut.Length = 6f;
        ClipEdit.KeyRotation(LookOut, rig.PathOf(HumanBone.Neck), t => new Vector3(-10f, 14f * MathF.Sin(MathF.Tau * t / 6f), 0f));
        ClipEdit.KeyRotation(LookOut, rig.PathOf(HumanBone.Head), t => new Vector3(-8f + 3f * MathF.Sin(MathF.Tau * 2f * t / 6f), 10f * MathF.Sin(MathF.Tau * t / 6f + 0.4f), 0f));

        // Wagging the pan: raised before her, shaken from side to side like a finger.
        WagPan = ClipEdit.CopyWithout(Idle, "WagPan", rightArm);
        WagPan.Length = 1f;
        // The arm is held out to her side, so the pan's handle never swings across her face.
        ClipEdit.KeyRotation(WagPan, upper, t => new Vector3(-75f, 0f, 26f + 5f * MathF.Sin(MathF.Tau * t)));
        ClipEdit.KeyRotation(WagPan, lower, t => new Vector3(-70f, 0f, 0f));
        ClipEdit.KeyRotation(WagPan, hand, t => new Vector3(0f, 0f, 16f * MathF.Sin(MathF.Tau * 2f * t)));
    }

    public AnimationClip Walk { get; }

    public AnimationClip Idle { get; }

    public AnimationClip Sit { get; }

    /// <summary>The angry follow: a fast stomp with the pan raised.</summary>
    public AnimationClip Chase { get; }

    /// <summary>The catch swing of the pan, looping.</summary>
    public AnimationClip Catch { get; }

    /// <summary>Standing at the window, looking out.</summary>
    public AnimationClip LookOut { get; }

    /// <summary>Wagging the pan, for the warning close-up.</summary>
    public AnimationClip WagPan { get; }

    public IReadOnlyList<AnimationClip> All => [Walk, Idle, Sit, Chase, Catch, LookOut, WagPan];

    /// <summary>0 while winding up, rising fast to 1 in the strike, held, and easing back.</summary>
    private static float Strike(float t) => t switch
    {
        < 0.45f => 0f,
        < 0.6f => Smooth((t - 0.45f) / 0.15f),
        < 0.9f => 1f,
        _ => 1f - Smooth((t - 0.9f) / 0.3f),
    };

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static float Mathf(float a, float b, float t) => a + (b - a) * t;
}
