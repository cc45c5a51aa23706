using Hearth.Rendering;

namespace PawsAndPans.Game.Interaction;

/// <summary>The two materials the outline loads by name, registered with the current world's resources.</summary>
public static class OutlineMaterials
{
    public const string MaskName = "Materials/OutlineMask";
    public const string FillName = "Materials/OutlineFill";

    /// <summary>
    /// Registers "Materials/OutlineMask" and "Materials/OutlineFill" unless the world has them already. Call it from
    /// every scene builder whose objects carry an <see cref="OutlineA"/>, before the builder returns.
    /// </summary>
    public static void Register()
    {
        if (!Resources.Contains(MaskName))
        {
            Resources.Register(MaskName, new Material("Outline/Mask", "OutlineMask"));
        }
        if (!Resources.Contains(FillName))
        {
            var fill = new Material("Outline/Fill", "OutlineFill");
            fill.SetColor("_OutlineColor", new Color(0f, 1f, 0f, 1f));
            fill.SetFloat("_OutlineWidth", 4f);
            Resources.Register(FillName, fill);
        }
    }
}
