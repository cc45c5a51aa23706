using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Rendering;
using PawsAndPans.Game.PlayerCat;

namespace PawsAndPans.Game.Tests.PlayerCat;

/// <summary>
/// The cat walked nose first into the living room's sofa and walls: the first-person eye must stay out of everything
/// solid by more than the camera's near plane reaches, or the view fills with the inside of the furniture.
/// </summary>
public sealed class EyeInFurnitureTests
{
    /// <summary>How far the near plane's farthest corner lies from the eye.</summary>
    private static float NearPlaneReach(Camera camera)
    {
        float halfHeight = camera.NearClipPlane * MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
        float halfWidth = halfHeight * camera.Aspect;
        return MathF.Sqrt(camera.NearClipPlane * camera.NearClipPlane + halfHeight * halfHeight + halfWidth * halfWidth);
    }

    private static void AssertEyeClear(Player player, string when)
    {
        Camera camera = Camera.Main!;
        Vector3 eye = camera.Transform.Position;
        Collider[] solid = [.. Physics.OverlapSphere(eye, NearPlaneReach(camera))
            .Where(c => !c.IsTrigger && c.AttachedRigidbody is null && !c.Transform.IsChildOf(player.Transform))];
        Assert.True(solid.Length == 0,
            $"{when}: the eye at {eye} is within the near plane of {string.Join(", ", solid.Select(c => c.SceneObject.Name))}");
    }

    // The sofa stands at x 4.9-5.8, z 1.3-3.5 with its back to the east; the living room's walls are at x 0 and z 0.
    [Theory]
    [InlineData("the sofa's back, from the hall side", 7.0f, 2.4f, -90f, false)]
    [InlineData("the sofa's back, running", 7.0f, 2.0f, -90f, true)]
    [InlineData("the sofa's front", 4.0f, 2.4f, 90f, false)]
    [InlineData("the sofa's south arm", 5.35f, 0.4f, 0f, false)]
    [InlineData("the sofa's north arm", 5.35f, 4.3f, 180f, false)]
    [InlineData("the sofa's corner, at a slant", 4.2f, 0.7f, 45f, true)]
    [InlineData("the south wall", 2.5f, 1.2f, 180f, true)]
    [InlineData("the west wall", 1.2f, 1.6f, -90f, false)]
    public void TheEyeStaysOutsideFurnitureAndWallsTheCatWalksInto(string what, float x, float z, float yaw, bool run)
    {
        using HeadlessHost host = PlayerInHouseTests.InPlay(out Player player);
        player.SetPosition(new Vector3(x, 0.02f, z));
        player.SetRotation(yaw);
        host.Run(0.3f);
        Vector3 start = player.Transform.Position;

        host.Press(KeyCode.W);
        if (run)
        {
            host.Press(KeyCode.LeftShift);
        }
        Vector3 arrived = start;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            AssertEyeClear(player, $"walking into {what}, frame {i}");
            if (i == 110)
            {
                arrived = player.Transform.Position;
            }
        }
        Assert.True(Vector3.Distance(start, arrived) > 0.3f, $"the cat never walked towards {what}");
        Assert.True(Vector3.Distance(arrived, player.Transform.Position) < 0.1f, $"{what} did not stop the cat");
        // Still pressing into it, the cat turns its head along the obstacle both ways.
        for (int i = 0; i < 40; i++)
        {
            host.MoveMouse(new Vector2(i < 20 ? 25f : -50f, i % 2 == 0 ? 12f : -12f));
            host.Step();
            AssertEyeClear(player, $"turning against {what}, frame {i}");
        }
        host.Release(KeyCode.W);
        host.Release(KeyCode.LeftShift);
    }
}
