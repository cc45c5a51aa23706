using Hearth.Rendering;
using PawsAndPans.Game.Content.Characters;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// The end cutscene's two coats: the black and orange fur textures, and the winner's and loser's materials whose
/// main textures the director swaps. The materials are new for each scene, so a swap never reaches the house's cats.
/// </summary>
public sealed class PodiumCoats
{
    private PodiumCoats(Texture black, Texture orange)
    {
        Black = black;
        Orange = orange;
        // Dressed as the black cat winning until the director says otherwise.
        Winner = new Material("Standard", "BlackCatMaterial_winner") { Color = Color.White, MainTexture = black };
        Loser = new Material("Standard", "BrownCatMaterial_Losser") { Color = Color.White, MainTexture = orange };
    }

    public Texture Black { get; }

    public Texture Orange { get; }

    public Material Winner { get; }

    public Material Loser { get; }

    /// <summary>Coats made from the same fur as the house's black cat and the player's orange cat.</summary>
    public static PodiumCoats Create() => new(CatCoats.Black.MainTexture!, CatCoats.Orange.MainTexture!);
}
