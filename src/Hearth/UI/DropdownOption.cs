using Hearth.Rendering;

namespace Hearth.UI;

/// <summary>One entry of a dropdown: a label and an optional picture.</summary>
public sealed class DropdownOption(string text, Sprite? image = null)
{
    public string Text { get; set; } = text;

    public Sprite? Image { get; set; } = image;
}
