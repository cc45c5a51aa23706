using System.Numerics;
using Hearth.Numerics;

namespace Hearth.Rendering;

/// <summary>
/// Accumulates procedural geometry (boxes, spheres, cylinders, capsules, cones, planes, tori, rounded boxes, other
/// meshes) with a colour per part, then makes one <see cref="Mesh"/>.
/// </summary>
/// <remarks>
/// Every shape is placed at its centre and then moved by <see cref="Transform"/> (row-vector, applied to positions and,
/// through its inverse transpose, to normals; a mirroring transform flips the winding so faces stay outward).
/// Shapes orient each triangle to agree with the vertex normals, which point away from the shape's surface.
/// </remarks>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<List<int>> _subMeshes = [[]];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>Applied to every vertex added from now on.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            Matrix4x4.Invert(value, out Matrix4x4 inverse);
            _normalMatrix = Matrix4x4.Transpose(inverse);
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    public int VertexCount => _positions.Count;

    public int SubMeshCount => _subMeshes.Count;

    /// <summary>Later triangles go to a new sub-mesh (drawn with the next material).</summary>
    public MeshBuilder BeginSubMesh()
    {
        if (_subMeshes[^1].Count > 0)
        {
            _subMeshes.Add([]);
        }
        return this;
    }

    /// <summary>Adds a vertex (position and normal in shape space, before <see cref="Transform"/>) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        _normals.Add(Vec3.NormalizedOrZero(Vector3.TransformNormal(normal, _normalMatrix)));
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle as given (clockwise from the front), flipped only under a mirroring transform.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        List<int> sub = _subMeshes[^1];
        sub.Add(a);
        if (_mirrored)
        {
            sub.Add(c);
            sub.Add(b);
        }
        else
        {
            sub.Add(b);
            sub.Add(c);
        }
    }

    /// <summary>Adds a triangle wound so that its front agrees with its vertex normals.</summary>
    public void AddOrientedTriangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        Vector3 normal = _normals[a] + _normals[b] + _normals[c];
        List<int> sub = _subMeshes[^1];
        sub.Add(a);
        if (Vector3.Dot(face, normal) < 0f)
        {
            sub.Add(c);
            sub.Add(b);
        }
        else
        {
            sub.Add(b);
            sub.Add(c);
        }
    }

    /// <summary>Two oriented triangles over the quad a, b, c, d (in order around its edge).</summary>
    public void AddOrientedQuad(int a, int b, int c, int d)
    {
        AddOrientedTriangle(a, b, c);
        AddOrientedTriangle(a, c, d);
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color)
    {
        Vector3 h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Axis(axis) * sign;
                Vector3 u = Axis((axis + 1) % 3);
                Vector3 v = Axis((axis + 2) % 3);
                float hn = Component(h, axis);
                float hu = Component(h, (axis + 1) % 3);
                float hv = Component(h, (axis + 2) % 3);
                int first = VertexCount;
                for (int corner = 0; corner < 4; corner++)
                {
                    float su = corner is 1 or 2 ? 1f : -1f;
                    float sv = corner >= 2 ? 1f : -1f;
                    Vector3 p = center + n * hn + u * (su * hu) + v * (sv * hv);
                    AddVertex(p, n, new Vector2((su + 1f) * 0.5f, (sv + 1f) * 0.5f), color);
                }
                AddOrientedQuad(first, first + 1, first + 2, first + 3);
            }
        }
        return this;
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to the smallest half-size).</summary>
    public MeshBuilder AddRoundedBox(Vector3 center, Vector3 size, float radius, Color color, int cornerSegments = 3)
    {
        Vector3 h = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (radius <= 1e-5f || cornerSegments < 1)
        {
            return AddBox(center, size, color);
        }
        Vector3 inner = h - new Vector3(radius);
        for (int axis = 0; axis < 3; axis++)
        {
            int ua = (axis + 1) % 3;
            int va = (axis + 2) % 3;
            float[] us = RoundedCoordinates(Component(h, ua), radius, cornerSegments);
            float[] vs = RoundedCoordinates(Component(h, va), radius, cornerSegments);
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Axis(axis) * sign;
                int first = VertexCount;
                for (int j = 0; j < vs.Length; j++)
                {
                    for (int i = 0; i < us.Length; i++)
                    {
                        Vector3 p = n * Component(h, axis) + Axis(ua) * us[i] + Axis(va) * vs[j];
                        Vector3 core = Vector3.Clamp(p, -inner, inner);
                        Vector3 offset = p - core;
                        Vector3 normal = offset.LengthSquared() < 1e-12f ? n : Vector3.Normalize(offset);
                        Vector3 surface = offset.LengthSquared() < 1e-12f ? p : core + normal * radius;
                        var uv = new Vector2((us[i] / Component(h, ua) + 1f) * 0.5f, (vs[j] / Component(h, va) + 1f) * 0.5f);
                        AddVertex(center + surface, normal, uv, color);
                    }
                }
                GridTriangles(first, us.Length, vs.Length);
            }
        }
        return this;
    }

    /// <summary>A latitude-longitude sphere.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, Color color, int longitudeSegments = 16, int latitudeSegments = 12)
    {
        longitudeSegments = Math.Max(3, longitudeSegments);
        latitudeSegments = Math.Max(2, latitudeSegments);
        int first = VertexCount;
        for (int lat = 0; lat <= latitudeSegments; lat++)
        {
            float theta = MathF.PI * lat / latitudeSegments;
            for (int lon = 0; lon <= longitudeSegments; lon++)
            {
                float phi = 2f * MathF.PI * lon / longitudeSegments;
                Vector3 n = SphereDirection(theta, phi);
                AddVertex(center + n * radius, n, new Vector2((float)lon / longitudeSegments, 1f - (float)lat / latitudeSegments), color);
            }
        }
        GridTriangles(first, longitudeSegments + 1, latitudeSegments + 1);
        return this;
    }

    /// <summary>An upright cylinder (along +Y) of total <paramref name="height"/>, centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, Color color, int segments = 16, bool caps = true) =>
        AddFrustum(center - new Vector3(0f, height * 0.5f, 0f), radius, radius, height, color, segments, caps, caps);

    /// <summary>An upright cone with its base centred on <paramref name="baseCenter"/> and its tip <paramref name="height"/> above.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, Color color, int segments = 16, bool cap = true) =>
        AddFrustum(baseCenter, radius, 0f, height, color, segments, cap, false);

    /// <summary>A truncated cone from <paramref name="bottomRadius"/> at <paramref name="baseCenter"/> up to <paramref name="topRadius"/>.</summary>
    public MeshBuilder AddFrustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, Color color, int segments = 16,
        bool bottomCap = true, bool topCap = true)
    {
        segments = Math.Max(3, segments);
        // The side normal leans by the slope: for a cone it tilts up by atan(r / h).
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        int first = VertexCount;
        for (int ring = 0; ring <= 1; ring++)
        {
            float r = ring == 0 ? bottomRadius : topRadius;
            for (int s = 0; s <= segments; s++)
            {
                // At a pointed tip each segment gets its own vertex at the mid angle, so the shading stays smooth.
                float phi = 2f * MathF.PI * (s + (r <= 0f ? 0.5f : 0f)) / segments;
                var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                Vector3 n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
                AddVertex(baseCenter + dir * r + new Vector3(0f, height * ring, 0f), n, new Vector2((float)s / segments, ring), color);
            }
        }
        GridTriangles(first, segments + 1, 2);
        if (bottomCap && bottomRadius > 0f)
        {
            AddDisc(baseCenter, bottomRadius, -Vector3.UnitY, color, segments);
        }
        if (topCap && topRadius > 0f)
        {
            AddDisc(baseCenter + new Vector3(0f, height, 0f), topRadius, Vector3.UnitY, color, segments);
        }
        return this;
    }

    /// <summary>An upright capsule of total <paramref name="height"/> (hemispheres included), centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, Color color, int segments = 16, int capRings = 6)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        int first = VertexCount;
        int rows = 0;
        for (int hemisphere = 0; hemisphere < 2; hemisphere++)
        {
            for (int ring = 0; ring <= capRings; ring++)
            {
                float theta = MathF.PI * 0.5f * (hemisphere + (float)ring / capRings);
                float lift = hemisphere == 0 ? half : -half;
                for (int s = 0; s <= segments; s++)
                {
                    float phi = 2f * MathF.PI * s / segments;
                    Vector3 n = SphereDirection(theta, phi);
                    Vector3 p = n * radius + new Vector3(0f, lift, 0f);
                    float v = 0.5f + p.Y / MathF.Max(height, 1e-6f);
                    AddVertex(center + p, n, new Vector2((float)s / segments, v), color);
                }
                rows++;
            }
        }
        GridTriangles(first, segments + 1, rows);
        return this;
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Color color, int subdivisionsX = 1, int subdivisionsZ = 1)
    {
        subdivisionsX = Math.Max(1, subdivisionsX);
        subdivisionsZ = Math.Max(1, subdivisionsZ);
        int first = VertexCount;
        for (int z = 0; z <= subdivisionsZ; z++)
        {
            for (int x = 0; x <= subdivisionsX; x++)
            {
                float u = (float)x / subdivisionsX;
                float v = (float)z / subdivisionsZ;
                var p = new Vector3((u - 0.5f) * size.X, 0f, (v - 0.5f) * size.Y);
                AddVertex(center + p, Vector3.UnitY, new Vector2(u, v), color);
            }
        }
        GridTriangles(first, subdivisionsX + 1, subdivisionsZ + 1);
        return this;
    }

    /// <summary>A flat disc facing <paramref name="normal"/> (a triangle fan around a centre vertex).</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, Vector3 normal, Color color, int segments = 16)
    {
        segments = Math.Max(3, segments);
        normal = Vector3.Normalize(normal);
        Vector3 tangent = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
        Vector3 bitangent = Vector3.Cross(normal, tangent);
        int middle = AddVertex(center, normal, new Vector2(0.5f, 0.5f), color);
        for (int s = 0; s <= segments; s++)
        {
            float phi = 2f * MathF.PI * s / segments;
            float c = MathF.Cos(phi);
            float sn = MathF.Sin(phi);
            AddVertex(center + (tangent * c + bitangent * sn) * radius, normal, new Vector2(0.5f + c * 0.5f, 0.5f + sn * 0.5f), color);
        }
        for (int s = 0; s < segments; s++)
        {
            AddOrientedTriangle(middle, middle + 1 + s, middle + 2 + s);
        }
        return this;
    }

    /// <summary>A ring in the XZ plane around +Y: <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> the tube.</summary>
    public MeshBuilder AddTorus(Vector3 center, float majorRadius, float minorRadius, Color color, int majorSegments = 24, int minorSegments = 12)
    {
        majorSegments = Math.Max(3, majorSegments);
        minorSegments = Math.Max(3, minorSegments);
        int first = VertexCount;
        for (int j = 0; j <= minorSegments; j++)
        {
            float v = 2f * MathF.PI * j / minorSegments;
            for (int i = 0; i <= majorSegments; i++)
            {
                float u = 2f * MathF.PI * i / majorSegments;
                var ring = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
                Vector3 n = ring * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                AddVertex(center + ring * majorRadius + n * minorRadius, n, new Vector2((float)i / majorSegments, (float)j / minorSegments), color);
            }
        }
        GridTriangles(first, majorSegments + 1, minorSegments + 1);
        return this;
    }

    /// <summary>Copies a mesh's triangles in (all its sub-meshes into the current one), its colours tinted.</summary>
    /// <remarks>A mesh without colours counts as white, so the tint becomes its colour.</remarks>
    public MeshBuilder AddMesh(Mesh mesh, Color tint)
    {
        ReadOnlySpan<Vector3> positions = mesh.VertexData;
        ReadOnlySpan<Vector3> normals = mesh.NormalData;
        ReadOnlySpan<Color> colors = mesh.ColorData;
        ReadOnlySpan<Vector3> uvs = mesh.GetUVData(0);
        bool hasNormals = mesh.HasNormals;
        bool hasColors = mesh.HasColors;
        bool hasUVs = mesh.HasUVs(0);
        int first = VertexCount;
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 n = hasNormals ? normals[i] : Vector3.Zero;
            Color c = (hasColors ? colors[i] : Color.White) * tint;
            Vector2 uv = hasUVs ? new Vector2(uvs[i].X, uvs[i].Y) : Vector2.Zero;
            AddVertex(positions[i], n, uv, c);
        }
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> tris = mesh.GetTriangleData(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                AddTriangle(first + tris[i], first + tris[i + 1], first + tris[i + 2]);
            }
        }
        return this;
    }

    /// <summary>Makes the mesh: positions, normals, colours, texture channel 0, sub-meshes and bounds.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _positions],
            Normals = [.. _normals],
            Colors = [.. _colors],
        };
        mesh.SetUVs(0, _uvs);
        List<List<int>> subs = _subMeshes.Count > 1 && _subMeshes[^1].Count == 0 ? _subMeshes[..^1] : _subMeshes;
        mesh.SubMeshCount = subs.Count;
        for (int s = 0; s < subs.Count; s++)
        {
            mesh.SetTriangles(subs[s], s);
        }
        return mesh;
    }

    private void GridTriangles(int first, int columns, int rows)
    {
        for (int j = 0; j + 1 < rows; j++)
        {
            for (int i = 0; i + 1 < columns; i++)
            {
                int a = first + j * columns + i;
                int b = a + 1;
                int c = a + columns + 1;
                int d = a + columns;
                // Poles, tips and flat-collapsed strips give zero-area triangles; they draw nothing, so skip them.
                if (!IsDegenerate(a, b, c))
                {
                    AddOrientedTriangle(a, b, c);
                }
                if (!IsDegenerate(a, c, d))
                {
                    AddOrientedTriangle(a, c, d);
                }
            }
        }
    }

    private bool IsDegenerate(int a, int b, int c) =>
        Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]).LengthSquared() < 1e-14f;

    private static float[] RoundedCoordinates(float half, float radius, int segments)
    {
        float inner = half - radius;
        var coords = new float[(segments + 1) * 2];
        for (int i = 0; i <= segments; i++)
        {
            float arc = MathF.Cos(MathF.PI * 0.5f * i / segments) * radius;
            coords[i] = -inner - arc;
            coords[coords.Length - 1 - i] = inner + arc;
        }
        return coords;
    }

    private static Vector3 SphereDirection(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    private static Vector3 Axis(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
