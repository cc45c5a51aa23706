/*
 * Checks small rules at the joins between systems, each with the lightest setup that shows it.
 * Tests that need menus, ads or saved data run a RealGame, the catch camera gets a bare
 * HeadlessHost with two objects, and the black cat and the hint's choice use the HouseAi and House
 * builders. Several tests set a flag or disable Granny's controller by hand, to hold the house at
 * one moment that normal play would pass through. No state is shared between tests; only the first
 * carries a data folder from one game to the next.
 */
using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Numerics;
using Hearth.Persistence;
using Hearth.Tests;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.Tests.Ai;
using PawsAndPans.Game.Tests.Interaction;

namespace PawsAndPans.Game.Tests.Seams;

/// <summary>Small faults where the game's systems meet: a stored flag, Granny's lines, turning towards nothing, the hint's choice.</summary>
public sealed class SmallSeamsTests
{
    [Fact]
    public void TheControlsPanelIsOnDiskTheMomentItShowsSoARunKilledBehindItDoesNotShowItAgain()
    {
        using var folder = new TempFolder();
        var server = new Dictionary<string, bool> { [nameof(PawsAndPans.Game.Services.ServerGameData.isControlesInfoShow)] = true };
        // The block disposes the first game before the second opens the same folder, and the
        // folder is declared outside it so that the saved data outlives the first run.
        using (var first = new RealGame(server: server, dataFolder: folder.Path))
        {
            first.Tap(KeyCode.Return);
            first.Tap(KeyCode.Space);
            first.Host.Run(0.2f);
            Assert.True(first.Ui.ControlesInfo.ActiveInScene, "the first level of an install shows the controls");

            // What a kill now would leave on disk, read beside the running game.
            var onDisk = new PrefsStore(Path.Combine(folder.Path, "prefs.json"));
            // The default is 0, so reading 1 proves the key was already written while the first
            // game is still running, not on its way out.
            Assert.Equal(1, onDisk.GetInt(CutsceneHandler.FirstTimeTutorialKey, 0));
        }

        using var second = new RealGame(server: server, dataFolder: folder.Path);
        second.StartLevel();
        Assert.False(second.Ui.ControlesInfo.ActiveInScene);
    }

    /// <summary>
    /// The number is the expected length of the warning in seconds: 2.5 is the length of the one
    /// real line, and 5 is what the cutscene lasts when no line can be played.
    /// </summary>
    public static TheoryData<string, float> VoiceLines => new()
    {
        { "only empty entries", 5f },
        { "an empty entry beside a line", 2.5f },
    };

    [Theory]
    [MemberData(nameof(VoiceLines))]
    public void GrannysLinesSkipEmptyEntriesAndTheCatchStillEnds(string lines, float warningLength)
    {
        using var game = new RealGame();
        game.StartLevel();
        SoundsManager sounds = SoundsManager.instance!;
        AudioClip line = AudioClip.Silent("gotcha", 2.5f);
        // Two kinds of empty entry are covered, a null and a clip of zero length. In the second
        // case nulls stand on both sides of the real line, so neither the first nor the last slot
        // can be relied on.
        sounds.WhenCatCaught = lines == "only empty entries" ? [null!, AudioClip.Silent("nothing", 0f)] : [null!, line, null!];

        game.GrannyCatchesTheBlackCat();
        Assert.Equal(warningLength, game.Cutscenes.WarnigToCatCutscne_time);
        // The limit is one second past the expected length, 6 s or 3.5 s, so a warning that never
        // ends fails here instead of hanging the test.
        Assert.True(game.Host.RunUntil(() => !game.Cutscenes.WarnigToCatCutscne_playing, warningLength + 1f), "the warning never ended");
        if (game.WaitForAd(1f))
        {
            game.WatchAndCloseAd();
        }
        game.Host.Run(0.2f);
        Assert.True(game.InPlay, "play did not resume");
        Assert.True(game.Ai.aIController.SceneObject.ActiveSelf && game.Ai.aI_CatController.SceneObject.ActiveSelf, "the house stays switched off");
    }

    [Fact]
    public void TheCatchCameraWithGrannyOnTopOfItKeepsTheFacingItHad()
    {
        LookAtGranny? look = null;
        using var host = new HeadlessHost(world =>
        {
            look = world.CreateObject("GrannyCatchCamera").AddComponent<LookAtGranny>();
            look.Target = world.CreateObject("Granny").Transform;
        });
        look!.Transform.Rotation = Rotation.LookRotation(Vector3.UnitX);
        // With both at the same point the direction to the target has zero length and gives no
        // facing, so the rotation set above, towards +X, must survive a second of updates.
        look.Target!.Position = look.Transform.Position;
        host.Run(1f);
        Assert.Equal(0f, Rotation.Angle(look.Transform.Rotation, Rotation.LookRotation(Vector3.UnitX)), 2);
    }

