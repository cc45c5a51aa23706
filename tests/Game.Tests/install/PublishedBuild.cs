
namespace PawsAndPans.Game.Tests.Install;

/// <summary>
/// The Linux build as a player downloads it: made once for the whole class by the repository's own publish script,
/// into a folder of its own that is deleted afterwards.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    public PublishedBuild()
    {
        Root = Directory.CreateTempSubdirectory("pawsandpans-publish-").FullName;
        string repository = FindRepository();
        ProcessResult result = ProcessResult.Run("bash", [Path.Combine(repository, "publish.sh"), "--out", Path.Combine(Root, "dist"), "linux-x64"], repository, new Dictionary<string, string?>(), TimeSpan.FromMinutes(5));
        PublishOutput = result.Output;
        Folder = Path.Combine(Root, "dist", "linux-x64");
        Published = result.ExitCode == 0 && File.Exists(Path.Combine(Folder, "PawsAndPans"));
    }

    /// <summary>A temporary folder that holds the build and whatever the tests make beside it.</summary>
    public string Root { get; }

    /// <summary>What publish.sh made: the program, its launcher, icon, installer and licences.</summary>
    public string Folder { get; }

    public bool Published { get; }

    public string PublishOutput { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "publish.sh")) && File.Exists(Path.Combine(dir.FullName, "PawsAndPans.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException($"No repository with publish.sh above {AppContext.BaseDirectory}.");
    }
}
