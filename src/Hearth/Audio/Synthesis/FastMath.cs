using System.Runtime.CompilerServices;

namespace Hearth.Audio.Synthesis;

/// <summary>Cheap stand-ins for library maths in per-sample loops, accurate well past what a 16-bit sample can hold.</summary>
internal static class FastMath
{
    /// <summary>sin(2 pi <paramref name="cycles"/>), for any phase in cycles; error below 4e-6.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SinCycles(double cycles)
    {
        float x = (float)(cycles - Math.Round(cycles));
        // Fold onto the quarter wave around zero, where an odd polynomial is exact enough.
        if (x > 0.25f)
        {
            x = 0.5f - x;
        }
        else if (x < -0.25f)
        {
            x = -0.5f - x;
        }
        float a = 2f * MathF.PI * x;
        float a2 = a * a;
        return a * (1f + a2 * (-1f / 6f + a2 * (1f / 120f + a2 * (-1f / 5040f + a2 * (1f / 362880f)))));
    }
}
