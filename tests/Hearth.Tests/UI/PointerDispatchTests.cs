/*
 * Drives mouse and touch input through a headless host and checks which widget gets the events,
 * and in what order. A test builds its widgets in the host's callback, then moves, presses or
 * lifts a pointer; the input takes effect when a frame is stepped, so a Step stands between any
 * two states the dispatch has to tell apart. Results are read from click counters, a button's
 * CurrentState, the UI system's queries or a PointerRecorder on the widget. The mouse has the
 * pointer id -1, and touches use their finger id.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Rendering;
using Hearth.UI;

namespace Hearth.Tests.UI;

public sealed class PointerDispatchTests
{
    /// <summary>
    /// Middle of the 1920 x 1080 screen, where a widget placed at Vector2.Zero on the canvas has
    /// its own centre.
    /// </summary>
    private static readonly Vector2 s_centre = new(960f, 540f);

    private static HeadlessHost Host(Action<World> build) => new(build);

    /// <summary>
    /// Each case puts something over or under the same button and clicks the middle. A later button
    /// takes the click itself, a plain image that is hit swallows it so that nothing is recorded,
    /// and a cover that is not a raycast target lets it fall through to the bottom button.
    /// </summary>
    [Theory]
    [InlineData("later sibling button", "Top")]
    [InlineData("later sibling image", "")]
    [InlineData("transparent image", "")]
    [InlineData("image that is no raycast target", "Bottom")]
    [InlineData("text label", "Bottom")]
    [InlineData("inactive image", "Bottom")]
    [InlineData("disabled image", "Bottom")]
    [InlineData("image in a group that lets pointers through", "Bottom")]
    [InlineData("earlier sibling image", "Bottom")]
    [InlineData("image on a higher canvas made first", "")]
    [InlineData("image on a lower canvas made later", "Bottom")]
    public void TheTopmostRaycastTargetTakesTheClick(string cover, string expectedClicked)
    {
        var clicked = new List<string>();
        Button? bottomButton = null;
        using HeadlessHost host = Host(world =>
        {
            // The higher canvas is created first and the lower one last, so creation order alone
            // would give the wrong answer in both cases; only the sort order can decide.
            Canvas? higher = cover == "image on a higher canvas made first" ? UiFixture.Canvas(world, "Higher", sortOrder: 1) : null;
            Canvas canvas = UiFixture.Canvas(world);
            // Siblings made later lie on top, so this cover has to be added before the button to
            // end up beneath it.
            if (cover == "earlier sibling image")
            {
                UiFixture.Widget(world, "Cover", canvas, Vector2.Zero, new Vector2(400f, 400f)).AddComponent<Image>();
            }
            Button bottom = UiFixture.Button(world, "Bottom", canvas, Vector2.Zero, new Vector2(200f, 100f));
            bottom.OnClick.AddListener(() => clicked.Add("Bottom"));
            bottomButton = bottom;
            Component coverParent = higher ?? (Component)canvas;
            if (cover == "image on a lower canvas made later")
            {
                coverParent = UiFixture.Canvas(world, "Lower", sortOrder: -1);
            }
            if (cover == "image in a group that lets pointers through")
            {
                // The group is larger than the cover and holds it as a child, so the flag has to
                // reach the image through its parent.
                SceneObject group = UiFixture.Widget(world, "Group", canvas, Vector2.Zero, new Vector2(1000f, 1000f));
                group.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                coverParent = group.GetComponent<RectTransform>()!;
            }
            switch (cover)
            {
                case "later sibling button":
                    // Shifted by 20, this button spans x = 880 to 1080 and the bottom one 860 to
                    // 1060, so the click at 960 is inside both.
                    UiFixture.Button(world, "Top", canvas, new Vector2(20f, 0f), new Vector2(200f, 100f)).OnClick.AddListener(() => clicked.Add("Top"));
                    break;
                case "earlier sibling image":
                    break;
                case "text label":
                    UiFixture.Widget(world, "Label", canvas, Vector2.Zero, new Vector2(400f, 400f)).AddComponent<Text>().Value = "Play";
                    break;
                // The remaining cases share one image and spoil at most one property each. The
                // transparent one still blocks, because the hit does not depend on the colour's
                // alpha.
                default:
                    SceneObject o = UiFixture.Widget(world, "Cover", coverParent, Vector2.Zero, new Vector2(400f, 400f));
                    var image = o.AddComponent<Image>();
                    image.Color = cover == "transparent image" ? Color.Clear : Color.Red;
                    image.RaycastTarget = cover != "image that is no raycast target";
                    image.Enabled = cover != "disabled image";
                    o.SetActive(cover != "inactive image");
                    break;
            }
        });

        host.ClickAt(s_centre);

        Assert.Equal(expectedClicked == "" ? [] : [expectedClicked], clicked);
        // What a key shortcut asks before it presses a button agrees with where the click went.
        Assert.Equal(expectedClicked == "Bottom", host.World.GetSystem<UiSystem>().ClickReaches(bottomButton!));
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled button")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    public void AButtonThatCannotBeUsedIsNotClicked(string reason)
    {
        int clicks = 0;
        Button? button = null;
        SceneObject? panel = null;
        using HeadlessHost host = Host(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            panel = UiFixture.Widget(world, "Panel", canvas, Vector2.Zero, new Vector2(600f, 600f));
            button = UiFixture.Button(world, "Play", panel.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(200f, 100f));
            button.OnClick.AddListener(() => clicks++);
        });
        // Applies the obstacle or lifts it again. The second click, after Break(false), shows that
        // the button was in reach all along and that the obstacle alone kept the first count at
        // zero.
        void Break(bool broken)
        {
            switch (reason)
            {
                case "inactive object": button!.SceneObject.SetActive(!broken); break;
                case "inactive parent": panel!.SetActive(!broken); break;
                case "disabled button": button!.Enabled = !broken; break;
                case "not interactable": button!.Interactable = !broken; break;
                // The group is added on the first call and reused on the second, so lifting the
                // obstacle changes the same component.
                default:
                    (panel!.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>()).Interactable = !broken;
                    break;
            }
        }

        UiSystem ui = host.World.GetSystem<UiSystem>();
        Break(true);
        host.ClickAt(s_centre);
        Assert.Equal(0, clicks);
        Assert.False(ui.ClickReaches(button!));

        Break(false);
        host.ClickAt(s_centre);
        Assert.Equal(1, clicks);
        Assert.True(ui.ClickReaches(button!));
    }

    [Fact]
    public void ClickByNameGoesThroughTheRealDispatch()
    {
        int clicks = 0;
        using HeadlessHost host = Host(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            UiFixture.Button(world, "Hide", canvas, new Vector2(-300f, 200f), new Vector2(120f, 60f)).OnClick.AddListener(() => clicks++);
            // A panel over the button's left half: a click at the button's centre still lands on the button...
            UiFixture.Widget(world, "Shade", canvas, new Vector2(-390f, 200f), new Vector2(120f, 60f)).AddComponent<Image>();
        });

        // The shade spans x = 510 to 630 and the button 600 to 720, so the button's centre at 660
        // is still free.
        host.Click("Hide");
        Assert.Equal(1, clicks);

        // ...until the panel covers it whole.
        host.FindWidget<RectTransform>("Shade")!.SizeDelta = new Vector2(400f, 400f);
        // The shade now spans x = 370 to 770 and y = 540 to 940, which takes in the whole button;
        // the count stays at 1 because the shade receives the click.
        host.Click("Hide");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleasingOffTheButtonIsNoClickAndComingBackIsOne()
    {
        int clicks = 0;
        using HeadlessHost host = Host(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            UiFixture.Button(world, "Jump", canvas, Vector2.Zero, new Vector2(200f, 100f)).OnClick.AddListener(() => clicks++);
        });

        // The button ends at x = 1060 and the drag at 1260, so the release happens off it.
        host.Drag(s_centre, s_centre + new Vector2(300f, 0f), frames: 3);
        Assert.Equal(0, clicks);

        host.PointerDown(s_centre);
        host.Step();
        // MoveMouse takes a relative distance, so the two moves cancel out. The Step between them
        // lets the dispatch see the pointer outside while the button is held.
        host.MoveMouse(new Vector2(300f, 0f));
        host.Step();
        host.MoveMouse(new Vector2(-300f, 0f));
        host.Step();
        host.PointerUp(s_centre);
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragEventsFollowThePressedWidgetEvenOffIt()
    {
        PointerRecorder? recorder = null;
        using HeadlessHost host = Host(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            SceneObject field = UiFixture.Widget(world, "Field", canvas, Vector2.Zero, new Vector2(200f, 200f));
            // The recorder needs a raycast target on its object to be hit at all, and a clear
            // image serves as one.
            field.AddComponent<Image>().Color = Color.Clear;
            recorder = field.AddComponent<PointerRecorder>();
        });

        host.Touch(0, s_centre, TouchPhase.Began);
        host.Step();
        // Under the drag threshold: no drag yet.
        host.Touch(0, s_centre + new Vector2(4f, 0f), TouchPhase.Moved);
        host.Step();
        host.Touch(0, s_centre + new Vector2(60f, 0f), TouchPhase.Moved);
        host.Step();
        host.Touch(0, s_centre + new Vector2(160f, 0f), TouchPhase.Moved);
        host.Step();
        host.Touch(0, s_centre + new Vector2(160f, 0f), TouchPhase.Stationary);
        host.Step();
        host.Touch(0, s_centre + new Vector2(160f, 0f), TouchPhase.Ended);
        host.Step();

        // The delta counts from the previous frame, not from the press, so the first drag reports
        // 60 - 4 = 56. At x = 1020 the finger is still on the field, which ends at 1060; at 1120
        // it has left, hence the exit before the second drag. The stationary frame adds nothing,
        // and there is no click because the release is off the field.
        Assert.Equal(
            ["Enter 0", "Down 0", "BeginDrag 0", "Drag 0 56", "Exit 0", "Drag 0 100", "Up 0", "EndDrag 0"],
            recorder!.Events);
    }

    [Fact]
    public void ADownHandlerCanWaiveTheDragThresholdAndAClickFollowsADragThatEndsOnTheWidget()
    {
        PointerRecorder? recorder = null;
        using HeadlessHost host = Host(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            SceneObject field = UiFixture.Widget(world, "Field", canvas, Vector2.Zero, new Vector2(200f, 200f));
            field.AddComponent<Image>();
            recorder = field.AddComponent<PointerRecorder>();
            recorder.WaiveDragThreshold = true;
        });

        // Six pixels over two frames make steps of 3, less than the 4 that starts no drag in the
        // test above, so the first step begins a drag only because of the waiver. The click comes
        // between the up and the end of the drag.
        host.Drag(s_centre, s_centre + new Vector2(6f, 0f), frames: 2);

        Assert.Equal(["Enter -1", "Down -1", "BeginDrag -1", "Drag -1 3", "Drag -1 3", "Up -1", "Click -1", "EndDrag -1"], recorder!.Events);
    }

    [Fact]
    public void EventsBubbleToTheNearestObjectWithAHandler()
    {
        int clicks = 0;
        using HeadlessHost host = Host(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            Button button = UiFixture.Button(world, "Play", canvas, Vector2.Zero, new Vector2(300f, 100f));
            button.OnClick.AddListener(() => clicks++);
            // The icon lies over the button's centre and takes the hit, but has no click handler,
            // so the click must climb to its parent button.
            SceneObject icon = UiFixture.Widget(world, "Icon", button, Vector2.Zero, new Vector2(60f, 60f));
            icon.AddComponent<Image>();
        });

        host.ClickAt(s_centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HoverLooksStayBalancedWhenTheHoveredChildIsDestroyed()
    {
        Button? button = null;
        SceneObject? icon = null;
        using HeadlessHost host = Host(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            button = UiFixture.Button(world, "Play", canvas, Vector2.Zero, new Vector2(300f, 100f));
            icon = UiFixture.Widget(world, "Icon", button, Vector2.Zero, new Vector2(60f, 60f));
            icon.AddComponent<Image>();
        });

        host.SetMousePosition(s_centre);
        host.Step();
        Assert.Equal(SelectionState.Highlighted, button!.CurrentState);

        // The pointer was over both the icon and the button around it. Losing the icon must not
        // cost the button its highlight while the pointer stays put.
        SceneObject.Destroy(icon);
        host.Step();
        host.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);

        // This point is off the button. An enter without its matching exit would leave the button
        // highlighted here.
        host.SetMousePosition(new Vector2(100f, 100f));
        host.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    /// <summary>Switched off and on again under a pointer that never moves, a button is lit again by the next frame.</summary>
    [Theory]
    [InlineData("disable", false)]
    [InlineData("disable", true)]
    [InlineData("deactivate", false)]
    [InlineData("deactivate", true)]
    public void AButtonSwitchedOffAndOnUnderTheStillPointerIsHighlightedAgain(string how, bool aFrameBetween)
    {
        Button? button = null;
        using HeadlessHost host = Host(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            button = UiFixture.Button(world, "Play", canvas, Vector2.Zero, new Vector2(300f, 100f));
        });
        host.SetMousePosition(s_centre);
        host.Step();
        Assert.Equal(SelectionState.Highlighted, button!.CurrentState);

        void Switch(bool on)
        {
            if (how == "disable")
            {
                button.Enabled = on;
            }
            else
            {
                button.SceneObject.SetActive(on);
            }
        }
        Switch(false);
        // Without this frame the button goes off and on between two steps, so no frame ever runs
        // while it is off; with it, one does. Both paths must end highlighted.
        if (aFrameBetween)
        {
            host.Step();
        }
        Switch(true);
        host.Step();

        Assert.Equal(SelectionState.Highlighted, button.CurrentState);

        // Still balanced: leaving takes the highlight away, and coming back brings it again.
        host.SetMousePosition(new Vector2(100f, 100f));
        host.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        host.SetMousePosition(s_centre);
        host.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
    }

    [Fact]
    public void PointerOverUiIsReportedForThatPointerOnly()
    {
        using HeadlessHost host = Host(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            UiFixture.Button(world, "Jump", canvas, Vector2.Zero, new Vector2(200f, 200f));
        });
        host.SetMousePosition(new Vector2(50f, 50f));

        host.Touch(0, s_centre, TouchPhase.Began);
        host.Touch(1, new Vector2(1500f, 200f), TouchPhase.Began);
        host.Step();
        Assert.True(host.Ui.IsPointerOverUi(0));
        Assert.False(host.Ui.IsPointerOverUi(1));
        Assert.False(host.Ui.IsPointerOverUi(PointerEventData.MousePointerId));
        Assert.True(EventSystem.IsPointerOverGameObject(0));
        // The call without an id must not pick up finger 0, which is on the button at this moment.
        Assert.False(EventSystem.IsPointerOverGameObject());

        // A finger that went down on the UI stays the UI's while it is held, even off the widget.
        host.Touch(0, new Vector2(1200f, 900f), TouchPhase.Moved);
        host.Step();
        Assert.True(host.Ui.IsPointerOverUi(0));

        host.SetMousePosition(s_centre);
        host.Step();
        Assert.True(host.Ui.IsPointerOverUi(PointerEventData.MousePointerId));
        Assert.False(host.Ui.IsPointerOverUi(1));

        // A locked cursor is the view, not a pointer.
        Cursor.LockState = CursorLockMode.Locked;
        host.Step();
        Assert.False(host.Ui.IsPointerOverUi(PointerEventData.MousePointerId));

        // The finger is lifted away from the button, so the hold that kept it reported ends in
        // this very frame.
        host.Touch(0, new Vector2(1200f, 900f), TouchPhase.Ended);
        host.Step();
        Assert.False(host.Ui.IsPointerOverUi(0));
    }

    [Fact]
    public void AFingerLiftedOverTheUiIsStillReportedForTheRestOfThatFrame()
    {
        using HeadlessHost host = Host(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            UiFixture.Button(world, "Jump", canvas, Vector2.Zero, new Vector2(200f, 200f));
        });

        host.Touch(2, s_centre, TouchPhase.Began);
        host.Step();
        host.Touch(2, s_centre, TouchPhase.Ended);
        host.Step();
        // GetTouch takes an index into the current touches, not a finger id: finger 2 is the sole
        // touch, so it is at 0. The queries below take the finger id.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // Game code that reads the Ended phase in this frame can still learn that the touch
        // belonged to the UI; one frame later the answer is false.
        Assert.True(EventSystem.IsPointerOverGameObject(2));
        host.Step();
        Assert.False(EventSystem.IsPointerOverGameObject(2));
    }

    [Fact]
    public void AFaultInAClickListenerFailsTheFrameOnTheHeadlessHost()
    {
        using HeadlessHost host = Host(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            UiFixture.Button(world, "Broken", canvas, Vector2.Zero, new Vector2(200f, 200f))
                .OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        });

        // The listener runs on release, inside Step, so the press and its frame must pass quietly
        // and only the last Step may throw. The exception arrives with its own type and message,
        // not wrapped.
        host.PointerDown(s_centre);
        host.Step();
        host.PointerUp(s_centre);
        Assert.Equal("listener broke", Assert.Throws<InvalidOperationException>(() => host.Step()).Message);
    }
}
