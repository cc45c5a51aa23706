using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>
/// The two cat coats, material 0 of a cat's body: the rival's black and the player's orange tabby. The end cutscene
/// swaps them between the two cat models to dress the winner and the loser.
/// </summary>
public static class CatCoats
{
    private static readonly Lazy<Material> s_black = new(() => new Material("Standard", "Black Cat Coat")
    {
        Color = Color.White,
        MainTexture = Textures.Noise(64, new Color(0.09f, 0.09f, 0.11f), new Color(0.17f, 0.16f, 0.2f), 6, 17, name: "Black Fur"),
    });

    private static readonly Lazy<Material> s_orange = new(() => new Material("Standard", "Orange Cat Coat")
    {
        Color = Color.White,
        MainTexture = Textures.WallpaperStripes(64, new Color(0.96f, 0.6f, 0.26f), new Color(0.84f, 0.46f, 0.16f), 4, "Tabby Fur"),
    });

    private static readonly Lazy<Material> s_details = new(() => new Material("Standard", "Cat Details") { Color = Color.White });

    public static Material Black => s_black.Value;

    public static Material Orange => s_orange.Value;

    /// <summary>Eyes, nose and inner ears, vertex-coloured; material 1 of a cat's body.</summary>
    public static Material Details => s_details.Value;
}
