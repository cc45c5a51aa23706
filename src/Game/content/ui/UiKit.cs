/*
 * Creates UI objects in one World, sets up their components and returns the component a caller is
 * likely to go on using. Rect and Stretch are the base: the first places an object at a point of
 * its parent, the second fills the parent, and the other widgets add images, texts, buttons or
 * sliders on top of them. Canvas makes the parentless object a screen hangs from, so it comes
 * first. A kit keeps no record of what it builds, and its sprites come from one shared lazy set,
 * so creating several kits for a world is cheap.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>
/// The game's widget vocabulary in the 1920 x 1080 reference canvas: warm cream panels with soft shadows, pill buttons
/// in the game's orange, round icon buttons, and captions. Every screen of the game is built from these.
/// </summary>
public sealed class UiKit
{
    public static readonly Color Cream = new(0.99f, 0.95f, 0.86f);
    public static readonly Color Ink = new(0.24f, 0.15f, 0.1f);
    public static readonly Color Orange = new(0.96f, 0.56f, 0.2f);
    public static readonly Color Teal = new(0.22f, 0.62f, 0.6f);
    public static readonly Color Berry = new(0.82f, 0.28f, 0.34f);
    /// <summary>
    /// Dim and Glass are the palette's translucent colours (alpha 0.62 and 0.55); what lies behind
    /// them stays visible.
    /// </summary>
    public static readonly Color Dim = new(0.05f, 0.03f, 0.06f, 0.62f);
    public static readonly Color Glass = new(0.1f, 0.07f, 0.08f, 0.55f);

    private readonly World _world;

    // The kit's three shapes, drawn once per run and shared by every kit and world (sprites belong to no world).
    private static readonly Lazy<(Sprite Rounded, Sprite Pill, Sprite Disc)> s_shapes = new(
        () => (UiSprites.RoundedRect(28, "UiRounded"), UiSprites.RoundedRect(40, "UiPill"), UiSprites.Circle(128, "UiDisc")),
        LazyThreadSafetyMode.ExecutionAndPublication);

    public UiKit(World world)
    {
        // The first kit of the run pays for drawing the shapes unless DrawShapes ran earlier;
        // later kits just copy the three references.
        _world = world;
        (Rounded, Pill, Disc) = s_shapes.Value;
    }

    /// <summary>Draws the kit's shapes if they are not drawn yet; thread-safe, for a scene's preparation.</summary>
    public static void DrawShapes() => _ = s_shapes.Value;

    public Sprite Rounded { get; }

    public Sprite Pill { get; }

    public Sprite Disc { get; }

    public World World => _world;

    /// <summary>
    /// Creates a canvas on an object without a parent. Widgets are then built under its Transform,
    /// and a higher sortOrder is for canvases that must lie over others.
    /// </summary>
    public Canvas Canvas(string name, int sortOrder = 0)
    {
        SceneObject o = _world.CreateObject(name);
        o.AddComponent<RectTransform>();
        Canvas canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rect at a point of its parent (anchor and pivot at <paramref name="anchor"/>), offset in reference pixels.</summary>
    public RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        SceneObject o = _world.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        // One value serves as both anchors and the pivot, so position is measured from a point of
        // the parent to the same point of the widget. With anchor (0.5, 1) and position (0, -50),
        // the widget's top edge sits 50 pixels under the parent's top edge, centred, whatever its
        // size. Equal anchors also make SizeDelta the plain size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rect that fills its parent.</summary>
    public RectTransform Stretch(Transform parent, string name)
    {
        SceneObject o = _world.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A full-screen veil that also stops clicks from reaching what lies under a popup.</summary>
    public RectTransform Veil(Transform parent, string name, Color color)
    {
        RectTransform rect = Stretch(parent, name);
        // The image has no sprite and leaves RaycastTarget at its default, unlike the labels and
        // pictures, because the veil has to catch presses.
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return rect;
    }

    /// <summary>
    /// A framed background to build on: children go under the returned rect and are placed against
    /// its edges. A null color gives Cream.
    /// </summary>
    public RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        RectTransform rect = Rect(parent, name, anchor, position, size);
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Rounded;
        // Sliced drawing keeps the corners at their own size while the middle stretches, so one
        // sprite fits panels of different proportions.
        image.Type = ImageType.Sliced;
        image.Color = color ?? Cream;
        rect.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -8f);
        return rect;
    }

    public Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color? color = null, bool bold = false)
    {
        RectTransform rect = Rect(parent, name, anchor, position, size);
        Text text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Color = color ?? Ink;
        // Text takes no presses, so a label lying over a button or slider does not swallow the
        // click meant for it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text that fills its parent, for captions inside buttons and strips.</summary>
    public Text Caption(Transform parent, string value, float fontSize, Color color, bool bold = true)
    {
        Text text = Stretch(parent, "Caption").SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Color = color;
        // The caption covers its whole parent; if it caught presses it would stand between the
        // pointer and the button's own image.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A pill button with its caption as a child. The click handler is left to the caller, who gets
    /// the Button component back.
    /// </summary>
    public Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float fontSize = 40f)
    {
        RectTransform rect = Rect(parent, name, anchor, position, size);
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Pill;
        image.Type = ImageType.Sliced;
        image.Color = color ?? Orange;
        rect.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -6f);
        Button button = Clickable(rect.SceneObject, image);
        // The caption's colour depends on whether a colour was passed, not on which one: the
        // default orange button gets Ink, while passing Orange explicitly gives a Cream caption.
        Caption(rect.Transform, caption, fontSize, color is null ? Ink : Cream);
        return button;
    }

    /// <summary>A round button with an icon; <paramref name="icon"/> is tinted <paramref name="iconColor"/>.</summary>
    public Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float diameter, Color? color = null, Color? iconColor = null)
    {
        RectTransform rect = Rect(parent, name, anchor, position, new Vector2(diameter, diameter));
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Disc;
        image.Color = color ?? Cream;
        rect.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -5f);
        Button button = Clickable(rect.SceneObject, image);
        // The icon takes 62 percent of the diameter, leaving a rim of the disc around it: a button
        // of 100 gets an icon of 62, with 19 on each side.
        Image glyph = Rect(rect.Transform, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.62f)).SceneObject.AddComponent<Image>();
        glyph.Sprite = icon;
        glyph.Color = iconColor ?? Ink;
        glyph.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// A decorative image that lets presses through. A null sprite is accepted and leaves the image
    /// as a plain block of the given colour.
    /// </summary>
    public Image Picture(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        Image image = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A read-only gauge built on a Slider: the caller sets the slider's value and the fill follows
    /// through FillRect.
    /// </summary>
    public Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill)
    {
        RectTransform rect = Rect(parent, name, anchor, position, size);
        Image background = rect.SceneObject.AddComponent<Image>();
        background.Sprite = Pill;
        background.Type = ImageType.Sliced;
        background.Color = track;
        Slider slider = rect.SceneObject.AddComponent<Slider>();
        RectTransform fillRect = Stretch(rect.Transform, "Fill");
        Image fillImage = fillRect.SceneObject.AddComponent<Image>();
        fillImage.Sprite = Pill;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = fill;
        slider.FillRect = fillRect;
        // The player must not be able to drag a gauge, so the slider responds to code alone.
        slider.Interactable = false;
        return slider;
    }

    /// <summary>A slider the player drags: a rounded track, an orange fill and a handle of <paramref name="handleSize"/>.</summary>
    public Slider DragSlider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 handleSize)
    {
        RectTransform rect = Rect(parent, name, anchor, position, size);
        Image track = rect.SceneObject.AddComponent<Image>();
        track.Sprite = Pill;
        track.Type = ImageType.Sliced;
        track.Color = new Color(0.36f, 0.3f, 0.27f, 0.85f);
        Slider slider = rect.SceneObject.AddComponent<Slider>();
        RectTransform fill = Stretch(rect.Transform, "Fill");
        Image fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = Pill;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = new Color(0.95f, 0.65f, 0.25f);
        // Fill and knob both let presses through, so the track, which carries the Slider, is what
        // a drag lands on.
        fillImage.RaycastTarget = false;
        // The handle gets a full-size parent of its own, separate from the fill, so that resizing
        // the fill does not move or stretch it.
        RectTransform area = Stretch(rect.Transform, "Handle Area");
        RectTransform handle = Rect(area.Transform, "Handle", new Vector2(0.5f), Vector2.Zero, handleSize);
        Image knob = handle.SceneObject.AddComponent<Image>();
        knob.Sprite = Pill;
        knob.Type = ImageType.Sliced;
        knob.RaycastTarget = false;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>
    /// Shared by both button builders. The image passed in becomes the graphic that the state
    /// colours tint, so it should be the button's background, not its icon or caption.
    /// </summary>
    private static Button Clickable(SceneObject o, Image image)
    {
        Button button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        // These colours are tints over the image's own colour: white leaves it unchanged, factors
        // above 1 brighten it, and lower ones darken it. That lets one block serve buttons of
        // different base colours.
        button.Colors = new ColorBlock(Hearth.Rendering.Color.White, new Color(1.1f, 1.08f, 1.02f), new Color(0.78f, 0.72f, 0.66f), new Color(0.55f, 0.55f, 0.55f, 0.6f));
        return button;
    }
}
