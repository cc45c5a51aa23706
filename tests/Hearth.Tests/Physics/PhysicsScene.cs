using System.Numerics;
using Hearth.Core;
using Hearth.Physics;

namespace Hearth.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(World world, string name, Vector3 center, Vector3 size, int layer = 0)
    {
        SceneObject obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 40 m square slab whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Floor(World world, float top = 0f, int layer = 0) =>
        Box(world, "floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f), layer);

    public static Rigidbody DynamicBox(World world, string name, Vector3 center, Vector3 size, float mass = 1f, int layer = 0)
    {
        BoxCollider box = Box(world, name, center, size, layer);
        Rigidbody body = box.SceneObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A controller whose feet are at <paramref name="feet"/>, driven by a <see cref="Walker"/>.</summary>
    public static Walker Walker(World world, Vector3 feet, float radius = 0.3f, float height = 1.2f, string name = "walker")
    {
        SceneObject obj = world.CreateObject(name);
        obj.Tag = "Player";
        obj.Transform.Position = feet;
        CharacterController controller = obj.AddComponent<CharacterController>();
        controller.Radius = radius;
        controller.Height = height;
        controller.SkinWidth = 0.02f;
        controller.Center = new Vector3(0f, height * 0.5f, 0f);
        return obj.AddComponent<Walker>();
    }

    /// <summary>The world height of a controller's lowest point.</summary>
    public static float FootHeight(CharacterController controller) => controller.Bounds.Min.Y;
}
