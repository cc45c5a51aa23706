using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Hearth.Inputs;

/// <summary>
/// A play session's input, frame by frame, with the seed and scene it started from and the hash of the world at
/// checkpoints: enough to play the session again to the same end and to notice where a replay drifts.
/// </summary>
/// <remarks>
/// <para>On disk: a compressed binary file, a few kilobytes a minute, written as the session goes
/// (<see cref="InputRecordingWriter"/>): a header, then one record per frame or checkpoint, then an end mark. A file
/// whose writer was killed has no end mark: it loads with every record that was written whole
/// (<see cref="CutShort"/>), so a killed session keeps all but its last moment.</para>
/// <para><see cref="Load"/> refuses a file that is not one, of another version, not a regular file or too large, or
/// that expands past what a session can hold (<see cref="MaxFrames"/> frames, <see cref="MaxExpandedBytes"/>), with an
/// <see cref="InvalidDataException"/> that says which; the limits are checked as the file expands, so a small file
/// that would expand to gigabytes is refused after a bounded amount of work.</para>
/// </remarks>
public sealed class InputRecording
{
    public const int Version = 2;

    /// <summary>The most frames a recording may hold: over four hours at 60 frames a second.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>The largest recording file read: a long session takes a few megabytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The most bytes a recording may expand to: a full <see cref="MaxFrames"/> of frames with input in each.</summary>
    public const long MaxExpandedBytes = 256L * 1024 * 1024;

    /// <summary>The longest start prefs text stored: as long as a prefs file may be.</summary>
    public const int MaxPrefsBytes = Hearth.Persistence.DataFile.PrefsCap;

    internal const byte FrameRecord = 1;
    internal const byte CheckpointRecord = 2;
    internal const byte EndRecord = 0;
    internal static readonly byte[] Magic = "PAWSPLAY"u8.ToArray();

    public int Seed { get; set; }

    /// <summary>The build index of the scene the session started in.</summary>
    public int StartScene { get; set; }

    /// <summary>The prefs file as it was when the session started (its text), or null when there was none.</summary>
    /// <remarks>Stored values change the game (the level counter, a panel shown once), so a replay starts from them.</remarks>
    public string? StartPrefs { get; set; }

    public List<InputFrame> Frames { get; } = [];

    /// <summary>The world hash after the frame at each index, taken every second of play.</summary>
    public List<(int Frame, ulong Hash)> Checkpoints { get; } = [];

    /// <summary>True when the file had no end mark (its writer was stopped): it holds what was written until then.</summary>
    public bool CutShort { get; private set; }

    public double Seconds => Frames.Sum(f => (double)f.FrameTime);

    /// <summary>Writes the whole recording to <paramref name="path"/> at once.</summary>
    public void Save(string path)
    {
        using InputRecordingWriter writer = InputRecordingWriter.Open(path);
        writer.WriteHeader(Seed, StartScene, StartPrefs);
        int next = 0;
        for (int i = 0; i < Frames.Count; i++)
        {
            writer.WriteFrame(Frames[i]);
            for (; next < Checkpoints.Count && Checkpoints[next].Frame <= i; next++)
            {
                writer.WriteCheckpoint(Checkpoints[next].Frame, Checkpoints[next].Hash);
            }
        }
        for (; next < Checkpoints.Count; next++)
        {
            writer.WriteCheckpoint(Checkpoints[next].Frame, Checkpoints[next].Hash);
        }
        if (writer.Failed is { } failure)
        {
            throw new IOException($"The recording could not be written to '{path}': {failure.Message}", failure);
        }
    }

