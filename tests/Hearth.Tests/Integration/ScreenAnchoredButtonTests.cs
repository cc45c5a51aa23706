using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Rendering;
using Hearth.Tests.UI;
using Hearth.UI;

namespace Hearth.Tests.Integration;

/// <summary>
/// The game's interaction button: every frame it projects an item through the main camera and puts the button's
/// pivot on that screen point (clamped, and pushed to an edge when the item is behind the camera).
/// </summary>
public sealed class ScreenAnchoredButtonTests
{
    private sealed class ItemButton : Behaviour
    {
        public Button? interactButton;
        public Transform? target;
        public Camera? mainCamera;
        public int Presses;

        public void UpdateButtonPosition(Transform t)
        {
            Vector3 s = mainCamera!.WorldToScreenPoint(t.Position);
            int w = Screen.Width;
            int h = Screen.Height;
            float x = Math.Clamp(s.X, 0f, w);
            float y = Math.Clamp(s.Y, 0f, h);
            if (s.Z < 0f)
            {
                x = w - x;
                y = s.Y > h / 2 ? h : 0f;
            }
            interactButton!.RectTransform.ScreenPosition = new Vector2(x, y);
        }

        protected internal override void OnCreate()
        {
            // Taken at creation, possibly before the camera's own object got its turn.
            mainCamera = Camera.Main;
            interactButton!.OnClick.AddListener(() => Presses++);
        }

        protected internal override void OnUpdate() => UpdateButtonPosition(target!);
    }

    private static HeadlessHost Room(int width, int height, Vector3 item, out ItemButton button, out Camera camera)
    {
        ItemButton? made = null;
        Camera? cam = null;
        var host = new HeadlessHost(world =>
        {
            made = world.CreateObject("BreakableItemsManager").AddComponent<ItemButton>();
            SceneObject vase = world.CreateObject("vase");
            vase.Transform.Position = item;
            made.target = vase.Transform;

            Canvas canvas = UiFixture.Canvas(world);
            // The button sits in a corner-anchored HUD panel, as the gameplay screen lays it out.
            SceneObject hud = UiFixture.Widget(world, "HUD", canvas, Vector2.Zero, new Vector2(600f, 400f));
            RectTransform hudRect = hud.GetComponent<RectTransform>()!;
            hudRect.AnchorMin = hudRect.AnchorMax = Vector2.Zero;
            hudRect.Pivot = Vector2.Zero;
            made.interactButton = UiFixture.Button(world, "interactButton", hud.GetComponent<RectTransform>()!, new Vector2(50f, 50f), new Vector2(120f, 120f));

            SceneObject eye = world.CreateObject("Main Camera");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.Position = new Vector3(0f, 1f, 0f);
            cam = eye.AddComponent<Camera>();
        });
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        button = made!;
        camera = cam!;
        return host;
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1080, 2340)]
    public void TheButtonCentresOnTheProjectedItemAndAClickThereReachesIt(int width, int height)
    {
        using HeadlessHost host = Room(width, height, new Vector3(0.8f, 0.6f, 4f), out ItemButton button, out Camera camera);
        host.Step();
        Assert.Same(camera, button.mainCamera);

        Vector3 projected = camera.WorldToScreenPoint(button.target!.Position);
        Assert.InRange(projected.X, width * 0.5f, width);
        Vector2 centre = button.interactButton!.RectTransform.ScreenPointAt(new Vector2(0.5f, 0.5f));
        Assert.Equal(projected.X, centre.X, 0.01f);
        Assert.Equal(projected.Y, centre.Y, 0.01f);

        host.ClickAt(new Vector2(projected.X, projected.Y));
        Assert.Equal(1, button.Presses);
        host.ClickAt(new Vector2(projected.X, projected.Y) - button.interactButton.RectTransform.ScreenRect.Size);
        Assert.Equal(1, button.Presses);
    }

    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(-1.5f, 1080f)]
    public void AnItemBehindTheCameraPutsTheButtonOnAnEdgeOnTheSideItIsOn(float height, float edgeY)
    {
        // Behind the camera the projection mirrors through the centre: an item up and to the right lands low and
        // left, so the button goes to the bottom edge, and mirrored back across, on the right.
        using HeadlessHost host = Room(1920, 1080, new Vector3(1f, 1f + height, -3f), out ItemButton button, out Camera camera);
        host.Step();

        Vector3 projected = camera.WorldToScreenPoint(button.target!.Position);
        Assert.True(projected.Z < 0f);
        Vector2 pivot = button.interactButton!.RectTransform.ScreenPosition;
        Assert.Equal(1920f - projected.X, pivot.X, 0.01f);
        Assert.True(pivot.X > 960f, $"on the item's side: {pivot.X}");
        Assert.Equal(edgeY, pivot.Y, 0.01f);
    }
}
