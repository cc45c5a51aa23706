using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Models;

/// <summary>
/// Stands the house's breakables, lamps and hide boxes at their places as plain scenery, for scenes that show the
/// house without its interactions (the house scene; tests). The gameplay scene's own builders place them with their
/// components instead.
/// </summary>
public static class HouseDressing
{
    public static void Place(World world, Transform parent)
    {
        foreach (ItemPlace place in HouseLayout.Items)
        {
            ItemModel model = ItemModels.Get(place.Model);
            SceneObject item = world.CreateObject(place.Name, parent);
            item.Transform.SetPositionAndRotation(place.Position, Rotation.Euler(0f, place.Yaw, 0f));
            item.AddComponent<MeshFilter>().SharedMesh = model.Whole;
            item.AddComponent<MeshRenderer>().SharedMaterial = ItemModels.Material;
        }
        foreach (LampPlace lamp in HouseLayout.Lamps)
        {
            LampModels.Build(world, lamp, parent);
        }
        foreach (HideBoxPlace box in HouseLayout.HideBoxes)
        {
            HideBoxModels.Build(world, box, parent);
        }
    }
}
