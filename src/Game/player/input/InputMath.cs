namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Shared tolerances of the controller's vector tests.</summary>
public static class InputMath
{
    /// <summary>A vector whose squared length is below this counts as zero.</summary>
    public const float ZeroVectorSquared = 9.99999944e-11f;

    /// <summary>A vector not longer than this normalises to zero.</summary>
    public const float NormalizeEpsilon = 1e-5f;
}
