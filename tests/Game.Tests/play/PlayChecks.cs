using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Device;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// What must hold after every frame of play, whatever the input: counters in range, time running or frozen, one
/// cutscene at most, the cat somewhere, one copy of each app-wide manager, and never stuck: either scaled time runs,
/// or a full-screen ad is up, or a panel is up with a button a click reaches that leads on. Faults are collected,
/// not thrown, so a long run reports the first few with the frame and the seed that found them.
/// </summary>
public sealed class PlayChecks
{
    private const int MaxFaults = 8;

    private readonly World _world;
    private readonly List<string> _faults = [];

    public PlayChecks(World world) => _world = world;

    public IReadOnlyList<string> Faults => _faults;

    public bool Passed => _faults.Count == 0;

    public void AfterFrame()
    {
        if (_faults.Count >= MaxFaults)
        {
            return;
        }
        float scale = _world.Time.TimeScale;
        if (scale is not (0f or 1f))
        {
            Fault($"the time scale is {scale}");
        }
        CountOne<SoundsManager>();
        CountOne<GlobalDataHandler>();
        CountOne<VeltraneDataManager>();
        CountOne<ByteBrewManager>();
        CountOne<FbAnalytics>();
        CountOne<AdsPackageGroup>();
        CountOne<AdsHandler>();
        CountOne<PreemptANRs>();
        CountOne<GameManager>();

        GameManager? match = GameManager.instance;
        if (!SceneObject.IsAlive(match))
        {
            return;
        }
        if (IsStuck(match!))
        {
            Fault("stuck: scaled time stands still with no ad up and no panel with a button that leads on");
        }
        if (match!.CurrentPlayerCatCaught is < 0 or > GameManager.CatchesToWin || match.CurrentBlackCatCaught is < 0 or > GameManager.CatchesToWin)
        {
            Fault($"catch counters {match.CurrentPlayerCatCaught} and {match.CurrentBlackCatCaught}");
        }
        CutsceneHandler cutscenes = match.CutsceneHandler;
        int playing = (cutscenes.GameStartCutscne_playing ? 1 : 0) + (cutscenes.WarnigToCatCutscne_playing ? 1 : 0) + (cutscenes.GameEndCutscne_playing ? 1 : 0);
        if (playing > 1)
        {
            Fault($"{playing} cutscenes play at once");
        }
        if (InPlay(match) && playing == 0 && !match.PlayerHandler.player.SceneObject.ActiveInScene && !match.aiHandler.isPlayerHide
            && !match.aiHandler.isCatching && !match.aiHandler.isPlayerCatCaught)
        {
            Fault("in play, the cat is neither active, nor hidden, nor in a cutscene, nor being caught");
        }
    }

    /// <summary>A level is on: past the main menu and not yet over.</summary>
    public static bool InPlay(GameManager match) =>
        match.uiHandler.Gameplay_main.ActiveInScene && !match.uiHandler.MainMenu_main.ActiveInScene
        && !match.uiHandler.GoToMainMenu.ActiveInScene
        && match.CurrentPlayerCatCaught < GameManager.CatchesToWin && match.CurrentBlackCatCaught < GameManager.CatchesToWin;

    /// <summary>Time frozen by the game with nothing on screen a player could press to go on.</summary>
    private bool IsStuck(GameManager match)
    {
        // An ad up, or its background (which covers the game while an ad opens and goes by itself within a second).
        if (_world.IsInterrupted || _world.Time.TimeScale > 0f || AdsHandler.Instance?.AdBg is { ActiveInScene: true })
        {
            return false;
        }
        uiHandler ui = match.uiHandler;
        SceneObject?[] panels =
        [
            ui.SettingPanel, ui.ControlesInfo, ui.GoToMainMenu, match.pauseMenu?.panel,
            GlobalDataHandler.Instance?.GameNotification_Panel, GlobalDataHandler.Instance?.NoInternetAvaible_panel,
        ];
        UiSystem uiSystem = _world.GetSystem<UiSystem>();
        foreach (SceneObject? panel in panels)
        {
            if (SceneObject.IsAlive(panel) && panel!.ActiveInScene && panel.GetComponentsInChildren<Button>().Any(uiSystem.ClickReaches))
            {
                return false;
            }
        }
        return true;
    }

    private void CountOne<T>() where T : Behaviour
    {
        int live = 0;
        foreach (T found in _world.FindAll<T>(includeInactive: true))
        {
            if (found.Enabled)
            {
                live++;
            }
        }
        if (live > 1)
        {
            Fault($"{live} copies of {typeof(T).Name}");
        }
    }

    private void Fault(string what)
    {
        string line = $"frame {_world.Time.FrameCount} ({_world.Time.RealNow:F1} s): {what}";
        if (!_faults.Contains(line))
        {
            _faults.Add(line);
        }
    }
}
