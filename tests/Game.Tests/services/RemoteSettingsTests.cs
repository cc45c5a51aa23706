/*
 * Follows the remote settings from the scene's values to the switches the game reads, and on to
 * the start of the mediation network. The manager registers the scene values as defaults, fetches,
 * activates, copies the results into the switches, then sends one splash event and starts
 * mediation; a failed fetch ends the same way with the defaults kept. A JSON file in the world's
 * data folder plays the server, and activated values stay in that folder for a later run. Tests
 * therefore share a folder between two fixtures when they need a second start.
 */
using Hearth.Core;
using Hearth.Tests;
using PawsAndPans.Game.Services;
using PawsAndPans.Game.Tests.Ads;
using PawsAndPans.Sdk.Analytics.App;
using PawsAndPans.Sdk.Analytics.RemoteConfig;

namespace PawsAndPans.Game.Tests.Services;

/// <summary>The remote set-up: defaults, fetch, copy, and the mediation start that always ends it.</summary>
public sealed class RemoteSettingsTests
{
    /// <summary>
    /// Every value here is the opposite of, or different from, the built-in default (90 seconds for
    /// TimeToShowAd), so a switch that was not copied shows up.
    /// </summary>
    private const string Server = """
        { "isAdmobEnable": true, "isSkipAdShow": true, "isSettingAdShow": true, "isBannerBgShow": true,
          "IsAppOpenShow_Back": false, "isOutlineShowOnItems": false, "isControlesInfoShow": true, "ShowTimerAd": true,
          "TimeToShowAd": 45 }
        """;

    /// <summary>
    /// Builds a world without starting it, so callers can still adjust it before StartUp. A null
    /// server file writes nothing, which makes the fetch fail; a null scene leaves the default
    /// values. The extra configuration runs last and can override the rest.
    /// </summary>
    private static AdsFixture Fixture(string? serverFile, bool suiteReady = true, ServerGameData? scene = null, Action<World>? configure = null, string? folder = null) =>
        new(world =>
        {
            world.GetSystem<AppAnalytics>().DependenciesAvailable = suiteReady;
            if (serverFile is not null)
            {
                Directory.CreateDirectory(world.DataFolder);
                File.WriteAllText(Path.Combine(world.DataFolder, RemoteConfig.ServerFileName), serverFile);
            }
            configure?.Invoke(world);
        }, remoteDefaults: scene, dataFolder: folder);

    /// <summary>
    /// A first run in <paramref name="folder"/> fetches and activates the server's values; the fixture returned is the
    /// second run (not yet started), which finds them kept on the device.
    /// </summary>
    private static AdsFixture SecondRun(TempFolder folder, string serverFile, ServerGameData? scene = null, Action<World>? configure = null)
    {
        // The first run is disposed before the second is built, so the two never use the folder at
        // the same time.
        using (AdsFixture first = Fixture(serverFile, scene: scene, folder: folder.Path))
        {
            first.StartUp();
        }
        // The records are a person's reading matter, not state: start the second run's afresh.
        foreach (string record in Directory.GetFiles(folder.Path, "*.jsonl"))
        {
            File.Delete(record);
        }
        // The server file is written again, so this run can fetch as well as read the kept copy.
        AdsFixture second = Fixture(serverFile, scene: scene, configure: configure, folder: folder.Path);
        return second;
    }

    private static int Splashes(AdsFixture ads) => ads.Calls("app-analytics.jsonl", "log_event").Count(e => e.Text("name") == "SplashScreen_Brindlewick");

    [Fact]
    public void TheFetchedValuesHoldInTheSameRunOnceActivatedAndTheActivatedCopyIsKeptForTheNextStart()
    {
        // Declared before the fixtures, so it is disposed after them, once they have finished with
        // the folder.
        using var folder = new TempFolder();
        using (AdsFixture first = Fixture(Server, folder: folder.Path))
        {
            first.StartUp();

            Assert.True(first.Switches.isAdmobEnable);
            Assert.Equal(45f, first.Switches.TimeToShowAd);
            List<string> calls = first.Records("remote-config.jsonl").Select(r => r.Text("call")).ToList();
            // IndexOf gives -1 when the call is missing, so this fails if the values came from
            // somewhere other than a completed activation.
            Assert.True(calls.IndexOf("activated") >= 0, "activation never completed");
            Assert.Equal(1, Splashes(first));
            Assert.Single(first.Calls("mediation-ads.jsonl", "initialize"));
        }

        // Offline on the next start: the fetch fails and the kept copy is what the service answers with.
        File.Delete(Path.Combine(folder.Path, RemoteConfig.ServerFileName));
        using AdsFixture second = Fixture(null, folder: folder.Path);
        second.StartUp();
        Assert.Single(second.Calls("remote-config.jsonl", "fetch_failed"));
        // The default is false and the server file is gone, so true can only have come from the
        // kept copy.
        Assert.True(second.Switches.isAdmobEnable);
        Assert.Equal(45f, second.Switches.TimeToShowAd);
    }

