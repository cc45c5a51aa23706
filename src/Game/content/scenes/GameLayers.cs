namespace PawsAndPans.Game.Content.Scenes;

/// <summary>The physics layers the game sorts its objects into; everything else stays on the default layer.</summary>
public static class GameLayers
{
    /// <summary>The player's capsule: what Granny's feet and the house's ground probes must not stand on.</summary>
    public const int Characters = 8;

    /// <summary>
    /// The loose pieces of broken items. Pieces do not collide with one another: they start packed inside the item
    /// they made up, and a room full of them would cost a step more than the rest of the house.
    /// </summary>
    public const int Pieces = 9;
}
