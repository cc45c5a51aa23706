using Hearth.Core;

namespace Hearth.Persistence;

/// <summary>The current world's prefs store, for game code. See <see cref="PrefsStore"/> for when it reaches the disk.</summary>
public static class Prefs
{
    private static PrefsStore Store => World.RequireCurrent().Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <inheritdoc cref="PrefsStore.TryGetInt"/>
    public static bool TryGetInt(string key, out int value) => Store.TryGetInt(key, out value);

    /// <inheritdoc cref="PrefsStore.TryGetFloat"/>
    public static bool TryGetFloat(string key, out float value) => Store.TryGetFloat(key, out value);

    /// <inheritdoc cref="PrefsStore.TryGetString"/>
    public static bool TryGetString(string key, out string value) => Store.TryGetString(key, out value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes to the disk now.</summary>
    /// <returns>False, after a warning in the log, if the file could not be written.</returns>
    public static bool Save() => Store.Save();
}
