/*
 * Writes a small clip to a temporary folder and checks the bytes against the canonical 44-byte WAV
 * header followed by 16-bit little-endian samples. The sample values include full scale, out of
 * range and NaN, to pin down the conversion.
 */
using System.Buffers.Binary;
using Hearth.Audio;

namespace Hearth.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void AWrittenFileIs16BitMonoPcmAtTheClipRateWithTheClipSamples()
    {
        var clip = new AudioClip("test", [0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN]);
        string folder = Path.Combine(Path.GetTempPath(), "hearth-tests", Guid.NewGuid().ToString("N"));
        // Neither folder exists yet, so the writer has to create the whole path.
        string path = Path.Combine(folder, "sub", "test.wav");
        try
        {
            WavWriter.Write(path, clip);
            byte[] bytes = File.ReadAllBytes(path);

            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size leaves out the first 8 bytes, the tag and the size itself.
            Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            // Bytes per second: 44100 samples of 2 bytes.
            Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
            Assert.Equal(14, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            // Samples scale by 32767 and round: 0.5 gives 16383.5, stored as 16384. The value 2
            // clamps to full scale and NaN becomes silence.
            short[] expected = [0, 16384, -16384, 32767, -32767, 32767, 0];
            for (int i = 0; i < expected.Length; i++)
            {
                Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
