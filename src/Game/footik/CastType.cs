namespace PawsAndPans.Game.FootIk;

/// <summary>How the ground under a foot is probed.</summary>
public enum CastType
{
    /// <summary>A ray cast only.</summary>
    Ray = 0,

    /// <summary>A sphere cast only.</summary>
    Sphere = 1,

    /// <summary>A ray cast, and a sphere cast when the ray finds nothing (a foot over a crack or an edge).</summary>
    RayAndSphere = 2,
}
