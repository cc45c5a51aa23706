/*
 * Checks the list of items the UI hands over for drawing: their order, their tint and their scale.
 * Each test builds canvases and widgets in a headless world, puts the input or screen size in
 * place, steps the host, and then reads host.Ui.DrawList. The step must come after the change,
 * since the list shows the state as of the last step.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Rendering;
using Hearth.UI;

namespace Hearth.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void GraphicsDrawByCanvasOrderThenParentsBeforeChildrenInSiblingOrder()
    {
        using var host = new HeadlessHost(world =>
        {
            // The canvas with the higher sort order is built first, so creation order alone would
            // put its popup at the front of the list instead of the end.
            Canvas overlay = UiFixture.Canvas(world, "Overlay", sortOrder: 1);
            UiFixture.Widget(world, "Popup", overlay, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Image>();
            Canvas main = UiFixture.Canvas(world, "Main");
            SceneObject panel = UiFixture.Widget(world, "Panel", main, Vector2.Zero, new Vector2(10f, 10f));
            panel.AddComponent<Image>();
            SceneObject first = UiFixture.Widget(world, "First", panel.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(10f, 10f));
            first.AddComponent<Image>();
            // Inner hangs under First, so it must come before First's sibling Second: a whole
            // subtree is drawn before the next sibling.
            UiFixture.Widget(world, "Inner", first.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Text>();
            UiFixture.Widget(world, "Second", panel.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Image>();
            // A disabled graphic must be missing from the list altogether.
            UiFixture.Widget(world, "Hidden", main, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Image>().Enabled = false;
        });
        host.Step();

        Assert.Equal(["Panel", "First", "Inner", "Second", "Popup"], host.Ui.DrawList.Select(d => d.Graphic.Name));
        Assert.Equal([0, 0, 0, 0, 1], host.Ui.DrawList.Select(d => d.SortOrder));
    }

    /// <summary>
    /// The graphic draws at 0.5 when left alone. Hovering multiplies that by about 0.96 and
    /// pressing by about 0.78; a button that is not interactable is darkened like a pressed one and
    /// also halves its alpha. A group's alpha changes only the alpha.
    /// </summary>
    [Theory]
    [InlineData("normal", 0.5f, 1f)]
    [InlineData("hovered", 0.48f, 1f)]
    [InlineData("pressed", 0.39f, 1f)]
    [InlineData("not interactable", 0.39f, 0.5f)]
    [InlineData("faded group", 0.5f, 0.25f)]
    public void ButtonsTintTheirGraphicByState(string state, float channel, float alpha)
    {
        Button? button = null;
        using var host = new HeadlessHost(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            button = UiFixture.Button(world, "Play", canvas, Vector2.Zero, new Vector2(200f, 100f));
        });
        // The middle of a 1920 by 1080 screen, where a button with no offset lies.
        var centre = new Vector2(960f, 540f);
        // The "normal" case matches no branch, so the button is drawn untouched.
        switch (state)
        {
            case "hovered":
                host.SetMousePosition(centre);
                break;
            case "pressed":
                host.PointerDown(centre);
                break;
            case "not interactable":
                button!.Interactable = false;
                break;
            case "faded group":
                button!.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.25f;
                break;
        }
        host.Step();

        Color drawn = Assert.Single(host.Ui.DrawList).Color;
        Assert.Equal(channel, drawn.R, 2);
        Assert.Equal(alpha, drawn.A, 2);
    }

    [Fact]
    public void TextAndEffectsCarryTheScaleForTheScreen()
    {
        Outline? outline = null;
        using var host = new HeadlessHost(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            SceneObject label = UiFixture.Widget(world, "Loading", canvas, Vector2.Zero, new Vector2(600f, 80f));
            label.AddComponent<Text>().Value = "Loading... 37%";
            outline = label.AddComponent<Outline>();
        });
        // The smaller screen is 1280 / 1920 = 2/3 of the size the canvas is laid out for, so the
        // label's width of 600 becomes 400 on screen, and the item carries the same 2/3 for its
        // text and effects.
        host.World.Screen.Width = 1280;
        host.World.Screen.Height = 720;
        host.Step();

        UiDrawItem item = Assert.Single(host.Ui.DrawList);
        Assert.Equal("Loading... 37%", item.Text!.Value);
        Assert.Equal(2f / 3f, item.Scale, 4);
        Assert.Equal(400f, item.ScreenRect.Width, 3);
        Assert.Same(outline, item.Outline);
        Assert.Null(item.Shadow);

        // After the next step a disabled effect is reported as null, just like the shadow that was
        // never added.
        outline!.Enabled = false;
        host.Step();
        Assert.Null(Assert.Single(host.Ui.DrawList).Outline);
    }
}
