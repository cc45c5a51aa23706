using Hearth.Persistence;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.Match;

/// <summary>
/// What the player has done over every level, kept in the prefs store: the quickest win and everything broken
/// (in the story and in free play). The main menu shows both.
/// </summary>
public static class LevelRecords
{
    public const string BestTimeKey = "BestTime";
    public const string TotalBrokenKey = "TotalBroken";

    /// <summary>Longer than any level is played; a stored time beyond it is damage, not a record.</summary>
    private const float LongestTime = 1e7f;

    /// <summary>The quickest won level in seconds of play, or null before the first win.</summary>
    public static float? BestTime
    {
        get
        {
            float stored = StoredSetting.Float(BestTimeKey, 0f, 0f, LongestTime);
            return stored > 0f ? stored : null;
        }
    }

    public static int TotalBroken => StoredSetting.Int(TotalBrokenKey, 0, v => v >= 0);

    /// <summary>Counts <paramref name="count"/> more things broken.</summary>
    public static void AddBroken(int count)
    {
        if (count > 0)
        {
            // Held at the largest count rather than wrapping round to a negative one.
            Prefs.SetInt(TotalBrokenKey, (int)Math.Min((long)TotalBroken + count, int.MaxValue));
        }
    }

    /// <summary>Keeps a won level's time if it beats the best; true when it did.</summary>
    public static bool OfferWin(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f || seconds > LongestTime || BestTime is { } best && best <= seconds)
        {
            return false;
        }
        Prefs.SetFloat(BestTimeKey, seconds);
        return true;
    }

    /// <summary>The menu's lines: the best time and the total broken.</summary>
    public static string MenuText(float? bestTime, int totalBroken) =>
        $"Best time: {(bestTime is { } t ? LevelResult.Clock(t) : "none yet")}\nBroken in all: {totalBroken.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}
