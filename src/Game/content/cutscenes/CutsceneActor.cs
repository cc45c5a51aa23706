using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Timelines;
using Hearth.Core;
using Hearth.Numerics;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// A character copy in a cutscene, acting out its beats on the cutscene's clock: poses through its animator, turns,
/// straight walks and sounds. Each time the cutscene comes on the actor starts again from where it was built.
/// </summary>
public sealed class CutsceneActor : Behaviour
{
    public const float StateFade = 0.25f;

    public TimelinePlayer Clock = null!;
    public Animator Animator = null!;

    /// <summary>Every pose bool of the actor's controller, dropped whenever another pose is taken.</summary>
    public string[] Bools = [];

    /// <summary>The beats in time order.</summary>
    public ActorBeat[] Beats = [];

    /// <summary>Degrees per second of a turn to a beat's heading.</summary>
    public float TurnSpeed = 160f;

    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private int _next;
    private float? _yaw;
    private Vector3? _goal;
    private float _speed;

    /// <summary>The heading the actor is turning to, if any.</summary>
    public float? TargetYaw => _yaw;

    protected override void OnCreate()
    {
        _startPosition = Transform.LocalPosition;
        _startRotation = Transform.LocalRotation;
    }

    protected override void OnEnable()
    {
        Transform.LocalPosition = _startPosition;
        Transform.LocalRotation = _startRotation;
        _next = 0;
        _yaw = null;
        _goal = null;
    }

    protected override void OnUpdate()
    {
        float now = Clock.Elapsed;
        while (_next < Beats.Length && Beats[_next].Time <= now)
        {
            Act(Beats[_next++]);
        }
        Walk(Time.DeltaTime);
        Turn(Time.DeltaTime);
    }

    private void Act(ActorBeat beat)
    {
        if (beat.Bool is not null || beat.State is not null)
        {
            foreach (string name in Bools)
            {
                Animator.SetBool(name, name == beat.Bool);
            }
            if (beat.State is not null)
            {
                Animator.CrossFade(beat.State, StateFade);
            }
        }
        if (beat.Yaw is { } yaw)
        {
            _yaw = yaw;
        }
        if (beat.WalkTo is { } goal)
        {
            _goal = goal;
            _speed = beat.Speed;
        }
        if (beat.Sound is not null)
        {
            SoundsManager.instance?.PlayEffectSound(beat.Sound, 0.8f, true, false, beat.Sound.Length + 0.5f);
        }
    }

    private void Walk(float deltaTime)
    {
        if (_goal is not { } goal)
        {
            return;
        }
        Vector3 position = Transform.Position;
        Vector3 way = goal - position;
        float step = _speed * deltaTime;
        if (way.Length() <= step || step <= 0f)
        {
            Transform.Position = goal;
            _goal = null;
            return;
        }
        Vector3 direction = Vector3.Normalize(way);
        Transform.Position = position + direction * step;
        _yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
    }

    private void Turn(float deltaTime)
    {
        if (_yaw is not { } yaw)
        {
            return;
        }
        float current = Transform.EulerAngles.Y;
        float left = DeltaAngle(current, yaw);
        float step = TurnSpeed * deltaTime;
        float next = MathF.Abs(left) <= step ? yaw : current + MathF.Sign(left) * step;
        Transform.Rotation = Rotation.Euler(0f, next, 0f);
    }

    /// <summary>The walk clips' footstep events land here: the cutscene's copies step as quietly as the house's characters.</summary>
    public void PlayFootstepSound()
    {
    }

    public void CatStepSoundsPlay()
    {
    }

    /// <summary>The shortest signed turn from one heading to another, in degrees (-180 to 180).</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }
}
