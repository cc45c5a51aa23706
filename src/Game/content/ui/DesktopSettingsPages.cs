using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>
/// Turns the settings popup into sections: the popup's own switches and controls become the "General" page, and
/// "Sound", "View" and "Display" pages hold the desktop settings. Built once everything else has put its widgets on
/// the popup.
/// </summary>
public static class DesktopSettingsPages
{
    // The tabs stand in a column on the left, so a pad's d-pad moving right across a page never lands on one.
    private const float TabsWidth = 260f;
    private const float PageTop = 90f;
    private static readonly Vector2 s_top = new(0.5f, 1f);
    private static readonly string[] s_tabs = ["General", "Sound", "View", "Keys", "Display"];

    /// <summary>The pad's buttons, as the View page lists them.</summary>
    /// <remarks>
    /// Two lines broken by hand, the sticks and A on the first and the other buttons on the second: left to wrap by
    /// itself, the list broke before its last word and left that word alone on a line of its own.
    /// </remarks>
    public const string GamepadButtons = "Pad: left stick walk, right stick look, A jump / break / hide / Play,\nB skip / close, Y hint, Start settings, Back pause";

    /// <summary>The gamepad lines' box width on the View page, reference pixels.</summary>
    public const float GamepadButtonsWidth = 1300f;

    /// <summary>The gamepad lines' font size on the View page, reference pixels.</summary>
    public const float GamepadButtonsFontSize = 30f;

    public static DesktopSettingsView Build(World world, GameplayUi ui)
    {
        var kit = new UiKit(world);
        RectTransform panel = ui.SettingsPanelRect;
        panel.SizeDelta = new Vector2(1440f + TabsWidth, 900f);
        Transform[] keep = [.. panel.Transform.Children.Where(c => c.SceneObject.Name is "Title" or "Close")];
        Transform[] general = [.. panel.Transform.Children.Where(c => !keep.Contains(c))];

        var pages = new SceneObject[s_tabs.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            RectTransform page = kit.Stretch(panel.Transform, s_tabs[i] + " Page");
            page.OffsetMin = new Vector2(TabsWidth, 0f);
            page.OffsetMax = new Vector2(0f, -PageTop);
            pages[i] = page.SceneObject;
        }
        foreach (Transform child in general)
        {
            child.SetParent(pages[0].Transform, false);
        }

        SettingsTabs tabs = panel.SceneObject.AddComponent<SettingsTabs>();
        tabs.pages = pages;
        tabs.tabs = new Button[s_tabs.Length];
        tabs.tabFaces = new Image[s_tabs.Length];
        tabs.selected = UiKit.Orange;
        tabs.unselected = new Color(0.9f, 0.84f, 0.74f);
        for (int i = 0; i < s_tabs.Length; i++)
        {
            Button tab = kit.Button(panel.Transform, s_tabs[i] + " Tab", s_tabs[i], new Vector2(0f, 1f), new Vector2(40f, -160f - i * 100f), new Vector2(230f, 76f), fontSize: 36f);
            tabs.tabs[i] = tab;
            tabs.tabFaces[i] = tab.SceneObject.GetComponent<Image>()!;
        }

        DesktopSettingsView view = panel.SceneObject.AddComponent<DesktopSettingsView>();
        view.switchOn = ui.Icons.ToggleOn;
        view.switchOff = ui.Icons.ToggleOff;
        view.switchOnColour = GameplayUi.SwitchOn;
        view.switchOffColour = GameplayUi.SwitchOff;
        var rows = new Rows(kit, ui.Icons);

        Transform sound = pages[1].Transform;
        view.master = rows.Slider(sound, "Master volume", 0, 0f, 100f);
        view.music = rows.Slider(sound, "Music volume", 1, 0f, 100f);
        view.effects = rows.Slider(sound, "Effects volume", 2, 0f, 100f);
        (view.subtitles, view.subtitlesFace) = rows.Switch(sound, "Subtitles", 3);
        view.subtitleSize = rows.Choice(sound, "Subtitle size", 4);

        Transform look = pages[2].Transform;
        view.fieldOfView = rows.Slider(look, "Field of view", 0, DesktopSettings.MinFieldOfView, DesktopSettings.MaxFieldOfView);
        (view.headBob, view.headBobFace) = rows.Switch(look, "Head bob", 1);
        (view.invertLook, view.invertLookFace) = rows.Switch(look, "Invert vertical look", 2);
        view.renderScale = rows.Choice(look, "Render scale", 3);
        Text pad = kit.Label(look, "Gamepad", GamepadButtons, s_top, new Vector2(0f, -rows.Y(4)), new Vector2(GamepadButtonsWidth, 110f), GamepadButtonsFontSize);
        pad.WordWrap = true;

        BuildKeys(kit, pages[3].Transform);

        Transform display = pages[4].Transform;
        view.windowMode = rows.Choice(display, "Window", 0);
        view.windowSize = rows.Choice(display, "Window size", 1);
        view.frameCap = rows.Choice(display, "Frame cap", 2);
        (view.vsync, view.vsyncFace) = rows.Switch(display, "Vertical sync", 3);

        // Reset to defaults puts these back too.
        ui.ResetSettings.OnClick.AddListener(() => DesktopSettingsManager.instance?.ResetToDefaults());
        return view;
    }

