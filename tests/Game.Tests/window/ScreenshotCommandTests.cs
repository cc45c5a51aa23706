using System.Diagnostics;
using Hearth.Tests.Desktop;

namespace PawsAndPans.Game.Tests.Window;

/// <summary>
/// The executable's screenshot command, as the README gives it: the picture after a number of frames is the same on
/// every run, and by then the loading screen has brought in the main menu.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class ScreenshotCommandTests(DesktopFixture fixture) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-shot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TwoRunsGiveTheSamePictureOfTheMainMenu()
    {
        Assert.NotNull(fixture.Display);
        string first = Shoot("first");
        string second = Shoot("second");

        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
        Screenshot shot = Screenshot.Load(first);
        Assert.Equal((640, 360), (shot.Width, shot.Height));
        // The loading screen is one flat brown with a bar; the menu stands over the furnished living room.
        Assert.True(shot.DistinctColours() > 400, $"only {shot.DistinctColours()} colours: still the loading screen?");
    }

    /// <summary>
    /// Runs the game's screenshot command on a data folder of its own, as a first run on a machine whose player has
    /// already answered the ad-consent notice (which would otherwise lie over the menu).
    /// </summary>
    private string Shoot(string name)
    {
        string path = Path.Combine(_folder, name + ".png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])[Path.Combine(AppContext.BaseDirectory, "PawsAndPans.dll"), "--screenshot", path, "--frames", "240", "--size", "640x360"])
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, name + "-data");
        string gameData = Path.Combine(_folder, name + "-data", "PawsAndPans");
        Directory.CreateDirectory(gameData);
        var prefs = new Hearth.Persistence.PrefsStore(Path.Combine(gameData, "prefs.json"));
        prefs.SetInt(PawsAndPans.Game.Ads.AdConsent.Key, 1);
        Assert.True(prefs.Save());
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the screenshot command did not end in two minutes");
        }
        Assert.True(process.ExitCode == 0, output.Result + errors.Result);
        return path;
    }
}
