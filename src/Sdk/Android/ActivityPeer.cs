namespace PawsAndPans.Sdk.Android;

/// <summary>The desktop app activity: hands out its system services by name, as a context does.</summary>
public sealed class ActivityPeer(Func<long> availableBytes) : IJavaPeer
{
    public object? Call(string method, object?[] args)
    {
        if (method == "getSystemService" && args is [string name])
        {
            // A context answers null for a service it does not know.
            return name == "activity" ? new ActivityManagerPeer(availableBytes, SystemMemory.TotalBytes) : null;
        }
        throw new JavaException($"NoSuchMethodError: no method android.app.Activity.{method} for these arguments");
    }

    public object? GetField(string field) => throw new JavaException($"NoSuchFieldError: no field android.app.Activity.{field}");
}
