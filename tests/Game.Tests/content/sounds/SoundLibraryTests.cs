/*
 * Verifies the sound library's clips by their samples, names and exported files. Theories take
 * their names from the library's own lists, so a newly listed clip is tested without a change
 * here. Effects and loops are split because they obey opposite rules: an effect must begin and end
 * near zero, while a loop must keep its level up to both ends and join them smoothly.
 * SignalMeasure supplies the peak, RMS and step figures that the limits are compared with.
 */
using Hearth.Audio;
using Hearth.Tests.Audio;
using PawsAndPans.Game.Content.Sounds;

namespace PawsAndPans.Game.Tests.Content.Sounds;

public sealed class SoundLibraryTests
{
    public static TheoryData<string> AllNames => [.. SoundLibrary.Names];

    /// <summary>
    /// Whatever is not listed as a loop counts as an effect, so a music loop missing from LoopNames
    /// would be held to the silent-ends rule and its 5 second limit.
    /// </summary>
    public static TheoryData<string> EffectNames => [.. SoundLibrary.Names.Except(SoundLibrary.LoopNames)];

    public static TheoryData<string> LoopNames => [.. SoundLibrary.LoopNames];

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryClipIsAudibleFiniteAndWithinFullScale(string name)
    {
        AudioClip clip = SoundLibrary.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s), $"{name} holds {s}"));
        float peak = SignalMeasure.Peak(clip.Samples);
        Assert.InRange(peak, 0.2f, 1f);
        Assert.True(SignalMeasure.Rms(clip.Samples) > 0.01f, $"{name} is nearly silent");
        // A second Get must return the same instance, so a clip is not rendered again on each
        // request.
        Assert.Same(clip, SoundLibrary.Get(name));
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectsStartAndEndInSilenceSoTheyDoNotClick(string name)
    {
        float[] s = SoundLibrary.Get(name).Samples;

        Assert.True(MathF.Abs(s[0]) < 1e-3f, $"{name} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"{name} ends at {s[^1]}");
        Assert.InRange(s.Length / (float)AudioClip.SampleRate, 0.05f, 5f);
    }

    /// <summary>
    /// The nameof arguments work only while a clip's lookup name equals the name of its library
    /// member.
    /// </summary>
    [Theory]
    [InlineData(nameof(SoundLibrary.MainMenuWaltz), 25f)]
    [InlineData(nameof(SoundLibrary.GameplaySneak), 20f)]
    [InlineData(nameof(SoundLibrary.ChaseTheme), 12f)]
    public void MusicLoopsHaveTheirLength(string name, float seconds) =>
        Assert.Equal(seconds, SoundLibrary.Get(name).Length, 1e-3f);

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void MusicLoopsRunFromTheirEndIntoTheirStartWithoutASeam(string name)
    {
        float[] s = SoundLibrary.Get(name).Samples;
        int edge = AudioClip.SamplesFor(0.01f);

        float seam = MathF.Abs(s[0] - s[^1]);
        // The largest step between neighbouring samples in the 10 ms at either end shows how fast
        // the wave normally moves there. If that is 0.02, the seam may jump by up to 0.0301; the
        // added 1e-4 leaves room for almost flat ends.
        float nearby = Math.Max(SignalMeasure.MaxStep(s.AsSpan(0, edge)), SignalMeasure.MaxStep(s.AsSpan(s.Length - edge)));
        Assert.True(seam <= 1.5f * nearby + 1e-4f, $"{name} jumps by {seam} at the seam; its neighbouring steps are at most {nearby}");

        // Neither end fades: the music is as full across the seam as anywhere else.
        float overall = SignalMeasure.Rms(s);
        Assert.True(SignalMeasure.Rms(SignalMeasure.Window(s, 0f, 0.5f)) > 0.3f * overall, $"{name} fades in");
        Assert.True(SignalMeasure.Rms(s.AsSpan(s.Length - AudioClip.SamplesFor(0.5f))) > 0.3f * overall, $"{name} fades out");
    }

    [Theory]
    [InlineData(nameof(SoundLibrary.CatHiss))]
    [InlineData(nameof(SoundLibrary.PorcelainShatter))]
    [InlineData(nameof(SoundLibrary.GameplaySneak))]
    public void ClipsRenderTheSameEveryTime(string name) =>
        Assert.Equal(SoundLibrary.Get(name).Samples, SoundLibrary.Render(name).Samples);

    [Fact]
    public void GrannyHasDistinctFootsteps()
    {
        IReadOnlyList<AudioClip> steps = SoundLibrary.GrannyFootsteps;

        Assert.Equal(SoundLibrary.GrannyFootstepVariants, steps.Count);
        Assert.Equal(steps.Count, steps.Select(c => c.Name).Distinct().Count());
        Assert.NotEqual(steps[0].Samples, steps[1].Samples);
    }

    [Fact]
    public void AnUnknownNameIsRefused() => Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("Kazoo"));

    [Fact]
    public void EveryClipExportsAsAWavFile()
    {
        // The random folder name keeps parallel runs apart. The test only composes the path, so
        // ExportWavs has to create the folder.
        string folder = Path.Combine(Path.GetTempPath(), "paws-tests", Guid.NewGuid().ToString("N"));
        try
        {
            SoundLibrary.ExportWavs(folder);

            foreach (string name in SoundLibrary.Names)
            {
                var file = new FileInfo(Path.Combine(folder, name + ".wav"));
                Assert.True(file.Exists, name);
                // A WAV header of 44 bytes is followed by 2 bytes per sample, so 1,000 samples
                // make 2,044 bytes.
                Assert.Equal(44 + 2L * SoundLibrary.Get(name).SampleCount, file.Length);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
