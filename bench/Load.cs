using System.Globalization;

namespace Hearth.Bench;

/// <summary>The machine's load averages, printed beside a figure: on a shared machine every timing moves with them.</summary>
internal static class Load
{
    /// <summary>"1 min / 5 min / 15 min" from /proc/loadavg, or "unknown" where there is none.</summary>
    public static string Now
    {
        get
        {
            try
            {
                string[] parts = File.ReadAllText("/proc/loadavg").Split(' ');
                return string.Create(CultureInfo.InvariantCulture, $"{parts[0]} / {parts[1]} / {parts[2]}");
            }
            catch (IOException)
            {
                return "unknown";
            }
            catch (UnauthorizedAccessException)
            {
                return "unknown";
            }
        }
    }

    /// <summary>The one-minute load average, or NaN where it cannot be read.</summary>
    public static double OneMinute =>
        double.TryParse(Now.Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : double.NaN;
}
