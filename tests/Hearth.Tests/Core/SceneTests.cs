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
}
