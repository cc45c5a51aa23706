using Hearth.Audio;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Tests.Match;

namespace PawsAndPans.Game.Tests.Perf;

/// <summary>
/// Effects started again and again on the gameplay scene, counted with the thread's allocation counter: once the
/// first round has made the effects' objects, starting an effect, the frames it sounds in, its end and the music's
/// volume coming back leave no garbage behind; nor does Granny's warning line after a catch.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class EffectGarbageTests
{
    [Fact]
    public void StartingEffectSoundsAgainAndAgainAllocatesNothing()
    {
        using var match = new MatchHost();
        SoundsManager sounds = match.Sounds;
        AudioClip click = sounds.ButtonClip!;
        AudioClip panHit = sounds.PanHitClip!;
        float lasts = Math.Max(click.Length, panHit.Length) + 0.2f;
        // The first round makes the effects' objects; every later round reuses them.
        sounds.PlayButtonClick();
        sounds.PlayGrannyHitPanToCat();
        match.Host.Run(lasts);

        var garbage = new List<string>();
        for (int round = 0; round < 10; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sounds.PlayButtonClick();
            sounds.PlayGrannyHitPanToCat();
            long started = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(match.Host.FindObject("Effect " + click.Name)?.GetComponent<AudioSource>()?.IsPlaying, "the click sounds");
            Assert.True(match.Host.FindObject("Effect " + panHit.Name)?.GetComponent<AudioSource>()?.IsPlaying, "the pan hit sounds");
            sounds.BackgroundMusic.Volume = 0.3f;

            before = GC.GetAllocatedBytesForCurrentThread();
            match.Host.Run(lasts);
            long sounded = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, match.EffectCount);
            Assert.Equal(sounds.isMusicOn ? SoundsManager.MusicVolume : 0f, sounds.BackgroundMusic.Volume);
            if (started + sounded > 0)
            {
                garbage.Add($"round {round}: {started} B starting, {sounded} B while sounding");
            }
        }
        Assert.True(garbage.Count == 0, $"effects left garbage: {string.Join(", ", garbage)}");
    }

    [Fact]
    public void SayingAWarningLineAgainAndAgainAllocatesNothing()
    {
        using var match = new MatchHost();
        SoundsManager sounds = match.Sounds;
        sounds.GrannytalkToCat();
        var said = new HashSet<AudioClip>();

        long garbage = 0;
        for (int i = 0; i < 40; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sounds.GrannytalkToCat();
            garbage += GC.GetAllocatedBytesForCurrentThread() - before;
            said.Add(sounds.BackgroundMusic.Clip!);
        }

        Assert.Equal(MatchScene.VoiceLines.ToHashSet(), said);
        Assert.Equal(0, garbage);
    }
}
