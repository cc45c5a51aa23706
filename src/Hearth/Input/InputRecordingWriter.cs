using System.Diagnostics;
using System.IO.Compression;
using System.Text;

namespace Hearth.Inputs;

/// <summary>
/// Writes a recording to its file as the session goes, so that a session that ends by a kill, a crash or a lost
/// display keeps all but its last moment.
/// </summary>
/// <remarks>
/// <para>Everything written reaches the file at least every <see cref="FlushInterval"/> of real time (the compressor
/// is flushed to a point a reader can stop at). <see cref="Dispose"/> writes the end mark and closes the file.</para>
/// <para>Opening the file is the check of the target: a folder that cannot be written fails there, before the
/// session starts. A write that fails later (a full disk) gives the writer up: <see cref="Failed"/> says why, what
/// it still held is dropped, and nothing it does afterwards throws, closing included.</para>
/// </remarks>
public sealed class InputRecordingWriter : IDisposable
{
    private readonly FileStream _file;
    private readonly GZipStream _zip;
    private readonly BinaryWriter _writer;
    private readonly Stopwatch _sinceFlush = Stopwatch.StartNew();
    private bool _headerWritten;
    private bool _disposed;

    private InputRecordingWriter(string path, FileStream file)
    {
        Path = path;
        _file = file;
        _file.Write(InputRecording.Magic);
        _zip = new GZipStream(_file, CompressionLevel.Optimal, leaveOpen: true);
        _writer = new BinaryWriter(_zip, Encoding.UTF8, leaveOpen: true);
    }

    public string Path { get; }

    /// <summary>How often what was written is pushed to the file, at the latest.</summary>
    public TimeSpan FlushInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Why the writer gave up, or null while it writes.</summary>
    public Exception? Failed { get; private set; }

    /// <summary>Creates (or replaces) the file and its folder.</summary>
    /// <exception cref="IOException">The file cannot be made there (a file where a folder should be, a full or read-only disk).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static InputRecordingWriter Open(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        // Unbuffered: the compressor buffers already, and a file stream's own buffer would be one more place for a
        // failed write to hold text that its closing then tries again.
        var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        try
        {
            return new InputRecordingWriter(full, file);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public void WriteHeader(int seed, int startScene, string? startPrefs)
    {
        if (_headerWritten)
        {
            throw new InvalidOperationException("The header is written once, first.");
        }
        _headerWritten = true;
        Guard(() => InputRecording.WriteHeader(_writer, seed, startScene, startPrefs));
    }

    public void WriteFrame(InputFrame frame)
    {
        if (Writable())
        {
            try
            {
                InputRecording.WriteFrame(_writer, frame);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Failed = e;
            }
            FlushWhenDue();
        }
    }

    public void WriteCheckpoint(int frame, ulong hash)
    {
        if (Writable())
        {
            try
            {
                InputRecording.WriteCheckpoint(_writer, frame, hash);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Failed = e;
            }
            FlushWhenDue();
        }
    }

    /// <summary>Pushes everything written so far to the file.</summary>
    public void Flush()
    {
        Guard(() =>
        {
            _writer.Flush();
            _zip.Flush();
            _file.Flush();
        });
        _sinceFlush.Restart();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (_headerWritten)
        {
            Guard(() =>
            {
                _writer.Write(InputRecording.EndRecord);
                _writer.Flush();
            });
        }
        if (Failed is null)
        {
            Guard(() =>
            {
                // Closing the compressor writes its last block and the trailer.
                _zip.Dispose();
                _file.Flush();
            });
        }
        // What a writer that gave up still holds is lost already; closing the handle is all that is left.
        try
        {
            _file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // Frames are written every frame of a recorded session: no closure per call here.
    private bool Writable()
    {
        if (!_headerWritten)
        {
            throw new InvalidOperationException("Write the header first.");
        }
        return Failed is null;
    }

    private void FlushWhenDue()
    {
        if (_sinceFlush.Elapsed >= FlushInterval)
        {
            Flush();
        }
    }

    private void Guard(Action write)
    {
        if (Failed is not null)
        {
            return;
        }
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failed = e;
        }
    }
}
