using System.Numerics;
using Hearth.Desktop.Diagnostics;
using Hearth.Desktop.Gl;
using Hearth.Rendering;
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;
using Color = Raylib_cs.Color;

namespace Hearth.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw items in the order they were added to each pass (the rendering model sorts them: opaque by
/// near to far, transparent far to near): opaque, then transparent, then every outline mask into the
/// stencil buffer, then every outline fill around them.
/// </summary>
/// <remarks>
/// Works on raw GL state under Raylib's batch: the batch is flushed first, and Raylib's own 2D state (no depth test,
/// no stencil, counter-clockwise front faces, alpha blending, its default shader) is restored afterwards so the UI
/// drawn next is untouched.
/// </remarks>
internal sealed class ScenePasses : IDisposable
{
    private readonly FrameStats _stats;
    private readonly Dictionary<LitVariant, LitProgram> _litPrograms = [];
    private readonly GpuShader _mask;
    private readonly GpuShader _fill;
    private int _frameNumber;
    private readonly int _maskModel;
    private readonly int _maskViewProjection;
    private readonly OutlineLocations _fillAt;
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly List<DrawItem> _masks = [];
    private readonly List<DrawItem> _fills = [];

    public ScenePasses(FrameStats stats)
    {
        _stats = stats;
        _mask = new GpuShader(ShaderSources.MaskVertex, ShaderSources.MaskFragment);
        _fill = new GpuShader(ShaderSources.FillVertex, ShaderSources.FillFragment);
        _maskModel = _mask.Location("uModel");
        _maskViewProjection = _mask.Location("uViewProjection");
        _fillAt = new OutlineLocations(_fill);
    }

    public void Add(in DrawItem item)
    {
        switch (item.Pass)
        {
            case DrawPass.Opaque:
                _opaque.Add(item);
                break;
            case DrawPass.Transparent:
                _transparent.Add(item);
                break;
            case DrawPass.OutlineMask:
                _masks.Add(item);
                break;
            case DrawPass.OutlineFill:
                // A fill whose depth compare never passes draws no pixel and, keeping the stencil, changes nothing:
                // a hidden outline costs no draw. (Masks only feed the fills; see DrawOutlines.)
                if (item.ZTest != (float)CompareFunction.Never)
                {
                    _fills.Add(item);
                }
                break;
        }
    }

    /// <summary>Clears the screen as the camera asks and draws everything added since the last call.</summary>
    public void Draw(in FrameSetup frame)
    {
        Rlgl.DrawRenderBatchActive();
        // Clears stay inside the camera's viewport, so a small camera drawn over a big one keeps the big one's
        // picture. The stencil belongs to this camera's outlines alone; depth is kept only when the camera asks to
        // draw over what is there.
        Raylib.BeginScissorMode((int)frame.ScissorTopLeft.X, (int)frame.ScissorTopLeft.Y, (int)frame.ViewportSize.X, (int)frame.ViewportSize.Y);
        if (frame.ClearColor)
        {
            Raylib.ClearBackground(ToColor(frame.BackgroundColor));
        }
        GlNative.StencilMask(0xFF);
        GlNative.ClearStencil(0);
        GlNative.Clear(frame.ClearDepth ? GlNative.DepthBufferBit | GlNative.StencilBufferBit : GlNative.StencilBufferBit);
        Raylib.EndScissorMode();

        Rlgl.EnableDepthTest();
        GlNative.DepthFunc(GlNative.LessOrEqual);
        Rlgl.EnableBackfaceCulling();
        GlNative.FrontFace(GlSpace.FrontFace);

        _frameNumber++;
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
        DrawLit(_opaque, frame);
        if (frame.Sky)
        {
            DrawSky(frame);
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        DrawLit(_transparent, frame);

        DrawOutlines(frame);
        RestoreRaylibState();
        _opaque.Clear();
        _transparent.Clear();
        _masks.Clear();
        _fills.Clear();
    }

    public void Dispose()
    {
        foreach (LitProgram program in _litPrograms.Values)
        {
            program.Dispose();
        }
        _litPrograms.Clear();
        _mask.Dispose();
        _fill.Dispose();
    }

    private void DrawLit(List<DrawItem> items, in FrameSetup frame)
    {
        uint boundTexture = uint.MaxValue;
        LitProgram? bound = null;
        int fog = LitProgram.FogNumber(frame);
        uint white = TextureCache.WhiteId;
        bool culling = true;
        bool additive = false;
        Rlgl.ActiveTextureSlot(0);
        foreach (DrawItem item in items)
        {
            if (item.TextureId != boundTexture)
            {
                Rlgl.EnableTexture(item.TextureId);
                boundTexture = item.TextureId;
            }
            if (item.DoubleSided == culling)
            {
                culling = !item.DoubleSided;
                if (culling)
                {
                    Rlgl.EnableBackfaceCulling();
                }
                else
                {
                    Rlgl.DisableBackfaceCulling();
                }
            }
            if (item.Additive != additive)
            {
                additive = item.Additive;
                Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            }
            LitProgram program = Program(LitVariant.For(item, white, fog));
            if (program != bound)
            {
                program.Use(frame, _frameNumber);
                bound = program;
            }
            program.SetDraw(item);
            item.Mesh.Draw(item.SubMesh);
            _stats.CountSceneDraw();
        }
        if (!culling)
        {
            Rlgl.EnableBackfaceCulling();
        }
        if (additive)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    /// <summary>
    /// The sky gradient over the viewport at the far depth: the depth test (less or equal against the cleared far
    /// value) keeps it to the pixels the opaque pass left empty, which a software rasteriser then never shades twice.
    /// </summary>
    private static void DrawSky(in FrameSetup frame)
    {
        // Raylib's window projection maps z = -1 to the far depth; its batch draws with its own shader.
        const float FarDepth = -1f;
        float left = frame.ScissorTopLeft.X;
        float top = frame.ScissorTopLeft.Y;
        float right = left + frame.ViewportSize.X;
        float bottom = top + frame.ViewportSize.Y;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(TextureCache.WhiteId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(frame.SkyTop.R, frame.SkyTop.G, frame.SkyTop.B, frame.SkyTop.A);
        Rlgl.Vertex3f(left, top, FarDepth);
        Rlgl.Color4ub(frame.SkyBottom.R, frame.SkyBottom.G, frame.SkyBottom.B, frame.SkyBottom.A);
        Rlgl.Vertex3f(left, bottom, FarDepth);
        Rlgl.Vertex3f(right, bottom, FarDepth);
        Rlgl.Color4ub(frame.SkyTop.R, frame.SkyTop.G, frame.SkyTop.B, frame.SkyTop.A);
        Rlgl.Vertex3f(right, top, FarDepth);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The program of one variant, compiled the first time a draw needs it.</summary>
    private LitProgram Program(LitVariant variant)
    {
        if (!_litPrograms.TryGetValue(variant, out LitProgram? program))
        {
            program = new LitProgram(variant);
            _litPrograms[variant] = program;
        }
        return program;
    }

    private void DrawOutlines(in FrameSetup frame)
    {
        // The masks only write the stencil that the fills read: with no fill to draw they would change nothing on
        // screen. Every item's outline is hidden most of the time, so this spares two draws an item a frame.
        if (_fills.Count == 0)
        {
            return;
        }
        GlNative.Enable(GlNative.StencilTest);

        // The mask writes 1 wherever the object passes its depth compare, and nothing else.
        _mask.Use();
        GpuShader.SetMatrix(_maskViewProjection, frame.ViewProjection);
        GlNative.ColorMask(false, false, false, false);
        Rlgl.DisableDepthMask();
        GlNative.StencilMask(0xFF);
        GlNative.StencilFunc(GlNative.Always, 1, 0xFF);
        GlNative.StencilOp(GlNative.Keep, GlNative.Keep, GlNative.Replace);
        foreach (DrawItem item in _masks)
        {
            GlNative.DepthFunc(GlNative.DepthCompare(item.ZTest));
            GpuShader.SetMatrix(_maskModel, item.Model);
            item.Mesh.Draw(item.SubMesh);
            _stats.CountSceneDraw();
        }
        GlNative.ColorMask(true, true, true, true);

        // The fill is the mesh pushed out along its smoothed normals, kept off every masked pixel: what is left is
        // a band of the requested width around the object.
        _fill.Use();
        GpuShader.SetMatrix(_fillAt.ViewProjection, frame.ViewProjection);
        GpuShader.Set(_fillAt.ViewportSize, frame.ViewportSize);
        GlNative.StencilMask(0x00);
        GlNative.StencilFunc(GlNative.NotEqual, 1, 0xFF);
        GlNative.StencilOp(GlNative.Keep, GlNative.Keep, GlNative.Keep);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        // A zero width still draws: the silhouette modes fill the object's own shape where it is hidden.
        foreach (DrawItem item in _fills)
        {
            GlNative.DepthFunc(GlNative.DepthCompare(item.ZTest));
            GpuShader.SetMatrix(_fillAt.Model, item.Model);
            GpuShader.SetMatrix(_fillAt.NormalMatrix, GlSpace.NormalMatrix(item.Model));
            GpuShader.Set(_fillAt.OutlineColor, item.OutlineColor);
            GpuShader.Set(_fillAt.OutlineWidth, item.OutlineWidth);
            item.Mesh.Draw(item.SubMesh);
            _stats.CountSceneDraw();
        }
        GlNative.StencilMask(0xFF);
        GlNative.Disable(GlNative.StencilTest);
    }

    private static void RestoreRaylibState()
    {
        GlNative.DepthFunc(GlNative.LessOrEqual);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        GlNative.FrontFace(GlNative.CounterClockwise);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Y * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.W * 255f + 0.5f, 0f, 255f));

    private readonly struct OutlineLocations(GpuShader s)
    {
        public readonly int Model = s.Location("uModel");
        public readonly int NormalMatrix = s.Location("uNormalMatrix");
        public readonly int ViewProjection = s.Location("uViewProjection");
        public readonly int ViewportSize = s.Location("uViewportSize");
        public readonly int OutlineColor = s.Location("uOutlineColor");
        public readonly int OutlineWidth = s.Location("uOutlineWidth");
    }
}
