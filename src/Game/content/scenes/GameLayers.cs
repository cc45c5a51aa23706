namespace PawsAndPans.Game.Content.Scenes;

/// <summary>The physics layers the game sorts its objects into; everything else stays on the default layer.</summary>
public static class GameLayers
{
    /// <summary>The player's capsule: what Granny's feet and the house's ground probes must not stand on.</summary>
    public const int Characters = 8;
}
