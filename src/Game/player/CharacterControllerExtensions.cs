using System.Numerics;
using Hearth.Numerics;
using Hearth.Physics;

namespace PawsAndPans.Game.PlayerCat;

public static class CharacterControllerExtensions
{
    /// <summary>Teleports the controller; the physics world follows at once, so its next move starts from there.</summary>
    public static void Transfer(this CharacterController controller, Vector3 target)
    {
        controller.Transform.Position = target;
        Physics.SyncTransforms();
    }

    /// <summary>The bottom centre of the controller's world bounds.</summary>
    public static Vector3 GetUnderPosition(this CharacterController controller)
    {
        Bounds bounds = controller.Bounds;
        return bounds.Center - new Vector3(0f, bounds.Extents.Y, 0f);
    }
}
