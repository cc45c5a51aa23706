/*
 * Checks the samples that AudioMixer writes and how rendering moves a source's position. The
 * rendering tests put a clip with known sample values on the fixture's source, render some frames
 * and compare the interleaved floats, where index 2 * i is the left and 2 * i + 1 the right value
 * of frame i. A fixture keeps its sounds between Render calls, so the order of render, change and
 * render again decides whether a level is a starting level or a change that must ramp. The soft
 * clipping curve and the bus volume limits are tested on the mixer directly.
 */
using Hearth.Audio;
using Hearth.Core;

namespace Hearth.Tests.Audio;

public sealed class AudioMixerTests
{
    [Fact]
    public void AKnownSineComesOutWithItsPeakOnBothChannels()
    {
        // At 44100 samples a second, 441 Hz takes exactly 100 samples per cycle, so sample 25 sits
        // on the crest and the peak reaches the full amplitude. The 4410 frames are ten cycles, or
        // 0.1 s.
        AudioClip sine = TestClips.Sine("sine", 441, 1f, amplitude: 0.5f);
        using var f = new AudioFixture(sine, playOnAwake: true);

        float[] output = f.Render(4410);

        float peak = 0f;
        for (int i = 0; i < 4410; i++)
        {
            Assert.Equal(output[2 * i], output[2 * i + 1]);
            Assert.Equal(sine.Samples[i], output[2 * i], 1e-6f);
            peak = Math.Max(peak, Math.Abs(output[2 * i]));
        }
        Assert.Equal(0.5f, peak, 1e-3f);
        Assert.Equal(0.1f, f.Source.Time, 1e-4f);
    }

    /// <summary>
    /// The expected peak is 0.5 * volume * master, with the volume held to at most 1: in the last
    /// row 3 counts as 1 and gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(0.25f, 1f, 0.125f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.125f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(3f, 1f, 0.5f)]
    public void SourceAndMasterVolumeScaleTheOutput(float volume, float master, float expectedPeak)
    {
        using var f = new AudioFixture(TestClips.Sine("sine", 441, 1f, amplitude: 0.5f), playOnAwake: true);
        f.Source.Volume = volume;
        f.Mixer.MasterVolume = master;

        float[] output = f.Render(4410);

        // The maximum includes the very first frames, so a volume set before the first render has
        // to apply at once; a ramp down from 1 would show as a higher peak.
        Assert.Equal(expectedPeak, output.Max(MathF.Abs), 1e-3f);
    }

    /// <summary>
    /// Only the bus the source is on may scale it: with Effects at 0.5 and Music at 1, an Effects
    /// source peaks at 0.25 and a Music source stays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Effects, 0.5f, 1f, 0.25f)]
    [InlineData(AudioBus.Effects, 1f, 0.5f, 0.5f)]
    [InlineData(AudioBus.Music, 1f, 0.5f, 0.25f)]
    [InlineData(AudioBus.Music, 0.5f, 1f, 0.5f)]
    [InlineData(AudioBus.Music, 0.5f, 0f, 0f)]
    public void EachGroupHasItsOwnVolumeAtTheMixer(AudioBus bus, float effects, float music, float expectedPeak)
    {
        using var f = new AudioFixture(TestClips.Sine("sine", 441, 1f, amplitude: 0.5f), playOnAwake: true);
        f.Source.Bus = bus;
        f.Mixer.SetBusVolume(AudioBus.Effects, effects);
        f.Mixer.SetBusVolume(AudioBus.Music, music);

        float[] output = f.Render(4410);

        // Leaves out the first 1024 frames, so that a bus gain still moving to its new value there
        // does not count. The 3386 frames left hold more than thirty cycles of the sine.
        Assert.Equal(expectedPeak, output.Skip(2 * 1024).Max(MathF.Abs), 1e-3f);
    }

    /// <summary>
    /// NaN has its own row because it compares false with every number, so a limit built on
    /// comparisons alone could let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void AGroupVolumeOutOfRangeIsHeldToZeroToOne(float asked, float kept)
    {
        var mixer = new AudioMixer();
        mixer.SetBusVolume(AudioBus.Music, asked);
        Assert.Equal(kept, mixer.BusVolume(AudioBus.Music));
        Assert.Equal(1f, mixer.BusVolume(AudioBus.Effects));
    }

