using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Sdk.Ads;

/// <summary>A banner or medium rectangle drawn at its spot on the screen, over the game, until it is removed.</summary>
public static class AdBannerDisplay
{
    /// <summary>The tallest banner's height in reference pixels: a game keeps this strip free where it shows banners.</summary>
    public const float MaxBannerHeight = 90f;

    /// <summary>Builds the view on the main thread; destroy the returned object to take it down.</summary>
    /// <param name="spot">The screen point the view is pinned to, in fractions of the screen.</param>
    /// <param name="size">Reference pixels; a width of 0 spans the screen.</param>
    public static SceneObject Show(World world, string name, Vector2 spot, Vector2 size, string label)
    {
        SceneObject root = world.CreateObject(name);
        root.KeepAcrossSceneLoads();
        root.AddComponent<Canvas>().SortOrder = 29000;

        SceneObject view = world.CreateObject("View", root.Transform);
        var rect = view.AddComponent<RectTransform>();
        if (size.X <= 0f)
        {
            rect.AnchorMin = new Vector2(0f, spot.Y);
            rect.AnchorMax = new Vector2(1f, spot.Y);
            rect.SizeDelta = new Vector2(0f, size.Y);
        }
        else
        {
            rect.AnchorMin = rect.AnchorMax = spot;
            rect.SizeDelta = size;
        }
        rect.Pivot = spot;
        rect.AnchoredPosition = Vector2.Zero;
        view.AddComponent<Image>().Color = new Color(0.95f, 0.93f, 0.85f, 1f);

        SceneObject caption = world.CreateObject("Label", view.Transform);
        caption.AddComponent<RectTransform>().Stretch();
        var text = caption.AddComponent<Text>();
        text.Value = label;
        text.FontSize = Math.Min(36f, size.Y * 0.45f);
        text.Color = new Color(0.2f, 0.2f, 0.25f, 1f);
        return root;
    }
}
