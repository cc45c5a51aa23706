using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Menus;
using PawsAndPans.Sdk.Ads;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>
/// Every widget of the gameplay scene: the main menu, the HUD with the catch track, the interaction and box buttons,
/// the popups, the cutscene layer and the ad-break notice. Building it creates the widgets only; the scene builder hands
/// them to the components that drive them.
/// </summary>
public sealed class GameplayUi
{
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);
    private static readonly Vector2 s_top = new(0.5f, 1f);
    private static readonly Vector2 s_bottom = new(0.5f, 0f);
    private static readonly Vector2 s_topLeft = new(0f, 1f);
    private static readonly Vector2 s_topRight = new(1f, 1f);
    private static readonly Vector2 s_bottomRight = new(1f, 0f);

    // A ring round the focused widget, so the widget itself still reads as it is (a switch still shows on or off).
    private static readonly Lazy<Sprite> s_padFrame = new(() => UiSprites.Frame(28, 7, "PadFocusFrame"), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly UiKit _kit;

    /// <param name="icons">The icons, drawn already when the scene prepared them; a fresh set drawing on first use if null.</param>
    public GameplayUi(World world, GameIcons? icons = null)
    {
        _kit = new UiKit(world);
        Icons = icons ?? new GameIcons();
        Canvas = _kit.Canvas("Gameplay UI");
        Transform root = Canvas.Transform;

        RectTransform menu = _kit.Stretch(root, "MainMenu_main");
        menu.OffsetMax = new Vector2(0f, -BannerStrip);
        MainMenu = menu.SceneObject;
        BuildMainMenu(MainMenu.Transform);

        Gameplay = _kit.Stretch(root, "Gameplay_main").SceneObject;
        // The top strip belongs to the banner ad: the menu's and the HUD's top rows sit under it, never behind.
        RectTransform hud = _kit.Stretch(Gameplay.Transform, "HUD");
        hud.OffsetMax = new Vector2(0f, -BannerStrip);
        RectTransform strip = _kit.Rect(Gameplay.Transform, "Banner Strip", s_top, Vector2.Zero, new Vector2(0f, BannerStrip));
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        KeepOut.Add(strip);
        Hud = hud.SceneObject;
        BuildHud(Hud.Transform);
        // Every panel and button of the HUD takes room, but for the buttons that are placed over the world themselves
        // and the aiming dot.
        var placed = new HashSet<SceneObject>([Interact.SceneObject, Crosshair.SceneObject, .. HideButtons.Select(b => b.SceneObject)]);
        foreach (Transform child in Hud.Transform.Children)
        {
            if (!placed.Contains(child.SceneObject) && child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                KeepOut.Add(rect);
            }
        }
        // Pointers to hinted items lie over the world and the HUD but under every panel and popup opened over play.
        PointerLayer = _kit.Stretch(Gameplay.Transform, "Pointer Layer");
        MobileControls = _kit.Stretch(Gameplay.Transform, "MobileUiController").SceneObject;
        CutsceneLayer = _kit.Stretch(Gameplay.Transform, "Cutscene Layer").SceneObject;
        BuildCutsceneLayer(CutsceneLayer.Transform);
        AdBreak = BuildAdBreak(Gameplay.Transform);
        ControlsInfo = BuildControlsInfo(Gameplay.Transform);
        GoToMainMenu = BuildGoToMainMenu(Gameplay.Transform);
        PauseMenu = BuildPauseMenu(Gameplay.Transform);
        // The settings popup lies over everything, the main menu included, so it is the canvas's last child.
        SettingPanel = BuildSettings(root);
        // A gamepad works every screen by a focus that the d-pad moves; its frame draws over everything it may frame.
        PadFocus = _kit.Picture(root, "Pad Focus", s_padFrame.Value, s_centre, Vector2.Zero, Vector2.One, UiKit.Orange);
        PadFocus.Type = ImageType.Sliced;
        PadFocus.SceneObject.SetActive(false);
        GamepadNavigation navigation = Canvas.SceneObject.AddComponent<GamepadNavigation>();
        navigation.Highlight = PadFocus.RectTransform;

        Gameplay.SetActive(false);
        ControlsInfo.SetActive(false);
        GoToMainMenu.SetActive(false);
        PauseMenu.SetActive(false);
        SettingPanel.SetActive(false);
        AdBreak.SetActive(false);
    }

    /// <summary>A settings switch's tint when on, and when off: grey, so off reads at a glance.</summary>
    public static readonly Color SwitchOn = UiKit.Teal;
    public static readonly Color SwitchOff = new(0.62f, 0.58f, 0.55f);

    /// <summary>Reference pixels at the top of the screen kept free for the banner ad shown during play.</summary>
    public const float BannerStrip = AdBannerDisplay.MaxBannerHeight;

    public GameIcons Icons { get; }

    public Canvas Canvas { get; }

    /// <summary>The frame over the widget a gamepad has focused.</summary>
    public Image PadFocus { get; private set; } = null!;

    // Main menu.
    public SceneObject MainMenu { get; }
    public Text ModeText { get; private set; } = null!;
    public Button ModeLeft { get; private set; } = null!;
    public Button ModeRight { get; private set; } = null!;
    public Button Play { get; private set; } = null!;
    public Button MenuSettings { get; private set; } = null!;
    public Button MenuQuit { get; private set; } = null!;
    public Text MenuLevel { get; private set; } = null!;
    public Text MenuRecords { get; private set; } = null!;
    public SceneObject BannerBackground { get; private set; } = null!;

    // Play.
    public SceneObject Gameplay { get; }
    public SceneObject Hud { get; }
    public SceneObject MobileControls { get; }

    /// <summary>The full-screen layer the off-screen pointers go under: above the HUD, below the menus and popups.</summary>
    public RectTransform PointerLayer { get; }
    public Image PlayerMarker { get; private set; } = null!;
    public Image RivalMarker { get; private set; } = null!;
    public RectTransform[] TrackStops { get; private set; } = [];
    public Button HudSettings { get; private set; } = null!;
    public Button HudPause { get; private set; } = null!;
    public Button Hint { get; private set; } = null!;
    public Text HudLevel { get; private set; } = null!;
    public SceneObject CatchTrack { get; private set; } = null!;
    public SceneObject HudLevelPanel { get; private set; } = null!;
    public SceneObject SandBoxBar { get; private set; } = null!;
    public Text BrokenTally { get; private set; } = null!;
    public Button TidyUp { get; private set; } = null!;
    public Button SandBoxMenu { get; private set; } = null!;
    public SceneObject NewsBanner { get; private set; } = null!;
    public Text NewsText { get; private set; } = null!;
    public Button Interact { get; private set; } = null!;

    /// <summary>The aiming dot at the centre: with keyboard and mouse the view is the aim.</summary>
    public Image Crosshair { get; private set; } = null!;

    /// <summary>
    /// What a button placed over the world must keep clear of: the banner strip and the HUD's panels and buttons
    /// (those hidden at the moment are passed over). A builder that adds to the HUD adds here too.
    /// </summary>
    public List<RectTransform> KeepOut { get; } = [];

    /// <summary>What Granny calls out in play, shown while it is heard; the caller fills and shows it.</summary>
    public Text GrannySubtitle { get; private set; } = null!;
    public Button[] HideButtons { get; private set; } = [];
    public Button[] UnhideButtons { get; private set; } = [];

    // Cutscenes.
    public SceneObject CutsceneLayer { get; }
    public SceneObject PlayerCaughtBanner { get; private set; } = null!;
    public SceneObject RivalCaughtBanner { get; private set; } = null!;

    // Popups.
    public SceneObject AdBreak { get; }
    public Text AdBreakCountdown { get; private set; } = null!;
    public SceneObject ControlsInfo { get; }
    public Button ControlsInfoClose { get; private set; } = null!;
    public SceneObject GoToMainMenu { get; }
    public Text EndHeadline { get; private set; } = null!;
    public Text EndLevel { get; private set; } = null!;
    public Text EndStatNames { get; private set; } = null!;
    public Text EndStatValues { get; private set; } = null!;
    public Text EndKinds { get; private set; } = null!;
    public Button GoToMainMenuButton { get; private set; } = null!;
    public SceneObject PauseMenu { get; }
    public Button PauseResume { get; private set; } = null!;
    public Button PauseSettings { get; private set; } = null!;
    public Button PauseMainMenu { get; private set; } = null!;
    public Button PauseQuit { get; private set; } = null!;
    public SceneObject SettingPanel { get; }
    public RectTransform SettingsPanelRect { get; private set; } = null!;
    public Button SettingClose { get; private set; } = null!;
    public Button PrivacyButton { get; private set; } = null!;

    /// <summary>Offers the ad-consent notice again.</summary>
    public Button AdChoices { get; private set; } = null!;

    /// <summary>Puts every setting of the popup back to its default.</summary>
    public Button ResetSettings { get; private set; } = null!;
    public Button MusicToggle { get; private set; } = null!;
    public Button SoundToggle { get; private set; } = null!;
    public Button VibrationToggle { get; private set; } = null!;
    public Image MusicImage { get; private set; } = null!;
    public Image SoundImage { get; private set; } = null!;
    public Image VibrationImage { get; private set; } = null!;

    private World World => _kit.World;

    private void BuildMainMenu(Transform menu)
    {
        // A soft veil keeps the titles readable over whatever room the menu camera looks at.
        _kit.Veil(menu, "Veil", new Color(0.08f, 0.04f, 0.06f, 0.3f)).SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        BannerBackground = _kit.Panel(menu, "Banner Background", s_top, new Vector2(0f, -8f), new Vector2(760f, 132f), UiKit.Glass).SceneObject;

        Text title = _kit.Label(menu, "Title", "Paws & Pans", s_top, new Vector2(0f, -170f), new Vector2(1400f, 170f), 150f, UiKit.Cream, bold: true);
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -8f);
        _kit.Label(menu, "Tagline", "Break things. Hide in boxes. Don't be the first cat Granny catches three times.",
            s_top, new Vector2(0f, -350f), new Vector2(1500f, 60f), 40f, UiKit.Cream);

        // Where the HUD shows it in play, across from the gear.
        RectTransform level = _kit.Panel(menu, "Level", s_topLeft, new Vector2(36f, -46f), new Vector2(280f, 100f), UiKit.Glass);
        level.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        MenuLevel = _kit.Caption(level.Transform, "Level 1", 56f, UiKit.Cream);
        RectTransform records = _kit.Panel(menu, "Records", s_topLeft, new Vector2(36f, -160f), new Vector2(420f, 120f), UiKit.Glass);
        records.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        MenuRecords = _kit.Label(records.Transform, "Records Text", "", s_centre, Vector2.Zero, new Vector2(390f, 110f), 36f, UiKit.Cream);

        RectTransform picker = _kit.Panel(menu, "Mode Picker", s_centre, new Vector2(0f, -40f), new Vector2(680f, 128f));
        ModeLeft = _kit.IconButton(picker.Transform, "Left", Icons.ArrowLeft, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 96f, UiKit.Orange);
        ModeRight = _kit.IconButton(picker.Transform, "Right", Icons.ArrowRight, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), 96f, UiKit.Orange);
        ModeText = _kit.Label(picker.Transform, "Mode", " Story", s_centre, Vector2.Zero, new Vector2(440f, 100f), 56f, bold: true);

        Play = _kit.Button(menu, "Play", "Play", s_centre, new Vector2(0f, -250f), new Vector2(520f, 150f), fontSize: 72f);
        Shortcut(Play, KeyCode.Return, GamepadButton.South);
        MenuSettings = _kit.IconButton(menu, "Settings", Icons.Gear, s_topRight, new Vector2(-36f, -36f), 120f);
        MenuQuit = _kit.Button(menu, "Quit", "Quit", s_topRight, new Vector2(-36f, -180f), new Vector2(200f, 80f), UiKit.Berry, 40f);
        // On the menu Escape (or Tab, or a pad's start) opens the settings, as there is nothing to pause, and the
        // arrow keys, or the pad's, change the mode.
        Shortcut(MenuSettings, KeyCode.Escape, null);
        Shortcut(ModeLeft, KeyCode.LeftArrow, GamepadButton.DpadLeft);
        Shortcut(ModeRight, KeyCode.RightArrow, GamepadButton.DpadRight);
        _kit.Label(menu, "Keys", "WASD or arrows: walk   Mouse: look   Shift: run   Space: jump   E: break   F: hide   Esc: pause   Tab: settings",
            s_bottom, new Vector2(0f, 40f), new Vector2(1800f, 50f), 32f, UiKit.Cream);
    }

    private void BuildHud(Transform hud)
    {
        RectTransform track = _kit.Panel(hud, "Catch Track", s_top, new Vector2(0f, -24f), new Vector2(820f, 170f), UiKit.Glass);
        CatchTrack = track.SceneObject;
        BuildSandBoxBar(hud);
        BuildNews(hud);
        _kit.Label(track.Transform, "Caption", "Caught", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(140f, 60f), 34f, UiKit.Cream, bold: true);
        _kit.Picture(track.Transform, "Bar", _kit.Pill, s_centre, new Vector2(70f, 0f), new Vector2(560f, 16f), new Color(1f, 1f, 1f, 0.35f)).Type = ImageType.Sliced;
        TrackStops = new RectTransform[4];
        for (int i = 0; i < TrackStops.Length; i++)
        {
            var position = new Vector2(70f - 270f + i * 180f, 0f);
            Image stop = _kit.Picture(track.Transform, $"Stop {i}", _kit.Disc, s_centre, position, new Vector2(34f, 34f),
                i == 3 ? UiKit.Berry : UiKit.Cream);
            TrackStops[i] = stop.RectTransform;
        }
        // The two markers share the stops; one rides above the bar and the other below, so they never hide each other.
        PlayerMarker = Marker(track.Transform, "PlayerCat", new Color(0.98f, 0.62f, 0.25f), new Vector2(0.5f, -0.05f));
        RivalMarker = Marker(track.Transform, "BlackCat", new Color(0.16f, 0.14f, 0.18f), new Vector2(0.5f, 1.05f));

        HudSettings = _kit.IconButton(hud, "Settings", Icons.Gear, s_topRight, new Vector2(-30f, -30f), 110f);
        HudPause = _kit.IconButton(hud, "Pause", Icons.Pause, s_topRight, new Vector2(-160f, -30f), 110f);
        Hint = _kit.IconButton(hud, "Hint", Icons.Bulb, s_topLeft, new Vector2(30f, -30f), 110f, new Color(1f, 0.86f, 0.35f));
        // On a dark pill of its own: cream letters alone vanish against the house's light walls.
        RectTransform hintLabel = _kit.Panel(Hint.Transform, "Label", s_bottom, new Vector2(0f, -50f), new Vector2(150f, 44f), UiKit.Glass);
        hintLabel.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        Named(_kit.Caption(hintLabel.Transform, "Hint (H)", 28f, UiKit.Cream), GameAction.Hint, "Hint ({0})");
        RectTransform level = _kit.Panel(hud, "Level", s_topLeft, new Vector2(170f, -45f), new Vector2(230f, 80f), UiKit.Glass);
        level.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        HudLevel = _kit.Caption(level.Transform, "Level 1", 44f, UiKit.Cream);
        HudLevelPanel = level.SceneObject;
        // Play keeps the cursor locked for mouse look, so the hint needs a key of its own.
        Shortcut(Hint, GameAction.Hint, GamepadButton.North);

        Crosshair = _kit.Picture(hud, "Crosshair", _kit.Disc, s_centre, Vector2.Zero, new Vector2(10f, 10f), new Color(1f, 1f, 1f, 0.7f));

        Interact = _kit.IconButton(hud, "Break", Icons.Paw, s_centre, Vector2.Zero, 150f, UiKit.Orange, UiKit.Cream);
        Named(_kit.Label(Interact.Transform, "Key", "E", s_bottom, new Vector2(0f, -40f), new Vector2(240f, 40f), 32f, UiKit.Cream, bold: true), GameAction.Break, "{0}");
        Shortcut(Interact, GameAction.Break, GamepadButton.South);
        Interact.SceneObject.SetActive(false);

        HideButtons = new Button[3];
        UnhideButtons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            HideButtons[i] = _kit.Button(hud, $"Hide {i}", "Hide  (F)", s_centre, Vector2.Zero, new Vector2(300f, 96f), UiKit.Teal, 40f);
            UnhideButtons[i] = _kit.Button(Gameplay.Transform, $"Leave {i}", "Leave the box  (F)", s_bottom, new Vector2(0f, 160f), new Vector2(460f, 110f), UiKit.Teal, 42f);
            Shortcut(HideButtons[i], GameAction.Hide, GamepadButton.South);
            Shortcut(UnhideButtons[i], GameAction.Hide, GamepadButton.South);
            Named(Caption(HideButtons[i]), GameAction.Hide, "Hide  ({0})");
            Named(Caption(UnhideButtons[i]), GameAction.Hide, "Leave the box  ({0})");
            HideButtons[i].SceneObject.SetActive(false);
            UnhideButtons[i].SceneObject.SetActive(false);
        }
        // Escape pauses; the settings have Tab and the pad's start (the desktop controls), and the gear.
        Shortcut(HudPause, KeyCode.Escape, GamepadButton.Back);

        RectTransform subtitle = _kit.Panel(hud, "Granny Subtitle", s_bottom, new Vector2(0f, 300f), new Vector2(900f, 90f), UiKit.Glass);
        subtitle.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        GrannySubtitle = _kit.Label(subtitle.Transform, "Line", "", s_centre, Vector2.Zero, new Vector2(860f, 80f), 44f, UiKit.Cream, bold: true);
        SubtitleText follows = subtitle.SceneObject.AddComponent<SubtitleText>();
        follows.text = GrannySubtitle;
        follows.strip = subtitle.SceneObject;
        subtitle.SceneObject.SetActive(false);
        KeepOut.AddRange(UnhideButtons.Select(b => b.RectTransform));
    }

    /// <summary>Free play's bar where a match has its catch track: what broke so far and the button that tidies up.</summary>
    private void BuildSandBoxBar(Transform hud)
    {
        RectTransform bar = _kit.Panel(hud, "Sand Box Bar", s_top, new Vector2(0f, -24f), new Vector2(820f, 150f), UiKit.Glass);
        bar.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        BrokenTally = _kit.Label(bar.Transform, "Broken", "Broken: 0", s_centre, new Vector2(-235f, 0f), new Vector2(320f, 90f), 54f, UiKit.Cream, bold: true);
        TidyUp = _kit.Button(bar.Transform, "Tidy Up", "Tidy up  (T)", s_centre, new Vector2(85f, 0f), new Vector2(300f, 100f), UiKit.Teal, 42f);
        SandBoxMenu = _kit.Button(bar.Transform, "Sand Box Menu", "Menu", s_centre, new Vector2(320f, 0f), new Vector2(150f, 100f), UiKit.Berry, 40f);
        Shortcut(TidyUp, KeyCode.T, GamepadButton.West);
        SandBoxBar = bar.SceneObject;
        SandBoxBar.SetActive(false);
    }

    /// <summary>The line at a level's start that says what is new in the house.</summary>
    private void BuildNews(Transform hud)
    {
        RectTransform news = _kit.Panel(hud, "News", s_top, new Vector2(0f, -220f), new Vector2(1200f, 100f), UiKit.Orange);
        news.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        NewsText = _kit.Caption(news.Transform, "", 48f, UiKit.Cream);
        NewsBanner = news.SceneObject;
        NewsBanner.SetActive(false);
    }

    private Image Marker(Transform parent, string name, Color coat, Vector2 pivot)
    {
        Image marker = _kit.Picture(parent, name, Icons.CatFace, s_centre, Vector2.Zero, new Vector2(72f, 72f), coat);
        marker.RectTransform.Pivot = pivot;
        marker.SceneObject.AddComponent<Outline>().EffectColor = new Color(1f, 0.97f, 0.9f, 0.9f);
        return marker;
    }

    private void BuildCutsceneLayer(Transform layer)
    {
        PlayerCaughtBanner = Banner(layer, "PlayerCatWarnig", "Granny caught you!");
        RivalCaughtBanner = Banner(layer, "OpponentCatWarnig", "Granny caught the black cat!");
        PlayerCaughtBanner.SetActive(false);
        RivalCaughtBanner.SetActive(false);
    }

    private SceneObject Banner(Transform parent, string name, string caption)
    {
        RectTransform banner = _kit.Panel(parent, name, s_top, new Vector2(0f, -230f), new Vector2(1100f, 150f), UiKit.Berry);
        _kit.Caption(banner.Transform, caption, 76f, UiKit.Cream);
        banner.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        return banner.SceneObject;
    }

    private SceneObject BuildAdBreak(Transform parent)
    {
        RectTransform panel = _kit.Panel(parent, "Ad Break", s_top, new Vector2(0f, -220f), new Vector2(620f, 120f), UiKit.Glass);
        panel.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        AdBreakCountdown = _kit.Caption(panel.Transform, "Ad break in 3", 48f, UiKit.Cream);
        return panel.SceneObject;
    }

    private SceneObject BuildControlsInfo(Transform parent)
    {
        RectTransform root = _kit.Veil(parent, "ControlesInfo", UiKit.Dim);
        RectTransform panel = _kit.Panel(root.Transform, "Panel", s_centre, Vector2.Zero, new Vector2(1080f, 720f));
        _kit.Label(panel.Transform, "Title", "How to play", s_top, new Vector2(0f, -40f), new Vector2(900f, 100f), 72f, bold: true);
        string[] lines =
        [
            "Walk with WASD or the arrows, look with the mouse.",
            "Hold Shift to run, press Space to jump.",
            "Near something fragile, press E to knock it over.",
            "Granny hears every crash. Hide in a box with E.",
            "Three catches and a cat is out. Don't be the first!",
        ];
        for (int i = 0; i < lines.Length; i++)
        {
            Text line = _kit.Label(panel.Transform, $"Line {i}", lines[i], s_top, new Vector2(0f, -170f - i * 78f), new Vector2(960f, 70f), 40f);
            line.Alignment = TextAlignment.MiddleLeft;
        }
        ControlsInfoClose = _kit.Button(panel.Transform, "Close", "Let's go!", s_bottom, new Vector2(0f, 40f), new Vector2(440f, 120f), fontSize: 56f);
        Shortcut(ControlsInfoClose, KeyCode.Return, GamepadButton.South);
        return root.SceneObject;
    }

    private SceneObject BuildGoToMainMenu(Transform parent)
    {
        // A light veil: the house stays in sight behind the panel.
        RectTransform root = _kit.Veil(parent, "GoToMainMenu", new Color(0.05f, 0.03f, 0.06f, 0.28f));
        RectTransform panel = _kit.Panel(root.Transform, "Panel", s_centre, new Vector2(0f, -30f), new Vector2(1000f, 880f));
        EndHeadline = _kit.Label(panel.Transform, "Headline", "", s_top, new Vector2(0f, -40f), new Vector2(920f, 120f), 96f, bold: true);
        EndLevel = _kit.Label(panel.Transform, "Level", "", s_top, new Vector2(0f, -165f), new Vector2(600f, 60f), 48f, UiKit.Teal, bold: true);
        EndStatNames = StatColumn(panel.Transform, "Stat Names", new Vector2(-110f, -260f), 620f, TextAlignment.UpperLeft, bold: false);
        EndStatValues = StatColumn(panel.Transform, "Stat Values", new Vector2(330f, -260f), 160f, TextAlignment.UpperRight, bold: true);
        EndKinds = _kit.Label(panel.Transform, "Kinds", "", s_top, new Vector2(0f, -610f), new Vector2(920f, 80f), 32f, UiKit.Ink);
        EndKinds.WordWrap = true;
        GoToMainMenuButton = _kit.Button(panel.Transform, "Main Menu", "Main menu", s_bottom, new Vector2(0f, 50f), new Vector2(460f, 130f), fontSize: 56f);
        Shortcut(GoToMainMenuButton, KeyCode.Return, GamepadButton.South);
        return root.SceneObject;
    }

    private SceneObject BuildPauseMenu(Transform parent)
    {
        RectTransform root = _kit.Veil(parent, "PauseMenu", UiKit.Dim);
        RectTransform panel = _kit.Panel(root.Transform, "Panel", s_centre, Vector2.Zero, new Vector2(720f, 760f));
        _kit.Label(panel.Transform, "Title", "Paused", s_top, new Vector2(0f, -40f), new Vector2(600f, 110f), 80f, bold: true);
        var size = new Vector2(480f, 110f);
        PauseResume = _kit.Button(panel.Transform, "Resume", "Resume", s_top, new Vector2(0f, -190f), size, fontSize: 52f);
        PauseSettings = _kit.Button(panel.Transform, "Settings", "Settings", s_top, new Vector2(0f, -320f), size, UiKit.Teal, 52f);
        PauseMainMenu = _kit.Button(panel.Transform, "Main Menu", "Main menu", s_top, new Vector2(0f, -450f), size, UiKit.Teal, 52f);
        PauseQuit = _kit.Button(panel.Transform, "Quit", "Quit", s_top, new Vector2(0f, -580f), size, UiKit.Berry, 52f);
        // Escape and the pad's back button pause and resume: the same key both ways, as on every desktop game.
        Shortcut(PauseResume, KeyCode.Escape, GamepadButton.Back);
        Shortcut(PauseResume, KeyCode.Return, GamepadButton.East);
        return root.SceneObject;
    }

    private Text StatColumn(Transform panel, string name, Vector2 position, float width, TextAlignment alignment, bool bold)
    {
        Text column = _kit.Label(panel, name, "", s_top, position, new Vector2(width, 340f), 46f, bold: bold);
        column.Alignment = alignment;
        column.LineSpacing = 1.3f;
        column.WordWrap = false;
        return column;
    }

    private SceneObject BuildSettings(Transform parent)
    {
        RectTransform root = _kit.Veil(parent, "SettingPanel", UiKit.Dim);
        RectTransform panel = _kit.Panel(root.Transform, "Panel", s_centre, Vector2.Zero, new Vector2(1440f, 780f));
        SettingsPanelRect = panel;
        _kit.Label(panel.Transform, "Title", "Settings", s_top, new Vector2(0f, -30f), new Vector2(600f, 100f), 72f, bold: true);
        _kit.Label(panel.Transform, "Sound Heading", "Sound", s_top, new Vector2(-360f, -150f), new Vector2(520f, 50f), 40f, bold: true);
        (MusicToggle, MusicImage) = ToggleRow(panel.Transform, "Music", Icons.Note, 0);
        (SoundToggle, SoundImage) = ToggleRow(panel.Transform, "Sound", Icons.Speaker, 1);
        (VibrationToggle, VibrationImage) = ToggleRow(panel.Transform, "Vibration", Icons.Phone, 2);
        PrivacyButton = _kit.Button(panel.Transform, "Privacy", "Privacy policy", s_bottom, new Vector2(-360f, 50f), new Vector2(420f, 96f), UiKit.Teal, 40f);
        AdChoices = _kit.Button(panel.Transform, "Ad Choices", "Ad choices", s_bottom, new Vector2(0f, 50f), new Vector2(260f, 96f), UiKit.Teal, 36f);
        ResetSettings = _kit.Button(panel.Transform, "Reset Settings", "Reset to defaults", s_bottom, new Vector2(360f, 50f), new Vector2(420f, 96f), UiKit.Teal, 40f);
        // Inside the panel's corner: poking out, it lay over the HUD's buttons behind the veil.
        SettingClose = _kit.IconButton(panel.Transform, "Close", Icons.Cross, s_topRight, new Vector2(-20f, -20f), 100f, UiKit.Berry, UiKit.Cream);
        Shortcut(SettingClose, KeyCode.Escape, null);
        Shortcut(SettingClose, KeyCode.Return, GamepadButton.East);
        return root.SceneObject;
    }

    private (Button Toggle, Image Face) ToggleRow(Transform panel, string caption, Sprite icon, int row)
    {
        const float column = -360f;
        float y = -240f - row * 120f;
        _kit.Picture(panel, caption + " Icon", icon, s_top, new Vector2(column - 220f, y), new Vector2(76f, 76f), UiKit.Ink);
        Text label = _kit.Label(panel, caption + " Label", caption, s_top, new Vector2(column - 20f, y), new Vector2(300f, 80f), 48f);
        label.Alignment = TextAlignment.MiddleLeft;
        // The switch sprite is square with the pill across its middle; lift it so the pill lines up with the label.
        RectTransform rect = _kit.Rect(panel, caption, s_top, new Vector2(column + 220f, y + 45f), new Vector2(170f, 170f));
        Image face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = Icons.ToggleOn;
        face.Color = SwitchOn;
        Button button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return (button, face);
    }

    /// <summary>A lamp's own break button, on the HUD's right, shown by the lamp while the cat is near it.</summary>
    public Button AddLampButton(string lamp)
    {
        Button button = _kit.Button(Hud.Transform, lamp + " Button", "Break the lamp  (E)", new Vector2(1f, 0.5f), new Vector2(-40f, -120f), new Vector2(440f, 100f), UiKit.Berry, 40f);
        Shortcut(button, KeyCode.E, GamepadButton.South);
        button.SceneObject.SetActive(false);
        KeepOut.Add(button.RectTransform);
        return button;
    }

    /// <summary>Lets the key of a rebindable action, and a pad button, press <paramref name="button"/> while it is shown.</summary>
    public static void Shortcut(Button button, GameAction action, GamepadButton? pad)
    {
        Shortcut(button, KeyBindings.Default(action), pad);
        button.SceneObject.GetComponents<KeyClick>()[^1].Action = action;
    }

    /// <summary>Keeps <paramref name="text"/> naming the action's key as the player rebinds it ({0} is the key).</summary>
    public static void Named(Text text, GameAction action, string format)
    {
        KeyLabel label = text.SceneObject.AddComponent<KeyLabel>();
        label.text = text;
        label.action = action;
        label.format = format;
    }

    private static Text Caption(Button button) => button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>Lets a key and a pad button press <paramref name="button"/> while it is shown.</summary>
    public static void Shortcut(Button button, KeyCode key, GamepadButton? pad)
    {
        KeyClick click = button.SceneObject.AddComponent<KeyClick>();
        click.button = button;
        click.Key = key;
        click.Pad = pad;
    }
}
