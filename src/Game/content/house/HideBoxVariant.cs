namespace PawsAndPans.Game.Content.House;

/// <summary>The three hide boxes, in the order of their variant numbers (1, 2, 3).</summary>
public enum HideBoxVariant
{
    CardboardBox = 1,
    LaundryBasket = 2,
    WoodenChest = 3,
}
