/*
 * Exercises the static App and Log entry points through a HeadlessHost, whose platform and world
 * record what reaches them, and the seeded RandomSource on its own.
 */
using Hearth.Core;
using Hearth.Hosting;

namespace Hearth.Tests.Core;

public sealed class AppTests
{
    /// <summary>
    /// The http or https scheme decides. A bare host name is refused, while spaces and shell
    /// characters after a web scheme do not stop the address from being passed on.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://example.org/a b; rm -rf ~", true)]
    public void OpenUrlHandsOnlyWebAddressesToThePlatform(string url, bool opened)
    {
        using var host = new HeadlessHost(_ => { });
        Assert.Equal(opened, App.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, host.Platform.OpenedUrls.Count);
    }

    [Fact]
    public void QuitIsReportedToThePlatformAndTheWorld()
    {
        using var host = new HeadlessHost(_ => { });
        App.Quit();
        Assert.True(host.Platform.QuitCalled);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void LoggingCanBeSwitchedOffForTheRestOfTheRun()
    {
        using var host = new HeadlessHost(_ => { });
        Log.Warning("first");
        Log.Enabled = false;
        Log.Error("second");
        Assert.Contains(host.World.LogWriter.Recent, l => l.Message == "first");
        Assert.DoesNotContain(host.World.LogWriter.Recent, l => l.Message == "second");
        // The file is read while the host is still running, so the line must already have been
        // written out.
        Assert.Contains("first", File.ReadAllText(Path.Combine(host.DataFolder, "log.txt")));
    }

    [Fact]
    public void RandomSourceRepeatsForASeedAndKeepsRangeBounds()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 1000; i++)
        {
            int value = a.Range(3, 9);
            Assert.Equal(value, b.Range(3, 9));
            // The upper bound of an integer range is exclusive, so 9 never comes up.
            Assert.InRange(value, 3, 8);
            float f = a.Range(-2f, 2f);
            // The result is dropped, but the draw keeps b in step with a for the next round.
            b.Range(-2f, 2f);
            Assert.InRange(f, -2f, 2f);
        }
        // An empty range returns its bound.
        Assert.Equal(5, a.Range(5, 5));
        // Setting the seed restarts the sequence, even after thousands of draws.
        a.Seed = 7;
        Assert.Equal(new RandomSource(7).NextUInt(), a.NextUInt());
    }
}
