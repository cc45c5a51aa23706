namespace PawsAndPans.Game.Tests.Match;

/// <summary>A data folder that outlives one host, so a second host can start where the first one stopped.</summary>
internal static class TempFolder
{
    public static string Create()
    {
        string folder = Path.Combine(Path.GetTempPath(), "paws-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
