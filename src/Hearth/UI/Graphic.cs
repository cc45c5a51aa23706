using Hearth.Core;
using Hearth.Rendering;

namespace Hearth.UI;

/// <summary>A widget that draws something in its rect transform: an <see cref="Image"/> or a <see cref="Text"/>.</summary>
/// <remarks>
/// A graphic that is a <see cref="RaycastTarget"/> catches pointers over its rectangle (even when fully
/// transparent), so widgets under it do not get them. A disabled graphic is neither drawn nor hit.
/// </remarks>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Whether pointers over this graphic stop here (and go to the handlers on it or above it).</summary>
    public bool RaycastTarget = true;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>The tint of the selectable that drives this graphic, set by the UI each frame before drawing.</summary>
    internal Color Tint { get; set; } = Color.White;

    protected internal override void OnAttached()
    {
        if (GetComponent<RectTransform>() is null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
    }
}
