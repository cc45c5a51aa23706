/*
 * Breaks a vase into four pieces on a shelf and follows them until they have faded away.
 * BreakObject queues TriggerBreak, which hides the vase, moves the inactive container to its
 * place, activates and detaches it, throws the pieces outward and hands over to the Fader on the
 * container. The Fader holds, switches the renderers to a transparent shader, lowers their alpha
 * frame by frame and destroys the container with the pieces. Shelf builds the scene for both
 * tests, one checking the swap and the scatter, the other the fade and the clean-up.
 */
using System.Collections;
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;
using Hearth.Rendering;
using Hearth.Tests.Physics;

namespace Hearth.Tests.Integration;

/// <summary>
/// A breakable item the way the game builds one: a kinematic vase on a shelf, and an inactive container of kinematic
/// pieces under the shelf that a delayed call by name swaps in, detaches, turns dynamic and scatters, then fades.
/// </summary>
public sealed class BreakableItemTests
{
    private sealed class Breakable : Behaviour
    {
        public SceneObject? BreakableObjectParent;
        public SceneObject[] breakableObjectPieces = [];
        public float DelayToBreakObject = 0.5f;
        public float Scatter = 2f;
        public bool isBreaked;
        public Vector3 BrokeAt;

        public void BreakObject()
        {
            // A repeated call returns here, so only one TriggerBreak is queued and the pieces get
            // their impulse once. The flag is set at the request, not when the delay ends, and is
            // not cleared again.
            if (isBreaked)
            {
                return;
            }
            isBreaked = true;
            Invoke(nameof(TriggerBreak), DelayToBreakObject);
        }

        private void TriggerBreak()
        {
            // The item's own object goes first: the call by name still runs on its now inactive behaviour.
            SceneObject.SetActive(false);
            BrokeAt = Transform.Position;
            // The pieces are children of the container, so moving it carries their ring along and
            // centres it on the vase.
            BreakableObjectParent!.Transform.Position = BrokeAt;
            BreakableObjectParent.SetActive(true);
            // The flag keeps the world position while the shelf is dropped as parent, so the
            // pieces stay where the vase stood.
            BreakableObjectParent.Transform.SetParent(null, true);
            foreach (SceneObject piece in breakableObjectPieces)
            {
                if (piece.TryGetComponent(out Rigidbody body))
                {
                    // Must come before the impulse, since a kinematic body is not driven by
                    // forces.
                    body.IsKinematic = false;
                    // The with expression binds tighter than the minus: BrokeAt is first raised or
                    // lowered to the piece's height, so the direction is purely horizontal. A
                    // piece at offset (0.06, 0, 0) gives (1, 0, 0), and with Scatter 2 an impulse
                    // of (2, 2, 0). A piece needs some horizontal offset, because normalizing a
                    // zero vector gives NaN.
                    Vector3 outward = Vector3.Normalize(piece.Transform.Position - BrokeAt with { Y = piece.Transform.Position.Y });
                    // Applied slightly above the piece's position, so the push also makes it
                    // tumble.
                    body.AddImpulseAtPosition((outward + Vector3.UnitY) * Scatter, piece.Transform.Position + Vector3.UnitY * 0.02f);
                }
            }
            // The routine runs on the container's own behaviour, because the vase is inactive by
            // now.
            BreakableObjectParent.GetComponent<Fader>()!.StartFade();
        }
    }

    private sealed class Fader : Behaviour
    {
        public float Hold = 1f;
        public float Duration = 1f;
        public readonly List<float> Alphas = [];

        public void StartFade() => StartRoutine(Fade());

        private IEnumerator Fade()
        {
            yield return Wait.Seconds(Hold);
            MeshRenderer[] renderers = GetComponentsInChildren<MeshRenderer>();
            foreach (MeshRenderer r in renderers)
            {
                // Reading Material gives the renderer a copy of its own, so neither the shader nor
                // the colour below reaches the shared pottery material.
                r.Material!.Shader = Shader.Find("Transparent")!;
            }
            // Alpha starts at exactly 1 and falls with scaled time: a quarter of the way through
            // Duration it is 0.75. The loop ends once t reaches Duration, so 0 itself is not
            // recorded. With a Duration of 0 the body is skipped, which also avoids the division,
            // and the container goes at once.
            for (float t = 0f; t < Duration; t += Time.DeltaTime)
            {
                float alpha = 1f - t / Duration;
                Alphas.Add(alpha);
                foreach (MeshRenderer r in renderers)
                {
                    r.Material!.Color = r.Material.Color with { A = alpha };
                }
                yield return null;
            }
            SceneObject.Destroy(SceneObject);
        }
    }

