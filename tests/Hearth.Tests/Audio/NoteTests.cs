/*
 * Checks the conversions between note names, MIDI numbers and frequencies. Names are parsed to
 * numbers, numbers are turned back into names, and both forms must give the same equal-tempered
 * pitch, with A4 as number 69 at 440 Hz.
 */
using Hearth.Audio.Synthesis;

namespace Hearth.Tests.Audio;

public sealed class NoteTests
{
    /// <summary>
    /// The octave digit belongs to the letter, so B#3 is 59 + 1 = 60, the same key as C4.
    /// </summary>
    [Theory]
    [InlineData("A4", 69, 440f)]
    [InlineData("A3", 57, 220f)]
    [InlineData("A0", 21, 27.5f)]
    [InlineData("C4", 60, 261.626f)]
    [InlineData("C#5", 73, 554.365f)]
    [InlineData("Db5", 73, 554.365f)]
    [InlineData("Bb3", 58, 233.082f)]
    [InlineData("E2", 40, 82.407f)]
    [InlineData("B#3", 60, 261.626f)]
    [InlineData("C-1", 0, 8.176f)]
    [InlineData("g5", 79, 783.991f)]
    public void NoteNamesMapToMidiNumbersAndEqualTemperedFrequencies(string name, int midi, float frequency)
    {
        Assert.Equal(midi, Note.Parse(name));
        // The tolerance scales with the pitch: 0.044 Hz at 440 Hz.
        Assert.Equal(frequency, Note.ToFrequency(name), frequency * 1e-4f);
        Assert.Equal(frequency, Note.ToFrequency(midi), frequency * 1e-4f);
    }

    [Theory]
    [InlineData(60, "C4")]
    [InlineData(61, "C#4")]
    [InlineData(69, "A4")]
    [InlineData(0, "C-1")]
    [InlineData(127, "G9")]
    public void MidiNumbersHaveNamesThatParseBack(int midi, string name)
    {
        // Black keys are named with sharps, so 61 gives C#4 and not Db4.
        Assert.Equal(name, Note.Name(midi));
        Assert.Equal(midi, Note.Parse(Note.Name(midi)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("C")]
    [InlineData("H4")]
    [InlineData("4C")]
    [InlineData("C#x")]
    public void BadNamesAreRefused(string name) => Assert.Throws<FormatException>(() => Note.Parse(name));

    [Fact]
    public void TransposingByAnOctaveDoublesTheFrequency() =>
        Assert.Equal(880f, Note.Transpose(440f, 12f), 1e-3f);
}
