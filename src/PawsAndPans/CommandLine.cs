/*
 * Turns the program's arguments into one record that Main reads to choose between usage, replay,
 * screenshot, recording and plain play. Parse walks the list once, gathers values in locals that
 * start at their defaults, and builds the record only after the checks on combined options. Its
 * helpers fetch an option's value and convert it, and they share the loop's index by reference.
 * Bad input surfaces as a FormatException, which Main answers with the message, the usage and exit
 * code 2. A scene name is passed on unchecked; Main looks it up in ProgramScenes.Names.
 */
using System.Globalization;

namespace PawsAndPans;

/// <summary>What the program was asked to do: play, or render a number of frames and save a screenshot.</summary>
public sealed record CommandLine(string? ScreenshotPath, int Frames, int Width, int Height, string? Scene, bool Overlay)
{
    /// <summary>True when the usage was asked for (--help or -h): print it and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Where to write the session's input when the game ends, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded session to play back instead of the devices, or null.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Plays the replay without a window, as fast as the machine runs it.</summary>
    public bool Headless { get; init; }

    /// <summary>The 3D view's fraction of the window's size, or null to choose it while the game runs.</summary>
    public float? RenderScale { get; init; }

    /// <summary>Whether --size chose the window's size for this run.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>The folder of prefs, records, log, ads and remote settings for this run, or null for the player's own.</summary>
    public string? DataDir { get; init; }

    /// <summary>Every log line goes to the terminal too, not only what a person needs to know.</summary>
    public bool Verbose { get; init; }

    /// <summary>The smallest and largest fraction <c>--render-scale</c> takes.</summary>
    public const float MinRenderScale = 0.25f;
    /// <summary>
    /// Both bounds are inclusive. The usage and the error message print them with at most two
    /// decimals, so a bound with more digits would be accepted exactly but shown rounded.
    /// </summary>
    public const float MaxRenderScale = 1f;

    /// <summary>
    /// Built once, when the type is initialised. The invariant culture keeps the bounds printed as
    /// 0.25, the form Parse reads, whatever the machine's language. The scene names and the scale
    /// bounds are filled in; the other numbers are typed by hand.
    /// </summary>
    public static string Usage { get; } = string.Create(CultureInfo.InvariantCulture, $"""
        Usage: PawsAndPans [--screenshot <file.png> [--frames N]] [--size WIDTHxHEIGHT] [--scene NAME] [--overlay]
                           [--record <file>] [--replay <file> [--headless]] [--data-dir DIR] [--verbose] [--help]
          --screenshot  render N frames (default 30), save the last one as a PNG, and exit
          --frames      how many frames to render before the screenshot
          --size        window size in pixels (default 1280x720; a replay's default is the screen it was recorded on)
          --scene       start in the named scene instead of the first one: {string.Join(", ", ProgramScenes.Names)}
          --overlay     start with the debug overlay shown (F3 toggles it)
          --record      write this session's input (keys, mouse, clicks, frame times, seed) to a file as it goes
          --replay      play a recorded session back and check it against its world hashes every second
          --headless    with --replay: no window, as fast as the machine runs; exit code 3 when the replay drifted
          --render-scale S  draw the 3D view at S ({MinRenderScale:0.##} to {MaxRenderScale:0.##}) of the window's size, or "auto" (the default): full
                        size while the game holds 60 frames a second, less while it does not; the UI stays sharp
          --data-dir DIR  keep the prefs, records, log, ads and remote settings in DIR for this run; by default
                        they are in $XDG_DATA_HOME/PawsAndPans, else ~/.local/share/PawsAndPans (%APPDATA%\PawsAndPans
                        on Windows, ~/.config/PawsAndPans on macOS)
          --verbose     show every log line in the terminal too; without it the terminal shows the start, problems
                        with the machine or the data, and where the log file (which keeps every line) is
          --help        print this and exit
        The window needs a display; on a machine without one run:
          xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/PawsAndPans -c Release
        """);

