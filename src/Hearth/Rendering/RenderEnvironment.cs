namespace Hearth.Rendering;

/// <summary>Scene-wide lighting values: ambient light, fog and the sky gradient.</summary>
public sealed class RenderEnvironment
{
    public Color AmbientColor = new(0.35f, 0.35f, 0.4f);
    public float AmbientIntensity = 1f;

    public bool Fog;
    public FogMode FogMode = FogMode.Linear;
    public Color FogColor = new(0.5f, 0.5f, 0.5f);
    public float FogDensity = 0.01f;
    public float FogStart;
    public float FogEnd = 300f;

    public Color SkyColor = new(0.45f, 0.62f, 0.85f);
    public Color HorizonColor = new(0.8f, 0.85f, 0.9f);

    /// <summary>How much of a surface's colour the fog replaces at a distance from the camera, 0..1.</summary>
    public float FogFactor(float distance)
    {
        if (!Fog)
        {
            return 0f;
        }
        float f = FogMode switch
        {
            FogMode.Linear => FogEnd > FogStart ? (distance - FogStart) / (FogEnd - FogStart) : 1f,
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }
}
