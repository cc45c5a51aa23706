using System.Numerics;
using Hearth.Animation;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.Services;
using PawsAndPans.Sdk.Indicator;

namespace PawsAndPans.Game.Tests.Interaction;

/// <summary>
/// A small room for the interaction components: the match hubs as they stand (their fields set directly), a floor,
/// the player at the origin looking down +Z through the main camera, the gameplay buttons on a canvas, and the
/// interaction manager. Callers add items, lamps and boxes in the same builder pass.
/// </summary>
internal sealed class House : IDisposable
{
    public const int Width = 1920;
    public const int Height = 1080;

    public HeadlessHost Host = null!;
    public GameManager Game = null!;
    public AiHandler Ai = null!;
    public uiHandler Ui = null!;
    public SoundsManager Sounds = null!;
    public VeltraneDataManager Remote = null!;
    public ByteBrewManager Analytics = null!;
    public BreakableItemsManager Items = null!;
    public SceneObject Player = null!;
    public Camera Camera = null!;
    public Canvas Canvas = null!;
    public Button HintButton = null!;

    private static readonly Material Pottery = new("Standard", "pottery");

    private InputType _inputType;

    public World World => Host.World;

    /// <param name="inputType">The player's input type: touch by default, whose rule for the button is the plain
    /// nearest item in reach; with keyboard and mouse only items in view are targets.</param>
    public static House Build(Action<World, House>? furnish = null, int seed = 12345, InputType inputType = InputType.Mobile)
    {
        var house = new House { _inputType = inputType };
        house.Host = new HeadlessHost(world =>
        {
            world.Screen.Width = Width;
            world.Screen.Height = Height;
            OutlineMaterials.Register();
            house.Furnish(world);
            furnish?.Invoke(world, house);
        }, seed: seed);
        house.World.Screen.Width = Width;
        house.World.Screen.Height = Height;
        return house;
    }

    public void Dispose() => Host.Dispose();

