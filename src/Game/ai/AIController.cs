using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Navigation;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Ai;

/// <summary>
/// Granny: patrols her loop of points, answers every break by walking to it, and chases and catches a cat that is
/// near the break.
/// </summary>
/// <remarks>
/// Her per-frame logic decides first and her timed routines (the wait at a point, the grab) resume after it, so what a
/// routine writes is only seen by the next frame's decisions, which may overwrite it. All she shares with the rest of
/// the house goes through the match manager's <see cref="AiHandler"/>.
/// </remarks>
public sealed partial class AIController : Behaviour
{
    public const float outOfRangeTimeThreshold = 5f;
    public const float outOfRangeDistance = 10f;
    public const float sittingDuration = 18f;
    public const float waitingDuration = 10f;

    // Animator bools; the content's controller is built on these names.
    public const string WalkingBool = "Walking";
    public const string IdleBool = "Idle";
    public const string SitOnChairBool = "SitOnChair";
    public const string LookOutBool = "LookOut";
    public const string FollowAngryBool = "FollowAngry";
    public const string GrannyCatchBool = "GrannyCatch";

    // Every pose bool is written on each change, so the animator never holds two poses at once. LookOut is one of
    // them, though no pose switches it on: it is always cleared.
    private static readonly string[] PoseBools =
        [WalkingBool, IdleBool, SitOnChairBool, LookOutBool, FollowAngryBool, GrannyCatchBool];

    // Indexed by GrannyPose: the bool that pose switches on, and whether the pan is in her hand.
    private static readonly (string Bool, bool Pan)[] PoseTable =
    [
        (WalkingBool, false),      // Walk
        (IdleBool, false),         // IdleStand
        (SitOnChairBool, false),   // SitOnChair
        (GrannyCatchBool, false),  // Catch
        (FollowAngryBool, true),   // FollowAngry
    ];

    private const float WalkSpeed = 0.5f;

    public Transform? PlayerCharacter;
    public Transform? BlackCat;
    public NavAgent? agent;
    public Animator? animator;
    public List<WayPointSys> waypoints = [];
    public int currentWaypointIndex;
    public bool isWaiting;
    public float waitTime = 5f;
    public float outOfRangeTimer;
    public float yOffset = 0.5f;

    /// <summary>Her agent speed while angry (walking to a break, chasing); the house sets its own pace.</summary>
    public float angrySpeed = 1f;
    public AIState currentState = AIState.Patrolling;
    public SceneObject? AIHandPan;
    public bool oneTimecall;
    public bool ReachedInBreakAreaLocation;
    public float closeDistance = 2f;
    public float sittingTimer;
    public float waitingTimer;

    private static AiHandler Blackboard => GameManager.instance!.aiHandler;

    public override string? DebugLine
    {
        get
        {
            string doing = currentState switch
            {
                AIState.Patrolling => $"patrolling to point {currentWaypointIndex}",
                AIState.Waiting => $"waiting at point {currentWaypointIndex} ({waitingTimer:0.0} of {waitingDuration:0} s)",
                AIState.Sitting => $"sitting at point {currentWaypointIndex} ({sittingTimer:0.0} of {sittingDuration:0} s)",
                AIState.GoingBreakItemLocation => "going to the break",
                AIState.ChasingPlayer => "chasing the player's cat",
                AIState.ChasingCat => "chasing the black cat",
                AIState.HitPlayer => "grabbing the player's cat",
                _ => currentState.ToString(),
            };
            return outOfRangeTimer > 0f ? $"{doing}; player out of range for {outOfRangeTimer:0.0} s" : doing;
        }
    }

