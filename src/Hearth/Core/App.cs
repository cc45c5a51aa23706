namespace Hearth.Core;

/// <summary>The application as the game sees it: quitting, opening addresses, the platform kind.</summary>
public static class App
{
    public static bool IsMobilePlatform => World.RequireCurrent().Platform.IsMobile;

    /// <summary>Opens a web address in the browser. Only http and https addresses are handed on.</summary>
    /// <returns>False, with a warning, for anything that is not an absolute http or https address.</returns>
    public static bool OpenUrl(string url)
    {
        World world = World.RequireCurrent();
        if (!TryParseWebAddress(url, out Uri? uri))
        {
            world.LogWriter.Write(LogLevel.Warning, $"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        world.Platform.OpenUrl(uri);
        return true;
    }

    public static void Quit()
    {
        World world = World.RequireCurrent();
        world.QuitRequested = true;
        world.Platform.Quit();
    }

    public static bool TryParseWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed))
        {
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }
        uri = parsed;
        return true;
    }
}
