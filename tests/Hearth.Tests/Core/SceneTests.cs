using Hearth.Core;
using Hearth.Hosting;
using Hearth.Tests.Fixtures;

namespace Hearth.Tests.Core;

public sealed class SceneTests
{
    private static readonly List<string> s_unused = [];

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
        SceneObject loading = host.FindObject("loading-object")!;

        host.World.Scenes.Load(1);
        Assert.True(SceneObject.IsAlive(loading));
        host.Step();

        Assert.False(SceneObject.IsAlive(loading));
        Assert.NotNull(host.FindObject("keeper"));
        Assert.NotNull(host.FindObject("gameplay-object"));
        Assert.Equal("Gameplay", host.World.Scenes.ActiveName);
        Assert.DoesNotContain("keeper.destroy", journal);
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
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Null(host.FindObject("loading-object"));
        Assert.NotNull(host.FindObject("gameplay-object"));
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
                SceneObject.Destroy(SceneObject);
            }
        }
    }

    [Fact]
    public void ACopyThatRemovesItselfWhileItsSceneLoadsNeverStartsNorRuns()
    {
        var journal = new List<string>();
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
