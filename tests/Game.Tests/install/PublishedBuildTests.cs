using Hearth.Tests.Desktop;
using Hearth.Tests.Fixtures;
using PawsAndPans.Game.Tests.Window;

namespace PawsAndPans.Game.Tests.Install;

/// <summary>
/// The published Linux build, started the way a player starts it: the one file alone in a folder of its own, on a
/// machine where nothing of the game ran before, and then installed and uninstalled by its own scripts.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class PublishedBuildTests(DesktopFixture desktop, PublishedBuild build) : IClassFixture<PublishedBuild>
{
    [MachineFact(MachineNeed.Linux)]
    public void TheFileAloneStartsShowsItsFirstFrameAndExitsCleanly()
    {
        Assert.NotNull(desktop.Display);
        Assert.True(build.Published, build.PublishOutput);
        string folder = Fresh("clean");
        string home = Fresh("home");
        string program = Path.Combine(folder, "PawsAndPans");
        File.Copy(Path.Combine(build.Folder, "PawsAndPans"), program);

        string shot = Path.Combine(folder, "first.png");
        ProcessResult run = RunGame(program, home, ["--screenshot", shot, "--frames", "2", "--size", "640x360"]);

        Assert.True(run.ExitCode == 0, run.Output);
        string log = Path.Combine(home, ".local", "share", "PawsAndPans", "log.txt");
        // With no --data-dir the log is in the player's own data folder; the terminal says where, and it has the first frame.
        Assert.Contains(log, run.Output);
        Assert.Contains("First frame", File.ReadAllText(log));
        Assert.DoesNotContain("[Error]", run.Output);
        // The fonts travel inside the file: the loading text must not fall back to the bitmap font.
        Assert.DoesNotContain("Font", run.Output);
        Screenshot frame = Screenshot.Load(shot);
        Assert.Equal((640, 360), (frame.Width, frame.Height));
        Assert.True(frame.DistinctColours() > 8, $"only {frame.DistinctColours()} colours: an empty window?");
        // Only what the game wrote itself is beside it: no data and no unpacked libraries in the program's folder.
        Assert.Equal(["PawsAndPans", "first.png"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
    }

    [MachineFact(MachineNeed.Linux)]
    public void InstallPutsTheGameAndItsLauncherInTheUsersFoldersAndUninstallTakesThemOut()
    {
        Assert.NotNull(desktop.Display);
        Assert.True(build.Published, build.PublishOutput);
        // A home with a space in its name: the launcher must quote the program's path.
        string home = Path.Combine(Fresh("users"), "cat lover");
        Directory.CreateDirectory(home);
        string lib = Path.Combine(home, ".local", "lib", "paws-and-pans");
        string share = Path.Combine(home, ".local", "share");
        string launcher = Path.Combine(share, "applications", "paws-and-pans.desktop");
        string icon = Path.Combine(share, "icons", "hicolor", "256x256", "apps", "paws-and-pans.png");
        string command = Path.Combine(home, ".local", "bin", "paws-and-pans");

        ProcessResult install = RunScript(Path.Combine(build.Folder, "install.sh"), home);

        Assert.True(install.ExitCode == 0, install.Output);
        string[] entry = File.ReadAllLines(launcher);
        Assert.Contains($"Exec=\"{lib}/PawsAndPans\"", entry);
        Assert.Contains("Icon=paws-and-pans", entry);
        Assert.Contains("Type=Application", entry);
        Assert.True(File.Exists(icon));
        Assert.Equal(Path.Combine(lib, "PawsAndPans"), new FileInfo(command).LinkTarget);

        // The installed game plays, and --data-dir moves its files for that run.
        string data = Path.Combine(home, "elsewhere");
        ProcessResult run = RunGame(command, home, ["--data-dir", data, "--screenshot", Path.Combine(home, "shot.png"), "--frames", "2", "--size", "640x360"]);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(File.Exists(Path.Combine(data, "log.txt")), run.Output);
        Assert.False(Directory.Exists(Path.Combine(share, "PawsAndPans")), "the player's own data folder was used despite --data-dir");

        string saved = Path.Combine(share, "PawsAndPans", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(saved)!);
        File.WriteAllText(saved, "{}");
        ProcessResult uninstall = RunScript(Path.Combine(lib, "uninstall.sh"), home);

        Assert.True(uninstall.ExitCode == 0, uninstall.Output);
        Assert.False(Directory.Exists(lib));
        Assert.False(File.Exists(launcher));
        Assert.False(File.Exists(icon));
        Assert.False(new FileInfo(command).Exists || new FileInfo(command).LinkTarget is not null, "the command is still there");
        Assert.True(File.Exists(saved), "uninstalling deleted the player's settings");

        ProcessResult purge = RunScript(Path.Combine(build.Folder, "uninstall.sh"), home, "--data");
        Assert.True(purge.ExitCode == 0, purge.Output);
        Assert.False(Directory.Exists(Path.Combine(share, "PawsAndPans")));
    }

    private string Fresh(string name) => Directory.CreateDirectory(Path.Combine(build.Root, name + "-" + Guid.NewGuid().ToString("N")[..8])).FullName;

    // A player's machine: a home of its own, no data folder chosen, and the unpacked window library under that home.
    private static Dictionary<string, string?> PlayerEnvironment(string home) => new()
    {
        ["HOME"] = home,
        ["XDG_DATA_HOME"] = null,
        ["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = null,
        ["DOTNET_ROOT"] = null,
    };

    private static ProcessResult RunGame(string program, string home, string[] args) =>
        ProcessResult.Run(program, args, home, PlayerEnvironment(home), TimeSpan.FromMinutes(2));

    private static ProcessResult RunScript(string script, string home, params string[] args) =>
        ProcessResult.Run("sh", [script, .. args], home, PlayerEnvironment(home), TimeSpan.FromMinutes(1));
}
