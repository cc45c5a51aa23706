using System.Numerics;
using Hearth.Desktop.Gl;
using Raylib_cs;

namespace Hearth.Desktop.Rendering;

/// <summary>
/// An off-screen picture for the 3D view at a fraction of the window's size: colour, and depth with the stencil the
/// outlines need, then stretched over the window with a smooth filter. Use on the window's thread only.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private uint _framebuffer;
    private uint _colour;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Makes the picture this size, keeping it when it already is.</summary>
    public unsafe void Ensure(int width, int height)
    {
        if (_framebuffer != 0 && width == Width && height == Height)
        {
            return;
        }
        Release();
        Width = width;
        Height = height;
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        _colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(_framebuffer, _colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        // The framebuffer owns its depth attachment and deletes it with itself (see Release).
        uint depthStencil;
        GlNative.GenRenderbuffers(1, &depthStencil);
        GlNative.BindRenderbuffer(GlNative.RenderbufferTarget, depthStencil);
        GlNative.RenderbufferStorage(GlNative.RenderbufferTarget, GlNative.Depth24Stencil8, width, height);
        GlNative.BindRenderbuffer(GlNative.RenderbufferTarget, 0);
        // Attaching the colour leaves no framebuffer bound: bind ours again for the depth and stencil.
        Rlgl.EnableFramebuffer(_framebuffer);
        GlNative.FramebufferRenderbuffer(GlNative.Framebuffer, GlNative.DepthStencilAttachment, GlNative.RenderbufferTarget, depthStencil);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Release();
            throw new InvalidOperationException($"The off-screen picture of {width} x {height} could not be made.");
        }
        Raylib.SetTextureFilter(Colour, TextureFilter.Bilinear);
    }

    /// <summary>Draws into the picture until <see cref="End"/>: the viewport and 2D projection are the picture's.</summary>
    public void Begin() => Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = Colour, Depth = default });

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the picture over the whole window, as it is (no blending with what was there).</summary>
    public void DrawStretched(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render targets are stored bottom row first; a negative source height turns the picture the right way up.
        Raylib.DrawTexturePro(Colour, new Rectangle(0f, 0f, Width, -Height), new Rectangle(0f, 0f, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private Texture2D Colour => new() { Id = _colour, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private void Release()
    {
        if (_framebuffer == 0)
        {
            return;
        }
        // As the window library unloads its own render targets: the colour texture, then the framebuffer, which
        // deletes its depth attachment (here the depth and stencil renderbuffer) with it.
        Rlgl.UnloadTexture(_colour);
        Rlgl.UnloadFramebuffer(_framebuffer);
        _framebuffer = _colour = 0;
    }
}
