using Hearth.Core;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Scenes;

namespace PawsAndPans.Game.Content.Models;

/// <summary>
/// Builds an item's objects from its model: the whole item standing at its place, and the loose pieces it breaks
/// into, each a small dynamic body laid out where it sat in the whole.
/// </summary>
public static class ItemObjects
{
    /// <summary>The whole item at its place: drawn, with a box collider round it unless told otherwise (no body; its breaking code adds one if it falls).</summary>
    public static SceneObject BuildWhole(World world, ItemPlace place, Transform? parent = null, bool withCollider = true)
    {
        ItemModel model = ItemModels.Get(place.Model);
        SceneObject item = world.CreateObject(place.Name, parent);
        item.Transform.SetPositionAndRotation(place.Position, Rotation.Euler(0f, place.Yaw, 0f));
        item.AddComponent<MeshFilter>().SharedMesh = model.Whole;
        item.AddComponent<MeshRenderer>().SharedMaterial = ItemModels.Material;
        if (withCollider)
        {
            BoxCollider collider = item.AddComponent<BoxCollider>();
            collider.Center = model.ColliderCentre;
            collider.Size = model.ColliderSize;
        }
        return item;
    }

    /// <summary>
    /// The pieces of a model under a new object placed like <paramref name="whole"/>: each piece a child with its mesh,
    /// a box collider of its size and a body of its mass. Built switched off when <paramref name="active"/> is false,
    /// so a break can switch them on where the whole item stood.
    /// </summary>
    public static SceneObject BuildPieces(World world, ItemModel model, Transform whole, bool active = false, Transform? parent = null)
    {
        SceneObject pieces = world.CreateObject(model.Name + " Pieces", parent, active);
        pieces.Transform.SetPositionAndRotation(whole.Position, whole.Rotation);
        int n = 0;
        foreach (ItemPiece piece in model.Pieces)
        {
            SceneObject o = world.CreateObject($"{model.Name} Piece {++n}", pieces.Transform);
            o.Layer = GameLayers.Pieces;
            o.Transform.LocalPosition = piece.LocalCentre;
            o.AddComponent<MeshFilter>().SharedMesh = piece.Mesh;
            o.AddComponent<MeshRenderer>().SharedMaterial = ItemModels.Material;
            BoxCollider collider = o.AddComponent<BoxCollider>();
            collider.Center = piece.Mesh.Bounds.Center;
            collider.Size = Vector3Max(piece.Mesh.Bounds.Size, 0.008f);
            o.AddComponent<Rigidbody>().Mass = piece.Mass;
        }
        return pieces;
    }

    private static System.Numerics.Vector3 Vector3Max(System.Numerics.Vector3 v, float least) =>
        System.Numerics.Vector3.Max(v, new System.Numerics.Vector3(least));
}
