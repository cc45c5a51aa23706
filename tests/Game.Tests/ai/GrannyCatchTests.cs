/*
 * Follows a catch from Granny's chase to its end. For the player there is a grab with a camera
 * held for two seconds, then the count, the voice line, the cutscene and the return to patrol; the
 * black cat is caught at once, without grab or camera. GrabUnderWay takes a house to the first
 * frame of the grab for the tests that start there. Flags on house.Ai, counters and the ad timer
 * on house.Hub and the log lines show how far a catch has come.
 */
using System.Numerics;
using Hearth.Core;
using PawsAndPans.Game.Ai;

namespace PawsAndPans.Game.Tests.Ai;

public sealed class GrannyCatchTests
{
    private const string PlayerCaught = "Granny caught the player's cat!";
    private const string CatCaught = "Granny caught the black cat!";

    private static readonly Vector3 s_marker = new(0f, 0f, 3f);
    /// <summary>
    /// 2 from the marker, well inside the radius of 8 in which Granny chases a visible player.
    /// </summary>
    private static readonly Vector3 s_byTheMarker = s_marker + new Vector3(2f, 0f, 0f);

    /// <summary>
    /// Returns in the first frame of the HitPlayer state, so the two seconds of the grab are still
    /// ahead. The caller must dispose the house.
    /// </summary>
    private static HouseAi GrabUnderWay()
    {
        HouseAi house = HouseAi.Build(player: s_byTheMarker, granny: Vector3.Zero, withPoints: false);
        house.Step();
        // Any value but 0 will do: the reset at the grab is seen as a drop from 40 to 0.
        house.Hub.adTimerScript.currentTime = 40f;
        house.Break(s_marker);
        Assert.True(house.Host.RunUntil(() => house.Granny.currentState == AIState.HitPlayer, 10f), "Granny never reached the player");
        return house;
    }

