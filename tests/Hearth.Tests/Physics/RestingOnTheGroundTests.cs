/*
 * Drops a ball onto each kind of ground and checks that it stops where it fell, at the right
 * height, and that a repeated drop ends at exactly the same place. Drops supplies ground, radius
 * and height; the test hands them to Drop, which builds a fresh host, simulates it and returns the
 * ball's final position and speed.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;

namespace Hearth.Tests.Physics;

/// <summary>A ball dropped straight down comes to rest where it fell, on the ground of a garden as on a floor.</summary>
public sealed class RestingOnTheGroundTests
{
    public enum Ground
    {
        Slab,
        MeshQuad,
        Heightfield,
    }

    private static readonly Vector3 s_spot = new(0.37f, 0f, -0.21f);

    public static TheoryData<Ground, float, float> Drops()
    {
        var data = new TheoryData<Ground, float, float>();
        // Three grounds times four drops make twelve cases. A ground added to the enum joins them
        // by itself, but Drop builds a heightfield for any value it does not name.
        foreach (Ground ground in Enum.GetValues<Ground>())
        {
            data.Add(ground, 0.025f, 2f);
            data.Add(ground, 0.05f, 2f);
            data.Add(ground, 0.15f, 2f);
            data.Add(ground, 0.3f, 12f);
        }
        return data;
    }

    private static (Vector3 Position, float Speed) Drop(Ground ground, float radius, float height)
    {
        Rigidbody ball = null!;
        using var host = new HeadlessHost(world =>
        {
            SceneObject floor = world.CreateObject("ground");
            if (ground == Ground.Slab)
            {
                // The slab is 1 m thick, so a centre at -0.5 puts its top at y = 0, the level the
                // height check counts from.
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            }
            else if (ground == Ground.MeshQuad)
            {
                floor.AddComponent<MeshCollider>().Mesh = CollisionMesh.Quad(20f, 20f);
            }
            else
            {
                // Moved back by half of the 20 m extent so that the field surrounds the drop spot;
                // its 441 zero heights keep it flat.
                floor.Transform.Position = new Vector3(-10f, 0f, -10f);
                HeightfieldCollider field = floor.AddComponent<HeightfieldCollider>();
                field.SamplesX = 21;
                field.SamplesZ = 21;
                field.Heights = new float[21 * 21];
                field.Size = new Vector3(20f, 1f, 20f);
            }
            SceneObject o = world.CreateObject("ball");
            o.Transform.Position = s_spot + new Vector3(0f, height, 0f);
            o.AddComponent<SphereCollider>().Radius = radius;
            ball = o.AddComponent<Rigidbody>();
            ball.Mass = 0.2f;
        });
        host.Run(6f);
        return (ball.Transform.Position, ball.Velocity.Length());
    }

    [Theory]
    [MemberData(nameof(Drops))]
    public void ABallDroppedStraightDownRestsWhereItFell(Ground ground, float radius, float height)
    {
        (Vector3 first, float speed) = Drop(ground, radius, height);
        (Vector3 second, _) = Drop(ground, radius, height);

        float drift = Vector2.Distance(new Vector2(first.X, first.Z), new Vector2(s_spot.X, s_spot.Z));
        Assert.True(drift < 0.02f, $"a {radius * 100f} cm ball dropped {height} m onto the {ground} came to rest {drift * 100f:0.0} cm away, at {first}, still moving at {speed:0.000} m/s");
        // A resting centre should lie one radius up. For the 0.025 m ball this accepts 0.010 to
        // 0.035.
        Assert.True(first.Y > radius - 0.015f && first.Y < radius + 0.01f, $"a {radius * 100f} cm ball dropped {height} m onto the {ground} rests with its centre at {first.Y}");
        Assert.True(speed < 0.01f, $"a {radius * 100f} cm ball dropped {height} m onto the {ground} still moves at {speed} m/s");
        Assert.Equal(first, second);
    }
}
