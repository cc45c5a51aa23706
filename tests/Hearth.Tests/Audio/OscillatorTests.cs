/*
 * Renders raw waveforms and a plucked string into buffers and measures the result with
 * SignalMeasure instead of comparing stored samples. Pitch comes from zero crossings for the plain
 * shapes and from autocorrelation for the string. Level, continuity and repeatability of seeded
 * noise are checked the same way.
 */
using Hearth.Audio;
using Hearth.Audio.Synthesis;

namespace Hearth.Tests.Audio;

public sealed class OscillatorTests
{
    [Theory]
    [InlineData(Waveform.Sine, 110f)]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Sine, 1234.5f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Square, 2000f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Saw, 3000f)]
    [InlineData(Waveform.Triangle, 523.25f)]
    public void OscillatorsRunAtTheFrequencyAsked(Waveform waveform, float frequency)
    {
        var samples = new float[AudioClip.SampleRate];
        Oscillator.Render(samples, waveform, frequency);

        Assert.Equal(frequency, SignalMeasure.ZeroCrossingFrequency(samples), frequency * 0.002f);
    }

    /// <summary>
    /// A full-scale sine has an RMS of 1/√2 = 0.7071. Saw, triangle and uniform noise spread evenly
    /// over -1 to 1, which gives 1/√3 = 0.5774.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 0.7071f)]
    [InlineData(Waveform.Square, 1f)]
    [InlineData(Waveform.Saw, 0.5774f)]
    [InlineData(Waveform.Triangle, 0.5774f)]
    [InlineData(Waveform.Noise, 0.5774f)]
    public void EachShapeHasItsLevelAndStaysInRange(Waveform waveform, float expectedRms)
    {
        var samples = new float[AudioClip.SampleRate];
        Oscillator.Render(samples, waveform, 100f);

        Assert.Equal(expectedRms, SignalMeasure.Rms(samples), 0.015f);
        Assert.InRange(SignalMeasure.Peak(samples), 0.95f, 1.1f);
        Assert.Equal(0f, samples.Average(), 0.01f);
    }

    [Fact]
    public void ASineStartsAtZeroGoingUpAndFollowsFrequencyChangesSmoothly()
    {
        var osc = new Oscillator(Waveform.Sine);
        var samples = new float[4410];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = osc.Next(i < 2205 ? 200f : 800f);
        }

        Assert.Equal(0f, samples[0]);
        Assert.True(samples[1] > 0f);
        // The steepest step of an 800 Hz sine is 2π × 800 / 44100, about 0.114. The extra 1%
        // allows for rounding.
        Assert.True(SignalMeasure.MaxStep(samples) < 2f * MathF.PI * 800f / AudioClip.SampleRate * 1.01f, "a frequency change must not jump the phase");
    }

    [Fact]
    public void NoiseRepeatsForASeedAndDiffersBetweenSeeds()
    {
        var a = new float[1000];
        var b = new float[1000];
        var c = new float[1000];
        Oscillator.Render(a, Waveform.Noise, 0f, seed: 3);
        Oscillator.Render(b, Waveform.Noise, 0f, seed: 3);
        Oscillator.Render(c, Waveform.Noise, 0f, seed: 4);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [InlineData(220f)]
    [InlineData(440f)]
    [InlineData(82.41f)]
    public void APluckedStringIsInTuneAndDiesAway(float frequency)
    {
        var pluck = new PluckInstrument { RingTime = 1f };
        // The instrument chooses the buffer length, because the string may ring on after the note.
        var samples = new float[pluck.SamplesFor(frequency, 1f)];
        pluck.Render(samples, frequency, 1f, 1f);

        // The window skips the first 0.05 s of the pluck. Harmonics can add zero crossings, so the
        // pitch is taken from the autocorrelation.
        Assert.Equal(frequency, SignalMeasure.AutocorrelationPitch(SignalMeasure.Window(samples, 0.05f, 0.3f)), frequency * 0.01f);
        Assert.True(SignalMeasure.Rms(SignalMeasure.Window(samples, 0.8f, 0.1f)) < 0.25f * SignalMeasure.Rms(SignalMeasure.Window(samples, 0f, 0.1f)));
        // Ending on exactly zero keeps the end of the note from clicking.
        Assert.Equal(0f, samples[^1]);
    }
}
