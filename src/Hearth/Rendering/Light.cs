using System.Numerics;
using Hearth.Core;

namespace Hearth.Rendering;

/// <summary>A light source; its direction is the object's forward axis.</summary>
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

    protected internal override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);

    protected internal override void OnDestroy() => World.GetSystem<RenderingSystem>().Remove(this);
}
