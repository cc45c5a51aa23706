/*
 * Builds the sandbox menu out of scene objects: the constructor makes the one canvas, panels and
 * the help strip hang directly under it, and the widgets go inside panels. Widget methods place
 * their root object through Row, which measures down from the panel's top edge, and add stretched
 * parts with Child. Nothing stacks the rows, so the caller chooses each top value and keeps rows
 * from overlapping. Methods return the new component for the caller to wire up or change later.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Sandbox;

/// <summary>Builds the sandbox's menu widgets in the reference 1920 x 1080 canvas, with rounded procedural sprites.</summary>
internal sealed class SandboxUi
{
    private static readonly Color s_panel = new(0.12f, 0.1f, 0.14f, 0.82f);
    private static readonly Color s_accent = new(0.95f, 0.58f, 0.25f);
    private static readonly Color s_track = new(0.3f, 0.27f, 0.32f);

    private readonly World _world;
    /// <summary>
    /// Sprites are made once per instance and shared; drawing them sliced lets one sprite fit
    /// widgets of different sizes.
    /// </summary>
    private readonly Sprite _rounded = UiSprites.RoundedRect(18, "Rounded");
    private readonly Sprite _pill = UiSprites.RoundedRect(12, "Pill");
    private readonly Sprite _knob = UiSprites.Circle(64, "Knob");
    private readonly Sprite _caret = UiSprites.CaretDown(48, "Caret");

    public SandboxUi(World world)
    {
        _world = world;
        Canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        Canvas.SceneObject.AddComponent<RectTransform>();
    }

    public Canvas Canvas { get; }

    /// <summary>A panel anchored to the canvas's top-left corner.</summary>
    public RectTransform Panel(string name, Vector2 topLeft, Vector2 size)
    {
        SceneObject panel = _world.CreateObject(name, Canvas.Transform);
        var rect = panel.AddComponent<RectTransform>();
        // Equal anchors pin the panel to a single point, so SizeDelta is its real size and not a
        // difference from the canvas.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        // Callers measure down from the top while the canvas's y axis points up, hence the minus:
        // a topLeft of (40, 60) becomes (40, -60).
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rect.SizeDelta = size;
        Image image = panel.AddComponent<Image>();
        image.Sprite = _rounded;
        image.Type = ImageType.Sliced;
        image.Color = s_panel;
        panel.AddComponent<Shadow>().EffectDistance = new Vector2(4f, -6f);
        return rect;
    }

    /// <summary>A text line inside a panel, <paramref name="top"/> reference pixels below its top edge.</summary>
    public Text Label(RectTransform parent, string value, float top, float size = 34f, bool bold = false, float height = 50f)
    {
        // The side margin of 32 is the one buttons and dropdowns use, so their left edges line up.
        // The row's height does not follow the font size, so a caller that raises one sets the
        // other too.
        SceneObject o = Row(parent, "Label", top, height, 32f);
        Text text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        text.Alignment = TextAlignment.MiddleLeft;
        text.Color = new Color(0.96f, 0.93f, 0.88f);
        return text;
    }

    /// <summary>
    /// The button comes back without a click handler, which the caller adds. It takes 72 units of
    /// the panel: placed at top 100 it ends at 172, and the next row must start below that.
    /// </summary>
    public Button Button(RectTransform parent, string caption, float top)
    {
        SceneObject o = Row(parent, caption, top, 72f, 32f);
        Image image = o.AddComponent<Image>();
        image.Sprite = _pill;
        image.Type = ImageType.Sliced;
        image.Color = s_accent;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock(Color.White, new Color(1.12f, 1.1f, 1.05f), new Color(0.75f, 0.7f, 0.65f), new Color(0.5f, 0.5f, 0.5f, 0.6f));
        Text text = Child(o, "Caption").AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 34f;
        text.Bold = true;
        text.Color = new Color(0.18f, 0.1f, 0.06f);
        return button;
    }

    public Slider Slider(RectTransform parent, float top, float value)
    {
        // The margin is 48 here, not 32, which leaves room for the knob: 48 wide and centred on an
        // end of the track, it reaches 24 units past that end and is still inside the panel.
        SceneObject o = Row(parent, "Slider", top, 26f, 48f);
        Image background = o.AddComponent<Image>();
        background.Sprite = _pill;
        background.Type = ImageType.Sliced;
        background.Color = s_track;
        var slider = o.AddComponent<Slider>();

        SceneObject fill = Child(o, "Fill");
        Image fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = _pill;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = s_accent;

        SceneObject handleArea = Child(o, "Handle Area");
        SceneObject handle = _world.CreateObject("Handle", handleArea.Transform);
        var handleRect = handle.AddComponent<RectTransform>();
        handleRect.SizeDelta = new Vector2(48f, 48f);
        Image knob = handle.AddComponent<Image>();
        knob.Sprite = _knob;
        knob.Color = new Color(0.98f, 0.96f, 0.92f);
        handle.AddComponent<Shadow>().EffectDistance = new Vector2(2f, -3f);

        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handleRect;
        slider.TargetGraphic = knob;
        slider.Value = value;
        return slider;
    }

    /// <summary>
    /// Only the closed box is built here; the open list is left to the Dropdown component, which is
    /// given its sizes, colours and options.
    /// </summary>
    public Dropdown Dropdown(RectTransform parent, float top, IEnumerable<string> options)
    {
        SceneObject o = Row(parent, "Dropdown", top, 64f, 32f);
        Image image = o.AddComponent<Image>();
        image.Sprite = _pill;
        image.Type = ImageType.Sliced;
        image.Color = s_track;
        var dropdown = o.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        dropdown.ItemHeight = 56f;
        dropdown.ItemFontSize = 30f;
        dropdown.ListColor = new Color(0.16f, 0.14f, 0.18f, 0.97f);
        dropdown.ItemColor = new Color(0.22f, 0.2f, 0.25f);
        dropdown.SelectedItemColor = new Color(0.55f, 0.36f, 0.2f);

        SceneObject caption = Child(o, "Caption");
        // Child adds a RectTransform to what it makes, so this lookup cannot be null. Only the
        // left edge moves in, by 24 units; the right edge stays at the box's edge, beneath the
        // arrow.
        caption.GetComponent<RectTransform>()!.OffsetMin = new Vector2(24f, 0f);
        Text text = caption.AddComponent<Text>();
        text.FontSize = 30f;
        text.Alignment = TextAlignment.MiddleLeft;
        text.Color = new Color(0.96f, 0.93f, 0.88f);
        dropdown.CaptionText = text;

        SceneObject arrow = _world.CreateObject("Arrow", o.Transform);
        var arrowRect = arrow.AddComponent<RectTransform>();
        arrowRect.AnchorMin = arrowRect.AnchorMax = new Vector2(1f, 0.5f);
        arrowRect.AnchoredPosition = new Vector2(-34f, 0f);
        arrowRect.SizeDelta = new Vector2(40f, 40f);
        Image arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = _caret;
        // The arrow takes no raycasts, so a click on it reaches the dropdown's box behind it.
        arrowImage.RaycastTarget = false;
        arrowImage.Color = new Color(0.96f, 0.93f, 0.88f);

        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A line of help along the bottom of the screen, on a translucent strip.</summary>
    public Text Hint(string value)
    {
        SceneObject strip = _world.CreateObject("Hint", Canvas.Transform);
        var rect = strip.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 28f);
        // At 1700 of the 1920 reference units the strip leaves 110 free on each side; with the
        // offset of 28 it covers heights 28 to 84.
        rect.SizeDelta = new Vector2(1700f, 56f);
        Image image = strip.AddComponent<Image>();
        image.Sprite = _pill;
        image.Type = ImageType.Sliced;
        image.Color = new Color(0f, 0f, 0f, 0.45f);
        image.RaycastTarget = false;
        Text text = Child(strip, "Text").AddComponent<Text>();
        text.Value = value;
        text.FontSize = 26f;
        text.Color = new Color(1f, 1f, 1f, 0.92f);
        return text;
    }

    /// <summary>A full-width row of a panel with side margins.</summary>
    private SceneObject Row(RectTransform parent, string name, float top, float height, float margin)
    {
        SceneObject o = _world.CreateObject(name, parent.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -top);
        // The anchors span the parent's width, so SizeDelta.X is added to that width: a margin of
        // 32 gives -64, and a row in a 600-unit panel is 536 wide. The vertical anchors are equal,
        // so the height is used as given.
        rect.SizeDelta = new Vector2(-2f * margin, height);
        return o;
    }

    private SceneObject Child(SceneObject parent, string name)
    {
        SceneObject o = _world.CreateObject(name, parent.Transform);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }
}
