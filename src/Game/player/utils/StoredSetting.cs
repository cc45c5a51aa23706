using Hearth.Core;
using Hearth.Persistence;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>
/// Reads a player's setting from the prefs store and takes only a value the game can use: a stored value of the wrong
/// kind, not a number, or outside its range is read as the setting's default, with one warning for that key.
/// </summary>
/// <remarks>
/// A damaged value is left in the store as it is: the next change of that setting overwrites it. The warning is given
/// once per key and world, so a scene that reloads after every level does not repeat it.
/// </remarks>
public static class StoredSetting
{
    private static readonly WorldLocal<HashSet<string>> s_warned = new();

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when none is stored or it is unusable.</summary>
    public static float Float(string key, float defaultValue, float min, float max)
    {
        if (!Prefs.HasKey(key))
        {
            return defaultValue;
        }
        if (!Prefs.TryGetFloat(key, out float value))
        {
            return Damaged(key, "is not a number", defaultValue);
        }
        return value >= min && value <= max ? value : Damaged(key, $"is {value}, outside {min} to {max}", defaultValue);
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when none is stored or <paramref name="valid"/> refuses it.</summary>
    public static int Int(string key, int defaultValue, Func<int, bool> valid)
    {
        if (!Prefs.HasKey(key))
        {
            return defaultValue;
        }
        if (!Prefs.TryGetInt(key, out int value))
        {
            return Damaged(key, "is not a whole number", defaultValue);
        }
        return valid(value) ? value : Damaged(key, $"is {value}, which is no choice of that setting", defaultValue);
    }

    /// <summary>An on/off setting stored as 1 or 0.</summary>
    public static bool Switch(string key, bool defaultValue) => Int(key, defaultValue ? 1 : 0, v => v is 0 or 1) == 1;

    /// <summary>Reports a value found unusable under <paramref name="key"/> and gives the default to use instead.</summary>
    public static T Damaged<T>(string key, string what, T defaultValue)
    {
        Report(key, $"{what}; using its default, {defaultValue}");
        return defaultValue;
    }

    /// <summary>Reports, once per key, that the value stored under <paramref name="key"/> is unusable: <paramref name="what"/>.</summary>
    public static void Report(string key, string what)
    {
        HashSet<string> warned = s_warned.Value ??= [];
        if (warned.Add(key))
        {
            Log.Warning($"The stored setting '{key}' {what}.");
        }
    }
}
