namespace PawsAndPans.Game.Ads;

/// <summary>How long a format waits before it loads again after failed loads: doubling from two seconds, capped.</summary>
/// <remarks>
/// Mediation networks ask for this: a no-fill is common and passing, so the load is tried again, but a network that
/// keeps failing is not asked over and over. A load that fills starts the count again.
/// </remarks>
public sealed class LoadBackoff
{
    public const float FirstDelaySeconds = 2f;
    public const float MaxDelaySeconds = 64f;

    /// <summary>Failed loads since the last one that filled.</summary>
    public int Failures { get; private set; }

    /// <summary>Counts one more failure and gives the wait before the next load, real seconds.</summary>
    public float NextDelay()
    {
        Failures++;
        return Math.Min(FirstDelaySeconds * MathF.Pow(2f, Math.Min(Failures - 1, 16)), MaxDelaySeconds);
    }

    public void Reset() => Failures = 0;
}
