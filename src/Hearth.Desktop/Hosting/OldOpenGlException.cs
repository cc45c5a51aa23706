namespace Hearth.Desktop.Hosting;

/// <summary>
/// Thrown instead of opening a window when the display's OpenGL is older than the renderer needs; the message is the
/// one line to show a person, naming what is needed and what the display offers.
/// </summary>
public sealed class OldOpenGlException(string message) : Exception(message);
