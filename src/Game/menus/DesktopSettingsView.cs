/*
 * Connects the settings popup's controls to the shared settings. The first enable hooks up the
 * listeners, and each enable redraws the controls from the manager's current values. A slider
 * passes its value straight to the manager, while switches and arrow choices go through Edit,
 * which also plays the click and redraws. Window size is the exception: it resizes the window
 * directly, and the manager's late update records the new size. With no manager, edits are dropped
 * and the controls keep what they last showed.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.UI;

namespace PawsAndPans.Game.Menus;

/// <summary>The settings popup's desktop pages: shows the settings in force and changes them through the manager.</summary>
/// <remarks>Choices step through their values with the arrows beside them; every change is saved at once.</remarks>
public sealed class DesktopSettingsView : Behaviour
{
    public Slider master = null!;
    public Slider music = null!;
    public Slider effects = null!;
    public Slider fieldOfView = null!;
    public Button subtitles = null!;
    public Image subtitlesFace = null!;
    public Choice subtitleSize = null!;
    public Button headBob = null!;
    public Image headBobFace = null!;
    public Button invertLook = null!;
    public Image invertLookFace = null!;
    public Choice frameCap = null!;
    public Choice renderScale = null!;
    public Button vsync = null!;
    public Image vsyncFace = null!;
    public Choice windowMode = null!;
    public Choice windowSize = null!;
    public Hearth.Rendering.Sprite switchOn = null!;
    public Hearth.Rendering.Sprite switchOff = null!;
    public Hearth.Rendering.Color switchOnColour;
    public Hearth.Rendering.Color switchOffColour;

    /// <summary>
    /// Indexed by the number of the WindowMode value, so the order must match that enum. The length
    /// also sets where the mode choice wraps round.
    /// </summary>
    private static readonly string[] s_modes = ["Windowed", "Borderless", "Full screen"];

    /// <summary>A value shown between two arrows.</summary>
    public sealed record Choice(Button Previous, Button Next, Text Label);

    /// <summary>
    /// OnEnable runs again whenever the popup is shown. Adding the listeners a second time would
    /// make one click flip a switch twice, leaving it as it was.
    /// </summary>
    private bool _wired;

    protected override void OnEnable()
    {
        Wire();
        Show();
    }

    private static DesktopSettingsManager? Manager => DesktopSettingsManager.instance;

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        // Sliders skip Edit: the handle already shows the new value, and a drag would repeat the
        // click sound. The cast drops any fraction, so 72.9 is stored as 72.
        master.OnValueChanged.AddListener(v => Manager?.Change(s => s.MasterVolume = (int)v));
        music.OnValueChanged.AddListener(v => Manager?.Change(s => s.MusicVolume = (int)v));
        effects.OnValueChanged.AddListener(v => Manager?.Change(s => s.EffectsVolume = (int)v));
        fieldOfView.OnValueChanged.AddListener(v => Manager?.Change(s => s.FieldOfView = (int)v));
        subtitles.OnClick.AddListener(() => Edit(s => s.Subtitles = !s.Subtitles));
        headBob.OnClick.AddListener(() => Edit(s => s.HeadBob = !s.HeadBob));
        invertLook.OnClick.AddListener(() => Edit(s => s.InvertLook = !s.InvertLook));
        vsync.OnClick.AddListener(() => Edit(s => s.VSync = !s.VSync));
        Step(subtitleSize, d => Edit(s => s.SubtitleSize = Wrap(s.SubtitleSize + d, DesktopSettings.SubtitleSizes.Length)));
        // The setting holds the cap itself, not its index, so the index is looked up first. From
        // 120 (index 2) the next arrow gives index 3, which is 0 or "Unlimited", and another wraps
        // to 30.
        Step(frameCap, d => Edit(s => s.FrameCap = DesktopSettings.FrameCaps[Wrap(Array.IndexOf(DesktopSettings.FrameCaps, s.FrameCap) + d, DesktopSettings.FrameCaps.Length)]));
        Step(renderScale, d => Edit(s => s.RenderScale = DesktopSettings.RenderScales[Wrap(Array.IndexOf(DesktopSettings.RenderScales, s.RenderScale) + d, DesktopSettings.RenderScales.Length)]));
        Step(windowMode, d => Edit(s => s.WindowMode = (WindowMode)Wrap((int)s.WindowMode + d, s_modes.Length)));
        Step(windowSize, StepWindowSize);
    }

    private void Edit(Action<DesktopSettings> edit)
    {
        SoundsManagerClick();
        Manager?.Change(edit);
        Show();
    }

    private static void SoundsManagerClick() => Match.SoundsManager.instance?.PlayButtonClick();

    private static void Step(Choice choice, Action<int> step)
    {
        choice.Previous.OnClick.AddListener(() => step(-1));
        choice.Next.OnClick.AddListener(() => step(1));
    }

    /// <summary>
    /// The remainder in C# keeps the sign of i, hence the second step: for -1 of 4, -1 % 4 is -1,
    /// plus 4 is 3. The count must be above zero.
    /// </summary>
    private static int Wrap(int i, int count) => ((i % count) + count) % count;

    /// <summary>
    /// A window sized by hand may match no listed size; at then stays -1 and either arrow goes to
    /// the first entry.
    /// </summary>
    private void StepWindowSize(int delta)
    {
        if (World.Window is not { } window)
        {
            return;
        }
        IReadOnlyList<(int Width, int Height)> sizes = window.DisplaySizes;
        int at = -1;
        for (int i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] == window.Size)
            {
                at = i;
            }
        }
        (int w, int h) = sizes[Wrap(at < 0 ? 0 : at + delta, sizes.Count)];
        SoundsManagerClick();
        window.Resize(w, h);
        // The chosen size is passed along so that the label shows it without depending on what the
        // window reports right after the resize.
        Show(sizeShown: (w, h));
    }

    private void Show((int Width, int Height)? sizeShown = null)
    {
        if (Manager?.Settings is not { } s)
        {
            return;
        }
        // Set without notifying, since a raised change would run the slider listeners and save the
        // settings again just for showing them.
        master.SetValueWithoutNotify(s.MasterVolume);
        music.SetValueWithoutNotify(s.MusicVolume);
        effects.SetValueWithoutNotify(s.EffectsVolume);
        fieldOfView.SetValueWithoutNotify(s.FieldOfView);
        Switch(subtitlesFace, s.Subtitles);
        Switch(headBobFace, s.HeadBob);
        Switch(invertLookFace, s.InvertLook);
        Switch(vsyncFace, s.VSync);
        subtitleSize.Label.Value = DesktopSettings.SubtitleSizes[s.SubtitleSize].Name;
        frameCap.Label.Value = s.FrameCap == 0 ? "Unlimited" : $"{s.FrameCap} a second";
        windowMode.Label.Value = s_modes[(int)s.WindowMode];
        renderScale.Label.Value = s.RenderScale == 0 ? "Automatic" : $"{s.RenderScale}%";
        (int Width, int Height)? size = sizeShown ?? World.Window?.Size;
        windowSize.Label.Value = size is { } z ? $"{z.Width} \u00D7 {z.Height}" : "\u2013";
    }

    private void Switch(Image face, bool on)
    {
        face.Sprite = on ? switchOn : switchOff;
        face.Color = on ? switchOnColour : switchOffColour;
    }
}
