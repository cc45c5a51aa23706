using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;

namespace Hearth.Tests.UI;

/// <summary>Builds widgets the way a scene builder does: objects under a canvas, with public fields filled in.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(World world, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object with a rect transform at <paramref name="position"/> from the parent's centre (pivot at the centre).</summary>
    public static SceneObject Widget(World world, string name, Component parent, Vector2 position, Vector2 size)
    {
        SceneObject o = world.CreateObject(name, parent.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    public static Button Button(World world, string name, Component parent, Vector2 position, Vector2 size)
    {
        SceneObject o = Widget(world, name, parent, position, size);
        o.AddComponent<Image>().Color = Color.Gray;
        return o.AddComponent<Button>();
    }

    /// <summary>A slider with a stretched fill area and a handle, like the ones a settings panel uses.</summary>
    public static Slider Slider(World world, string name, Component parent, Vector2 position, Vector2 size)
    {
        SceneObject o = Widget(world, name, parent, position, size);
        o.AddComponent<Image>().Color = Color.Black;
        var slider = o.AddComponent<Slider>();

        SceneObject fill = world.CreateObject("Fill", o.Transform);
        var fillRect = fill.AddComponent<RectTransform>();
        fillRect.Stretch();
        fill.AddComponent<Image>().Color = Color.Green;

        SceneObject handleArea = world.CreateObject("Handle Area", o.Transform);
        handleArea.AddComponent<RectTransform>().Stretch();
        SceneObject handle = world.CreateObject("Handle", handleArea.Transform);
        var handleRect = handle.AddComponent<RectTransform>();
        handleRect.SizeDelta = new Vector2(20f, size.Y + 10f);
        handle.AddComponent<Image>().Color = Color.White;

        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        return slider;
    }
}
