/*
 * Checks when handlers run for objects made through World.Spawn: after the builder has returned,
 * in creation order, and not at all if the builder throws. Builders add components first and fill
 * their fields later, and the handlers write what they see to a journal, so a handler that ran too
 * early would show up as a missing or wrong entry. Spawns nested in another builder, in a scene or
 * in a creation handler are covered too.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Tests.Fixtures;

namespace Hearth.Tests.Core;

public sealed class SpawnTests
{
    /// <summary>A reusable piece whose handlers read what its builder filled in.</summary>
    private sealed class Piece : Behaviour
    {
        public List<string> Journal = [];
        public string Kind = "";
        public Piece? Sibling;

        /// <summary>
        /// Records the sibling as it is at this moment, so "none" or an empty kind would reveal
        /// that the handler ran before the builder had filled the piece.
        /// </summary>
        protected internal override void OnCreate() => Journal.Add($"{Kind}.create sibling={Sibling?.Kind ?? "none"}");

        protected internal override void OnEnable() => Journal.Add($"{Kind}.enable at {Transform.Position.Y}");

        protected internal override void OnStart() => Journal.Add($"{Kind}.start");

        protected internal override void OnUpdate() => Journal.Add($"{Kind}.update");
    }

    private static Piece BuildShards(World world, List<string> journal, Vector3 at)
    {
        SceneObject root = world.CreateObject("shards");
        root.Transform.Position = at;
        Piece big = root.AddComponent<Piece>();
        Piece small = world.CreateObject("small", root.Transform).AddComponent<Piece>();
        // Written once both components exist and before their fields are set. Being first in the
        // expected journal, it proves that adding a component inside a builder does not run its
        // handlers.
        journal.Add("builder.filling");
        big.Journal = journal;
        big.Kind = "big";
        big.Sibling = small;
        small.Journal = journal;
        small.Kind = "small";
        small.Sibling = big;
        return big;
    }

    [Fact]
    public void HandlersOfASpawnedObjectRunAfterItsBuilderFilledItInCreationOrder()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        host.Step();

        Piece big = host.World.Spawn(w => BuildShards(w, journal, new Vector3(0, 2, 0)));

        Assert.Equal("big", big.Kind);
        // Each piece is created and enabled before the next one is created. Both report a height
        // of 2, because the small piece sits at its parent's position.
        Assert.Equal(["builder.filling", "big.create sibling=small", "big.enable at 2", "small.create sibling=big", "small.enable at 2"], journal);
        journal.Clear();
        host.Step();
        // Starts of both pieces come before the first update of either, so an update can rely on
        // its sibling having started.
        Assert.Equal(["big.start", "small.start", "big.update", "small.update"], journal);
    }

    [Fact]
    public void APieceSwitchedOffByItsBuilderIsCreatedOnItsFirstActivation()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject ball = host.World.Spawn(w =>
        {
            SceneObject o = w.CreateObject("ball");
            // Switched off before the recorder is added, and the step below must still leave the
            // journal empty: an inactive object isn't even created.
            o.SetActive(false);
            Recorder.On(o, "ball", journal);
            return o;
        });
        host.Step();
        Assert.Empty(journal);

        ball.SetActive(true);
        // No step lies between the activation and this check, so both handlers ran inside
        // SetActive.
        Assert.Equal(["ball.create", "ball.enable"], journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASpawnInsideAnotherBuilderWaitsForTheOuterBuilder(bool insideScene)
    {
        var journal = new List<string>();
        // The inner spawn is complete before "outer.returns" is written, yet its handlers have to
        // wait until the outermost builder is done.
        void Outer(World w)
        {
            Recorder.On(w.CreateObject("outer"), "outer", journal);
            w.Spawn(inner => Recorder.On(inner.CreateObject("inner"), "inner", journal));
            journal.Add("outer.returns");
        }

        // The same builder runs either as the host's scene or through Spawn below; both must hold
        // the handlers back in the same way.
        using var host = new HeadlessHost(insideScene ? Outer : _ => { });
        if (!insideScene)
        {
            host.World.Spawn(Outer);
        }

        Assert.Equal(["outer.returns", "outer.create", "outer.enable", "inner.create", "inner.enable"], journal);
    }

    private sealed class SpawnsOnCreate : Behaviour
    {
        public List<string> Journal = [];

        protected internal override void OnCreate() =>
            World.Spawn(w => Recorder.On(w.CreateObject("child-spawn"), "child", Journal));
    }

    [Fact]
    public void ACreationHandlerOfASpawnedObjectMaySpawnInTurn()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        // The journal is assigned after AddComponent. That works because OnCreate waits for the
        // builder to return; otherwise the child would write to the default list.
        host.World.Spawn(w => w.CreateObject("parent-spawn").AddComponent<SpawnsOnCreate>().Journal = journal);

        Assert.Equal(["child.create", "child.enable"], journal);
        Assert.NotNull(host.FindObject("child-spawn"));
    }

    [Fact]
    public void AFailingBuilderLeavesNothingHalfBuiltAndNoHandlerRan()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject shelf = host.World.CreateObject("shelf");

        Assert.Throws<InvalidOperationException>(() => host.World.Spawn(w =>
        {
            Recorder.On(w.CreateObject("half"), "half", journal);
            // This object hangs under the shelf, which existed before the spawn, so the clean-up
            // has to detach it from a parent that stays alive.
            Recorder.On(w.CreateObject("hung", shelf.Transform), "hung", journal);
            throw new InvalidOperationException("no mesh for this piece");
        }));
        host.Step();

        Assert.Empty(journal);
        Assert.Null(host.FindObject("half"));
        Assert.Equal(0, shelf.Transform.ChildCount);
        Assert.False(host.World.IsBuildingScene);
        Recorder.On(host.World.CreateObject("later"), "later", journal);
        // An object made outside any builder gets its handlers at once. If the failed spawn had
        // left the world in its building state, these entries would be held back.
        Assert.Equal(["later.create", "later.enable"], journal);
    }
}
