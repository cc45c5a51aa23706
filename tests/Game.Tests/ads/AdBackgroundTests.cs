/*
 * Drives the ads facade's background on a headless host, where Step and Run move time on by hand.
 * One test overlaps two calls to check that the later one sets when the background goes down; the
 * other has no background assigned.
 */
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Ads;

namespace PawsAndPans.Game.Tests.Ads;

public sealed class AdBackgroundTests
{
    [Fact]
    public void ASecondCallWithinASecondKeepsTheBackgroundUpUntilOneSecondAfterIt()
    {
        using var ads = new AdsFixture(services: false);
        ads.Host.Step();
        SceneObject bg = ads.Facade.AdBg!;
        // With the time scale at zero, the background can only go down if its second is counted in
        // unscaled time.
        ads.Host.World.Time.TimeScale = 0f;

        ads.Facade.ShowAdBackground();
        Assert.True(bg.ActiveSelf);
        ads.Host.Run(0.6f);
        ads.Facade.ShowAdBackground();
        // This ends 1.2 s after the first call but 0.6 s after the second; the last run makes that
        // 1.1 s, past the end.
        ads.Host.Run(0.6f);
        Assert.True(bg.ActiveSelf, "the first call's second is over, the second's is not");
        ads.Host.Run(0.5f);
        Assert.False(bg.ActiveSelf);
    }

    [Fact]
    public void WithoutABackgroundAWarningIsLoggedAndNothingElseHappens()
    {
        AdsHandler? facade = null;
        using var host = new HeadlessHost(world => facade = world.CreateObject("Ads").AddComponent<AdsHandler>());
        host.Step();
        facade!.ShowAdBackground();
        host.Run(1.2f);
        Assert.Contains(host.World.LogWriter.Recent, l => l.Level == LogLevel.Warning && l.Message == "AdBg is not assigned!");
    }
}
