namespace Hearth.Animation.Timelines;

/// <summary>The easing curves of <see cref="Ease"/>, over 0 to 1.</summary>
public static class Easing
{
    /// <summary>The eased fraction for a linear fraction <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t),
            Ease.Cut => t >= 1f ? 1f : 0f,
            _ => t,
        };
    }
}
