using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Navigation;
using Hearth.Persistence;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Tests.Scenes;

/// <summary>
/// Free play on the real gameplay scene, picked on the main menu with the arrow and started with Play: Granny naps
/// and only turns her head at a crash, nobody is caught, no timed ad comes, everything breaks and is counted, and
/// "Tidy up" puts the house back whole to be wrecked again.
/// </summary>
public sealed class SandBoxTests
{
    private sealed class FreePlay : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-sandbox-").FullName;

        public FreePlay()
        {
            // From the loading screen, so the services and the remote settings are up as a player has them.
            Host = new HeadlessHost(GameScenes.BuildList, _folder, startScene: 0, lockstep: true);
            Assert.True(Host.RunUntil(() => GameManager.instance is not null, TimeSpan.FromSeconds(60)), "the gameplay scene never loaded");
            Host.Run(4f);
            // A first start asks about personalised ads over the menu.
            Host.Click(ConsentNotice.Instance!.Personalised);
            // Timed ads on, after a minute and a half, as a match would have them.
            VeltraneDataManager.Instance!._ServerGameData.ShowTimerAd = true;
            Host.Click(Host.FindWidget<Button>("Right")!);
            Host.Step();
            Host.Click(Host.FindWidget<Button>("Play")!);
            Host.Run(0.5f);
        }

        public HeadlessHost Host { get; }

        public GameManager Match => GameManager.instance!;

        public SandBox SandBox => Match.MainMenuManager.SandBox!;

        public IEnumerable<BreakableItems> Items => Match.itemsManager.breakableItems;

        /// <summary>Breaks every item and lamp, as presses would, and lets the breaks land.</summary>
        public void Wreck()
        {
            foreach (BreakableItems item in Items)
            {
                item.BreakObject();
            }
            foreach (BreakableObject lamp in Host.World.FindAll<BreakableObject>())
            {
                lamp.breakButton.OnClick.Invoke();
            }
            Host.Run(2f);
        }

