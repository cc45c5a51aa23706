using Hearth.Core;

namespace PawsAndPans.Sdk.Android;

/// <summary>
/// The desktop stand-ins of the platform classes the game calls by name: the app's activity with its system
/// services, the activity manager and its memory information, answered from the real machine, and the app's
/// "ANRSupervisor", a real main-thread watchdog.
/// </summary>
/// <remarks>
/// They answer as the platform does, including what it does not offer: the activity manager has no static way to
/// reach it; it is a system service of the app's activity (its context), as on a device.
/// </remarks>
public static class DesktopAndroid
{
    public const string ActivityManagerClass = "android.app.ActivityManager";
    public const string MemoryInfoClass = "android.app.ActivityManager$MemoryInfo";
    public const string SupervisorClass = "ANRSupervisor";

    /// <summary>The engine's player activity on the platform; its static "currentActivity" is the app's running activity.</summary>
    public const string PlayerActivityClass = "hearth.player.HearthActivity";

    /// <summary>A bridge that knows every desktop stand-in.</summary>
    public static JavaBridge CreateBridge() => new JavaBridge()
        .Define(PlayerActivity())
        .Define(ActivityManager())
        .Define(MemoryInfo())
        .Define(Supervisor());

    /// <summary>The app's activity, whose "activity" system service is the activity manager; its memory figures come from <paramref name="availableBytes"/>.</summary>
    public static JavaClassDefinition PlayerActivity(Func<long>? availableBytes = null)
    {
        Func<long> available = availableBytes ?? SystemMemory.AvailableBytes;
        return new JavaClassDefinition(PlayerActivityClass).StaticField("currentActivity", () => new ActivityPeer(available));
    }

    /// <summary>The activity manager's class: nothing static the game may call.</summary>
    public static JavaClassDefinition ActivityManager() => new(ActivityManagerClass);

    public static JavaClassDefinition MemoryInfo() =>
        new JavaClassDefinition(MemoryInfoClass).Constructor(args => args.Length == 0
            ? new MemoryInfoPeer()
            : throw new JavaException($"NoSuchMethodError: no constructor of {MemoryInfoClass} takes {args.Length} arguments"));

    /// <summary>
    /// The app's watchdog for the current world: "create" makes it, "start" starts its thread, and
    /// "generateANROnMainThreadTEST" blocks the calling (main) thread for longer than <paramref name="stallLimit"/>.
    /// </summary>
    public static JavaClassDefinition Supervisor(TimeSpan? stallLimit = null)
    {
        TimeSpan limit = stallLimit ?? MainThreadWatchdog.DefaultStallLimit;
        return new JavaClassDefinition(SupervisorClass)
            .Static("create", () =>
            {
                WatchdogHeartbeat heartbeat = World.RequireCurrent().GetSystem<WatchdogHeartbeat>();
                heartbeat.Watchdog ??= new MainThreadWatchdog(World.RequireCurrent().LogWriter, limit);
            })
            .Static("start", () => Watchdog("start").Start())
            .Static("generateANROnMainThreadTEST", () => Watchdog("generateANROnMainThreadTEST").BlockCallingThread());
    }

    /// <summary>The current world's watchdog, if "create" was called.</summary>
    public static MainThreadWatchdog? CurrentWatchdog => World.Current?.FindSystem<WatchdogHeartbeat>()?.Watchdog;

    private static MainThreadWatchdog Watchdog(string method) =>
        CurrentWatchdog ?? throw new JavaException($"IllegalStateException: {SupervisorClass}.{method} called before create");
}
