using Hearth.Audio;
using Hearth.Core;
using Hearth.Navigation;
using Hearth.Physics;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Sounds;
using PawsAndPans.Game.FootIk;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>Granny on her patrol loop and the black cat on its round, both wired to the AI blackboard.</summary>
public static class HouseAiBuilder
{
    public static AiHandler Build(World world, SceneObject hub, PlayerHandler player)
    {
        AiHandler ai = hub.AddComponent<AiHandler>();
        ai.AIParentObject = world.CreateObject("AIParentObject");
        ai.TargetLocationObject = world.CreateObject("TargetLocationObject");
        ai.TargetLocationObject.Transform.Position = HouseLayout.GrannyStart;

        ai.aIController = BuildGranny(world, ai, player);
        ai.aI_CatController = BuildBlackCat(world, player);
        ai.aIController.BlackCat = ai.aI_CatController.Transform;

        // The scene opens on the main menu: both wait off stage until the start cutscene ends.
        ai.aIController.SceneObject.SetActive(false);
        ai.aI_CatController.SceneObject.SetActive(false);
        return ai;
    }

    private static AIController BuildGranny(World world, AiHandler ai, PlayerHandler player)
    {
        GrannyCharacter granny = GrannyModel.Build(world, HouseLayout.GrannyStart, HouseLayout.GrannyStartYaw, ai.AIParentObject.Transform);
        SceneObject root = granny.Root;
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = GrannyClips.WalkSpeed;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 0.1f;

        // Her feet meet the rug and the study's step; they stand on the house, never on a cat.
        FootControllerIK.AddTo(root, Physics.LayerMask(GameLayers.Characters));

        AIController controller = root.AddComponent<AIController>();
        controller.agent = agent;
        controller.animator = granny.Animator;
        controller.AIHandPan = granny.Pan;
        controller.PlayerCharacter = player.player.Transform;
        foreach (PatrolSpot spot in HouseLayout.GrannyPatrol)
        {
            controller.waypoints.Add(Point(world, spot));
        }

        AudioSource steps = root.AddComponent<AudioSource>();
        steps.Volume = 0.55f;
        steps.Clip = SoundLibrary.GrannyFootsteps[0];
        LookAtGranny look = player.GrannyCatchCamera.AddComponent<LookAtGranny>();
        look.Target = root.Transform;
        return controller;
    }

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

        AudioSource hiss = root.AddComponent<AudioSource>();
        hiss.Clip = SoundLibrary.CatHiss;
        hiss.Volume = 0.9f;
        AudioSource steps = root.AddComponent<AudioSource>();
        steps.Clip = SoundLibrary.CatFootstep;
        steps.Volume = 0.4f;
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
}
