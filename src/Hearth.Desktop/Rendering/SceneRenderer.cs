using System.Numerics;
using Hearth.Core;
using Hearth.Desktop.Diagnostics;
using Hearth.Numerics;
using Hearth.Rendering;
using Raylib_cs;
using Camera = Hearth.Rendering.Camera;
using DrawCall = Hearth.Rendering.DrawCall;
using Color = Hearth.Rendering.Color;
using EngineShader = Hearth.Rendering.Shader;
using Material = Hearth.Rendering.Material;
using Mesh = Hearth.Rendering.Mesh;

namespace Hearth.Desktop.Rendering;

/// <summary>
/// Draws the world's renderers through every enabled camera, lowest depth first (so the camera with the highest depth
/// draws on top), lit by the sun (the brightest directional light) and the ambient colour, with the scene's fog, then
/// the outlines.
/// </summary>
/// <remarks>
/// Materials map to GPU state by their shader: "Outline/Mask" writes the stencil (its "_ZTest" picks the depth
/// compare), "Outline/Fill" draws the band in "_OutlineColor"; every other shader draws lit or unlit per its
/// <see cref="EngineShader.Lit"/> flag, alpha-blended after the opaque pass when its material is transparent.
/// "_OutlineWidth" is in pixels of a 1080-line window and scales with the window's height, so an outline looks the
/// same at any window size; 0 draws the object's bare shape, which the silhouette modes show where it is hidden.
/// Use on the window's thread only.
/// </remarks>
public sealed class SceneRenderer : IDisposable
{
    public const string OutlineMaskShader = "Outline/Mask";
    public const string OutlineFillShader = "Outline/Fill";
    public const float OutlineReferenceHeight = 1080f;

    private static readonly Vector4 s_noCameraColour = new(0.08f, 0.08f, 0.1f, 1f);

    private readonly ScenePasses _passes;
    private readonly MeshCache _meshes = new();
    private readonly List<DrawCall> _opaque = [];
    private readonly List<DrawCall> _transparent = [];
    private readonly Light[] _nearLights = new Light[RenderingSystem.MaxLightsPerObject];
    private readonly SceneTarget _target = new();
    private RenderingSystem? _rendering;
    private bool _anyPointLight;

    // This frame's pixels of the 3D view per window pixel, and the size of what it is drawn into.
    private float _scale = 1f;
    private int _viewWidth;
    private int _viewHeight;

    public SceneRenderer(FrameStats stats, TextureCache textures)
    {
        Textures = textures;
        _passes = new ScenePasses(stats);
    }

    public TextureCache Textures { get; }

    /// <summary>Meshes in GPU memory now.</summary>
    public int MeshesOnGpu => _meshes.Count;

    /// <summary>Mesh uploads so far (first uploads and re-uploads after a version change).</summary>
    public int MeshUploads => _meshes.Uploads;

    /// <summary>The camera drawn last (highest depth) in the last frame, or null.</summary>
    public Camera? LastCamera { get; private set; }

    /// <summary>
    /// The 3D view's size as a fraction of the window's (0.25 to 1): below 1 the cameras draw into a smaller picture
    /// that is stretched over the window, so far fewer pixels are shaded; the UI is drawn after it at full size.
    /// </summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>The size the 3D view was drawn at in the last frame, in pixels.</summary>
    public (int Width, int Height) LastViewSize => (_viewWidth, _viewHeight);

