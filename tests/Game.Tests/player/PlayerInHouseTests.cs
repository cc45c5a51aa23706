/*
 * Plays the built game scenes in a headless host and checks that real keys and mouse motion reach
 * the cat and the settings popup. InPlay clicks through the menu and the cutscene and hands over a
 * running host with its player; the tests then send input, run frames and read the player, the
 * cursor or the popup. Waits between the steps give the scene time to react before the next click
 * or reading.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat;

namespace PawsAndPans.Game.Tests.PlayerCat;

/// <summary>The cat in the real house with the desktop's keys and mouse, from the skipped start cutscene on.</summary>
public sealed class PlayerInHouseTests
{
    /// <summary>
    /// Returns a host that the caller must dispose. The order is fixed: Play has to be clicked
    /// before a Skip button can be looked for, and the player is fetched after the skip and must be
    /// active by then.
    /// </summary>
    internal static HeadlessHost InPlay(out Player player)
    {
        // A new temporary directory for each host keeps runs from sharing files there.
        var host = new HeadlessHost(GameScenes.BuildList, Directory.CreateTempSubdirectory("pawsandpans-player-").FullName, startScene: GameScenes.GameplayIndex);
        host.Run(0.5f);
        host.Click(host.FindWidget<Button>("Play")!);
        host.Run(0.5f);
        // Picks an active button by the start of its name; First throws if there is none, so a
        // missing button fails here and not later.
        Button skip = host.World.FindAll<Button>().First(b => b.SceneObject.ActiveInScene && b.SceneObject.Name.StartsWith("Skip", StringComparison.Ordinal));
        host.Click(skip);
        host.Run(0.5f);
        player = GameManager.instance!.PlayerHandler.player;
        Assert.True(player.SceneObject.ActiveInScene);
        return host;
    }

    [Fact]
    public void TheCatWalksTurnsRunsAndJumpsWithTheKeyboardAndMouse()
    {
        using HeadlessHost host = InPlay(out Player player);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        Vector3 start = player.Transform.Position;

        host.Press(KeyCode.W);
        host.Run(0.5f);
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 0.4f, "W did not walk the cat");
        Assert.Equal(MoveConditions.Walk, player.CurrentMoveCondition);

        float yaw = player.PlayerRotation!.LookDirection;
        host.MoveMouse(new Vector2(200f, 0f));
        host.Step();
        Assert.True(player.PlayerRotation.LookDirection > yaw);

        host.Press(KeyCode.LeftShift);
        host.Run(0.2f);
        Assert.Same(player.StateMachine.RunState, player.StateMachine.CurrentState);
        host.Release(KeyCode.LeftShift);
        host.Release(KeyCode.W);
        // Lets the cat come to rest so that the ground height is taken from a standing cat.
        host.Run(0.3f);

        float ground = player.Transform.Position.Y;
        host.Tap(KeyCode.Space);
        host.Run(0.15f);
        Assert.True(player.Transform.Position.Y > ground + 0.2f, "Space did not jump");
        // Asks for the ground as well as the movement state, since that state is also used while
        // falling.
        Assert.True(host.RunUntil(() => player.StateMachine.CurrentState == player.StateMachine.MovementState && player.CharacterController.IsGrounded, 3f));
    }

    [Fact]
    public void TabOpensTheSettingsPopupWithItsControlsSectionAndClosesItAgain()
    {
        using HeadlessHost host = InPlay(out Player _);
        SceneObject popup = GameManager.instance!.uiHandler.SettingPanel;
        host.Tap(KeyCode.Tab);
        host.Run(0.1f);
        Assert.True(popup.ActiveInScene);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        Assert.Contains(popup.GetComponentsInChildren<Slider>(), s => s.SceneObject.Name == "Mouse sensitivity Slider");

        host.Tap(KeyCode.Tab);
        host.Run(0.1f);
        Assert.False(popup.ActiveInScene);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
    }
}