    [Fact]
    public void InReachOfThePlayerSheGrabsItWithTheCatchCameraFor2SAndThenHandsTheCatchOn()
    {
        using HouseAi house = GrabUnderWay();

        Assert.InRange(Vector3.Distance(house.Granny.Transform.Position, house.Player.Position), 0f, 1.5f);
        // The ad timer restarts in the same frame as the grab.
        Assert.Equal(0f, house.Hub.adTimerScript.currentTime);
        Assert.NotNull(house.World.FindObject("Effect pan hit"));
        Assert.True(house.Ai.isCatching);
        Assert.True(house.Ai.isPlayerCatCaught);
        Assert.True(house.Ai.isItemBreak);
        Assert.False(house.Hud.ActiveSelf);
        // The player's object is switched off while the catch camera, half a metre above its
        // position, takes over the view.
        Assert.False(house.Player.SceneObject.ActiveSelf);
        Assert.True(house.CatchCamera.ActiveSelf);
        Assert.Equal(house.Player.Position + new Vector3(0f, 0.5f, 0f), house.CatchCamera.Transform.Position);
        Assert.True(house.GrannyAnimator.GetBool(AIController.GrannyCatchBool));
        Assert.Equal(0f, house.GrannyAgent.Speed);
        Vector3 heldAt = house.Granny.Transform.Position;

        // Set again so that a second reset at the end of the grab would be noticed.
        house.Hub.adTimerScript.currentTime = 40f;
        // 1.9 seconds is just short of the 2 the grab lasts; the later 0.15 brings it to 2.05 and
        // past the end.
        house.Run(1.9f);
        Assert.Equal(AIState.HitPlayer, house.Granny.currentState);
        Assert.True(house.CatchCamera.ActiveSelf);
        Assert.DoesNotContain(PlayerCaught, house.LogLines);
        Assert.Equal(0, house.Hub.CurrentPlayerCatCaught);
        // At speed 0 the agent brakes her to a halt within a few centimetres.
        Assert.InRange(Vector3.Distance(heldAt, house.Granny.Transform.Position), 0f, 0.1f);
        // The camera has turned to face Granny meanwhile.
        Vector3 toGranny = Vector3.Normalize(house.Granny.Transform.Position - house.CatchCamera.Transform.Position);
        Assert.True(Vector3.Dot(house.CatchCamera.Transform.Forward, toGranny) > 0.99f);

        house.Run(0.15f);
        Assert.Single(house.LogLines, l => l == PlayerCaught);
        Assert.False(house.CatchCamera.ActiveSelf);
        // The break and the reached flag are cleared when the grab ends, not when it starts.
        Assert.False(house.Ai.isItemBreak);
        Assert.False(house.Granny.ReachedInBreakAreaLocation);
        Assert.Equal(1, house.Hub.CurrentPlayerCatCaught);
        Assert.Equal(0, house.Hub.CurrentBlackCatCaught);
        // Granny and the cat are hidden for the length of the cutscene.
        Assert.False(house.Granny.SceneObject.ActiveSelf);
        Assert.False(house.Cat.SceneObject.ActiveSelf);
        // The ad countdown was restarted at the grab, not at its end.
        Assert.Equal(40f, house.Hub.adTimerScript.currentTime);
        // The voice line came after the gameplay music and set the cutscene's length before the cutscene began,
        // and the cutscene warns the player's cat because isPlayerCatCaught was still set.
        Assert.Same(HouseAi.VoiceLine, house.Music.Clip);
        Assert.True(house.Cutscenes.WarnigToCatCutscne_playing);
        Assert.Equal(HouseAi.VoiceLine.Length, house.Cutscenes.WarnigToCatCutscne_time);
        Assert.True(house.Cutscenes.PlayerCatWarnig.ActiveSelf);
        Assert.False(house.Cutscenes.OpponentCatWarnig.ActiveSelf);
        // Both flags outlive the grab: isCatching blocks another catch during the cutscene, and
        // isPlayerCatCaught tells the cutscene whom to warn.
        Assert.True(house.Ai.isCatching);
        Assert.True(house.Ai.isPlayerCatCaught);

        // When the cutscene, as long as the line, is over, Granny is back on patrol and the next catch can come.
        house.Run(HouseAi.VoiceLine.Length);
        Assert.True(house.Granny.SceneObject.ActiveSelf);
        Assert.Equal(AIState.Patrolling, house.Granny.currentState);
        Assert.False(house.Ai.isCatching);
        Assert.False(house.Ai.isPlayerCatCaught);
        Assert.True(house.Player.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheGrabWaitsInScaledTimeSoAPausedGameHoldsIt()
    {
        using HouseAi house = GrabUnderWay();
        Time.TimeScale = 0f;
        // The host goes on stepping for 5 seconds, longer than the grab, while scaled time stands
        // still.
        house.Run(5f);
        Assert.True(house.CatchCamera.ActiveSelf);
        Assert.DoesNotContain(PlayerCaught, house.LogLines);

        Time.TimeScale = 1f;
        // The full two seconds are still to run, because the pause began in the grab's first
        // frame.
        house.Run(2.05f);
        Assert.Single(house.LogLines, l => l == PlayerCaught);
    }

    [Fact]
    public void WhileACatchIsUnderWayNoSecondGrabStarts()
    {
        using HouseAi house = HouseAi.Build(player: s_byTheMarker, granny: Vector3.Zero, withPoints: false);
        house.Step();
        house.Break(s_marker);
        // Set by hand to stand for a catch in progress; Granny may still chase and come within
        // reach, but must not go on to HitPlayer.
        house.Ai.isCatching = true;

        house.Run(8f);

        Assert.Equal(AIState.ChasingPlayer, house.Granny.currentState);
        Assert.InRange(Vector3.Distance(house.Granny.Transform.Position, house.Player.Position), 0f, 1.5f);
        Assert.True(house.Hud.ActiveSelf);
        Assert.False(house.CatchCamera.ActiveSelf);
        // The wait of a grab runs as a routine, so a count of 0 shows that none was started.
        Assert.Equal(0, house.World.RunningRoutineCount);
    }

    [Fact]
    public void TheBlackCatIsCaughtAtOnceWithin1WithNoGrabAndNoCamera()
    {
        Vector3 catAt = s_marker + new Vector3(-2f, 0f, 0f);
        using HouseAi house = HouseAi.Build(player: s_byTheMarker, cat: catAt, granny: Vector3.Zero, withPoints: false);
        house.Step();
        house.Break(s_marker);
        // Hiding the player, who stands as near to the marker as the cat, leaves the cat as her
        // target.
        house.Ai.isPlayerHide = true;
        house.Hub.adTimerScript.currentTime = 40f;

        Assert.True(house.Host.RunUntil(() => house.LogLines.Contains(CatCaught), 15f), $"Granny is {house.Granny.currentState} at {house.Granny.Transform.Position}");

        Assert.InRange(Vector3.Distance(house.Granny.Transform.Position, house.Cat.Transform.Position), 0f, 1f);
        // The catch goes straight to Waiting, without passing through the HitPlayer state that the
        // player's catch holds for two seconds.
        Assert.Equal(AIState.Waiting, house.Granny.currentState);
        Assert.False(house.Ai.isItemBreak);
        // Left false, so the cutscene warns the other cat and the catch counts for the black cat
        // only.
        Assert.False(house.Ai.isPlayerCatCaught);
        Assert.False(house.Granny.ReachedInBreakAreaLocation);
        Assert.False(house.Ai.isCatching);
        Assert.Equal(0f, house.Hub.adTimerScript.currentTime);
        Assert.Equal((0, 1), (house.Hub.CurrentPlayerCatCaught, house.Hub.CurrentBlackCatCaught));
        Assert.False(house.Granny.SceneObject.ActiveSelf);
        Assert.False(house.Cat.SceneObject.ActiveSelf);
        Assert.Same(HouseAi.VoiceLine, house.Music.Clip);
        Assert.True(house.Cutscenes.WarnigToCatCutscne_playing);
        Assert.True(house.Cutscenes.OpponentCatWarnig.ActiveSelf);
        Assert.False(house.Cutscenes.PlayerCatWarnig.ActiveSelf);
        Assert.False(house.CatchCamera.ActiveSelf);
        Assert.Null(house.World.FindObject("Effect pan hit"));
        Assert.DoesNotContain(PlayerCaught, house.LogLines);
        // The cat stood still for Granny while the break was pending.
        Assert.Equal(catAt, house.Cat.Transform.Position);
    }

    [Fact]
    public void AHiddenPlayerBesideTheBreakIsNeverChased()
    {
        using HouseAi house = HouseAi.Build(player: s_marker + new Vector3(0.5f, 0f, 0f));
        house.Run(1f);
        house.Break(s_marker);
        house.Ai.isPlayerHide = true;
        // Collects the state after each step, since a chase lasting a few frames would be missed
        // by a check at the end.
        var states = new HashSet<AIState>();

        for (int i = 0; i < 60 * 15; i++)
        {
            house.Step();
            states.Add(house.Granny.currentState);
        }

        Assert.DoesNotContain(AIState.ChasingPlayer, states);
        Assert.DoesNotContain(AIState.HitPlayer, states);
        Assert.False(house.Ai.isCatching);
        // The break is over by now, so the run covers her whole answer to it and not just the walk
        // to the marker.
        Assert.False(house.Ai.isItemBreak);
        Assert.True(house.Player.SceneObject.ActiveSelf);
    }
}
