using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Models;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.PlayerCat;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>The three hide boxes, one of each variant, each with its inside camera and its inside and outside looks.</summary>
public static class BoxesBuilder
{
    /// <summary>How far (metres) from a box the cat can hide in it.</summary>
    public const float Reach = 1.5f;

    /// <summary>How far in front of a box's gap the cat is parked while it hides.</summary>
    public const float ParkAhead = 0.45f;

    public static void Build(World world, Player player, Camera eye, IReadOnlyList<HideBoxPlace> places)
    {
        SceneObject root = world.CreateObject("Hide Boxes");
        foreach (HideBoxPlace place in places)
        {
            HideBoxObjects box = HideBoxModels.Build(world, place, root.Transform);
            HideBoxHandlerBase handler = place.Variant switch
            {
                HideBoxVariant.CardboardBox => box.Root.AddComponent<HideBoxHandler>(),
                HideBoxVariant.LaundryBasket => box.Root.AddComponent<HideBoxHandler1>(),
                _ => box.Root.AddComponent<HideBoxHandler2>(),
            };
            handler.player = player.Transform;
            handler.mainCamera = eye;
            handler.interactDistance = Reach;
            handler.WhenInTheBox = box.Inside;
            handler.WhenOutOfBox = box.Outside;

            // The cat is parked just in front of the box while it hides, so it steps out where it went in.
            SceneObject park = world.CreateObject(place.Name + " Hide Position", box.Root.Transform);
            park.Transform.LocalPosition = new Vector3(0f, 0f, HideBoxModels.Size(place.Variant).Z * 0.5f + ParkAhead);
            handler.HidePostion = park.Transform;

            Camera inside = box.InsideCameraPoint.AddComponent<Camera>();
            inside.Depth = 8f;
            inside.NearClipPlane = 0.02f;
            inside.FieldOfView = 70f;
            box.InsideCameraPoint.SetActive(false);
            handler.HideBoxCamera = inside;
        }
    }
}
