/*
 * Follows a request to open the settings from Tab or the on-screen button, through the handlers
 * and their proxy, to its effect on the cursor lock. A handler raises an event, a subscriber shows
 * or hides the panel, and the cursor is then set from the panel's new state. Screen supplies both
 * handlers and a panel for these tests; Keeper supplies a separate room for the component that
 * locks the cursor on a click into the game. The lock state is static, so tests set it themselves
 * where the starting value matters.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Tests.UI;
using Hearth.UI;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.Tests.PlayerCat;

public sealed class SettingsInputTests
{
    /// <summary>
    /// Nothing is subscribed to either handler here; a test connects Toggle, or a proxy, to the one
    /// it needs.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            Host = new HeadlessHost(world =>
            {
                Canvas canvas = UiFixture.Canvas(world);
                Panel = UiFixture.Widget(world, "SettingPanel", canvas, new Vector2(0f, 200f), new Vector2(400f, 300f));
                Panel.SetActive(false);
                // The button stands far to the left of the panel, so it can still be clicked while
                // the panel is shown.
                Button button = UiFixture.Button(world, "SettingsButton", canvas, new Vector2(-700f, 400f), new Vector2(100f, 100f));
                Mobile = button.SceneObject.AddComponent<MobileSettingsInputHandler>();
                Keys = world.CreateObject("keys").AddComponent<OldSettingsInputHandler>();
            });
            // Each handler needs the panel because it decides about the cursor from whether the
            // panel is shown.
            Keys.SetSettingsField(Panel);
            Mobile.SetSettingsField(Panel);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public SceneObject Panel { get; private set; } = null!;

        public MobileSettingsInputHandler Mobile { get; private set; } = null!;

        public OldSettingsInputHandler Keys { get; private set; } = null!;

        public void Toggle() => Panel.SetActive(!Panel.ActiveSelf);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TabFreesTheCursorWhenThePanelOpensAndLocksItWhenThePanelCloses()
    {
        using var s = new Screen();
        // The toggle has to run before the cursor is decided: a panel just opened gives None, one
        // just closed gives Locked.
        s.Keys.OnOpenSettings += s.Toggle;
        s.Host.Tap(KeyCode.Tab);
        s.Host.Step();
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        s.Host.Step();

        s.Host.Tap(KeyCode.Tab);
        s.Host.Step();
        Assert.False(s.Panel.ActiveSelf);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
    }

    [Fact]
    public void WithoutASubscriberTabChangesNothing()
    {
        using var s = new Screen();
        // Confined is a state the Tab handler sets in neither direction, so any change to the
        // cursor would show.
        Cursor.LockState = CursorLockMode.Confined;
        s.Host.Tap(KeyCode.Tab);
        s.Host.Step();
        Assert.Equal(CursorLockMode.Confined, Cursor.LockState);
        Assert.False(s.Panel.ActiveSelf);
    }

    [Fact]
    public void TheOnScreenButtonFreesTheCursorForAShownPanelAndLeavesItForAHiddenOne()
    {
        using var s = new Screen();
        s.Mobile.OnOpenSettings += s.Toggle;
        // Confined rather than locked: a locked cursor sits at the window centre and could not press the button.
        Cursor.LockState = CursorLockMode.Confined;
        s.Host.Click(s.Mobile);
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);

        // The first click left the cursor at None, so it is set again to tell "left alone" from
        // "freed". Unlike Tab, the button does not lock the cursor when the panel closes.
        Cursor.LockState = CursorLockMode.Confined;
        s.Host.Click(s.Mobile);
        Assert.False(s.Panel.ActiveSelf);
        Assert.Equal(CursorLockMode.Confined, Cursor.LockState);
    }

    [Fact]
    public void AfterASwitchThePreviousHandlersRequestsNoLongerReachTheProxy()
    {
        using var s = new Screen();
        var proxy = new ProxySettingsInputHandler();
        int opened = 0;
        proxy.OnOpenSettings += () => opened++;
        proxy.SetSettingsInputHandler(s.Keys);
        s.Host.Tap(KeyCode.Tab);
        s.Host.Step();
        Assert.Equal(1, opened);

        proxy.SetSettingsInputHandler(s.Mobile);
        // Passing null keeps the button's handler in place, as the last click shows by raising the
        // count to 2.
        proxy.SetSettingsInputHandler(null);
        s.Host.Tap(KeyCode.Tab);
        s.Host.Step();
        Assert.Equal(1, opened);
        // The cursor is freed so that the click can land on the button.
        Cursor.LockState = CursorLockMode.None;
        s.Host.Click(s.Mobile);
        Assert.Equal(2, opened);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The returned property is the same
    /// object the handler holds, so changing it later reaches the keeper.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Panel, ReactiveProperty<InputType> Type) Keeper()
    {
        SceneObject? panel = null;
        var type = new ReactiveProperty<InputType>(InputType.KeyboardMouse);
        var host = new HeadlessHost(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            panel = UiFixture.Widget(world, "Popup", canvas, Vector2.Zero, new Vector2(300f, 300f));
            panel.AddComponent<Image>();
            panel.SetActive(false);
            // Only the input type is read; the handler's own wiring is the match's and stays out of this room.
            PlayerHandler handler = world.CreateObject("PlayerHandler", active: false).AddComponent<PlayerHandler>();
            handler.currentInputType = type;
            CursorLockKeeper keeper = world.CreateObject("cursor").AddComponent<CursorLockKeeper>();
            keeper.playerHandler = handler;
            // The keeper does not lock the cursor while a panel in this list is shown.
            keeper.cursorFreePanels = [panel];
        });
        host.Step();
        return (host, panel!, type);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the game sees the button held for one step and
    /// let go in the next.
    /// </summary>
    private static void ClickAt(HeadlessHost host, Vector2 at)
    {
        host.SetMousePosition(at);
        host.MouseDown();
        host.Step();
        host.MouseUp();
        host.Step();
    }

    [Fact]
    public void AClickIntoTheGameGivesMouseLookBackButNotAClickOnAWidgetOrWithAPanelShown()
    {
        (HeadlessHost host, SceneObject panel, _) = Keeper();
        using (host)
        {
            // The cursor starts free, so the lock that follows comes from the click.
            Assert.Equal(CursorLockMode.None, Cursor.LockState);
            ClickAt(host, new Vector2(960f, 540f));
            Assert.Equal(CursorLockMode.Locked, Cursor.LockState);

            Cursor.LockState = CursorLockMode.None;
            panel.SetActive(true);
            host.Step();
            ClickAt(host, new Vector2(960f, 540f));
            Assert.Equal(CursorLockMode.None, Cursor.LockState);
            // This point lies outside the popup, so here it is the shown panel, not a widget under
            // the cursor, that prevents the lock.
            ClickAt(host, new Vector2(50f, 50f));
            Assert.Equal(CursorLockMode.None, Cursor.LockState);
        }
    }

    [Fact]
    public void InTouchPlayTheCursorIsNeverLeftLocked()
    {
        (HeadlessHost host, _, ReactiveProperty<InputType> type) = Keeper();
        using (host)
        {
            type.Value = InputType.Mobile;
            // Both ways to a locked cursor are tried: a lock already set is released by the next
            // step, and a click does not take a new one.
            Cursor.LockState = CursorLockMode.Locked;
            host.Step();
            Assert.Equal(CursorLockMode.None, Cursor.LockState);
            ClickAt(host, new Vector2(960f, 540f));
            Assert.Equal(CursorLockMode.None, Cursor.LockState);
        }
    }
}
