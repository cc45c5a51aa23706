namespace PawsAndPans;

/// <summary>Checks a file the program is asked to write, before the first frame, so a bad path costs no session.</summary>
public static class OutputTarget
{
    /// <summary>Why nothing can be written at <paramref name="path"/>, or null when it can.</summary>
    /// <remarks>Makes the folder and opens the file for writing without changing it; a file made just for the check is removed again.</remarks>
    public static string? Problem(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return "it is a folder";
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
