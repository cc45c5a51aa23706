/*
 * Checks what an AudioSource reports while the frame clock moves its sound, without rendering a
 * buffer. The tests start or change a source, let Host.Run or Host.Step advance the world in
 * frames of a sixtieth of a second, then compare the source's own state with the list in
 * AudioSystem.Playing. Deactivating or disabling must show in these queries at once, while a
 * clip's end and an object's destruction show only after a step. Positions after a run are
 * compared with a tolerance, since time moves in whole frames.
 */
using Hearth.Audio;
using Hearth.Core;

namespace Hearth.Tests.Audio;

public sealed class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AClipPlaysReachesItsEndAndStops()
    {
        using var f = new AudioFixture(TestClips.Sine("beep", 440, 0.5f), playOnAwake: true);

        f.Host.Run(0.4f, Frame);
        Assert.True(f.Source.IsPlaying);
        PlayingSound playing = Assert.Single(f.Audio.Playing);
        Assert.Equal("beep", playing.ClipName);
        Assert.Same(f.Source, playing.Source);
        Assert.False(playing.OneShot);
        Assert.Equal(0.4f, playing.Position, 0.01f);
        Assert.Equal(0.4f, f.Source.Time, 0.01f);

        // 0.4 s + 0.15 s goes past the 0.5 s clip. A clip that has ended reports position 0, not
        // its length.
        f.Host.Run(0.15f, Frame);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0f, f.Source.Time);
        Assert.Empty(f.Audio.Playing);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndWrapsItsPosition()
    {
        using var f = new AudioFixture(TestClips.Sine("hum", 220, 0.3f), playOnAwake: true, loop: true);

        f.Host.Run(1.0f, Frame);

        Assert.True(f.Source.IsPlaying);
        // 1.0 s into a 0.3 s loop is 0.1 s into its fourth pass.
        Assert.Equal(0.1f, f.Source.Time, 0.01f);

        // The fourth pass has 0.2 s left, so 0.25 s is enough to reach the end, which no longer
        // wraps.
        f.Source.Loop = false;
        f.Host.Run(0.25f, Frame);
        Assert.False(f.Source.IsPlaying, "switching looping off lets the clip end at its end");
    }

    [Fact]
    public void OneShotsOverlapAndAreDroppedWhenDone()
    {
        using var f = new AudioFixture();
        AudioClip clink = TestClips.Sine("clink", 880, 0.3f);
        f.Source.Volume = 0.8f;

        f.Source.PlayOneShot(clink, 0.5f);
        f.Host.Run(0.1f, Frame);
        f.Source.PlayOneShot(clink);
        f.Host.Run(0.1f, Frame);

        IReadOnlyList<PlayingSound> playing = f.Audio.Playing;
        Assert.Equal(2, playing.Count);
        Assert.All(playing, p => Assert.True(p.OneShot));
        // A one-shot's volume is the source's times its own scale, which counts as 1 when left
        // out: 0.8 * 0.5 = 0.4 and 0.8 * 1 = 0.8. Sorting keeps the check independent of the
        // list's order.
        Assert.Equal([0.4f, 0.8f], playing.Select(p => p.Volume).Order().ToArray());
        Assert.Equal(0.1f, playing.Max(p => p.Position) - playing.Min(p => p.Position), 0.02f);
        Assert.False(f.Source.IsPlaying, "one-shots do not count as the source's own clip");

        // This takes the first clink to 0.35 s, past its 0.3 s, and the second to 0.25 s; the next
        // 0.1 s ends that one too.
        f.Host.Run(0.15f, Frame);
        Assert.Equal(1, f.Source.OneShotCount);
        f.Host.Run(0.1f, Frame);
        Assert.Equal(0, f.Source.OneShotCount);
        Assert.Empty(f.Audio.Playing);
    }

    [Fact]
    public void OneShotsPlayOverTheMainClipWithoutInterruptingIt()
    {
        using var f = new AudioFixture(TestClips.Sine("music", 220, 2f), playOnAwake: true);
        f.Host.Run(0.5f, Frame);

        f.Source.PlayOneShot(TestClips.Sine("meow", 600, 0.2f));
        f.Host.Run(0.1f, Frame);

        Assert.Equal(["meow", "music"], f.Audio.Playing.Select(p => p.ClipName).Order().ToArray());
        Assert.Equal(0.6f, f.Source.Time, 0.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatingTheObjectStopsTheSourceAndItsOneShots(bool playOnAwake)
    {
        using var f = new AudioFixture(TestClips.Sine("music", 220, 5f), playOnAwake: playOnAwake, loop: true);
        // Started by hand so that both rows begin with a playing source and differ only in what
        // reactivation does.
        f.Source.Play();
        f.Source.PlayOneShot(TestClips.Sine("meow", 600, 1f));
        f.Host.Run(0.5f, Frame);

        f.Speaker.SetActive(false);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Source.OneShotCount);
        Assert.Empty(f.Audio.Playing);
        // These calls must be dropped, not kept for later: with play on awake off, the source is
        // still silent once the object is active again.
        f.Source.Play();
        f.Source.PlayOneShot(TestClips.Sine("meow", 600, 1f));
        Assert.False(f.Source.IsPlaying, "an inactive source cannot be started");
        Assert.Empty(f.Audio.Playing);

        f.Speaker.SetActive(true);
        f.Host.Step(Frame);
        Assert.Equal(playOnAwake, f.Source.IsPlaying);
        if (playOnAwake)
        {
            // Going on from the old position would show about 0.5 s here, while one step from the
            // start shows about 0.017 s.
            Assert.True(f.Source.Time < 0.05f, "play on awake starts again from the beginning");
        }
    }

    [Fact]
    public void DisablingTheSourceStopsItAndDestroyingItUnregistersIt()
    {
        using var f = new AudioFixture(TestClips.Sine("music", 220, 5f), playOnAwake: true);
        f.Host.Step(Frame);
        Assert.Equal(1, f.Mixer.SourceCount);

        f.Source.Enabled = false;
        Assert.False(f.Source.IsPlaying);
        // Disabling takes the source out of the mixer with no step needed.
        Assert.Equal(0, f.Mixer.SourceCount);

        // Enabled again so that the destruction meets a working source. It lands at the end of the
        // frame, so the count is read after a step.
        f.Source.Enabled = true;
        SceneObject.Destroy(f.Speaker);
        f.Host.Step(Frame);
        Assert.Equal(0, f.Mixer.SourceCount);
        Assert.Empty(f.Audio.Playing);
    }

    [Fact]
    public void PauseHoldsThePositionAndPlayRestartsFromTheBeginning()
    {
        using var f = new AudioFixture(TestClips.Sine("music", 220, 3f), playOnAwake: true);
        f.Host.Run(0.5f, Frame);

        f.Source.Pause();
        f.Host.Run(0.5f, Frame);
        Assert.False(f.Source.IsPlaying);
        // A paused sound is missing from IsPlaying and Playing just like a stopped one; this flag
        // tells them apart.
        Assert.True(f.Source.IsPaused);
        Assert.Equal(0.5f, f.Source.Time, 0.02f);
        Assert.Empty(f.Audio.Playing);

        f.Source.UnPause();
        f.Host.Run(0.5f, Frame);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(1.0f, f.Source.Time, 0.02f);

        // Play in the middle of a clip starts over, unlike UnPause above, which went on from 0.5 s
        // to 1.0 s.
        f.Source.Play();
        f.Host.Run(0.2f, Frame);
        Assert.Equal(0.2f, f.Source.Time, 0.02f);
    }

    [Fact]
    public void SettingTheTimeSeeksAndASeekWhileStoppedPicksWherePlayStarts()
    {
        using var f = new AudioFixture(TestClips.Sine("music", 220, 3f));

        // Nothing is playing yet, so the position is kept for the next Play: 2.5 s + 0.4 s = 2.9
        // s.
        f.Source.Time = 2.5f;
        Assert.Equal(2.5f, f.Source.Time, 0.001f);
        f.Source.Play();
        f.Host.Run(0.4f, Frame);
        Assert.Equal(2.9f, f.Source.Time, 0.02f);

        f.Source.Time = 1f;
        f.Host.Run(0.2f, Frame);
        Assert.Equal(1.2f, f.Source.Time, 0.02f);

        f.Source.Time = 99f;
        f.Host.Step(Frame);
        Assert.False(f.Source.IsPlaying, "a seek past the end clamps to the end, which ends the clip");

        // The clip's end also clears the seek, so this start is at 0 and not at the clamped end.
        f.Source.Play();
        Assert.Equal(0f, f.Source.Time);
    }

    /// <summary>
    /// A 1 s clip lasts 1 / pitch seconds. The two checks stand 0.05 s, or three frames, on either
    /// side of that: at 0.45 s and 0.55 s for pitch 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void PitchChangesHowLongAClipLasts(float pitch, float seconds)
    {
        using var f = new AudioFixture(TestClips.Sine("music", 220, 1f));
        f.Source.Pitch = pitch;
        f.Source.Play();

        f.Host.Run(seconds - 0.05f, Frame);
        Assert.True(f.Source.IsPlaying);
        f.Host.Run(0.1f, Frame);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void SoundFollowsRealTimeWhileTheGameIsPausedByTheTimeScale()
    {
        using var f = new AudioFixture(TestClips.Sine("music", 220, 3f), playOnAwake: true);
        f.Host.World.Time.TimeScale = 0f;

        // The scaled game clock stands still here, so a source that followed it would remain at 0.
        f.Host.Run(1f, Frame);

        Assert.Equal(1f, f.Source.Time, 0.02f);
    }

    [Fact]
    public void AssigningAnotherClipStopsTheOnePlaying()
    {
        using var f = new AudioFixture(TestClips.Sine("menu", 220, 3f), playOnAwake: true);
        f.Host.Run(0.5f, Frame);

        f.Source.Clip = TestClips.Sine("gameplay", 330, 3f);
        Assert.False(f.Source.IsPlaying);

        // Assigning a clip leaves the source stopped; the new one sounds only after Play.
        f.Source.Play();
        f.Host.Step(Frame);
        Assert.Equal("gameplay", Assert.Single(f.Audio.Playing).ClipName);
    }

    [Fact]
    public void AnEffectObjectDestroyedAfterItsClipLengthSoundsUntilItGoes()
    {
        // The way the game plays effects: a temporary object whose source starts at once and which is destroyed
        // after the clip's length. The clip must not end early nor outlive its object.
        AudioClip clip = TestClips.Sine("break", 500, 0.5f);
        using var f = new AudioFixture();
        var effect = f.Host.World.CreateObject("Effect");
        AudioSource source = effect.AddComponent<AudioSource>();
        source.Clip = clip;
        // Play has to work right after AddComponent, before the world has taken a step.
        source.Play();
        SceneObject.Destroy(effect, clip.Length);

        // The check comes before the step, so it covers each frame in which the object is alive.
        // The clip's 0.5 s are 30 frames, and its end must fall in the same step as the
        // destruction: ending a frame earlier fails in the loop, and outliving the object fails
        // the last check on Playing.
        while (SceneObject.IsAlive(effect))
        {
            Assert.True(source.IsPlaying, $"clip ended early at {f.Host.World.Time.Now:0.000} s");
            f.Host.Step(Frame);
        }
        Assert.Equal(clip.Length, (float)f.Host.World.Time.Now, Frame + 0.001f);
        Assert.Empty(f.Audio.Playing);
    }

    [Fact]
    public void PlayWithoutAClipDoesNothing()
    {
        using var f = new AudioFixture();

        f.Source.Play();
        // A null clip must be ignored without an exception, as must Play on the fixture's source,
        // whose Clip is null here.
        f.Source.PlayOneShot(null);

        Assert.False(f.Source.IsPlaying);
        Assert.Empty(f.Audio.Playing);
    }
}