    public void Render(World world)
    {
        RenderingSystem? rendering = world.FindSystem<RenderingSystem>();
        IReadOnlyList<Camera> cameras = rendering?.CamerasInDrawOrder() ?? [];
        if (rendering is null || cameras.Count == 0)
        {
            LastCamera = null;
            Raylib.ClearBackground(ToRaylib(s_noCameraColour));
        }
        else
        {
            int windowWidth = Raylib.GetRenderWidth();
            int windowHeight = Raylib.GetRenderHeight();
            float scale = float.IsFinite(RenderScale) ? Math.Clamp(RenderScale, 0.25f, 1f) : 1f;
            bool scaled = scale < 0.999f;
            _viewWidth = scaled ? Math.Max(1, (int)MathF.Round(windowWidth * scale)) : windowWidth;
            _viewHeight = scaled ? Math.Max(1, (int)MathF.Round(windowHeight * scale)) : windowHeight;
            _scale = world.Screen.Height > 0 ? (float)_viewHeight / world.Screen.Height : 1f;
            if (scaled)
            {
                _target.Ensure(_viewWidth, _viewHeight);
                _target.Begin();
            }
            for (int i = 0; i < cameras.Count; i++)
            {
                RenderCamera(world, rendering, cameras[i], first: i == 0);
            }
            if (scaled)
            {
                _target.End();
                _target.DrawStretched(windowWidth, windowHeight);
            }
            LastCamera = cameras[^1];
        }
        // Also on frames without a camera (a loading screen of UI alone), so the last scene's meshes still go.
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _target.Dispose();
        _passes.Dispose();
        _meshes.Dispose();
    }

    /// <summary>One camera, lowest depth first: each clears as its flags say, so a higher camera draws on top.</summary>
    private void RenderCamera(World world, RenderingSystem rendering, Camera camera, bool first)
    {
        _rendering = rendering;
        _anyPointLight = false;
        IReadOnlyList<Light> lights = rendering.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            _anyPointLight |= lights[i].Type == LightType.Point;
        }
        rendering.CollectDrawCalls(camera, _opaque, _transparent);
        // The camera's rectangle in the pixels of what the view is drawn into (the window, or the smaller picture).
        int width = _viewWidth;
        int height = _viewHeight;
        Rect window = camera.PixelRect;
        var pixels = new Rect(window.X * _scale, window.Y * _scale, window.Width * _scale, window.Height * _scale);
        bool fullView = pixels.X <= 0.5f && pixels.Y <= 0.5f && pixels.Width >= width - 0.5f && pixels.Height >= height - 0.5f;
        var viewport = new Vector2(Math.Max(1f, MathF.Round(pixels.Width)), Math.Max(1f, MathF.Round(pixels.Height)));
        FrameSetup frame = Setup(rendering, camera, viewport);
        frame.ScissorTopLeft = new Vector2(pixels.X, height - pixels.YMax);
        DrawBackground(camera, rendering.Environment, pixels, height, first, fullView, ref frame);
        if (!fullView)
        {
            // The sky is drawn with Raylib's full-window 2D projection: flush it before the viewport narrows.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport((int)pixels.X, (int)pixels.Y, (int)viewport.X, (int)viewport.Y);
        }

