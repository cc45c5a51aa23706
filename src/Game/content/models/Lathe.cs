/*
 * Turns a pottery profile into meshes in two independent ways. Surface sweeps the profile round
 * the Y axis into a caller's MeshBuilder. Shards lays a grid of jittered corner points on the same
 * profile, and Slab closes each grid cell into a solid piece with a mass, using Face for its six
 * sides. RadiusAt keeps the corners on the profile and Hash makes the jitter repeatable for a
 * given seed. The profile must run from bottom to top with heights that do not fall.
 */
using System.Numerics;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Models;

/// <summary>
/// Round pottery from a profile of (radius, height) points, bottom to top: the whole surface, and the same surface
/// cut into thick curved shards along a jittered grid whose pieces fit together exactly.
/// </summary>
internal static class Lathe
{
    /// <summary>The outer surface, a base disc, and a dark inner wall down from the rim so the mouth reads as open.</summary>
    public static void Surface(MeshBuilder b, IReadOnlyList<Vector2> profile, int segments, Func<float, Color> colourAt, float wall = 0.006f)
    {
        // At least two profile points are needed, since a single point has no tangent to take a
        // normal from.
        int rings = profile.Count;
        for (int side = 0; side < 2; side++)
        {
            bool inner = side == 1;
            int first = b.VertexCount;
            for (int j = 0; j < rings; j++)
            {
                Vector2 p = profile[j];
                // The tangent runs from the previous point to the next, and at either end from the
                // point itself. Turning it a quarter gives the outward normal: a straight wall (0,
                // 1) yields (1, 0).
                Vector2 tangent = profile[Math.Min(j + 1, rings - 1)] - profile[Math.Max(j - 1, 0)];
                var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
                // The floor keeps the inner radius positive where the wall is thicker than the pot
                // is wide.
                float r = inner ? MathF.Max(0.001f, p.X - wall) : p.X;
                Color colour = inner ? colourAt(p.Y).Shade(0.45f) : colourAt(p.Y);
                // One vertex more than there are segments, so the seam has both u = 0 and u = 1 at
                // the same place.
                for (int i = 0; i <= segments; i++)
                {
                    float a = MathF.Tau * i / segments;
                    var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                    Vector3 normal = dir * n2.X + Vector3.UnitY * n2.Y;
                    b.AddVertex(dir * r + Vector3.UnitY * p.Y, inner ? -normal : normal, new Vector2(i / (float)segments, p.Y), colour);
                }
            }
            // The inner wall gets faces only on its top two bands. Its lower vertices are still
            // added, which keeps the index sum below the same for both sides.
            int from = inner ? Math.Max(0, rings - 3) : 0;
            for (int j = from; j < rings - 1; j++)
            {
                for (int i = 0; i < segments; i++)
                {
                    // Rings are segments + 1 vertices apart: with 16 segments, j = 2 and i = 3
                    // give first + 37, and the vertex above it is first + 54.
                    int a = first + j * (segments + 1) + i;
                    int c = a + segments + 1;
                    b.AddOrientedQuad(a, a + 1, c + 1, c);
                }
            }
        }
        b.AddDisc(new Vector3(0f, profile[0].Y + 0.001f, 0f), profile[0].X, -Vector3.UnitY, colourAt(0f), segments);
        // A dark disc closes the mouth just under the rim: for heights 0 to 0.2 it lies at 0.192,
        // with the radius there less the wall.
        b.AddDisc(new Vector3(0f, profile[^1].Y - 0.04f * (profile[^1].Y - profile[0].Y), 0f), MathF.Max(0.002f, RadiusAt(profile, profile[^1].Y * 0.96f) - wall), Vector3.UnitY, colourAt(profile[^1].Y).Shade(0.3f), segments);
    }

