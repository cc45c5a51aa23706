namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>A centred heading above a configuration field in the content editor; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class CenterHeaderAttribute(string header, float height = 20f, float spacing = 8f) : Attribute
{
    public string Header { get; } = header;

    public float Height { get; } = height;

    public float Spacing { get; } = spacing;
}