        float outlineScale = height / OutlineReferenceHeight;
        foreach (DrawCall call in _opaque)
        {
            Add(call, outlineScale);
        }
        foreach (DrawCall call in _transparent)
        {
            Add(call, outlineScale);
        }
        _passes.Draw(frame);
        if (!fullView)
        {
            Rlgl.Viewport(0, 0, _viewWidth, _viewHeight);
        }
    }

    private static FrameSetup Setup(RenderingSystem rendering, Camera camera, Vector2 viewport)
    {
        RenderEnvironment env = rendering.Environment;
        Light? sun = rendering.Sun;
        Vector3 lightDirection = Vector3.Zero;
        Vector3 lightColour = Vector3.Zero;
        if (sun is not null)
        {
            lightDirection = Vector3.Normalize(sun.Direction);
            lightColour = Rgb(sun.Color) * sun.Intensity;
        }
        return new FrameSetup
        {
            ViewProjection = GlSpace.ViewProjection(camera, camera.Aspect),
            CameraPosition = camera.Transform.Position,
            CameraForward = camera.Transform.Forward,
            LightDirection = lightDirection,
            LightColor = lightColour,
            Ambient = Rgb(env.AmbientColor) * env.AmbientIntensity,
            Fog = env.Fog,
            FogMode = env.FogMode,
            FogColor = Rgb(env.FogColor),
            FogStart = env.FogStart,
            FogEnd = env.FogEnd,
            FogDensity = env.FogDensity,
            ViewportSize = viewport,
            ClearColor = camera.ClearFlags is CameraClearFlags.SolidColor,
            ClearDepth = camera.ClearFlags is not CameraClearFlags.Nothing,
            BackgroundColor = ToVector(camera.BackgroundColor),
        };
    }

    private static void DrawBackground(Camera camera, RenderEnvironment env, Rect pixels, int screenHeight, bool first, bool fullView, ref FrameSetup frame)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox when fullView:
                // Drawn after the opaque pass at the far depth, so only the pixels nothing covered are filled:
                // indoors that is the view through a window rather than the whole screen first.
                frame.Sky = true;
                frame.SkyTop = ToRaylib(ToVector(env.SkyColor));
                frame.SkyBottom = ToRaylib(ToVector(env.HorizonColor));
                break;
            case CameraClearFlags.Skybox:
                // A sky from the environment's colours: zenith at the top of the view, horizon at the bottom.
                Raylib.DrawRectangleGradientV(
                    (int)pixels.X, (int)(screenHeight - pixels.YMax), (int)MathF.Ceiling(pixels.Width), (int)MathF.Ceiling(pixels.Height),
                    ToRaylib(ToVector(env.SkyColor)), ToRaylib(ToVector(env.HorizonColor)));
                break;
            case CameraClearFlags.DepthOnly:
            case CameraClearFlags.Nothing:
                if (first)
                {
                    // Nothing was drawn underneath yet: start from black rather than from the last frame.
                    frame.ClearColor = true;
                    frame.BackgroundColor = new Vector4(0f, 0f, 0f, 1f);
                }
                break;
        }
    }

    private void Add(in DrawCall call, float outlineScale)
    {
        Material material = call.Material;
        EngineShader shader = material.Shader;
        var item = new DrawItem
        {
            Mesh = _meshes.Get(call.Mesh),
            SubMesh = call.SubMesh,
            Model = call.LocalToWorld,
        };
        switch (shader.Name)
        {
            case OutlineMaskShader:
                item.Pass = DrawPass.OutlineMask;
                item.ZTest = Float(material, "_ZTest", 4f);
                break;
            case OutlineFillShader:
                item.Pass = DrawPass.OutlineFill;
                item.ZTest = Float(material, "_ZTest", 4f);
                item.OutlineColor = material.HasProperty("_OutlineColor") ? ToVector(material.GetColor("_OutlineColor")) : Vector4.One;
                item.OutlineWidth = Float(material, "_OutlineWidth", 0f) * outlineScale;
                break;
            default:
                item.Pass = material.IsTransparent ? DrawPass.Transparent : DrawPass.Opaque;
                item.Color = material.HasProperty(Material.ColorProperty) ? ToVector(material.Color) : Vector4.One;
                item.TextureId = Textures.Get(material.MainTexture).Id;
                Vector2 scale = material.MainTextureScale;
                Vector2 offset = material.MainTextureOffset;
                item.TextureScaleOffset = new Vector4(scale, offset.X, offset.Y);
                item.Emission = material.HasProperty("_EmissionColor") ? Rgb(material.GetColor("_EmissionColor")) : Vector3.Zero;
                item.Unlit = !shader.Lit;
                item.DoubleSided = shader.Cull == CullMode.Off;
                item.Additive = shader.Blend == Hearth.Rendering.BlendMode.Additive;
                if (shader.Lit)
                {
                    GatherLights(call, ref item.Lights);
                }
                break;
        }
        _passes.Add(item);
    }

    private void GatherLights(in DrawCall call, ref PointLightSet lights) => lights.Count = _anyPointLight ? Gather(call, ref lights) : 0;

    private int Gather(in DrawCall call, ref PointLightSet lights)
    {
        Bounds bounds = call.Mesh.Bounds.Transformed(call.LocalToWorld);
        int count = _rendering!.PointLightsReaching(bounds, _nearLights);
        for (int i = 0; i < count; i++)
        {
            Light light = _nearLights[i];
            lights.PositionRange[i] = new Vector4(light.Transform.Position, light.Range);
            lights.Color[i] = new Vector4(Rgb(light.Color) * light.Intensity, 1f);
            _nearLights[i] = null!;
        }
        return count;
    }

    private static float Float(Material material, string name, float fallback) => material.HasProperty(name) ? material.GetFloat(name) : fallback;

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Raylib_cs.Color ToRaylib(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Y * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.W * 255f + 0.5f, 0f, 255f));
}
