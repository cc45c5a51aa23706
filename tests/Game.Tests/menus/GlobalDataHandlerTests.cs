/*
 * Checks the handler that stays alive across scene loads behind a static Instance and shows two
 * notice panels. Two tests build it through SceneWithHandler, which wires the panels and texts by
 * hand and leaves both panels hidden, then fetch it from Instance once the host has built its
 * scene. The last test adds a bare handler to a running match instead, because it needs real play
 * to see the cursor lock change hands.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Tests.UI;
using Hearth.UI;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.Tests.Match;

namespace PawsAndPans.Game.Tests.Menus;

public sealed class GlobalDataHandlerTests
{
    /// <summary>Each scene carries a copy of the handler with its two panels, as the builders lay them out.</summary>
    private static void SceneWithHandler(World world)
    {
        Canvas canvas = UiFixture.Canvas(world, "NoticeCanvas", 10);
        GlobalDataHandler handler = canvas.SceneObject.AddComponent<GlobalDataHandler>();
        handler.NoInternetAvaible_panel = UiFixture.Widget(world, "NoInternet", canvas, System.Numerics.Vector2.Zero, new(600f, 300f));
        handler.NoInternetAvaible_panel.SetActive(false);
        handler.GameNotification_Panel = UiFixture.Widget(world, "Notification", canvas, System.Numerics.Vector2.Zero, new(600f, 300f));
        handler.GameNotification_Panel.SetActive(false);
        handler.NotificationHeading = UiFixture.Widget(world, "Heading", handler.GameNotification_Panel.GetComponent<RectTransform>()!, new(0f, 100f), new(500f, 60f)).AddComponent<Text>();
        handler.NotificationBody = UiFixture.Widget(world, "Body", handler.GameNotification_Panel.GetComponent<RectTransform>()!, new(0f, -20f), new(500f, 160f)).AddComponent<Text>();
    }

    [Fact]
    public void TheFirstHandlerLivesAcrossLoadsAndALaterCopyRemovesItself()
    {
        // Both scenes use the same builder, so each load brings in a second handler that meets the
        // surviving one.
        using var host = new HeadlessHost([new SceneDefinition("Loading", SceneWithHandler), new SceneDefinition("Gameplay", SceneWithHandler)]);
        GlobalDataHandler first = GlobalDataHandler.Instance!;

        // Index 1 is Gameplay. It is loaded twice, first from Loading and then over itself, so a
        // copy has to give way both times.
        host.World.Scenes.Load(1);
        host.Step();
        host.World.Scenes.Load(1);
        host.Step();

        Assert.Same(first, GlobalDataHandler.Instance);
        Assert.False(first.IsDestroyed);
        // The checks above show that the first handler survived; this one shows that the copies
        // are gone from the world and did not merely lose the Instance.
        Assert.Single(host.World.FindAll<GlobalDataHandler>());
    }

    [Fact]
    public void ThePanelsShowAndHideAndTheNotificationCarriesItsTexts()
    {
        using var host = new HeadlessHost(SceneWithHandler);
        GlobalDataHandler handler = GlobalDataHandler.Instance!;

        handler.showNoInternetAvaible();
        Assert.True(handler.NoInternetAvaible_panel.ActiveSelf);
        handler.NoInternetClose();
        Assert.False(handler.NoInternetAvaible_panel.ActiveSelf);

        handler.ShowNotfication("New rooms", "The attic is open.");
        Assert.True(handler.GameNotification_Panel.ActiveSelf);
        Assert.Equal("New rooms", handler.NotificationHeading.Value);
        Assert.Equal("The attic is open.", handler.NotificationBody.Value);
    }

    [Fact]
    public void TheNoInternetPanelFreesTheCursorOverPlayAndClosingItTakesItBack()
    {
        using var match = new MatchHost();
        match.PressPlay();
        match.Scene.Cutscenes.SkipWithOutAd();
        GlobalDataHandler handler = match.Host.World.CreateObject("Notices").AddComponent<GlobalDataHandler>();
        // Only the panel used here is wired. The notification fields stay unset, so this handler
        // is not ready for ShowNotfication.
        handler.NoInternetAvaible_panel = match.Host.World.CreateObject("NoInternet");
        // The lock is checked before the panel opens, so the change to None below can be put down
        // to the panel.
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);

        handler.showNoInternetAvaible();
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        handler.NoInternetClose();
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);

        // Over the main menu there is nothing to take back.
        match.Scene.Match.OpenPanelGoToMainMenu();
        handler.showNoInternetAvaible();
        handler.NoInternetClose();
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
    }
}