    [Fact]
    public void TheBlackCatWithThePlayerStraightAboveKeepsTheFacingItHad()
    {
        var catAt = new Vector3(4f, 0f, -6f);
        using HouseAi house = HouseAi.Build(player: catAt + new Vector3(0.5f, 0f, 0f), cat: catAt, withPoints: false, catPoints: [catAt, catAt + new Vector3(0f, 0f, -4f)]);
        house.Run(1f);
        // Forward and +X are unit vectors, so a dot product above 0.99 means within about 8
        // degrees. This first check fixes a known facing for the second one to compare with.
        Assert.True(Vector3.Dot(house.Cat.Transform.Forward, Vector3.UnitX) > 0.99f, "the cat turned to the player beside it");

        // Straight above, the offset is (0, 0.8, 0): nothing is left of it on the floor plane, so
        // there is no heading to turn to.
        HouseAi.Place(house.Player, house.Cat.Transform.Position + new Vector3(0f, 0.8f, 0f));
        house.Run(1f);
        Assert.True(Vector3.Dot(house.Cat.Transform.Forward, Vector3.UnitX) > 0.99f, $"the cat snapped to {house.Cat.Transform.Forward}");
    }

    [Fact]
    public void TheHintPointsOnlyAtWhatCanStillBreak()
    {
        // Both are filled in by the callback passed to House.Build; the null! only satisfies the
        // compiler until then.
        BreakableItems ball = null!;
        BreakableItems vase = null!;
        using House house = House.Build((w, h) =>
        {
            ball = h.Item(w, "ball", new Vector3(1f, 0.15f, 8f), ball: true);
            vase = h.Item(w, "vase", new Vector3(-1f, 0.15f, 9f), id: 2);
        });
        house.Step();

        house.Items.GrantHint();
        Assert.Same(vase, house.Items.CurrentHintObject);
        Assert.False(ball.BreakableItemBtnPos.Enabled);
        Assert.True(vase.BreakableItemBtnPos.Enabled);
    }

    [Fact]
    public void WithOnlyTheBallLeftTheHintSaysSoAndAsksForNoAd()
    {
        using var game = new RealGame();
        game.StartLevel();
        BreakableItemsManager items = game.Match.itemsManager;
        foreach (BreakableItems item in items.breakableItems.Where(i => !i.isBall))
        {
            // The flag is set directly instead of calling BreakObject, so the items count as
            // broken without a break being played out.
            item.isBreaked = true;
        }
        // Granny is still answering the last break, so the house is not tidied up yet.
        game.Ai.isItemBreak = true;
        // With her controller off she cannot clear isItemBreak, which keeps the house untidied
        // while the hint is asked for.
        game.Ai.aIController.Enabled = false;
        game.Host.Step();
        Assert.True(items.rewardedAdButton.SceneObject.ActiveInScene);

        game.Tap(KeyCode.H);
        game.Host.Run(0.5f);
        Assert.Null(game.Ad);
        GlobalDataHandler notices = GlobalDataHandler.Instance!;
        Assert.True(notices.GameNotification_Panel.ActiveInScene, "the hint said nothing");
        Assert.Equal(BreakableItemsManager.NoHintHeading, notices.NotificationHeading.Value);
        Assert.All(items.breakableItems, i => Assert.False(i.BreakableItemBtnPos.Enabled));
    }

    public static TheoryData<bool> Modes => [false, true];

    [Theory]
    [MemberData(nameof(Modes))]
    public void AHouseWithNothingLeftToBreakIsTidiedUpOnceGrannyIsDoneExceptInFreePlay(bool freePlay)
    {
        using var game = new RealGame();
        if (freePlay)
        {
            game.Match.MainMenuManager.SandBox!.Begin();
            game.Host.Run(0.2f);
        }
        else
        {
            game.StartLevel();
        }
        // Granny's own answer to the breaks is left out: only the flag she clears when she is done matters here.
        game.Ai.aIController.Enabled = false;
        BreakableItemsManager items = game.Match.itemsManager;
        // The array holds references to the same items, so the checks after the tidy-up see these
        // very objects change back.
        BreakableItems[] breakable = [.. items.breakableItems.Where(i => !i.isBall)];
        foreach (BreakableItems item in breakable)
        {
            item.BreakObject();
        }
        game.Host.Run(1f);
        Assert.All(breakable, i => Assert.True(i.isBreaked));
        // The alarm is required only in a normal level; in free play either value of the flag
        // passes.
        Assert.True(game.Ai.isItemBreak || freePlay, "the last break alarmed Granny");

        // Clearing the flag by hand plays the part of Granny finishing. In a normal level the
        // items must be whole again within 0.2 s, while in free play they must stay broken.
        game.Ai.isItemBreak = false;
        game.Host.Run(0.2f);
        if (freePlay)
        {
            Assert.All(breakable, i => Assert.True(i.isBreaked, "free play tidied up by itself"));
        }
        else
        {
            Assert.All(breakable, i => Assert.False(i.isBreaked, $"{i.SceneObject.Name} was not put back"));
            Assert.True(items.AnyBreakableLeft);
        }
    }
}
