/*
 * Runs the game's own scenes without a window and checks the way from loading screen to menu,
 * start cutscene and play, by mouse and by keys. Most tests start at the gameplay scene, let a
 * short time pass, then act through clicks or taps and read the state from GameManager.instance,
 * which is set once that scene is up. IntoPlayByKeys takes a host as far as play for tests that
 * begin there. The last test compares a scene loaded in the background with one built directly,
 * down to the navigation grid.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Navigation;
using Hearth.UI;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Scenes;

/// <summary>The real scenes on the headless host: what a player sees from the first frame to the start of play.</summary>
public sealed class GameplaySceneTests
{
    [Fact]
    public void TheLoadingScreenBringsInTheMainMenuWithItsMusic()
    {
        using var host = new HeadlessHost(GameScenes.BuildList, TempFolder());
        // The load works off the main thread, so the number of frames it takes is not fixed; the
        // test polls for the manager instead of running a set time.
        Assert.True(host.RunUntil(() => GameManager.instance is not null, TimeSpan.FromSeconds(60)), "the gameplay scene never loaded");
        host.Run(0.5f);
        GameManager match = GameManager.instance!;
        Assert.True(match.uiHandler.MainMenu_main.ActiveInScene);
        Assert.False(match.uiHandler.Gameplay_main.ActiveInScene);
        // Checks the clip as well as the playing flag, since some other music playing would
        // satisfy the flag alone.
        Assert.Same(SoundsManager.instance!.MainMenuClip, SoundsManager.instance.BackgroundMusic.Clip);
        Assert.True(SoundsManager.instance.BackgroundMusic.IsPlaying);
    }

    [Fact]
    public void TheLoadingAndGameplayScenesBuildWithEveryRequiredFieldFilled()
    {
        using var host = new HeadlessHost(GameScenes.BuildList, TempFolder());
        var empty = new List<string>();
        // The first scene is built inside the host's constructor, before a handler can be
        // attached, so its messages are picked up from the recent log. The handler below catches
        // those written from here on, including the gameplay scene's.
        empty.AddRange(host.World.LogWriter.Recent.Where(l => l.Message.Contains("is not set", StringComparison.Ordinal)).Select(l => l.Message));
        host.World.LogWriter.LineWritten += (_, message) =>
        {
            if (message.Contains("is not set", StringComparison.Ordinal))
            {
                empty.Add(message);
            }
        };

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveIndex == GameScenes.GameplayIndex, TimeSpan.FromSeconds(60)));
        // Runs on for a second after the switch, so that messages from the scene's first frames
        // are caught too.
        host.Run(1f);
        Assert.Empty(empty);
    }

    [Fact]
    public void PlayRunsTheStartCutsceneAndItsSkipLetsTheCatIn()
    {
        using var host = new HeadlessHost(GameScenes.BuildList, TempFolder(), startScene: GameScenes.GameplayIndex);
        host.Run(0.5f);
        GameManager match = GameManager.instance!;

        host.Click(host.FindWidget<Button>("Play")!);
        host.Run(1f);
        Assert.True(match.CutsceneHandler.GameStartCutscne_playing);
        Assert.True(match.uiHandler.Gameplay_main.ActiveInScene);
        // The cat is switched off while the cutscene plays; the same check turns true after the
        // skip.
        Assert.False(match.PlayerHandler.player.SceneObject.ActiveInScene);

        // FindAll is filtered by ActiveInScene so that a switched-off button is not picked, and
        // the name is matched by its start only.
        Button skip = host.World.FindAll<Button>().First(b => b.SceneObject.ActiveInScene && b.SceneObject.Name.StartsWith("Skip", StringComparison.Ordinal));
        host.Click(skip);
        host.Run(1f);
        Assert.False(match.CutsceneHandler.GameStartCutscne_playing);
        Assert.True(match.PlayerHandler.player.SceneObject.ActiveInScene);
        Assert.True(match.uiHandler.HUD.ActiveInScene);
    }

    [Fact]
    public void InPlayAClickIntoTheRoomGivesMouseLookBackButNotDuringACutscene()
    {
        using var host = new HeadlessHost(GameScenes.BuildList, TempFolder(), startScene: GameScenes.GameplayIndex);
        host.Run(0.5f);
        GameManager match = GameManager.instance!;
        // The point must be clear of widgets, or the click would go to one of them and not into
        // the room.
        var room = new Vector2(host.World.Screen.Width * 0.5f, host.World.Screen.Height * 0.55f);
        host.Click(host.FindWidget<Button>("Play")!);
        host.Run(1f);
        Assert.True(match.CutsceneHandler.GameStartCutscne_playing);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        // A click during the cutscene must leave the cursor free, because the Skip button still
        // has to be clicked with it.
        host.ClickAt(room);
        host.Step();
        Assert.Equal(CursorLockMode.None, Cursor.LockState);

        host.Click(host.World.FindAll<Button>().First(b => b.SceneObject.ActiveInScene && b.SceneObject.Name.StartsWith("Skip", StringComparison.Ordinal)));
        host.Run(1f);
        Assert.True(match.IsInPlay);
        // Entering play locks the cursor without a click, so it has to be freed by hand below
        // before the click's own effect can be seen.
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        // The window lost the focus and gave the cursor back; a click into the room takes it again.
        Cursor.LockState = CursorLockMode.None;
        host.Step();
        host.ClickAt(room);
        host.Step();
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
    }

    [Fact]
    public void EnterPlaysFHidesAndLeavesTheBoxAndEDoesNotHide()
    {
        using HeadlessHost host = IntoPlayByKeys();
        GameManager match = GameManager.instance!;

        // Beside the living room's cardboard box, where its hide button shows.
        match.PlayerHandler.player.SetPosition(HouseLayout.HideBoxes[0].Position + new Vector3(0.9f, 0f, 0.9f));
        host.Run(0.5f);
        // Shows that the box is in reach first; otherwise E failing to hide the cat could just
        // mean it stood too far away.
        Assert.True(host.World.FindAll<Button>().Any(b => b.SceneObject.ActiveInScene && b.SceneObject.Name.StartsWith("Hide", StringComparison.Ordinal)), "the hide button shows by the box");
        host.Tap(KeyCode.E);
        host.Run(0.2f);
        Assert.False(match.aiHandler.isPlayerHide, "E breaks things; it does not hide");
        host.Tap(KeyCode.F);
        host.Run(0.5f);
        Assert.True(match.aiHandler.isPlayerHide);
        // The same key works both ways: the first F hides the cat, the second lets it out.
        host.Tap(KeyCode.F);
        host.Run(0.5f);
        Assert.False(match.aiHandler.isPlayerHide);
    }

    /// <summary>The gameplay scene from its menu into play with the keys alone: Enter presses Play, Space skips the film.</summary>
    internal static HeadlessHost IntoPlayByKeys(string? folder = null)
    {
        // Without a folder from the caller a fresh one is made. The caller owns the returned host
        // and has to dispose it.
        var host = new HeadlessHost(GameScenes.BuildList, folder ?? TempFolder(), startScene: GameScenes.GameplayIndex);
        host.Run(0.5f);
        GameManager match = GameManager.instance!;
        host.Tap(KeyCode.Return);
        host.Run(1f);
        // Checked before Space is tapped, so a failure tells whether Enter or Space did not work.
        Assert.True(match.CutsceneHandler.GameStartCutscne_playing, "Enter pressed Play");
        host.Tap(KeyCode.Space);
        host.Run(1f);
        Assert.True(match.IsInPlay, "Space skipped the start cutscene");
        return host;
    }

    /// <summary>
    /// The loading screen's background load prepares the house, the clips and the grid off the main thread; the
    /// scene it activates is the one a direct start builds, and its grid is what a bake of the built scene gives.
    /// </summary>
    [Fact]
    public void ABackgroundLoadActivatesTheSceneADirectStartBuildsWithTheGridOfItsOwnColliders()
    {
        (List<string> Objects, NavGrid Grid, NavGrid Rebaked) Built(HeadlessHost host)
        {
            NavigationSystem navigation = host.World.GetSystem<NavigationSystem>();
            var input = new NavBakeInput();
            navigation.GatherSceneGeometry(input);
            // Names are sorted so that creation order does not matter, while repeated names stay
            // in and their number is compared too. The second grid is baked afresh from the
            // geometry the built scene holds now, with the same settings.
            return ([.. host.World.Objects.Select(o => o.Name).Order(StringComparer.Ordinal)], navigation.Grid!, NavGridBaker.Bake(input, HouseLayout.NavSettings));
        }

        using var direct = new HeadlessHost(GameScenes.BuildList, TempFolder(), startScene: GameScenes.GameplayIndex);
        var directScene = Built(direct);

        // A placeholder scene stands in for the loading screen, so the test starts the background
        // load itself and can watch its IsDone.
        using var loaded = new HeadlessHost([new SceneDefinition("Empty", world => world.CreateObject("Placeholder")), GameplayScene.Definition], TempFolder());
        loaded.Step();
        SceneLoad load = loaded.World.Scenes.LoadInBackground(GameplayScene.Name);
        Assert.True(loaded.RunUntil(() => load.IsDone, TimeSpan.FromSeconds(60)), "the gameplay scene never loaded");
        var loadedScene = Built(loaded);

        Assert.Equal(directScene.Objects, loadedScene.Objects);
        // Each scene's grid is held against a bake of its own geometry, not against the other
        // scene's grid.
        foreach (var (grid, rebaked) in new[] { (directScene.Grid, directScene.Rebaked), (loadedScene.Grid, loadedScene.Rebaked) })
        {
            Assert.Equal(HouseLayout.NavSettings, grid.Settings);
            // Origin and size must agree before the loop, which uses one grid's indices to place
            // the points asked of both.
            Assert.Equal((rebaked.OriginX, rebaked.OriginZ, rebaked.Width, rebaked.Depth), (grid.OriginX, grid.OriginZ, grid.Width, grid.Depth));
            Assert.Equal((rebaked.CellCount, rebaked.RegionCount), (grid.CellCount, grid.RegionCount));
            for (int x = 0; x < grid.Width; x++)
            {
                for (int z = 0; z < grid.Depth; z++)
                {
                    // The half added to each index puts the point at the middle of its cell; on a
                    // cell's edge, rounding could pick the neighbour.
                    var at = new Vector3(grid.OriginX + (x + 0.5f) * grid.CellSize, 0f, grid.OriginZ + (z + 0.5f) * grid.CellSize);
                    Assert.True(rebaked.IsWalkable(at) == grid.IsWalkable(at), $"walkable differs at {at}");
                }
            }
        }
    }

    /// <summary>
    /// The system adds a unique ending to the prefix, so hosts do not share a folder unless a
    /// caller passes one in.
    /// </summary>
    private static string TempFolder() => Directory.CreateTempSubdirectory("pawsandpans-scene-").FullName;
}
