using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Models;
using PawsAndPans.Game.Content.Sounds;
using PawsAndPans.Game.Content.Ui;
using Shots = PawsAndPans.Game.Content.House.HouseLayout.Shots;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// The actors and props of the cutscenes, each set built as one group whose beats are timed from a shot's start, so
/// the long and the short opening share them at their own pace.
/// </summary>
public static class CutsceneCast
{
    /// <summary>Granny at her stove: she turns round to the camera and wags her pan.</summary>
    public static SceneObject GrannyAtStove(CutsceneStage stage, float start)
    {
        SceneObject group = stage.Group("Granny At Stove");
        GrannyCharacter granny = GrannyModel.Build(stage.World, HouseLayout.GrannyStart, HouseLayout.GrannyStartYaw, group.Transform);
        float toCamera = YawTowards(HouseLayout.GrannyStart, Shots.GrannyAtStove.Position);
        Act(stage, granny.Root, granny.Animator, GrannyAnimator.Bools,
        [
            new ActorBeat(start, Bool: GrannyAnimator.Idle),
            // A few steps on the spot carry the turn, so she does not spin on her heels.
            new ActorBeat(start + 1.6f, Bool: GrannyAnimator.Walking, Yaw: toCamera),
            new ActorBeat(start + 2.7f, Bool: GrannyAnimator.Idle),
            new ActorBeat(start + 3.3f, State: GrannyAnimator.WagPanState, Sound: SoundLibrary.PanHit),
        ]);
        return group;
    }

    /// <summary>The black cat on the sofa: it sits, gets up and hisses at the camera.</summary>
    public static SceneObject BlackCatOnSofa(CutsceneStage stage, float start)
    {
        SceneObject group = stage.Group("Black Cat On Sofa");
        CatCharacter cat = CatModel.BuildBlackCat(stage.World, Shots.BlackCatOnSofaSpot, YawTowards(Shots.BlackCatOnSofaSpot, Shots.BlackCatOnSofa.Position), group.Transform);
        SitFromTheStart(cat);
        Act(stage, cat.Root, cat.Animator, CatAnimator.Bools,
        [
            new ActorBeat(start, Bool: CatAnimator.IdleSit),
            new ActorBeat(start + 2.2f, Bool: CatAnimator.IdleStand),
            new ActorBeat(start + 3f, Bool: CatAnimator.LookingAtPlayer, Sound: SoundLibrary.CatHiss),
        ]);
        return group;
    }

    /// <summary>
    /// The living room's cardboard box, standing in for the house's one: its flaps lift and the orange cat peeks out
    /// over the top.
    /// </summary>
    public static SceneObject HideBoxPeek(CutsceneStage stage, float start)
    {
        SceneObject group = stage.Group("Hide Box Peek");
        HideBoxPlace place = HouseLayout.HideBoxes[0];
        group.AddComponent<StandIn>().ReplacedName = place.Name + " Outside";
        PeekBoxObjects box = PeekBox.Build(stage.World, place, group.Transform);
        Move(stage, box.FrontFlap.SceneObject, start + 1f, 0.7f,
            box.FrontFlap.LocalPosition, box.FrontFlap.LocalPosition, PeekBox.FlapRotation(1f, 0f), PeekBox.FlapRotation(1f, PeekBox.FrontOpenAngle));
        Move(stage, box.BackFlap.SceneObject, start + 1.1f, 0.6f,
            box.BackFlap.LocalPosition, box.BackFlap.LocalPosition, PeekBox.FlapRotation(-1f, 0f), PeekBox.FlapRotation(-1f, PeekBox.BackOpenAngle));

        CatCharacter cat = CatModel.BuildPlayerCat(stage.World, Vector3.Zero, 0f, box.Root.Transform);
        SitFromTheStart(cat);
        // Set back from the front wall, so its nose stays inside while it crouches.
        var hidden = new Vector3(0f, 0.02f, -0.08f);
        var peeking = new Vector3(0f, 0.3f, -0.04f);
        Move(stage, cat.Root, start + 1.5f, 0.6f, hidden, peeking, Quaternion.Identity, Quaternion.Identity);
        Act(stage, cat.Root, cat.Animator, CatAnimator.Bools,
        [
            new ActorBeat(start, Bool: CatAnimator.IdleSit),
            new ActorBeat(start + 1f, Sound: SoundLibrary.BoxOpen),
            new ActorBeat(start + 2.4f, Sound: SoundLibrary.CatMeow),
        ]);
        return group;
    }

