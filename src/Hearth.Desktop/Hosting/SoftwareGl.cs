namespace Hearth.Desktop.Hosting;

/// <summary>
/// Tells whether OpenGL is drawn by a software rasteriser (Mesa's llvmpipe under a virtual display, a machine without
/// a graphics device), where four-sample anti-aliasing costs about as much as the whole scene: every sample is
/// rasterised, depth-tested, written and resolved by the CPU.
/// </summary>
/// <remarks>
/// The window library must be told before the window opens whether to ask for samples, so the host first guesses from
/// the machine (<see cref="ExpectedOnLinux"/>), then checks the renderer the window really got (<see cref="IsSoftware"/>).
/// </remarks>
public static class SoftwareGl
{
    private static readonly string[] s_softwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "basic render driver"];

    /// <summary>True when the GL renderer string names a software rasteriser.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && s_softwareRenderers.Any(r => renderer.Contains(r, StringComparison.OrdinalIgnoreCase));

    /// <summary>The guess on this machine before any window is open (false off Linux: the renderer check decides there).</summary>
    public static bool Expected() =>
        OperatingSystem.IsLinux() && ExpectedOnLinux(Environment.GetEnvironmentVariable, p => File.Exists(p) || Directory.Exists(p));

    /// <summary>
    /// The Linux guess over a given environment and file system: software when Mesa is told to use it, or when there
    /// is no graphics device (no <c>/dev/dri</c>, no NVIDIA device) for a driver to draw with.
    /// </summary>
    public static bool ExpectedOnLinux(Func<string, string?> environment, Func<string, bool> exists)
    {
        string? forced = environment("LIBGL_ALWAYS_SOFTWARE");
        if (forced is not null && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        string? gallium = environment("GALLIUM_DRIVER");
        if (gallium is "llvmpipe" or "softpipe" or "swr")
        {
            return true;
        }
        return !exists("/dev/dri") && !exists("/dev/nvidia0");
    }
}