        public void Dispose()
        {
            Host.Dispose();
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void PlayInSandBoxLetsTheCatInAtOnceWithGrannyAsleepAndNoCatchTrackAndStoresTheMode()
    {
        using var play = new FreePlay();
        GameManager match = play.Match;
        AIController granny = match.aiHandler.aIController;
        GrannyNap nap = granny.SceneObject.GetComponent<GrannyNap>()!;

        Assert.True(play.SandBox.IsOn);
        Assert.False(match.CutsceneHandler.GameStartCutscne_playing);
        Assert.True(match.PlayerHandler.player.SceneObject.ActiveInScene);
        Assert.True(match.uiHandler.HUD.ActiveInScene);
        Assert.True(granny.SceneObject.ActiveInScene);
        Assert.False(granny.Enabled);
        Assert.True(nap.Enabled);
        Assert.True(Vector3.Distance(nap.Seat.Position, granny.Transform.Position) < 0.01f, "Granny is not in her armchair");
        Assert.True(match.aiHandler.aI_CatController.SceneObject.ActiveInScene);
        Assert.False(match.PlayerCat.SceneObject.ActiveInScene, "the catch track is showing");
        Assert.False(match.BlackCat.SceneObject.ActiveInScene, "the catch track is showing");
        Assert.True(play.SandBox.Bar.ActiveInScene);
        Assert.Equal("Broken: 0", play.SandBox.BrokenTally.Value);
        Assert.Equal(1, play.Host.World.Prefs.GetInt(MainMenuManager.SelectedModeKey, -1));
    }

    [Fact]
    public void ACrashWakesGrannyToTurnHerHeadToItAndSheSleepsAgainWithoutGettingUp()
    {
        using var play = new FreePlay();
        AiHandler ai = play.Match.aiHandler;
        GrannyNap nap = ai.aIController.SceneObject.GetComponent<GrannyNap>()!;
        Vector3 seat = ai.aIController.Transform.Position;
        // The vase on the coffee table lies to her left as she sits facing south in the north-west corner.
        BreakableItems vase = play.Items.First(i => i.ID == 1);

        vase.BreakObject();
        play.Host.Run(1.5f);

        Assert.True(nap.IsAwake);
        Assert.True(MathF.Abs(nap.HeadTurn) > 20f, $"her head turned only {nap.HeadTurn:0} degrees");
        Assert.True(ai.isItemBreak);

        play.Host.Run(nap.WakeSeconds + 1f);

        Assert.False(nap.IsAwake);
        Assert.False(ai.isItemBreak, "the black cat would wait for her for ever");
        Assert.Equal(0f, nap.HeadTurn);
        Assert.True(Vector3.Distance(seat, ai.aIController.Transform.Position) < 0.01f, "Granny left her armchair");
    }

    [Fact]
    public void NobodyIsCaughtAndNoTimedAdComesHoweverLongTheCatWrecksTheHouse()
    {
        using var play = new FreePlay();
        GameManager match = play.Match;
        bool adPanelSeen = false;
        bool cutsceneSeen = false;
        int frames = (int)(200f / (1f / 60f));
        for (int i = 0; i < frames; i++)
        {
            if (i % 900 == 0)
            {
                // A crash every quarter minute, the cat standing right by it.
                play.SandBox.TidyUp();
                BreakableItems item = play.Items.First(b => !b.isBall);
                match.PlayerHandler.player.SetPosition(item.Transform.Position with { Y = 0f } + new Vector3(0.3f, 0f, 0.3f));
                item.BreakObject();
            }
            play.Host.Step(1f / 60f);
            adPanelSeen |= match.adTimerScript.adPanel.ActiveInScene;
            cutsceneSeen |= match.CutsceneHandler.WarnigToCatCutscne_playing || match.CutsceneHandler.GameStartCutscne_playing;
        }

        Assert.Equal(0, match.CurrentPlayerCatCaught + match.CurrentBlackCatCaught);
        Assert.False(adPanelSeen, "a timed ad came in free play");
        Assert.False(cutsceneSeen, "a cutscene played in free play");
    }

    [Fact]
    public void TidyUpPutsEveryItemAndLampBackWholeWithItsOutlineAndButtonAndTheTallyKeepsCounting()
    {
        using var play = new FreePlay();
        var before = play.Items.ToDictionary(i => i, i => (i.Transform.Position, i.Transform.Rotation));
        int breakable = play.Items.Count(i => !i.isBall);
        LampLook[] lamps = play.SandBox.Lamps;

        play.Wreck();

        Assert.Equal(SandBox.TallyText(breakable + lamps.Length), play.SandBox.BrokenTally.Value);
        Assert.All(lamps, l => Assert.True(l.IsBroken));
        // Free play's breakage counts in the records too.
        Assert.Equal(breakable + lamps.Length, play.Host.World.Prefs.GetInt(LevelRecords.TotalBrokenKey, 0));

        play.Host.Tap(KeyCode.T);
        play.Host.Run(0.5f);

        foreach (BreakableItems item in play.Items)
        {
            Assert.True(item.SceneObject.ActiveInScene, $"item {item.ID} is not back");
            Assert.False(item.isBreaked);
            Assert.True(Vector3.Distance(before[item].Position, item.Transform.Position) < 0.01f, $"item {item.ID} is at {item.Transform.Position}");
            Assert.True(Quaternion.Dot(before[item].Rotation, item.Transform.Rotation) > 0.9999f, $"item {item.ID} is not upright");
            Assert.Same(item.Transform, item.BreakableObjectParent.Transform.Parent);
            Assert.False(item.BreakableObjectParent.ActiveSelf);
        }
        Assert.All(lamps, l => Assert.False(l.IsBroken));

        // Next to an item its outline and the paw button come back, and the button breaks it again.
        NavGrid grid = play.Host.World.GetSystem<NavigationSystem>().Grid!;
        BreakableItems vase = play.Items.First(i => i.ID == 1);
        Assert.True(grid.SamplePosition(vase.Transform.Position with { Y = 0f } + new Vector3(0.7f, 0f, 0f), out NavHit spot, 1f));
        play.Match.PlayerHandler.player.SetPosition(spot.Position);
        // Facing it: with keyboard and mouse only what the player sees is the button's target.
        Vector3 towards = vase.Transform.Position - spot.Position;
        play.Match.PlayerHandler.player.SetRotation(MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI);
        play.Host.Run(0.3f);
        BreakableItems target = play.Match.itemsManager.currentInteractable!;
        Assert.NotNull(target);
        Assert.Equal(OutlineA.Mode.OutlineAll, target.Outline.outlineMode);
        Assert.True(play.Match.uiHandler.interactButton.SceneObject.ActiveInScene);
        play.Host.Tap(KeyCode.E);
        play.Host.Run(1f);

        Assert.True(target.isBreaked);
        Assert.Equal(SandBox.TallyText(breakable + lamps.Length + 1), play.SandBox.BrokenTally.Value);
    }
}
