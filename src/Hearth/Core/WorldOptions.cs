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

    /// <summary>Which log lines the console gets (see <see cref="LogWriter.ConsoleFilter"/>); null for every line.</summary>
    public Func<LogLevel, string, bool>? ConsoleFilter { get; init; }

    /// <summary>
    /// Work that would otherwise run on a thread and a clock of its own runs in the frame loop instead, so a run given
    /// the same input and frame times is the same every time (recordings and their replays, long test runs): a
    /// background scene load prepares in the call that starts it, and the outside services' worker (in the game's
    /// SDK stand-ins) runs its due work at the start of a frame by the world's real-time clock. Off, the world
    /// behaves as it does on a player's machine.
    /// </summary>
    public bool Lockstep { get; init; }
}
