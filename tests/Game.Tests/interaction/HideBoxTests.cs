/*
 * Tests the three hide box handlers through their buttons in a headless House. Furnish builds a
 * box with its camera, parking spot and two views, and a variant number picks both the handler
 * class and the matching pair of buttons. Hiding and unhiding change state shared across the room,
 * so the tests check the AiHandler's isPlayerHide flag, the player's object and position, the box
 * camera and the buttons together. One test also lets a delayed break go off while the cat is
 * inside.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Interaction;

namespace PawsAndPans.Game.Tests.Interaction;

public sealed class HideBoxTests
{
    /// <summary>
    /// Keeps a handler together with the hide and unhide buttons of its own variant, so the tests
    /// need not choose them again.
    /// </summary>
    private sealed record Box(HideBoxHandlerBase Handler, Button Hide, Button Unhide);

    private static Box Furnish(World w, House h, int variant, Vector3 at)
    {
        SceneObject o = w.CreateObject("box" + variant);
        o.Transform.Position = at;
        HideBoxHandlerBase box = variant switch
        {
            0 => o.AddComponent<HideBoxHandler>(),
            1 => o.AddComponent<HideBoxHandler1>(),
            _ => o.AddComponent<HideBoxHandler2>(),
        };
        box.player = h.Player.Transform;
        SceneObject inside = w.CreateObject("HidePostion", o.Transform);
        // The parking spot is set off from the box's origin, so a player moved to the box itself
        // would not pass for one parked inside.
        inside.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        box.HidePostion = inside.Transform;
        box.HideBoxCamera = w.CreateObject("BoxCamera", o.Transform).AddComponent<Camera>();
        // The two views start the opposite way round from a closed box, so the closed state seen
        // later must have been set by the handler.
        box.WhenInTheBox = w.CreateObject("inside view", o.Transform);
        box.WhenOutOfBox = w.CreateObject("closed box", o.Transform, active: false);
        return variant switch
        {
            0 => new Box(box, h.Ui.interactButton_hideButton, h.Ui.interactButton_unhideButton),
            1 => new Box(box, h.Ui.interactButton_hideButton1, h.Ui.interactButton_unhideButton1),
            _ => new Box(box, h.Ui.interactButton_hideButton2, h.Ui.interactButton_unhideButton2),
        };
    }

    private static House Room(int variant, Vector3 at, out Box box)
    {
        // A lambda cannot capture an out parameter, so the box goes through a local and is copied
        // once Build has returned.
        Box? made = null;
        House house = House.Build((w, h) => made = Furnish(w, h, variant, at));
        box = made!;
        return house;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheBoxStartsClosedAndItsHideButtonShowsExactlyAtReachAndNotBeyond(int variant)
    {
        using House house = Room(variant, new Vector3(0f, 0f, 2f), out Box box);
        // No step has run yet, so the closed state must already be in place when the room is
        // built.
        Assert.False(box.Handler.HideBoxCamera.SceneObject.ActiveSelf);
        Assert.False(box.Handler.WhenInTheBox.ActiveSelf);
        Assert.True(box.Handler.WhenOutOfBox.ActiveSelf);

        house.Step();
        Assert.True(box.Hide.SceneObject.ActiveSelf, "exactly at the default reach of 2");
        Assert.Equal(1, box.Hide.OnClick.ListenerCount);
        // The House leaves the hide buttons active, so the other two staying visible shows that
        // this box does not switch them off.
        Button[] others = [.. new[] { house.Ui.interactButton_hideButton, house.Ui.interactButton_hideButton1, house.Ui.interactButton_hideButton2 }.Where(b => b != box.Hide)];
        Assert.All(others, b => Assert.True(b.SceneObject.ActiveSelf, "another variant's button is not this box's business"));
        // The button must sit where the main camera projects the box's origin.
        Vector3 expected = InteractButtonPlacement.Map(house.Camera.WorldToScreenPoint(box.Handler.Transform.Position), House.Width, House.Height);
        Assert.Equal(expected.X, box.Hide.RectTransform.ScreenPosition.X, 0.01f);
        Assert.Equal(expected.Y, box.Hide.RectTransform.ScreenPosition.Y, 0.01f);

        // Moving back by 0.001 makes the distance 2.001, just past the reach.
        house.Player.Transform.Position = new Vector3(0f, 0f, -0.001f);
        house.Step();
        Assert.False(box.Hide.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void HidingParksThePlayerInsideUnderTheBoxCameraAndUnhidingLetsItOutWhereItWasParked(int variant)
    {
        using House house = Room(variant, new Vector3(0f, 0f, 1.5f), out Box box);
        house.Step();

        house.Host.Click(box.Hide);
        Assert.True(house.Ai.isPlayerHide);
        // The box is at Z = 1.5 and the spot 0.5 further on, so the player is parked at Z = 2.
        Vector3 parked = box.Handler.HidePostion.Position;
        Assert.Equal(parked, house.Player.Transform.Position);
        Assert.True(box.Handler.HideBoxCamera.SceneObject.ActiveSelf);
        Assert.True(box.Handler.WhenInTheBox.ActiveSelf);
        Assert.False(box.Handler.WhenOutOfBox.ActiveSelf);
        Assert.False(box.Hide.SceneObject.ActiveSelf);
        Assert.True(box.Unhide.SceneObject.ActiveSelf);
        Assert.Equal(1, box.Unhide.OnClick.ListenerCount);
        Assert.Contains(house.World.LogWriter.Recent, l => l.Message == "Player is hiding");
        Assert.NotNull(house.Host.FindObject("Effect hide"));
        Assert.False(house.Player.ActiveSelf, "the player's object is switched off inside");

        // A second press of hide while inside changes nothing.
        box.Handler.HidePlayer();
        // The handler is called directly here because the hide button is no longer shown.
        Assert.Equal(parked, house.Player.Transform.Position);

        house.Host.Click(box.Unhide);
        Assert.False(house.Ai.isPlayerHide);
        // The player comes out at the parking spot, not at the origin where it stood before. That
        // is 0.5 from the box, so the hide button is due again.
        Assert.Equal(parked, house.Player.Transform.Position);
        Assert.False(box.Handler.HideBoxCamera.SceneObject.ActiveSelf);
        Assert.False(box.Handler.WhenInTheBox.ActiveSelf);
        Assert.True(box.Handler.WhenOutOfBox.ActiveSelf);
        Assert.False(box.Unhide.SceneObject.ActiveSelf);
        Assert.True(box.Hide.SceneObject.ActiveSelf, "still in reach, so the box offers itself again");
        Assert.Contains(house.World.LogWriter.Recent, l => l.Message == "Player is no longer hiding");
        Assert.NotNull(house.Host.FindObject("Effect unhide"));
        Assert.True(house.Player.ActiveSelf);
    }

    [Fact]
    public void ABreakWhileHiddenLeavesTheCatHiddenAndTheUnhideButtonStillLetsItOut()
    {
        Box box = null!;
        BreakableItems vase = null!;
        using House house = House.Build((w, h) =>
        {
            box = Furnish(w, h, 0, new Vector3(0f, 0f, 1.5f));
            vase = h.Item(w, "vase", new Vector3(0f, 0f, 2.5f));
        });
        house.Step();
        // The press comes before the hop into the box: from inside, the cat reaches nothing.
        vase.BreakObject();
        house.Host.Click(box.Hide);
        Assert.True(house.Ai.isPlayerHide);
        // The break was pressed before hiding, and 0.6 s outlasts its default delay, so the second
        // stage runs while the player's object is switched off.
        house.Run(0.6f);
        Assert.True(house.Ai.isItemBreak);
        Assert.True(house.Ai.isPlayerHide, "the cat is still in the box, so Granny must not chase it");
        Assert.False(box.Hide.SceneObject.ActiveSelf, "no hide button for a cat already inside");
        Assert.True(box.Unhide.SceneObject.ActiveSelf);
        Assert.True(box.Handler.WhenInTheBox.ActiveSelf);

        // The break must not have disturbed the box's own state: one click still ends the hiding
        // and closes the box.
        house.Host.Click(box.Unhide);
        Assert.False(house.Ai.isPlayerHide);
        Assert.True(box.Handler.WhenOutOfBox.ActiveSelf);
    }

    [Fact]
    public void ABoxWithoutItsButtonOrCameraIsToleratedWhenItIsCreated()
    {
        Box box = null!;
        using House house = House.Build((w, h) =>
        {
            box = Furnish(w, h, 1, new Vector3(0f, 0f, 9f));
            // The button and the camera are cleared inside the builder, and the box must still end
            // up closed without them. No step follows, so only creation is covered.
            h.Ui.interactButton_hideButton1 = null!;
            box.Handler.HideBoxCamera = null!;
        });
        Assert.True(box.Handler.WhenOutOfBox.ActiveSelf);
        Assert.False(box.Handler.WhenInTheBox.ActiveSelf);
    }
}
