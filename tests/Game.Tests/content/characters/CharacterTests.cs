/*
 * Stands the granny, a cat or the first-person paws up in a headless world, drives the animator
 * through its bools and triggers, lets simulated time pass and then looks at what came out: the
 * state's name, the skinned mesh, the bones or the materials. Each test builds its character
 * inside the host's world callback and owns that host, so no world is shared between tests. Pose
 * tests go through SetOnly, which leaves one bool true, and then run the host, because a state is
 * only reached as frames pass. Steps sits on the character's root to receive and count footsteps.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.Characters;

namespace PawsAndPans.Game.Tests.Content.Characters;

public sealed class CharacterTests
{
    /// <summary>
    /// Each row pairs the one bool to set with the name of the state it must lead to. A new pose
    /// needs a row here, or it goes untested.
    /// </summary>
    public static TheoryData<string, string> GrannyPoses => new()
    {
        { GrannyAnimator.Walking, GrannyAnimator.WalkState },
        { GrannyAnimator.Idle, GrannyAnimator.IdleState },
        { GrannyAnimator.SitOnChair, GrannyAnimator.SitState },
        { GrannyAnimator.LookOut, GrannyAnimator.LookOutState },
        { GrannyAnimator.FollowAngry, GrannyAnimator.ChaseState },
        { GrannyAnimator.GrannyCatch, GrannyAnimator.CatchState },
    };

    [Theory]
    [MemberData(nameof(GrannyPoses))]
    public void EachOfGrannysBoolsAloneBringsHerIntoItsPose(string flag, string state)
    {
        // Filled in by the callback below, which has to run while the host is being constructed,
        // since the next statements already use it.
        GrannyCharacter granny = null!;
        using var host = new HeadlessHost(world =>
        {
            granny = GrannyModel.Build(world, Vector3.Zero, 0f);
            granny.Root.AddComponent<Steps>();
        });
        // Start from another pose, so the idle case has somewhere to come back from.
        SetOnly(granny.Animator, GrannyAnimator.Bools, flag == GrannyAnimator.Walking ? GrannyAnimator.Idle : GrannyAnimator.Walking);
        // A full second lets the first pose be reached, so the second change is a real transition
        // and not the state the animator began in.
        host.Run(1f);

        SetOnly(granny.Animator, GrannyAnimator.Bools, flag);
        host.Run(1f);

        Assert.Equal(state, granny.Animator.GetCurrentStateInfo().Name);
        // One recent log entry above or below Info fails the test, and the joined messages show
        // which it was.
        Assert.True(host.World.LogWriter.Recent.All(l => l.Level == LogLevel.Info), string.Join("\n", host.World.LogWriter.Recent.Select(l => l.Message)));
    }

    public static TheoryData<string, string> CatPoses => new()
    {
        { CatAnimator.Walking, CatAnimator.WalkState },
        { CatAnimator.IdleStand, CatAnimator.StandState },
        { CatAnimator.IdleSit, CatAnimator.SitState },
        { CatAnimator.LookingAtPlayer, CatAnimator.HissState },
    };

    [Theory]
    [MemberData(nameof(CatPoses))]
    public void EachOfTheCatsBoolsAloneBringsItIntoItsPose(string flag, string state)
    {
        CatCharacter cat = null!;
        using var host = new HeadlessHost(world =>
        {
            cat = CatModel.BuildBlackCat(world, Vector3.Zero, 0f);
            cat.Root.AddComponent<Steps>();
        });
        // The starting pose must differ from the one under test: walking is approached from
        // sitting, and the other three from walking.
        SetOnly(cat.Animator, CatAnimator.Bools, flag == CatAnimator.Walking ? CatAnimator.IdleSit : CatAnimator.Walking);
        host.Run(1f);

        SetOnly(cat.Animator, CatAnimator.Bools, flag);
        host.Run(1f);

        Assert.Equal(state, cat.Animator.GetCurrentStateInfo().Name);
    }

    /// <summary>
    /// The two numbers bound the highest point of the skin in metres, so sitting (1.0 to 1.35)
    /// cannot pass with a standing pose, which starts at 1.45.
    /// </summary>
    [Theory]
    [InlineData(GrannyAnimator.Walking, 1.45f, 1.62f)]
    [InlineData(GrannyAnimator.FollowAngry, 1.45f, 1.95f)]
    [InlineData(GrannyAnimator.SitOnChair, 1.0f, 1.35f)]
    public void GrannysSkinFollowsHerBonesFeetOnTheFloorHeadAtHerHeight(string flag, float lowestTop, float highestTop)
    {
        GrannyCharacter granny = null!;
        using var host = new HeadlessHost(world =>
        {
            granny = GrannyModel.Build(world, new Vector3(3f, 0f, 2f), 90f);
            granny.Root.AddComponent<Steps>();
        });
        SetOnly(granny.Animator, GrannyAnimator.Bools, flag);
        var bottoms = new List<float>();
        var tops = new List<float>();
        // Kept only for its vertex count, which the skinned mesh must still match after all the
        // frames.
        Mesh rest = granny.Body.SharedMesh!;

        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            Bounds skinned = SkinnedBounds(granny.Body);
            // Frames 0 to 45 are thrown away while she moves into the pose, which leaves 44
            // samples, frames 46 to 89.
            if (frame > 45)
            {
                bottoms.Add(skinned.Min.Y);
                tops.Add(skinned.Max.Y);
            }
        }

        // Bound wrongly, the skin would fly off its bones or fold into a heap.
        Assert.InRange(bottoms.Min(), -0.04f, 0.06f);
        // This is the highest top over all samples, so single frames may dip below lowestTop as
        // long as one reaches it.
        Assert.InRange(tops.Max(), lowestTop, highestTop);
        Assert.Equal(rest.VertexCount, granny.Body.GetRenderMesh()!.VertexCount);
        // She was built away from the origin so that this means something: skin left behind around
        // (0, 0.8, 0) would be about 3.6 m off and fail the 0.6 m limit.
        Assert.True(Vector3.Distance(SkinnedBounds(granny.Body).Center, new Vector3(3f, 0.8f, 2f)) < 0.6f);
    }

    [Fact]
    public void TheWalkMovesTheFeetAndCallsTheFootstepReceiverTwiceACycle()
    {
        GrannyCharacter granny = null!;
        Steps steps = null!;
        using var host = new HeadlessHost(world =>
        {
            granny = GrannyModel.Build(world, Vector3.Zero, 0f);
            steps = granny.Root.AddComponent<Steps>();
        });
        SetOnly(granny.Animator, GrannyAnimator.Bools, GrannyAnimator.Walking);
        var feet = new List<float>();

        // Half a second to get into the walk before the feet are measured. Footsteps heard in this
        // time are counted too, as Count is not reset.
        host.Run(0.5f);
        for (int frame = 0; frame < 72; frame++)
        {
            host.Step();
            // The gap is signed, left minus right, so it changes sign as the feet pass. A swing
            // from 0.15 to -0.15 gives a spread of 0.3 and clears the 0.2 asked for below.
            feet.Add(granny.Rig.Bone(HumanBone.LeftFoot).Position.Z - granny.Rig.Bone(HumanBone.RightFoot).Position.Z);
        }

        Assert.True(feet.Max() - feet.Min() > 0.2f, $"the feet only swing {feet.Max() - feet.Min():0.00} m apart");
        Assert.InRange(steps.Count, 3, 5);
    }

    [Fact]
    public void SwappingTheCatsCoatsDressesEachInTheOthersAndKeepsTheEyes()
    {
        using var host = new HeadlessHost(world =>
        {
            CatCharacter black = CatModel.BuildBlackCat(world, Vector3.Zero, 0f);
            CatCharacter orange = CatModel.BuildPlayerCat(world, Vector3.UnitX, 0f);
            // Held back before the first SetCoat, because afterwards black.Coat is already the
            // orange one and the swap would lose the black.
            Material a = black.Coat;
            black.SetCoat(orange.Coat);
            orange.SetCoat(a);

            Assert.Same(CatCoats.Orange, black.Coat);
            Assert.Same(CatCoats.Black, orange.Coat);
            // Slot 1 is the details material, which SetCoat must leave alone. The mesh needs its
            // two submeshes for the two material slots.
            Assert.Same(CatCoats.Details, black.Body.SharedMaterials[1]);
            Assert.Equal(2, black.Body.SharedMesh!.SubMeshCount);
        });
        host.Step();
    }

    [Fact]
    public void ThePawsWalkRunAndJumpAndComeBackToRest()
    {
        PawsCharacter paws = null!;
        using var host = new HeadlessHost(world => paws = PawsModel.Build(world, world.CreateObject("Eye").Transform));
        Animator a = paws.Animator;

        a.SetBool(PawsModel.Walk, true);
        host.Run(0.5f);
        Assert.Equal(PawsModel.WalkState, a.GetCurrentStateInfo().Name);
        // Walk stays true here, so running is tested as it is reached from a walk, with both bools
        // set.
        a.SetBool(PawsModel.Run, true);
        host.Run(0.5f);
        Assert.Equal(PawsModel.RunState, a.GetCurrentStateInfo().Name);
        a.SetTrigger(PawsModel.Jump);
        // Kept short so the check falls inside the jump, which ends by itself.
        host.Run(0.2f);
        Assert.Equal(PawsModel.JumpState, a.GetCurrentStateInfo().Name);
        // With both bools cleared, the end of the jump has to lead to idle. The 1.5 s covers what
        // is left of the jump and the way back.
        a.SetBool(PawsModel.Walk, false);
        a.SetBool(PawsModel.Run, false);
        host.Run(1.5f);
        Assert.Equal(PawsModel.IdleState, a.GetCurrentStateInfo().Name);
    }

    /// <summary>
    /// The render mesh holds the vertices as the bones have bent them, in the renderer's own space,
    /// so each goes through the local-to-world matrix before the box is taken.
    /// </summary>
    private static Bounds SkinnedBounds(SkinnedMeshRenderer body)
    {
        Mesh mesh = body.GetRenderMesh()!;
        Matrix4x4 toWorld = body.Transform.LocalToWorldMatrix;
        Vector3[] points = [.. mesh.Vertices.Select(v => Vector3.Transform(v, toWorld))];
        return Bounds.FromPoints(points);
    }

    /// <summary>
    /// Writes every bool in the list, false ones included, so nothing stays on from an earlier
    /// call. A name missing from the list would leave them all false.
    /// </summary>
    private static void SetOnly(Animator animator, IReadOnlyList<string> bools, string on)
    {
        foreach (string name in bools)
        {
            animator.SetBool(name, name == on);
        }
    }

    /// <summary>
    /// The method names are what the animation events look for, so renaming one cuts it off from
    /// its clip. Both add to the same Count.
    /// </summary>
    private sealed class Steps : Behaviour
    {
        public int Count;

        public void PlayFootstepSound() => Count++;

        public void CatStepSoundsPlay() => Count++;
    }
}
