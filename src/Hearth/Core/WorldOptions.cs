using Hearth.Hosting;

namespace Hearth.Core;

/// <summary>How a world is set up: where it keeps its files, its seed, its screen and its scenes.</summary>
public sealed class WorldOptions
{
    /// <summary>Where the prefs store, the log and the stand-in SDKs' records live; tests pass a temporary folder.</summary>
    public string? DataFolder { get; init; }

    public int Seed { get; init; } = 12345;

    public int ScreenWidth { get; init; } = 1920;

    public int ScreenHeight { get; init; } = 1080;

    public IPlatform? Platform { get; init; }

    public IEnumerable<SceneDefinition>? BuildList { get; init; }

    public bool LogToConsole { get; init; } = true;

    public bool LogToFile { get; init; } = true;
}
