/*
 * Drags and presses a slider with a range of 0 to 20 through a headless host and checks its value,
 * its parts and the changes it reports. Make builds the slider and a list fed by its change event,
 * and At turns a fraction of the track into a screen point. One unit of value is 20 pixels of
 * track.
 */
using System.Numerics;
using Hearth.Hosting;
using Hearth.UI;

namespace Hearth.Tests.UI;

public sealed class SliderTests
{
    // The slider is 400 wide and centred, so its track runs from x = 760 to x = 1160.
    private const float TrackStart = 760f;
    private const float TrackLength = 400f;
    private const float Y = 540f;

    /// <summary>
    /// The maximum is set before the value, which is clamped to the range, and the listener is
    /// added last so that the setup leaves no entries. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, Slider Slider, List<float> Changes) Make(bool wholeNumbers, float value = 0f)
    {
        Slider? slider = null;
        var changes = new List<float>();
        var host = new HeadlessHost(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            slider = UiFixture.Slider(world, "Sensitivity", canvas, Vector2.Zero, new Vector2(TrackLength, 20f));
            slider.MaxValue = 20f;
            slider.WholeNumbers = wholeNumbers;
            slider.Value = value;
            slider.OnValueChanged.AddListener(changes.Add);
        });
        return (host, slider!, changes);
    }

    /// <summary>
    /// Fractions outside 0 to 1 give points beyond the track: 1.3 is x = 1280.
    /// </summary>
    private static Vector2 At(float fraction) => new(TrackStart + TrackLength * fraction, Y);

    /// <summary>
    /// At 0.62 the raw value is 0.62 x 20 = 12.4, which whole numbers round to 12.
    /// </summary>
    [Theory]
    [InlineData(true, 0.75f, 15f)]
    [InlineData(true, 0.62f, 12f)]
    [InlineData(false, 0.62f, 12.4f)]
    [InlineData(true, 1.3f, 20f)]
    [InlineData(false, -0.5f, 0f)]
    public void DraggingTheHandleSetsTheValueWithinTheRange(bool wholeNumbers, float toFraction, float expected)
    {
        var (host, slider, changes) = Make(wholeNumbers);
        using (host)
        {
            host.Drag(At(0f), At(toFraction), frames: 6);

            Assert.Equal(expected, slider.Value, 3);
            Assert.All(changes, v => Assert.InRange(v, 0f, 20f));
            if (wholeNumbers)
            {
                Assert.All(changes, v => Assert.Equal(MathF.Round(v), v));
            }
            // Only changes are reported: pinned at an end, the slider stays quiet.
            Assert.All(changes.Zip(changes.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
            // The slider starts at 0, so a drag to the left never changes it.
            if (expected == 0f)
            {
                Assert.Empty(changes);
            }
            else
            {
                Assert.Equal(expected, changes[^1], 3);
            }
        }
    }

    [Fact]
    public void PressingTheTrackJumpsThereAndTheFillAndHandleFollow()
    {
        var (host, slider, changes) = Make(wholeNumbers: true);
        using (host)
        {
            host.PointerDown(At(0.75f));
            host.Step();

            // The press alone moves the value, with no release or drag: 0.75 x 20 = 15.
            Assert.Equal(15f, slider.Value);
            Assert.Equal([15f], changes);
            Assert.Equal(TrackStart + 300f, slider.HandleRect!.ScreenRect.Center.X, 3);
            Assert.Equal(300f, slider.FillRect!.ScreenRect.Width, 3);
        }
    }

    [Fact]
    public void GrabbingTheHandleOffCentreKeepsTheOffset()
    {
        var (host, slider, _) = Make(wholeNumbers: false, value: 10f);
        using (host)
        {
            // The handle sits at the middle (x = 960) and is 20 wide; grab it 5 right of its centre.
            host.PointerDown(new Vector2(965f, Y));
            host.Step();
            // Jumping to the pointer would have given 10.25.
            Assert.Equal(10f, slider.Value);

            host.MoveMouse(new Vector2(40f, 0f));
            host.Step();
            // 40 pixels are 40 / 400 x 20 = 2, added to the 10 it was grabbed at.
            Assert.Equal(12f, slider.Value, 3);
        }
    }

    [Fact]
    public void NarrowingTheRangeClampsTheValueAndReportsIt()
    {
        var (host, slider, changes) = Make(wholeNumbers: false, value: 15f);
        using (host)
        {
            slider.MaxValue = 10f;
            Assert.Equal(10f, slider.Value);
            Assert.Equal([10f], changes);

            // The silent 4 is missing from the list but makes the next step to 0 a real change.
            // Setting NaN ends as 0, so it never reaches the listeners.
            slider.SetValueWithoutNotify(4f);
            slider.Value = float.NaN;
            Assert.Equal(0f, slider.Value);
            Assert.Equal([10f, 0f], changes);
            Assert.Equal(0f, slider.NormalizedValue);
        }
    }

    [Fact]
    public void ANonInteractableSliderDoesNotMove()
    {
        var (host, slider, changes) = Make(wholeNumbers: true);
        using (host)
        {
            slider.Interactable = false;
            // An interactable slider would end at 10 here.
            host.Drag(At(0f), At(0.5f), frames: 4);

            Assert.Equal(0f, slider.Value);
            Assert.Empty(changes);
        }
    }
}