    /// <exception cref="InvalidDataException">The file is not a recording of this version, is cut short in its header, or is too large.</exception>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    public static InputRecording Load(string path)
    {
        using FileStream file = Hearth.Persistence.DataFile.OpenRead(path, MaxFileBytes);
        Span<byte> magic = stackalloc byte[8];
        if (file.ReadAtLeast(magic, 8, throwOnEndOfStream: false) != 8 || !magic.SequenceEqual(Magic))
        {
            throw new InvalidDataException($"'{path}' is not a play recording.");
        }
        // Deflate expands at most about a thousand to one: the bound costs nothing and stops a bomb early.
        long expandable = Math.Min(MaxExpandedBytes, file.Length * 1100 + 4096);
        using var zip = new GZipStream(file, CompressionMode.Decompress);
        using var limited = new LimitedStream(zip, expandable, path);
        using var r = new BinaryReader(limited, Encoding.UTF8);
        InputRecording recording;
        try
        {
            int version = r.ReadInt32();
            if (version != Version)
            {
                throw new InvalidDataException($"'{path}' is a recording of version {version}; this build plays version {Version}.");
            }
            recording = new InputRecording { Seed = r.ReadInt32(), StartScene = r.ReadInt32() };
            bool hasPrefs = r.ReadBoolean();
            string prefs = ReadText(r, MaxPrefsBytes);
            recording.StartPrefs = hasPrefs ? prefs : null;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"'{path}' was cut short.");
        }
        recording.ReadRecords(r, path);
        return recording;
    }

    private void ReadRecords(BinaryReader r, string path)
    {
        while (true)
        {
            byte kind;
            InputFrame? frame = null;
            (int, ulong) checkpoint = default;
            try
            {
                kind = r.ReadByte();
                switch (kind)
                {
                    case EndRecord:
                        return;
                    case FrameRecord:
                        frame = Read(r);
                        break;
                    case CheckpointRecord:
                        checkpoint = (r.ReadInt32(), r.ReadUInt64());
                        break;
                    default:
                        throw new InvalidDataException($"'{path}' holds a record of kind {kind}, which is none.");
                }
            }
            catch (EndOfStreamException)
            {
                // The writer stopped here (killed, or the disk filled): what came before is whole, the rest never was.
                CutShort = true;
                return;
            }
            if (frame is not null)
            {
                if (Frames.Count == MaxFrames)
                {
                    throw new InvalidDataException($"'{path}' holds more than the {MaxFrames} frames a recording may.");
                }
                Frames.Add(frame);
            }
            else
            {
                if (checkpoint.Item1 < 0 || checkpoint.Item1 >= Frames.Count)
                {
                    throw new InvalidDataException($"'{path}' has a checkpoint at frame {checkpoint.Item1}, which it does not hold.");
                }
                Checkpoints.Add(checkpoint);
            }
        }
    }

    private static string ReadText(BinaryReader r, int maxBytes)
    {
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > maxBytes)
        {
            throw new InvalidDataException($"A stored text of {length} bytes is longer than the {maxBytes} it may be.");
        }
        byte[] bytes = r.ReadBytes(length);
        if (bytes.Length < length)
        {
            throw new EndOfStreamException();
        }
        return Encoding.UTF8.GetString(bytes);
    }

    internal static void WriteHeader(BinaryWriter w, int seed, int startScene, string? startPrefs)
    {
        w.Write(Version);
        w.Write(seed);
        w.Write(startScene);
        w.Write(startPrefs is not null);
        w.Write(startPrefs ?? "");
    }

    internal static void WriteCheckpoint(BinaryWriter w, int frame, ulong hash)
    {
        w.Write(CheckpointRecord);
        w.Write(frame);
        w.Write(hash);
    }

    internal static void WriteFrame(BinaryWriter w, InputFrame f)
    {
        w.Write(FrameRecord);
        Write(w, f);
    }

    private static void Write(BinaryWriter w, InputFrame f)
    {
        w.Write(f.FrameTime);
        w.Write(f.Paused);
        w.Write(f.ScreenWidth);
        w.Write(f.ScreenHeight);
        Write(w, f.MousePosition);
        Write(w, f.MouseMotion);
        Write(w, f.Scroll);
        w.Write(f.MousePresent);
        Write(w, f.Pressed);
        Write(w, f.Released);
        Write(w, f.Pulsed);
        w.Write((byte)f.Fingers.Length);
        foreach (var (id, position) in f.Fingers)
        {
            w.Write(id);
            Write(w, position);
        }
        w.Write((byte)f.CanceledFingers.Length);
        foreach (int id in f.CanceledFingers)
        {
            w.Write(id);
        }
        w.Write((byte)(f.Pads?.Length ?? 0));
        foreach (InputFrame.PadSnapshot pad in f.Pads ?? [])
        {
            w.Write(pad.Connected);
            w.Write((byte)pad.Buttons.Length);
            foreach (bool b in pad.Buttons)
            {
                w.Write(b);
            }
            w.Write((byte)pad.Axes.Length);
            foreach (float a in pad.Axes)
            {
                w.Write(a);
            }
        }
    }

    private static InputFrame Read(BinaryReader r)
    {
        var f = new InputFrame
        {
            FrameTime = r.ReadSingle(),
            Paused = r.ReadBoolean(),
            ScreenWidth = r.ReadInt32(),
            ScreenHeight = r.ReadInt32(),
            MousePosition = ReadVector(r),
            MouseMotion = ReadVector(r),
            Scroll = ReadVector(r),
            MousePresent = r.ReadBoolean(),
            Pressed = ReadKeys(r),
            Released = ReadKeys(r),
            Pulsed = ReadKeys(r),
        };
        if (!float.IsFinite(f.FrameTime) || f.FrameTime < 0f)
        {
            throw new InvalidDataException($"A frame time of {f.FrameTime} is not one.");
        }
        int fingerCount = r.ReadByte();
        var fingers = fingerCount == 0 ? [] : new (int, Vector2)[fingerCount];
        for (int i = 0; i < fingers.Length; i++)
        {
            fingers[i] = (r.ReadInt32(), ReadVector(r));
        }
        f.Fingers = fingers;
        int canceledCount = r.ReadByte();
        int[] canceled = canceledCount == 0 ? [] : new int[canceledCount];
        for (int i = 0; i < canceled.Length; i++)
        {
            canceled[i] = r.ReadInt32();
        }
        f.CanceledFingers = canceled;
        int pads = r.ReadByte();
        if (pads > 0)
        {
            var snapshots = new InputFrame.PadSnapshot[pads];
            for (int p = 0; p < pads; p++)
            {
                bool connected = r.ReadBoolean();
                var buttons = new bool[r.ReadByte()];
                for (int b = 0; b < buttons.Length; b++)
                {
                    buttons[b] = r.ReadBoolean();
                }
                var axes = new float[r.ReadByte()];
                for (int a = 0; a < axes.Length; a++)
                {
                    axes[a] = r.ReadSingle();
                }
                snapshots[p] = new InputFrame.PadSnapshot(connected, buttons, axes);
            }
            f.Pads = snapshots;
        }
        return f;
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static void Write(BinaryWriter w, KeyCode[] keys)
    {
        w.Write((ushort)keys.Length);
        foreach (KeyCode k in keys)
        {
            w.Write((ushort)k);
        }
    }

    private static KeyCode[] ReadKeys(BinaryReader r)
    {
        int count = r.ReadUInt16();
        if (count == 0)
        {
            // Most frames hold no key changes: sharing the empty array keeps a long recording small in memory.
            return [];
        }
        var keys = new KeyCode[count];
        for (int i = 0; i < keys.Length; i++)
        {
            ushort k = r.ReadUInt16();
            if (k >= InputState.KeyCount)
            {
                throw new InvalidDataException($"Key {k} is not a key.");
            }
            keys[i] = (KeyCode)k;
        }
        return keys;
    }
}
