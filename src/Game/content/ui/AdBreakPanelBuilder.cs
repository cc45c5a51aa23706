using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Ads;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>Builds the timed ad's "Ad Break In" panel and its timer on the gameplay user interface, as a scene builder would.</summary>
public static class AdBreakPanelBuilder
{
    /// <summary>
    /// Adds an <see cref="AdTimerScript"/> to <paramref name="gameplayUi"/> with its panel (switched off) under
    /// <paramref name="canvas"/>; the caller puts the returned timer in the match manager's <c>adTimerScript</c>.
    /// </summary>
    public static AdTimerScript Build(World world, SceneObject gameplayUi, Canvas canvas)
    {
        SceneObject panel = world.CreateObject("AdBreakPanel", canvas.Transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(640f, 180f);
        panel.AddComponent<Image>().Color = new Color(0.1f, 0.08f, 0.08f, 0.85f);

        SceneObject label = world.CreateObject("Countdown", panel.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.FontSize = 64f;
        text.Bold = true;
        text.Color = Color.White;
        panel.SetActive(false);

        AdTimerScript timer = gameplayUi.AddComponent<AdTimerScript>();
        timer.adPanel = panel;
        timer.countdownText = text;
        return timer;
    }
}
