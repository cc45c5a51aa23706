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
    /// Builds the section's widgets under <paramref name="panel"/>, from <paramref name="top"/> downwards, and the
    /// section on <paramref name="host"/>, or on an object of its own when the host starts hidden.
    /// </summary>
    public static ControlsSettingsSection Build(World world, SceneObject host, RectTransform panel, Vector2 top, PlayerHandler playerHandler, PlayerInputTuner playerInputTuner)
    {
        const float row = 90f;
        Label(world, panel, "Controls", top, 40f, bold: true);
        SceneObject owner = StartsActive(host) ? host : world.CreateObject("ControlsSettingsSection");
        ControlsSettingsSection section = owner.AddComponent<ControlsSettingsSection>();
        section.playerHandler = playerHandler;
        section.playerInputTuner = playerInputTuner;
        section.sensivitySlider = LabelledSlider(world, panel, "Mouse sensitivity", top + new Vector2(0f, -row));
        section.cameraSpeedSmoothHorizontalSlider = LabelledSlider(world, panel, "Turn smoothing", top + new Vector2(0f, -2f * row));
        section.cameraSpeedSmoothVerticalSlider = LabelledSlider(world, panel, "Look smoothing", top + new Vector2(0f, -3f * row));
        section.stickSpeedSlider = LabelledSlider(world, panel, "Stick speed", top + new Vector2(0f, -4f * row));
        section.inputTypeDropdown = LabelledDropdown(world, panel, "Controls type", top + new Vector2(0f, -5f * row));
        return section;
    }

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

    private static Text Label(World world, RectTransform panel, string text, Vector2 position, float size, bool bold = false)
    {
        SceneObject o = world.CreateObject(text, panel.Transform);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(520f, 50f);
        Text label = o.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    private static Slider LabelledSlider(World world, RectTransform panel, string text, Vector2 position)
    {
        Label(world, panel, text, position + new Vector2(-150f, 0f), 28f).Alignment = TextAlignment.MiddleLeft;
        SceneObject o = world.CreateObject(text + " Slider", panel.Transform);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = position + new Vector2(170f, 0f);
        rect.SizeDelta = new Vector2(300f, 24f);
        o.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.1f, 0.8f);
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
        return slider;
    }

    private static Dropdown LabelledDropdown(World world, RectTransform panel, string text, Vector2 position)
    {
        Label(world, panel, text, position + new Vector2(-150f, 0f), 28f).Alignment = TextAlignment.MiddleLeft;
        SceneObject o = world.CreateObject(text + " Dropdown", panel.Transform);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = position + new Vector2(170f, 0f);
        rect.SizeDelta = new Vector2(300f, 56f);
        o.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.2f, 0.9f);
        Dropdown dropdown = o.AddComponent<Dropdown>();
        SceneObject caption = world.CreateObject("Label", o.Transform);
        caption.AddComponent<RectTransform>().Stretch();
        Text captionText = caption.AddComponent<Text>();
        captionText.FontSize = 28f;
        captionText.RaycastTarget = false;
        dropdown.CaptionText = captionText;
        return dropdown;
    }
}
