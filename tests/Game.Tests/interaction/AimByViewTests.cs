using System.Numerics;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.Tests.Interaction;

/// <summary>
/// With keyboard and mouse the view is the aim: the button's target is the nearest unbroken item in reach that the
/// camera sees. With touch the nearest item in reach is the target wherever it is, its button on the screen's edge.
/// </summary>
public sealed class AimByViewTests
{
    // The player's eye looks down +Z from a metre up; items stand at eye height. Names: "ahead" in view,
    // "behind" over the shoulder, "side" in reach but out past the edge of the view, "below" at the player's feet.
    public static TheoryData<InputType, string[], string?> Cases => new()
    {
        { InputType.KeyboardMouse, ["behind", "ahead"], "ahead" },
        { InputType.Mobile, ["behind", "ahead"], "behind" },
        { InputType.KeyboardMouse, ["behind"], null },
        { InputType.Mobile, ["behind"], "behind" },
        { InputType.KeyboardMouse, ["side", "below"], null },
        { InputType.KeyboardMouse, ["side", "farAhead", "below"], "farAhead" },
        { InputType.Mobile, ["side", "farAhead", "below"], "below" },
    };

    private static readonly Dictionary<string, Vector3> s_places = new()
    {
        ["ahead"] = new Vector3(0.3f, 1f, 2.5f),
        ["farAhead"] = new Vector3(-0.4f, 1.1f, 2.6f),
        ["behind"] = new Vector3(0f, 1f, -1.2f),
        ["side"] = new Vector3(2.2f, 1f, 0.3f),
        ["below"] = new Vector3(0f, 0f, 0.4f),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheTargetIsTheNearestItemInReachAndWithKeyboardAndMouseInView(InputType inputType, string[] items, string? expected)
    {
        using House house = House.Build((w, h) =>
        {
            foreach (string name in items)
            {
                h.Item(w, name, s_places[name]);
            }
        }, inputType: inputType);
        house.Player.Transform.Rotation = Quaternion.Identity;
        PawsAndPans.Game.Content.Ui.GameplayUi.Shortcut(house.Ui.interactButton, Hearth.Inputs.KeyCode.E, null);
        house.Step();

        Assert.Equal(expected, house.Items.currentInteractable?.SceneObject.Name);
        Assert.Equal(expected is not null, house.Ui.interactButton.SceneObject.ActiveSelf);

        // E only ever breaks the target: nothing out of sight breaks with keyboard and mouse.
        house.Host.Tap(Hearth.Inputs.KeyCode.E);
        house.Step();
        Assert.All(house.Items.breakableItems, i => Assert.Equal(i.SceneObject.Name == expected, i.isBreaked));
    }

    [Fact]
    public void TurningRoundToFaceAnItemMakesItTheTarget()
    {
        using House house = House.Build((w, h) => h.Item(w, "behind", s_places["behind"]), inputType: InputType.KeyboardMouse);
        house.Player.Transform.Rotation = Quaternion.Identity;
        house.Step();
        Assert.Null(house.Items.currentInteractable);

        house.Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        house.Step();
        Assert.Equal("behind", house.Items.currentInteractable?.SceneObject.Name);
        Assert.True(house.Ui.interactButton.SceneObject.ActiveSelf);
    }
}
