using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Persistence;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Tests.Match;

/// <summary>The gameplay scene of <see cref="MatchScene"/> on a headless host, with what Granny does after a catch.</summary>
internal sealed class MatchHost : IDisposable
{
    /// <param name="dataFolder">A folder to keep the prefs store in across hosts (a restart); a throwaway one when null.</param>
    /// <param name="storedPrefs">Values in the prefs store before the scene loads, as an earlier run left them.</param>
    public MatchHost(string? dataFolder = null, Action? storedPrefs = null, Action<ServerGameData>? flags = null)
    {
        Host = new HeadlessHost(MatchScene.BuildList(s => Scene = s), dataFolder, startScene: -1);
        Host.World.MakeCurrent();
        storedPrefs?.Invoke();
        MatchScene.EnsureRemoteSettings(Host.World);
        flags?.Invoke(MatchScene.Flags);
        Host.World.Scenes.LoadNow(GameManager.GameplaySceneIndex);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The latest load of the gameplay scene.</summary>
    public MatchScene Scene { get; private set; } = null!;

    public SoundsManager Sounds => SoundsManager.instance!;

    /// <summary>Effect objects sounding right now (the click, the pan hit...).</summary>
    public int EffectCount => Host.World.FindAll<AudioSource>().Count(a => a.SceneObject.Name.StartsWith("Effect ", StringComparison.Ordinal));

    public static int StoredInt(string key) => Prefs.GetInt(key, -1);

    /// <summary>Analytics context on an inactive object: only the fields this subsystem writes are looked at.</summary>
    public ByteBrewManager AddAnalytics()
    {
        SceneObject holder = Host.World.CreateObject("Analytics");
        holder.SetActive(false);
        holder.KeepAcrossSceneLoads();
        ByteBrewManager analytics = holder.AddComponent<ByteBrewManager>();
        ByteBrewManager.Instance = analytics;
        return analytics;
    }

    public void PressPlay()
    {
        Host.Click(Scene.PlayButton);
        Host.Step();
    }

    /// <summary>What Granny does once she has grabbed the player's cat.</summary>
    public void GrannyCatchesPlayer()
    {
        Scene.Ai.isPlayerCatCaught = true;
        Scene.Ai.isCatching = true;
        AfterCatch(Scene.Match.PlayerCatCaught);
    }

    /// <summary>What Granny does once she has caught the black cat.</summary>
    public void GrannyCatchesBlackCat()
    {
        Scene.Ai.isPlayerCatCaught = false;
        AfterCatch(Scene.Match.OpponentBlackCaught);
    }

    public void Dispose() => Host.Dispose();

    private void AfterCatch(Action count)
    {
        Host.World.MakeCurrent();
        Scene.Ai.isItemBreak = false;
        Scene.Ai.AiObjectsActive(false);
        count();
        Sounds.GrannytalkToCat();
        Scene.Cutscenes.WarningToCatCutsceneStart();
    }
}
