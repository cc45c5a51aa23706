using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Hearth.Inputs;

/// <summary>
/// A play session's input, frame by frame, with the seed and scene it started from and the hash of the world at
/// checkpoints: enough to play the session again to the same end and to notice where a replay drifts.
/// </summary>
/// <remarks>
/// On disk: a compressed binary file, a few kilobytes a minute. <see cref="Load"/> refuses a file that is not one,
/// of another version, or cut short, with a <see cref="InvalidDataException"/> that says which.
/// </remarks>
public sealed class InputRecording
{
    public const int Version = 1;
    private static readonly byte[] s_magic = "PAWSPLAY"u8.ToArray();
    private const int MaxFrames = 50_000_000;

    public int Seed { get; set; }

    /// <summary>The build index of the scene the session started in.</summary>
    public int StartScene { get; set; }

    /// <summary>The prefs file as it was when the session started (its text), or null when there was none.</summary>
    /// <remarks>Stored values change the game (the level counter, a panel shown once), so a replay starts from them.</remarks>
    public string? StartPrefs { get; set; }

    public List<InputFrame> Frames { get; } = [];

    /// <summary>The world hash after the frame at each index, taken every second of play.</summary>
    public List<(int Frame, ulong Hash)> Checkpoints { get; } = [];

    public double Seconds => Frames.Sum(f => (double)f.FrameTime);

    public void Save(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temporary = full + ".tmp";
        using (FileStream file = File.Create(temporary))
        {
            file.Write(s_magic);
            using var zip = new GZipStream(file, CompressionLevel.Optimal);
            using var w = new BinaryWriter(zip, Encoding.UTF8);
            w.Write(Version);
            w.Write(Seed);
            w.Write(StartScene);
            w.Write(StartPrefs is not null);
            w.Write(StartPrefs ?? "");
            w.Write(Frames.Count);
            foreach (InputFrame f in Frames)
            {
                Write(w, f);
            }
            w.Write(Checkpoints.Count);
            foreach (var (frame, hash) in Checkpoints)
            {
                w.Write(frame);
                w.Write(hash);
            }
        }
        File.Move(temporary, full, overwrite: true);
    }

    /// <exception cref="InvalidDataException">The file is not a recording of this version, or it was cut short.</exception>
    public static InputRecording Load(string path)
    {
        using FileStream file = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[8];
        if (file.ReadAtLeast(magic, 8, throwOnEndOfStream: false) != 8 || !magic.SequenceEqual(s_magic))
        {
            throw new InvalidDataException($"'{path}' is not a play recording.");
        }
        try
        {
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            int version = r.ReadInt32();
            if (version != Version)
            {
                throw new InvalidDataException($"'{path}' is a recording of version {version}; this build plays version {Version}.");
            }
            var recording = new InputRecording { Seed = r.ReadInt32(), StartScene = r.ReadInt32() };
            bool hasPrefs = r.ReadBoolean();
            string prefs = r.ReadString();
            recording.StartPrefs = hasPrefs ? prefs : null;
            int frames = Count(r.ReadInt32(), MaxFrames);
            for (int i = 0; i < frames; i++)
            {
                recording.Frames.Add(Read(r));
            }
            int checkpoints = Count(r.ReadInt32(), frames + 1);
            for (int i = 0; i < checkpoints; i++)
            {
                recording.Checkpoints.Add((r.ReadInt32(), r.ReadUInt64()));
            }
            return recording;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"'{path}' was cut short.");
        }
    }

    private static int Count(int value, int max) =>
        value >= 0 && value <= max ? value : throw new InvalidDataException($"A count of {value} is out of range.");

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
        var fingers = new (int, Vector2)[r.ReadByte()];
        for (int i = 0; i < fingers.Length; i++)
        {
            fingers[i] = (r.ReadInt32(), ReadVector(r));
        }
        f.Fingers = fingers;
        var canceled = new int[r.ReadByte()];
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
        var keys = new KeyCode[r.ReadUInt16()];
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
