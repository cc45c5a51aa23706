using System.Numerics;

namespace PawsAndPans.Game.Content.House;

/// <summary>Where a hide box stands (the middle of its bottom) and the way its gap faces.</summary>
public sealed record HideBoxPlace(HideBoxVariant Variant, string Name, Room Room, Vector3 Position, float Yaw)
{
    public int VariantNumber => (int)Variant;
}
