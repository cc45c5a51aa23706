using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Navigation;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Ai;

/// <summary>
/// Granny asleep in her armchair, for free play: a crash wakes her for a few seconds and she turns her head to it,
/// then she nods off again. She never gets up, so she chases and catches nobody.
/// </summary>
/// <remarks>
/// Switched on in place of her patrol (<see cref="AIController"/> off). Her waking answers the break as her patrol
/// would: when she sleeps again the break flag is cleared, so the black cat walks on, and the music calms down.
/// </remarks>
public sealed class GrannyNap : Behaviour
{
    /// <summary>How far (degrees) she turns her head either way, seated.</summary>
    public const float MostHeadTurn = 75f;

    public NavAgent? Agent;
    public Animator? Animator;

    /// <summary>Her pose in the armchair: the seat and the way she faces.</summary>
    public Transform Seat = null!;

    /// <summary>Her head bone, turned after the animation has posed it.</summary>
    public Transform? Head;

    public float WakeSeconds = 4f;
    public float TurnSpeed = 4f;

    private Vector3 _target;
    private float _awakeUntil;
    private float _look;

    public bool IsAwake { get; private set; }

    /// <summary>How far her head is turned towards the crash now, in degrees (positive to her right).</summary>
    public float HeadTurn { get; private set; }

    protected override void OnEnable()
    {
        if (Agent is not null)
        {
            Agent.Enabled = false;
        }
        Transform.SetPositionAndRotation(Seat.Position, Seat.Rotation);
        if (Animator is not null)
        {
            foreach (string pose in (ReadOnlySpan<string>)[AIController.WalkingBool, AIController.IdleBool, AIController.LookOutBool, AIController.FollowAngryBool, AIController.GrannyCatchBool])
            {
                Animator.SetBool(pose, false);
            }
            Animator.SetBool(AIController.SitOnChairBool, true);
        }
        IsAwake = false;
        _look = 0f;
        HeadTurn = 0f;
    }

    protected override void OnUpdate()
    {
        AiHandler? ai = GameManager.instance?.aiHandler;
        if (ai is null)
        {
            return;
        }
        Vector3 crash = ai.TargetLocationObject.Transform.Position;
        if (ai.isItemBreak && (!IsAwake || Vector3.DistanceSquared(crash, _target) > 0.0001f))
        {
            // Another crash while she is awake keeps her awake and turns her to the new one.
            IsAwake = true;
            _target = crash;
            _awakeUntil = Time.Now + WakeSeconds;
        }
        if (IsAwake && Time.Now >= _awakeUntil)
        {
            IsAwake = false;
            ai.isItemBreak = false;
            SoundsManager? sounds = SoundsManager.instance;
            sounds?.PlayMusic(sounds.GameplayClip, 0.8f);
        }
        _look = MoveTowards(_look, IsAwake ? 1f : 0f, TurnSpeed * Time.DeltaTime);
    }

    protected override void OnLateUpdate()
    {
        if (Head is null || _look <= 0f)
        {
            HeadTurn = 0f;
            return;
        }
        // Measured from her body, not her head, so the turn does not feed on itself from frame to frame.
        Vector3 to = _target - Head.Position;
        float angle = MathF.Atan2(Vector3.Dot(to, Transform.Right), Vector3.Dot(to, Transform.Forward)) * 180f / MathF.PI;
        HeadTurn = Math.Clamp(angle, -MostHeadTurn, MostHeadTurn) * SmoothStep(_look);
        Head.Rotation = Hearth.Numerics.Rotation.Euler(0f, HeadTurn, 0f) * Head.Rotation;
    }

    private static float MoveTowards(float from, float to, float step) => from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);

    private static float SmoothStep(float t) => t * t * (3f - 2f * t);
}
