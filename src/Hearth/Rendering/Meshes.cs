using System.Numerics;

namespace Hearth.Rendering;

/// <summary>Ready-made procedural meshes centred on the origin, one colour each. See <see cref="MeshBuilder"/> for combinations.</summary>
public static class Meshes
{
    public static Mesh Box(Vector3 size, Color color, string name = "Box") => new MeshBuilder().AddBox(Vector3.Zero, size, color).ToMesh(name);

    public static Mesh Cube(float size, Color color, string name = "Cube") => Box(new Vector3(size), color, name);

    public static Mesh RoundedBox(Vector3 size, float radius, Color color, int cornerSegments = 3, string name = "RoundedBox") =>
        new MeshBuilder().AddRoundedBox(Vector3.Zero, size, radius, color, cornerSegments).ToMesh(name);

    public static Mesh Sphere(float radius, Color color, int longitudeSegments = 16, int latitudeSegments = 12, string name = "Sphere") =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, color, longitudeSegments, latitudeSegments).ToMesh(name);

    public static Mesh Cylinder(float radius, float height, Color color, int segments = 16, string name = "Cylinder") =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, color, segments).ToMesh(name);

    /// <summary>A cone standing on the origin, tip up.</summary>
    public static Mesh Cone(float radius, float height, Color color, int segments = 16, string name = "Cone") =>
        new MeshBuilder().AddCone(Vector3.Zero, radius, height, color, segments).ToMesh(name);

    public static Mesh Capsule(float radius, float height, Color color, int segments = 16, int capRings = 6, string name = "Capsule") =>
        new MeshBuilder().AddCapsule(Vector3.Zero, radius, height, color, segments, capRings).ToMesh(name);

    public static Mesh Plane(Vector2 size, Color color, int subdivisionsX = 1, int subdivisionsZ = 1, string name = "Plane") =>
        new MeshBuilder().AddPlane(Vector3.Zero, size, color, subdivisionsX, subdivisionsZ).ToMesh(name);

    public static Mesh Torus(float majorRadius, float minorRadius, Color color, int majorSegments = 24, int minorSegments = 12, string name = "Torus") =>
        new MeshBuilder().AddTorus(Vector3.Zero, majorRadius, minorRadius, color, majorSegments, minorSegments).ToMesh(name);

    /// <summary>
    /// Bakes several meshes into one, each moved by its transform and tinted. With <paramref name="subMeshPerPart"/>
    /// each part becomes its own sub-mesh (one material per part); otherwise everything is one sub-mesh.
    /// </summary>
    public static Mesh Merge(IEnumerable<MeshPart> parts, string name = "Merged", bool subMeshPerPart = false)
    {
        var builder = new MeshBuilder();
        foreach (MeshPart part in parts)
        {
            if (subMeshPerPart)
            {
                builder.BeginSubMesh();
            }
            builder.Transform = part.Transform;
            builder.AddMesh(part.Mesh, part.Tint);
        }
        return builder.ToMesh(name);
    }
}
