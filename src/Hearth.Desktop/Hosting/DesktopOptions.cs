using Hearth.Core;

namespace Hearth.Desktop.Hosting;

/// <summary>How the desktop window and its world are set up.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Paws & Pans";

    /// <summary>The window's icon as a PNG file's bytes (8-bit RGBA), or null for the window library's own.</summary>
    public byte[]? IconPng { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool VSync { get; init; } = true;

    /// <summary>Whether the game may put back a window size and place it remembered (false when this run chose a size).</summary>
    public bool RestoreWindow { get; init; }

    /// <summary>
    /// Four-sample anti-aliasing of the window's framebuffer: on, off, or (null, the default) on unless OpenGL is a
    /// software rasteriser, where it would cost about as much as the scene (see <see cref="SoftwareGl"/>).
    /// </summary>
    public bool? Antialiasing { get; init; }

    /// <summary>
    /// The 3D view's size as a fraction of the window's, 0.25 to 1 (the UI is always drawn at full size); null, the
    /// default, chooses it while the game runs: full size while frames hold 60 a second, stepped down towards half
    /// while they do not (<see cref="Rendering.RenderScaleGovernor"/>). Runs on a fixed frame time draw at full size
    /// unless told, so their pictures repeat.
    /// </summary>
    public float? RenderScale { get; init; }

    /// <summary>Opens the window hidden (benchmarks); it still renders and can be captured.</summary>
    public bool Hidden { get; init; }

    /// <summary>The scenes; the one at <see cref="StartScene"/> is loaded before the first frame.</summary>
    public IReadOnlyList<SceneDefinition> BuildList { get; init; } = [];

    public int StartScene { get; init; }

    /// <summary>Where the prefs store and the log go; the platform's per-user folder when null.</summary>
    public string? DataFolder { get; init; }

    public int Seed { get; init; } = 12345;

    /// <summary>Streams the engine's mixer to the sound card; off in window tests that do not need it.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Steps every frame by this many seconds instead of the measured time (screenshots, tests).</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>
    /// The world's screen size and pause reports come from a script (a replay) instead of the window; the window
    /// still draws at whatever size it has.
    /// </summary>
    public bool Scripted { get; init; }

    /// <summary>See <c>WorldOptions.Lockstep</c>: work of other threads runs in the frame loop (recording and replaying).</summary>
    public bool Lockstep { get; init; }

    /// <summary>Handler faults are rethrown instead of logged (tests).</summary>
    public bool RethrowHandlerFaults { get; init; }

    public bool LogToConsole { get; init; } = true;

    public bool LogToFile { get; init; } = true;

    /// <summary>Which log lines the console gets; null for every line (the file keeps them all either way).</summary>
    public Func<LogLevel, string, bool>? ConsoleFilter { get; init; }

    /// <summary>Shows Raylib's own information lines; warnings and errors always show.</summary>
    public bool VerboseRaylibLog { get; init; }
}
