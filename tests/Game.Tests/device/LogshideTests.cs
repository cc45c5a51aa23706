/*
 * Proves that Logshide silences logging from the first frame and that the silence lasts. Chatter
 * tries to write three lines per frame while the host runs, and the number of recorded lines must
 * stay what it was before the first step.
 */
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Device;

namespace PawsAndPans.Game.Tests.Device;

public sealed class LogshideTests
{
    /// <summary>Writes one line of each level every frame, as the services' diagnostics do.</summary>
    private sealed class Chatter : Behaviour
    {
        protected override void OnUpdate()
        {
            Log.Info("info line");
            Log.Warning("warning line");
            Log.Error("Zimbro error line");
        }
    }

    [Fact]
    public void AfterTheLogSwitchStartsNoLineOfAnyLevelReachesTheLogForTheRestOfTheRun()
    {
        using var host = new HeadlessHost(world =>
        {
            world.CreateObject("Logs").AddComponent<Logshide>();
            world.CreateObject("Service").AddComponent<Chatter>();
        });
        int before = host.World.LogWriter.Recent.Count;

        host.Run(0.5f);
        // Deactivating the object shows that the silence does not depend on Logshide staying
        // active.
        host.FindObject("Logs")!.SetActive(false);
        host.Run(0.5f);

        Assert.Equal(before, host.World.LogWriter.Recent.Count);
        Assert.False(Log.Enabled);
    }
}
