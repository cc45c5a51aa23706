/*
 * Puts the cat beside a breakable item or inside a hide box, switches the scene to a state that is
 * not plain play, then checks both halves of each button: what is shown and what its key does. The
 * key half matters because a hidden button could still leave its key working. NextToAnItem first
 * proves that the buttons are offered in plain play, so their absence later means something. The
 * tests share only that helper and start a RealGame each.
 */
using System.Numerics;
using Hearth.Inputs;
using Hearth.UI;
using Hearth.Navigation;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Sdk.Ads;

namespace PawsAndPans.Game.Tests.Seams;

/// <summary>
/// The house's buttons (break, hide, leave, hint) belong to plain play: none is shown or answers its key while a
/// cutscene, Granny's grab, a panel or a full-screen ad is up, and a cat hidden in a box breaks nothing.
/// </summary>
public sealed class SceneButtonsTests
{
    /// <summary>Puts the cat beside the first item that can break, where plain play offers the break button.</summary>
    private static BreakableItems NextToAnItem(RealGame game)
    {
        NavGrid grid = game.World.GetSystem<NavigationSystem>().Grid!;
        foreach (BreakableItems candidate in game.Match.itemsManager.breakableItems.Where(i => !i.isBall && !i.isBreaked))
        {
            Vector3 at = candidate.Transform.Position;
            // The item's position is dropped to the floor and moved 0.7 m along X: an item at (2,
            // 0.9, 3) samples around (2.7, 0, 3). An item with no walkable spot there is passed
            // over for the next one.
            if (!grid.SamplePosition(at with { Y = 0f } + new Vector3(0.7f, 0f, 0f), out NavHit spot, 1f))
            {
                continue;
            }
            game.Cat.SetPosition(spot.Position);
            // Facing it: with keyboard and mouse only what the cat sees is the button's target.
            Vector3 towards = at - spot.Position;
            // Yaw in degrees, measured from +Z towards +X, hence X before Z in Atan2. A cat
            // standing exactly 0.7 m to the +X side has towards.X = -0.7 and towards.Z = 0, which
            // gives -90.
            game.Cat.SetRotation(MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI);
            game.Host.Run(0.3f);
            // The game picks the target, and it may be a neighbour of the candidate, so the target
            // is returned: that is the item E would break.
            if (game.Match.itemsManager.currentInteractable is { } target)
            {
                Assert.True(game.Ui.interactButton.SceneObject.ActiveInScene, "plain play offers the break button beside an item");
                Assert.True(game.Match.itemsManager.rewardedAdButton.SceneObject.ActiveInScene, "plain play offers the hint");
                return target;
            }
        }
        throw new InvalidOperationException("No item in the house could be stood beside.");
    }

    /// <summary>
    /// Each name must match a case label in the test below, except the last: the ad is the default
    /// branch, so a misspelt name would run as the ad case.
    /// </summary>
    public static TheoryData<string> NotPlaying => ["the settings popup", "the pause menu", "the controls panel", "Granny's grab", "a warning cutscene", "a full-screen ad"];

    [Theory]
    [MemberData(nameof(NotPlaying))]
    public void NoHouseButtonIsShownOrAnswersItsKeyWhileTheSceneIsNotInPlay(string situation)
    {
        using var game = new RealGame();
        game.StartLevel();
        BreakableItems item = NextToAnItem(game);
        switch (situation)
        {
            case "the settings popup":
                game.Tap(KeyCode.Tab);
                Assert.True(game.Ui.SettingPanel.ActiveInScene);
                break;
            case "the pause menu":
                game.Tap(KeyCode.Escape);
                Assert.False(game.Match.IsInPlay);
                break;
            case "the controls panel":
                game.Match.showControlesInfo();
                break;
            case "Granny's grab":
                game.GrannyGrabsTheCat();
                break;
            case "a warning cutscene":
                game.GrannyCatchesTheBlackCat();
                break;
            default:
                AdsHandler.Instance!.ShowInterstitial();
                Assert.True(game.WaitForAd(), "no interstitial came");
                break;
        }
        game.Host.Run(0.2f);

        Button[] houseButtons = [game.Ui.interactButton, game.Match.itemsManager.rewardedAdButton,
            game.Ui.interactButton_hideButton, game.Ui.interactButton_hideButton1, game.Ui.interactButton_hideButton2,
            game.Ui.interactButton_unhideButton, game.Ui.interactButton_unhideButton1, game.Ui.interactButton_unhideButton2];
        Assert.All(houseButtons, b => Assert.False(b.SceneObject.ActiveInScene, $"{b.SceneObject.Name} is offered over {situation}"));
        // Counted before the keys go down because the ad case already has an overlay up; an
        // unchanged count afterwards shows that H opened no further ad.
        int ads = game.World.FindAll<AdOverlay>().Count;
        foreach (KeyCode key in new[] { KeyCode.E, KeyCode.F, KeyCode.H })
        {
            game.Tap(key);
        }
        game.Host.Run(0.2f);
        Assert.False(item.isBreaked, $"E broke an item over {situation}");
        Assert.False(game.Ai.isPlayerHide, $"F hid the cat over {situation}");
        Assert.Equal(ads, game.World.FindAll<AdOverlay>().Count);
    }

