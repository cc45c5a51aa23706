/*
 * Checks that a key press breaks a vase through the interaction button only when a tap on that
 * button would land. Each test builds a house with the vase at z = 2, puts a key click for E on
 * the button, then repeats one rhythm: arrange the scene, step, tap E, step, read the vase. The
 * press goes through the button and never calls the vase directly, so the broken flag shows
 * whether the whole path worked.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Menus;

namespace PawsAndPans.Game.Tests.Interaction;

/// <summary>E presses the shared interaction button through its key click, exactly when a tap on it would land.</summary>
public sealed class InteractKeyTests
{
    private static void PressWithE(Button button) => button.SceneObject.AddComponent<KeyClick>().Key = KeyCode.E;

    [Fact]
    public void EBreaksTheNearestItemOnlyWhileTheButtonIsShown()
    {
        BreakableItems vase = null!;
        using House house = House.Build((w, h) =>
        {
            vase = h.Item(w, "vase", new Vector3(0f, 0f, 2f));
            PressWithE(h.Ui.interactButton);
        });
        house.Player.Transform.Position = new Vector3(0f, 0f, -5f);
        // The step lets the house react to the move before the key goes down. From z = -5 the vase
        // is 7 units away, too far for the button to show.
        house.Step();
        house.Host.Tap(KeyCode.E);
        house.Step();
        Assert.False(vase.isBreaked, "no button shown, no press");

        house.Player.Transform.Position = Vector3.Zero;
        house.Step();
        house.Host.Tap(KeyCode.E);
        house.Step();
        Assert.True(vase.isBreaked);
    }

    [Fact]
    public void APanelOverTheButtonBlocksTheKeyAsItBlocksATap()
    {
        BreakableItems vase = null!;
        SceneObject panel = null!;
        using House house = House.Build((w, h) =>
        {
            vase = h.Item(w, "vase", new Vector3(0f, 0f, 2f));
            PressWithE(h.Ui.interactButton);
            panel = w.CreateObject("SettingPanel", h.Canvas.Transform);
            // Stretching the panel over the canvas puts it across the button, and the Image gives
            // it a graphic that can catch a tap.
            panel.AddComponent<RectTransform>().Stretch();
            panel.AddComponent<Image>();
        });
        house.Run(0.1f);
        house.Host.Tap(KeyCode.E);
        house.Step();
        Assert.False(vase.isBreaked);

        // Only the panel changes between the two taps, so the second result shows that the panel
        // alone held back the first.
        panel.SetActive(false);
        house.Step();
        house.Host.Tap(KeyCode.E);
        house.Step();
        Assert.True(vase.isBreaked);
    }
}
