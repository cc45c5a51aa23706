using Hearth.Core;
using Hearth.UI;

namespace PawsAndPans.Game.Menus;

/// <summary>A line of subtitles (Granny's calls, the cutscenes' captions) that follows the subtitle settings.</summary>
/// <remarks>
/// Whoever shows the line keeps doing so; with subtitles off its strip is hidden again before the frame is drawn,
/// so the speakers need not know the setting.
/// </remarks>
public sealed class SubtitleText : Behaviour
{
    public Text text = null!;

    /// <summary>The panel behind the line, hidden with it.</summary>
    public SceneObject strip = null!;

    private float _baseSize;

    protected override void OnCreate() => _baseSize = text.FontSize;

    protected override void OnLateUpdate()
    {
        DesktopSettings? settings = DesktopSettingsManager.instance?.Settings;
        if (settings is null)
        {
            return;
        }
        text.FontSize = _baseSize * settings.SubtitleScale;
        if (!settings.Subtitles && strip.ActiveSelf)
        {
            strip.SetActive(false);
        }
    }
}
