using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Navigation;
using Hearth.Physics;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.Cutscenes;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Sounds;
using PawsAndPans.Game.FootIk;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>Granny on her patrol loop and the black cat on its round, both wired to the AI blackboard.</summary>
public static class HouseAiBuilder
{
    /// <param name="subtitle">The HUD line that subtitles Granny's calls in play.</param>
    public static AiHandler Build(World world, SceneObject hub, PlayerHandler player, Text? subtitle = null)
    {
        AiHandler ai = hub.AddComponent<AiHandler>();
        ai.AIParentObject = world.CreateObject("AIParentObject");
        ai.TargetLocationObject = world.CreateObject("TargetLocationObject");
        ai.TargetLocationObject.Transform.Position = HouseLayout.GrannyStart;

        ai.aIController = BuildGranny(world, ai, player, subtitle);
        ai.aI_CatController = BuildBlackCat(world, player);
        ai.aIController.BlackCat = ai.aI_CatController.Transform;

        // The scene opens on the main menu: both wait off stage until the start cutscene ends.
        ai.aIController.SceneObject.SetActive(false);
        ai.aI_CatController.SceneObject.SetActive(false);
        return ai;
    }

    private static AIController BuildGranny(World world, AiHandler ai, PlayerHandler player, Text? subtitle)
    {
        GrannyCharacter granny = GrannyModel.Build(world, HouseLayout.GrannyStart, HouseLayout.GrannyStartYaw, ai.AIParentObject.Transform);
        SceneObject root = granny.Root;
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = GrannyClips.WalkSpeed;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 0.1f;

        // Her feet meet the rug and the study's step; they stand on the house, never on a cat.
        FootControllerIK.AddTo(root, Physics.LayerMask(GameLayers.Characters));
        Shadow(root, 0.75f, 0.45f);

        AIController controller = root.AddComponent<AIController>();
        controller.agent = agent;
        controller.animator = granny.Animator;
        controller.AIHandPan = granny.Pan;
        // Faster than a walking cat and slower than a running one, so a chase is decided by what the cat does.
        controller.angrySpeed = GrannyClips.ChaseSpeed;
        controller.PlayerCharacter = player.player.Transform;
        foreach (PatrolSpot spot in HouseLayout.GrannyPatrol)
        {
            controller.waypoints.Add(Point(world, spot));
        }

        // Her steps and her calls come from where she is, so a cat can hear her coming through the walls.
        AudioSource steps = Spatial(root, 0.55f);
        steps.Clip = SoundLibrary.GrannyFootsteps[0];
        GrannySounds sounds = root.AddComponent<GrannySounds>();
        sounds.Granny = controller;
        sounds.Steps = steps;
        sounds.Voice = Spatial(root, 1f);
        sounds.Footsteps = SoundLibrary.GrannyFootsteps;
        sounds.Calls = SoundLibrary.GrannyCalls;
        sounds.CallTexts = SoundLibrary.GrannyCallTexts;
        sounds.Subtitle = subtitle;
        CatchShotOf(world, player, root.Transform);
        return controller;
    }

    /// <summary>
    /// The grab's shot: the catch camera frames Granny and a stand-in of the caught cat from the side, turning to the
    /// point between them rather than to Granny alone, so both are in the picture from its first frame.
    /// </summary>
    private static void CatchShotOf(World world, PlayerHandler player, Transform granny)
    {
        SceneObject focus = world.CreateObject("Catch Focus");
        CatCharacter caught = CatModel.BuildPlayerCat(world, Vector3.Zero, 0f);
        caught.Root.Name = "Caught Cat";
        caught.Animator.Controller!.DefaultState = caught.Animator.Controller.FindState(CatAnimator.SitState);
        caught.Animator.SetBool(CatAnimator.IdleSit, true);
        caught.Root.SetActive(false);

        SceneObject camera = player.GrannyCatchCamera;
        CatchShot shot = camera.AddComponent<CatchShot>();
        shot.Granny = granny;
        shot.Cat = player.player.Transform;
        shot.CaughtCat = caught.Root;
        shot.Focus = focus.Transform;
        shot.HouseLayers = HouseLayers;
        LookAtGranny look = camera.AddComponent<LookAtGranny>();
        look.Target = focus.Transform;
    }

    /// <summary>What a staged camera must keep clear of: the house and its furniture, not the characters or the pieces.</summary>
    public static int HouseLayers { get; } = Physics.DefaultRaycastLayers & ~Physics.LayerMask(GameLayers.Characters, GameLayers.Pieces);

    private static WayPointSys Point(World world, PatrolSpot spot)
    {
        SceneObject o = world.CreateObject("WayPoint " + spot.Name);
        o.Transform.Position = spot.Position;
        WayPointSys point = o.AddComponent<WayPointSys>();
        point.StayTime = spot.StayTime;
        point.isSitHere = spot.Pose == PatrolPose.Sit;
        point.isStandHere = spot.Pose == PatrolPose.Stand;
        SceneObject pose = world.CreateObject(spot.Name + " Pose", o.Transform);
        pose.Transform.SetPositionAndRotation(spot.PosePosition, spot.Rotation);
        point.PosAndRoatation = pose.Transform;
        return point;
    }

    private static AI_CatController BuildBlackCat(World world, PlayerHandler player)
    {
        CatCharacter cat = CatModel.BuildBlackCat(world, HouseLayout.BlackCatStart, 90f);
        SceneObject root = cat.Root;
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = CatAnimator.WalkSpeed;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = 0.15f;

        Shadow(root, 0.5f, 0.45f);
        AudioSource hiss = Spatial(root, 0.9f);
        hiss.Clip = SoundLibrary.CatHiss;
        AudioSource steps = Spatial(root, 0.4f);
        steps.Clip = SoundLibrary.CatFootstep;
        root.AddComponent<CatFootSteps>().FootstepSoundClip = steps;

        AI_CatController controller = root.AddComponent<AI_CatController>();
        controller.agent = agent;
        controller.animator = cat.Animator;
        controller.playerCharacter = player.player.Transform;
        controller.CatAttackSound = hiss;
        for (int i = 0; i < HouseLayout.BlackCatRoam.Count; i++)
        {
            SceneObject point = world.CreateObject("Cat Point " + HouseLayout.BlackCatRoamNames[i]);
            point.Transform.Position = HouseLayout.BlackCatRoam[i];
            controller.waypoints.Add(point.Transform);
        }
        return controller;
    }

    /// <summary>A sound source heard from its object's place: full within a couple of metres, gone across the house.</summary>
    private static AudioSource Spatial(SceneObject owner, float volume)
    {
        AudioSource source = owner.AddComponent<AudioSource>();
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 16f;
        return source;
    }

    /// <summary>A soft shadow on the floor under a character, so it stands on the house rather than floats over it.</summary>
    private static void Shadow(SceneObject owner, float size, float opacity)
    {
        BlobShadow shadow = owner.AddComponent<BlobShadow>();
        shadow.Size = size;
        shadow.Opacity = opacity;
        shadow.Offset = new System.Numerics.Vector3(0f, 0.3f, 0f);
        shadow.LayerMask = Physics.DefaultRaycastLayers & ~Physics.LayerMask(GameLayers.Characters);
    }
}
