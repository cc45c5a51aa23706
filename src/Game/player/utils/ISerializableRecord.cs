namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>Marks a plain record (public fields) that <see cref="KeystashSaver"/> stores as JSON.</summary>
public interface ISerializableRecord
{
}
