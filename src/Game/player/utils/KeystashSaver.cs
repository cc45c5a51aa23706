using System.Globalization;
using System.Numerics;
using Hearth.Persistence;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>Stores typed values in the prefs store, each under its local key followed by the block's own key.</summary>
/// <remarks>
/// Every save flushes the store, so a setting survives a crash right after it was changed. Supported types: int,
/// float, string, bool (an int, non-zero is true), <see cref="Vector2"/> ("x:y" in the current culture) and
/// records marked <see cref="ISerializableRecord"/> (JSON). Anything else throws before a byte is written. A stored
/// value of another kind than the one asked for is treated as missing, with one warning.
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
        if (type == typeof(int) || type == typeof(bool))
        {
            if (!Prefs.TryGetInt(stored, out int number))
            {
                return WrongKind(stored, "a whole number");
            }
            value = type == typeof(bool) ? number != 0 : number;
        }
        else if (type == typeof(float))
        {
            if (!Prefs.TryGetFloat(stored, out float number))
            {
                return WrongKind(stored, "a number");
            }
            value = number;
        }
        else
        {
            if (!Prefs.TryGetString(stored, out string text))
            {
                return WrongKind(stored, "text");
            }
            value = type == typeof(string) ? text
                : type == typeof(Vector2) ? ParseVector(text, stored)
                : JsonRecord.Deserialize(text, type);
        }
        callback((T)value);
        return this;
    }

    private string GetKey(string localKey) => localKey + _globalSaveKey;

    // A value of another kind under the key (a number saved as text) would read as the kind's zero: the callback is
    // not called, as for a missing key, so the target keeps its default.
    private KeystashSaver WrongKind(string key, string kind)
    {
        StoredSetting.Report(key, $"is not {kind}; using its default");
        return this;
    }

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
