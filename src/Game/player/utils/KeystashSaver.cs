using System.Globalization;
using System.Numerics;
using Hearth.Persistence;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>Stores typed values in the prefs store, each under its local key followed by the block's own key.</summary>
/// <remarks>
/// Every save flushes the store, so a setting survives a crash right after it was changed. Supported types: int,
/// float, string, bool (an int, non-zero is true), <see cref="Vector2"/> ("x:y" in the current culture) and
/// records marked <see cref="ISerializableRecord"/> (JSON). Anything else throws before a byte is written.
/// </remarks>
public sealed class KeystashSaver : ISaver
{
    private const char VectorSeparator = ':';

    private readonly string _globalSaveKey;

    public KeystashSaver(string globalSaveKey)
    {
        _globalSaveKey = globalSaveKey;
    }

    /// <exception cref="NotSupportedException">"Unsupported data type for Keystash save: " and the type's full name.</exception>
    public ISaver Save<T>(string key, T value)
    {
        string stored = GetKey(key);
        Type type = typeof(T);
        if (type == typeof(int))
        {
            Prefs.SetInt(stored, (int)(object)value!);
        }
        else if (type == typeof(float))
        {
            Prefs.SetFloat(stored, (float)(object)value!);
        }
        else if (type == typeof(string))
        {
            Prefs.SetString(stored, (string?)(object?)value ?? "");
        }
        else if (type == typeof(bool))
        {
            Prefs.SetInt(stored, (bool)(object)value! ? 1 : 0);
        }
        else if (type == typeof(Vector2))
        {
            var v = (Vector2)(object)value!;
            Prefs.SetString(stored, v.X.ToString(CultureInfo.CurrentCulture) + VectorSeparator + v.Y.ToString(CultureInfo.CurrentCulture));
        }
        else if (value is ISerializableRecord record)
        {
            Prefs.SetString(stored, JsonRecord.Serialize(record));
        }
        else
        {
            throw new NotSupportedException("Unsupported data type for Keystash save: " + type.FullName);
        }
        Prefs.Save();
        return this;
    }

    /// <exception cref="NotSupportedException">"Unsupported data type for Keystash load: " and the type's full name.</exception>
    /// <exception cref="FormatException">A stored vector that is not two numbers around ":".</exception>
    public ISaver Load<T>(string key, Action<T> callback)
    {
        Type type = typeof(T);
        bool supported = type == typeof(int) || type == typeof(float) || type == typeof(string) || type == typeof(bool)
            || type == typeof(Vector2) || typeof(ISerializableRecord).IsAssignableFrom(type);
        if (!supported)
        {
            throw new NotSupportedException("Unsupported data type for Keystash load: " + type.FullName);
        }
        string stored = GetKey(key);
        if (!Prefs.HasKey(stored))
        {
            return this;
        }
        object value;
        if (type == typeof(int))
        {
            value = Prefs.GetInt(stored);
        }
        else if (type == typeof(float))
        {
            value = Prefs.GetFloat(stored);
        }
        else if (type == typeof(string))
        {
            value = Prefs.GetString(stored);
        }
        else if (type == typeof(bool))
        {
            value = Prefs.GetInt(stored) != 0;
        }
        else if (type == typeof(Vector2))
        {
            value = ParseVector(Prefs.GetString(stored), stored);
        }
        else
        {
            value = JsonRecord.Deserialize(Prefs.GetString(stored), type);
        }
        callback((T)value);
        return this;
    }

    private string GetKey(string localKey) => localKey + _globalSaveKey;

    private static Vector2 ParseVector(string text, string key)
    {
        string[] parts = text.Split(VectorSeparator);
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.CurrentCulture, out float x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.CurrentCulture, out float y))
        {
            throw new FormatException($"The value stored under '{key}' is not a 2D vector: '{text}'.");
        }
        return new Vector2(x, y);
    }
}
