/*
 * Measures text through a real desktop host after one frame and checks the width of a line for an
 * empty string, for added letters and for a doubled font size. Bounds are loose, so no exact glyph
 * widths are fixed.
 */
using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Tests.UI;

namespace Hearth.Tests.Desktop;

[Collection(DesktopCollection.Name)]
public sealed class TextWidthWindowTests(DesktopFixture fixture) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ALineMeasuresAsItDrawsGrowingWithItsLettersAndItsSize()
    {
        fixture.Window.Run(() =>
        {
            var empty = new SceneDefinition("Empty", w => UiFixture.Canvas(w));
            using DesktopHost host = new(WindowOptions.For(_folder.Path, [empty]));
            host.Run(1);

            float word = host.Ui.TextWidth("pause", 30f);
            float longer = host.Ui.TextWidth("Back pause", 30f);
            float twice = host.Ui.TextWidth("pause", 60f);
            Assert.Equal(0f, host.Ui.TextWidth("", 30f));
            Assert.InRange(word, 30f, 150f);
            Assert.True(longer > word * 1.5f, $"\"Back pause\" measures {longer}, \"pause\" {word}");
            // Width should scale with size: a word 80 wide at 30 may measure 144 to 176 at 60.
            Assert.InRange(twice / word, 1.8f, 2.2f);
        });
    }
}
