/*
 * Builds a compact gameplay scene in code and keeps references to the parts that tests press or
 * inspect. BuildList wraps Build in a scene definition, so each load of the gameplay scene makes a
 * new MatchScene and passes it to the callback. Build creates the hub components first, and the
 * private builders then fill in their references to characters, UI, cutscenes and sounds. Clips
 * and toggle sprites are static and shared between loads, while objects, coat textures and
 * materials are made anew. The remote settings holder also outlives a load, so flags set
 * beforehand still apply.
 */
using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.Rendering;
using Hearth.Tests.Audio;
using Hearth.Tests.UI;
using Hearth.UI;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Tests.Match;

/// <summary>
/// A small gameplay scene the way the scene builder lays one out: the hub and its companions, the panels with their
/// buttons wired to the hub, the cutscene objects, and this scene's copy of the sound manager.
/// </summary>
/// <remarks>
/// Granny, the black cat and the player stand under an inactive "Offstage" root: their own behaviours never run
/// here, while the switches this subsystem throws on their objects (their own active flags) are still seen.
/// The remote settings record is held by a manager on an inactive object, so only the flags set here count.
/// </remarks>
internal sealed class MatchScene
{
    /// <summary>
    /// These fields are null until Build and its helpers have filled them, so an instance made in
    /// any other way is not usable.
    /// </summary>
    public GameManager Match = null!;
    public uiHandler Ui = null!;
    public AiHandler Ai = null!;
    public CutsceneHandler Cutscenes = null!;
    public SoundsManager SceneSounds = null!;
    public PlayerHandler PlayerHandler = null!;
    public MainMenuManager Menu = null!;
    public SceneObject Player = null!;
    public SceneObject Granny = null!;
    public SceneObject BlackCat = null!;
    public Button SettingsButton = null!;
    public Button SettingsClose = null!;
    public Button ControlsClose = null!;
    public Button GoToMainMenuButton = null!;
    public Button PlayButton = null!;
    public Button MusicButton = null!;
    public Button SoundButton = null!;
    public Button VibrationButton = null!;
    public Button SkipButton = null!;
    /// <summary>
    /// Marker positions by catch count: index 0 is the start, index 3 the completed level.
    /// </summary>
    public RectTransform[] Slots = [];
    public Texture2D BlackCoat = null!;
    public Texture2D OrangeCoat = null!;

    /// <summary>
    /// Static, so a test can compare the clip being played by reference, even after the scene has
    /// been loaded again.
    /// </summary>
    public static readonly AudioClip MenuMusic = TestClips.Constant("menu music", 30f, 0.1f);
    public static readonly AudioClip GameplayMusic = TestClips.Constant("gameplay music", 30f, 0.1f);
    public static readonly AudioClip ChaseMusic = TestClips.Constant("chase music", 30f, 0.1f);
    public static readonly AudioClip Click = TestClips.Sine("click", 880f, 0.2f);
    public static readonly AudioClip PanHit = TestClips.Sine("pan hit", 220f, 0.5f);
    /// <summary>
    /// Two lines of different length, so that a wait tied to the chosen line can be told from a
    /// fixed one.
    /// </summary>
    public static readonly AudioClip[] VoiceLines = [TestClips.Sine("line short", 300f, 1.5f), TestClips.Sine("line long", 330f, 2.5f)];
    public static readonly Sprite On = Sprite.Create(new Texture2D(2, 2, Color.Green, "on"), name: "on");
    public static readonly Sprite Off = Sprite.Create(new Texture2D(2, 2, Color.Red, "off"), name: "off");

    /// <summary>The remote flags the scene's components read; set them before the frame that reads them.</summary>
    public static ServerGameData Flags => VeltraneDataManager.Instance!._ServerGameData;

    /// <summary>A build list of a bare loading scene and the gameplay scene; <paramref name="onBuilt"/> gets each fresh load.</summary>
    public static SceneDefinition[] BuildList(Action<MatchScene> onBuilt) =>
    [
        new SceneDefinition("Loading", _ => { }),
        new SceneDefinition("Gameplay", world => onBuilt(Build(world))),
    ];