    [Fact]
    public void OverlappingSourcesAddUpAndLoudSumsAreBentBelowFullScale()
    {
        using var f = new AudioFixture(TestClips.Constant("dc", 1f, 0.3f), playOnAwake: true);
        f.Source.PlayOneShot(TestClips.Constant("dc", 1f, 0.3f));

        // 0.3 + 0.3 lies in the range that soft clipping leaves alone, so the plain sum comes out.
        // Index 100 is the left value of frame 50.
        Assert.Equal(0.6f, f.Render(256)[100], 1e-5f);

        // Six voices now sum to 1.8, since the first two of these one-second sounds are still
        // playing, and the clipper must bring that to between 0.95 and 1.
        for (int i = 0; i < 4; i++)
        {
            f.Source.PlayOneShot(TestClips.Constant("dc", 1f, 0.3f));
        }
        float loud = f.Render(1024)[1000];
        Assert.InRange(loud, 0.95f, 1f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.8f, -0.8f)]
    public void SoftClippingLeavesOrdinaryLevelsUntouched(float input, float expected) =>
        Assert.Equal(expected, AudioMixer.SoftClip(input));

    [Fact]
    public void SoftClippingIsSmoothMonotonicAndBounded()
    {
        float previous = AudioMixer.SoftClip(-10f);
        for (float x = -10f; x <= 10f; x += 0.001f)
        {
            float y = AudioMixer.SoftClip(x);
            Assert.True(y >= previous, $"not monotonic at {x}");
            // The input moves by 0.001 a step, so this bound keeps the slope at about 1 or below;
            // the extra 0.0001 leaves room for rounding.
            Assert.True(y - previous < 0.0011f, $"jumps at {x}");
            Assert.InRange(y, -1f, 1f);
            // Positive and negative halves of a wave must be bent alike.
            Assert.Equal(-y, AudioMixer.SoftClip(-x), 1e-6f);
            previous = y;
        }
        Assert.Equal(0f, AudioMixer.SoftClip(float.NaN));
    }

    [Fact]
    public void AClipThatEndsInsideABufferLeavesSilenceAfterItAndStops()
    {
        // 300 / SampleRate seconds make a clip of 300 samples, so 300 stereo frames, or 600
        // floats, carry sound. A clip that reaches its own end stops dead, without the fade that a
        // cut sound gets.
        using var f = new AudioFixture(TestClips.Constant("blip", 300f / AudioClip.SampleRate, 0.25f), playOnAwake: true);

        float[] output = f.Render(1000);

        Assert.All(output.Take(600), s => Assert.Equal(0.25f, s));
        Assert.All(output.Skip(600), s => Assert.Equal(0f, s));
        Assert.False(f.Source.IsPlaying);
    }

