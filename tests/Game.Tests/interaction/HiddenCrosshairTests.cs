/*
 * Starts a real match through PlayerInHouseTests.InPlay, hides the cat in a box and lets it out
 * again, checking the aim dot's Enabled flag after each change.
 */
using Hearth.Hosting;
using Hearth.UI;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.Tests.PlayerCat;

namespace PawsAndPans.Game.Tests.Interaction;

/// <summary>The centre aim dot in the real match while the cat hides in a box and after it comes out.</summary>
public sealed class HiddenCrosshairTests
{
    [Fact]
    public void TheAimDotGoesWhileTheCatHidesInABoxAndComesBackWhenItLeaves()
    {
        using HeadlessHost host = PlayerInHouseTests.InPlay(out Player player);
        // Single fails the test unless exactly one image has this name.
        Image dot = host.World.FindAll<Image>().Single(i => i.SceneObject.Name == "Crosshair");
        Assert.True(dot.Enabled && dot.SceneObject.ActiveInScene);
        HideBoxHandlerBase box = host.World.FindAll<HideBoxHandlerBase>().First();

        box.HidePlayer();
        // The dot is checked only after some frames have run, not straight after the call.
        host.Run(0.2f);
        Assert.True(GameManager.instance!.aiHandler.isPlayerHide);
        Assert.False(dot.Enabled, "the dot stays over the view from inside the box");

        box.UnHidePlayer();
        host.Run(0.2f);
        Assert.True(dot.Enabled, "the dot did not come back once the cat left the box");
    }
}
