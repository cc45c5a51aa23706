namespace Hearth.Desktop.Hosting;

/// <summary>Thrown instead of opening a window when there is no display; the message is the one line to show a person.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
