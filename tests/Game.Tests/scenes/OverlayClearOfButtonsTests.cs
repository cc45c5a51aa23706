using System.Numerics;
using Hearth.Desktop.Diagnostics;
using Hearth.Hosting;
using Hearth.Numerics;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Scenes;

/// <summary>The F3 overlay's box over the real screens: in play and over the settings popup it leaves every button free.</summary>
public sealed class OverlayClearOfButtonsTests
{
    private const int Lines = 14;
    private const float LineHeight = 22f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void InPlayAndWithTheSettingsOpenTheOverlayBoxCoversNoButton(int width, int height)
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys();
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        host.Run(0.2f);
        // About what the overlay shows in play: the frame line and a dozen characters' and managers' lines.
        var box = new Vector2(560f, Lines * LineHeight + 12f);

        AssertClear(host, box, "in play");
        GameManager.instance!.OpenSettingPopup();
        host.Run(0.1f);
        Assert.True(GameManager.instance!.uiHandler.SettingPanel.ActiveInScene);
        AssertClear(host, box, "over the settings popup");
    }

    private static void AssertClear(HeadlessHost host, Vector2 box, string when)
    {
        List<Rect> widgets = OverlayBoxPlacement.PressableWidgets(host.World);
        Assert.NotEmpty(widgets);
        (Vector2 corner, int lines) = OverlayBoxPlacement.Layout(box, Lines, LineHeight, host.World.Screen.Width, host.World.Screen.Height, widgets);
        var placed = new Rect(corner.X, corner.Y, box.X, box.Y - (Lines - lines) * LineHeight);
        Assert.True(placed.YMax <= host.World.Screen.Height, $"{when}: the box {placed} runs off the window");
        Assert.All(widgets, w => Assert.False(placed.Overlaps(w), $"{when}: the box {placed} covers a button at {w}"));
    }
}