    /// <exception cref="FormatException">An option is unknown or its value is missing or malformed.</exception>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        string? screenshot = null;
        string? scene = null;
        string? record = null;
        string? replay = null;
        string? dataDir = null;
        bool sizeGiven = false;
        bool headless = false;
        bool overlay = false;
        bool verbose = false;
        float? renderScale = null;
        // These three defaults are repeated as plain text in Usage, so change both together.
        int frames = 30;
        int width = 1280;
        int height = 720;
        // An option with a value moves i onto that value, and the loop's own step then leaves it.
        // With "--frames 60 --overlay", i goes from 0 to 1 inside Value, then to 2 for the next
        // option.
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    break;
                case "--frames":
                    frames = Number(Value(args, ref i), "--frames", 1, 1_000_000);
                    break;
                case "--size":
                    string[] parts = Value(args, ref i).Split('x');
                    // Only a lower-case x separates: "1280x720" gives two parts, "1280" or
                    // "1280X720" one, "1x2x3" three. An empty side, as in "x720", passes here and
                    // is refused by Number.
                    if (parts.Length != 2)
                    {
                        throw new FormatException("--size takes WIDTHxHEIGHT, for example 1280x720.");
                    }
                    width = Number(parts[0], "--size", 160, 16384);
                    height = Number(parts[1], "--size", 120, 16384);
                    // Tells a typed 1280x720 from the same default; Main restores the remembered
                    // window only when no size was given.
                    sizeGiven = true;
                    break;
                case "--scene":
                    scene = Value(args, ref i);
                    break;
                case "--overlay":
                    overlay = true;
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--render-scale":
                    string scale = Value(args, ref i);
                    // The word auto skips the parsing, because the null renderScale starts with
                    // already means automatic.
                    if (scale != "auto")
                    {
                        // The range is tested as "not inside" on purpose: TryParse accepts NaN,
                        // which fails both comparisons and is therefore refused, whereas "below
                        // min or above max" would let it through.
                        if (!float.TryParse(scale, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float s) || !(s is >= MinRenderScale and <= MaxRenderScale))
                        {
                            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"--render-scale takes a fraction from {MinRenderScale:0.##} to {MaxRenderScale:0.##}, or auto."));
                        }
                        renderScale = s;
                    }
                    break;
                case "--help" or "-h":
                    // Returns at once, so later arguments are not examined and the checks on
                    // combinations are skipped; an unknown option placed before --help still
                    // throws.
                    return new CommandLine(null, frames, width, height, null, false) { Help = true };
                case "--record":
                    record = Value(args, ref i);
                    break;
                case "--replay":
                    replay = Value(args, ref i);
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--data-dir":
                    dataDir = Folder(Value(args, ref i), "--data-dir");
                    break;
                default:
                    throw new FormatException($"Unknown option '{args[i]}'.");
            }
        }
        // Checked after the loop so the order of the options does not matter. Main returns from
        // its replay branch before it reaches recording or capturing, so without this the other
        // option would be silently ignored.
        if (replay is not null && (record is not null || screenshot is not null))
        {
            throw new FormatException("--replay plays a session back; it does not go with --record or --screenshot.");
        }
        // Main looks at Headless only inside the replay branch; alone it would open a window after
        // all.
        if (headless && replay is null)
        {
            throw new FormatException("--headless goes with --replay.");
        }
        return new CommandLine(screenshot, frames, width, height, scene, overlay)
        {
            RecordPath = record,
            RenderScale = renderScale,
            Verbose = verbose,
            ReplayPath = replay,
            Headless = headless,
            DataDir = dataDir,
            SizeGiven = sizeGiven,
        };
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+60", "-1" and " 60" are refused. A number too
    /// large for an int fails to parse and gets the same message as one out of range. Both bounds
    /// are inclusive.
    /// </summary>
    private static int Number(string text, string option, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
        {
            throw new FormatException($"{option} takes whole numbers from {min} to {max}, not '{text}'.");
        }
        return value;
    }

    /// <summary>
    /// Makes the path absolute against the current directory, without creating the folder or
    /// checking that it exists. The ArgumentException is translated because Main catches only
    /// FormatException around Parse.
    /// </summary>
    private static string Folder(string text, string option)
    {
        try
        {
            return Path.GetFullPath(text);
        }
        catch (ArgumentException)
        {
            throw new FormatException($"{option} takes a folder, not '{text}'.");
        }
    }

    /// <summary>
    /// Expects i at the option and leaves it at the value, which is returned as it stands, even if
    /// it begins with dashes.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // Tested before i moves, so the message names the option and not its missing value.
        if (i + 1 >= args.Count)
        {
            throw new FormatException($"{args[i]} needs a value.");
        }
        return args[++i];
    }
}
