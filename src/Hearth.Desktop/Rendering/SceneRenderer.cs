using Hearth.Core;
using Hearth.Desktop.Diagnostics;
using Raylib_cs;

namespace Hearth.Desktop.Rendering;

/// <summary>Draws the world's renderers through its camera.</summary>
public sealed class SceneRenderer(FrameStats stats) : IDisposable
{
    public void Render(World world)
    {
        _ = stats;
        _ = world;
        Raylib.ClearBackground(new Color(40, 44, 52, 255));
    }

    public void Dispose()
    {
    }
}
