/*
 * Tests how the black cat picks its behaviour: it roams, follows or hisses by its distance to the
 * player, and sits still while a break is pending. CatHouse builds a house with the cat at a fixed
 * start and a loop of points; a test then places the player, steps the house and reads the
 * animator flags, the agent's destination and the hiss sound. Those three are read together
 * because no single one tells all the behaviours apart. The last tests cover missing components
 * and the footstep events of the walk clips.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using PawsAndPans.Game.Ai;

namespace PawsAndPans.Game.Tests.Ai;

public sealed class BlackCatTests
{
    private const string Walking = AI_CatController.WalkingBool;
    private const string IdleStand = AI_CatController.IdleStandBool;
    private const string IdleSit = AI_CatController.IdleSitBool;
    private const string Looking = AI_CatController.LookingAtPlayerBool;

    private static readonly Vector3 s_catStart = new(4f, 0f, -6f);
    /// <summary>
    /// The first point is the cat's own start, so a roaming cat heads for index 1 from its first
    /// step.
    /// </summary>
    private static readonly Vector3[] s_loop = [new(4f, 0f, -6f), new(4f, 0f, -10f), new(0f, 0f, -10f)];

    private static HouseAi CatHouse(Vector3 player, Vector3[]? loop = null) =>
        HouseAi.Build(player: player, cat: s_catStart, withPoints: false, catPoints: loop ?? s_loop);

    /// <summary>
    /// The order is fixed as walking, standing, sitting, looking; the expected arrays in the tests
    /// rely on it. For example, [false, false, true, false] is a sitting cat.
    /// </summary>
    private static bool[] Bools(Animator animator) => [animator.GetBool(Walking), animator.GetBool(IdleStand), animator.GetBool(IdleSit), animator.GetBool(Looking)];

    /// <summary>
    /// The pairs lie close around the limits of 3 and 1: 3.01 roams and 2.9 follows, 1.01 follows
    /// and 0.99 hisses. The exact limits are not listed.
    /// </summary>
    public static TheoryData<float, string> Distances => new()
    {
        { 6f, "roam" },
        { 3.01f, "roam" },
        { 2.9f, "follow" },
        { 1.01f, "follow" },
        { 0.99f, "hiss" },
        { 0.4f, "hiss" },
    };

    /// <summary>
    /// The player is moved along X only, so the offset is the distance itself, and a single step is
    /// enough for the cat to decide.
    /// </summary>
    [Theory]
    [MemberData(nameof(Distances))]
    public void TheDistanceToThePlayerChoosesRoamFollowOrHiss(float distance, string expected)
    {
        using HouseAi house = CatHouse(s_catStart + new Vector3(distance, 0f, 0f));

        house.Step();

        AI_CatController cat = house.Cat;
        // Compared to four decimals because adding the offset to the cat's position and measuring
        // it again rounds in float.
        Assert.Equal(distance, cat.distanceToPlayer, 4);
        Vector3 destination = house.CatAgent.Destination;
        switch (expected)
        {
            case "roam":
                Assert.Equal([true, false, false, false], Bools(house.CatAnimator));
                Assert.Equal(1, cat.currentWaypointIndex);
                Assert.Equal(s_loop[1], destination);
                Assert.False(house.Hiss.IsPlaying);
                break;
            case "follow":
                // Following shows the same flags as roaming; only the destination separates the
                // two.
                Assert.Equal([true, false, false, false], Bools(house.CatAnimator));
                Assert.Equal(house.Player.Position, destination);
                Assert.False(house.Hiss.IsPlaying);
                break;
            default:
                Assert.Equal([false, false, false, true], Bools(house.CatAnimator));
                // Its own position as destination keeps the cat on the spot.
                Assert.Equal(cat.Transform.Position, destination);
                Assert.True(house.Hiss.IsPlaying);
                break;
        }
    }

    [Fact]
    public void ItHissesOncePerApproachAndKeepsTurningToFaceThePlayer()
    {
        // The player stands beside the cat, off to its right and a little behind.
        Vector3 beside = s_catStart + new Vector3(0.7f, 0.3f, -0.3f);
        using HouseAi house = CatHouse(beside);
        // The player is about 0.82 away (0.7, 0.3 and 0.3 along the axes), inside the hissing
        // range of 1.
        house.Run(1f);

        Assert.True(house.Hiss.IsPlaying);
        // After one second the sound is one second in, so it was started once; a restart on each
        // step would keep it near 0.
        Assert.InRange(house.Hiss.Time, 0.95f, 1.05f);
        Vector3 toPlayer = Vector3.Normalize(new Vector3(0.7f, 0f, -0.3f));
        // A dot product above 0.99 means within about 8 degrees of the player.
        Assert.True(Vector3.Dot(house.Cat.Transform.Forward, toPlayer) > 0.99f, $"facing {house.Cat.Transform.Forward}");
        // The player stands 0.3 higher, yet the cat must turn level and not tilt upwards.
        Assert.Equal(0f, house.Cat.Transform.Forward.Y, 4);
        Assert.Contains("Looking at player.", house.LogLines);

        // Stepping back out of hissing range ends the stance; coming close again hisses anew.
        HouseAi.Place(house.Player, house.Cat.Transform.Position + new Vector3(2f, 0f, 0f));
        // At 2 the player is in the following range, which is enough to end the stance.
        house.Step();
        Assert.False(house.CatAnimator.GetBool(Looking));
        HouseAi.Place(house.Player, house.Cat.Transform.Position + new Vector3(0.5f, 0f, 0f));
        house.Step();
        Assert.True(house.CatAnimator.GetBool(Looking));
        // A time near 0 shows that the sound began again and did not just play on from the first
        // approach.
        Assert.InRange(house.Hiss.Time, 0f, 0.05f);
    }

    [Fact]
    public void ABreakSitsTheCatDownAndItStaysPutWhateverTheDistance()
    {
        using HouseAi house = CatHouse(HouseAi.FarCorner);
        // Granny would answer the break and end it; here it stays pending.
        house.Granny.Enabled = false;
        // The cat is already walking when the break comes, so the test sees it stop.
        house.Run(1f);
        house.Break(new Vector3(0f, 0f, 3f));
        Assert.Equal([false, false, true, false], Bools(house.CatAnimator));

        // Gives the agent time to come to rest; the exact comparison of positions below would fail
        // on a cat still braking.
        house.Run(0.5f);
        Vector3 stoppedAt = house.Cat.Transform.Position;
        // One distance from each range: 6 would roam, 2 follow and 0.5 hiss if the break did not
        // come first.
        foreach (float d in new[] { 6f, 2f, 0.5f })
        {
            HouseAi.Place(house.Player, stoppedAt + new Vector3(d, 0f, 0f));
            house.Run(1f);
            Assert.Equal(stoppedAt, house.Cat.Transform.Position);
            Assert.Equal([false, false, true, false], Bools(house.CatAnimator));
        }
        Assert.False(house.Hiss.IsPlaying);
    }

    [Fact]
    public void ItRoamsItsLoopInOrderFromTheSecondPoint()
    {
        using HouseAi house = CatHouse(HouseAi.FarCorner);
        var targets = new List<int>();
        for (int i = 0; i < 60 * 12; i++)
        {
            house.Step();
            // Notes the index only when it changes, which turns 720 steps into the order in which
            // the points were targeted.
            if (targets.Count == 0 || targets[^1] != house.Cat.currentWaypointIndex)
            {
                targets.Add(house.Cat.currentWaypointIndex);
            }
        }

        // Index 2 is followed by 0, so the loop closes. Take leaves out whatever targets come
        // after the fourth.
        Assert.Equal([1, 2, 0, 1], targets.Take(4));
        Assert.True(house.CatAnimator.GetBool(Walking));
    }

    [Fact]
    public void ALoopOfOnePointKeepsThatPointAsTheTarget()
    {
        using HouseAi house = CatHouse(HouseAi.FarCorner, loop: [new Vector3(4f, 0f, -9f)]);
        house.Run(5f);

        // A longer loop starts at index 1, which would lie outside an array of one point, so the
        // index has to stay at 0.
        Assert.Equal(0, house.Cat.currentWaypointIndex);
        Assert.Equal(new Vector3(4f, 0f, -9f), house.CatAgent.Destination);
    }

    [Fact]
    public void ACatWithoutAPlayerKeepsRoaming()
    {
        using HouseAi house = CatHouse(HouseAi.FarCorner);
        house.Cat.playerCharacter = null;
        house.Run(0.5f);

        Assert.True(house.CatAnimator.GetBool(Walking));
        Assert.Equal(s_loop[1], house.CatAgent.Destination);
        Assert.False(house.Hiss.IsPlaying);
    }

    /// <summary>
    /// Neither character has an agent or an animator here. The test passes if no call throws and
    /// Granny's state stays as it was.
    /// </summary>
    [Fact]
    public void CharactersWithoutTheirAgentAndAnimatorDoNothingAndStillTakeABreak()
    {
        using var host = new Hearth.Hosting.HeadlessHost(world =>
        {
            SceneObject hub = world.CreateObject("GameManager");
            // The shared instance and its aiHandler are set before the characters are created, so
            // they exist by the time the characters first run.
            PawsAndPans.Game.Match.GameManager.instance = hub.AddComponent<PawsAndPans.Game.Match.GameManager>();
            PawsAndPans.Game.Match.GameManager.instance.aiHandler = hub.AddComponent<PawsAndPans.Game.Match.AiHandler>();
            world.CreateObject("Granny").AddComponent<AIController>();
            world.CreateObject("BlackCat").AddComponent<AI_CatController>();
        });
        host.Step();
        PawsAndPans.Game.Match.GameManager.instance!.aiHandler.isItemBreak = true;
        // Called directly, because these methods would otherwise drive the missing animator and
        // agent.
        host.Find<AI_CatController>()!.SitIdle();
        host.Find<AIController>()!.FollowPlayerWithAngry();

        host.Run(1f);

        Assert.Equal(AIState.Patrolling, host.Find<AIController>()!.currentState);
    }

    [Fact]
    public void FootstepEventsOfTheWalkClipsReachTheirReceivers()
    {
        using HouseAi house = CatHouse(HouseAi.FarCorner);
        AudioSourceOn(house.Cat.SceneObject, out CatFootSteps steps);
        Walk(house.CatAnimator, "CatStepSoundsPlay", "PlayFootstepSound");
        Walk(house.GrannyAnimator, "PlayFootstepSound");

        // Each clip fires at 0.25 and is 1 second long, so 0.6 seconds passes the event once; the
        // next would come at 1.25.
        house.Run(0.6f);

        Assert.True(steps.FootstepSoundClip!.IsPlaying);
        Assert.Contains("Play Footsteps", house.LogLines);
        // The event names must each find a method on the animated object, or the log would hold
        // this complaint.
        Assert.DoesNotContain(house.World.LogWriter.Recent, l => l.Message.Contains("has no receiver", StringComparison.Ordinal));
    }

    /// <summary>
    /// The half-second clip matters: started at 0.25, it is still playing when the test looks at
    /// 0.6.
    /// </summary>
    private static void AudioSourceOn(SceneObject obj, out CatFootSteps steps)
    {
        var source = obj.AddComponent<Hearth.Audio.AudioSource>();
        source.Clip = Hearth.Audio.AudioClip.Silent("step", 0.5f);
        steps = obj.AddComponent<CatFootSteps>();
        steps.FootstepSoundClip = source;
    }

    /// <summary>
    /// Puts a looping one-second clip with the given events into the state "Pose" and rebinds the
    /// animator to take it up. The controller and that state must exist, or this throws.
    /// </summary>
    private static void Walk(Animator animator, params string[] events)
    {
        var clip = new AnimationClip("Walk", loop: true) { Length = 1f };
        foreach (string e in events)
        {
            clip.AddEvent(0.25f, e);
        }
        animator.Controller!.FindState("Pose")!.Motion = clip;
        animator.Rebind();
    }
}
