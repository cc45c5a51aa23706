using Hearth.Core;
using Hearth.Desktop.Diagnostics;
using Hearth.Desktop.Rendering;

namespace Hearth.Desktop.UI;

/// <summary>Draws the world's canvas over the scene.</summary>
public sealed class UiRenderer(FrameStats stats, TextureCache textures) : IDisposable
{
    public FontCache Fonts { get; } = new();

    public void Render(World world)
    {
        _ = stats;
        _ = textures;
        _ = world;
    }

    public void Dispose() => Fonts.Dispose();
}
