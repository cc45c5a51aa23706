using System.Numerics;
using System.Text.Json;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Tests;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.Services;
using PawsAndPans.Sdk.Ads;
using PawsAndPans.Sdk.Analytics.RemoteConfig;

namespace PawsAndPans.Game.Tests.Seams;

/// <summary>
/// The game's own build list on the headless host, in lockstep so the services answer at the same frames every run:
/// the loading screen, then the gameplay scene on its main menu with the start-up chain done. Tests drive it by the
/// keys and clicks a player uses.
/// </summary>
internal sealed class RealGame : IDisposable
{
    private readonly TempFolder? _ownFolder;

    /// <param name="flags">Remote switches, set once the fetched settings are in.</param>
    /// <param name="server">Remote switches the stand-in server hands out, in force from the first fetch (before the scene reads them).</param>
    /// <param name="dataFolder">A folder that outlives this run (a second start); a throwaway one when null.</param>
    public RealGame(Action<ServerGameData>? flags = null, IReadOnlyDictionary<string, bool>? server = null, string? dataFolder = null, int seed = 1818)
    {
        if (dataFolder is null)
        {
            _ownFolder = new TempFolder();
            dataFolder = _ownFolder.Path;
        }
        if (server is not null)
        {
            File.WriteAllText(Path.Combine(dataFolder, RemoteConfig.ServerFileName), JsonSerializer.Serialize(server));
        }
        Host = new HeadlessHost(GameScenes.BuildList, dataFolder, seed, startScene: 0, lockstep: true);
        Assert.True(Host.RunUntil(() => OnTheMenu && MaxAdsManagerWrapper.Instance?.InitSucceded == true, TimeSpan.FromSeconds(60)),
            "the game never reached its main menu with the ads started");
        MaxAdsManagerWrapper ads = MaxAdsManagerWrapper.Instance!;
        Assert.True(Host.RunUntil(() => ads.MaxInterstitialAvailable() && ads.IsRewardedVideoAvailable(), 10f), "the first ads never loaded");
        // A first start asks about personalised ads over the menu; a player answers before anything else.
        if (ConsentNotice.Instance is { IsOffered: true } consent)
        {
            Host.Click(consent.Personalised);
        }
        flags?.Invoke(Switches);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameManager Match => GameManager.instance!;

    public uiHandler Ui => Match.uiHandler;

    public CutsceneHandler Cutscenes => Match.CutsceneHandler;

    public AiHandler Ai => Match.aiHandler;

    public Player Cat => Match.PlayerHandler.player;

    public ServerGameData Switches => VeltraneDataManager.Instance!._ServerGameData;

    public AdOverlay? Ad => World.FindFirst<AdOverlay>();

    public bool OnTheMenu => GameManager.instance is { } m && SceneObject.IsAlive(m) && m.uiHandler.MainMenu_main.ActiveInScene;

    public bool InPlay => Match.IsInPlay && Cat.SceneObject.ActiveInScene;

    /// <summary>Presses a key for one frame and lets the next frame see it released.</summary>
    public void Tap(KeyCode key)
    {
        Host.Tap(key);
        Host.Step();
        Host.Step();
    }

    /// <summary>Play on the main menu, then Space to skip the start cutscene: the level is in plain play.</summary>
    public void StartLevel()
    {
        Assert.True(OnTheMenu, "not on the main menu");
        Tap(KeyCode.Return);
        Assert.True(Cutscenes.GameStartCutscne_playing, "Play started no cutscene");
        Tap(KeyCode.Space);
        Host.Run(0.5f);
        if (Ui.ControlesInfo.ActiveInScene)
        {
            Tap(KeyCode.Return);
            Host.Run(0.2f);
        }
        Assert.True(InPlay, "the level is not in play after the start cutscene");
    }

    /// <summary>Waits until a full-screen ad is up; false if none came.</summary>
    public bool WaitForAd(float maxSeconds = 5f) => Host.RunUntil(() => Ad is not null, maxSeconds);

    /// <summary>Watches the ad on screen until it can be closed (and, for a rewarded one, has paid), then clicks its close button.</summary>
    public void WatchAndCloseAd()
    {
        AdOverlay ad = Ad ?? throw new InvalidOperationException("No ad is on screen.");
        Assert.True(Host.RunUntil(() => ad.CanClose && (!ad.IsRewardedKind || ad.WatchedToEnd), 30f), "the ad never offered its close button");
        Host.Click(ad.CloseButton);
        Host.Step();
        Assert.Null(Ad);
    }

    /// <summary>Waits for the mediation network to hold an interstitial again (it reloads after every show).</summary>
    public void WaitForInterstitial() =>
        Assert.True(Host.RunUntil(() => MaxAdsManagerWrapper.Instance!.MaxInterstitialAvailable(), 10f), "no interstitial came back");

    /// <summary>Scaled seconds that pass over <paramref name="realSeconds"/> of frames.</summary>
    public double ScaledTimeOver(float realSeconds)
    {
        double before = World.Time.Now;
        Host.Run(realSeconds);
        return World.Time.Now - before;
    }

    /// <summary>How far the cat moves over the ground in <paramref name="seconds"/> with whatever is held now.</summary>
    public float DriftOver(float seconds)
    {
        Vector3 before = Cat.Transform.Position;
        Host.Run(seconds);
        Vector3 after = Cat.Transform.Position;
        return new Vector2(after.X - before.X, after.Z - before.Z).Length();
    }

    /// <summary>What Granny does once she has caught the black cat: the house AI off, the count, her line, the warning.</summary>
    public void GrannyCatchesTheBlackCat()
    {
        World.MakeCurrent();
        Ai.isPlayerCatCaught = false;
        Ai.isItemBreak = false;
        Ai.AiObjectsActive(false);
        Match.OpponentBlackCaught();
        SoundsManager.instance!.GrannytalkToCat();
        Cutscenes.WarningToCatCutsceneStart();
    }

    /// <summary>Granny's grab of the player's cat, as her catch routine stages it: the HUD goes, the cat is off, the catch camera is up.</summary>
    public void GrannyGrabsTheCat()
    {
        World.MakeCurrent();
        Ui.HUD.SetActive(false);
        Ai.isCatching = true;
        Cat.SceneObject.SetActive(false);
        Match.PlayerHandler.GrannyCatchCamera.SetActive(true);
        Ai.isPlayerCatCaught = true;
    }

    /// <summary>The end of Granny's grab: the house AI off, the catch counted, her line and the warning cutscene.</summary>
    public void GrannyFinishesTheCatch()
    {
        World.MakeCurrent();
        Ai.isItemBreak = false;
        Ai.AiObjectsActive(false);
        Match.PlayerHandler.GrannyCatchCamera.SetActive(false);
        Match.PlayerCatCaught();
        SoundsManager.instance!.GrannytalkToCat();
        Cutscenes.WarningToCatCutsceneStart();
    }

    /// <summary>Space over a warning cutscene: the plain skip, then the interstitial that follows it is watched and closed.</summary>
    public void SkipTheWarning()
    {
        Assert.True(Cutscenes.WarnigToCatCutscne_playing, "no warning cutscene plays");
        Tap(KeyCode.Space);
        Assert.False(Cutscenes.WarnigToCatCutscne_playing, "Space did not skip the warning");
        if (WaitForAd(1f))
        {
            WatchAndCloseAd();
        }
        Host.Run(0.2f);
        Assert.False(World.IsInterrupted);
    }

    public void Dispose()
    {
        Host.Dispose();
        _ownFolder?.Dispose();
    }
}
