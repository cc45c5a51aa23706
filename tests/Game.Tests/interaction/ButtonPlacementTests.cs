/*
 * Checks where InteractButtonPlacement puts a button, using the real GameplayUi built in a
 * headless host at a chosen window size. The nested Hud switches the gameplay screen on and steps
 * once, after which a test finds widgets by name, calls Place with a projected point and reads the
 * drawn rectangle back through Extent. Place receives the UI's KeepOut list and a working list
 * that the Hud owns and hands over again on each call. Coordinates are window pixels with Y
 * growing upwards, so "below" a panel means a smaller Y.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.UI;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.Interaction;

namespace PawsAndPans.Game.Tests.Interaction;

/// <summary>
/// The game's own HUD, at the smallest and largest windows it plays in: a button placed over any world point is drawn
/// whole inside the window and clear of the HUD's panels and the banner strip, and one whose point lies under a panel
/// moves just off it on the same side.
/// </summary>
public sealed class ButtonPlacementTests
{
    /// <summary>
    /// Five window sizes, one of them portrait, with two buttons each give ten cases.
    /// </summary>
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        foreach ((int w, int h) in new[] { (320, 240), (640, 360), (1920, 1080), (3840, 2160), (1080, 1920) })
        {
            data.Add(w, h, "Break");
            data.Add(w, h, "Hide 0");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void OverEveryPointOfTheScreenAndBeyondItTheButtonIsWholeOnScreenAndClearOfTheHUD(int width, int height, string buttonName)
    {
        using var hud = new Hud(width, height);
        RectTransform button = hud.Button(buttonName);
        List<Rect> panels = hud.Panels();
        // Makes sure that some visible panel reaches the top edge; without one, the sweep would
        // say nothing about that strip.
        Assert.Contains(panels, p => p.YMax >= height - 0.5f);

        // The sweep runs from 20% outside one edge to 20% outside the other in 5% steps, about 29
        // values per axis, so points off the window are covered too.
        for (float fx = -0.2f; fx <= 1.2f; fx += 0.05f)
        {
            for (float fy = -0.2f; fy <= 1.2f; fy += 0.05f)
            {
                // The negative depth stands for a point behind the camera, which must still give a
                // button that is whole and clear of the panels.
                foreach (float depth in new[] { 3f, -3f })
                {
                    var projected = new Vector3(fx * width, fy * height, depth);
                    InteractButtonPlacement.Place(button, projected, width, height, hud.Ui.KeepOut, hud.WorkingList);
                    Rect drawn = InteractButtonPlacement.Extent(button);
                    string where = $"{buttonName} for {projected} on {width} x {height} drawn at {drawn}";
                    // The hundredth of a pixel of slack absorbs float rounding at the window's
                    // edges.
                    Assert.True(drawn.XMin >= -0.01f && drawn.YMin >= -0.01f && drawn.XMax <= width + 0.01f && drawn.YMax <= height + 0.01f, where + ": off the window");
                    // FirstOrDefault returns a default Rect when nothing overlaps, so comparing
                    // with default means the button is clear.
                    Rect over = panels.FirstOrDefault(p => p.Overlaps(drawn));
                    Assert.True(over == default, where + $": over the HUD's {over}");
                }
            }
        }
    }

    [Theory]
    [InlineData(320, 240)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void APointUnderAHUDPanelMovesTheButtonToTheNearestFreePlaceOnTheSameSide(int width, int height)
    {
        using var hud = new Hud(width, height);
        RectTransform button = hud.Button("Break");
        Rect track = InteractButtonPlacement.Extent(hud.Widget("Catch Track"));
        Rect hint = InteractButtonPlacement.Extent(hud.Widget("Hint"));

        // Under the middle of the catch track: straight down, just below it, still in the top half.
        InteractButtonPlacement.Place(button, new Vector3(track.Center.X, track.Center.Y, 2f), width, height, hud.Ui.KeepOut, hud.WorkingList);
        Rect drawn = InteractButtonPlacement.Extent(button);
        Assert.Equal(track.Center.X, button.ScreenPosition.X, 0.5f);
        // The button's top edge must lie between the track's lower edge and Gap plus one pixel
        // beneath it, which rules out both an overlap and a needlessly long move.
        Assert.True(drawn.YMax <= track.YMin && drawn.YMax >= track.YMin - InteractButtonPlacement.Gap - 1f, $"{drawn} is not just below the track {track}");

        // Under the hint button in the top-left corner: it stays in that corner, beside or below the button.
        InteractButtonPlacement.Place(button, new Vector3(hint.Center.X, hint.Center.Y, 2f), width, height, hud.Ui.KeepOut, hud.WorkingList);
        drawn = InteractButtonPlacement.Extent(button);
        // Comparing the centre with half the window size accepts a place beside the hint or below
        // it, but not one in another quarter.
        Assert.True(drawn.Center.X < width * 0.5f && drawn.Center.Y > height * 0.5f, $"{drawn} left the hint's corner ({hint})");

        // A point clear of the HUD is not moved.
        var free = new Vector2(width * 0.5f, height * 0.4f);
        InteractButtonPlacement.Place(button, new Vector3(free, 2f), width, height, hud.Ui.KeepOut, hud.WorkingList);
        // The comparison is exact, because a free point must pass through with no adjustment at
        // all.
        Assert.Equal(free, button.ScreenPosition);
    }

    [Fact]
    public void AHiddenPanelTakesNoRoom()
    {
        using var hud = new Hud(1920, 1080);
        RectTransform button = hud.Button("Break");
        RectTransform subtitle = hud.Widget("Granny Subtitle");
        // The test depends on the subtitle starting hidden; its rectangle can be measured all the
        // same.
        Assert.False(subtitle.SceneObject.ActiveInScene);
        Vector2 under = InteractButtonPlacement.Extent(subtitle).Center;

        InteractButtonPlacement.Place(button, new Vector3(under, 2f), 1920, 1080, hud.Ui.KeepOut, hud.WorkingList);
        Assert.Equal(under, button.ScreenPosition);

        // Only the panel's visibility changes between the two calls, and no step runs in between,
        // so Place has to look at the active state each time it is called.
        subtitle.SceneObject.SetActive(true);
        InteractButtonPlacement.Place(button, new Vector3(under, 2f), 1920, 1080, hud.Ui.KeepOut, hud.WorkingList);
        Assert.False(InteractButtonPlacement.Extent(button).Overlaps(InteractButtonPlacement.Extent(subtitle)));
    }

    [Fact]
    public void PlacingAButtonEveryFrameLeavesNoGarbage()
    {
        using var hud = new Hud(1920, 1080);
        RectTransform button = hud.Button("Break");
        Rect track = InteractButtonPlacement.Extent(hud.Widget("Catch Track"));
        var under = new Vector3(track.Center, 2f);
        // This first call takes the one-time costs, such as growing the working list, out of the
        // measurement.
        InteractButtonPlacement.Place(button, under, 1920, 1080, hud.Ui.KeepOut, hud.WorkingList);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The point moves by up to 99 pixels, so the calls do not all repeat one identical
            // input.
            InteractButtonPlacement.Place(button, under + new Vector3(i, 0f, 0f), 1920, 1080, hud.Ui.KeepOut, hud.WorkingList);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The gameplay UI in play: the HUD shown, the buttons about to be placed shown too.</summary>
    private sealed class Hud : IDisposable
    {
        private readonly HeadlessHost _host;

        public Hud(int width, int height)
        {
            GameplayUi? ui = null;
            // The screen size is set inside the builder so that GameplayUi is already created at
            // the tested size.
            _host = new HeadlessHost(world =>
            {
                world.Screen.Width = width;
                world.Screen.Height = height;
                ui = new GameplayUi(world);
            });
            _host.World.Screen.Width = width;
            _host.World.Screen.Height = height;
            Ui = ui!;
            Ui.MainMenu.SetActive(false);
            Ui.Gameplay.SetActive(true);
            Ui.Interact.SceneObject.SetActive(true);
            Ui.HideButtons[0].SceneObject.SetActive(true);
            // One step runs with the gameplay screen active before any rectangle is read.
            _host.Step();
        }

        public GameplayUi Ui { get; }

        /// <summary>The placement's working list, kept as a behaviour keeps it.</summary>
        public List<Rect> WorkingList { get; } = [];

        public RectTransform Button(string name) => Widget(name);

        /// <summary>
        /// Inactive objects are included so that hidden widgets such as the subtitle can be found.
        /// The first exact name match wins, and an unknown name throws.
        /// </summary>
        public RectTransform Widget(string name) =>
            Ui.Canvas.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.SceneObject.Name == name);

        /// <summary>
        /// Keeps only the panels now visible in the scene, measured afresh on each call, so the
        /// result reflects the moment it is asked for.
        /// </summary>
        public List<Rect> Panels() =>
            [.. Ui.KeepOut.Where(r => r.SceneObject.ActiveInScene).Select(InteractButtonPlacement.Extent)];

        public void Dispose() => _host.Dispose();
    }
}
