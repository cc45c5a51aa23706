using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Tests.Physics;

namespace Hearth.Tests.Integration;

/// <summary>
/// The jump's ground probe: a ray from the bottom centre of the player's capsule bounds straight down. It starts on
/// the capsule's own surface, so it must see the floor below and never the capsule itself.
/// </summary>
public sealed class GroundProbeTests
{
    private static bool Probe(CharacterController controller, float length, out RaycastHit hit)
    {
        Bounds b = controller.Bounds;
        Vector3 under = b.Center - new Vector3(0f, b.Extents.Y, 0f);
        return Hearth.Physics.Physics.Raycast(under, -Vector3.UnitY, out hit, length);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.4f, false)]
    [InlineData(3f, false)]
    public void TheProbeSeesTheFloorWithinItsLengthAndNeverThePlayersOwnCapsule(float lift, bool expected)
    {
        CharacterController? player = null;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            player = PhysicsScene.Walker(world, Vector3.Zero, radius: 0.3f, height: 1f).GetComponent<CharacterController>();
        });
        for (int i = 0; i < 5; i++)
        {
            player!.Move(new Vector3(0f, -0.2f, 0f));
            host.Step();
        }
        Assert.True(player!.IsGrounded);

        player.Transform.Position += new Vector3(0f, lift, 0f);
        Hearth.Physics.Physics.SyncTransforms();
        bool found = Probe(player, 0.3f, out RaycastHit hit);

        Assert.Equal(expected, found);
        if (found)
        {
            Assert.Equal("floor", hit.Collider.Name);
        }
    }
}
