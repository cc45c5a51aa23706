/*
 * Feeds one lit shader variant its uniforms in two steps: Use binds the program and uploads the
 * camera, light and fog, then SetDraw writes the model, material and point lights of a single
 * item. Use must come first, since the setters write to the bound program. GL keeps uniform values
 * with the program, so the frame's values survive switching to another program and back.
 */
using System.Numerics;
using Hearth.Rendering;

namespace Hearth.Desktop.Rendering;

/// <summary>One compiled variant of the lit program, with its uniform locations and the frame it last got its frame uniforms.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly GpuShader _shader;
    private readonly int _model;
    private readonly int _normalMatrix;
    private readonly int _viewProjection;
    private readonly int _textureScaleOffset;
    private readonly int _texture;
    private readonly int _color;
    private readonly int _emission;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fog;
    private readonly int _pointPositionRange;
    private readonly int _pointColor;
    /// <summary>
    /// Starting at -1 makes the first Use upload for any frame number from 0 up.
    /// </summary>
    private int _frameSet = -1;

    public LitProgram(LitVariant variant)
    {
        Variant = variant;
        (string vertex, string fragment) = ShaderSources.Lit(variant);
        _shader = new GpuShader(vertex, fragment);
        // A uniform the compiled variant does not have gives -1, which the setters skip, so the
        // same code serves all variants.
        _model = _shader.Location("uModel");
        _normalMatrix = _shader.Location("uNormalMatrix");
        _viewProjection = _shader.Location("uViewProjection");
        _textureScaleOffset = _shader.Location("uTextureScaleOffset");
        _texture = _shader.Location("uTexture");
        _color = _shader.Location("uColor");
        _emission = _shader.Location("uEmission");
        _lightDirection = _shader.Location("uLightDirection");
        _lightColor = _shader.Location("uLightColor");
        _ambient = _shader.Location("uAmbient");
        _cameraPosition = _shader.Location("uCameraPosition");
        _fogColor = _shader.Location("uFogColor");
        _fog = _shader.Location("uFog");
        _pointPositionRange = _shader.Location("uPointPositionRange");
        _pointColor = _shader.Location("uPointColor");
    }

    public LitVariant Variant { get; }

    /// <summary>Binds the program, setting what the whole frame shares the first time it is bound in frame <paramref name="frameNumber"/>.</summary>
    public void Use(in FrameSetup frame, int frameNumber)
    {
        _shader.Use();
        // Only the number is compared: a changed FrameSetup passed under the same number is not
        // uploaded.
        if (_frameSet == frameNumber)
        {
            return;
        }
        _frameSet = frameNumber;
        GpuShader.SetMatrix(_viewProjection, frame.ViewProjection);
        GpuShader.Set(_lightDirection, frame.LightDirection);
        GpuShader.Set(_lightColor, frame.LightColor);
        GpuShader.Set(_ambient, frame.Ambient);
        GpuShader.Set(_cameraPosition, frame.CameraPosition);
        GpuShader.Set(_fogColor, frame.FogColor);
        // Packed as x start, y end, z density; w is unused. The fog mode is not sent here.
        GpuShader.Set(_fog, new Vector4(frame.FogStart, frame.FogEnd, frame.FogDensity, 0f));
        // The sampler takes a texture unit, not a texture id, so the item's texture must be bound
        // to unit 0.
        GpuShader.Set(_texture, 0);
    }

    /// <summary>Sets one draw's own uniforms.</summary>
    public void SetDraw(in DrawItem item)
    {
        GpuShader.SetMatrix(_model, item.Model);
        // Spares the matrix inversion when the program has no such uniform.
        if (_normalMatrix >= 0)
        {
            // With a model scaled by (2, 1, 1), normals scale by (0.5, 1, 1), which keeps them
            // perpendicular to the stretched surface.
            GpuShader.SetMatrix(_normalMatrix, GlSpace.NormalMatrix(item.Model));
        }
        GpuShader.Set(_color, item.Color);
        GpuShader.Set(_textureScaleOffset, item.TextureScaleOffset);
        GpuShader.Set(_emission, item.Emission);
        // The variant, not the item, decides how many lights are sent: a variant with 2 uploads
        // the first two entries of both arrays, and an unlit one uploads none.
        int lights = Variant.Unlit ? 0 : Variant.PointLights;
        if (lights > 0)
        {
            GpuShader.SetArray(_pointPositionRange, ((ReadOnlySpan<Vector4>)item.Lights.PositionRange)[..lights]);
            GpuShader.SetArray(_pointColor, ((ReadOnlySpan<Vector4>)item.Lights.Color)[..lights]);
        }
    }

    /// <summary>The variant's fog number: 0 off, 1 linear, 2 exponential, 3 squared exponential.</summary>
    public static int FogNumber(in FrameSetup frame) => !frame.Fog ? 0 : frame.FogMode switch
    {
        FogMode.Linear => 1,
        FogMode.Exponential => 2,
        _ => 3,
    };

    public void Dispose() => _shader.Dispose();
}
