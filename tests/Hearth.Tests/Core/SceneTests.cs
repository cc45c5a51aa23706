/*
 * Checks how scenes replace one another, by index or in the background, and what survives the
 * change. Most tests build a host from two small scenes whose recorders write object events to a
 * shared journal, ask for a load, step the host and then look at the world and the journal. A load
 * takes effect during a later step and not in the asking call, so the checks come in pairs around
 * Step. The last two tests cover objects destroyed before they ever start.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Tests.Fixtures;

namespace Hearth.Tests.Core;

public sealed class SceneTests
{
    private static readonly List<string> s_unused = [];

    /// <summary>
    /// Position in the list is the index Load takes: 0 is "Loading", which the host comes up with,
    /// and 1 is "Gameplay". The builders close over the journal, so entries from both scenes land
    /// in one list and their order can be compared.
    /// </summary>
    private static List<SceneDefinition> TwoScenes(List<string> journal) =>
    [
        new("Loading", world =>
        {
            Recorder.On(world.CreateObject("loading-object"), "loading", journal);
            SceneObject keeper = world.CreateObject("keeper");
            Recorder.On(keeper, "keeper", journal);
            keeper.KeepAcrossSceneLoads();
        }),
        new("Gameplay", world => Recorder.On(world.CreateObject("gameplay-object"), "gameplay", journal)),
    ];

    [Fact]
    public void LoadByIndexReplacesTheSceneAtTheEndOfTheFrameAndKeepsSurvivors()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(TwoScenes(journal));
        host.Step();
        // The reference is held across the load, because IsAlive has to be asked about the old
        // object itself and a search by name could not tell it from a new one.
        SceneObject loading = host.FindObject("loading-object")!;

        host.World.Scenes.Load(1);
        Assert.True(SceneObject.IsAlive(loading));
        host.Step();

        Assert.False(SceneObject.IsAlive(loading));
        Assert.NotNull(host.FindObject("keeper"));
        Assert.NotNull(host.FindObject("gameplay-object"));
        Assert.Equal("Gameplay", host.World.Scenes.ActiveName);
        Assert.DoesNotContain("keeper.destroy", journal);
        // The old scene's objects go before the new scene's are made, so the two never overlap.
        Assert.True(journal.IndexOf("loading.destroy") < journal.IndexOf("gameplay.create"));
    }

    [Fact]
    public void BackgroundLoadHoldsAtNineTenthsUntilActivationIsAllowed()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(TwoScenes(journal));
        SceneLoad load = host.World.Scenes.LoadInBackground("Gameplay");
        load.AllowActivation = false;
        host.Run(1f);

        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.NotNull(host.FindObject("loading-object"));

        load.AllowActivation = true;
        // Allowing activation only lifts the hold. The swap waits for the next step, and until
        // then the load isn't done.
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Null(host.FindObject("loading-object"));
        Assert.NotNull(host.FindObject("gameplay-object"));
    }

    [Fact]
    public void TwoLoadsAskedForInOneFrameReplaceTheSceneOnceWithTheLastOne()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(TwoScenes(journal));
        // Read after the host has loaded its first scene, so the test measures the difference and
        // doesn't depend on the starting count.
        int loads = host.World.Scenes.LoadCount;
        host.World.Scenes.Load(1);
        host.World.Scenes.Load(0);
        host.Step();
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        Assert.Equal("Loading", host.World.Scenes.ActiveName);
        // Index 0 was asked for last, so the scene is loaded over itself. A single
        // "loading-object" shows that the old one was removed and the builder ran once.
        Assert.Single(host.World.Objects, o => o.Name == "loading-object");
    }

    [Fact]
    public void KeepingAChildAcrossSceneLoadsLiftsItToTheRootWherever()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(TwoScenes(journal));
        SceneObject table = host.World.CreateObject("table");
        table.Transform.Position = new Vector3(2, 1, 0);
        SceneObject cup = host.World.CreateObject("cup", table.Transform);
        cup.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // Lifting to the root must not move the cup: its world position stays (2, 1 + 0.5, 0),
        // although its local position was only (0, 0.5, 0).
        cup.KeepAcrossSceneLoads();
        Assert.Null(cup.Transform.Parent);
        Assert.Equal(new Vector3(2, 1.5f, 0), cup.Transform.Position);

        host.World.Scenes.Load(1);
        host.Step();
        // The table was not marked as kept and goes with its scene; had the cup still been its
        // child, it would be at risk of going too.
        Assert.False(SceneObject.IsAlive(table));
        Assert.True(SceneObject.IsAlive(cup));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OfAnIndexLoadAndABackgroundLoadTheLaterAskWins(bool indexLast)
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(TwoScenes(journal));
        SceneLoad load;
        if (indexLast)
        {
            // The background load is held at 0.9 and let go in the same frame as an index load is asked for.
            load = host.World.Scenes.LoadInBackground("Gameplay");
            load.AllowActivation = false;
            host.Run(0.2f);
            load.AllowActivation = true;
            host.World.Scenes.Load(0);
        }
        else
        {
            host.World.Scenes.Load(1);
            load = host.World.Scenes.LoadInBackground("Loading");
        }
        host.Run(0.5f);

        Assert.Equal("Loading", host.World.Scenes.ActiveName);
        // In both orders "Gameplay" is asked for first and "Loading" last, so the gameplay builder
        // must never run.
        Assert.DoesNotContain("gameplay.create", journal);
        // A background load that was overtaken by the index load doesn't report itself done; when
        // it is the later ask, it finishes.
        Assert.Equal(!indexLast, load.IsDone);
    }

    [Fact]
    public void UnknownSceneNamesAndIndicesAreRefused()
    {
        using var host = new HeadlessHost(TwoScenes(s_unused));
        Assert.Throws<ArgumentException>(() => host.World.Scenes.LoadInBackground("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Scenes.Load(7));
    }

    /// <summary>An app-wide manager: the first copy publishes itself and stays; a later one removes its own object.</summary>
    private sealed class AppWide : Behaviour
    {
        /// <summary>
        /// Shared by the copies rather than held in one of them, which is how a later copy finds
        /// that another came first.
        /// </summary>
        private static readonly WorldLocal<AppWide> s_instance = new();

        protected internal override void OnCreate()
        {
            if (s_instance.Value is null)
            {
                s_instance.Value = this;
                SceneObject.KeepAcrossSceneLoads();
            }
            else
            {
                // Runs inside the copy's own creation, while its scene is still loading, so the
                // object must go without reaching its start.
                SceneObject.Destroy(SceneObject);
            }
        }
    }

    [Fact]
    public void ACopyThatRemovesItselfWhileItsSceneLoadsNeverStartsNorRuns()
    {
        var journal = new List<string>();
        // Serves as the builder of both scenes, so the second load makes a second manager. The
        // load count in the label tells the copies apart: the second one writes as "manager2".
        // AppWide is added before the recorder, so the object is already marked for destruction
        // when the recorder is created.
        void Build(World world)
        {
            SceneObject manager = world.CreateObject("manager");
            manager.AddComponent<AppWide>();
            Recorder.On(manager, $"manager{world.Scenes.LoadCount}", journal);
        }
        using var host = new HeadlessHost([new SceneDefinition("Menu", Build), new SceneDefinition("Gameplay", Build)]);
        host.Step();
        host.World.Scenes.Load(1);
        host.Step();
        SceneObject? copy = host.World.Objects.FirstOrDefault(o => o.Name == "manager" && !o.KeptAcrossSceneLoads);
        host.Step();

        Assert.Null(copy);
        // The doomed copy still gets matching pairs, create with destroy and enable with disable,
        // but no start or update between them.
        Assert.Equal(["manager2.create", "manager2.enable", "manager2.disable", "manager2.destroy"], journal.Where(e => e.StartsWith("manager2", StringComparison.Ordinal)));
        Assert.Single(host.World.FindAll<AppWide>());
    }

    [Fact]
    public void AnObjectMarkedForDestructionBeforeItsStartNeverStarts()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        host.Step();
        SceneObject doomed = host.World.CreateObject("doomed");
        Recorder.On(doomed, "doomed", journal);
        SceneObject.Destroy(doomed);
        host.Step();

        Assert.Equal(["doomed.create", "doomed.enable", "doomed.disable", "doomed.destroy"], journal);
    }
}
