namespace Hearth.Audio.Synthesis;

/// <summary>Note names and MIDI numbers to frequencies, in equal temperament with A4 (MIDI 69) at 440 Hz.</summary>
/// <remarks>Names are a letter, any number of sharps (#) or flats (b), and an octave, C4 being middle C: "A4", "C#5", "Bb3", "C-1".</remarks>
public static class Note
{
    public const int A4 = 69;

    private static readonly int[] s_letterOffsets = [9, 11, 0, 2, 4, 5, 7];
    private static readonly string[] s_names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public static float ToFrequency(int midi) => 440f * MathF.Pow(2f, (midi - A4) / 12f);

    public static float ToFrequency(string name) => ToFrequency(Parse(name));

    /// <summary>The frequency <paramref name="semitones"/> above (or below, when negative) <paramref name="frequency"/>.</summary>
    public static float Transpose(float frequency, float semitones) => frequency * MathF.Pow(2f, semitones / 12f);

    /// <summary>The MIDI number of a note name.</summary>
    /// <exception cref="FormatException">The name is not a letter, accidentals and an octave.</exception>
    public static int Parse(string name)
    {
        if (!TryParse(name, out int midi))
        {
            throw new FormatException($"'{name}' is not a note name such as A4, C#5 or Bb3.");
        }
        return midi;
    }

    public static bool TryParse(ReadOnlySpan<char> name, out int midi)
    {
        midi = 0;
        name = name.Trim();
        if (name.Length < 2)
        {
            return false;
        }
        char letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
        {
            return false;
        }
        int semitone = s_letterOffsets[letter - 'A'];
        int i = 1;
        for (; i < name.Length && name[i] is '#' or 'b'; i++)
        {
            semitone += name[i] == '#' ? 1 : -1;
        }
        if (!int.TryParse(name[i..], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
        {
            return false;
        }
        midi = (octave + 1) * 12 + semitone;
        return true;
    }

    /// <summary>The name of a MIDI number, with sharps: 61 is "C#4".</summary>
    public static string Name(int midi)
    {
        int octave = (int)Math.Floor(midi / 12.0) - 1;
        return s_names[((midi % 12) + 12) % 12] + octave.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
