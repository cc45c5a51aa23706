using System.Numerics;
using Hearth.Rendering;

namespace Hearth.UI;

/// <summary>A sprite, or a plain colour when there is none, drawn over the rect transform (panels are images too).</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin;

    public bool FillClockwise = true;

    /// <summary>Draws the sprite as large as fits without changing its proportions.</summary>
    public bool PreserveAspect;

    /// <summary>Overrides the sprite's nine-slice border (left, bottom, right, top, sprite pixels) when not zero.</summary>
    public Vector4 BorderOverride;

    private float _fillAmount = 1f;

    /// <summary>The drawn part of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The nine-slice border used for drawing: the override, else the sprite's.</summary>
    public Vector4 Border => BorderOverride != Vector4.Zero ? BorderOverride : Sprite?.Border ?? Vector4.Zero;

    /// <summary>Sizes the rect to the sprite's own pixel size (one sprite pixel per reference pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform rt = RectTransform;
            rt.AnchorMax = rt.AnchorMin;
            rt.SizeDelta = Sprite.Size;
        }
    }
}
