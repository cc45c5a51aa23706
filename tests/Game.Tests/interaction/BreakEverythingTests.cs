/*
 * Drives the real scenes without a window from the menu into the house, breaks the breakable items
 * in one go and follows the rigid bodies of their pieces. The clicks and runs have to keep this
 * order, since the items are read from the match once it is in play. The pieces are checked twice:
 * one second after the break for being loose, and six seconds later for place and sleep.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;
using Hearth.UI;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Interaction;

/// <summary>Every item of the real house broken in the same frame: where the pieces go and whether they come to rest.</summary>
public sealed class BreakEverythingTests
{
    [Fact]
    public void EveryPieceOfEveryItemBrokenAtOnceLandsInTheHouseAndFallsAsleep()
    {
        using var host = new HeadlessHost(GameScenes.BuildList, startScene: GameScenes.GameplayIndex, lockstep: true);
        host.Run(0.5f);
        host.Click(host.FindWidget<Button>("Play")!);
        host.Run(1f);
        host.Click(host.World.FindAll<Button>().First(b => b.SceneObject.ActiveInScene && b.SceneObject.Name.StartsWith("Skip", StringComparison.Ordinal)));
        host.Run(1f);
        GameManager match = GameManager.instance!;
        Assert.True(match.IsInPlay, "the cat is in the house");
        // Nobody chases anybody: the pieces alone are watched.
        match.aiHandler.aIController.SceneObject.SetActive(false);
        match.aiHandler.aI_CatController.SceneObject.SetActive(false);
        List<BreakableItems> items = [.. match.itemsManager.breakableItems.Where(i => i.isItemBreakable)];
        // An empty list would let the checks on the pieces below pass without testing anything.
        Assert.NotEmpty(items);

        foreach (BreakableItems item in items)
        {
            item.BreakObject();
        }
        host.Run(1f);
        List<Rigidbody> pieces = [.. items.SelectMany(i => i.breakableObjectPieces).Select(p => p.GetComponent<Rigidbody>()!)];
        Assert.All(pieces, p => Assert.True(p.IsActiveAndEnabled && !p.IsKinematic, $"{p.SceneObject.Name} was not let loose"));
        // True means the physics ignores contacts between pieces, so they pass through one another
        // instead of stacking.
        Assert.True(Physics.GetIgnoreLayerCollision(GameLayers.Pieces, GameLayers.Pieces), "pieces collide with one another");

        host.Run(6f);
        foreach (Rigidbody piece in pieces)
        {
            System.Numerics.Vector3 at = piece.Transform.Position;
            // Allows half a unit beyond the outer sides of the house but only 0.01 below height
            // zero, so a piece that drops through the ground fails.
            Assert.True(at.Y > -0.01f && at.X > -0.5f && at.X < HouseLayout.Width + 0.5f && at.Z > -0.5f && at.Z < HouseLayout.Depth + 0.5f,
                $"{piece.SceneObject.Name} ended outside the house, at {at}");
        }
        Assert.True(pieces.All(p => p.IsSleeping), $"still awake after seven seconds: {string.Join(", ", pieces.Where(p => !p.IsSleeping).Select(p => p.SceneObject.Name))}");
    }
}