    public static MatchScene Build(World world)
    {
        var s = new MatchScene();
        // Does nothing when MatchHost has already made the holder; it matters for a world that
        // loads this scene without that step.
        EnsureRemoteSettings(world);

        // The hub first, so that the sound manager (or its copy) finds it and paints the toggle images.
        SceneObject hub = world.CreateObject("GameManager");
        s.Match = hub.AddComponent<GameManager>();
        s.Ui = hub.AddComponent<uiHandler>();
        s.Ai = hub.AddComponent<AiHandler>();
        s.Cutscenes = world.CreateObject("CutsceneHandler").AddComponent<CutsceneHandler>();
        // The hub's references are set by hand, as nothing here looks them up; the UI builder
        // below relies on the hub, the menu and the cutscene handler being there when it binds
        // button listeners.
        s.Match.uiHandler = s.Ui;
        s.Match.aiHandler = s.Ai;
        s.Match.CutsceneHandler = s.Cutscenes;
        s.Match.PrivacyLink = "https://example.org/privacy";

        BuildCharacters(world, s);
        BuildUi(world, s);
        BuildCutscenes(world, s);
        // Comes after BuildUi because the toggle images that the sound manager paints are handed
        // to the uiHandler there.
        BuildSounds(world, s);
        return s;
    }

    /// <summary>
    /// Makes sure that a live settings manager exists, which Flags needs because it reads through
    /// Instance without a null check. Calling it again keeps the existing manager and the flags set
    /// on it.
    /// </summary>
    public static void EnsureRemoteSettings(World world)
    {
        // Instance is static and can still refer to a manager destroyed with an earlier world, so
        // being non-null is not enough.
        if (SceneObject.IsAlive(VeltraneDataManager.Instance))
        {
            return;
        }
        SceneObject holder = world.CreateObject("RemoteSettings");
        // Switched off before the manager is added, so that the component does not start up on an
        // active object.
        holder.SetActive(false);
        // MatchHost sets the flags before it loads the gameplay scene; without this the load would
        // discard the holder together with them.
        holder.KeepAcrossSceneLoads();
        VeltraneDataManager.Instance = holder.AddComponent<VeltraneDataManager>();
    }

    private static void BuildCharacters(World world, MatchScene s)
    {
        SceneObject offstage = world.CreateObject("Offstage");
        offstage.SetActive(false);
        // Only the parent is off. Granny's own flag starts out true, so switching her off can be
        // seen in ActiveSelf.
        s.Granny = world.CreateObject("Granny", offstage.Transform);
        s.Ai.aIController = s.Granny.AddComponent<AIController>();
        s.BlackCat = world.CreateObject("BlackCat", offstage.Transform);
        s.Ai.aI_CatController = s.BlackCat.AddComponent<AI_CatController>();
        // The marker and the parent object stand at the root, not under the offstage object, so
        // they are active from the start.
        s.Ai.TargetLocationObject = world.CreateObject("BreakMarker");
        s.Ai.AIParentObject = world.CreateObject("GrannyParent");

        s.Player = world.CreateObject("Player", offstage.Transform);
        s.PlayerHandler = s.Player.AddComponent<PlayerHandler>();
        s.PlayerHandler.player = s.Player.AddComponent<Player>();
        s.PlayerHandler.playerInputTuner = s.Player.AddComponent<PlayerInputTuner>();
        // A new config for each build, so a test that changes the input type does not affect the
        // next scene.
        s.PlayerHandler.inputConfigData = new InputConfig();
        s.Match.PlayerHandler = s.PlayerHandler;
    }

