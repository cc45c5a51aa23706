/*
 * Checks moving focus between widgets and working them with a gamepad. The nested Screen builds a
 * fixed layout with a highlight frame, connects a pad and records button clicks; its Pad method
 * plays one full press. Tests move the focus with the d-pad or set it with Focus, then check which
 * widget has it, what changed and whether the frame shows. The cursor's lock state is static and
 * so outlives a Screen, which is why each one sets it at the start.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Rendering;
using Hearth.UI;

namespace Hearth.Tests.UI;

/// <summary>A gamepad works a screen of widgets the way a mouse does: focus by the d-pad, press by the face button.</summary>
public sealed class GamepadNavigationTests
{
    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            Host = new HeadlessHost(world =>
            {
                Canvas canvas = UiFixture.Canvas(world);
                // Offsets are from the middle of the screen with y up: four widgets stand in a
                // column at 200, 40, -120 and -300, and the side button lies 600 to the right,
                // level with the slider.
                Top = UiFixture.Button(world, "top", canvas, new Vector2(0f, 200f), new Vector2(300f, 80f));
                Middle = UiFixture.Button(world, "middle", canvas, new Vector2(0f, 40f), new Vector2(300f, 80f));
                Volume = UiFixture.Slider(world, "volume", canvas, new Vector2(0f, -120f), new Vector2(300f, 30f));
                Side = UiFixture.Button(world, "side", canvas, new Vector2(600f, -120f), new Vector2(200f, 80f));
                Choice = UiFixture.Widget(world, "choice", canvas, new Vector2(0f, -300f), new Vector2(300f, 60f)).AddComponent<Dropdown>();
                Choice.SceneObject.AddComponent<Image>();
                Choice.AddOptions(["one", "two", "three"]);
                Frame = UiFixture.Widget(world, "frame", canvas, Vector2.Zero, Vector2.One).AddComponent<Image>().RectTransform;
                // The frame lies round the focused widget; if it took raycasts it could count as
                // covering that widget, and a covered widget loses the focus.
                Frame.GetComponent<Image>()!.RaycastTarget = false;
                // The frame starts hidden, so when a test finds it active, the navigation has
                // shown it.
                Frame.SceneObject.SetActive(false);
                Navigation = canvas.SceneObject.AddComponent<GamepadNavigation>();
                Navigation.Highlight = Frame;
            });
            Host.ConnectGamepad();
            // One test leaves the cursor locked, and a locked cursor keeps the pad from taking
            // focus, so it is freed before the first step.
            Cursor.LockState = CursorLockMode.None;
            Host.Step();
            Top.OnClick.AddListener(() => Clicks.Add("top"));
            Middle.OnClick.AddListener(() => Clicks.Add("middle"));
            Side.OnClick.AddListener(() => Clicks.Add("side"));
        }

        public HeadlessHost Host { get; }
        public Button Top { get; private set; } = null!;
        public Button Middle { get; private set; } = null!;
        public Slider Volume { get; private set; } = null!;
        public Button Side { get; private set; } = null!;
        public Dropdown Choice { get; private set; } = null!;
        public RectTransform Frame { get; private set; } = null!;
        public GamepadNavigation Navigation { get; private set; } = null!;
        public List<string> Clicks { get; } = [];

        public void Pad(GamepadButton button)
        {
            // Down for one step and up for the next, so that pressing the same button again counts
            // as a new press.
            Host.SetGamepadButton(button, true);
            Host.Step();
            Host.SetGamepadButton(button, false);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheDPadWalksTheWidgetsByWhereTheyAreAndTheFaceButtonPressesTheFocusedOne()
    {
        using var s = new Screen();
        Assert.Null(s.Navigation.Focused);
        Assert.False(s.Frame.SceneObject.ActiveSelf);

        // The first press takes the widget nearest the middle of the screen.
        s.Pad(GamepadButton.DpadDown);
        // Middle is 40 from the centre of the screen, closer than any other widget in the layout.
        Assert.Same(s.Middle, s.Navigation.Focused);
        Assert.True(s.Frame.SceneObject.ActiveSelf);
        Assert.Equal(s.Middle.RectTransform.ScreenRect.Center, s.Frame.ScreenRect.Center);
        Assert.True(s.Frame.ScreenRect.Width > s.Middle.RectTransform.ScreenRect.Width, "the frame goes round the widget");

        s.Pad(GamepadButton.DpadUp);
        Assert.Same(s.Top, s.Navigation.Focused);
        s.Pad(GamepadButton.South);
        Assert.Equal(["top"], s.Clicks);

        // Down goes to the row below, not to the side button level with the slider; right on the slider changes it.
        s.Pad(GamepadButton.DpadDown);
        s.Pad(GamepadButton.DpadDown);
        Assert.Same(s.Volume, s.Navigation.Focused);
        // Up and down leave a focused slider, while left and right are kept for its value.
        s.Pad(GamepadButton.DpadDown);
        Assert.Same(s.Choice, s.Navigation.Focused);
        s.Pad(GamepadButton.DpadUp);
        s.Pad(GamepadButton.DpadRight);
        Assert.Same(s.Volume, s.Navigation.Focused);
        Assert.True(s.Volume.Value > 0f);

        // From a button, right reaches the side button.
        s.Pad(GamepadButton.DpadUp);
        // Up from the slider led back to Middle, and the side button counts as being to its right
        // although it stands 160 lower.
        s.Pad(GamepadButton.DpadRight);
        Assert.Same(s.Side, s.Navigation.Focused);
        s.Pad(GamepadButton.South);
        Assert.Equal(["top", "side"], s.Clicks);
    }

    [Fact]
    public void LeftAndRightChangeAFocusedSliderByStepsAndAFocusedDropdownByOneOption()
    {
        using var s = new Screen();
        s.Navigation.Focus(s.Volume);
        s.Pad(GamepadButton.DpadRight);
        s.Pad(GamepadButton.DpadRight);
        // Each press moves the slider by 0.05, a twentieth of its range from 0 to 1, so two
        // presses give 0.1.
        Assert.Equal(0.1f, s.Volume.Value, 1e-5f);
        s.Pad(GamepadButton.DpadLeft);
        Assert.Equal(0.05f, s.Volume.Value, 1e-5f);
        Assert.Same(s.Volume, s.Navigation.Focused);

        s.Volume.MinValue = 2f;
        s.Volume.MaxValue = 30f;
        s.Volume.WholeNumbers = true;
        s.Volume.Value = 10f;
        s.Pad(GamepadButton.DpadRight);
        // A twentieth of the range from 2 to 30 would be 1.4, but a slider of whole numbers must
        // land on one: 10 goes to 11.
        Assert.Equal(11f, s.Volume.Value);

        s.Navigation.Focus(s.Choice);
        s.Pad(GamepadButton.DpadLeft);
        // Left from the first option wraps round to the last of three, index 2.
        Assert.Equal(2, s.Choice.Value);
        s.Pad(GamepadButton.South);
        // The face button moves on by one option and wraps from the last to the first.
        Assert.Equal(0, s.Choice.Value);
    }

    [Fact]
    public void ACoveredWidgetIsPassedOverAndLosesTheFocusAndTheMouseOrALockedCursorDropsIt()
    {
        using var s = new Screen();
        // A veil over the top half of the screen, as a popup lays over what is under it.
        SceneObject veil = UiFixture.Widget(s.Host.World, "veil", s.Top.RectTransform.Parent!, new Vector2(0f, 200f), new Vector2(2000f, 300f));
        // The image makes the veil block what is behind it, and as the last child it lies in
        // front. It spans y from 50 to 350: Top's centre at 200 is covered, while Middle's at 40
        // stays clear.
        veil.AddComponent<Image>();
        s.Host.Step();

        s.Navigation.Focus(s.Middle);
        s.Pad(GamepadButton.DpadUp);
        // The only widget above Middle is covered, so the press finds nowhere to go and the focus
        // stays.
        Assert.Same(s.Middle, s.Navigation.Focused);

        s.Navigation.Focus(s.Top);
        // Focus set from code on a covered widget lasts only until the next step checks it.
        s.Host.Step();
        Assert.Null(s.Navigation.Focused);
        Assert.False(s.Frame.SceneObject.ActiveSelf);

        s.Navigation.Focus(s.Middle);
        // Moving the mouse takes over from the pad, even though Middle itself is still uncovered.
        s.Host.MoveMouse(new Vector2(5f, 0f));
        s.Host.Step();
        Assert.Null(s.Navigation.Focused);

        Cursor.LockState = CursorLockMode.Locked;
        // With a free cursor this press would focus Middle and the next would click it; while
        // locked, neither may happen.
        s.Pad(GamepadButton.DpadDown);
        s.Pad(GamepadButton.South);
        Assert.Null(s.Navigation.Focused);
        Assert.Empty(s.Clicks);
    }
}
