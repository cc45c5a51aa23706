/*
 * Checks a component that stands apart from the buttons and clicks one from its list when its key
 * is pressed. The first two tests aim it at the interaction button and read the vase to see
 * whether the click landed, with the button hidden, shown or covered by a panel. The last test
 * gives it two buttons and records their clicks in a list, which shows both how many presses a tap
 * made and which button took them.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.Interaction;

namespace PawsAndPans.Game.Tests.Interaction;

public sealed class KeyButtonShortcutTests
{
    [Fact]
    public void EClicksTheInteractionButtonWhileItIsShownAndOnlyThen()
    {
        BreakableItems vase = null!;
        using House house = House.Build((w, h) =>
        {
            vase = h.Item(w, "vase", new Vector3(0f, 0f, 2f));
            var keys = w.CreateObject("keys").AddComponent<KeyButtonShortcut>();
            keys.key = KeyCode.E;
            keys.buttons = [h.Ui.interactButton];
        });
        // Seven units from the vase the button is hidden; from the origin, two units away, it
        // shows. Nothing else differs between the two taps.
        house.Player.Transform.Position = new Vector3(0f, 0f, -5f);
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
            var keys = w.CreateObject("keys").AddComponent<KeyButtonShortcut>();
            // The key is not assigned here, yet the tap of E below must break the vase once the
            // panel is gone, so this test also depends on E being the component's default key.
            keys.buttons = [h.Ui.interactButton];
            panel = w.CreateObject("SettingPanel", h.Canvas.Transform);
            panel.AddComponent<RectTransform>().Stretch();
            panel.AddComponent<Image>();
        });
        house.Run(0.1f);
        house.Host.Tap(KeyCode.E);
        house.Step();
        Assert.False(vase.isBreaked);

        panel.SetActive(false);
        house.Step();
        house.Host.Tap(KeyCode.E);
        house.Step();
        Assert.True(vase.isBreaked);
    }

    [Fact]
    public void FPressesOnlyTheFirstShownButtonSoAHideAfterABreakIsNotUndoneInTheSameFrame()
    {
        var presses = new List<string>();
        Button hide = null!;
        Button unhide = null!;
        using House house = House.Build((w, h) =>
        {
            hide = h.Button(w, "hide", new Vector2(-300f, 0f));
            unhide = h.Button(w, "unhide", new Vector2(300f, 0f));
            hide.OnClick.AddListener(() => presses.Add("hide"));
            unhide.OnClick.AddListener(() => presses.Add("unhide"));
            var keys = w.CreateObject("keys").AddComponent<KeyButtonShortcut>();
            keys.key = KeyCode.F;
            // List order decides which button wins when both are shown, so hide has to come before
            // unhide.
            keys.buttons = [hide, unhide];
        });
        house.Step();
        house.Host.Tap(KeyCode.F);
        house.Step();
        // Both buttons are shown and could take the press, but one tap adds one entry. Pressing
        // both would give hide and unhide in the same frame, and the second would undo the first.
        Assert.Equal(["hide"], presses);

        hide.SceneObject.SetActive(false);
        house.Step();
        house.Host.Tap(KeyCode.F);
        house.Step();
        Assert.Equal(["hide", "unhide"], presses);

        // Now hide is inactive and unhide is shown but not interactable, so F finds nothing to
        // press and the count stays at 2.
        unhide.Interactable = false;
        house.Host.Tap(KeyCode.F);
        house.Step();
        Assert.Equal(2, presses.Count);
    }
}