    private static void BuildUi(World world, MatchScene s)
    {
        Canvas canvas = UiFixture.Canvas(world);
        uiHandler ui = s.Ui;
        ui.OnSprite = On;
        ui.OffSprite = Off;

        ui.MainMenu_main = Panel(world, "MainMenu", canvas);
        s.Menu = ui.MainMenu_main.AddComponent<MainMenuManager>();
        s.Menu.modeText = UiFixture.Widget(world, "ModeText", ui.MainMenu_main.GetComponent<RectTransform>()!, new Vector2(0f, 200f), new Vector2(400f, 80f)).AddComponent<Text>();
        s.PlayButton = UiFixture.Button(world, "Play", ui.MainMenu_main.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(300f, 120f));
        // Listeners bind to the component that exists now, so the menu, hub and cutscene handler
        // must be created before their buttons.
        s.PlayButton.OnClick.AddListener(s.Menu.OnPlayButtonClick);
        s.PlayButton.SceneObject.AddComponent<KeyClick>();
        s.Match.MainMenuManager = s.Menu;
        s.Menu.BannerBg = UiFixture.Widget(world, "BannerBg", ui.MainMenu_main.GetComponent<RectTransform>()!, new Vector2(0f, -480f), new Vector2(1920f, 120f));

        ui.Gameplay_main = Panel(world, "Gameplay", canvas);
        // The scene opens on the main menu, so the gameplay panel, and with it the HUD and its
        // settings button, starts hidden.
        ui.Gameplay_main.SetActive(false);
        RectTransform gameplay = ui.Gameplay_main.GetComponent<RectTransform>()!;
        ui.HUD = UiFixture.Widget(world, "HUD", gameplay, Vector2.Zero, new Vector2(1920f, 1080f));
        s.SettingsButton = UiFixture.Button(world, "SettingsOpen", ui.HUD.GetComponent<RectTransform>()!, new Vector2(800f, 450f), new Vector2(100f, 100f));
        s.SettingsButton.OnClick.AddListener(s.Match.OpenSettingPopup);
        // The popup's close button uses Escape as well. The two take turns: this one sits under
        // the gameplay panel, the other under the popup that covers it.
        s.SettingsButton.SceneObject.AddComponent<KeyClick>().Key = KeyCode.Escape;
        s.Match.PlayerCat = UiFixture.Widget(world, "PlayerCatMarker", ui.HUD.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(40f, 40f)).AddComponent<Image>();
        s.Match.BlackCat = UiFixture.Widget(world, "BlackCatMarker", ui.HUD.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(40f, 40f)).AddComponent<Image>();
        // Slots lie 200 apart at x = -300, -100, 100 and 300, so each catch count has a position
        // of its own and a marker in the wrong slot cannot pass for the right one.
        s.Slots = [.. Enumerable.Range(0, 4).Select(k => UiFixture.Widget(world, $"Slot{k}", ui.HUD.GetComponent<RectTransform>()!, new Vector2(-300f + 200f * k, 400f), new Vector2(10f, 10f)).GetComponent<RectTransform>()!)];
        s.Match.CatSliderPostion = s.Slots;

        // A sibling of the HUD, not its child, so the touch controls can be hidden while the HUD's
        // own flag stays as it is.
        ui.MobileUiController = UiFixture.Widget(world, "MobileUi", gameplay, new Vector2(-700f, -300f), new Vector2(300f, 300f));
        ui.ControlesInfo = Panel(world, "ControlesInfo", canvas);
        ui.ControlesInfo.SetActive(false);
        s.ControlsClose = UiFixture.Button(world, "ControlesInfoClose", ui.ControlesInfo.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(200f, 100f));
        s.ControlsClose.OnClick.AddListener(s.Match.HideControlesInfo);
        s.ControlsClose.SceneObject.AddComponent<KeyClick>();
        ui.GoToMainMenu = Panel(world, "GoToMainMenu", canvas);
        ui.GoToMainMenu.SetActive(false);
        s.GoToMainMenuButton = UiFixture.Button(world, "GoToMainMenuButton", ui.GoToMainMenu.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(200f, 100f));
        s.GoToMainMenuButton.OnClick.AddListener(s.Match.gotoMainMenu_fun);

        // The popup covers the whole screen, so nothing under it can be clicked while it is open.
        ui.SettingPanel = Panel(world, "SettingPanel", canvas);
        ui.SettingPanel.SetActive(false);
        RectTransform popup = ui.SettingPanel.GetComponent<RectTransform>()!;
        s.SettingsClose = UiFixture.Button(world, "SettingsClose", popup, new Vector2(800f, 450f), new Vector2(100f, 100f));
        s.SettingsClose.OnClick.AddListener(s.Match.CloseSettingPopup);
        s.SettingsClose.SceneObject.AddComponent<KeyClick>().Key = KeyCode.Escape;
        s.MusicButton = UiFixture.Button(world, "MusicOnOff", popup, new Vector2(-200f, 0f), new Vector2(100f, 100f));
        s.MusicButton.OnClick.AddListener(s.Match.MusicOnOff);
        // The toggle picture is the button's own image, so the object that is clicked is also the
        // one whose sprite shows the state.
        ui.MusicOnOff = s.MusicButton.GetComponent<Image>()!;
        s.SoundButton = UiFixture.Button(world, "SoundOnOff", popup, Vector2.Zero, new Vector2(100f, 100f));
        s.SoundButton.OnClick.AddListener(s.Match.SoundOnOff);
        ui.SoundOnOff = s.SoundButton.GetComponent<Image>()!;
        s.VibrationButton = UiFixture.Button(world, "VibrationOnOff", popup, new Vector2(200f, 0f), new Vector2(100f, 100f));
        s.VibrationButton.OnClick.AddListener(s.Match.VibrationOnOff);
        ui.VibrationOnOff = s.VibrationButton.GetComponent<Image>()!;

        // Both skip buttons hang directly on the canvas, so hiding the menu or gameplay panel does
        // not hide them.
        s.SkipButton = UiFixture.Button(world, "Skip", canvas, new Vector2(800f, -450f), new Vector2(150f, 80f));
        s.SkipButton.OnClick.AddListener(s.Cutscenes.SkipWithOutAd);
        SceneObject skipWithAd = UiFixture.Button(world, "SkipWithAd", canvas, new Vector2(600f, -450f), new Vector2(150f, 80f)).SceneObject;
        s.Cutscenes.SkipbtnWithAds = [skipWithAd];
        s.Cutscenes.SkipbtnWithNoAds = [s.SkipButton.SceneObject];
    }

