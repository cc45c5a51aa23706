/*
 * Runs known signals through the filters and effects with Signal.Apply, which changes the buffer
 * in place, and measures what comes out. The filter test compares the RMS of output and input at
 * one frequency, while the delay and reverb tests look at chosen windows after an impulse or a
 * burst of noise. The processors carry state from sample to sample, so a fresh one is made for
 * each run.
 */
using Hearth.Audio;
using Hearth.Audio.Synthesis;

namespace Hearth.Tests.Audio;

public sealed class FilterTests
{
    /// <summary>
    /// Has to be public, as it is a parameter type of a public test method.
    /// </summary>
    public enum Kind
    {
        OnePoleLow,
        OnePoleHigh,
        Low,
        Band,
        High,
    }

    /// <summary>
    /// The last two numbers bound output over input. The one-pole filters get wider limits because
    /// they fall off more slowly: at ten times the cutoff about 0.1 is left, while the two-pole
    /// low-pass leaves about 1/64 at eight times.
    /// </summary>
    [Theory]
    [InlineData(Kind.OnePoleLow, 1000f, 100f, 0.97f, 1.01f)]
    [InlineData(Kind.OnePoleLow, 1000f, 10000f, 0f, 0.15f)]
    [InlineData(Kind.OnePoleHigh, 1000f, 50f, 0f, 0.1f)]
    [InlineData(Kind.OnePoleHigh, 1000f, 8000f, 0.9f, 1.05f)]
    [InlineData(Kind.Low, 1000f, 200f, 0.95f, 1.05f)]
    [InlineData(Kind.Low, 1000f, 8000f, 0f, 0.03f)]
    [InlineData(Kind.Band, 1000f, 1000f, 0.97f, 1.03f)]
    [InlineData(Kind.Band, 1000f, 250f, 0f, 0.1f)]
    [InlineData(Kind.Band, 1000f, 4000f, 0f, 0.1f)]
    [InlineData(Kind.High, 1000f, 100f, 0f, 0.03f)]
    [InlineData(Kind.High, 1000f, 8000f, 0.95f, 1.05f)]
    public void FiltersPassAndCutTheFrequenciesTheyShould(Kind kind, float cutoff, float frequency, float minGain, float maxGain)
    {
        var input = new float[AudioClip.SampleRate / 2];
        Oscillator.Render(input, Waveform.Sine, frequency);
        float[] output = (float[])input.Clone();
        switch (kind)
        {
            case Kind.OnePoleLow:
                var lp = new OnePoleLowPass(cutoff);
                Signal.Apply(output, ref lp);
                break;
            case Kind.OnePoleHigh:
                var hp = new OnePoleHighPass(cutoff);
                Signal.Apply(output, ref hp);
                break;
            default:
                var mode = kind == Kind.Low ? FilterMode.LowPass : kind == Kind.Band ? FilterMode.BandPass : FilterMode.HighPass;
                // 0.707 gives a flat response without a peak at the cutoff. The band-pass needs
                // the higher 5 to be narrow enough to leave under 0.1 two octaves away.
                var svf = new StateVariableFilter(mode, cutoff, kind == Kind.Band ? 5f : 0.707f);
                Signal.Apply(output, ref svf);
                break;
        }

        // Skip the filter's settling time.
        float gain = SignalMeasure.Rms(output.AsSpan(4410)) / SignalMeasure.Rms(input.AsSpan(4410));
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void AFeedbackDelayRepeatsAnImpulseAtItsDelayEachTimeQuieter()
    {
        var delay = new FeedbackDelay(0.1f, 0.5f, 1f, damping: 20000f);
        var buffer = new float[AudioClip.SampleRate];
        buffer[0] = 1f;

        Signal.Apply(buffer, delay);

        Assert.Equal(1f, buffer[0]);
        int step = AudioClip.SamplesFor(0.1f);
        float expected = 1f;
        for (int k = 1; k < 5; k++)
        {
            // The first echo has height 1 and later ones half of the one before. Damping lowers
            // and smears the pulse, so the peak is sought in 30 samples around the expected place,
            // with 0.7 of the height as the floor.
            float echo = buffer.AsSpan(k * step - 5, 30).ToArray().Max();
            Assert.InRange(echo, 0.7f * expected, 1.0001f * expected);
            expected *= 0.5f;
        }
        Assert.True(SignalMeasure.Peak(buffer.AsSpan(10, step - 20)) < 1e-6f, "nothing comes back before the delay");
    }

    [Fact]
    public void AReverbTailRingsOnAndDiesAway()
    {
        var buffer = new float[AudioClip.SampleRate * 4];
        Oscillator.Render(buffer.AsSpan(0, 2205), Waveform.Noise, 0f);

        // With the dry level at 0 only the reverb itself is measured, and the burst ends at 0.05
        // s, before the first window opens.
        Signal.Apply(buffer, new Reverb(roomSize: 0.6f, wet: 0.5f, dry: 0f));

        float early = SignalMeasure.Rms(SignalMeasure.Window(buffer, 0.1f, 0.2f));
        float later = SignalMeasure.Rms(SignalMeasure.Window(buffer, 0.6f, 0.2f));
        float end = SignalMeasure.Rms(SignalMeasure.Window(buffer, 3.5f, 0.5f));
        Assert.True(early > 0.01f, "the room answers");
        Assert.True(later < early && later > early * 0.05f, $"the tail fades gradually ({early} then {later})");
        Assert.True(end < early * 0.01f, "and dies away");
    }

    [Fact]
    public void ALoopedEffectCarriesTheTailOfTheEndOverToTheStart()
    {
        var loop = new float[AudioClip.SampleRate];
        Oscillator.Render(loop.AsSpan(loop.Length - 4410), Waveform.Noise, 0f);
        var once = (float[])loop.Clone();

        Signal.ApplyLooped(loop, new FeedbackDelay(0.05f, 0.6f, 0.8f));
        Signal.Apply(once, new FeedbackDelay(0.05f, 0.6f, 0.8f));

        // A single pass has nothing to echo until the noise begins, so its start stays exactly
        // silent, while the looped pass must already sound there.
        Assert.Equal(0f, SignalMeasure.Peak(once.AsSpan(0, 4410)));
        Assert.True(SignalMeasure.Rms(loop.AsSpan(0, 4410)) > 0.05f, "the echoes of the loop's end sound at its start");
        for (int i = loop.Length - 4410; i < loop.Length; i++)
        {
            // The echoes carried over shrink by 0.6 every 0.05 s, so at 0.9 s, some 18 repeats on,
            // only about 0.0001 of them is left and both results must agree.
            Assert.True(MathF.Abs(loop[i] - once[i]) < 1e-3f, "the priming pass is not heard a second time");
        }
    }
}
