using System.Numerics;
using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Tests.UI;
using Hearth.UI;
using Color = Hearth.Rendering.Color;

namespace Hearth.Tests.Desktop;

[Collection(DesktopCollection.Name)]
public sealed class UiBatchWindowTests(DesktopFixture fixture) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void BatchedUITakesFewerDrawsAndPaintsExactlyTheSamePixels()
    {
        fixture.Window.Run(() =>
        {
            var menu = new SceneDefinition("Panels", BuildPanels);
            using DesktopHost host = new(WindowOptions.For(_folder.Path, [menu]));
            host.Run(2);

            host.Ui.Batching = false;
            host.Run(2);
            int listOrderDraws = host.Stats.LastUiDrawCalls;
            Screenshot unbatched = Screenshot.Take(host, _folder, "unbatched.png");
            host.Ui.Batching = true;
            host.Run(2);
            int batchedDraws = host.Stats.LastUiDrawCalls;
            Screenshot batched = Screenshot.Take(host, _folder, "batched.png");

            // In the list's order each panel takes three draws (background, title font, label font), and the strip a
            // tenth; batched, the backgrounds, the titles, the labels and the strip take one each.
            Assert.Equal(10, listOrderDraws);
            Assert.Equal(4, batchedDraws);
            int differing = 0;
            for (int y = 0; y < batched.Height; y++)
            {
                for (int x = 0; x < batched.Width; x++)
                {
                    differing += batched.At(x, y).Equals(unbatched.At(x, y)) ? 0 : 1;
                }
            }
            Assert.Equal(0, differing);
            // The strip laid over the middle panel's title stays on top of it.
            Raylib_cs.Color onStrip = batched.At(640, 440);
            Assert.True(onStrip.R > 200 && onStrip.G < 60, $"The strip over the title reads {onStrip}.");
        });
    }

    /// <summary>Three panels side by side, each a dark background with a title and two labels, and a red strip over
    /// the middle title (so that title must still be drawn before the strip).</summary>
    private static void BuildPanels(World world)
    {
        Canvas canvas = UiFixture.Canvas(world);
        foreach (float x in (ReadOnlySpan<float>)[-600f, 0f, 600f])
        {
            SceneObject panel = UiFixture.Widget(world, "Panel", canvas, new Vector2(x, 0f), new Vector2(500f, 400f));
            panel.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.15f, 1f);
            var rect = panel.GetComponent<RectTransform>()!;
            AddLabel(world, rect, new Vector2(0f, 120f), "Panel title", 40f);
            AddLabel(world, rect, new Vector2(0f, 0f), "First line", 28f);
            AddLabel(world, rect, new Vector2(0f, -80f), "Second line", 28f);
        }
        SceneObject strip = UiFixture.Widget(world, "Strip", canvas, new Vector2(0f, 120f), new Vector2(300f, 16f));
        strip.AddComponent<Image>().Color = new Color(0.9f, 0.1f, 0.1f, 1f);
    }

    private static void AddLabel(World world, RectTransform parent, Vector2 position, string value, float size)
    {
        Text text = UiFixture.Widget(world, value, parent, position, new Vector2(460f, 60f)).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
    }
}
