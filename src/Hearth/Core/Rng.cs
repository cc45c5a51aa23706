/*
 * Forwards to the random source of whichever world is current at each access, so game code shares
 * one sequence with that world's other draws.
 */
using System.Numerics;

namespace Hearth.Core;

/// <summary>The current world's random source, for game code.</summary>
public static class Rng
{
    private static RandomSource Source => World.RequireCurrent().Rng;

    public static int Seed
    {
        get => Source.Seed;
        // Restarts the shared sequence even when the value is unchanged.
        set => Source.Seed = value;
    }

    public static float Value => Source.Value;

    /// <summary>An int in min..max, max excluded.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>
    /// Unlike the int overload, max can be returned.
    /// </summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>
    /// Each read consumes three draws per attempt, retrying until the point's length is at most 1.
    /// </summary>
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();

    public static Vector3 OnUnitSphere => Source.OnUnitSphere();

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();
}
