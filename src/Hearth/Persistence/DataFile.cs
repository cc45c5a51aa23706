using System.Text;

namespace Hearth.Persistence;

/// <summary>
/// Reads the files of the data folder, which anyone can put anything in: only regular files, and only up to a size
/// that fits their kind, so a link to a device, a named pipe or a file grown huge can never stall or exhaust a start.
/// </summary>
/// <remarks>
/// <para>What is not a regular file (a pipe, a character or block device, a socket, also behind a link) reports no
/// size, so the size tells both at once: a file that reports none is refused without being opened (opening a pipe
/// would wait for a writer forever), which also refuses an empty file, never a valid one in our formats. A file is
/// read to at most one byte past its cap, so one that grows while it is read is refused too.</para>
/// <para>Refusals are <see cref="InvalidDataException"/>s naming the file and the reason; a missing file is a
/// <see cref="FileNotFoundException"/>, as the standard readers give.</para>
/// </remarks>
public static class DataFile
{
    /// <summary>Caps by kind: a settings or prefs file is a few kilobytes; these leave room for any honest one.</summary>
    public const int SettingsCap = 256 * 1024;

    /// <inheritdoc cref="SettingsCap"/>
    public const int PrefsCap = 1024 * 1024;

    /// <summary>The whole file's bytes.</summary>
    /// <exception cref="InvalidDataException">The path is a folder, is empty or not a regular file, or is larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="FileNotFoundException">There is nothing at the path.</exception>
    /// <exception cref="IOException">Reading failed.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using FileStream stream = OpenRead(path, maxBytes);
        var bytes = new byte[(int)Math.Min(stream.Length, maxBytes)];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read < bytes.Length)
        {
            Array.Resize(ref bytes, read);
        }
        if (stream.ReadByte() >= 0)
        {
            throw TooLarge(path, maxBytes);
        }
        return bytes;
    }

    /// <summary>The whole file as UTF-8 text (a byte order mark is skipped; bytes that are not UTF-8 read as U+FFFD).</summary>
    /// <inheritdoc cref="ReadAllBytes"/>
    public static string ReadAllText(string path, int maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith(Encoding.UTF8.Preamble))
        {
            text = text[Encoding.UTF8.Preamble.Length..];
        }
        return Encoding.UTF8.GetString(text);
    }

    /// <summary>A stream over a regular file of at most <paramref name="maxBytes"/>, checked before it is opened.</summary>
    /// <inheritdoc cref="ReadAllBytes"/>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
        {
            throw new InvalidDataException($"'{path}' is a folder, not a file.");
        }
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            throw new FileNotFoundException($"There is no file '{path}'.", path);
        }
        if (info.Length == 0)
        {
            throw new InvalidDataException($"'{path}' is empty or is not a regular file.");
        }
        if (info.Length > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
    }

    private static InvalidDataException TooLarge(string path, long maxBytes) =>
        new($"'{path}' is larger than the {maxBytes} bytes a file of its kind may be.");
}
