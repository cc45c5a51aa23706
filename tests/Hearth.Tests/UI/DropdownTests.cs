/*
 * Checks a dropdown through simulated clicks: opening, choosing, closing without a choice, and
 * setting the value from code. Each test makes its own Fixture, with a dropdown of two options, a
 * caption, a list recording raised changes, and a button beneath the place where the list opens.
 * Counting that button's clicks shows whether a click on the open list went through to it.
 * Disposing the fixture disposes the host.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.UI;

namespace Hearth.Tests.UI;

public sealed class DropdownTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // The callback sets Dropdown, which the tests use as soon as the constructor returns.
            Host = new HeadlessHost(world =>
            {
                Canvas canvas = UiFixture.Canvas(world);
                SceneObject o = UiFixture.Widget(world, "Input Type", canvas, new Vector2(0f, 200f), new Vector2(300f, 60f));
                o.AddComponent<Image>();
                Dropdown = o.AddComponent<Dropdown>();
                SceneObject label = world.CreateObject("Label", o.Transform);
                label.AddComponent<RectTransform>().Stretch();
                Dropdown.CaptionText = label.AddComponent<Text>();
                Dropdown.AddOptions(["Mobile", "KeyboardMouse"]);
                // Changes already exists here, because property initialisers run before the
                // constructor's body.
                Dropdown.OnValueChanged.AddListener(Changes.Add);
                // Where the list opens, under the dropdown: the open list must cover it.
                UiFixture.Button(world, "Under", canvas, new Vector2(0f, 120f), new Vector2(300f, 80f)).OnClick.AddListener(() => UnderClicks++);
            });
        }

        public HeadlessHost Host { get; }

        public Dropdown Dropdown { get; private set; } = null!;

        public List<int> Changes { get; } = [];

        public int UnderClicks { get; private set; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ChoosingAnItemSetsTheValueRaisesTheEventAndCloses()
    {
        using var f = new Fixture();
        Assert.Equal("Mobile", f.Dropdown.CaptionText!.Value);

        f.Host.Click(f.Dropdown);
        Assert.True(f.Dropdown.IsExpanded);
        Assert.Equal(2, f.Dropdown.ItemButtons.Count);

        // Open items are found by object name, made of the option's index and its text.
        f.Host.Click("Item 1: KeyboardMouse");

        Assert.Equal(1, f.Dropdown.Value);
        Assert.Equal([1], f.Changes);
        Assert.Equal("KeyboardMouse", f.Dropdown.CaptionText.Value);
        Assert.False(f.Dropdown.IsExpanded);
        Assert.Null(f.Host.FindObject("Dropdown List"));
        // The chosen item lay over the button, so a count of 0 shows the list took the click for
        // itself.
        Assert.Equal(0, f.UnderClicks);
    }

    [Fact]
    public void ClickingOutsideTheOpenListClosesItWithoutAChoice()
    {
        using var f = new Fixture();
        f.Host.Click(f.Dropdown);

        // This point lies away from both the dropdown and its list, so the click must close the
        // list and record no change.
        f.Host.ClickAt(new Vector2(100f, 100f));

        Assert.False(f.Dropdown.IsExpanded);
        Assert.Empty(f.Changes);
        Assert.Null(f.Host.FindObject("Blocker"));

        // With the list gone, what was under it can be clicked again.
        f.Host.Click("Under");
        Assert.Equal(1, f.UnderClicks);
    }

    [Fact]
    public void ChoosingTheCurrentItemRaisesNothing()
    {
        using var f = new Fixture();
        f.Host.Click(f.Dropdown);
        f.Host.Click("Item 0: Mobile");

        Assert.Equal(0, f.Dropdown.Value);
        // The value was 0 already, so picking it again is not a change.
        Assert.Empty(f.Changes);
    }

    [Fact]
    public void ANonInteractableDropdownDoesNotOpen()
    {
        using var f = new Fixture();
        f.Dropdown.Interactable = false;
        f.Host.Click(f.Dropdown);

        Assert.False(f.Dropdown.IsExpanded);
    }

    [Fact]
    public void ValuesOutsideTheOptionsAreClampedAndScriptsCanSetQuietly()
    {
        using var f = new Fixture();
        f.Dropdown.Value = 5;
        // With two options the last index is 1, so 5 becomes 1, and the listener receives that
        // clamped value.
        Assert.Equal(1, f.Dropdown.Value);
        f.Dropdown.SetValueWithoutNotify(0);
        // The quiet change to 0 adds no entry, yet the caption still follows it to the first
        // option.
        Assert.Equal([1], f.Changes);
        Assert.Equal("Mobile", f.Dropdown.CaptionText!.Value);

        f.Dropdown.ClearOptions();
        Assert.Equal("", f.Dropdown.CaptionText.Value);
    }
}