    /// <summary>The surface cut into <paramref name="around"/> x <paramref name="rows"/> thick shards, each a mesh round its centre.</summary>
    public static List<ItemPiece> Shards(IReadOnlyList<Vector2> profile, int around, int rows, float thickness, Func<float, Color> colourAt, int seed, float density = 2300f)
    {
        float bottom = profile[0].Y;
        float top = profile[^1].Y;
        // Neighbouring shards read the same corner points, which is why their edges meet without
        // gaps.
        var nodes = new Vector3[around + 1, rows + 1];
        for (int j = 0; j <= rows; j++)
        {
            for (int i = 0; i <= around; i++)
            {
                // The last column reuses the first column's jitter, so the ring closes on itself
                // after a full turn.
                int wrapped = i % around;
                // Corners shift by at most 0.3 of a column and 0.25 of a row, so neighbours cannot
                // cross. The bottom and top rows stay put, which keeps the base and rim level.
                float jitterA = j == 0 || j == rows ? 0f : (Hash(wrapped, j, seed) - 0.5f) * 0.6f;
                float jitterY = j == 0 || j == rows ? 0f : (Hash(wrapped, j, seed + 7) - 0.5f) * 0.5f;
                float a = MathF.Tau * (i + jitterA) / around;
                float y = bottom + (top - bottom) * (j + jitterY) / rows;
                float r = RadiusAt(profile, y);
                nodes[i, j] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            }
        }
        var pieces = new List<ItemPiece>();
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < around; i++)
            {
                // The corners go round the cell in order; Slab joins consecutive corners with side
                // walls and relies on this.
                Vector3[] outer = [nodes[i, j], nodes[i + 1, j], nodes[i + 1, j + 1], nodes[i, j + 1]];
                // Each corner moves level towards the axis by the thickness. The tiny x offset
                // keeps Normalize from dividing by zero for a corner on the axis itself.
                Vector3[] inner = [.. outer.Select(p => p - Vector3.Normalize(new Vector3(p.X, 0f, p.Z) + new Vector3(1e-5f, 0f, 0f)) * thickness)];
                Color colour = colourAt((outer[0].Y + outer[2].Y) * 0.5f);
                pieces.Add(Slab(outer, inner, colour, colour.Shade(0.7f), density, $"Shard {j}-{i}"));
            }
        }
        return pieces;
    }

    /// <summary>A solid from an outer and an inner quad (four corners each, same order), flat-shaded, round its centre.</summary>
    public static ItemPiece Slab(Vector3[] outer, Vector3[] inner, Color face, Color edge, float density, string name)
    {
        Vector3 centre = Vector3.Zero;
        foreach (Vector3 p in outer.Concat(inner))
        {
            centre += p;
        }
        // The mean of eight corners, so both quads must have exactly four. Corners are stored
        // relative to it, and LocalCentre puts the piece back in place.
        centre /= 8f;
        var b = new MeshBuilder();
        Face(b, [outer[0] - centre, outer[1] - centre, outer[2] - centre, outer[3] - centre], centre - centre, face, outward: true);
        Face(b, [inner[3] - centre, inner[2] - centre, inner[1] - centre, inner[0] - centre], Vector3.Zero, edge, outward: true);
        for (int k = 0; k < 4; k++)
        {
            int n = (k + 1) % 4;
            Face(b, [outer[k] - centre, inner[k] - centre, inner[n] - centre, outer[n] - centre], Vector3.Zero, edge, outward: true);
        }
        Mesh mesh = b.ToMesh(name);
        Vector3 size = mesh.Bounds.Size;
        // Half the bounding box stands in for the true volume. A 0.1 x 0.1 x 0.02 shard at density
        // 2300 weighs 0.0001 * 2300 = 0.23; very small ones are raised to 0.01.
        float volume = MathF.Max(size.X * size.Y * size.Z * 0.5f, 1e-6f);
        return new ItemPiece(mesh, centre, MathF.Max(0.01f, volume * density), size);
    }

    /// <summary>A flat quad whose normal points away from <paramref name="inside"/>.</summary>
    private static void Face(MeshBuilder b, Vector3[] q, Vector3 inside, Color colour, bool outward)
    {
        Vector3 n = Vector3.Cross(q[1] - q[0], q[3] - q[0]);
        // When corner 0 coincides with a neighbour, as where the radius is zero, its cross product
        // vanishes and the normal comes from corners 1, 2 and 3 instead.
        if (n.LengthSquared() < 1e-12f)
        {
            n = Vector3.Cross(q[2] - q[1], q[3] - q[1]);
        }
        n = Vector3.Normalize(n);
        Vector3 mid = (q[0] + q[1] + q[2] + q[3]) * 0.25f;
        if (outward && Vector3.Dot(n, mid - inside) < 0f)
        {
            n = -n;
        }
        // Each face has its own four vertices, because sharing them would blend the normals and
        // lose the flat look.
        int a = b.AddVertex(q[0], n, Vector2.Zero, colour);
        int c1 = b.AddVertex(q[1], n, Vector2.UnitX, colour);
        int c2 = b.AddVertex(q[2], n, Vector2.One, colour);
        int c3 = b.AddVertex(q[3], n, Vector2.UnitY, colour);
        b.AddOrientedQuad(a, c1, c2, c3);
    }

    /// <summary>
    /// Interpolates linearly between points and holds the end radii outside the profile. With
    /// points (0.05, 0) and (0.08, 0.1), y = 0.05 gives 0.065. Where two points share a height, the
    /// earlier one's radius is returned.
    /// </summary>
    public static float RadiusAt(IReadOnlyList<Vector2> profile, float y)
    {
        if (y <= profile[0].Y)
        {
            return profile[0].X;
        }
        for (int j = 1; j < profile.Count; j++)
        {
            if (y <= profile[j].Y)
            {
                float t = (y - profile[j - 1].Y) / MathF.Max(profile[j].Y - profile[j - 1].Y, 1e-6f);
                return profile[j - 1].X + (profile[j].X - profile[j - 1].X) * t;
            }
        }
        return profile[^1].X;
    }

    /// <summary>
    /// Gives a value from 0 to 1 inclusive that depends only on the arguments, so a seed always
    /// cuts the same shards. The products rely on integer overflow wrapping round.
    /// </summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
