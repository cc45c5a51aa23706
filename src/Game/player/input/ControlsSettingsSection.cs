using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>The "Controls" part of the settings popup: look sensitivity, the two smoothing speeds and the input type, remembered between runs.</summary>
/// <remarks>
/// It sets its blocks up as soon as the player handler has wired the input tuner, so the remembered values apply from
/// the first frame of play, not only once the popup has been opened. It must therefore live on an object that is
/// active from the start: <see cref="Build"/> gives it an object of its own when the host it is offered (the popup,
/// typically) starts hidden.
/// </remarks>
public sealed class ControlsSettingsSection : Behaviour
{
    public PlayerHandler playerHandler = null!;
    public PlayerInputTuner playerInputTuner = null!;
    public Slider sensivitySlider = null!;
    public Slider cameraSpeedSmoothHorizontalSlider = null!;
    public Slider cameraSpeedSmoothVerticalSlider = null!;

    /// <summary>The right stick's look speed (the mouse has its sensitivity above).</summary>
    public Slider stickSpeedSlider = null!;
    public Dropdown inputTypeDropdown = null!;
    public bool isSaveInputType = true;

    private SensivitySetup? _sensivitySetup;
    private InputTypeSetup? _inputTypeSetup;
    private StickSpeedSetup? _stickSpeedSetup;

    public bool IsSetUp => _sensivitySetup is not null;

    /// <summary>
    /// Builds the section's widgets under <paramref name="panel"/>, with its heading's top edge at <paramref name="top"/>
    /// (anchored to the panel's top), and the section on <paramref name="host"/>, or on an object of its own when the
    /// host starts hidden. Each slider shows its value to its right.
    /// </summary>
    public static ControlsSettingsSection Build(World world, SceneObject host, RectTransform panel, Vector2 top, PlayerHandler playerHandler, PlayerInputTuner playerInputTuner)
    {
        Label(world, panel, "Controls", top, new Vector2(520f, 50f), 40f, bold: true).RectTransform.Pivot = new Vector2(0.5f, 1f);
        SceneObject owner = StartsActive(host) ? host : world.CreateObject("ControlsSettingsSection");
        ControlsSettingsSection section = owner.AddComponent<ControlsSettingsSection>();
        section.playerHandler = playerHandler;
        section.playerInputTuner = playerInputTuner;
        section.sensivitySlider = LabelledSlider(world, panel, "Mouse sensitivity", Row(top, 0), SensivitySetup.SensitivityText);
        section.cameraSpeedSmoothHorizontalSlider = LabelledSlider(world, panel, "Turn smoothing", Row(top, 1), null);
        section.cameraSpeedSmoothVerticalSlider = LabelledSlider(world, panel, "Look smoothing", Row(top, 2), null);
        section.stickSpeedSlider = LabelledSlider(world, panel, "Stick speed", Row(top, 3), null);
        section.inputTypeDropdown = LabelledDropdown(world, panel, "Controls type", Row(top, 4));
        return section;
    }

    /// <summary>Puts the sensitivity, both smoothing speeds, the stick's speed and the input type back to their defaults.</summary>
    public void ResetToDefaults()
    {
        _sensivitySetup?.ResetToDefaults();
        _stickSpeedSetup?.ResetToDefault();
        _inputTypeSetup?.ResetToDefault();
    }

    // The vertical middle of a row, below the heading.
    private static Vector2 Row(Vector2 top, int row) => top + new Vector2(0f, -110f - row * 80f);

