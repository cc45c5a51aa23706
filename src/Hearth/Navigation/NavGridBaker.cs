using System.Numerics;

namespace Hearth.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/> from world-space triangles: rasterises them into solid spans per grid column, keeps
/// the tops of floors with room above for an agent, links neighbours within a climb, and erodes the floor by the
/// agent's radius.
/// </summary>
/// <remarks>
/// Triangles facing up (within the settings' slope) make floors; everything else only blocks. A cell counts as blocked
/// when solid geometry lies above its floor closer than the agent's height, unless that geometry is itself a floor
/// within a climb of it (a rug, a step). Bake time grows with the area covered by the triangles' bounds divided by the
/// cell size squared; a 16 x 12 m house at 0.1 m cells bakes in milliseconds.
/// </remarks>
public static partial class NavGridBaker
{
    /// <summary>Bakes from a soup of triangles (three vertices each), taken as open surfaces.</summary>
    public static NavGrid Bake(IReadOnlyList<Vector3> triangles, NavSettings settings)
    {
        var input = new NavBakeInput();
        input.AddTriangles(triangles, closed: false);
        return Bake(input, settings);
    }

    public static NavGrid Bake(NavBakeInput input, NavSettings settings)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        float cs = settings.CellSize;
        if (input.TriangleCount == 0)
        {
            return Build(new NavHeightfield(1, 1), settings, 0f, 0f);
        }

        Vector3 min = new(float.PositiveInfinity);
        Vector3 max = new(float.NegativeInfinity);
        foreach (Vector3 v in input.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (!float.IsFinite(min.X) || !float.IsFinite(max.X) || !float.IsFinite(min.Z) || !float.IsFinite(max.Z))
        {
            throw new ArgumentException("Bake geometry has a vertex that is not a finite number.", nameof(input));
        }
        // A cell of margin all round, so the outermost floor is eroded from its edge like any other.
        float originX = MathF.Floor(min.X / cs) * cs - cs;
        float originZ = MathF.Floor(min.Z / cs) * cs - cs;
        int width = (int)MathF.Ceiling((max.X - originX) / cs) + 1;
        int depth = (int)MathF.Ceiling((max.Z - originZ) / cs) + 1;
        if ((long)width * depth > 64_000_000)
        {
            throw new ArgumentException($"Bake area of {width} x {depth} cells is too large for cells of {cs} m.", nameof(input));
        }

        var field = new NavHeightfield(width, depth);
        var rasteriser = new Rasteriser(field, originX, originZ, cs, settings);
        NavHeightfield? solid = null;
        foreach (NavBakeInput.Group group in input.Groups)
        {
            if (!group.Closed)
            {
                rasteriser.Target = field;
                rasteriser.Rasterise(input.Vertices, group.Start, group.Count);
                continue;
            }
            // A closed shape goes through a field of its own first, where its surfaces pair up into solid ranges.
            solid ??= new NavHeightfield(width, depth);
            rasteriser.Target = solid;
            rasteriser.Rasterise(input.Vertices, group.Start, group.Count);
            FillSolids(solid, field, settings.AgentClimb);
            solid.Clear();
        }
        return Build(field, settings, originX, originZ);
    }

    /// <summary>
    /// Copies a closed shape's spans into the main field, making each pair of surfaces along a column (enter the shape,
    /// leave it) one solid range. An odd count means the column only grazes the shape, and its spans go in as they are.
    /// </summary>
    private static void FillSolids(NavHeightfield shape, NavHeightfield field, float climb)
    {
        foreach (int column in shape.Touched)
        {
            int count = 0;
            for (int s = shape.First(column); s != -1; s = shape.Next(s))
            {
                count++;
            }
            int span = shape.First(column);
            if (count % 2 == 0)
            {
                while (span != -1)
                {
                    int top = shape.Next(span);
                    field.Add(column, shape.Min(span), shape.Max(top), shape.IsFloor(top), climb);
                    span = shape.Next(top);
                }
            }
            else
            {
                for (; span != -1; span = shape.Next(span))
                {
                    field.Add(column, shape.Min(span), shape.Max(span), shape.IsFloor(span), climb);
                }
            }
        }
    }
}
