namespace PawsAndPans;

/// <summary>The game's icon (assets/icon), built into the program so a single-file build shows it in its window too.</summary>
public static class GameIcon
{
    /// <summary>The 256-pixel PNG, or null when the build left it out.</summary>
    public static byte[]? Png()
    {
        using Stream? stream = typeof(GameIcon).Assembly.GetManifestResourceStream("PawsAndPans.Icon.png");
        if (stream is null)
        {
            return null;
        }
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
