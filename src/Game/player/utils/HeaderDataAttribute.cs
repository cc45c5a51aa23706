namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>A label for a configuration field in the content editor; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class HeaderDataAttribute(string header) : Attribute
{
    public readonly string header = header;
}
