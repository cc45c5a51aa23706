using System.Numerics;
using System.Runtime.CompilerServices;
using Hearth.Core;
using Hearth.Numerics;
using Jitter2.Collision.Shapes;

namespace Hearth.Physics;

/// <summary>
/// Terrain: a grid of <see cref="SamplesX"/> by <see cref="SamplesZ"/> heights spread over <see cref="Size"/>.
/// The grid starts at the object's origin and runs along +X and +Z; a height of 1 reaches <c>Size.Y</c>.
/// </summary>
/// <remarks><see cref="Heights"/> is row by row along X: sample (x, z) is at <c>z * SamplesX + x</c>.</remarks>
public sealed class HeightfieldCollider : Collider
{
    public int SamplesX = 2;

    public int SamplesZ = 2;

    /// <summary>Heights in 0..1 of <c>Size.Y</c>.</summary>
    public float[] Heights = new float[4];

    /// <summary>World extent of the grid along X and Z, and the height that a sample of 1 reaches.</summary>
    public Vector3 Size = new(10f, 1f, 10f);

    private bool _warned;

    public bool IsValid => SamplesX >= 2 && SamplesZ >= 2 && Heights is not null && Heights.Length >= SamplesX * SamplesZ;

    protected override Bounds LocalBounds
    {
        get
        {
            if (!IsValid)
            {
                return default;
            }
            float low = float.MaxValue, high = float.MinValue;
            for (int i = 0; i < SamplesX * SamplesZ; i++)
            {
                low = MathF.Min(low, Heights[i]);
                high = MathF.Max(high, Heights[i]);
            }
            return Bounds.FromMinMax(new Vector3(0f, low * Size.Y, 0f), new Vector3(Size.X, high * Size.Y, Size.Z));
        }
    }

    /// <summary>The local point of grid sample (x, z).</summary>
    public Vector3 SamplePoint(int x, int z) => new(
        x * Size.X / (SamplesX - 1),
        Heights[z * SamplesX + x] * Size.Y,
        z * Size.Z / (SamplesZ - 1));

    /// <summary>The world height of the surface straight below or above a world point, or null off the grid.</summary>
    public float? SampleHeight(Vector3 worldPoint)
    {
        if (!IsValid)
        {
            return null;
        }
        Vector3 local = Transform.InverseTransformPoint(worldPoint);
        float gx = local.X / Size.X * (SamplesX - 1);
        float gz = local.Z / Size.Z * (SamplesZ - 1);
        if (gx < 0f || gz < 0f || gx > SamplesX - 1 || gz > SamplesZ - 1)
        {
            return null;
        }
        int x0 = Math.Min((int)gx, SamplesX - 2);
        int z0 = Math.Min((int)gz, SamplesZ - 2);
        float fx = gx - x0, fz = gz - z0;
        // The same split as the triangles: the diagonal runs from (x0, z0) to (x0 + 1, z0 + 1).
        float h00 = Heights[z0 * SamplesX + x0], h10 = Heights[z0 * SamplesX + x0 + 1];
        float h01 = Heights[(z0 + 1) * SamplesX + x0], h11 = Heights[(z0 + 1) * SamplesX + x0 + 1];
        float h = fz >= fx ? h00 + (h11 - h01) * fx + (h01 - h00) * fz : h00 + (h10 - h00) * fx + (h11 - h10) * fz;
        return Transform.TransformPoint(new Vector3(local.X, h * Size.Y, local.Z)).Y;
    }

    public override void GetWorldTriangles(List<Vector3> output)
    {
        if (!IsValid)
        {
            return;
        }
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        bool mirrored = m.GetDeterminant() < 0f;
        for (int z = 0; z + 1 < SamplesZ; z++)
        {
            for (int x = 0; x + 1 < SamplesX; x++)
            {
                Vector3 p00 = Vector3.Transform(SamplePoint(x, z), m);
                Vector3 p10 = Vector3.Transform(SamplePoint(x + 1, z), m);
                Vector3 p01 = Vector3.Transform(SamplePoint(x, z + 1), m);
                Vector3 p11 = Vector3.Transform(SamplePoint(x + 1, z + 1), m);
                Add(output, p00, p01, p11, mirrored);
                Add(output, p00, p11, p10, mirrored);
            }
        }

        static void Add(List<Vector3> output, Vector3 a, Vector3 b, Vector3 c, bool mirrored)
        {
            output.Add(a);
            output.Add(mirrored ? c : b);
            output.Add(mirrored ? b : c);
        }
    }

    internal override int ComputeGeometryKey() =>
        HashCode.Combine(Heights is null ? 0 : RuntimeHelpers.GetHashCode(Heights), SamplesX, SamplesZ, Size);

    internal override void BuildShapes(in Matrix4x4 colliderToBody, List<RigidBodyShape> output)
    {
        if (!IsValid)
        {
            if (!_warned)
            {
                _warned = true;
                World.LogWriter.Write(LogLevel.Warning, $"{this}: {SamplesX} x {SamplesZ} samples need {SamplesX * SamplesZ} heights; the terrain has no collision.");
            }
            return;
        }
        var vertices = new Vector3[SamplesX * SamplesZ];
        for (int z = 0; z < SamplesZ; z++)
        {
            for (int x = 0; x < SamplesX; x++)
            {
                vertices[z * SamplesX + x] = Vector3.Transform(SamplePoint(x, z), colliderToBody);
            }
        }
        var indices = new int[(SamplesX - 1) * (SamplesZ - 1) * 6];
        int k = 0;
        for (int z = 0; z + 1 < SamplesZ; z++)
        {
            for (int x = 0; x + 1 < SamplesX; x++)
            {
                int i00 = z * SamplesX + x, i10 = i00 + 1, i01 = i00 + SamplesX, i11 = i01 + 1;
                indices[k++] = i00;
                indices[k++] = i01;
                indices[k++] = i11;
                indices[k++] = i00;
                indices[k++] = i11;
                indices[k++] = i10;
            }
        }
        MeshCollider.AddTriangles(this, vertices, indices, colliderToBody.GetDeterminant() < 0f, output);
    }
}
