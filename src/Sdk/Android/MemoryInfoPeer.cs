namespace PawsAndPans.Sdk.Android;

/// <summary>The desktop "android.app.ActivityManager$MemoryInfo": the figures the activity manager fills in.</summary>
public sealed class MemoryInfoPeer : IJavaPeer
{
    /// <summary>Available memory in bytes.</summary>
    public long AvailMem { get; internal set; }

    public long TotalMem { get; internal set; }

    /// <summary>The level below which the system counts memory as low.</summary>
    public long Threshold { get; internal set; }

    public bool LowMemory { get; internal set; }

    public object? Call(string method, object?[] args) =>
        throw new JavaException($"NoSuchMethodError: no method android.app.ActivityManager$MemoryInfo.{method}");

    public object? GetField(string field) => field switch
    {
        "availMem" => AvailMem,
        "totalMem" => TotalMem,
        "threshold" => Threshold,
        "lowMemory" => LowMemory,
        _ => throw new JavaException($"NoSuchFieldError: no field android.app.ActivityManager$MemoryInfo.{field}"),
    };
}
