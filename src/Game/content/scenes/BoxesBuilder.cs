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
    public static void Build(World world, Player player, Camera eye)
    {
        SceneObject root = world.CreateObject("Hide Boxes");
        foreach (HideBoxPlace place in HouseLayout.HideBoxes)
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
            handler.interactDistance = 1.5f;
            handler.WhenInTheBox = box.Inside;
            handler.WhenOutOfBox = box.Outside;

            // The cat is parked just in front of the box while it hides, so it steps out where it went in.
            SceneObject park = world.CreateObject(place.Name + " Hide Position", box.Root.Transform);
            park.Transform.LocalPosition = new Vector3(0f, 0f, HideBoxModels.Size(place.Variant).Z * 0.5f + 0.45f);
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
