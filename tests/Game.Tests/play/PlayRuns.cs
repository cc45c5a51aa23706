using System.Globalization;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// How long the long runs go. <c>dotnet test</c> runs them short; the full runs are switched on from the
/// environment: <c>PAWS_PLAY_FULL=1</c> for all of them (100 levels, an hour of fuzz, 100 damaged prefs files, 100
/// kills of a prefs writer mid-save), or each on its own with <c>PAWS_SOAK_LEVELS</c>, <c>PAWS_FUZZ_MINUTES</c>,
/// <c>PAWS_FUZZ_SEED</c> (to replay one failing seed) and <c>PAWS_DAMAGE_RUNS</c>.
/// </summary>
public static class PlayRuns
{
    public static bool Full => Environment.GetEnvironmentVariable("PAWS_PLAY_FULL") == "1";

    public static int SoakLevels => Number("PAWS_SOAK_LEVELS") ?? (Full ? 100 : 4);

    public static float FuzzMinutes => Number("PAWS_FUZZ_MINUTES") ?? (Full ? 60 : 1);

    /// <summary>Start-ups over a prefs file cut short or overwritten with noise, each differently.</summary>
    public static int DamagedPrefsRuns => Number("PAWS_DAMAGE_RUNS") ?? (Full ? 100 : 4);

    /// <summary>A seed to fuzz with instead of the built-in ones.</summary>
    public static int? FuzzSeed => Number("PAWS_FUZZ_SEED");

    private static int? Number(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;
}