    /// <summary>The rule of three: the two cats sit in the hallway while Granny walks up behind them.</summary>
    public static SceneObject HallwayRule(CutsceneStage stage, float start)
    {
        SceneObject group = stage.Group("Hallway Rule");
        // Far enough down the hallway to stay above the caption as the camera creeps up to them.
        CatCharacter player = CatModel.BuildPlayerCat(stage.World, new Vector3(5.1f, 0f, 5.7f), 245f, group.Transform);
        CatCharacter rival = CatModel.BuildBlackCat(stage.World, new Vector3(5.4f, 0f, 6.3f), 290f, group.Transform);
        foreach (CatCharacter cat in (ReadOnlySpan<CatCharacter>)[player, rival])
        {
            SitFromTheStart(cat);
            Act(stage, cat.Root, cat.Animator, CatAnimator.Bools, [new ActorBeat(start, Bool: CatAnimator.IdleSit)]);
        }
        var from = new Vector3(11.5f, 0f, 6.0f);
        var to = new Vector3(8.6f, 0f, 6.0f);
        GrannyCharacter granny = GrannyModel.Build(stage.World, from, 270f, group.Transform);
        Act(stage, granny.Root, granny.Animator, GrannyAnimator.Bools,
        [
            new ActorBeat(start, Bool: GrannyAnimator.Walking, WalkTo: to, Speed: GrannyClips.WalkSpeed),
            new ActorBeat(start + Vector3.Distance(from, to) / GrannyClips.WalkSpeed, State: GrannyAnimator.WagPanState),
        ]);
        return group;
    }

    /// <summary>The catch track of the screen, on the cutscene's overlay, with the black cat's marker walking to the end.</summary>
    public static SceneObject CatchTrack(CutsceneStage stage, float start, float step)
    {
        UiKit kit = stage.Kit;
        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        // Below the ad banner, tall enough for the markers above and below the bar.
        RectTransform track = kit.Panel(stage.Overlay, "Catch Track", top, new Vector2(0f, -120f), new Vector2(820f, 200f), UiKit.Glass);
        track.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        kit.Label(track.Transform, "Caption", "Caught", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(140f, 60f), 34f, UiKit.Cream, bold: true);
        kit.Picture(track.Transform, "Bar", kit.Pill, centre, new Vector2(70f, 0f), new Vector2(560f, 16f), new Color(1f, 1f, 1f, 0.35f)).Type = ImageType.Sliced;
        var stops = new RectTransform[4];
        for (int i = 0; i < stops.Length; i++)
        {
            stops[i] = kit.Picture(track.Transform, $"Stop {i}", kit.Disc, centre, new Vector2(70f - 270f + i * 180f, 0f), new Vector2(34f, 34f), i == 3 ? UiKit.Berry : UiKit.Cream).RectTransform;
        }
        CatchTrackDemo demo = track.SceneObject.AddComponent<CatchTrackDemo>();
        demo.Clock = stage.Clock;
        demo.Stops = stops;
        demo.PlayerMarker = Marker(stage, track.Transform, "PlayerCat", new Color(0.98f, 0.62f, 0.25f), new Vector2(0.5f, -0.05f));
        demo.RivalMarker = Marker(stage, track.Transform, "BlackCat", new Color(0.16f, 0.14f, 0.18f), new Vector2(0.5f, 1.05f));
        demo.RivalSteps = [start + step, start + 3f * step, start + 4f * step];
        demo.PlayerSteps = [start + 2f * step];
        return track.SceneObject;
    }

    /// <summary>Granny close up at a staged spot, wagging her pan at the camera.</summary>
    public static SceneObject WarningGranny(CutsceneStage stage, Vector3 at, float yaw)
    {
        SceneObject group = stage.Group("Granny Close-Up");
        GrannyCharacter granny = GrannyModel.Build(stage.World, at, yaw, group.Transform);
        Act(stage, granny.Root, granny.Animator, GrannyAnimator.Bools,
        [
            new ActorBeat(0f, State: GrannyAnimator.WagPanState),
            new ActorBeat(0.2f, Sound: SoundLibrary.PanHit),
        ]);
        return group;
    }

