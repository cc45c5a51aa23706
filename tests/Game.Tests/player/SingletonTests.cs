/*
 * Pins down which component each singleton base registers, what happens to a second one, and what
 * the getter does when nothing is registered. The nested types close a base over themselves, so
 * their registrations do not mix between tests. A host builds its scene in the constructor, the
 * test steps it, then compares the registered component with the ones it created.
 */
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.Tests.PlayerCat;

public sealed class SingletonTests
{
    public sealed class AppWide : Singleton<AppWide>
    {
        /// <summary>
        /// Reads the registration directly; going through Instance could find or make a component
        /// and hide an empty registration.
        /// </summary>
        public static AppWide? Registered => instance;
    }

    public sealed class SceneBound : SingletonScene<SceneBound>
    {
        public static SceneBound? Registered => instance;
    }

    public sealed class ProWide : SingletonPro<ProWide>
    {
    }

    public sealed class Hidden : SingletonInternal<Hidden>
    {
        public static Hidden? Registered => instance;
    }

    [Fact]
    public void ASecondAppWideComponentRemovesItsOwnObjectAndTheFirstSurvivesASceneLoad()
    {
        AppWide? first = null;
        AppWide? second = null;
        using var host = new HeadlessHost([
            new SceneDefinition("A", world =>
            {
                first = world.CreateObject("first").AddComponent<AppWide>();
                second = world.CreateObject("second").AddComponent<AppWide>();
            }),
            new SceneDefinition("B", _ => { }),
        ]);
        host.Step();
        Assert.Same(first, AppWide.Instance);
        Assert.True(second!.SceneObject.IsDestroyed);

        // Scene B creates nothing, so the first component can be there afterwards only if it was
        // carried across the load.
        host.World.Scenes.Load(1);
        host.Step();
        host.Step();
        Assert.False(first!.IsDestroyed);
        Assert.Same(first, AppWide.Instance);
    }

    [Fact]
    public void ASecondSceneBoundComponentStaysButIsNotRegistered()
    {
        SceneBound? first = null;
        SceneBound? second = null;
        using var host = new HeadlessHost(world =>
        {
            first = world.CreateObject("first").AddComponent<SceneBound>();
            second = world.CreateObject("second").AddComponent<SceneBound>();
        });
        host.Step();
        Assert.Same(first, SceneBound.Registered);
        Assert.False(second!.SceneObject.IsDestroyed);
        Assert.False(first!.SceneObject.KeptAcrossSceneLoads);

        SceneObject.Destroy(first.SceneObject);
        host.Step();
        // The destroyed one counts as not set: the getter finds the live one.
        Assert.Same(second, SceneBound.Instance);
    }

    [Fact]
    public void TheGetterFindsAnUnregisteredComponentOrMakesOneNamedAfterItsType()
    {
        using var host = new HeadlessHost(_ => { });
        // The world is empty, so the getter has nothing to find and must create the object itself.
        ProWide made = ProWide.Instance;
        Assert.Equal(nameof(ProWide), made.Name);
        Assert.Same(made, ProWide.Instance);
        Assert.True(made.SceneObject.KeptAcrossSceneLoads);

        using var other = new HeadlessHost(world => world.CreateObject("internal").AddComponent<Hidden>());
        Assert.NotNull(Hidden.Registered);
        // The registration follows the current world: Hidden lives in the second host's world, so
        // switching back to the first makes it read null.
        host.World.MakeCurrent();
        Assert.Null(Hidden.Registered);
    }
}
