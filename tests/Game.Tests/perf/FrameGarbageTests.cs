using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using PawsAndPans.Game.Interaction;
using Hearth.UI;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Perf;

/// <summary>
/// The real gameplay scene on the headless host, counted frame by frame with the thread's allocation counter: once
/// warmed up, a frame of the menu, of play, of the start cutscene, of Granny's grab or of the podium leaves no garbage
/// behind.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class FrameGarbageTests
{
    private const int Frames = 120;

    [Fact]
    public void TheMainMenuFrameAllocatesNothing()
    {
        using HeadlessHost host = Open();
        host.Run(2f);
        Assert.True(GameManager.instance!.uiHandler.MainMenu_main.ActiveInScene, "the menu is up");
        AssertNoGarbage(host, "the main menu");
    }

    [Fact]
    public void TheStartCutsceneFrameAllocatesNothing()
    {
        using HeadlessHost host = Open();
        host.Run(0.5f);
        host.Click(host.FindWidget<Button>("Play")!);
        host.Run(1.5f);
        Assert.True(GameManager.instance!.CutsceneHandler.GameStartCutscne_playing, "the start cutscene plays");
        AssertNoGarbage(host, "the start cutscene", frames: 60);
    }

    [Fact]
    public void APlayFrameAllocatesNothing()
    {
        using HeadlessHost host = Open();
        host.Run(0.5f);
        host.Click(host.FindWidget<Button>("Play")!);
        host.Run(1f);
        host.Click(host.World.FindAll<Button>().First(b => b.SceneObject.ActiveInScene && b.SceneObject.Name.StartsWith("Skip", StringComparison.Ordinal)));
        host.Run(2f);
        Assert.True(GameManager.instance!.IsInPlay, "the cat is in the house");
        AssertNoGarbage(host, "play");
    }

    [Fact]
    public void AFrameOfGrannysGrabAllocatesNothing()
    {
        using HeadlessHost host = IntoPlay();
        GameManager match = GameManager.instance!;
        // A break beside the cat: Granny comes to see, finds the cat there and grabs it.
        BreakableItems item = match.itemsManager.breakableItems.First(i => i.isItemBreakable);
        match.PlayerHandler.player.SetPosition(item.Transform.Position + new System.Numerics.Vector3(0.5f, 0f, 0.5f));
        host.Step();
        item.BreakObject();
        Assert.True(host.RunUntil(() => match.aiHandler.isCatching, 60f), "Granny never caught the cat");
        // The grab begins in the frame she reaches the cat (its routine and its sound are made then); what follows is counted.
        host.Step();
        AssertNoGarbage(host, "Granny's grab", frames: 60);
    }

    [Fact]
    public void AFrameOfThePodiumAllocatesNothing()
    {
        using HeadlessHost host = IntoPlay();
        GameManager match = GameManager.instance!;
        for (int i = 0; i < GameManager.CatchesToWin; i++)
        {
            match.OpponentBlackCaught();
        }
        match.aiHandler.isPlayerCatCaught = false;
        match.CutsceneHandler.WarningToCatCutsceneStart();
        host.Run(0.5f);
        host.Tap(KeyCode.Space);
        host.Run(0.5f);
        Assert.True(match.CutsceneHandler.GameEndCutscne_playing, "the podium is up");
        AssertNoGarbage(host, "the podium", frames: 60);
    }

    private static HeadlessHost IntoPlay()
    {
        HeadlessHost host = Open();
        host.Run(0.5f);
        host.Click(host.FindWidget<Button>("Play")!);
        host.Run(1f);
        host.Click(host.World.FindAll<Button>().First(b => b.SceneObject.ActiveInScene && b.SceneObject.Name.StartsWith("Skip", StringComparison.Ordinal)));
        host.Run(2f);
        Assert.True(GameManager.instance!.IsInPlay, "the cat is in the house");
        return host;
    }

    // Lockstep: the services answer at the same frames in every run, so the frames counted are the same frames.
    private static HeadlessHost Open() => new(GameScenes.BuildList, startScene: GameScenes.GameplayIndex, lockstep: true);

    private static void AssertNoGarbage(HeadlessHost host, string what, int frames = Frames)
    {
        var garbage = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                garbage.Add($"frame {i}: {bytes} B");
            }
        }
        Assert.True(garbage.Count == 0, $"{what} left garbage: {string.Join(", ", garbage.Take(10))}");
    }
}
