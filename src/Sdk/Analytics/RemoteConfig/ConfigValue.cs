using System.Globalization;

namespace PawsAndPans.Sdk.Analytics.RemoteConfig;

/// <summary>One value of the remote configuration, kept as text and read as the type asked for.</summary>
/// <remarks>Text that does not read as the type asked for gives that type's zero (false, 0), as the real kind does.</remarks>
public readonly record struct ConfigValue(string Text, ValueSource Source)
{
    public string StringValue => Text;

    public bool BooleanValue => Text.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on";

    /// <summary>The value as a whole number; a fraction is cut towards zero ("45.7" reads as 45).</summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole))
            {
                return whole;
            }
            return double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d)
                ? (long)Math.Clamp(Math.Truncate(d), long.MinValue, long.MaxValue)
                : 0L;
        }
    }

    public double DoubleValue =>
        double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : 0d;
}
