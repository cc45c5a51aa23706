using System.Collections;
using System.Numerics;
using Hearth.Core;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Ai;

// The patrol loop: walking to the current point, the wait there, and the stand or sit pose that ends it.
public sealed partial class AIController
{
    private const float ArrivalDistance = 0.3f;
    private const float SettleSeconds = 1f;

    private Routine? _waitAtPoint;

    private WayPointSys CurrentPoint => waypoints[currentWaypointIndex];

    private void Patrol(AiHandler ai)
    {
        if (waypoints.Count == 0)
        {
            return;
        }
        float d = Vector3.Distance(Transform.Position, CurrentPoint.Transform.Position);
        if (d < ArrivalDistance)
        {
            if (!isWaiting)
            {
                StartWaitAtPoint();
            }
            return;
        }
        if (isWaiting)
        {
            return;
        }
        SetPositionAndRotationBasedOnTarget(ai.AIParentObject.Transform, false);
        agent?.StoppingDistance = 0f;
        agent?.SetDestination(CurrentPoint.Transform.Position);
        StartWalk();
    }

    private void StartWaitAtPoint()
    {
        // Anything that sends Granny back to patrol while she is at a point clears isWaiting, and the patrol handler
        // then starts a fresh wait there: the old one must go, or both would move the patrol index on.
        StopRoutine(_waitAtPoint);
        _waitAtPoint = StartRoutine(WaitAtPoint());
    }

    private IEnumerator WaitAtPoint()
    {
        currentState = AIState.Waiting;
        isWaiting = true;
        waitTime = CurrentPoint.StayTime;
        yield return Wait.Seconds(SettleSeconds);

        WayPointSys point = CurrentPoint;
        if (point.isSitHere)
        {
            currentState = AIState.Sitting;
            SetPositionAndRotationBasedOnTarget(point.PosAndRoatation, true);
            yield return Wait.Seconds(SettleSeconds);
            yield break;
        }
        if (point.isStandHere)
        {
            currentState = AIState.Waiting;
            SetPositionAndRotationBasedOnTarget(point.PosAndRoatation, true);
            yield return Wait.Seconds(SettleSeconds);
            yield break;
        }

        yield return Wait.Seconds(waitTime);
        SetPositionAndRotationBasedOnTarget(Blackboard.AIParentObject.Transform, false);
        currentWaypointIndex = (currentWaypointIndex + 1) % waypoints.Count;
        agent?.SetDestination(CurrentPoint.Transform.Position);
        agent?.StoppingDistance = 0f;
        isWaiting = false;
        // The state stays Waiting: the waiting handler is still counting and moves the index on once more.
        yield return Wait.Seconds(SettleSeconds);
    }

    private void WaitAtPointPose(AiHandler ai)
    {
        IdleStand();
        waitingTimer += Time.DeltaTime;
        if (waitingTimer >= waitingDuration)
        {
            WalkOnToNextPoint(ai);
            waitingTimer = 0f;
        }
    }

    private void SitAtPointPose(AiHandler ai)
    {
        SitingPlayer();
        sittingTimer += Time.DeltaTime;
        if (sittingTimer >= sittingDuration)
        {
            WalkOnToNextPoint(ai);
            sittingTimer = 0f;
        }
    }

    private void WalkOnToNextPoint(AiHandler ai)
    {
        SetPositionAndRotationBasedOnTarget(ai.AIParentObject.Transform, false);
        // After a black-cat catch Granny waits even without a patrol loop; with no point to go to she just stops waiting.
        if (waypoints.Count > 0)
        {
            currentWaypointIndex = (currentWaypointIndex + 1) % waypoints.Count;
            agent?.SetDestination(CurrentPoint.Transform.Position);
            agent?.StoppingDistance = 0f;
        }
        isWaiting = false;
        currentState = AIState.Patrolling;
    }
}