    public void Step() => Host.Step();

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>A kinematic item on the floor at <paramref name="at"/>, with its marker, outline and a container of four pieces.</summary>
    public BreakableItems Item(World world, string name, Vector3 at, float reach = 3f, int id = 0, bool shatters = true, bool body = true, bool ball = false)
    {
        SceneObject o = world.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        if (body)
        {
            o.AddComponent<Rigidbody>().IsKinematic = true;
        }
        o.AddComponent<MeshFilter>().SharedMesh = Meshes.Cube(0.3f, Color.White);
        o.AddComponent<MeshRenderer>().SharedMaterial = Pottery;
        OutlineA outline = o.AddComponent<OutlineA>();

        SceneObject markerObject = world.CreateObject(name + " BtnPos", o.Transform);
        markerObject.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        OffScreenIndicatorTarget marker = markerObject.AddComponent<OffScreenIndicatorTarget>();
        marker.Enabled = false;

        // The pieces hang under the item itself, so the break must detach them to ever be seen.
        SceneObject container = world.CreateObject(name + " pieces", o.Transform, active: false);
        var pieces = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            SceneObject piece = world.CreateObject(name + " piece" + i, container.Transform);
            float a = i * MathF.PI / 2f;
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.08f, 0.3f, MathF.Sin(a) * 0.08f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.07f);
            piece.AddComponent<Rigidbody>().IsKinematic = true;
            pieces.Add(piece);
        }

        BreakableItems item = o.AddComponent<BreakableItems>();
        item.isItemBreakable = shatters;
        item.isBall = ball;
        item.interactDistance = reach;
        item.ID = id;
        item.Outline = outline;
        item.BreakableItemBtnPos = marker;
        item.BreakableObjectParent = container;
        item.breakableObjectPieces = [.. pieces];
        Items.breakableItems.Add(item);
        return item;
    }

    public Button Button(World world, string name, Vector2 position)
    {
        SceneObject o = world.CreateObject(name, Canvas.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(120f, 120f);
        o.AddComponent<Image>().Color = Color.Gray;
        return o.AddComponent<Button>();
    }

    private void Furnish(World world)
    {
        SceneObject floor = world.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        Player = world.CreateObject("Player");
        SceneObject eye = world.CreateObject("Main Camera", Player.Transform);
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Camera = eye.AddComponent<Camera>();

        Canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        Ui = world.CreateObject("uiHandler").AddComponent<uiHandler>();
        Ui.interactButton = Button(world, "interactButton", new Vector2(600f, -300f));
        Ui.interactButton_hideButton = Button(world, "hideButton", new Vector2(-600f, 300f));
        Ui.interactButton_hideButton1 = Button(world, "hideButton1", new Vector2(-400f, 300f));
        Ui.interactButton_hideButton2 = Button(world, "hideButton2", new Vector2(-200f, 300f));
        Ui.interactButton_unhideButton = Button(world, "unhideButton", new Vector2(-600f, -300f));
        Ui.interactButton_unhideButton1 = Button(world, "unhideButton1", new Vector2(-400f, -300f));
        Ui.interactButton_unhideButton2 = Button(world, "unhideButton2", new Vector2(-200f, -300f));
        foreach (Button b in new[] { Ui.interactButton_unhideButton, Ui.interactButton_unhideButton1, Ui.interactButton_unhideButton2 })
        {
            b.SceneObject.SetActive(false);
        }
        HintButton = Button(world, "hintButton", new Vector2(800f, 400f));

        // Granny and the cat only hold what a break writes to and calls; their own logic stays switched off here.
        Ai = world.CreateObject("AiHandler").AddComponent<AiHandler>();
        Ai.aIController = world.CreateObject("Granny").AddComponent<AIController>();
        Ai.aIController.Enabled = false;
        SceneObject cat = world.CreateObject("BlackCat");
        var catController = new AnimatorController("Cat");
        foreach (string b in new[] { AI_CatController.WalkingBool, AI_CatController.IdleStandBool, AI_CatController.IdleSitBool, AI_CatController.LookingAtPlayerBool })
        {
            catController.AddBool(b);
        }
        catController.DefaultState = catController.AddState("Pose");
        Animator catAnimator = cat.AddComponent<Animator>();
        catAnimator.Controller = catController;
        Ai.aI_CatController = cat.AddComponent<AI_CatController>();
        Ai.aI_CatController.animator = catAnimator;
        Ai.aI_CatController.Enabled = false;
        Ai.TargetLocationObject = world.CreateObject("TargetLocation");

        var handler = world.CreateObject("PlayerHandler").AddComponent<PlayerHandler>();
        // The player's cat is only an object here that the boxes park and switch; its controller stays switched off.
        handler.player = Player.AddComponent<Player>();
        handler.player.Enabled = false;
        handler.playerInputTuner = Player.AddComponent<PlayerInputTuner>();
        handler.inputConfigData = new InputConfig { initialInputType = _inputType };

        Ui.MusicOnOff = world.CreateObject("MusicOnOff", Canvas.Transform).AddComponent<Image>();
        Ui.SoundOnOff = world.CreateObject("SoundOnOff", Canvas.Transform).AddComponent<Image>();
        Ui.VibrationOnOff = world.CreateObject("VibrationOnOff", Canvas.Transform).AddComponent<Image>();
        SceneObject soundsObject = world.CreateObject("SoundsManager");
        Sounds = soundsObject.AddComponent<SoundsManager>();
        Sounds.BackgroundMusic = world.CreateObject("BackgroundMusic", soundsObject.Transform).AddComponent<AudioSource>();
        Sounds.GameplayClip_GrannyChase = AudioClip.Silent("chase", 30f);
        Sounds.HideInBoxClip = AudioClip.Silent("hide", 1f);
        Sounds.UnHideInBoxClip = AudioClip.Silent("unhide", 1f);
        // It publishes itself when it is created; published by hand here it would take itself for a later copy.
        Remote = VeltraneDataManager.Instance = world.CreateObject("VeltraneDataManager").AddComponent<VeltraneDataManager>();
        Analytics = ByteBrewManager.Instance = world.CreateObject("ByteBrewManager").AddComponent<ByteBrewManager>();
        AdsHandler.Instance = world.CreateObject("AdsHandler").AddComponent<AdsHandler>();

        Game = world.CreateObject("GameManager").AddComponent<GameManager>();
        Game.aiHandler = Ai;
        Game.uiHandler = Ui;
        Game.PlayerHandler = handler;
        // The room is in plain play: no cutscene, no panel. The director stays off; only its playing flags are read.
        Game.isGameplay = true;
        Game.CutsceneHandler = world.CreateObject("CutsceneHandler", active: false).AddComponent<CutsceneHandler>();
        Ui.SettingPanel = world.CreateObject("SettingPanel", Canvas.Transform, active: false);
        Ui.ControlesInfo = world.CreateObject("ControlesInfo", Canvas.Transform, active: false);
        Ui.GoToMainMenu = world.CreateObject("GoToMainMenu", Canvas.Transform, active: false);
        GameManager.instance = Game;
        // The match manager's own start lays out the catch slider, which this room has none of.
        Game.Enabled = false;

        Items = world.CreateObject("BreakableItemsManager").AddComponent<BreakableItemsManager>();
        Items.player = Player.Transform;
        Items.rewardedAdButton = HintButton;
        Game.itemsManager = Items;
    }
}