    private static void BuildCutscenes(World world, MatchScene s)
    {
        CutsceneHandler c = s.Cutscenes;
        // Cutscene roots start switched off, so a root found active was switched on during the
        // test.
        c.GameStartCutscne = Inactive(world, "GameStartCutscne");
        c.GameStartCutscne1 = Inactive(world, "GameStartCutscne1");
        c.GameEndCutscne = Inactive(world, "GameEndCutscne");
        c.WarnigToCatCutscne = Inactive(world, "WarnigToCatCutscne");
        // The two warning objects keep their own flags on under the inactive root, so a test can
        // tell which one the handler switched off for the caught cat.
        c.PlayerCatWarnig = world.CreateObject("PlayerCatWarnig", c.WarnigToCatCutscne.Transform);
        c.OpponentCatWarnig = world.CreateObject("OpponentCatWarnig", c.WarnigToCatCutscne.Transform);
        // The coats are kept on the MatchScene as well, so a test can check by reference which
        // texture a material was given.
        s.BlackCoat = new Texture2D(2, 2, Color.Black, "black coat");
        s.OrangeCoat = new Texture2D(2, 2, new Color(1f, 0.5f, 0f, 1f), "orange coat");
        c.Black = s.BlackCoat;
        c.Orange = s.OrangeCoat;
        c.BlackCatMaterial_winner = new Material("Standard", "winner");
        c.BrownCatMaterial_Losser = new Material("Standard", "loser");
    }

    private static void BuildSounds(World world, MatchScene s)
    {
        SceneObject manager = world.CreateObject("SoundsManager");
        SoundsManager sounds = manager.AddComponent<SoundsManager>();
        sounds.MainMenuClip = MenuMusic;
        sounds.GameplayClip = GameplayMusic;
        sounds.GameplayClip_GrannyChase = ChaseMusic;
        sounds.ButtonClip = Click;
        sounds.PanHitClip = PanHit;
        sounds.WhenCatCaught = VoiceLines;
        // The music source is a child of the manager, so it goes along when the manager's object
        // is kept across a load or destroyed.
        sounds.BackgroundMusic = world.CreateObject("BackgroundMusic", manager.Transform).AddComponent<AudioSource>();
        sounds.BackgroundMusic.Loop = true;
        // This is the manager built by this load. After a reload it differs from
        // SoundsManager.instance, which remains the first one.
        s.SceneSounds = sounds;
    }

    /// <summary>
    /// Makes a full-screen widget with a half-transparent image. It is returned active, so callers
    /// that want it hidden at the start must switch it off themselves.
    /// </summary>
    private static SceneObject Panel(World world, string name, Canvas canvas)
    {
        SceneObject panel = UiFixture.Widget(world, name, canvas, Vector2.Zero, new Vector2(1920f, 1080f));
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        return panel;
    }

    private static SceneObject Inactive(World world, string name)
    {
        SceneObject o = world.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
