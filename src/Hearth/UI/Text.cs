namespace Hearth.UI;

/// <summary>A text label drawn in its rect transform with the engine's font.</summary>
/// <remarks>
/// Labels do not catch pointers unless <see cref="Graphic.RaycastTarget"/> is switched on, so a caption laid over a
/// button never steals its clicks. Add an <see cref="Outline"/> or <see cref="Shadow"/> for readable text over the game.
/// </remarks>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>What the label shows; lines break at '\n'.</summary>
    public string Value = "";

    /// <summary>Line height in reference pixels.</summary>
    public float FontSize = 32f;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    public bool Bold;

    /// <summary>Breaks lines that are wider than the rect at spaces.</summary>
    public bool WordWrap = true;

    /// <summary>Line spacing as a multiple of the font size.</summary>
    public float LineSpacing = 1f;
}