    [Fact]
    public void TheValuesAreCopiedOnlyAfterTheActivationCompletes()
    {
        // A slow activation: the copy that starts the ads must wait for it rather than read the defaults.
        using AdsFixture ads = Fixture(Server, configure: world => world.GetSystem<RemoteConfig>().ServerDelay = TimeSpan.FromMilliseconds(300));
        ads.StartUp();
        // A further second comfortably covers the 300-millisecond delay set on the service.
        ads.Run(1f);

        // ShowTimerAd is false by default; a copy made before activation would have left it so.
        Assert.True(ads.Switches.ShowTimerAd);
        // Waiting for the activation must not lead to a second start of the network.
        Assert.Single(ads.Calls("mediation-ads.jsonl", "initialize"));
    }

    [Fact]
    public void WithTheSuiteReadyTheServerValuesArriveAndTheMediationNetworkStarts()
    {
        using var folder = new TempFolder();
        using AdsFixture ads = SecondRun(folder, Server);
        ads.StartUp();

        ServerGameData s = ads.Switches;
        Assert.True(s.isAdmobEnable && s.isSkipAdShow && s.isSettingAdShow && s.isBannerBgShow && s.isControlesInfoShow && s.ShowTimerAd);
        // These two are true by default, so they show that a false from the server is copied too.
        Assert.False(s.IsAppOpenShow_Back || s.isOutlineShowOnItems);
        Assert.Equal(45f, s.TimeToShowAd);
        Assert.Equal(1, Splashes(ads));
        Assert.Single(ads.Calls("mediation-ads.jsonl", "initialize"));
        Assert.True(VeltraneDataManager.Instance!.isFirebaseInitialized);
    }

    [Fact]
    public void TheDefaultsAreRegisteredFromTheSceneValuesInTheirOrderAndTheFetchIgnoresTheCache()
    {
        using AdsFixture ads = Fixture(null, scene: new ServerGameData { TimeToShowAd = 60f, isSkipAdShow = true });
        ads.StartUp();

        // Single also checks that the defaults were registered once.
        var defaults = ads.Calls("remote-config.jsonl", "set_defaults").Single();
        Assert.Equal(
            ["isAdmobEnable", "isSkipAdShow", "isSettingAdShow", "isBannerBgShow", "IsAppOpenShow_Back", "isOutlineShowOnItems", "isControlesInfoShow", "ShowTimerAd", "TimeToShowAd"],
            defaults.Keys("defaults"));
        // Defaults are compared as text: 60f is written "60" and true as "true".
        Assert.Equal("60", defaults.Param("defaults", "TimeToShowAd"));
        Assert.Equal("true", defaults.Param("defaults", "isSkipAdShow"));
        // With an expiry of zero, no cached answer counts as fresh enough to skip the fetch.
        Assert.Equal(0d, ads.Calls("remote-config.jsonl", "fetch").Single().GetProperty("cache_expiration_s").GetDouble());
        var settings = ads.Calls("remote-config.jsonl", "set_config_settings").Single();
        Assert.Equal(0, settings.GetProperty("fetch_timeout_ms").GetInt64());
        Assert.Equal(0, settings.GetProperty("minimum_fetch_interval_ms").GetInt64());
    }

    /// <summary>
    /// Three ways to fail: no server file, text that does not parse, and valid JSON that is an
    /// array rather than an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void AFailedFetchStillSendsOneSplashAndStartsTheMediationNetworkOnceWithTheDefaultsKept(string? serverFile)
    {
        using AdsFixture ads = Fixture(serverFile, scene: new ServerGameData { TimeToShowAd = 60f, isAdmobEnable = true });
        ads.StartUp();

        Assert.Equal(1, Splashes(ads));
        Assert.Single(ads.Calls("mediation-ads.jsonl", "initialize"));
        Assert.Single(ads.Calls("remote-config.jsonl", "fetch_failed"));
        // Both scene values differ from the built-in ones (90 and false), so they prove the
        // scene's own settings survived the failure.
        Assert.Equal(60f, ads.Switches.TimeToShowAd);
        Assert.True(ads.Switches.isAdmobEnable);
    }

