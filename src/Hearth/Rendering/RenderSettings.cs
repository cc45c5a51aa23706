/*
 * Forwards static reads and writes to the lighting values held by the current world's rendering
 * system, keeping no state of its own, so values set here stay with that world.
 */
using Hearth.Core;

namespace Hearth.Rendering;

/// <summary>The current world's <see cref="RenderEnvironment"/>, for game code.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up anew on each access, so don't hold the result across a change of world.
    /// </summary>
    public static RenderEnvironment Environment => World.RequireCurrent().GetSystem<RenderingSystem>().Environment;

    public static Color AmbientColor
    {
        get => Environment.AmbientColor;
        set => Environment.AmbientColor = value;
    }

    public static bool Fog
    {
        get => Environment.Fog;
        set => Environment.Fog = value;
    }

    public static Color FogColor
    {
        get => Environment.FogColor;
        set => Environment.FogColor = value;
    }

    public static FogMode FogMode
    {
        get => Environment.FogMode;
        set => Environment.FogMode = value;
    }

    /// <summary>
    /// Ignored in linear mode, which uses only the start and end distances.
    /// </summary>
    public static float FogDensity
    {
        get => Environment.FogDensity;
        set => Environment.FogDensity = value;
    }

    public static float FogStart
    {
        get => Environment.FogStart;
        set => Environment.FogStart = value;
    }

    /// <summary>
    /// With start 0 and end 300, distance 150 gives 0.5; an end not above the start gives full fog
    /// everywhere.
    /// </summary>
    public static float FogEnd
    {
        get => Environment.FogEnd;
        set => Environment.FogEnd = value;
    }

    /// <summary>The directional light the backend treats as the sun, or null.</summary>
    public static Light? Sun => World.RequireCurrent().GetSystem<RenderingSystem>().Sun;
}
