/*
 * Samples the Adsr and ExpDecay curves over time and checks their range, their steps and their
 * exact end at zero. Adsr.Level takes both the time and the gate length, so a test can ask for any
 * moment directly. ExpDecay is also applied to a buffer of ones, which turns the buffer into the
 * curve itself.
 */
using Hearth.Audio.Synthesis;

namespace Hearth.Tests.Audio;

public sealed class EnvelopeTests
{
    /// <summary>
    /// The order is attack, decay, sustain level, release and gate. The second row's gate ends
    /// during the attack; the last three rows have stages of zero length or a sustain of zero.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Shapes => new()
    {
        { 0.01f, 0.1f, 0.7f, 0.2f, 0.5f },
        { 0.2f, 0.2f, 0.5f, 0.5f, 0.1f },
        { 0f, 0f, 1f, 0.05f, 0.3f },
        { 0.05f, 0.3f, 0f, 0.1f, 1f },
        { 0.02f, 0.1f, 0.6f, 0f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AnAdsrRisesHoldsAndFallsToExactlyZeroWithoutSteps(float attack, float decay, float sustain, float release, float gate)
    {
        var adsr = new Adsr(attack, decay, sustain, release);
        float end = adsr.Length(gate);
        float previous = adsr.Level(0f, gate);
        float dt = 1f / 44100f;
        float maxStep = 0f;
        for (float t = dt; t < end + 0.1f; t += dt)
        {
            float level = adsr.Level(t, gate);
            Assert.InRange(level, 0f, 1f);
            maxStep = Math.Max(maxStep, MathF.Abs(level - previous));
            previous = level;
        }

        Assert.Equal(0f, adsr.Level(end, gate));
        Assert.Equal(0f, adsr.Level(end + 0.01f, gate));
        if (attack > 0f)
        {
            Assert.Equal(0f, adsr.Level(0f, gate));
        }
        if (gate > attack + decay)
        {
            Assert.Equal(sustain, adsr.Level(gate - 1e-4f, gate), 1e-4f);
        }
        // A stage of zero length may jump, so steps are bounded only when all three have a length.
        // The steepest, a 0.01 s attack, rises by about 1 / 441 = 0.0023 a sample.
        if (attack > 0f && release > 0f && decay > 0f)
        {
            Assert.True(maxStep < 0.01f, $"the level jumps by {maxStep}");
        }
    }

    [Fact]
    public void AGateShorterThanTheAttackReleasesFromWhereTheRiseHadGotTo()
    {
        var adsr = new Adsr(0.2f, 0.1f, 0.5f, 0.1f);

        // 0.05 s into a 0.2 s attack is a quarter of the rise. The 0.1 s release then starts from
        // 0.25 and is over at 0.15 s.
        Assert.Equal(0.25f, adsr.Level(0.05f, 0.05f), 1e-4f);
        Assert.True(adsr.Level(0.06f, 0.05f) < 0.25f);
        Assert.Equal(0f, adsr.Level(0.15f, 0.05f));
    }

    [Fact]
    public void AnExponentialDecayStartsFullFallsSteadilyAndEndsAtZero()
    {
        var decay = new ExpDecay(0.5f, 0.1f);
        var buffer = new float[22050];
        Array.Fill(buffer, 1f);

        decay.Apply(buffer);

        Assert.Equal(0f, buffer[0]);
        // A short rise from 0 fits into the first 100 samples, so the fall is checked from there
        // on.
        Assert.True(buffer[100] > 0.95f);
        for (int i = 100; i < buffer.Length; i++)
        {
            Assert.True(buffer[i] <= buffer[i - 1]);
        }
        // A bare exponential would still stand at exp(-0.5 / 0.1) = 0.0067 here, so the curve has
        // to be drawn down further towards its end.
        Assert.True(buffer[^1] < 1e-3f);
        Assert.Equal(0f, decay.Level(0.5f));
        Assert.Equal(MathF.Exp(-1f), decay.Level(0.1f), 0.01f);
    }
}