    /// <summary>
    /// Makes Granny a child of <paramref name="targetObject"/>, keeping her world pose. On the move the agent walks
    /// her; with <paramref name="isposRotationReset"/> the agent is off and she takes the target's pose (a seat).
    /// </summary>
    public void SetPositionAndRotationBasedOnTarget(Transform targetObject, bool isposRotationReset)
    {
        Transform.SetParent(targetObject, true);
        if (agent is not null)
        {
            agent.Enabled = !isposRotationReset;
        }
        if (isposRotationReset)
        {
            Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
    }

    public void SetState(AIState newState) => currentState = newState;

    public void StartWalk()
    {
        SetSpeed(WalkSpeed);
        SetPose(GrannyPose.Walk);
    }

    public void IdleStand() => SetPose(GrannyPose.IdleStand);

    public void SitingPlayer()
    {
        SetSpeed(0f);
        SetPose(GrannyPose.SitOnChair);
        isWaiting = true;
    }

    public void HitPlayer()
    {
        SetSpeed(0f);
        SetPose(GrannyPose.Catch);
        isWaiting = true;
    }

    public void FollowPlayerWithAngry()
    {
        SetSpeed(angrySpeed);
        SetPose(GrannyPose.FollowAngry);
    }

    /// <summary>The walk clips' footstep event lands here; Granny's steps make no sound of their own.</summary>
    public void PlayFootstepSound()
    {
    }

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>()!;
        animator = GetComponent<Animator>()!;
        currentState = AIState.Patrolling;
        if (waypoints.Count == 0 || agent is null)
        {
            return;
        }
        SetPositionAndRotationBasedOnTarget(Blackboard.AIParentObject.Transform, false);
        StartWalk();
        agent?.SetDestination(waypoints[currentWaypointIndex].Transform.Position);
        agent?.StoppingDistance = 0f;
    }

    protected override void OnUpdate()
    {
        // A Granny without her agent and animator (a room that only needs her to exist) has nothing to move.
        if (agent is null || animator is null)
        {
            return;
        }
        AiHandler ai = Blackboard;
        if (ai.isItemBreak)
        {
            ItemBreakLogic(ai);
        }
        else
        {
            OutOfRangeLogic(ai);
        }
        RunStateHandler(ai);
    }

    private void RunStateHandler(AiHandler ai)
    {
        switch (currentState)
        {
            case AIState.Patrolling:
                Patrol(ai);
                break;
            case AIState.ChasingPlayer:
                if (IsSet(PlayerCharacter))
                {
                    SetPositionAndRotationBasedOnTarget(ai.AIParentObject.Transform, false);
                    FollowPlayerWithAngry();
                    WalkTo(NearestOnMesh(PlayerCharacter!.Position), 1f);
                }
                break;
            case AIState.ChasingCat:
                if (IsSet(BlackCat))
                {
                    SetPositionAndRotationBasedOnTarget(ai.AIParentObject.Transform, false);
                    FollowPlayerWithAngry();
                    WalkTo(BlackCat!.Position, 0f);
                }
                break;
            case AIState.Waiting:
                WaitAtPointPose(ai);
                break;
            case AIState.HitPlayer:
                HitPlayer();
                break;
            case AIState.Sitting:
                SitAtPointPose(ai);
                break;
            case AIState.GoingBreakItemLocation:
                if (SceneObject.IsAlive(ai.TargetLocationObject))
                {
                    Transform marker = ai.TargetLocationObject.Transform;
                    SetPositionAndRotationBasedOnTarget(marker, false);
                    FollowPlayerWithAngry();
                    WalkTo(NearestOnMesh(marker.Position), 1f);
                }
                break;
        }
    }

    private void WalkTo(Vector3 destination, float stoppingDistance)
    {
        agent?.SetDestination(destination);
        agent?.StoppingDistance = stoppingDistance;
    }

    /// <summary>The nearest point on the walkable grid within <see cref="closeDistance"/>, or the point itself.</summary>
    private Vector3 NearestOnMesh(Vector3 position) =>
        World.GetSystem<NavigationSystem>().SamplePosition(position, out NavHit hit, closeDistance) ? hit.Position : position;

    private void SetSpeed(float speed)
    {
        if (agent is not null)
        {
            agent.Speed = speed;
        }
    }

    private void SetPose(GrannyPose pose)
    {
        (string on, bool pan) = PoseTable[(int)pose];
        if (animator is not null)
        {
            foreach (string poseBool in PoseBools)
            {
                animator.SetBool(poseBool, poseBool == on);
            }
        }
        if (SceneObject.IsAlive(AIHandPan) && AIHandPan!.ActiveSelf != pan)
        {
            AIHandPan.SetActive(pan);
        }
    }

    private float DistanceTo(Transform? other) =>
        IsSet(other) ? Vector3.Distance(Transform.Position, other!.Position) : float.PositiveInfinity;

    private static float Distance(Transform? a, Vector3 b) =>
        IsSet(a) ? Vector3.Distance(a!.Position, b) : float.PositiveInfinity;

    private static bool IsSet(Transform? t) => t is not null && SceneObject.IsAlive(t.SceneObject);
}
