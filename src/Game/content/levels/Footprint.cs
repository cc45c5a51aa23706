using System.Numerics;

namespace PawsAndPans.Game.Content.Levels;

/// <summary>
/// The rectangle a thing covers on the floor plan (x east, z north), turned by its yaw, with the heights it spans:
/// what placement tests for overlaps and for standing wholly on a top.
/// </summary>
public readonly record struct Footprint(Vector2 Centre, Vector2 HalfSize, float Yaw, float Bottom, float Top)
{
    /// <summary>The footprint of a box given in a thing's own space (its base at the origin) placed at a point with a yaw.</summary>
    public static Footprint Of(Vector3 position, float yaw, Vector3 localCentre, Vector3 size)
    {
        Vector2 offset = Turn(new Vector2(localCentre.X, localCentre.Z), yaw);
        float bottom = position.Y + localCentre.Y - size.Y * 0.5f;
        return new Footprint(new Vector2(position.X, position.Z) + offset, new Vector2(size.X, size.Z) * 0.5f, yaw, bottom, bottom + size.Y);
    }

    /// <summary>A thing's own x and z axes on the floor plan: a positive yaw turns +z towards +x.</summary>
    public (Vector2 Right, Vector2 Forward) Axes
    {
        get
        {
            float r = Yaw * MathF.PI / 180f;
            return (new Vector2(MathF.Cos(r), -MathF.Sin(r)), new Vector2(MathF.Sin(r), MathF.Cos(r)));
        }
    }

    /// <summary>The four corners, pulled towards the middle by <paramref name="scale"/> (1 for the corners themselves).</summary>
    public Vector2[] Corners(float scale = 1f)
    {
        (Vector2 right, Vector2 forward) = Axes;
        Vector2 x = right * HalfSize.X * scale;
        Vector2 z = forward * HalfSize.Y * scale;
        return [Centre - x - z, Centre + x - z, Centre + x + z, Centre - x + z];
    }

    public bool Contains(Vector2 point)
    {
        (Vector2 right, Vector2 forward) = Axes;
        Vector2 d = point - Centre;
        return MathF.Abs(Vector2.Dot(d, right)) <= HalfSize.X && MathF.Abs(Vector2.Dot(d, forward)) <= HalfSize.Y;
    }

    public bool SpansHeightOf(Footprint other) => Bottom < other.Top && other.Bottom < Top;

    /// <summary>Whether two footprints overlap on the plan with at least <paramref name="gap"/> between them missing, and share heights.</summary>
    public bool Overlaps(Footprint other, float gap = 0f)
    {
        if (!SpansHeightOf(other))
        {
            return false;
        }
        (Vector2 ar, Vector2 af) = Axes;
        (Vector2 br, Vector2 bf) = other.Axes;
        Vector2 d = other.Centre - Centre;
        foreach (Vector2 axis in (ReadOnlySpan<Vector2>)[ar, af, br, bf])
        {
            float a = HalfSize.X * MathF.Abs(Vector2.Dot(ar, axis)) + HalfSize.Y * MathF.Abs(Vector2.Dot(af, axis));
            float b = other.HalfSize.X * MathF.Abs(Vector2.Dot(br, axis)) + other.HalfSize.Y * MathF.Abs(Vector2.Dot(bf, axis));
            if (MathF.Abs(Vector2.Dot(d, axis)) >= a + b + gap)
            {
                return false;
            }
        }
        return true;
    }

    public static Vector2 Turn(Vector2 local, float yaw)
    {
        float r = yaw * MathF.PI / 180f;
        (float s, float c) = MathF.SinCos(r);
        return new Vector2(local.X * c + local.Y * s, -local.X * s + local.Y * c);
    }
}
