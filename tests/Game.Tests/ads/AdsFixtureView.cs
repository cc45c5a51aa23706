using System.Text.Json;
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Sdk.Ads;
using PawsAndPans.Sdk.Ads.Mediation;
using PawsAndPans.Sdk.Ads.Network;
using PawsAndPans.Sdk.Analytics.App;
using PawsAndPans.Sdk.Analytics.Events;
using PawsAndPans.Sdk.Analytics.RemoteConfig;
using PawsAndPans.Sdk.Attribution;
using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>The fixture's waiting and reading over a host that some other builder made (the real scenes).</summary>
internal sealed class AdsFixtureView(HeadlessHost host)
{
    private World World => host.World;

    public AdOverlay? Overlay => World.FindFirst<AdOverlay>();

    /// <summary>Every outside service of the world; each works on a thread of its own.</summary>
    public SdkService[] Services =>
    [
        World.GetSystem<MediationAds>(), World.GetSystem<NetworkAds>(), World.GetSystem<EventAnalytics>(), World.GetSystem<AppAnalytics>(),
        World.GetSystem<Messaging>(), World.GetSystem<RemoteConfig>(), World.GetSystem<AttributionService>(),
    ];

    /// <summary>Lets the services' threads and the main thread hand work back and forth until both are quiet.</summary>
    public void Settle(int maxFrames = 30)
    {
        // In lockstep the services' due work runs at the start of the next frame, so there is nothing to wait for.
        bool lockstep = World.Options.Lockstep;
        for (int i = 0; i < maxFrames; i++)
        {
            foreach (SdkService s in Services.Where(_ => !lockstep))
            {
                Assert.True(s.WaitIdle(), $"{s.GetType().Name} kept working");
            }
            host.Step();
            // Idle first: once no service is working, nothing but the main thread can post any more.
            if (Services.All(s => s.WaitIdle(TimeSpan.Zero)) && World.MainThread.Pending == 0)
            {
                return;
            }
        }
    }

    public List<JsonElement> Calls(string file, string call)
    {
        foreach (SdkService s in Services)
        {
            s.WaitIdle();
        }
        string path = Path.Combine(World.DataFolder, file);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
        {
            JsonElement e = JsonDocument.Parse(line).RootElement.Clone();
            if (e.Text("call") == call)
            {
                lines.Add(e);
            }
        }
        return lines;
    }
}
