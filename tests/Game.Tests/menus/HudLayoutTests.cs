using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.UI;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Tests.Scenes;

namespace PawsAndPans.Game.Tests.Menus;

/// <summary>The HUD as drawn in play on the real gameplay scene.</summary>
public sealed class HudLayoutTests
{
    [Fact]
    public void TheHintKeyLabelHangsClearBelowTheRoundHintButtonAndItsShadow()
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys();
        SceneObject hud = GameManager.instance!.uiHandler.HUD;
        Button hint = hud.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "Hint");
        Image label = hint.SceneObject.GetComponentsInChildren<Image>().First(i => i.SceneObject.Name == "Label");
        UiDrawItem disc = host.Ui.DrawList.Single(d => d.Graphic == hint.SceneObject.GetComponent<Image>());
        UiDrawItem pill = host.Ui.DrawList.Single(d => d.Graphic == label);

        // Screen y runs up: the disc's shadow reaches below the disc by its effect distance.
        float shadowBottom = disc.ScreenRect.YMin + disc.Shadow!.EffectDistance.Y * disc.Scale;
        // A sliver of a gap reads as touching at a glance: it has to show as a gap.
        float gap = (shadowBottom - pill.ScreenRect.YMax) / disc.Scale;
        Assert.True(gap >= 6f, $"the label's top is {gap} reference pixels below the button's shadow");
        Assert.True(pill.ScreenRect.XMin >= 0f, "the label starts on screen");
        Assert.Equal(disc.ScreenRect.Center.X, pill.ScreenRect.Center.X, 0.5f);
    }
}
