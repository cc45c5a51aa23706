using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Tests;
using PawsAndPans.Sdk.Ads;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>A full-screen ad over mouse-look play: the player must be able to reach its close button.</summary>
public sealed class AdOverlayCursorTests
{
    [Fact]
    public void AnAdFreesTheLockedCursorKeepsItFreeAndGivesTheLockBackWhenClosed()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(_ => { }, folder.Path);
        Cursor.LockState = CursorLockMode.Locked;
        AdOverlay overlay = AdOverlay.Show(host.World, AdFormatKind.Interstitial, "Test network", 5f);
        host.Step();
        Assert.Equal(CursorLockMode.None, Cursor.LockState);

        // The game behind the ad locks the cursor again for play; the ad still needs it.
        Cursor.LockState = CursorLockMode.Locked;
        host.Run(5.2f);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);

        host.Click(overlay.CloseButton);
        host.Step();
        Assert.True(overlay.IsDestroyed);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        Assert.Equal(1f, Hearth.Core.Time.TimeScale);
    }
}
