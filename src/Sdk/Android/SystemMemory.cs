using System.Globalization;

namespace PawsAndPans.Sdk.Android;

/// <summary>The machine's memory as the desktop stand-in of the activity manager reports it.</summary>
public static class SystemMemory
{
    private const string MemInfoPath = "/proc/meminfo";

    /// <summary>
    /// Bytes a new program could use now without swapping: on Linux the kernel's own estimate ("MemAvailable",
    /// which counts reclaimable caches, unlike "MemFree"); elsewhere what the runtime sees as the machine's memory
    /// less its current load.
    /// </summary>
    public static long AvailableBytes()
    {
        if (OperatingSystem.IsLinux() && TryReadMemInfo(out long available, out _))
        {
            return available;
        }
        GCMemoryInfo gc = GC.GetGCMemoryInfo();
        return Math.Max(0L, gc.TotalAvailableMemoryBytes - gc.MemoryLoadBytes);
    }

    /// <summary>All the machine's memory in bytes (the runtime's limit outside Linux).</summary>
    public static long TotalBytes() =>
        OperatingSystem.IsLinux() && TryReadMemInfo(out _, out long total) ? total : GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;

    /// <summary>
    /// Reads the available and total figures from the text of /proc/meminfo. Kernels older than 3.14 have no
    /// "MemAvailable"; free memory plus the page cache and buffers stands in for it there.
    /// </summary>
    public static bool TryParseMemInfo(string text, out long availableBytes, out long totalBytes)
    {
        var kib = new Dictionary<string, long>();
        foreach (string line in text.Split('\n'))
        {
            int colon = line.IndexOf(':');
            if (colon <= 0)
            {
                continue;
            }
            string[] value = line[(colon + 1)..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (value.Length > 0 && long.TryParse(value[0], NumberStyles.None, CultureInfo.InvariantCulture, out long n))
            {
                kib[line[..colon].Trim()] = n;
            }
        }
        totalBytes = kib.GetValueOrDefault("MemTotal") * 1024L;
        if (kib.TryGetValue("MemAvailable", out long available))
        {
            availableBytes = available * 1024L;
            return true;
        }
        if (kib.TryGetValue("MemFree", out long free))
        {
            availableBytes = (free + kib.GetValueOrDefault("Cached") + kib.GetValueOrDefault("Buffers")) * 1024L;
            return true;
        }
        availableBytes = 0;
        return false;
    }

    private static bool TryReadMemInfo(out long availableBytes, out long totalBytes)
    {
        try
        {
            return TryParseMemInfo(File.ReadAllText(MemInfoPath), out availableBytes, out totalBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            availableBytes = totalBytes = 0;
            return false;
        }
    }
}
