/*
 * Tests the start-up check that quits the game when too little memory is free, and the memory
 * readings behind it. Device builds a world with a RAMChecker and can first define a platform
 * class that gives a chosen answer or fails; without one, the desktop classes report the machine's
 * real memory. The first step triggers the check, after which the tests read its verdict from the
 * log, the quit flags and IsRAMFreeAboveThreshold. OpenHandles must be back at 0 whether the query
 * succeeded or failed.
 */
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Device;
using PawsAndPans.Sdk.Android;

namespace PawsAndPans.Game.Tests.Device;

public sealed class RAMCheckerTests
{
    /// <summary>A world whose platform answers the memory query as <paramref name="platformClass"/> says, with a checker in it.</summary>
    private static HeadlessHost Device(JavaClassDefinition? platformClass = null) => new(world =>
    {
        if (platformClass is not null)
        {
            // Inside this callback Current is already the new world's bridge, so the definition
            // affects this host only and is in place before the checker runs.
            JavaBridge.Current.Define(platformClass);
        }
        world.CreateObject("RAMChecker").AddComponent<RAMChecker>();
    });

    private static List<(LogLevel Level, string Message)> Log(HeadlessHost host) => [.. host.World.LogWriter.Recent];

    /// <summary>
    /// The limit is judged in whole MiB: 105,906,176 bytes is exactly 101 MiB and passes, while one
    /// byte less counts as 100, which is not more than 100.
    /// </summary>
    [Theory]
    [InlineData(105_906_175L, false)]
    [InlineData(105_906_176L, true)]
    [InlineData(0L, false)]
    [InlineData(8L * 1024 * 1024 * 1024, true)]
    public void MoreThan100WholeMiBFreePassesAndAnythingLessQuits(long availableBytes, bool passes)
    {
        using HeadlessHost host = Device(DesktopAndroid.PlayerActivity(() => availableBytes));

        host.Step();

        Assert.Equal(passes, host.Find<RAMChecker>()!.IsRAMFreeAboveThreshold());
        Assert.Equal(!passes, host.Platform.QuitCalled);
        Assert.Equal(!passes, host.World.QuitRequested);
        Assert.Contains(passes
            ? (LogLevel.Info, "Device has sufficient free RAM. Proceeding...")
            : (LogLevel.Error, "Insufficient RAM available. Exiting the application."), Log(host));
        Assert.Equal(0, JavaBridge.Current.OpenHandles);
    }

    /// <summary>
    /// Three ways for the query to fail: the activity field throws, the field is not defined, or
    /// the memory probe throws an ordinary .NET exception. In each case the expected line is the
    /// prefix followed by the exception's message.
    /// </summary>
    public static TheoryData<string, JavaClassDefinition> BrokenPlatforms => new()
    {
        {
            "Error checking RAM: SecurityException: not allowed",
            new JavaClassDefinition(DesktopAndroid.PlayerActivityClass).StaticField("currentActivity", () => throw new JavaException("SecurityException: not allowed"))
        },
        {
            "Error checking RAM: NoSuchFieldError: no static field hearth.player.HearthActivity.currentActivity",
            new JavaClassDefinition(DesktopAndroid.PlayerActivityClass)
        },
        {
            "Error checking RAM: probe failed",
            DesktopAndroid.PlayerActivity(() => throw new InvalidOperationException("probe failed"))
        },
    };

    [Theory]
    [MemberData(nameof(BrokenPlatforms))]
    public void AMemoryQueryThePlatformCannotAnswerIsLoggedItsHandlesReleasedAndTheGameGoesOn(string expected, JavaClassDefinition platformClass)
    {
        using HeadlessHost host = Device(platformClass);

        host.Step();

        Assert.Contains((LogLevel.Error, expected), Log(host));
        // A failed query is not the same as low memory: the game keeps running, although
        // IsRAMFreeAboveThreshold also answers false here.
        Assert.DoesNotContain((LogLevel.Error, "Insufficient RAM available. Exiting the application."), Log(host));
        Assert.False(host.Platform.QuitCalled);
        Assert.False(host.World.QuitRequested);
        Assert.False(host.Find<RAMChecker>()!.IsRAMFreeAboveThreshold());
        Assert.Equal(0, JavaBridge.Current.OpenHandles);
    }

    [Fact]
    public void TheActivityManagerHasNoStaticWayToItAsOnThePlatform()
    {
        using HeadlessHost host = Device();
        // Creating this succeeds, so the class itself is defined and the error below concerns only
        // the static method.
        using var activityManager = new JavaClass(DesktopAndroid.ActivityManagerClass);

        JavaException e = Assert.Throws<JavaException>(() => activityManager.CallStatic<JavaObject>("getService", "activity"));
        Assert.Equal("NoSuchMethodError: no static method android.app.ActivityManager.getService", e.Message);
    }

    [Fact]
    public void OnThisMachineTheCheckReadsRealMemoryAndPasses()
    {
        using HeadlessHost host = Device();

        host.Step();

        // Depends on the machine running the tests, which needs more than 101 MiB available.
        Assert.True(SystemMemory.AvailableBytes() > 105_906_176L, $"{SystemMemory.AvailableBytes()} bytes available");
        Assert.True(SystemMemory.AvailableBytes() <= SystemMemory.TotalBytes());
        Assert.False(host.Platform.QuitCalled);
        Assert.Contains((LogLevel.Info, "Device has sufficient free RAM. Proceeding..."), Log(host));
    }

    /// <summary>
    /// Values are in kB and are multiplied by 1024. The first row uses MemAvailable alone:
    /// 8,000,000 x 1024. The second lacks it and adds free, buffers and cached: (512,000 + 1,000 +
    /// 20,000) x 1024 = 545,792,000. Text without these entries gives false and 0.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16303620 kB\nMemFree:          512000 kB\nMemAvailable:    8000000 kB\nCached: 100 kB\n", true, 8_192_000_000L)]
    [InlineData("MemTotal:       16303620 kB\nMemFree:          512000 kB\nBuffers: 1000 kB\nCached: 20000 kB\n", true, 545_792_000L)]
    [InlineData("nothing useful\n", false, 0L)]
    public void AvailableMemoryIsTheKernelsEstimateOrFreePlusCachesOnOldKernels(string meminfo, bool found, long expected)
    {
        Assert.Equal(found, SystemMemory.TryParseMemInfo(meminfo, out long available, out _));
        Assert.Equal(expected, available);
    }
}
