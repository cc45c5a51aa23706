/*
 * Checks how the nearest item in reach becomes the target of the shared interact button, and what
 * follows from that: the button's action and place on screen, the outline and the hint. Most tests
 * build a small house with items at chosen distances from the player, step it so that the manager
 * picks a target, and then read the target, the button and the items. State set between steps,
 * such as the player's position, shows only after another step. The placement arithmetic is also
 * tested alone, with plain numbers.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Interaction;

namespace PawsAndPans.Game.Tests.Interaction;

public sealed class BreakableItemsManagerTests
{
    // Items stand on a line straight ahead of the player; each case gives (distance, reach) per item in list order.
    [Theory]
    [InlineData(new[] { 2f, 3f, 2f, 3f }, 0)]           // a tie: the earlier item keeps the button
    [InlineData(new[] { 2.5f, 3f, 2f, 3f }, 1)]         // strictly nearer wins
    [InlineData(new[] { 3f, 3f, 5f, 9f }, 0)]           // exactly at its reach is in reach
    [InlineData(new[] { 1f, 0.5f, 4f, 6f }, 1)]         // a nearer item beyond its own reach is passed over
    [InlineData(new[] { 3.01f, 3f, 7f, 6f }, -1)]       // nothing in reach: no target
    [InlineData(new[] { 4f, 5f, 1.5f, 1f, 2f, 3f }, 2)] // the nearest in reach, whatever its place in the list
    public void TheButtonTargetsTheNearestUnbrokenItemWithinItsOwnReach(float[] distanceAndReach, int expected)
    {
        // Filled in the order the items are created, so the expected index points at the same item
        // here as in the case's number pairs.
        var items = new List<BreakableItems>();
        using House house = House.Build((w, h) =>
        {
            for (int i = 0; i < distanceAndReach.Length / 2; i++)
            {
                // Spread round the player so the items stand apart but at the stated distances.
                float a = i * 0.5f - 0.5f;
                // The direction (sin a, 0, cos a) has length one, so scaling it keeps the stated
                // distance. Item 0 stands at -0.5 radians, item 1 straight ahead and item 2 at
                // +0.5; in the second case item 1 lands at (0, 0, 2).
                var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distanceAndReach[i * 2];
                items.Add(h.Item(w, "item" + i, at, reach: distanceAndReach[i * 2 + 1]));
            }
        });
        house.Step();

        Button button = house.Ui.interactButton;
        // The -1 case has to return here, as there is no item to index below.
        if (expected < 0)
        {
            Assert.Null(house.Items.currentInteractable);
            Assert.False(button.SceneObject.ActiveSelf);
            return;
        }
        Assert.Same(items[expected], house.Items.currentInteractable);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal(1, button.OnClick.ListenerCount);
        // Invoking the event directly runs the listener without a pointer click, so this checks
        // which item the action is bound to and nothing about input.
        button.OnClick.Invoke();
        Assert.True(items[expected].isBreaked);
        Assert.All(items.Where((_, i) => i != expected), item => Assert.False(item.isBreaked));
    }

    [Fact]
    public void ClickingTheButtonBreaksTheTargetAndTheNextFrameMovesOnOrHidesTheButton()
    {
        BreakableItems near = null!;
        BreakableItems far = null!;
        using House house = House.Build((w, h) =>
        {
            near = h.Item(w, "near", new Vector3(0f, 0f, 1.5f));
            far = h.Item(w, "far", new Vector3(0.5f, 0f, 2.5f));
        });
        house.Step();
        Button button = house.Ui.interactButton;
        int foreign = 0;
        // A listener from outside must be gone by the time the click arrives: the click breaks the
        // near item and the counter stays at zero.
        button.OnClick.AddListener(() => foreign++);

        house.Host.Click(button);
        Assert.True(near.isBreaked);
        Assert.Equal(0, foreign);
        Assert.Same(far, house.Items.currentInteractable);

        house.Host.Click(button);
        Assert.True(far.isBreaked);
        // With both items broken, another frame lets the manager find no target, hide the button
        // and drop its listener.
        house.Step();
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Null(house.Items.currentInteractable);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void OutOfReachTheButtonHidesOnceAndKeepsNoAction()
    {
        BreakableItems vase = null!;
        using House house = House.Build((w, h) => vase = h.Item(w, "vase", new Vector3(0f, 0f, 2f)));
        house.Step();
        Assert.Same(vase, house.Items.currentInteractable);

        // Puts the vase seven units away instead of two.
        house.Player.Transform.Position = new Vector3(0f, 0f, -5f);
        house.Step();
        Assert.False(house.Ui.interactButton.SceneObject.ActiveSelf);
        Assert.Null(house.Items.currentInteractable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyTheTargetIsOutlinedAndOnlyWhileTheRemoteFlagAllowsIt(bool flag)
    {
        BreakableItems near = null!;
        BreakableItems inReach = null!;
        BreakableItems away = null!;
        using House house = House.Build((w, h) =>
        {
            near = h.Item(w, "near", new Vector3(0f, 0f, 1f));
            inReach = h.Item(w, "inReach", new Vector3(1f, 0f, 2f));
            away = h.Item(w, "away", new Vector3(0f, 0f, 9f));
        });
        house.Remote._ServerGameData.isOutlineShowOnItems = flag;
        // Runs past a single frame, because the outline mode reaches the material one frame after
        // it is set.
        house.Run(0.1f);

        // The item inReach is about 2.24 units away against 1 for near, so it stays hidden even
        // with the flag on: being in reach is not enough.
        Assert.Equal(flag ? OutlineA.Mode.OutlineAll : OutlineA.Mode.OutlineHidden, near.Outline.outlineMode);
        Assert.Equal(OutlineA.Mode.OutlineHidden, inReach.Outline.outlineMode);
        Assert.Equal(OutlineA.Mode.OutlineHidden, away.Outline.outlineMode);
        // Applied to the materials on the frame after the manager set them.
        Assert.Equal(flag ? 4f : 0f, near.Outline.outlineFillMaterial!.GetFloat("_OutlineWidth"));
        Assert.Equal(0f, away.Outline.outlineFillMaterial!.GetFloat("_OutlineWidth"));
    }

    [Fact]
    public void TheOutlinesAreWrittenOnlyWhenTheTargetChanges()
    {
        BreakableItems near = null!;
        BreakableItems far = null!;
        using House house = House.Build((w, h) =>
        {
            near = h.Item(w, "near", new Vector3(0f, 0f, 1f));
            far = h.Item(w, "far", new Vector3(0f, 0f, 6f));
        });
        house.Remote._ServerGameData.isOutlineShowOnItems = true;
        house.Run(0.1f);
        // Reads the version numbers of both items' fill and mask materials afresh on each call.
        // Equal arrays mean that none of the four was written in between.
        int[] Versions() => [near.Outline.outlineFillMaterial!.Version, near.Outline.outlineMaskMaterial!.Version, far.Outline.outlineFillMaterial!.Version, far.Outline.outlineMaskMaterial!.Version];
        int[] settled = Versions();

        house.Run(0.5f);
        Assert.Equal(settled, Versions());
        Assert.Equal(OutlineA.Mode.OutlineAll, near.Outline.outlineMode);

        // Walking over to the far item moves the outline: both items' materials are written once, then rest again.
        house.Player.Transform.Position = new Vector3(0f, 0f, 5f);
        // The first step picks the new target and sets the modes, the second carries them to the
        // materials; with one step the versions could still be the old ones.
        house.Step();
        house.Step();
        int[] moved = Versions();
        // Each of the four versions must differ, since one item loses its outline while the other
        // gains it.
        Assert.All(moved.Zip(settled), v => Assert.NotEqual(v.Second, v.First));
        Assert.Equal(OutlineA.Mode.OutlineAll, far.Outline.outlineMode);
        Assert.Equal(OutlineA.Mode.OutlineHidden, near.Outline.outlineMode);
        house.Run(0.5f);
        Assert.Equal(moved, Versions());
    }

    // Pixels, on a 1920 x 1080 screen: (projected x, y, z) -> (x, y).
    [Theory]
    [InlineData(960f, 540f, 4f, 960f, 540f)]
    [InlineData(-50f, 1200f, 4f, 0f, 1080f)]
    [InlineData(2500f, -10f, 0.5f, 1920f, 0f)]
    [InlineData(300f, 541f, -2f, 1620f, 1080f)]
    [InlineData(300f, 540f, -2f, 1620f, 0f)]
    [InlineData(-400f, 900f, -2f, 1920f, 1080f)]
    [InlineData(2400f, -300f, -0.1f, 0f, 0f)]
    public void TheButtonIsClampedInFrontOfTheCameraAndMirroredToAnEdgeBehindIt(float sx, float sy, float sz, float x, float y)
    {
        // Behind the camera x is mirrored and clamped, and y goes to an edge: (300, 541, -2) gives
        // 1920 - 300 = 1620, and 541 is above 540, so y is 1080. At exactly 540 it is 0. The depth
        // is passed through unchanged.
        Vector3 placed = InteractButtonPlacement.Map(new Vector3(sx, sy, sz), 1920, 1080);
        Assert.Equal(new Vector3(x, y, sz), placed);
    }

    [Fact]
    public void TheBehindTheCameraEdgeSplitsAtHalfTheHeightRoundedDown()
    {
        // Half of 1081 in whole numbers is 540, and only a y above that goes to the far edge. A
        // split at 540.5 would send both of these points to 0.
        Assert.Equal(0f, InteractButtonPlacement.Map(new Vector3(10f, 540f, -1f), 1920, 1081).Y);
        Assert.Equal(1081f, InteractButtonPlacement.Map(new Vector3(10f, 540.5f, -1f), 1920, 1081).Y);
    }

    [Theory]
    [InlineData(0.6f, 2f)]
    [InlineData(-0.6f, -2f)]
    public void TheButtonFollowsTheItemsMarkerOnScreen(float x, float z)
    {
        BreakableItems vase = null!;
        using House house = House.Build((w, h) => vase = h.Item(w, "vase", new Vector3(x, 0.5f, z)));
        house.Player.Transform.Rotation = Quaternion.Identity;
        house.Step();

        // Projected after the step, so that the camera has taken up the player's new rotation
        // before the expected point is worked out.
        Vector3 projected = house.Camera.WorldToScreenPoint(vase.BreakableItemBtnPos.Transform.Position);
        Vector3 expected = InteractButtonPlacement.Map(projected, House.Width, House.Height);
        RectTransform button = house.Ui.interactButton.GetComponent<RectTransform>()!;
        Vector2 at = button.ScreenPosition;
        // On the mapped point, but drawn whole: a point on the screen's edge brings the button's edge to it.
        Vector2 half = button.ScreenRect.Size * 0.5f;
        // Keeps the centre half a button away from each side: a mapped x of 0 becomes half the
        // button's width.
        Assert.Equal(Math.Clamp(expected.X, half.X, House.Width - half.X), at.X, 0.01f);
        Assert.Equal(Math.Clamp(expected.Y, half.Y, House.Height - half.Y), at.Y, 0.01f);
        // Confirms that the two cases really cover both sides of the camera, as a marker behind it
        // projects with a negative depth.
        Assert.Equal(z < 0f, projected.Z < 0f);
    }

    [Fact]
    public void TheHintButtonAsksForARewardedAdUnderTheHintLocation()
    {
        using House house = House.Build((w, h) => h.Item(w, "vase", new Vector3(5f, 0.15f, 5f)));
        house.Step();
        Assert.Equal(1, house.HintButton.OnClick.ListenerCount);

        house.Host.Click(house.HintButton);
        Assert.Equal("Show_Hints_Rewarded_Ad", house.Analytics.CurrentLocation);
        // The click only asks for the ad. The hint button goes away when a reward is granted,
        // which does not happen here.
        Assert.True(house.HintButton.SceneObject.ActiveSelf, "without a reward nothing changes");
    }

    [Fact]
    public void TheRewardMarksTheFirstUnbrokenItemWhereverThePlayerIs()
    {
        BreakableItems[] items = null!;
        using House house = House.Build((w, h) => items =
        [
            h.Item(w, "broken", new Vector3(0f, 0f, 2f), id: 1),
            h.Item(w, "farAway", new Vector3(15f, 0f, -15f), id: 2),
            h.Item(w, "near", new Vector3(0f, 0f, 1f), id: 3),
        ]);
        house.Step();
        items[0].BreakObject();
        house.Step();

        // Grants the hint directly, without an ad. The choice follows list order and not distance:
        // the first item is broken, so farAway is marked although near is one unit from the
        // player.
        house.Items.GrantHint();
        Assert.Same(items[1], house.Items.CurrentHintObject);
        Assert.True(items[1].BreakableItemBtnPos.IsActiveAndEnabled);
        Assert.False(items[2].BreakableItemBtnPos.Enabled);
        Assert.False(house.HintButton.SceneObject.ActiveSelf);

        items[2].BreakObject();
        Assert.True(house.Items.isHintOn, "breaking another item leaves the hint on");
        // No step follows, so breaking the marked item has to end the hint and bring back the hint
        // button within the call itself.
        items[1].BreakObject();
        Assert.False(house.Items.isHintOn);
        Assert.False(items[1].BreakableItemBtnPos.Enabled);
        Assert.True(house.HintButton.SceneObject.ActiveSelf);

        // Everything is broken now: the next reward marks nothing and the hint button stays away.
        house.Items.GrantHint();
        // The button hides even though no item was left to mark, so the grant must not depend on
        // finding one.
        Assert.False(house.HintButton.SceneObject.ActiveSelf);
        Assert.All(items, i => Assert.False(i.BreakableItemBtnPos.Enabled));
    }

    [Fact]
    public void AnObjectsOwnButtonShowsOnItsRawProjectionWhileThePlayerIsInReach()
    {
        ObjectInteraction door = null!;
        using House house = House.Build((w, h) =>
        {
            SceneObject o = w.CreateObject("door");
            o.Transform.Position = new Vector3(-4f, 0f, 2f);
            door = o.AddComponent<ObjectInteraction>();
            door.interactButton = h.Button(w, "doorButton", Vector2.Zero);
            door.player = h.Player.Transform;
        });
        house.Step();
        // The set-up gives the door a button and a player but no camera, so the component has to
        // find the camera itself.
        Assert.Same(house.Camera, door.mainCamera);
        Assert.True(door.interactButton.SceneObject.ActiveSelf);
        Vector3 projected = house.Camera.WorldToScreenPoint(door.Transform.Position);
        // Makes sure the case tells the two placements apart: the shared button would be clamped
        // to the screen, while this one must sit at the negative x.
        Assert.True(projected.X < 0f, "the raw projection is off the left edge");
        Vector2 at = door.interactButton.RectTransform.ScreenPosition;
        Assert.Equal(projected.X, at.X, 0.01f);
        Assert.Equal(projected.Y, at.Y, 0.01f);

        // The door is now about 5.39 units away instead of 4.47, which is enough to leave its
        // reach.
        house.Player.Transform.Position = new Vector3(1f, 0f, 0f);
        house.Step();
        Assert.False(door.interactButton.SceneObject.ActiveSelf);
    }
}
