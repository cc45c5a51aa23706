/*
 * Measures the synthesised voice lines as signals, since no listener is there to judge them. The
 * theory cuts a clip into short windows, takes the RMS level of each and counts words as rises out
 * of the quiet between them.
 */
using Hearth.Audio;
using Hearth.Tests.Audio;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Sounds;

namespace PawsAndPans.Game.Tests.Content.Sounds;

public sealed class GrannyVoiceTests
{
    public static TheoryData<int> Lines => [.. Enumerable.Range(0, SoundLibrary.GrannyVoiceLines.Count)];

    [Theory]
    [MemberData(nameof(Lines))]
    public void EachVoiceLineLastsOneAndAHalfToFourSecondsAndPausesBetweenItsWords(int line)
    {
        AudioClip clip = SoundLibrary.GrannyVoiceLines[line];
        float[] s = clip.Samples;
        int window = AudioClip.SamplesFor(0.03f);
        var levels = new List<float>();
        // Windows are 30 ms long and do not overlap; a remainder shorter than a window is left
        // out.
        for (int start = 0; start + window <= s.Length; start += window)
        {
            levels.Add(SignalMeasure.Rms(s.AsSpan(start, window)));
        }
        float loud = levels.Max();
        int words = 0;
        bool speaking = false;
        foreach (float level in levels)
        {
            // Two thresholds keep a wavering level from being counted as several words. With a
            // loudest window of 0.2, a word starts above 0.07 and ends only below 0.024, so a dip
            // to 0.05 stays in the same word. Counting on the rise includes a word that lasts to
            // the end of the clip.
            if (!speaking && level > 0.35f * loud)
            {
                words++;
                speaking = true;
            }
            else if (speaking && level < 0.12f * loud)
            {
                speaking = false;
            }
        }

        Assert.InRange(clip.Length, 1.5f, 4f);
        Assert.InRange(words, 2, 12);
        Assert.False(string.IsNullOrWhiteSpace(SoundLibrary.GrannyVoiceTexts[line]));
    }

    [Fact]
    public void EveryItemHasABreakSoundAndTheFourLinesSoundDifferent()
    {
        Assert.All(Enum.GetValues<ItemModelKind>(), kind => Assert.NotNull(ItemSounds.BreakSoundFor(kind)));
        // Lines are told apart by length alone, so two of equal duration fail here even if their
        // samples differ.
        Assert.Equal(4, SoundLibrary.GrannyVoiceLines.Select(c => c.Length).Distinct().Count());
    }
}