    /// <summary>
    /// The four renders add up to 4613 frames, so clips of 300, 777 and 2048 samples wrap 15, 5 and
    /// 2 times, at places that do not line up with the buffer edges. The shorter clips also have to
    /// wrap more than once inside one buffer.
    /// </summary>
    [Theory]
    [InlineData(300)]
    [InlineData(777)]
    [InlineData(2048)]
    public void ALoopingClipRepeatsSeamlesslyAcrossBuffers(int clipSamples)
    {
        AudioClip ramp = TestClips.Ramp("ramp", clipSamples);
        using var f = new AudioFixture(ramp, playOnAwake: true, loop: true);

        var left = new List<float>();
        foreach (int frames in new[] { 100, 1000, 513, 3000 })
        {
            float[] output = f.Render(frames);
            for (int i = 0; i < frames; i++)
            {
                left.Add(output[2 * i]);
            }
        }

        for (int i = 0; i < left.Count; i++)
        {
            Assert.Equal(ramp.Samples[i % clipSamples], left[i], 1e-6f);
        }
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void PitchReadsTheClipFasterWithInterpolationBetweenSamples()
    {
        AudioClip ramp = TestClips.Ramp("ramp", 1000);
        // Two sources, since restarting one would fade its cut-off voice into the second reading.
        using var f = new AudioFixture(ramp, playOnAwake: true);
        using var g = new AudioFixture(ramp, playOnAwake: true);

        f.Source.Pitch = 2f;
        float[] fast = f.Render(100);
        g.Source.Pitch = 0.5f;
        float[] slow = g.Render(100);

        for (int i = 0; i < 100; i++)
        {
            // Both indexes are 2 * i for different reasons: in the clip it is the sample reached
            // at double speed, in the output it is the left value of frame i.
            Assert.Equal(ramp.Samples[2 * i], fast[2 * i], 1e-6f);
            // Ramp sample n is 0.5 * n / 1000, and at half speed frame i sits at n = i / 2. Frame
            // 1 lies midway between 0 and 0.0005, so it must give 0.00025.
            Assert.Equal(0.5f * (i * 0.5f) / 1000f, slow[2 * i], 1e-6f);
        }
    }

    [Fact]
    public void AVolumeChangeRampsOverOneBlockInsteadOfClicking()
    {
        using var f = new AudioFixture(TestClips.Constant("dc", 1f, 0.5f), playOnAwake: true);
        // Lets the source sound at full volume for a block first, since a volume changed before
        // the first render takes effect without a ramp.
        f.Render(AudioMixer.BlockFrames);

        f.Source.Volume = 0f;
        float[] output = f.Render(2 * AudioMixer.BlockFrames);

        Assert.Equal(0.5f, output[0], 0.01f);
        // The output may only fall, and by less than 0.002 a frame, where an unramped change would
        // drop by 0.5 in one go.
        for (int i = 1; i < AudioMixer.BlockFrames; i++)
        {
            Assert.True(output[2 * i] <= output[2 * i - 2]);
            Assert.True(output[2 * i - 2] - output[2 * i] < 0.002f);
        }
        Assert.All(output.Skip(2 * AudioMixer.BlockFrames), s => Assert.Equal(0f, s, 1e-6f));
    }

    /// <summary>
    /// Names for the switch in the next test; "restart" has no case of its own and lands in the
    /// default branch. A name ending in "one-shot" plays the ramp as a one-shot instead of as the
    /// source's own clip.
    /// </summary>
    public static TheoryData<string> Cuts =>
        ["stop", "swap", "restart", "stop one-shot", "pause", "pause one-shot", "disable", "deactivate", "destroy"];

    [Theory]
    [MemberData(nameof(Cuts))]
    public void CuttingASoundShortFadesItOverOneBlockInsteadOfClicking(string cut)
    {
        // A slow ramp is far from zero wherever it is cut, and its own steps are tiny.
        AudioClip music = TestClips.Ramp("music", 4 * AudioClip.SampleRate);
        bool oneShot = cut.EndsWith("one-shot", StringComparison.Ordinal);
        using var f = new AudioFixture(music, playOnAwake: !oneShot);
        if (oneShot)
        {
            f.Source.PlayOneShot(music);
        }
        float[] before = f.Render(AudioClip.SampleRate * 2);
        // The left value of the last frame. The ramp climbs to 0.5 in 4 s, so after 2 s it stands
        // near 0.25.
        float last = before[^2];
        Assert.InRange(last, 0.2f, 0.3f);

        switch (cut)
        {
            case "stop" or "stop one-shot":
                f.Source.Stop();
                break;
            case "swap":
                f.Source.Clip = AudioClip.Silent("next", 1f);
                f.Source.Play();
                break;
            case "pause" or "pause one-shot":
                f.Source.Pause();
                break;
            case "disable":
                f.Source.Enabled = false;
                break;
            case "deactivate":
                f.Speaker.SetActive(false);
                break;
            case "destroy":
                // Destruction lands at the end of the frame; the device clock keeps that frame from moving the sound.
                f.Mixer.DeviceDrivesClock = true;
                SceneObject.Destroy(f.Speaker);
                f.Host.Step(1f / 60f);
                // The source is already gone from the mixer here, so the fade checked below cannot
                // depend on its being registered.
                Assert.Equal(0, f.Mixer.SourceCount);
                break;
            default:
                f.Source.Play();
                break;
        }
        // The cut is at once for every query, whatever the output still fades.
        Assert.Equal(cut == "pause one-shot" ? 1 : 0, f.Source.OneShotCount);
        // A restart keeps "music" in the list but at its beginning, while the old playback stood
        // at 2 s, hence the check on position. A paused one-shot is still counted by its source,
        // yet must not be listed here.
        Assert.DoesNotContain(f.Audio.Playing, p => p.ClipName == "music" && p.Position > 1f);
        float[] after = f.Render(2 * AudioMixer.BlockFrames);

        // Starting from the last value before the cut also checks the join between the two
        // buffers, where a hard cut would step by about 0.25.
        float previous = last;
        for (int i = 0; i < AudioMixer.BlockFrames; i++)
        {
            Assert.True(MathF.Abs(after[2 * i] - previous) < 0.002f, $"{cut}: step of {after[2 * i] - previous} at frame {i}");
            previous = after[2 * i];
        }
        // One block later the cut sound is gone; only the restarted ramp's first, tiny values remain.
        Assert.All(after.Skip(2 * AudioMixer.BlockFrames), s => Assert.InRange(s, 0f, 0.01f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APausedSoundHoldsItsPlaceAndResumingFadesItBackIn(bool oneShot)
    {
        AudioClip music = TestClips.Ramp("music", 4 * AudioClip.SampleRate);
        using var f = new AudioFixture(music, playOnAwake: !oneShot);
        if (oneShot)
        {
            f.Source.PlayOneShot(music);
        }
        float last = f.Render(AudioClip.SampleRate)[^2];

        f.Source.Pause();
        // The pause fades out within this block; after it the held sound must give exact zeros.
        f.Render(AudioMixer.BlockFrames);
        float[] held = f.Render(AudioClip.SampleRate / 2);
        Assert.All(held, s => Assert.Equal(0f, s));

        f.Source.UnPause();
        float[] resumed = f.Render(2 * AudioMixer.BlockFrames);

        // From silence up to where the sound was held, without a jump, then on from the held place.
        float previous = 0f;
        for (int i = 0; i < AudioMixer.BlockFrames; i++)
        {
            Assert.True(MathF.Abs(resumed[2 * i] - previous) < 0.002f, $"step of {resumed[2 * i] - previous} at frame {i}");
            previous = resumed[2 * i];
        }
        float slope = 0.5f / music.SampleCount;
        // The value in last is ramp sample 44099 and the pause holds the place at 44100, so frame
        // BlockFrames after resuming reads BlockFrames + 1 samples further on. Neither the
        // fade-out nor the silence may move the held place: the tolerance covers only about 35
        // samples of the ramp.
        Assert.Equal(last + (AudioMixer.BlockFrames + 1) * slope, resumed[2 * AudioMixer.BlockFrames], 1e-4f);
    }

    [Fact]
    public void ASoundCutWhileTheFrameClockRunsLeavesNothingToFadeLater()
    {
        using var f = new AudioFixture(TestClips.Constant("dc", 4f, 0.5f), playOnAwake: true);
        f.Host.Run(1f);

        f.Source.Stop();
        // With DeviceDrivesClock left off, the step itself moves sound on, and the fade-out has to
        // be over with it. Otherwise a later render would bring up the tail of a sound stopped
        // earlier.
        f.Host.Step(1f / 60f);

        Assert.All(f.Render(AudioMixer.BlockFrames), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void WhenADeviceDrivesTheClockFramesDoNotMovePositionsButRenderingDoes()
    {
        using var f = new AudioFixture(TestClips.Sine("music", 220, 3f), playOnAwake: true);
        f.Mixer.DeviceDrivesClock = true;

        f.Host.Run(1f);
        Assert.Equal(0f, f.Source.Time);

        f.Render(AudioClip.SampleRate / 2);
        Assert.Equal(0.5f, f.Source.Time, 1e-4f);

        // Takes the rendered total to 3.5 s, past the end of the 3 s clip.
        f.Render(AudioClip.SampleRate * 3);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void AnOddLengthBufferGetsASilentLastSample()
    {
        using var f = new AudioFixture(TestClips.Constant("dc", 1f, 0.5f), playOnAwake: true);
        var output = new float[11];
        // The fill of 7 makes any value the mixer leaves unwritten show up. Eleven floats hold
        // five stereo frames and one value left over, which must be set to 0.
        Array.Fill(output, 7f);

        f.Mixer.Render(output);

        Assert.All(output.Take(10), s => Assert.Equal(0.5f, s));
        Assert.Equal(0f, output[10]);
    }
}
