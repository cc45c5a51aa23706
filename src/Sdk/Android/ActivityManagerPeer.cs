namespace PawsAndPans.Sdk.Android;

/// <summary>The desktop activity manager: fills a memory-information object from the machine's own figures.</summary>
public sealed class ActivityManagerPeer(Func<long> availableBytes, Func<long> totalBytes) : IJavaPeer
{
    /// <summary>What the desktop counts as low: the least a phone keeps back for itself, 64 MiB.</summary>
    public const long LowMemoryThreshold = 64L * 1024 * 1024;

    public object? Call(string method, object?[] args)
    {
        if (method == "getMemoryInfo" && args is [MemoryInfoPeer info])
        {
            info.AvailMem = availableBytes();
            info.TotalMem = totalBytes();
            info.Threshold = LowMemoryThreshold;
            info.LowMemory = info.AvailMem <= LowMemoryThreshold;
            return null;
        }
        throw new JavaException($"NoSuchMethodError: no method android.app.ActivityManager.{method} for these arguments");
    }

    public object? GetField(string field) => throw new JavaException($"NoSuchFieldError: no field android.app.ActivityManager.{field}");
}