    private static void BuildKeys(UiKit kit, Transform page)
    {
        GameAction[] actions = Enum.GetValues<GameAction>();
        KeyCapture capture = page.SceneObject.AddComponent<KeyCapture>();
        capture.actions = actions;
        capture.rows = new Button[actions.Length];
        capture.keyTexts = new Text[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            // Two columns: the walk keys and run on the left, the rest on the right.
            int column = i < 6 ? 0 : 1;
            int row = column == 0 ? i : i - 6;
            float x = column == 0 ? -340f : 340f;
            float y = -(210f + row * 84f);
            Text label = kit.Label(page, KeyBindings.Name(actions[i]) + " Label", KeyBindings.Name(actions[i]), s_top, new Vector2(x - 120f, y), new Vector2(300f, 64f), 38f);
            label.RectTransform.Pivot = new Vector2(0.5f);
            label.Alignment = TextAlignment.MiddleLeft;
            Button key = kit.Button(page, KeyBindings.Name(actions[i]) + " Key", "", s_top, new Vector2(x + 160f, y), new Vector2(240f, 68f), new Color(0.93f, 0.86f, 0.74f), 34f);
            key.RectTransform.Pivot = new Vector2(0.5f);
            Text caption = key.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
            caption.Color = UiKit.Ink;
            capture.rows[i] = key;
            capture.keyTexts[i] = caption;
        }
        capture.message = kit.Label(page, "Key Message", "", s_top, new Vector2(0f, -(210f + 6 * 84f)), new Vector2(1200f, 60f), 34f, bold: true);
        capture.message.RectTransform.Pivot = new Vector2(0.5f);
        capture.defaults = kit.Button(page, "Key Defaults", "Defaults", s_top, new Vector2(340f, -(210f + 5 * 84f)), new Vector2(300f, 72f), UiKit.Teal, 36f);
        capture.defaults.RectTransform.Pivot = new Vector2(0.5f);
    }

    /// <summary>Rows of one page: a label on the left, its control on the right.</summary>
    private sealed class Rows(UiKit kit, GameIcons icons)
    {
        private const float LabelX = -330f;
        private const float ControlX = 250f;

        public float Y(int row) => 210f + row * 110f;

        public Slider Slider(Transform page, string caption, int row, float min, float max)
        {
            Label(page, caption, row);
            Slider slider = kit.DragSlider(page, caption + " Slider", s_top, new Vector2(ControlX - 40f, -Y(row)), new Vector2(420f, 30f), new Vector2(30f, 52f));
            slider.RectTransform.Pivot = new Vector2(0.5f);
            slider.MinValue = min;
            slider.MaxValue = max;
            slider.WholeNumbers = true;
            Text value = kit.Label(page, caption + " Value", "", s_top, new Vector2(ControlX + 250f, -Y(row)), new Vector2(120f, 60f), 40f, bold: true);
            value.Alignment = TextAlignment.MiddleLeft;
            value.RectTransform.Pivot = new Vector2(0.5f);
            SliderValueText shown = value.SceneObject.AddComponent<SliderValueText>();
            shown.slider = slider;
            shown.text = value;
            return slider;
        }

        public (Button Toggle, Image Face) Switch(Transform page, string caption, int row)
        {
            Label(page, caption, row);
            // The switch sprite is square with the pill across its middle.
            RectTransform rect = kit.Rect(page, caption, s_top, new Vector2(ControlX - 160f, -Y(row)), new Vector2(150f, 150f));
            rect.Pivot = new Vector2(0.5f);
            Image face = rect.SceneObject.AddComponent<Image>();
            face.Sprite = icons.ToggleOn;
            face.Color = GameplayUi.SwitchOn;
            Button button = rect.SceneObject.AddComponent<Button>();
            button.TargetGraphic = face;
            return (button, face);
        }

        public DesktopSettingsView.Choice Choice(Transform page, string caption, int row)
        {
            Label(page, caption, row);
            RectTransform box = kit.Panel(page, caption + " Choice", s_top, new Vector2(ControlX, -Y(row)), new Vector2(520f, 90f), new Color(0.93f, 0.86f, 0.74f));
            box.Pivot = new Vector2(0.5f);
            Button previous = kit.IconButton(box.Transform, "Previous", icons.ArrowLeft, new Vector2(0f, 0.5f), new Vector2(8f, 0f), 74f, UiKit.Orange);
            Button next = kit.IconButton(box.Transform, "Next", icons.ArrowRight, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), 74f, UiKit.Orange);
            Text label = kit.Label(box.Transform, "Value", "", new Vector2(0.5f), Vector2.Zero, new Vector2(340f, 80f), 38f, bold: true);
            return new DesktopSettingsView.Choice(previous, next, label);
        }

        private void Label(Transform page, string caption, int row)
        {
            Text label = kit.Label(page, caption + " Label", caption, s_top, new Vector2(LabelX, -Y(row)), new Vector2(520f, 70f), 44f);
            label.RectTransform.Pivot = new Vector2(0.5f);
            label.Alignment = TextAlignment.MiddleLeft;
        }
    }
}
