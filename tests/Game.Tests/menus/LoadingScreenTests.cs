/*
 * Checks the loading screen's percentage label and the least time its bar takes to fill. The label
 * is tested through the static LabelFor; the timing needs a host with two scenes, where loading a
 * tiny scene finishes long before the bar does.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Tests.UI;
using Hearth.UI;
using PawsAndPans.Game.Menus;

namespace PawsAndPans.Game.Tests.Menus;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4, 12.5 gives 12 and 37.5 gives 38.
    /// The label can read 100% before the bar is full, as 0.999 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, "Loading... 0%")]
    [InlineData(0.025f, "Loading... 2%")]
    [InlineData(0.035f, "Loading... 4%")]
    [InlineData(0.125f, "Loading... 12%")]
    [InlineData(0.375f, "Loading... 38%")]
    [InlineData(0.37f, "Loading... 37%")]
    [InlineData(0.999f, "Loading... 100%")]
    [InlineData(1f, "Loading... 100%")]
    public void TheLabelShowsWholePercentagesRoundingHalvesToEven(float bar, string label) =>
        Assert.Equal(label, LoadingScreen.LabelFor(bar));

    [Fact]
    public void AQuickLoadIsHeldAtNinetyPercentUntilTheBarHasFilledForItsWholeTime()
    {
        LoadingScreen? screen = null;
        using var host = new HeadlessHost(
        [
            new SceneDefinition("Loading", world =>
            {
                Canvas canvas = UiFixture.Canvas(world);
                screen = world.CreateObject("LoadingScreen").AddComponent<LoadingScreen>();
                screen.progressBar = UiFixture.Slider(world, "Bar", canvas, System.Numerics.Vector2.Zero, new(800f, 40f));
                screen.loadingText = UiFixture.Widget(world, "Label", canvas, new(0f, 80f), new(400f, 60f)).AddComponent<Text>();
                screen.nextSceneName = "Gameplay";
                screen.sliderFillTime = 2f;
            }),
            new SceneDefinition("Gameplay", world => world.CreateObject("House")),
        ]);

        host.Run(0.5f);
        Assert.Equal(0.9f, screen!.Load!.Progress);
        // Half a second of a two-second fill is 0.25, with a little room for frame steps. The bar
        // follows its own time and not the load, which already stands at 0.9.
        Assert.InRange(screen.progressBar.Value, 0.24f, 0.27f);
        Assert.Equal(LoadingScreen.LabelFor(screen.progressBar.Value), screen.loadingText.Value);

        // Brings the total to 1.9 seconds, just short of the fill time, so the scene must not have
        // changed yet.
        host.Run(1.4f);
        Assert.Equal("Loading", host.World.Scenes.ActiveName);
        Assert.False(screen.Load.IsDone);
        Assert.True(screen.progressBar.Value < 1f);

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == "Gameplay", 0.3f));
        Assert.NotNull(host.FindObject("House"));
    }
}
