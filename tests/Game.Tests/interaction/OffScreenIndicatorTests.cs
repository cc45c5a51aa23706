/*
 * Checks the pointers that guide the player to marked objects, from the placement arithmetic up to
 * the drawn overlay. The first tests feed projected points straight to the placement function and
 * compare position, angle and visibility. The next samples the default arrow texture to make sure
 * its direction can be read. The last runs a headless world with a camera and a canvas, switches
 * markers on and off, and steps the host after each change so that the overlay catches up before
 * its pointers are read.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Sdk.Indicator;

namespace PawsAndPans.Game.Tests.Interaction;

public sealed class OffScreenIndicatorTests
{
    // 1000 x 600 screen, 50 pixels of margin: (projected x, y, z) -> pointer (x, y), angle, on screen.
    [Theory]
    [InlineData(500f, 300f, 5f, 500f, 350f, -90f, true)]      // in view: hovers above, pointing down
    [InlineData(500f, 580f, 5f, 500f, 550f, 90f, false)]      // too near the top edge counts as off screen: points up
    [InlineData(1500f, 300f, 5f, 950f, 300f, 0f, false)]      // off to the right
    [InlineData(-500f, 300f, 5f, 50f, 300f, 180f, false)]     // off to the left
    [InlineData(500f, -900f, 5f, 500f, 50f, -90f, false)]     // below
    [InlineData(1500f, 300f, -5f, 50f, 300f, 180f, false)]    // behind, projected right: turn left
    [InlineData(500f, 300f, -5f, 500f, 50f, -90f, false)]     // dead behind: point down
    public void APointerSitsOnTheEdgeTowardsTheTargetOrOverItWhenInView(float sx, float sy, float sz, float x, float y, float angle, bool onScreen)
    {
        // A margin of 50 leaves an inset rectangle from 50 to 950 across and 50 to 550 up. A
        // target in view gets its pointer one margin higher, 300 + 50 = 350. A target at y = 580
        // is past 550, so its pointer is held at 550 and it counts as off screen. A negative z
        // mirrors the projection, which is why x = 1500 behind the camera ends at the left edge,
        // 50.
        IndicatorPlacement place = IndicatorPlacement.For(new Vector3(sx, sy, sz), 1000, 600, 50f);
        Assert.Equal(x, place.Position.X, 0.01f);
        Assert.Equal(y, place.Position.Y, 0.01f);
        Assert.Equal(angle, place.Angle, 0.01f);
        Assert.Equal(onScreen, place.OnScreen);
    }

    [Fact]
    public void ACornerTargetIsPointedAtAlongTheLineFromTheCentre()
    {
        // The target lies (2000, 1200) from the centre, and the inset rectangle reaches 450 across
        // and 250 up. The smaller of 450 / 2000 = 0.225 and 250 / 1200 = 0.208 sets the scale, so
        // the pointer meets the top edge near (916.7, 550).
        IndicatorPlacement place = IndicatorPlacement.For(new Vector3(2500f, 1500f, 5f), 1000, 600, 50f);
        Vector2 fromCentre = place.Position - new Vector2(500f, 300f);
        Vector2 towards = new Vector2(2000f, 1200f);
        // This cross product is zero when the two vectors are parallel. It is zero for the
        // opposite direction too, which the check for the right or top inset edge rules out.
        Assert.True(MathF.Abs(fromCentre.X * towards.Y - fromCentre.Y * towards.X) < 1f, $"on the line to the target: {place.Position}");
        Assert.True(place.Position.X <= 950.01f && place.Position.Y <= 550.01f);
        Assert.True(MathF.Abs(place.Position.X - 950f) < 0.01f || MathF.Abs(place.Position.Y - 550f) < 0.01f, "on the inset edge");
    }

    [Fact]
    public void TheDefaultPointerReadsOneWayRoundItsCentre()
    {
        // Round a circle about the middle, only the head's tip is opaque: no turn of the arrow looks like another.
        Texture2D arrow = OffScreenIndicator.ArrowSprite(64).Texture;
        var opaque = new List<int>();
        for (int degrees = 0; degrees < 360; degrees += 10)
        {
            float a = degrees * MathF.PI / 180f;
            // The samples lie 26 pixels from the middle of the 64 pixel texture, at (32, 32). Zero
            // degrees reads (58, 32) on the right, the way the arrow points at angle 0.
            int x = (int)(32f + 26f * MathF.Cos(a));
            int y = (int)(32f + 26f * MathF.Sin(a));
            if (arrow.GetPixel(x, y).A > 0.5f)
            {
                opaque.Add(degrees);
            }
        }
        // Assert.All passes on an empty list, so a blank texture would slip through without this
        // line.
        Assert.NotEmpty(opaque);
        Assert.All(opaque, d => Assert.True(d <= 20 || d >= 340, $"opaque at {d} degrees"));
    }

    [Fact]
    public void TheOverlayDrawsOnePointerPerEnabledMarkerAndDropsItWhenTheMarkerIsSwitchedOff()
    {
        OffScreenIndicator overlay = null!;
        OffScreenIndicatorTarget ahead = null!;
        OffScreenIndicatorTarget right = null!;
        Button button = null!;
        using var host = new HeadlessHost(w =>
        {
            w.Screen.Width = 1920;
            w.Screen.Height = 1080;
            SceneObject eye = w.CreateObject("Main Camera");
            eye.Tag = Camera.MainCameraTag;
            eye.AddComponent<Camera>();
            Canvas canvas = w.CreateObject("Canvas").AddComponent<Canvas>();
            SceneObject b = w.CreateObject("button", canvas.Transform);
            // The button is larger than the 1920 by 1080 screen, so it lies under the pointer
            // where the raycast is made later.
            b.AddComponent<RectTransform>().SizeDelta = new Vector2(2000f, 2000f);
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
            overlay = OffScreenIndicator.Build(canvas);

            ahead = Marker(w, "ahead", new Vector3(0f, 0f, 5f));
            // From a camera at the origin this marker is almost square to the right, 20 across for
            // 1 ahead, so its pointer belongs on the right edge.
            right = Marker(w, "right", new Vector3(20f, 0f, 1f));
            right.Enabled = false;
        });
        host.World.Screen.Width = 1920;
        host.World.Screen.Height = 1080;
        host.Step();
        Assert.Equal(1, overlay.ShownCount);
        Image pointer = overlay.Pointers[0];
        // The marker straight ahead projects to the screen centre, (960, 540), and its pointer
        // hovers one margin above it.
        Assert.Equal(new Vector2(960f, 540f + overlay.EdgeMargin), pointer.RectTransform.ScreenPosition);

        right.Enabled = true;
        host.Step();
        Assert.Equal(2, overlay.ShownCount);
        Image second = overlay.Pointers[1];
        Assert.Equal(1920f - overlay.EdgeMargin, second.RectTransform.ScreenPosition.X, 0.5f);
        Assert.Equal(0f, Rotation.ToEuler(second.Transform.LocalRotation).Z, 0.5f);
        Assert.Contains(host.Ui.DrawList, d => d.Graphic == second);
        // The pointer is drawn at this spot, yet the raycast returns the button beneath it:
        // pointers must not swallow taps.
        Assert.Same(button.SceneObject, host.Ui.Raycast(second.RectTransform.ScreenPosition));

        ahead.Enabled = false;
        host.Step();
        Assert.Equal(1, overlay.ShownCount);
        // Pointers are reused, not tied to a marker. With one marker left, the first pointer
        // serves it and the second stays in the list, switched off.
        Assert.False(overlay.Pointers[1].SceneObject.ActiveSelf);
        SceneObject.Destroy(right.SceneObject);
        host.Step();
        host.Step();
        Assert.Equal(0, overlay.ShownCount);
        // The list must be empty although the ahead marker still exists: being disabled is enough
        // to leave it.
        Assert.Empty(OffScreenIndicatorTarget.Live);
    }

    private static OffScreenIndicatorTarget Marker(World w, string name, Vector3 at)
    {
        SceneObject o = w.CreateObject(name);
        o.Transform.Position = at;
        return o.AddComponent<OffScreenIndicatorTarget>();
    }
}
