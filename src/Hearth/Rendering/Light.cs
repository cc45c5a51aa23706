using System.Numerics;
using Hearth.Core;

namespace Hearth.Rendering;

/// <summary>A light source; its direction is the object's forward axis.</summary>
/// <remarks>
/// The brightest directional light is the sun. Point lights (a lamp, the fridge's glow) light what is within their
/// <see cref="Range"/>, fading smoothly to nothing at its edge (<see cref="FalloffAt"/>); each object is lit by the
/// <see cref="RenderingSystem.MaxLightsPerObject"/> point lights nearest to it. A light shines only while it is
/// enabled on an active object: a broken lamp switched off darkens its corner.
/// </remarks>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Reach in world units of point and spot lights.</summary>
    public float Range = 10f;

    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float SpotAngle = 30f;

    public bool CastShadows;

    /// <summary>The way the light travels (world space, unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>
    /// How much of a point light's colour reaches <paramref name="distance"/> metres away: 1 at the light, falling
    /// smoothly to 0 at <see cref="Range"/> ((1 - (d / range)^2)^2, the curve the renderer's shader uses).
    /// </summary>
    public float FalloffAt(float distance)
    {
        if (!(Range > 0f) || distance >= Range)
        {
            return 0f;
        }
        float x = distance / Range;
        float k = 1f - x * x;
        return k * k;
    }

    protected internal override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);

    protected internal override void OnDestroy() => World.GetSystem<RenderingSystem>().Remove(this);
}
