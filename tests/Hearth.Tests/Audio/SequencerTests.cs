/*
 * Covers the path from text to sound: AddLine parses tokens into timed NoteEvents, and Render
 * plays them through an instrument into an AudioClip. Beats become seconds through the tempo given
 * to the Sequencer, so the expected windows below follow from it. Later tests cover loop wrapping
 * and instruments built on a recorded sample.
 */
using Hearth.Audio;
using Hearth.Audio.Synthesis;

namespace Hearth.Tests.Audio;

public sealed class SequencerTests
{
    /// <summary>
    /// Full sustain with a very short attack and release keeps the level steady, so notes have
    /// sharp edges in time.
    /// </summary>
    private static readonly SynthInstrument s_sine = new() { Envelope = new Adsr(0.005f, 0f, 1f, 0.01f) };

    [Fact]
    public void ALineOfNotesChordsAndRestsBecomesTimedEvents()
    {
        var seq = new Sequencer(120f);

        float end = seq.AddLine(2f, "C4/1 r/0.5 E4+G4/0.5@0.5 A4 62/2", velocity: 0.8f, gate: 0.5f, transpose: 12);

        Assert.Equal(6.5f, end);
        Assert.Equal(
            [
                new NoteEvent(2f, 0.5f, 72, 0.8f),
                new NoteEvent(3.5f, 0.25f, 76, 0.5f),
                new NoteEvent(3.5f, 0.25f, 79, 0.5f),
                new NoteEvent(4f, 0.25f, 81, 0.8f),
                new NoteEvent(4.5f, 1f, 74, 0.8f),
            ],
            seq.Notes);
        // EndBeat is where the last gated note stops, 4.5 + 1, not where the line's cursor ends.
        Assert.Equal(5.5f, seq.EndBeat);
    }

    [Theory]
    [InlineData("C4/x")]
    [InlineData("Q4")]
    [InlineData("C4@-1")]
    public void BadTokensAreRefused(string line) => Assert.Throws<FormatException>(() => new Sequencer(100f).AddLine(0f, line));

    [Fact]
    public void NotesSoundAtTheirBeatWithTheirPitch()
    {
        var seq = new Sequencer(120f);
        seq.AddLine(1f, "A4/1 r/1 E5/1");

        // At 120 beats a minute a beat lasts 0.5 s, so A4 starts at 0.5 s, E5 at 1.5 s, and 6
        // beats make 3 s.
        AudioClip clip = seq.Render("tune", s_sine, 6f);

        Assert.Equal(3f, clip.Length, 1e-4f);
        Assert.Equal(0f, SignalMeasure.Peak(SignalMeasure.Window(clip.Samples, 0f, 0.49f)));
        Assert.Equal(440f, SignalMeasure.ZeroCrossingFrequency(SignalMeasure.Window(clip.Samples, 0.52f, 0.45f)), 1f);
        Assert.True(SignalMeasure.Peak(SignalMeasure.Window(clip.Samples, 1.05f, 0.4f)) < 1e-6f, "the rest is silent");
        Assert.Equal(659.26f, SignalMeasure.ZeroCrossingFrequency(SignalMeasure.Window(clip.Samples, 1.52f, 0.45f)), 1.5f);
        Assert.Equal(0f, SignalMeasure.Peak(SignalMeasure.Window(clip.Samples, 2.1f, 0.9f)));
    }

    [Fact]
    public void ALoopWrapsRingingNotesBackToItsStart()
    {
        var seq = new Sequencer(60f);
        // At one beat a second the note runs from 1.5 s to 2.5 s and releases until 2.8 s, so in a
        // 2 s loop its tail covers the first 0.8 s.
        seq.Add(1.5f, 1f, "A4");
        var ringing = new SynthInstrument { Envelope = new Adsr(0.005f, 0f, 1f, 0.3f) };

        AudioClip open = seq.Render("open", ringing, 2f);
        AudioClip loop = seq.Render("loop", ringing, 2f, loop: true);

        Assert.Equal(0f, SignalMeasure.Peak(SignalMeasure.Window(open.Samples, 0f, 0.5f)));
        Assert.Equal(440f, SignalMeasure.ZeroCrossingFrequency(SignalMeasure.Window(loop.Samples, 0f, 0.45f)), 1f);
        Assert.True(SignalMeasure.Peak(SignalMeasure.Window(loop.Samples, 0.85f, 0.6f)) == 0f, "after the wrapped tail the loop is silent until the note");
        float seam = MathF.Abs(loop.Samples[0] - loop.Samples[^1]);
        Assert.True(seam <= SignalMeasure.MaxStep(loop.Samples), "the seam is no bigger than any ordinary step");
    }

    [Fact]
    public void SampledNotesAreResampledToTheirPitchAndPlayWhole()
    {
        var sine = new float[AudioClip.SampleRate / 4];
        Oscillator.Render(sine, Waveform.Sine, 440f);
        var instrument = new SampleInstrument(new AudioClip("tone", sine), 440f);
        var seq = new Sequencer(60f);
        // The note is only 10 ms long, yet the 0.25 s sample plays to its end. An octave up it is
        // read twice as fast and lasts 0.125 s.
        seq.Add(0f, 0.01f, "A5");

        AudioClip clip = seq.Render("octave", instrument, 1f);

        Assert.Equal(880f, SignalMeasure.ZeroCrossingFrequency(SignalMeasure.Window(clip.Samples, 0f, 0.12f)), 2f);
        Assert.Equal(0f, SignalMeasure.Peak(SignalMeasure.Window(clip.Samples, 0.126f, 0.5f)));
    }
}