    [Fact]
    public void NeitherTheLeaveButtonNorFIsHeardOverTheWarningCutsceneAndBothAreAfterIt()
    {
        using var game = new RealGame();
        game.StartLevel();
        HideBoxHandlerBase box = game.World.FindFirst<HideBoxHandlerBase>()!;
        // The cat has to stand at the box's hide position, with a frame run there, before F is
        // pressed; the assertion after the tap confirms that it hid.
        game.Cat.SetPosition(box.HidePostion.Position);
        game.Host.Step();
        game.Tap(KeyCode.F);
        Assert.True(game.Ai.isPlayerHide, "F hid the cat");

        game.GrannyCatchesTheBlackCat();
        game.Host.Run(0.3f);
        Button[] leave = [game.Ui.interactButton_unhideButton, game.Ui.interactButton_unhideButton1, game.Ui.interactButton_unhideButton2];
        Assert.All(leave, b => Assert.False(b.SceneObject.ActiveInScene, "the leave button is offered over the cutscene"));
        game.Tap(KeyCode.F);
        Assert.True(game.Ai.isPlayerHide);
        // The hide flag and the cat's object are checked separately, since F could switch the
        // object on while the flag stays set.
        Assert.False(game.Cat.SceneObject.ActiveSelf, "F switched the cat on under the cutscene");

        game.SkipTheWarning();
        Assert.True(game.Ai.isPlayerHide, "play resumes with the cat still in its box");
        // One visible leave button is enough here; which of the three it is does not matter to
        // this test.
        Assert.Contains(leave, b => b.SceneObject.ActiveInScene);
        game.Tap(KeyCode.F);
        Assert.False(game.Ai.isPlayerHide);
        Assert.True(game.Cat.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACatHiddenInABoxBreaksNothingInReachAndIsOfferedNoBreakButton()
    {
        using var game = new RealGame();
        game.StartLevel();
        HideBoxHandlerBase box = game.World.FindFirst<HideBoxHandlerBase>()!;
        // Looks for an item whose own interactDistance reaches the hide position. With no such
        // item the result is null and the direct break at the end is skipped, leaving the button
        // and the E key as the checks.
        BreakableItems? item = game.Match.itemsManager.breakableItems.FirstOrDefault(i => !i.isBall && i.interactDistance >= Vector3.Distance(box.HidePostion.Position, i.Transform.Position));
        game.Cat.SetPosition(box.HidePostion.Position);
        game.Host.Step();
        game.Tap(KeyCode.F);
        Assert.True(game.Ai.isPlayerHide, "F hid the cat");
        game.Host.Run(0.2f);

        Assert.False(game.Ui.interactButton.SceneObject.ActiveInScene, "a hidden cat is offered the break button");
        game.Tap(KeyCode.E);
        game.Host.Run(1f);
        Assert.False(game.Ai.isItemBreak, "a hidden cat broke something");
        if (item is not null)
        {
            // Called directly, past the button and the key, so the refusal has to come from
            // BreakObject itself.
            item.BreakObject();
            Assert.False(item.isBreaked, $"{item.SceneObject.Name} in reach of the box broke");
        }
    }
}
