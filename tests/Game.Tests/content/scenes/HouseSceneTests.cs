/*
 * Runs two complete scenes headless and judges them by their log, object count, positions and
 * animator states. The house test samples Granny's state after each of 300 steps and compares
 * where she and the cat end with where they began. The line-up test runs for three seconds and
 * then looks at the states of all animators at once. In both, a log line above Info level fails
 * the test and its text becomes the failure message.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Scenes;

namespace PawsAndPans.Game.Tests.Content.Scenes;

public sealed class HouseSceneTests
{
    /// <summary>
    /// The house (a few objects per room for its batched meshes, one per collider), its dressing, three rigged
    /// characters and the tour camera come to about 315 objects; far more means something is built per frame or twice.
    /// </summary>
    private const int MostObjects = 400;

    [Fact]
    public void TheHouseSceneRuns300FramesWithGrannyAndTheBlackCatWalkingTheirLoopsAndNothingLogged()
    {
        using var host = new HeadlessHost([HouseScene.Definition]);
        // Counted before the first step, so the equality check after the loop catches objects that
        // are created or destroyed while frames run.
        int created = host.World.Objects.Count();
        SceneObject granny = host.FindObject("Granny")!;
        SceneObject cat = host.FindObject("Black Cat")!;
        Vector3 grannyFrom = granny.Transform.Position;
        Vector3 catFrom = cat.Transform.Position;
        var grannyStates = new HashSet<string>();

        for (int frame = 0; frame < 300; frame++)
        {
            host.Step();
            // States are gathered on each frame because Granny may be standing still when the loop
            // ends, even though she walked earlier.
            grannyStates.Add(granny.GetComponent<Animator>()!.GetCurrentStateInfo().Name);
        }

        Assert.True(host.World.LogWriter.Recent.All(l => l.Level == LogLevel.Info), string.Join("\n", host.World.LogWriter.Recent.Select(l => l.Message)));
        Assert.InRange(created, 250, MostObjects);
        Assert.Equal(created, host.World.Objects.Count());
        Assert.True(Vector3.Distance(grannyFrom, granny.Transform.Position) > 0.6f, "Granny did not walk from the stove");
        Assert.True(Vector3.Distance(catFrom, cat.Transform.Position) > 1f, "the black cat did not walk from the rug");
        Assert.Contains(GrannyAnimator.WalkState, grannyStates);
        // She may stray at most 5 cm from floor height, and RoomAt must still find a room for her,
        // so walking through an outer wall would fail.
        Assert.Equal(0f, granny.Transform.Position.Y, 0.05f);
        Assert.NotNull(HouseLayout.RoomAt(granny.Transform.Position));
    }

    [Fact]
    public void TheCharactersLineUpHoldsEveryPoseQuietly()
    {
        using var host = new HeadlessHost([CharactersScene.Definition]);

        host.Run(3f);

        Assert.True(host.World.LogWriter.Recent.All(l => l.Level == LogLevel.Info), string.Join("\n", host.World.LogWriter.Recent.Select(l => l.Message)));
        var states = host.World.FindAll<Animator>().Select(a => a.GetCurrentStateInfo().Name).ToHashSet();
        // The first set is the required subset; animators may show further states without failing
        // the test.
        Assert.Superset(new HashSet<string> { GrannyAnimator.ChaseState, GrannyAnimator.CatchState, GrannyAnimator.WagPanState, CatAnimator.HissState, CatAnimator.SitState }, states);
    }
}
