namespace Hearth.Persistence;

/// <summary>One stored prefs entry: an int, a float or a string. A key holds one kind at a time.</summary>
internal readonly record struct PrefsValue(PrefsValue.ValueKind Kind, int Int, float Float, string? Text)
{
    public enum ValueKind
    {
        Int,
        Float,
        String,
    }

    public static PrefsValue Of(int value) => new(ValueKind.Int, value, 0f, null);

    public static PrefsValue Of(float value) => new(ValueKind.Float, 0, value, null);

    public static PrefsValue Of(string value) => new(ValueKind.String, 0, 0f, value);
}
