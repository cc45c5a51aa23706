using System.Numerics;

namespace Hearth.Navigation;

/// <summary>The world-space geometry a walkable grid is baked from: triangles, in groups that are open or closed.</summary>
/// <remarks>
/// A closed group is the surface of a solid (a box, a sphere, a closed mesh): whatever lies inside it is solid too, so
/// the floor under a wardrobe's hollow shell is not walkable. An open group (a floor plane, a triangle soup) is only its
/// surface. Winding does not matter: the baker looks at which way a triangle faces by the size of its vertical normal.
/// </remarks>
public sealed class NavBakeInput
{
    // Corner i has +X when bit 0 is set, +Y for bit 1, +Z for bit 2; faces wind outwards, front faces clockwise.
    private static readonly int[] s_boxTriangles =
    [
        0, 2, 3, 0, 3, 1, // -Z
        4, 5, 7, 4, 7, 6, // +Z
        0, 4, 6, 0, 6, 2, // -X
        1, 3, 7, 1, 7, 5, // +X
        0, 1, 5, 0, 5, 4, // -Y
        2, 6, 7, 2, 7, 3, // +Y
    ];

    private readonly List<Vector3> _vertices = [];
    private readonly List<Group> _groups = [];

    /// <summary>Every triangle of every group, three vertices each.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    public int TriangleCount => _vertices.Count / 3;

    internal IReadOnlyList<Group> Groups => _groups;

    /// <summary>Adds triangles given as three world-space vertices each.</summary>
    /// <param name="closed">True when the triangles wrap a solid; see the remarks of <see cref="NavBakeInput"/>.</param>
    public void AddTriangles(IReadOnlyList<Vector3> triangles, bool closed)
    {
        if (triangles.Count % 3 != 0)
        {
            throw new ArgumentException($"Triangles come in threes of vertices; got {triangles.Count} vertices.", nameof(triangles));
        }
        if (triangles.Count == 0)
        {
            return;
        }
        int start = _vertices.Count;
        for (int i = 0; i < triangles.Count; i++)
        {
            _vertices.Add(triangles[i]);
        }
        _groups.Add(new Group(start, triangles.Count, closed));
    }

    /// <summary>Adds every group of another input, keeping which are closed.</summary>
    public void Add(NavBakeInput other)
    {
        int offset = _vertices.Count;
        _vertices.AddRange(other._vertices);
        foreach (Group group in other._groups)
        {
            _groups.Add(group with { Start = group.Start + offset });
        }
    }

    /// <summary>Adds a solid box with its centre, full size and rotation in world space.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        Vector3 half = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = center + Vector3.Transform(local, rotation);
        }
        int start = _vertices.Count;
        foreach (int index in s_boxTriangles)
        {
            _vertices.Add(corners[index]);
        }
        _groups.Add(new Group(start, s_boxTriangles.Length, true));
    }

    /// <summary>Adds a solid axis-aligned box between two corners.</summary>
    public void AddBox(Vector3 min, Vector3 max) => AddBox((min + max) * 0.5f, max - min, Quaternion.Identity);

    public void Clear()
    {
        _vertices.Clear();
        _groups.Clear();
    }

    internal readonly record struct Group(int Start, int Count, bool Closed);
}