    private static HeadlessHost Shelf(out Breakable item, out Material shared)
    {
        // A lambda cannot capture an out parameter, so the build callback fills this local and it
        // is copied out once the host is constructed.
        Breakable? made = null;
        Material pottery = new("Standard", "pottery");
        var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            SceneObject shelf = world.CreateObject("shelf");
            shelf.Transform.Position = new Vector3(0f, 0.5f, 0f);
            shelf.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);

            SceneObject vase = world.CreateObject("vase", shelf.Transform);
            // The shelf's top is at 0.5 + 0.5 = 1 and the vase is 0.5 tall, so a centre at 1.25
            // rests it exactly on the shelf.
            vase.Transform.Position = new Vector3(0f, 1.25f, 0f);
            vase.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.5f, 0.2f);
            vase.AddComponent<Rigidbody>().IsKinematic = true;
            made = vase.AddComponent<Breakable>();

            SceneObject container = world.CreateObject("pieces", shelf.Transform, active: false);
            container.AddComponent<Fader>();
            var pieces = new List<SceneObject>();
            for (int i = 0; i < 4; i++)
            {
                SceneObject piece = world.CreateObject("piece" + i, container.Transform);
                // Quarter turns put the pieces at +X, +Z, -X and -Z, 0.06 from the centre. Being
                // 0.06 wide, neighbouring cubes meet at an edge without overlapping, so they are
                // not pushed apart by each other when they turn dynamic.
                float a = i * MathF.PI / 2f;
                piece.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.06f, 0f, MathF.Sin(a) * 0.06f);
                piece.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 0.06f, 0.06f);
                piece.AddComponent<Rigidbody>().IsKinematic = true;
                piece.AddComponent<MeshFilter>().SharedMesh = Meshes.Cube(0.06f, Color.White);
                piece.AddComponent<MeshRenderer>().SharedMaterial = pottery;
                pieces.Add(piece);
            }
            made.BreakableObjectParent = container;
            made.breakableObjectPieces = [.. pieces];
        });
        item = made!;
        shared = pottery;
        return host;
    }

    [Fact]
    public void BreakingSwapsInThePiecesAfterTheDelayAndScattersThemOffTheShelf()
    {
        using HeadlessHost host = Shelf(out Breakable item, out _);
        host.Run(0.5f);
        SceneObject container = item.BreakableObjectParent!;
        // Copied into an array now; a lazy query would read the later positions and compare them
        // with themselves.
        Vector3[] resting = [.. item.breakableObjectPieces.Select(p => p.Transform.Position)];

        item.BreakObject();
        item.BreakObject();
        // 0.45 s is just short of the 0.5 s delay, and the next 0.1 s carries the run past it.
        host.Run(0.45f);
        Assert.True(item.SceneObject.ActiveSelf, "nothing happens before the delay");
        Assert.False(container.ActiveInScene);
        Assert.Equal(resting, item.breakableObjectPieces.Select(p => p.Transform.Position));

        host.Run(0.1f);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.True(container.ActiveInScene);
        Assert.Null(container.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1.25f, 0f), item.BrokeAt);

        // Ends well inside the fader's one-second hold, so the pieces still exist when their
        // positions are read.
        host.Run(0.8f);
        foreach (SceneObject piece in item.breakableObjectPieces)
        {
            Vector3 p = piece.Transform.Position;
            Assert.True(p.Y < 0.1f, $"{piece.Name} fell to the floor: {p}");
            // The shelf reaches 0.5 from the centre on both axes, so a larger offset on either one
            // means the piece has cleared it.
            Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) > 0.5f, $"{piece.Name} flew off the shelf: {p}");
        }
    }

    [Fact]
    public void ThePiecesFadeOnTheirOwnMaterialCopiesAndTheContainerGoes()
    {
        using HeadlessHost host = Shelf(out Breakable item, out Material shared);
        host.Step();
        item.DelayToBreakObject = 0f;
        item.BreakObject();
        Fader fader = item.BreakableObjectParent!.GetComponent<Fader>()!;
        // One second of hold and about half of the one-second fade, so the materials are caught
        // while partly transparent.
        host.Run(1.5f);

        Assert.NotEmpty(fader.Alphas);
        // Pairs each alpha with its successor, so two equal neighbours fail as well as a rise.
        Assert.True(fader.Alphas.Zip(fader.Alphas.Skip(1)).All(p => p.Second < p.First), "alpha only falls");
        MeshRenderer renderer = item.breakableObjectPieces[0].GetComponent<MeshRenderer>()!;
        Assert.NotSame(shared, renderer.SharedMaterial);
        Assert.True(renderer.SharedMaterial!.IsTransparent);
        Assert.Equal(1f, shared.Color.A);

        // Brings the total to 2.5 s, past the hold and the fade together, so the destroy at the
        // end of the routine has run.
        host.Run(1f);
        Assert.False(SceneObject.IsAlive(item.BreakableObjectParent));
        Assert.All(item.breakableObjectPieces, p => Assert.False(SceneObject.IsAlive(p)));
    }
}
