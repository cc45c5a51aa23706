/*
 * Supplies the scenes for measuring what it costs to swap a loading screen for a furnished house.
 * Prepare does the heavy work without touching a world: meshes, collision data, materials, the
 * navigation grid and a spot for each prop. It hands them over in a Prepared record, and Build
 * turns that record into scene objects. Anything costly added to Build therefore lands in the
 * activation frame, while the same work in Prepare stays out of it when the scene is loaded in the
 * background.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Navigation;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Rendering;
using Hearth.Tests.Navigation.Fixtures;
using Hearth.UI;

namespace Hearth.Bench.Core;

/// <summary>
/// A stand-in for the gameplay scene until it lands: the five-room house of the navigation fixture with 300 props,
/// two walking characters and a HUD. Its preparation step makes the meshes and bakes the walkable grid; its
/// builder only creates objects from them, so the activation frame is what a player waits for once loading is done.
/// </summary>
internal static class BenchHouse
{
    public const string Name = "BenchHouse";
    public const int Props = 300;

    /// <summary>What the preparation step hands the builder.</summary>
    public sealed record Prepared(Mesh Shell, CollisionMesh ShellCollision, Mesh[] PropMeshes, Material[] Materials, Mesh Body, NavGrid Grid, Vector3[] PropSpots);

    /// <summary>
    /// Ties the two halves together: the Prepared that Prepare returns is the one Build receives.
    /// </summary>
    public static SceneDefinition Definition { get; } = SceneDefinition.WithPreparation<Prepared>(Name, Prepare, Build);

    /// <summary>
    /// SceneActivationBenchmarks lists this scene first, which makes the house index 1 in its load
    /// by index.
    /// </summary>
    public static SceneDefinition Loading { get; } = new("Loading", world => world.CreateObject("Loading screen").AddComponent<Canvas>());

    public static Prepared Prepare(ScenePreparation preparation)
    {
        NavBakeInput house = HouseGeometry.Build();
        preparation.Report(0.1f);
        Vector3[] shellVertices = [.. house.Vertices];
        // The house vertices come as a plain triangle list, three per triangle with none shared,
        // so the indices simply count up: 0, 1, 2 is the first triangle. The collision mesh uses
        // the same arrays.
        int[] indices = [.. Enumerable.Range(0, shellVertices.Length)];
        var shell = new Mesh("House shell") { Vertices = shellVertices, Triangles = indices };
        shell.RecalculateNormals();
        var shellCollision = new CollisionMesh(shellVertices, indices);
        preparation.Report(0.2f);
        // Cancellation is checked between the stages, so an abandoned load stops before the next
        // one starts.
        preparation.ThrowIfCancelled();

        Mesh[] props =
        [
            Meshes.RoundedBox(new Vector3(0.3f, 0.4f, 0.3f), 0.05f, Color.White, 3, "Crate"),
            Meshes.Sphere(0.12f, Color.White, 16, 12, "Ball"),
            Meshes.Cylinder(0.08f, 0.3f, Color.White, 16, "Vase"),
            Meshes.Cone(0.1f, 0.25f, Color.White, 16, "Lamp shade"),
            Meshes.Torus(0.1f, 0.03f, Color.White, 24, 12, "Ring"),
            Meshes.Box(new Vector3(0.25f, 0.02f, 0.2f), Color.White, "Frame"),
        ];
        // Across the eight materials red rises from 0.3 to 0.86 while blue falls from 0.8 to 0.31.
        Material[] materials = [.. Enumerable.Range(0, 8).Select(k => new Material("Standard", $"Prop {k}") { Color = new Color(0.3f + k * 0.08f, 0.5f, 0.8f - k * 0.07f) })];
        Mesh body = Meshes.Capsule(0.3f, 1.6f, Color.White, 16, 6, "Body");
        preparation.Report(0.4f);
        preparation.ThrowIfCancelled();

        // The bake has to come before the props are placed, because their spots are sampled from
        // the grid.
        NavGrid grid = NavGridBaker.Bake(house, NavSettings.Default);
        preparation.Report(0.9f);

        var spots = new Vector3[Props];
        for (int i = 0; i < Props; i++)
        {
            Vector3 probe = new(preparation.Random.Range(0.5f, 15.5f), 0f, preparation.Random.Range(0.5f, 11.5f));
            // A probe with walkable ground within 3 units moves there and is raised by 0.3;
            // otherwise the prop stays at the raw probe point, at height 0.
            spots[i] = grid.SamplePosition(probe, out NavHit hit, 3f) ? hit.Position + new Vector3(0f, 0.3f, 0f) : probe;
        }
        preparation.Report(1f);
        return new Prepared(shell, shellCollision, props, materials, body, grid, spots);
    }

    public static void Build(World world, Prepared p)
    {
        SceneObject cameraObject = world.CreateObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>().FieldOfView = 70f;
        cameraObject.Transform.SetPositionAndRotation(new Vector3(8f, 6f, -4f), Rotation.Euler(35f, 0f, 0f));
        SceneObject sun = world.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);

        SceneObject shell = world.CreateObject("House");
        shell.AddComponent<MeshFilter>().SharedMesh = p.Shell;
        shell.AddComponent<MeshRenderer>().SharedMaterial = p.Materials[0];
        shell.AddComponent<MeshCollider>().Mesh = p.ShellCollision;

        for (int i = 0; i < Props; i++)
        {
            SceneObject prop = world.CreateObject($"Prop {i}");
            // Each prop turns 37 degrees further than the last, wrapped at a full circle: prop 10
            // gets 370 - 360 = 10 degrees.
            prop.Transform.SetPositionAndRotation(p.PropSpots[i], Rotation.Euler(0f, i * 37f % 360f, 0f));
            // Six meshes against eight materials give pairings that repeat every 24 props.
            Mesh mesh = p.PropMeshes[i % p.PropMeshes.Length];
            prop.AddComponent<MeshFilter>().SharedMesh = mesh;
            prop.AddComponent<MeshRenderer>().SharedMaterial = p.Materials[i % p.Materials.Length];
            prop.AddComponent<BoxCollider>().Size = mesh.Bounds.Size;
            // This gives 100 of the 300 props a body. Since the meshes repeat every six, only
            // indices 0 and 3, the crates and lamp shades, are ever dynamic.
            if (i % 3 == 0)
            {
                prop.AddComponent<Rigidbody>().Mass = 0.5f;
            }
        }

        // The grid is in place before the first NavAgent is added.
        world.GetSystem<NavigationSystem>().Grid = p.Grid;
        foreach ((string name, Vector3 at) in new[] { ("Granny", HouseGeometry.Kitchen), ("Rival", HouseGeometry.Bedroom) })
        {
            SceneObject character = world.CreateObject(name);
            character.Transform.Position = at;
            character.AddComponent<MeshFilter>().SharedMesh = p.Body;
            character.AddComponent<MeshRenderer>().SharedMaterial = p.Materials[1];
            character.AddComponent<NavAgent>().Speed = 2f;
        }

        Canvas hud = world.CreateObject("HUD").AddComponent<Canvas>();
        for (int i = 0; i < 12; i++)
        {
            SceneObject widget = world.CreateObject($"HUD item {i}", hud.Transform);
            var rect = widget.AddComponent<RectTransform>();
            // Twelve widgets, 120 wide and 140 apart, run from x = -800 to 740 with gaps of 20.
            rect.AnchoredPosition = new Vector2(-800f + i * 140f, 480f);
            rect.SizeDelta = new Vector2(120f, 60f);
            if (i % 2 == 0)
            {
                widget.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
            }
            else
            {
                widget.AddComponent<Text>().Value = $"Score {i}";
            }
        }
    }
}
