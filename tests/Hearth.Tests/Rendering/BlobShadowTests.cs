/*
 * Checks that a blob shadow puts its disc on the surface below its owner, fades it with height,
 * and ties the disc's life to the owner's. The nested Scene builds a floor, a shelf and a cat, and
 * gives access to the shadow. Tests move the cat by hand and then step the host, since placement
 * and fade are updated by a step.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public sealed class BlobShadowTests
{
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Host = new HeadlessHost(world =>
            {
                SceneObject floor = world.CreateObject("floor");
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
                SceneObject shelf = world.CreateObject("shelf");
                // The shelf's top is at 0.9 + 0.1 = 1.0, against 0 for the floor.
                shelf.Transform.Position = new Vector3(3f, 0.9f, 0f);
                shelf.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
                Cat = world.CreateObject("Cat");
                Cat.Transform.Position = new Vector3(0f, 0f, 0f);
                Cat.AddComponent<SphereCollider>().Radius = 0.2f;
                Shadow = Cat.AddComponent<BlobShadow>();
                Shadow.MaxHeight = 2f;
            });
        }

        public HeadlessHost Host { get; }

        public SceneObject Cat { get; private set; } = null!;

        public BlobShadow Shadow { get; private set; } = null!;

        /// <summary>
        /// Valid only once the shadow has made its disc, so a test must step the host before
        /// reading it.
        /// </summary>
        public float Alpha => Shadow.Disc!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.A;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheDiscLiesOnTheSurfaceBelowAndFadesAsTheCatRises()
    {
        using var scene = new Scene();
        scene.Host.Step();
        Assert.True(scene.Shadow.IsShown);
        Assert.Equal(0.01f, scene.Shadow.Disc!.Transform.Position.Y, 3);
        Assert.Equal(0.5f, scene.Alpha, 3);

        scene.Cat.Transform.Position = new Vector3(0f, 1f, 0f);
        scene.Host.Step();
        // The fade is linear over MaxHeight: 0.5 × (1 - 1 / 2) = 0.25 at 1 m. At 5 m the floor is
        // out of reach and the disc is hidden.
        Assert.Equal(0.25f, scene.Alpha, 3);

        scene.Cat.Transform.Position = new Vector3(3f, 1.5f, 0f);
        scene.Host.Step();
        // The disc floats 0.01 above whatever it lies on, here the shelf's top at 1.0.
        Assert.Equal(1.01f, scene.Shadow.Disc.Transform.Position.Y, 3);

        scene.Cat.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Host.Step();
        Assert.False(scene.Shadow.IsShown);
    }

    [Fact]
    public void TheDiscGoesWithItsOwner()
    {
        using var scene = new Scene();
        scene.Host.Step();
        SceneObject disc = scene.Shadow.Disc!;

        scene.Cat.SetActive(false);
        // Checked without a step, so the disc must follow its owner at once.
        Assert.False(disc.ActiveSelf);
        scene.Cat.SetActive(true);
        Assert.True(disc.ActiveSelf);

        SceneObject.Destroy(scene.Cat);
        // Two steps leave time for the cat to be removed and then for its disc.
        scene.Host.Step();
        scene.Host.Step();
        Assert.False(SceneObject.IsAlive(disc));
    }
}
