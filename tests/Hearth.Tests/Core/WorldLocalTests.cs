/*
 * Checks that a WorldLocal static holds a separate value for each World, using a nested Manager
 * behaviour that the scenes create through WithManager. Manager.instance goes through the current
 * world, while InstanceIn asks a given world, so the tests can compare the two. Building a
 * HeadlessHost runs the scene and leaves its world current, which is why Manager.instance is read
 * straight after construction.
 */
using Hearth.Core;
using Hearth.Hosting;

namespace Hearth.Tests.Core;

public sealed class WorldLocalTests
{
    /// <summary>An app-wide manager as the game writes one: the first copy publishes itself and survives loads.</summary>
    private sealed class Manager : Behaviour
    {
        private static readonly WorldLocal<Manager> s_instance = new();

        public static Manager? instance
        {
            get => s_instance.Value;
            set => s_instance.Value = value;
        }

        public static Manager? InstanceIn(World world) => s_instance.ValueIn(world);

        protected internal override void OnCreate()
        {
            // The test is against the current world's value. The first copy in a world finds null
            // and publishes itself; a copy from a later scene finds the first one and destroys its
            // own object, leaving the published value alone.
            if (instance is null)
            {
                instance = this;
                SceneObject.KeepAcrossSceneLoads();
            }
            else
            {
                SceneObject.Destroy(SceneObject);
            }
        }
    }

    private static void WithManager(World world) => world.CreateObject("manager").AddComponent<Manager>();

    [Fact]
    public void EachWorldHasItsOwnValueAndAFreshWorldStartsWithoutOne()
    {
        using var first = new HeadlessHost(WithManager);
        Manager firstManager = Manager.instance!;
        // The first manager has to be read before this line, because the new host's world becomes
        // current and the same static property then answers for it.
        using var second = new HeadlessHost(WithManager);
        Manager secondManager = Manager.instance!;

        Assert.NotSame(firstManager, secondManager);
        Assert.Same(first.World, firstManager.World);
        Assert.Same(firstManager, Manager.InstanceIn(first.World));
        first.World.MakeCurrent();
        Assert.Same(firstManager, Manager.instance);
        second.World.MakeCurrent();
        Assert.Same(secondManager, Manager.instance);
    }

    [Fact]
    public void TheFirstManagerStaysAcrossSceneLoadsAndACopyRemovesItself()
    {
        using var host = new HeadlessHost([new SceneDefinition("A", WithManager), new SceneDefinition("B", WithManager)]);
        Manager first = Manager.instance!;
        // Index 1 is scene "B", whose builder creates a second Manager. The two steps give the
        // load and the copy's removal time to finish before the managers are counted.
        host.World.Scenes.Load(1);
        host.Step();
        host.Step();

        Assert.Same(first, Manager.instance);
        Assert.Single(host.World.FindAll<Manager>());
    }

    [Fact]
    public void ADisposedWorldForgetsItsValuesAndNoWorldReadsAsUnset()
    {
        var host = new HeadlessHost(WithManager);
        World world = host.World;
        host.Dispose();

        Assert.Null(Manager.InstanceIn(world));
        Assert.Null(World.Current);
        Assert.Null(Manager.instance);
        // Reading without a current world gives null, but a write has no world to store into and
        // throws, even when the value written is null.
        Assert.Throws<InvalidOperationException>(() => Manager.instance = null);
    }

    [Fact]
    public void WorldsSteppedOnParallelThreadsNeverSeeEachOthersValue()
    {
        const int worlds = 4;
        var seen = new bool[worlds];
        Parallel.For(0, worlds, new ParallelOptions { MaxDegreeOfParallelism = worlds }, i =>
        {
            using var host = new HeadlessHost(WithManager);
            Manager mine = Manager.instance!;
            bool alone = true;
            // One mismatch in these 30 frames turns the flag false, and the &= keeps it false.
            // Each iteration writes only its own slot of the array, so the threads need no lock.
            for (int frame = 0; frame < 30; frame++)
            {
                host.Step();
                alone &= ReferenceEquals(Manager.instance, mine) && mine.World == host.World;
            }
            seen[i] = alone;
        });
        Assert.All(seen, Assert.True);
    }
}
