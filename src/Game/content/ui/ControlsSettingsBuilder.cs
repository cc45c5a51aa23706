using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>
/// Builds the settings popup's "Controls" section: a heading, then rows of a label on the left, the control in the
/// middle and, for a slider, its value on the right; and the section behaviour that wires them to the player.
/// </summary>
public static class ControlsSettingsBuilder
{
    private static readonly Vector2 s_top = new(0.5f, 1f);

    /// <summary>
    /// Builds the widgets under <paramref name="panel"/>, with the heading's top edge at <paramref name="top"/> (anchored
    /// to the panel's top), and the section on <paramref name="host"/>, or on an object of its own when the host starts
    /// hidden: the section applies the remembered values from the first frame of play, not once the popup opens.
    /// </summary>
    public static ControlsSettingsSection Build(World world, SceneObject host, RectTransform panel, Vector2 top, PlayerHandler playerHandler, PlayerInputTuner playerInputTuner)
    {
        var kit = new UiKit(world);
        kit.Label(panel.Transform, "Controls", "Controls", s_top, top, new Vector2(520f, 50f), 40f, bold: true).RectTransform.Pivot = new Vector2(0.5f, 1f);
        SceneObject owner = StartsActive(host) ? host : world.CreateObject(nameof(ControlsSettingsSection));
        ControlsSettingsSection section = owner.AddComponent<ControlsSettingsSection>();
        section.playerHandler = playerHandler;
        section.playerInputTuner = playerInputTuner;
        section.sensivitySlider = LabelledSlider(kit, panel, "Mouse sensitivity", Row(top, 0), SensivitySetup.SensitivityText);
        section.cameraSpeedSmoothHorizontalSlider = LabelledSlider(kit, panel, "Turn smoothing", Row(top, 1), null);
        section.cameraSpeedSmoothVerticalSlider = LabelledSlider(kit, panel, "Look smoothing", Row(top, 2), null);
        section.stickSpeedSlider = LabelledSlider(kit, panel, "Stick speed", Row(top, 3), null);
        section.inputTypeDropdown = LabelledDropdown(kit, panel, "Controls type", Row(top, 4));
        return section;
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

    private static void RowLabel(UiKit kit, RectTransform panel, string text, Vector2 row)
    {
        Text label = kit.Label(panel.Transform, text, text, s_top, row + new Vector2(-200f, 0f), new Vector2(300f, 56f), 30f);
        label.Alignment = TextAlignment.MiddleLeft;
        label.RectTransform.Pivot = new Vector2(0.5f);
    }

    private static Slider LabelledSlider(UiKit kit, RectTransform panel, string text, Vector2 row, Func<float, string>? format)
    {
        RowLabel(kit, panel, text, row);
        Slider slider = kit.DragSlider(panel.Transform, text + " Slider", s_top, row + new Vector2(95f, 0f), new Vector2(270f, 24f), new Vector2(24f, 40f));
        slider.RectTransform.Pivot = new Vector2(0.5f);
        Text value = kit.Label(panel.Transform, text + " Value", "", s_top, row + new Vector2(300f, 0f), new Vector2(110f, 56f), 30f, bold: true);
        value.Alignment = TextAlignment.MiddleLeft;
        value.RectTransform.Pivot = new Vector2(0.5f);
        SliderValueText shown = value.SceneObject.AddComponent<SliderValueText>();
        shown.slider = slider;
        shown.text = value;
        shown.format = format;
        return slider;
    }

    private static Dropdown LabelledDropdown(UiKit kit, RectTransform panel, string text, Vector2 row)
    {
        RowLabel(kit, panel, text, row);
        RectTransform rect = kit.Rect(panel.Transform, text + " Dropdown", s_top, row + new Vector2(150f, 0f), new Vector2(380f, 60f));
        rect.Pivot = new Vector2(0.5f);
        // Light, with dark text, like the rest of the popup: the list that opens from it keeps the same colours.
        rect.SceneObject.AddComponent<Image>().Color = new Color(0.93f, 0.86f, 0.74f);
        Dropdown dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.ListColor = new Color(0.36f, 0.3f, 0.27f, 0.95f);
        dropdown.ItemColor = new Color(1f, 0.99f, 0.96f);
        dropdown.SelectedItemColor = new Color(0.98f, 0.84f, 0.62f);
        dropdown.ItemTextColor = UiKit.Ink;
        dropdown.ItemFontSize = 30f;
        Text caption = kit.Caption(rect.Transform, "", 30f, UiKit.Ink, bold: false);
        caption.SceneObject.Name = "Label";
        dropdown.CaptionText = caption;
        return dropdown;
    }
}
