using System.Numerics;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>Body shapes the procedural primitives lack: a limb between two points, an ellipsoid, a curved panel.</summary>
internal static class Shapes
{
    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Limb(MeshBuilder b, Vector3 a, Vector3 to, float radius, Color colour, int segments = 10)
    {
        Vector3 axis = to - a;
        float length = axis.Length();
        Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(Hearth.Numerics.Rotation.FromToRotation(Vector3.UnitY, axis / MathF.Max(length, 1e-5f)));
        b.Transform = turn * Matrix4x4.CreateTranslation((a + to) * 0.5f);
        b.AddCapsule(Vector3.Zero, radius, length + 2f * radius, colour, segments, 3);
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>A sphere stretched by <paramref name="scale"/> and turned by <paramref name="rotation"/>.</summary>
    public static void Ellipsoid(MeshBuilder b, Vector3 centre, Vector3 scale, Color colour, Quaternion? rotation = null, int segments = 14)
    {
        b.Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);
        b.AddSphere(Vector3.Zero, 1f, colour, segments, Math.Max(6, segments * 2 / 3));
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>An upright truncated cone squashed front to back by <paramref name="depth"/> (1 = round).</summary>
    public static void Frustum(MeshBuilder b, Vector3 baseCentre, float bottomRadius, float topRadius, float height, float depth, Color colour, int segments = 14)
    {
        b.Transform = Matrix4x4.CreateScale(1f, 1f, depth) * Matrix4x4.CreateTranslation(baseCentre);
        b.AddFrustum(Vector3.Zero, bottomRadius, topRadius, height, colour, segments);
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>
    /// A curved band round the vertical axis through <paramref name="centre"/>, from height <paramref name="y0"/>
    /// (radius <paramref name="r0"/>) to <paramref name="y1"/> (radius <paramref name="r1"/>), over the angles
    /// either side of +Z (front) by <paramref name="halfAngle"/> degrees: an apron's skirt or bib.
    /// </summary>
    public static void Panel(MeshBuilder b, Vector3 centre, float y0, float r0, float y1, float r1, float halfAngle, float depth, Color colour, int segments = 8)
    {
        int first = b.VertexCount;
        float slope = (r0 - r1) / MathF.Max(y1 - y0, 1e-4f);
        for (int i = 0; i <= segments; i++)
        {
            float a = (-halfAngle + 2f * halfAngle * i / segments) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a) * depth);
            Vector3 normal = Vector3.Normalize(new Vector3(MathF.Sin(a), slope, MathF.Cos(a)));
            b.AddVertex(centre + dir * r0 + new Vector3(0f, y0, 0f), normal, new Vector2(i / (float)segments, 0f), colour);
            b.AddVertex(centre + dir * r1 + new Vector3(0f, y1, 0f), normal, new Vector2(i / (float)segments, 1f), colour);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            b.AddOrientedQuad(a, a + 2, a + 3, a + 1);
        }
    }
}
