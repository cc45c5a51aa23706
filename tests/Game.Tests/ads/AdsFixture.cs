using System.Text.Json;
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Services;
using PawsAndPans.Sdk.Ads.Mediation;
using PawsAndPans.Sdk.Ads.Network;
using PawsAndPans.Sdk.Ads;
using PawsAndPans.Sdk.Analytics.App;
using PawsAndPans.Sdk.Analytics.Events;
using PawsAndPans.Sdk.Analytics.RemoteConfig;
using PawsAndPans.Sdk.Attribution;
using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>
/// The app-wide services and the ad package on the headless host, with the stand-in services answering on their
/// own threads at once (no simulated delays), so a test steps frames and waits for those threads in turn.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    /// <param name="dataFolder">A folder that outlives the fixture (a second run of the game); a fresh temporary one when null.</param>
    /// <param name="lockstep">The services answer in the frame loop, by the world's real time: a delay of seconds is a wait over frames.</param>
    public AdsFixture(Action<World>? configure = null, ServerGameData? remoteDefaults = null, bool services = true, bool ads = true, AdsSettings? settings = null, string? dataFolder = null, bool lockstep = false)
    {
        Host = new HeadlessHost([new SceneDefinition("Test", world =>
        {
            ConfigureServices(world);
            configure?.Invoke(world);
            if (services)
            {
                ServicesBuilder.Build(world, remoteDefaults);
            }
            if (ads)
            {
                AdsPackageBuilder.Build(world, settings ?? new AdsSettings());
            }
        })], dataFolder, lockstep: lockstep);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public AdsHandler Facade => AdsHandler.Instance!;

    public MaxAdsManagerWrapper Mediation => MaxAdsManagerWrapper.Instance!;

    public AdsManagerWrapper Second => AdsManagerWrapper.Instance!;

    public ServerGameData Switches => VeltraneDataManager.Instance!._ServerGameData;

    public SdkService[] Services => new AdsFixtureView(Host).Services;

    /// <summary>
    /// The services' zero delays and the short rewarded length the tests use. The remote configuration's server keeps
    /// a short real delay, so the start-up's wait for the fetch and the activation is a wait over frames.
    /// </summary>
    public static void ConfigureServices(World world)
    {
        world.GetSystem<MediationAds>().InitializeDelay = TimeSpan.Zero;
        world.GetSystem<MediationAds>().LoadDelay = TimeSpan.Zero;
        world.GetSystem<MediationAds>().RewardedDuration = 8f;
        world.GetSystem<NetworkAds>().LoadDelay = TimeSpan.Zero;
        world.GetSystem<NetworkAds>().RewardedDuration = 8f;
        world.GetSystem<EventAnalytics>().InitializeDelay = TimeSpan.Zero;
        world.GetSystem<AppAnalytics>().CheckDelay = TimeSpan.Zero;
        world.GetSystem<RemoteConfig>().ServerDelay = TimeSpan.FromMilliseconds(50);
    }

    /// <summary>Lets the services' threads and the main thread hand work back and forth until both are quiet.</summary>
    public void Settle(int maxFrames = 30) => new AdsFixtureView(Host).Settle(maxFrames);

    /// <summary>Runs the start-up chain: the suite's check, the 2 s delay, the fetch, the mediation start and the first loads.</summary>
    public void StartUp()
    {
        Settle();
        Host.Run(2.1f);
        Settle();
        Settle();
    }

    /// <summary>Runs frames of real time, letting the services answer in between.</summary>
    public void Run(float seconds)
    {
        Host.Run(seconds);
        Settle();
    }

    public AdOverlay? Overlay => World.FindFirst<AdOverlay>();

    /// <summary>Plays the overlay on screen for <paramref name="seconds"/>, then presses its close button.</summary>
    public void WatchAndClose(float seconds)
    {
        AdOverlay overlay = Overlay ?? throw new InvalidOperationException("No ad is on screen.");
        Host.Run(seconds);
        Settle();
        Host.Click(overlay.CloseButton);
        Settle();
    }

    /// <summary>The recorded calls of a service's JSON-lines file, once the services are quiet (or at once).</summary>
    public List<JsonElement> Records(string file, bool waitForServices = true)
    {
        foreach (SdkService s in Services.Where(_ => waitForServices))
        {
            s.WaitIdle();
        }
        string path = Path.Combine(World.DataFolder, file);
        if (!File.Exists(path))
        {
            return [];
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        }
        return lines;
    }

    public List<JsonElement> Calls(string file, string call) => Records(file).Where(r => r.GetProperty("call").GetString() == call).ToList();

    public IEnumerable<string> LogLines(LogLevel level) => World.LogWriter.Recent.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>A match manager the timer can read, on an object that stays off so none of its own handlers run.</summary>
    public GameManager MatchInPlay()
    {
        SceneObject o = World.CreateObject("GameManager", active: false);
        GameManager match = o.AddComponent<GameManager>();
        GameManager.instance = match;
        match.isGameplay = true;
        return match;
    }

    public void Dispose() => Host.Dispose();
}
