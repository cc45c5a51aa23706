using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Physics;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Levels;
using PawsAndPans.Game.Content.Models;
using PawsAndPans.Game.Content.Sounds;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Sdk.Indicator;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>
/// The house's breakables with their pieces, the lamps with their own buttons, and the interaction manager that puts
/// the shared button over the nearest one.
/// </summary>
public static class ItemsBuilder
{
    /// <summary>How fast (metres a second) a press knocks an item off its shelf, towards the room.</summary>
    private const float KnockSpeed = 1.8f;

    /// <summary>How far (metres) from the cat an item, the ball and a lamp can be reached.</summary>
    public const float ItemReach = 2.2f;

    public const float BallReach = 1.6f;

    public const float LampReach = 1.8f;

    public static BreakableItemsManager Build(World world, Player player, Camera eye, GameplayUi ui, LevelPlan plan, List<LampLook>? lamps = null)
    {
        OutlineMaterials.Register();
        world.GetSystem<PhysicsSystem>().IgnoreLayerCollision(GameLayers.Pieces, GameLayers.Pieces);
        SceneObject root = world.CreateObject("Breakables");
        BreakableItemsManager manager = world.CreateObject("BreakableItemsManager").AddComponent<BreakableItemsManager>();
        manager.player = player.Transform;
        manager.mainCamera = eye;
        manager.rewardedAdButton = ui.Hint;

        // The hint walks the list for the first unbroken item, and a ball never breaks: balls go last.
        foreach (ItemPlace place in plan.Items.OrderBy(p => p.Kind == ItemKind.Ball))
        {
            manager.breakableItems.Add(Item(world, root.Transform, place));
        }
        foreach (LampPlace lamp in plan.Lamps)
        {
            LampLook look = Lamp(world, root.Transform, lamp, ui);
            lamps?.Add(look);
        }
        OffScreenIndicator.Build(ui.PointerLayer.Transform).TargetCamera = eye;
        return manager;
    }

    private static BreakableItems Item(World world, Transform parent, ItemPlace place)
    {
        ItemModel model = ItemModels.Get(place.Model);
        SceneObject o = ItemObjects.BuildWhole(world, place, parent);
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.Mass = model.Mass;
        body.IsKinematic = true;
        OutlineA outline = o.AddComponent<OutlineA>();
        outline.outlineMode = OutlineA.Mode.OutlineHidden;
        outline.outlineColor = new Color(1f, 0.85f, 0.3f);

        SceneObject markerObject = world.CreateObject(place.Name + " Marker", o.Transform);
        markerObject.Transform.LocalPosition = new Vector3(0f, model.ColliderCentre.Y + model.ColliderSize.Y * 0.5f + 0.12f, 0f);
        OffScreenIndicatorTarget marker = markerObject.AddComponent<OffScreenIndicatorTarget>();
        marker.Enabled = false;

        BreakableItems item = o.AddComponent<BreakableItems>();
        item.ID = place.Id;
        item.isItemBreakable = place.Kind == ItemKind.Shatters;
        item.isBall = place.Kind == ItemKind.Ball;
        item.interactDistance = place.Kind == ItemKind.Ball ? BallReach : ItemReach;
        item.DelayToBreakObject = place.OnFloor ? 0.25f : 0.55f;
        // Off its shelf towards the room (its front), with a little lift so it clears the edge.
        Vector3 knock = Vector3.Transform(new Vector3(0f, 0.45f, 1f), o.Transform.Rotation) * (KnockSpeed * model.Mass);
        (item.forceX, item.forceY, item.forceZ) = (knock.X, knock.Y, knock.Z);
        item.Outline = outline;
        item.BreakableItemBtnPos = marker;
        item.BreakSound = ItemSounds.BreakSoundFor(place.Model);

        // The pieces wait, switched off and kinematic, under the item until its break drops them where it stands.
        SceneObject pieces = ItemObjects.BuildPieces(world, model, o.Transform, active: false, parent: o.Transform);
        item.BreakableObjectParent = pieces;
        item.breakableObjectPieces = [.. pieces.Transform.Children.Select(c => c.SceneObject)];
        foreach (SceneObject piece in item.breakableObjectPieces)
        {
            piece.GetComponent<Rigidbody>()!.IsKinematic = true;
        }
        return item;
    }

    private static LampLook Lamp(World world, Transform parent, LampPlace place, GameplayUi ui)
    {
        LampObjects lamp = LampModels.Build(world, place, parent);
        AudioSource sound = lamp.Root.AddComponent<AudioSource>();
        sound.Clip = SoundLibrary.LampBreak;
        sound.Volume = 0.8f;
        Button button = ui.AddLampButton(place.Name);
        BreakableObject breakable = lamp.Root.AddComponent<BreakableObject>();
        breakable.breakSound = sound;
        breakable.breakButton = button;
        breakable.triggerDistance = LampReach;
        LampLook look = lamp.Root.AddComponent<LampLook>();
        look.Whole = lamp.Whole;
        look.Broken = lamp.Broken;
        // The lamp's own look: the shade cracks and the light goes out; pressing again only rattles it.
        button.OnClick.AddListener(look.Break);
        return look;
    }
}