    [Fact]
    public void WithTheSuiteUnavailableTheSceneValuesStayAndNoMediationStartComesFromHere()
    {
        using AdsFixture ads = Fixture(Server, suiteReady: false, scene: new ServerGameData { ShowTimerAd = true });
        ads.StartUp();
        // Extra time in which a late splash or mediation start would show up.
        ads.Run(3f);

        Assert.True(ads.Switches.ShowTimerAd);
        Assert.False(ads.Switches.isAdmobEnable);
        // The scene object leaves this unset, so it holds the built-in 90 and not the server's 45.
        Assert.Equal(90f, ads.Switches.TimeToShowAd);
        Assert.Equal(0, Splashes(ads));
        Assert.Empty(ads.Calls("mediation-ads.jsonl", "initialize"));
        // The fetch still goes out without the suite; it is the copy, the splash and the mediation
        // start that do not follow.
        Assert.Single(ads.Calls("remote-config.jsonl", "fetch"));
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableMissing", ads.LogLines(LogLevel.Error));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheDebugSwitchesWriteOneDefaultAndOneChangedLine(bool debug, int lines)
    {
        using var folder = new TempFolder();
        using AdsFixture ads = SecondRun(folder, Server);
        // The manager is still inactive, so it must be searched for this way, and the switches set
        // before StartUp, when the lines are written.
        VeltraneDataManager manager = ads.World.FindAll<VeltraneDataManager>(includeInactive: true).Single();
        manager.debugDefaultString = debug;
        manager.debugChangeString = debug;
        ads.StartUp();

        List<string> errors = ads.LogLines(LogLevel.Error).ToList();
        Assert.Equal(lines, errors.Count(l => l.StartsWith("Default Config: ", StringComparison.Ordinal)));
        Assert.Equal(lines, errors.Count(l => l.StartsWith("Firebase Config: ", StringComparison.Ordinal)));
        if (debug)
        {
            // The exact text pins the order of the fields, which differs from the order in which
            // the defaults are registered.
            Assert.Equal(
                "Default Config: {\"isAdmobEnable\":false,\"IsAppOpenShow_Back\":true,\"isOutlineShowOnItems\":true,\"isControlesInfoShow\":false,\"ShowTimerAd\":false,\"TimeToShowAd\":90,\"isSkipAdShow\":false,\"isBannerBgShow\":false,\"isSettingAdShow\":false}",
                errors.Single(l => l.StartsWith("Default Config: ", StringComparison.Ordinal)));
            // The second line is written after the copy, so it already carries the server's 45.
            Assert.Contains("\"TimeToShowAd\":45", errors.Single(l => l.StartsWith("Firebase Config: ", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void ASecondManagerFromALaterSceneRemovesItselfAndTheFirstRecordStays()
    {
        using var folder = new TempFolder();
        using AdsFixture ads = SecondRun(folder, Server);
        ads.StartUp();
        VeltraneDataManager first = VeltraneDataManager.Instance!;

        var copy = ads.World.CreateObject("VeltraneDataManager copy").AddComponent<VeltraneDataManager>();
        // The 5 marks the copy's data: were it to replace the first manager's, the 45 checked
        // below would be lost.
        copy._ServerGameData = new ServerGameData { TimeToShowAd = 5f };
        ads.Settle();

        Assert.Same(first, VeltraneDataManager.Instance);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(45f, ads.Switches.TimeToShowAd);
    }

    /// <summary>
    /// The accepted range is 30 to 3600 seconds. 29 and 3601 lie just outside it, and 1e12 is also
    /// too large for a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("0.5")]
    [InlineData("29")]
    [InlineData("3601")]
    [InlineData("1e12")]
    public void ATimedAdIntervalOutsideHalfAMinuteToAnHourIsRefusedWithOneWarningAndTheSceneValueKept(string value)
    {
        using AdsFixture ads = Fixture($$"""{ "TimeToShowAd": {{value}}, "ShowTimerAd": true }""", scene: new ServerGameData { TimeToShowAd = 120f });
        ads.StartUp();

        Assert.Equal(120f, ads.Switches.TimeToShowAd);
        // Refusal covers the one bad value; the other switch from the same file is still taken.
        Assert.True(ads.Switches.ShowTimerAd);
        Assert.Single(ads.LogLines(LogLevel.Warning), l => l.Contains("TimeToShowAd", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both limits are inclusive, and neither may bring a warning.
    /// </summary>
    [Theory]
    [InlineData("30", 30f)]
    [InlineData("3600", 3600f)]
    public void TheEndsOfTheRangeAreAccepted(string value, float expected)
    {
        using AdsFixture ads = Fixture($$"""{ "TimeToShowAd": {{value}} }""");
        ads.StartUp();

        Assert.Equal(expected, ads.Switches.TimeToShowAd);
        Assert.DoesNotContain(ads.LogLines(LogLevel.Warning), l => l.Contains("TimeToShowAd", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fraction is cut off, not rounded, so 45.7 gives 45 and not 46. A number sent as a quoted
    /// string is read as well.
    /// </summary>
    [Theory]
    [InlineData("45", 45f)]
    [InlineData("45.7", 45f)]
    [InlineData("\"30\"", 30f)]
    public void TheTimedAdSecondsArriveAsWholeSeconds(string value, float expected)
    {
        using var folder = new TempFolder();
        using AdsFixture ads = SecondRun(folder, $$"""{ "TimeToShowAd": {{value}} }""");
        ads.StartUp();
        Assert.Equal(expected, ads.Switches.TimeToShowAd);
    }
}
