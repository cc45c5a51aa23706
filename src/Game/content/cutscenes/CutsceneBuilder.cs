using System.Numerics;
using Hearth.Animation.Timelines;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Ui;
using Shots = PawsAndPans.Game.Content.House.HouseLayout.Shots;

using PawsAndPans.Game.Menus;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// The prepared cutscenes of a level: each an object, off until the director switches it on, holding its own camera
/// above the player's, its shots and captions, and the actors it shows.
/// </summary>
public sealed class CutsceneBuilder
{
    /// <summary>Cutscene cameras draw over the player's and Granny's catch camera.</summary>
    public const float CameraDepth = 20f;

    private static readonly Vector2 s_bottom = new(0.5f, 0f);
    private static readonly Vector2 s_bottomRight = new(1f, 0f);

    private readonly World _world;
    private readonly UiKit _kit;
    private readonly GameIcons _icons;
    private readonly List<SceneObject> _skipsWithAd = [];
    private readonly List<SceneObject> _skipsPlain = [];

    public CutsceneBuilder(World world, GameIcons icons)
    {
        _world = world;
        _kit = new UiKit(world);
        _icons = icons;
    }

    /// <summary>Each cutscene's skip button that watches a rewarded ad first, in the order the cutscenes were built.</summary>
    public IReadOnlyList<SceneObject> SkipsWithAd => _skipsWithAd;

    /// <summary>Each cutscene's plain skip button, paired by index with <see cref="SkipsWithAd"/>.</summary>
    public IReadOnlyList<SceneObject> SkipsPlain => _skipsPlain;

    /// <summary>Called with each pair of skip buttons as it is made, so the scene can bind them to the director.</summary>
    public Action<Button, Button>? OnSkipButtons { get; init; }

    /// <summary>The long opening: the house, the items, Granny, the rival, a box and the rule of three.</summary>
    public SceneObject LongStart() => Build("GameStartCutscne1",
    [
        new CutsceneShot(6f, Shots.FrontOfHouse, Shots.ThroughTheDoor, "Granny's house. Everything in it is precious."),
        new CutsceneShot(8f, Nudge(Shots.LivingRoomItems, -0.5f), Shots.LivingRoomItems, "Knock things over. Granny hears every crash."),
        new CutsceneShot(8f, Nudge(Shots.GrannyAtStove, -0.4f), Shots.GrannyAtStove, "She comes to see what broke, and she brings her pan."),
        new CutsceneShot(8f, Nudge(Shots.BlackCatOnSofa, -0.3f), Shots.BlackCatOnSofa, "The black cat wants the house too."),
        new CutsceneShot(6f, Nudge(Shots.HideBox, -0.3f), Shots.HideBox, "Hide in a box when she comes."),
        new CutsceneShot(6f, Shots.Hallway, Nudge(Shots.Hallway, 1.2f), "Three catches and a cat is out. Don't be the first."),
    ], stage =>
    {
        stage.Show(CutsceneCast.GrannyAtStove(stage, 14f), 14f, 22f);
        stage.Show(CutsceneCast.BlackCatOnSofa(stage, 22f), 22f, 30f);
        stage.Show(CutsceneCast.HideBoxPeek(stage, 30f), 30f, 36f);
        stage.Show(CutsceneCast.HallwayRule(stage, 36f), 36f);
        stage.Show(CutsceneCast.CatchTrack(stage, 36.6f, 1.1f), 36f);
    });

    /// <summary>The short opening of later levels: Granny, the rival and the rule, faster.</summary>
    public SceneObject ShortStart() => Build("GameStartCutscne",
    [
        new CutsceneShot(7f, Nudge(Shots.GrannyAtStove, -0.5f), Shots.GrannyAtStove, "Granny is back at her stove, pan in hand."),
        new CutsceneShot(7f, Nudge(Shots.BlackCatOnSofa, -0.4f), Shots.BlackCatOnSofa, "The black cat is waiting for you."),
        new CutsceneShot(6f, Shots.Hallway, Nudge(Shots.Hallway, 1.2f), "Three catches and a cat is out."),
    ], stage =>
    {
        stage.Show(CutsceneCast.GrannyAtStove(stage, 0f), 0f, 7f);
        stage.Show(CutsceneCast.BlackCatOnSofa(stage, 7f), 7f, 14f);
        stage.Show(CutsceneCast.HallwayRule(stage, 14f), 14f);
        stage.Show(CutsceneCast.CatchTrack(stage, 14.6f, 1.1f), 14f);
    });

