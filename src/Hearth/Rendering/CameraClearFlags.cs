namespace Hearth.Rendering;

/// <summary>What a camera paints before drawing its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The environment's sky gradient (<see cref="RenderEnvironment.SkyColor"/> to its horizon colour).</summary>
    Skybox,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Only the depth buffer, so this camera draws over the ones before it.</summary>
    DepthOnly,

    Nothing,
}