    private static bool StartsActive(SceneObject o)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }

    protected override void OnUpdate()
    {
        if (_sensivitySetup is not null)
        {
            return;
        }
        if (!SceneObject.IsAlive(playerInputTuner) || !playerInputTuner.IsInitialized
            || !SceneObject.IsAlive(playerHandler) || playerHandler.currentInputType is null)
        {
            return;
        }
        _sensivitySetup = new SensivitySetup
        {
            sensivitySlider = sensivitySlider,
            cameraSpeedSmoothHorizontalSlider = cameraSpeedSmoothHorizontalSlider,
            cameraSpeedSmoothVerticalSlider = cameraSpeedSmoothVerticalSlider,
        };
        _sensivitySetup.Initialize(playerInputTuner);
        _inputTypeSetup = new InputTypeSetup { inputTypeDropdown = inputTypeDropdown, isSaveInputType = isSaveInputType };
        _inputTypeSetup.Initialize(playerHandler.currentInputType);
        _stickSpeedSetup = new StickSpeedSetup(stickSpeedSlider, World.GetSystem<InputSystem>());
    }

    protected override void OnDestroy()
    {
        _sensivitySetup?.Dispose();
        _inputTypeSetup?.Dispose();
        _stickSpeedSetup?.Dispose();
    }

    private static Text Label(World world, RectTransform panel, string text, Vector2 position, Vector2 size, float fontSize, bool bold = false)
    {
        SceneObject o = world.CreateObject(text, panel.Transform);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        Text label = o.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    // A row is a label on the left of the section, the control in the middle and its value on the right.
    private static void RowLabel(World world, RectTransform panel, string text, Vector2 row) =>
        Label(world, panel, text, row + new Vector2(-200f, 0f), new Vector2(300f, 56f), 30f).Alignment = TextAlignment.MiddleLeft;

    private static Slider LabelledSlider(World world, RectTransform panel, string text, Vector2 row, Func<float, string>? format)
    {
        RowLabel(world, panel, text, row);
        SceneObject o = world.CreateObject(text + " Slider", panel.Transform);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = row + new Vector2(95f, 0f);
        rect.SizeDelta = new Vector2(270f, 24f);
        o.AddComponent<Image>().Color = new Color(0.36f, 0.3f, 0.27f, 0.85f);
        Slider slider = o.AddComponent<Slider>();
        SceneObject fill = world.CreateObject("Fill", o.Transform);
        RectTransform fillRect = fill.AddComponent<RectTransform>();
        fillRect.Stretch();
        Image fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(0.95f, 0.65f, 0.25f);
        fillImage.RaycastTarget = false;
        SceneObject area = world.CreateObject("Handle Area", o.Transform);
        area.AddComponent<RectTransform>().Stretch();
        SceneObject handle = world.CreateObject("Handle", area.Transform);
        RectTransform handleRect = handle.AddComponent<RectTransform>();
        handleRect.SizeDelta = new Vector2(24f, 40f);
        Image handleImage = handle.AddComponent<Image>();
        handleImage.RaycastTarget = false;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;

        Text value = Label(world, panel, text + " Value", row + new Vector2(300f, 0f), new Vector2(110f, 56f), 30f, bold: true);
        value.Value = "";
        value.Alignment = TextAlignment.MiddleLeft;
        SliderValueText shown = value.SceneObject.AddComponent<SliderValueText>();
        shown.slider = slider;
        shown.text = value;
        shown.format = format;
        return slider;
    }

    private static Dropdown LabelledDropdown(World world, RectTransform panel, string text, Vector2 row)
    {
        RowLabel(world, panel, text, row);
        SceneObject o = world.CreateObject(text + " Dropdown", panel.Transform);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = row + new Vector2(150f, 0f);
        rect.SizeDelta = new Vector2(380f, 60f);
        // Light, with dark text, like the rest of the popup: the list that opens from it keeps the same colours.
        o.AddComponent<Image>().Color = new Color(0.93f, 0.86f, 0.74f);
        Dropdown dropdown = o.AddComponent<Dropdown>();
        dropdown.ListColor = new Color(0.36f, 0.3f, 0.27f, 0.95f);
        dropdown.ItemColor = new Color(1f, 0.99f, 0.96f);
        dropdown.SelectedItemColor = new Color(0.98f, 0.84f, 0.62f);
        dropdown.ItemTextColor = new Color(0.24f, 0.15f, 0.1f);
        dropdown.ItemFontSize = 30f;
        SceneObject caption = world.CreateObject("Label", o.Transform);
        caption.AddComponent<RectTransform>().Stretch();
        Text captionText = caption.AddComponent<Text>();
        captionText.FontSize = 30f;
        captionText.RaycastTarget = false;
        dropdown.CaptionText = captionText;
        return dropdown;
    }
}
