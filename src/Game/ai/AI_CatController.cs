using System.Numerics;
using Hearth.Animation;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Navigation;
using Hearth.Numerics;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Ai;

/// <summary>
/// The rival black cat: roams its own loop, walks after the player who comes close, hisses once and faces a player
/// who comes very close, and stands still while a break is pending so that Granny may catch it near the spot.
/// </summary>
/// <remarks>
/// It keeps no state of its own: each frame the break flag and the distance to the player choose what it does. The
/// animator's "lookingAtPlayer" bool doubles as the record of its angry stance, so the hiss plays once per approach.
/// </remarks>
public sealed class AI_CatController : Behaviour
{
    // Animator bools; the content's controller is built on these names.
    public const string WalkingBool = "Walking";
    public const string IdleStandBool = "IdleStand";
    public const string IdleSitBool = "IdleSit";
    public const string LookingAtPlayerBool = "lookingAtPlayer";

    private const float WaypointReachedDistance = 2f;
    private const float TurnSpeed = 5f;

    public Transform? playerCharacter;
    public NavAgent? agent;
    public Animator? animator;
    public List<Transform> waypoints = [];
    public int currentWaypointIndex;
    public float distanceToPlayer;
    public float followPlayerDistance = 3f;
    public float lookToPlayerWithAngryDistance = 1f;
    public AudioSource? CatAttackSound;

    private bool PlayerIsSet => playerCharacter is not null && SceneObject.IsAlive(playerCharacter.SceneObject);

    public override string? DebugLine
    {
        get
        {
            if (GameManager.instance?.aiHandler is { isItemBreak: true })
            {
                return "standing still: a break is pending";
            }
            if (distanceToPlayer >= followPlayerDistance)
            {
                return waypoints.Count > 0 ? $"roaming to point {currentWaypointIndex}" : "roaming without points";
            }
            return distanceToPlayer > lookToPlayerWithAngryDistance
                ? $"following the player ({distanceToPlayer:0.0} m)"
                : "hissing at the player";
        }
    }

    /// <summary>Every break makes the cat sit.</summary>
    public void SitIdle() => SetIdleState(IdleSitBool);

    public void StandIdle() => SetIdleState(IdleStandBool);

    public void LookAtPlayerWithAngry()
    {
        if (SceneObject.IsAlive(CatAttackSound))
        {
            CatAttackSound!.Play();
        }
        SetPose(walking: false, idleStand: false, idleSit: false, lookingAtPlayer: true);
    }

    public void StartWalk() => SetPose(walking: true, idleStand: false, idleSit: false, lookingAtPlayer: false);

    /// <summary>The footstep event of the walk clip, when it is sent to the cat itself rather than its model.</summary>
    public void PlayFootstepSound() => Log.Info("Play Footsteps");

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>()!;
        animator = GetComponent<Animator>()!;
        if (waypoints.Count > 0 && agent is not null)
        {
            SetNextWaypoint();
        }
    }

    protected override void OnUpdate()
    {
        // A cat without its agent and animator (a room that only needs it to exist) has nothing to move.
        if (agent is null || animator is null)
        {
            return;
        }
        // A cat without a player has nobody to follow or hiss at: it keeps roaming.
        distanceToPlayer = PlayerIsSet ? Vector3.Distance(Transform.Position, playerCharacter!.Position) : float.PositiveInfinity;
        if (GameManager.instance!.aiHandler.isItemBreak)
        {
            StopAgentMovement();
        }
        else if (distanceToPlayer >= followPlayerDistance)
        {
            FollowWaypoints();
        }
        else if (distanceToPlayer > lookToPlayerWithAngryDistance)
        {
            FollowPlayer();
        }
        else
        {
            if (!animator.GetBool(LookingAtPlayerBool))
            {
                LookAtPlayerWithAngry();
            }
            StopAgentMovement();
        }
        if (animator.GetBool(LookingAtPlayerBool))
        {
            LookTowardsPlayer();
        }
    }

    private void SetIdleState(string idleState) =>
        SetPose(walking: false, idleStand: idleState == IdleStandBool, idleSit: idleState == IdleSitBool, lookingAtPlayer: false);

    private void SetPose(bool walking, bool idleStand, bool idleSit, bool lookingAtPlayer)
    {
        // Breaks sit the cat down through here even in a room whose cat has no model.
        if (animator is null)
        {
            return;
        }
        animator.SetBool(WalkingBool, walking);
        animator.SetBool(IdleStandBool, idleStand);
        animator.SetBool(IdleSitBool, idleSit);
        animator.SetBool(LookingAtPlayerBool, lookingAtPlayer);
    }

    private void SetNextWaypoint()
    {
        currentWaypointIndex = (currentWaypointIndex + 1) % waypoints.Count;
        agent?.SetDestination(waypoints[currentWaypointIndex].Position);
    }

    private void FollowWaypoints()
    {
        if (waypoints.Count == 0)
        {
            return;
        }
        if (Vector3.Distance(Transform.Position, waypoints[currentWaypointIndex].Position) < WaypointReachedDistance)
        {
            SetNextWaypoint();
        }
        StartWalk();
        agent?.SetDestination(waypoints[currentWaypointIndex].Position);
    }

    private void FollowPlayer()
    {
        if (!PlayerIsSet)
        {
            return;
        }
        StartWalk();
        agent?.SetDestination(playerCharacter!.Position);
    }

    private void StopAgentMovement() => agent?.SetDestination(Transform.Position);

    private void LookTowardsPlayer()
    {
        if (!PlayerIsSet)
        {
            Log.Error("Player reference is not assigned.");
            return;
        }
        Vector3 offset = playerCharacter!.Position - Transform.Position;
        offset.Y = 0f;
        // The player straight above (or on top of it) gives no way to turn: the cat keeps the facing it has.
        if (offset.Length() < 0.00001f)
        {
            Log.Info("Looking at player.");
            return;
        }
        Vector3 dir = Vector3.Normalize(offset);
        Transform.Rotation = Rotation.Slerp(Transform.Rotation, Rotation.LookRotation(dir), TurnSpeed * Time.DeltaTime);
        Log.Info("Looking at player.");
    }
}
