/*
 * Builds the podium as one shared mesh, made on first use, plus two empty marker objects for the
 * cats. Build places the root and hangs the model and both spots under it, so they move and turn
 * together. The spots repeat offsets used in Make, so moving the cushions or the box means
 * changing both methods.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Models;

/// <summary>The end cutscene's cushion podium: a tall stack of cushions for the winner, a small box beside it for the loser.</summary>
public static class PodiumModels
{
    /// <summary>
    /// Height of the whole stack, not of one cushion: Make divides it among the cushions, and Build
    /// puts the winner on top of it.
    /// </summary>
    public const float CushionHeight = 0.36f;

    private static readonly Lazy<Mesh> s_mesh = new(Make);

    /// <summary>Places the podium, its front facing <paramref name="yaw"/>; it has no collider (it stands only in the cutscene).</summary>
    public static PodiumObjects Build(World world, Vector3 position, float yaw, Transform? parent = null)
    {
        SceneObject root = world.CreateObject("Podium", parent);
        root.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        SceneObject model = world.CreateObject("Podium Model", root.Transform);
        model.AddComponent<MeshFilter>().SharedMesh = s_mesh.Value;
        model.AddComponent<MeshRenderer>().SharedMaterial = HousePalette.Furniture;
        SceneObject winner = world.CreateObject("Winner Spot", root.Transform);
        // The x offset matches the cushions' in Make, so the spot is over the stack's middle.
        winner.Transform.LocalPosition = new Vector3(-0.12f, CushionHeight, 0f);
        SceneObject loser = world.CreateObject("Loser Spot", root.Transform);
        // The x and z match the box's position in Make; the height lifts the spot just above the
        // box's floor.
        loser.Transform.LocalPosition = new Vector3(0.42f, 0.02f, 0.02f);
        loser.Transform.LocalRotation = Rotation.Euler(0f, -15f, 0f);
        return new PodiumObjects(root, winner.Transform, loser.Transform);
    }

    private static Mesh Make()
    {
        var b = new MeshBuilder();
        Color[] cushions = [new(0.82f, 0.3f, 0.32f), new(0.95f, 0.78f, 0.35f), new(0.45f, 0.55f, 0.8f)];
        float y = 0f;
        for (int i = 0; i < cushions.Length; i++)
        {
            // With three cushions each is 0.12 high, and the widths shrink upwards: 0.46, 0.42,
            // 0.38.
            float h = CushionHeight / cushions.Length;
            float w = 0.46f - i * 0.04f;
            // Turning comes before moving, so each cushion twists about its own middle, by -8, 4
            // and 16 degrees, at heights 0.06, 0.18 and 0.30.
            b.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, i * 12f - 8f, 0f)) * Matrix4x4.CreateTranslation(-0.12f, y + h * 0.5f, 0f);
            b.AddRoundedBox(Vector3.Zero, new Vector3(w, h, w), h * 0.45f, cushions[i], 3);
            // The button is centred on the cushion's top face, so half of it shows; the next
            // cushion covers those below.
            b.AddSphere(new Vector3(0f, h * 0.5f, 0f), 0.015f, cushions[i].Shade(0.8f), 6, 4);
            y += h;
        }
        // The box parts are given in podium coordinates, so the last cushion's transform must be
        // cleared first.
        b.Transform = Matrix4x4.Identity;
        // The loser's box: open on top, the cat sitting inside with only its head showing.
        var card = new Color(0.78f, 0.6f, 0.4f);
        var at = new Vector3(0.42f, 0f, 0.02f);
        const float W = 0.32f;
        const float H = 0.2f;
        // Four walls and a floor, each as a centre and a size relative to the box's position.
        foreach ((Vector3 c, Vector3 s) in (ReadOnlySpan<(Vector3, Vector3)>)
            [(new(0f, H * 0.5f, W * 0.5f), new(W, H, 0.01f)), (new(0f, H * 0.5f, -W * 0.5f), new(W, H, 0.01f)), (new(W * 0.5f, H * 0.5f, 0f), new(0.01f, H, W)), (new(-W * 0.5f, H * 0.5f, 0f), new(0.01f, H, W)), (new(0f, 0.005f, 0f), new(W, 0.01f, W))])
        {
            b.AddBox(at + c, s, card);
        }
        // The flap is offset by half its depth, which puts its edge at the origin. It therefore
        // tilts about that edge, which is then moved to the top of the +Z wall, at height 0.2 and
        // z = 0.18.
        b.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(-35f, 0f, 0f)) * Matrix4x4.CreateTranslation(at + new Vector3(0f, H, W * 0.5f));
        b.AddBox(new Vector3(0f, 0f, 0.07f), new Vector3(W, 0.006f, 0.14f), card.Shade(0.95f));
        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("Podium");
    }
}
