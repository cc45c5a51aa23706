/*
 * Builds a clip's whole WAV image in memory, then writes it out in one call. The path overload
 * prepares the folder and file, then hands its stream to the other overload, which fills in the
 * header and the samples behind it. That overload writes at the stream's current position and
 * leaves it open for the caller.
 */
using System.Buffers.Binary;

namespace Hearth.Audio;

/// <summary>Writes clips as 16-bit mono PCM WAV files, so a developer can listen to synthesised sounds in any player.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;

    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/>, replacing the file; samples outside -1..1 are clamped.</summary>
    public static void Write(string path, AudioClip clip)
    {
        // Checked before File.Create, so a null clip cannot empty an existing file.
        ArgumentNullException.ThrowIfNull(clip);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        using FileStream stream = File.Create(path);
        Write(stream, clip);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        float[] samples = clip.Samples;
        // Two bytes per sample; checked makes an oversized clip throw instead of wrapping to a
        // wrong length.
        int dataBytes = checked(samples.Length * 2);
        byte[] buffer = new byte[HeaderBytes + dataBytes];
        Span<byte> b = buffer;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], AudioClip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], AudioClip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamp would let NaN through, so it becomes silence. Full scale maps to 32767 and
            // -32767.
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderBytes + 2 * i)..], (short)MathF.Round(s * short.MaxValue));
        }
        stream.Write(buffer);
    }
}
