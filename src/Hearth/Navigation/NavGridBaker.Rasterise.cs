/*
 * Turns triangles into height spans, one per column each triangle covers. Bake makes one
 * Rasteriser, points Target at the main field or at the separate one for closed shapes before each
 * group, then calls Rasterise. That method tests each triangle's slope and passes it on with
 * shared buffers to be cut into rows along Z and each row into cells along X. The height range of
 * each piece goes to the field's Add, which merges it with spans already there.
 */
using System.Numerics;

namespace Hearth.Navigation;

// Triangles into spans: each triangle is clipped to every column it covers, and the height range of what is left
// becomes a span of that column.
public static partial class NavGridBaker
{
    private sealed class Rasteriser(NavHeightfield target, float originX, float originZ, float cellSize, NavSettings settings)
    {
        // Columns grow by this much when clipping, so a wall face lying exactly on a column edge blocks both columns
        // instead of slipping between them.
        private const float EdgeSlack = 1e-4f;

        /// <summary>
        /// The least vertical share of a unit normal that makes a floor, about 0.7071 for 45
        /// degrees. The small subtraction lets a face exactly at the limit pass despite rounding.
        /// </summary>
        private readonly float _floorNormalY = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 90f) * MathF.PI / 180f) - 1e-5f;
        private readonly float _climb = settings.AgentClimb;

        /// <summary>
        /// Origin and cell size stay fixed when this is swapped, so every field set here must cover
        /// the same grid.
        /// </summary>
        public NavHeightfield Target { get; set; } = target;

        public void Rasterise(IReadOnlyList<Vector3> vertices, int start, int count)
        {
            // Allocated outside the loop because stack memory is released only on return. Each
            // clip adds at most one corner to a convex polygon, so four clips turn three corners
            // into at most seven.
            Span<Vector3> triangle = stackalloc Vector3[3];
            Span<Vector3> row = stackalloc Vector3[12];
            Span<Vector3> scratch = stackalloc Vector3[12];
            Span<Vector3> cell = stackalloc Vector3[12];
            for (int i = start; i < start + count; i += 3)
            {
                triangle[0] = vertices[i];
                triangle[1] = vertices[i + 1];
                triangle[2] = vertices[i + 2];
                Vector3 normal = Vector3.Cross(triangle[1] - triangle[0], triangle[2] - triangle[0]);
                float length = normal.Length();
                // The absolute value makes winding irrelevant. A triangle of almost no area has no
                // usable normal, so it only blocks.
                bool floor = length > 1e-12f && MathF.Abs(normal.Y) / length >= _floorNormalY;
                RasteriseTriangle(triangle, floor, row, scratch, cell);
            }
        }

        private void RasteriseTriangle(Span<Vector3> triangle, bool floor, Span<Vector3> row, Span<Vector3> scratch, Span<Vector3> cell)
        {
            NavHeightfield field = Target;
            float minX = MathF.Min(triangle[0].X, MathF.Min(triangle[1].X, triangle[2].X));
            float maxX = MathF.Max(triangle[0].X, MathF.Max(triangle[1].X, triangle[2].X));
            float minZ = MathF.Min(triangle[0].Z, MathF.Min(triangle[1].Z, triangle[2].Z));
            float maxZ = MathF.Max(triangle[0].Z, MathF.Max(triangle[1].Z, triangle[2].Z));
            // With origin 0 and cells of 0.5, a wall at X = 1 gives columns 1 and 2 through the
            // slack. Clamping drops what lies off the grid.
            int z0 = Math.Max(0, (int)MathF.Floor((minZ - EdgeSlack - originZ) / cellSize));
            int z1 = Math.Min(field.Depth - 1, (int)MathF.Floor((maxZ + EdgeSlack - originZ) / cellSize));
            int x0 = Math.Max(0, (int)MathF.Floor((minX - EdgeSlack - originX) / cellSize));
            int x1 = Math.Min(field.Width - 1, (int)MathF.Floor((maxX + EdgeSlack - originX) / cellSize));
            for (int z = z0; z <= z1; z++)
            {
                float rowLow = originZ + z * cellSize - EdgeSlack;
                float rowHigh = originZ + (z + 1) * cellSize + EdgeSlack;
                // Clip needs separate input and output, hence the detour through scratch. Row must
                // then stay intact while the X loop reuses scratch.
                int n = Clip(triangle, 3, scratch, axisZ: true, rowLow, keepAbove: true);
                n = Clip(scratch, n, row, axisZ: true, rowHigh, keepAbove: false);
                if (n < 1)
                {
                    continue;
                }
                float rowMinX = float.PositiveInfinity;
                float rowMaxX = float.NegativeInfinity;
                for (int v = 0; v < n; v++)
                {
                    rowMinX = MathF.Min(rowMinX, row[v].X);
                    rowMaxX = MathF.Max(rowMaxX, row[v].X);
                }
                // A slanted triangle can be narrower within one row than overall, so this skips
                // cells it misses.
                int xa = Math.Max(x0, (int)MathF.Floor((rowMinX - EdgeSlack - originX) / cellSize));
                int xb = Math.Min(x1, (int)MathF.Floor((rowMaxX + EdgeSlack - originX) / cellSize));
                for (int x = xa; x <= xb; x++)
                {
                    float cellLow = originX + x * cellSize - EdgeSlack;
                    float cellHigh = originX + (x + 1) * cellSize + EdgeSlack;
                    int m = Clip(row, n, scratch, axisZ: false, cellLow, keepAbove: true);
                    m = Clip(scratch, m, cell, axisZ: false, cellHigh, keepAbove: false);
                    // An empty piece would pass the infinite starting bounds to Add.
                    if (m < 1)
                    {
                        continue;
                    }
                    float low = float.PositiveInfinity;
                    float high = float.NegativeInfinity;
                    for (int v = 0; v < m; v++)
                    {
                        low = MathF.Min(low, cell[v].Y);
                        high = MathF.Max(high, cell[v].Y);
                    }
                    // A planar piece is highest and lowest at its corners, so these suffice; a
                    // level one gives a span without thickness.
                    field.Add(z * field.Width + x, low, high, floor, _climb);
                }
            }
        }

        /// <summary>Clips a convex polygon to one side of an axis-aligned line (Sutherland-Hodgman).</summary>
        private static int Clip(Span<Vector3> input, int count, Span<Vector3> output, bool axisZ, float bound, bool keepAbove)
        {
            int written = 0;
            for (int i = 0; i < count; i++)
            {
                Vector3 a = input[i];
                Vector3 b = input[(i + 1) % count];
                float da = (axisZ ? a.Z : a.X) - bound;
                float db = (axisZ ? b.Z : b.X) - bound;
                if (!keepAbove)
                {
                    da = -da;
                    db = -db;
                }
                // Points on the line count as inside.
                bool aIn = da >= 0f;
                bool bIn = db >= 0f;
                if (aIn)
                {
                    output[written++] = a;
                }
                if (aIn != bIn)
                {
                    // The ends lie on opposite sides, so the divisor is never zero: distances 3
                    // and -1 give t = 0.75.
                    float t = da / (da - db);
                    output[written++] = a + (b - a) * t;
                }
            }
            return written;
        }
    }
}
