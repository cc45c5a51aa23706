/*
 * Follows the start-up chain from a fresh fixture to the point where both networks hold their
 * first ads. The tests compare the state after the full chain with the state while its 2 s delay
 * is still running. The last one searches the files and the log of a finished start-up for the SDK
 * key.
 */
using Hearth.Core;
using PawsAndPans.Game.Ads;
using PawsAndPans.Sdk.Ads.Mediation;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>The chain that starts the ads: suite check, remote settings, mediation start, first loads of both networks.</summary>
public sealed class AdsStartUpTests
{
    [Fact]
    public void TheChainLoadsBothNetworksFirstAdsAndLogsTheLoadLines()
    {
        using var ads = new AdsFixture();
        ads.StartUp();

        Assert.True(ads.Mediation.InitSucceded);
        Assert.True(ads.Mediation.MaxInterstitialAvailable());
        Assert.True(ads.Mediation.IsRewardedVideoAvailable());
        Assert.True(ads.Mediation.MaxAppOpenAvailable());
        Assert.True(ads.Second.IsInterstitialAvailable());
        Assert.True(ads.Second.IsRewardedVideoAvailable());
        Assert.True(ads.Second.IsRewardedInterAvailable());
        Assert.True(ads.Second._appOpen.IsAdAvailable);
        // The first identifier of each list fails by default, so each unit holds the second one's ad.
        Assert.Equal(1, ads.Second._inter.AdCount);
        // The order is part of the check: interstitial, rewarded, app-open, and within each pair
        // mediation before the second network.
        Assert.Equal(
            ["Zimbro Load Max Inter", "Zimbro Load Admob Inter", "Zimbro Load Max RWD", "Zimbro Load Admob RWD", "Zimbro Load Max AO", "Zimbro Load Admob AO"],
            ads.LogLines(LogLevel.Info).Where(l => l.StartsWith("Zimbro Load", StringComparison.Ordinal)));
        Assert.Contains("Initialize Start", ads.LogLines(LogLevel.Error));
        Assert.Contains("Initialize End", ads.LogLines(LogLevel.Error));
        Assert.Single(ads.Calls("mediation-ads.jsonl", "initialize"));
    }

    [Fact]
    public void NoFullScreenAdCanShowBeforeTheChainHasRun()
    {
        using var ads = new AdsFixture();
        // Settle returns as soon as the services are quiet and does not wait out the 2 s delay, so
        // the requests below arrive before mediation has started.
        ads.Settle();
        ads.Facade.ShowInterstitial();
        ads.Facade.ShowRewardedVideo(() => { });
        ads.Settle();

        Assert.Null(ads.Overlay);
        Assert.False(ads.Mediation.InitSucceded);
    }

    [Fact]
    public void TheSdkKeyIsPassedOnButNeverWrittenDown()
    {
        const string key = "publisher-secret-key-123";
        using var ads = new AdsFixture(settings: new AdsSettings { MediationSdkKey = key });
        ads.StartUp();

        Assert.True(ads.Mediation.InitSucceded);
        string folder = ads.World.DataFolder;
        foreach (string file in Directory.GetFiles(folder, "*.jsonl").Append(Path.Combine(folder, "log.txt")).Where(File.Exists))
        {
            // The fixture is still running here, so the file is opened with write sharing in case
            // the world or a service holds it open.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            Assert.DoesNotContain(key, new StreamReader(stream).ReadToEnd());
        }
        Assert.DoesNotContain(ads.World.LogWriter.Recent, l => l.Message.Contains(key, StringComparison.Ordinal));
        // The record carries only a flag that a key was set, which proves the key was passed on
        // without revealing it.
        Assert.True(ads.Calls("mediation-ads.jsonl", "set_sdk_key").Single().GetProperty("key_set").GetBoolean());
    }
}