    /// <summary>
    /// The warning after a catch: Granny, close, wagging her pan, captioned with the line she says; the director shows
    /// whose catch it was with one of <paramref name="banners"/>, which move onto this cutscene's overlay so they go
    /// when it goes. <paramref name="voiceLines"/> pairs her voice clips' names with their words.
    /// </summary>
    public SceneObject Warning(Vector3 grannyAt, float grannyYaw, IReadOnlyList<(string Clip, string Line)> voiceLines, IEnumerable<SceneObject> banners)
    {
        CameraShot close = Shots.CloseUpOf(grannyAt, grannyYaw);
        return Build("WarnigToCatCutscne", [new CutsceneShot(6f, Nudge(close, -0.35f), close)], stage =>
        {
            // Built at one spot and moved, Granny and the camera's keys together, to wherever the catch happens.
            Transform place = _world.CreateObject("Warning Stage", stage.Root.Transform).Transform;
            SceneObject granny = CutsceneCast.WarningGranny(stage, grannyAt, grannyYaw);
            granny.Transform.SetParent(place, false);
            stage.Show(granny, 0f);
            stage.Clock.Anchor = place;
            WarningStaging staging = stage.Root.AddComponent<WarningStaging>();
            staging.Stage = place;
            staging.BuiltAt = grannyAt;
            staging.BuiltYaw = grannyYaw;
            VoiceLineCaption caption = stage.Root.AddComponent<VoiceLineCaption>();
            caption.Strip = stage.SubtitleStrip;
            caption.Text = stage.Subtitle;
            caption.ClipNames = [.. voiceLines.Select(v => v.Clip)];
            caption.Lines = [.. voiceLines.Select(v => v.Line)];
            foreach (SceneObject banner in banners)
            {
                banner.Transform.SetParent(stage.Overlay, false);
            }
        });
    }

    /// <summary>The end: the winner on the high cushion, the loser in a box, each in one of <paramref name="coats"/>' materials.</summary>
    public SceneObject End(PodiumCoats coats) => Build("GameEndCutscne", [new CutsceneShot(5f, Nudge(Shots.Podium, -0.4f), Shots.Podium)], stage =>
    {
        stage.Show(CutsceneCast.Podium(stage, coats), 0f);
    });

    private SceneObject Build(string name, CutsceneShot[] shots, Action<CutsceneStage> castIn)
    {
        SceneObject root = _world.CreateObject(name);
        SceneObject cameraObject = _world.CreateObject(name + " Camera", root.Transform);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Depth = CameraDepth;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 120f;
        Timeline timeline = CutsceneTimeline.Of(name, camera, shots);
        TimelinePlayer player = root.AddComponent<TimelinePlayer>();
        player.Timeline = timeline;
        (Transform overlay, SceneObject strip, Text subtitle) = BuildOverlay(root);
        if (timeline.Captions.Count > 0)
        {
            player.CaptionText = subtitle;
            player.CaptionPanel = strip;
        }
        castIn(new CutsceneStage(_world, root, timeline, player, camera, overlay, strip, subtitle, _kit, _icons));
        root.SetActive(false);
        return root;
    }

    /// <summary>The cutscene's own caption strip and skip buttons, on a canvas that comes and goes with it.</summary>
    private (Transform Overlay, SceneObject Strip, Text Subtitle) BuildOverlay(SceneObject root)
    {
        Canvas canvas = _kit.Canvas(root.Name + " Overlay", sortOrder: 5);
        canvas.Transform.SetParent(root.Transform, false);
        Transform overlay = canvas.Transform;

        RectTransform strip = _kit.Panel(overlay, "Subtitle Strip", s_bottom, new Vector2(0f, 60f), new Vector2(1500f, 110f), UiKit.Glass);
        strip.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        Text subtitle = _kit.Caption(strip.Transform, "", 46f, UiKit.Cream, bold: false);
        SubtitleText follows = strip.SceneObject.AddComponent<SubtitleText>();
        follows.text = subtitle;
        follows.strip = strip.SceneObject;
        strip.SceneObject.SetActive(false);

        Button plain = _kit.Button(overlay, "Skip", "Skip  (Space)", s_bottomRight, new Vector2(-40f, 200f), new Vector2(330f, 96f), UiKit.Orange, 38f);
        Button withAd = _kit.Button(overlay, "Skip With Ad", "Skip  \u25B6 ad  (Space)", s_bottomRight, new Vector2(-40f, 200f), new Vector2(400f, 96f), UiKit.Orange, 38f);
        GameplayUi.Shortcut(plain, GameAction.Skip, GamepadButton.East);
        GameplayUi.Shortcut(withAd, GameAction.Skip, GamepadButton.East);
        GameplayUi.Named(plain.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!, GameAction.Skip, "Skip  ({0})");
        GameplayUi.Named(withAd.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!, GameAction.Skip, "Skip  \u25B6 ad  ({0})");
        _skipsPlain.Add(plain.SceneObject);
        _skipsWithAd.Add(withAd.SceneObject);
        OnSkipButtons?.Invoke(withAd, plain);
        return (overlay, strip.SceneObject, subtitle);
    }

    /// <summary>The same pose moved along its line of sight: negative backs away, so a shot can dolly in to it.</summary>
    private static CameraShot Nudge(CameraShot shot, float forward)
    {
        Vector3 direction = Vector3.Normalize(shot.LookAt - shot.Position);
        return shot with { Position = shot.Position + direction * forward, LookAt = shot.LookAt + direction * forward };
    }
}
