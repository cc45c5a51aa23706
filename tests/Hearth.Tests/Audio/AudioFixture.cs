/*
 * Builds a HeadlessHost whose setup callback creates the speaker object and its AudioSource, and
 * reaches the audio system and mixer through that host's world, so a test can move sound either by
 * stepping Host or by calling Render.
 */
using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;

namespace Hearth.Tests.Audio;

/// <summary>A headless scene with one object carrying an audio source.</summary>
internal sealed class AudioFixture : IDisposable
{
    public AudioFixture(AudioClip? clip = null, bool playOnAwake = false, bool loop = false)
    {
        Host = new HeadlessHost(world =>
        {
            Speaker = world.CreateObject("Speaker");
            Source = Speaker.AddComponent<AudioSource>();
            Source.Clip = clip;
            Source.PlayOnAwake = playOnAwake;
            Source.Loop = loop;
        });
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Filled in by the callback handed to HeadlessHost, hence the null-forgiving start value and
    /// the private setter.
    /// </summary>
    public SceneObject Speaker { get; private set; } = null!;

    public AudioSource Source { get; private set; } = null!;

    public AudioSystem Audio => Host.World.GetSystem<AudioSystem>();

    public AudioMixer Mixer => Audio.Mixer;

    /// <summary>Renders <paramref name="frames"/> stereo frames and returns them interleaved.</summary>
    public float[] Render(int frames)
    {
        var output = new float[frames * AudioMixer.Channels];
        Mixer.Render(output);
        return output;
    }

    public void Dispose() => Host.Dispose();
}
