using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;

namespace Hearth.UI;

/// <summary>
/// A screen-space surface for UI widgets: every widget on the objects below it is laid out in reference pixels
/// (1920 x 1080 by default) and drawn over the 3D view, scaled to the window.
/// </summary>
/// <remarks>
/// A canvas at the top of its hierarchy covers the whole screen. Canvases draw in ascending <see cref="SortOrder"/>
/// (ties in creation order), so a higher order is on top and gets pointers first. A canvas below another canvas
/// is laid out as a plain part of its parent.
/// </remarks>
public sealed class Canvas : Behaviour
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>0 follows the screen's width, 1 its height, values between blend them (in log space).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Used by <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor = 1f;

    public int SortOrder;

    /// <summary>The canvas's own rect transform (added with the canvas).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>Screen pixels per reference pixel at the current screen size.</summary>
    public float ScaleFactor => ComputeScaleFactor(World.Screen.Width, World.Screen.Height);

    /// <summary>Whether this canvas has no canvas above it (and so covers the screen and sorts by its own order).</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The scale factor for a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ConstantScaleFactor;
        }
        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return 1f;
        }
        float logWidth = MathF.Log2(width / ReferenceResolution.X);
        float logHeight = MathF.Log2(height / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected internal override void OnAttached()
    {
        if (GetComponent<RectTransform>() is null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
    }

    protected internal override void OnEnable()
    {
        // The UI reads input in its own start-of-frame step, so both exist before the first frame they serve.
        World.GetSystem<InputSystem>();
        World.GetSystem<UiSystem>().Register(this);
    }

    protected internal override void OnDisable() => World.FindSystem<UiSystem>()?.Unregister(this);
}
