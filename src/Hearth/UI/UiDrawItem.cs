using System.Numerics;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.UI;

/// <summary>One graphic to draw this frame, with everything the UI worked out for it.</summary>
/// <param name="Graphic">The <see cref="UI.Image"/> or <see cref="UI.Text"/>; read its sprite, fill, text and alignment from it.</param>
/// <param name="ScreenRect">Where to draw, screen pixels, origin bottom-left, y up.</param>
/// <param name="Color">The graphic's colour with its selectable's tint and its canvas groups' alpha applied.</param>
/// <param name="Scale">Screen pixels per reference pixel for this graphic (for font sizes, borders and effect distances).</param>
/// <param name="Rotation">Degrees counter-clockwise about <paramref name="Pivot"/>.</param>
/// <param name="Pivot">The rotation centre, screen pixels.</param>
/// <param name="Shadow">An enabled shadow effect on the graphic's object, drawn first, or null.</param>
/// <param name="Outline">An enabled outline effect on the graphic's object, drawn first, or null.</param>
/// <param name="SortOrder">The canvas's sort order.</param>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    Rect ScreenRect,
    Color Color,
    float Scale,
    float Rotation,
    Vector2 Pivot,
    Shadow? Shadow,
    Outline? Outline,
    int SortOrder)
{
    public Image? Image => Graphic as Image;

    public Text? Text => Graphic as Text;
}