    /// <summary>
    /// The podium: the winner on the high cushion and the loser in the box, dressed in the two swapped materials, with
    /// a caption over each. The cats are "Winner Cat" and "Loser Cat" in the group.
    /// </summary>
    public static SceneObject Podium(CutsceneStage stage, PodiumCoats coats)
    {
        SceneObject group = stage.Group("Podium");
        PodiumObjects podium = PodiumModels.Build(stage.World, HouseLayout.PodiumPosition, HouseLayout.PodiumYaw, group.Transform);
        Color amber = CatModel.PodiumEyes;
        CatCharacter winner = CatModel.Build(stage.World, "Winner Cat", coats.Winner, podium.WinnerSpot.Position, HouseLayout.PodiumYaw, group.Transform, amber);
        CatCharacter loser = CatModel.Build(stage.World, "Loser Cat", coats.Loser, podium.LoserSpot.Position, podium.LoserSpot.EulerAngles.Y, group.Transform, amber);
        SitFromTheStart(loser);
        Act(stage, winner.Root, winner.Animator, CatAnimator.Bools,
        [
            new ActorBeat(0f, Bool: CatAnimator.IdleStand),
            new ActorBeat(2.2f, Bool: CatAnimator.IdleSit, Sound: SoundLibrary.CatMeow),
        ]);
        Act(stage, loser.Root, loser.Animator, CatAnimator.Bools,
        [
            new ActorBeat(0f, Bool: CatAnimator.IdleSit),
            new ActorBeat(1.2f, Yaw: YawTowards(podium.LoserSpot.Position, podium.WinnerSpot.Position)),
            new ActorBeat(3.2f, Yaw: podium.LoserSpot.EulerAngles.Y),
        ]);
        Caption(stage, "Winner Caption", "Winner", UiKit.Orange, winner.Root.Transform, new Vector3(0f, 0.42f, 0f));
        Caption(stage, "Loser Caption", "Loser", UiKit.Teal, loser.Root.Transform, new Vector3(0f, 0.4f, 0f));
        return group;
    }

    /// <summary>The heading, in degrees, that looks from one point to another across the floor.</summary>
    public static float YawTowards(Vector3 from, Vector3 to)
    {
        float yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    private static void Act(CutsceneStage stage, SceneObject actor, Animator animator, IReadOnlyList<string> bools, ActorBeat[] beats)
    {
        CutsceneActor act = actor.AddComponent<CutsceneActor>();
        act.Clock = stage.Clock;
        act.Animator = animator;
        act.Bools = [.. bools];
        act.Beats = [.. beats.OrderBy(b => b.Time)];
    }

    private static void Move(CutsceneStage stage, SceneObject prop, float start, float length, Vector3 fromPosition, Vector3 toPosition, Quaternion fromRotation, Quaternion toRotation)
    {
        PropMove move = prop.AddComponent<PropMove>();
        move.Clock = stage.Clock;
        move.Start = start;
        move.Length = length;
        move.FromPosition = fromPosition;
        move.ToPosition = toPosition;
        move.FromRotation = fromRotation;
        move.ToRotation = toRotation;
    }

    /// <summary>A cat already seated when its group comes on, rather than sitting down on camera.</summary>
    private static void SitFromTheStart(CatCharacter cat) =>
        cat.Animator.Controller!.DefaultState = cat.Animator.Controller.FindState(CatAnimator.SitState);

    private static RectTransform Marker(CutsceneStage stage, Transform parent, string name, Color coat, Vector2 pivot)
    {
        Image marker = stage.Kit.Picture(parent, name, stage.Icons.CatFace, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f), coat);
        marker.RectTransform.Pivot = pivot;
        marker.SceneObject.AddComponent<Outline>().EffectColor = new Color(1f, 0.97f, 0.9f, 0.9f);
        return marker.RectTransform;
    }

    private static void Caption(CutsceneStage stage, string name, string text, Color colour, Transform over, Vector3 offset)
    {
        RectTransform tag = stage.Kit.Panel(stage.Overlay, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 96f), colour);
        tag.Pivot = new Vector2(0.5f, 0f);
        tag.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        stage.Kit.Caption(tag.Transform, text, 60f, UiKit.Cream);
        // On the overlay, not the tag: the tag goes off while its cat is behind the camera.
        WorldCaption follow = stage.Overlay.SceneObject.AddComponent<WorldCaption>();
        follow.Camera = stage.Camera;
        follow.Target = over;
        follow.Offset = offset;
        follow.Label = tag;
    }
}
