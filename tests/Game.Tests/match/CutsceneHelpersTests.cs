/*
 * Runs two scene helper components on a headless host and checks which objects they leave switched
 * on. Each test builds its objects in the world callback, then drives time or active flags from
 * outside and reads ActiveSelf.
 */
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Match;

public sealed class CutsceneHelpersTests
{
    [Fact]
    public void DelayDeativeSwitchesItsObjectOffAfterRealTimeEvenWhilePausedAndStartsOverOnEachSwitchOn()
    {
        DelayDeative? delay = null;
        using var host = new HeadlessHost(world =>
        {
            SceneObject banner = world.CreateObject("AdBreakBanner");
            delay = banner.AddComponent<DelayDeative>();
            delay.DelayTime = 1f;
        });
        SceneObject banner = delay!.SceneObject;
        // With scaled time at a standstill, only a real-time delay can still switch the banner
        // off: 0.9 s is short of the 1 s delay, 1.1 s is past it.
        Time.TimeScale = 0f;

        host.Run(0.9f);
        Assert.True(banner.ActiveSelf);
        host.Run(0.2f);
        Assert.False(banner.ActiveSelf);

        // Switched off early and on again: only the fresh second counts.
        banner.SetActive(true);
        host.Run(0.5f);
        banner.SetActive(false);
        banner.SetActive(true);
        // A timer left from the first switch-on would stand at 1.2 s here and hide the banner; the
        // fresh one is only at 0.7 s.
        host.Run(0.7f);
        Assert.True(banner.ActiveSelf);
        host.Run(0.4f);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void HideOnEnableActivateOnDisableHidesOneListWhenOnAndShowsTheOtherWhenOff()
    {
        HideOnEnableActivateOnDisable? swap = null;
        SceneObject[] hide = [];
        SceneObject[] show = [];
        using var host = new HeadlessHost(world =>
        {
            hide = [world.CreateObject("hud"), world.CreateObject("joystick")];
            show = [world.CreateObject("menu")];
            show[0].SetActive(false);
            SceneObject overlay = world.CreateObject("overlay");
            // Switched off before the component is added, so both lists are filled before it is
            // first enabled.
            overlay.SetActive(false);
            swap = overlay.AddComponent<HideOnEnableActivateOnDisable>();
            swap.objectsToHide = hide;
            swap.objectsToShow = show;
        });

        swap!.SceneObject.SetActive(true);
        Assert.All(hide, o => Assert.False(o.ActiveSelf));
        Assert.False(show[0].ActiveSelf);

        swap.SceneObject.SetActive(false);
        Assert.True(show[0].ActiveSelf);
        Assert.All(hide, o => Assert.False(o.ActiveSelf));
    }
}
