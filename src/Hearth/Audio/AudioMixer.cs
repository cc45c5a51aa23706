using System.Runtime.InteropServices;

namespace Hearth.Audio;

/// <summary>Renders every playing source of a world into interleaved stereo frames, with a master volume and soft clipping.</summary>
/// <remarks>
/// <para>The clock rule: while <see cref="DeviceDrivesClock"/> is false (no sound device, headless runs), play
/// positions advance by unscaled frame time at the end of every frame, in <see cref="AudioSystem"/>'s late phase;
/// pausing the game with the time scale does not pause sound. A backend that streams to a device sets
/// <see cref="DeviceDrivesClock"/> and then positions advance only by the frames it renders. <see cref="Render"/>
/// always consumes what it renders, so calling it while the frame clock also runs plays sounds twice as fast.</para>
/// <para>Every call, <see cref="Render"/> included, belongs on the thread that steps the world: the backend pulls
/// samples during its frame and hands them to the device's stream. <see cref="Render"/> allocates nothing.</para>
/// </remarks>
public sealed class AudioMixer
{
    public const int SampleRate = AudioClip.SampleRate;

    public const int Channels = 2;

    /// <summary>Frames mixed per pass; volume changes ramp over one pass so they do not click.</summary>
    internal const int BlockFrames = 512;

    /// <summary>Below this level the output is left untouched; above it, it bends smoothly towards 1.</summary>
    internal const float SoftClipKnee = 0.8f;

    private readonly List<AudioSource> _sources = [];

    // Voices cut while sounding (stopped, restarted, swapped, paused, or their source switched off or destroyed): each
    // fades out over the next mixed block, since dropping a waveform mid-swing clicks. Frame-time advancing drops them
    // unheard, as nothing renders then.
    private readonly List<FadingVoice> _fading = [];
    private readonly float[] _mono = new float[BlockFrames];
    private readonly float[] _left = new float[BlockFrames];
    private readonly float[] _right = new float[BlockFrames];
    private readonly float[] _scratch = new float[BlockFrames];
    private float _masterVolume = 1f;
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;
    private long _block;
    private bool _held;

    /// <summary>Scales the whole mix before soft clipping; never negative.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>The volume of one group of sources, 0 to 1 (1 until set); it ramps in as a source's own volume does.</summary>
    public float BusVolume(AudioBus bus) => bus == AudioBus.Music ? _musicVolume : _effectsVolume;

    /// <summary>Sets a group's volume, clamped to 0..1 (not a number is 0).</summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (bus == AudioBus.Music)
        {
            _musicVolume = v;
        }
        else
        {
            _effectsVolume = v;
        }
    }

    /// <summary>Set by a backend that streams <see cref="Render"/> to a device: positions then follow rendered samples, not frame time.</summary>
    public bool DeviceDrivesClock { get; set; }

    /// <summary>While set, <see cref="Render"/> gives silence and no source moves on (the world is held by an interruption).</summary>
    public bool Held
    {
        get => Volatile.Read(ref _held);
        set => Volatile.Write(ref _held, value);
    }

    /// <summary>Sources registered with the mixer (enabled, on active objects), playing or not.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Where spatial sources are heard from; when null, the world's main camera (set by <see cref="AudioSystem"/>).</summary>
    public Hearth.Core.Transform? Listener { get; set; }

    internal Func<Hearth.Core.Transform?>? DefaultListener { get; set; }

    /// <summary>The listener spatial sources are heard from now, or null (they then play flat).</summary>
    public Hearth.Core.Transform? CurrentListener => Listener is { } l && !l.SceneObject.IsDestroyed ? l : DefaultListener?.Invoke();

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, right...) with the next frames of every playing
    /// source and advances them by that many frames. A trailing odd sample is set to 0.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        if (Held)
        {
            interleavedStereo.Clear();
            return;
        }
        int frames = interleavedStereo.Length / Channels;
        int done = 0;
        Hearth.Core.Transform? listener = null;
        bool listenerFound = false;
        while (done < frames)
        {
            int n = Math.Min(BlockFrames, frames - done);
            Span<float> mono = _mono.AsSpan(0, n);
            mono.Clear();
            bool panned = false;
            _block++;
            for (int i = _sources.Count - 1; i >= 0; i--)
            {
                AudioSource source = _sources[i];
                if (source.IsDestroyed)
                {
                    _sources.RemoveAt(i);
                    continue;
                }
                if (!source.IsSpatial)
                {
                    source.MixInto(mono);
                    continue;
                }
                if (!source.IsSounding)
                {
                    continue;
                }
                if (!listenerFound)
                {
                    listener = CurrentListener;
                    listenerFound = true;
                }
                Span<float> scratch = _scratch.AsSpan(0, n);
                scratch.Clear();
                source.MixInto(scratch);
                (float left, float right) = source.SpatialGains(listener);
                (float fromLeft, float fromRight) = source.TakePan(left, right, _block);
                panned |= StartPanned(n, panned);
                AddPanned(scratch, fromLeft, fromRight, left, right);
            }
            if (_fading.Count > 0)
            {
                foreach (ref FadingVoice fading in CollectionsMarshal.AsSpan(_fading))
                {
                    if (fading.Centred)
                    {
                        fading.Voice.MixInto(mono, fading.Step, 0f, fading.Loop);
                        continue;
                    }
                    Span<float> scratch = _scratch.AsSpan(0, n);
                    scratch.Clear();
                    fading.Voice.MixInto(scratch, fading.Step, 0f, fading.Loop);
                    panned |= StartPanned(n, panned);
                    AddPanned(scratch, fading.PanLeft, fading.PanRight, fading.PanLeft, fading.PanRight);
                }
                _fading.Clear();
            }
            Span<float> stereo = interleavedStereo.Slice(done * Channels, n * Channels);
            if (panned)
            {
                WriteStereo(mono, _left.AsSpan(0, n), _right.AsSpan(0, n), stereo);
            }
            else
            {
                WriteStereo(mono, stereo);
            }
            done += n;
        }
        if ((interleavedStereo.Length & 1) != 0)
        {
            interleavedStereo[^1] = 0f;
        }
    }

    /// <summary>The curve applied to every output sample: identity up to the knee, then a tanh bend towards 1.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= SoftClipKnee)
        {
            return x;
        }
        if (float.IsNaN(a))
        {
            return 0f;
        }
        const float room = 1f - SoftClipKnee;
        return MathF.CopySign(SoftClipKnee + room * MathF.Tanh((a - SoftClipKnee) / room), x);
    }

    internal void Add(AudioSource source) => _sources.Add(source);

    /// <summary>Clears the panned bus the first time a block needs it; returns true.</summary>
    private bool StartPanned(int frames, bool started)
    {
        if (!started)
        {
            _left.AsSpan(0, frames).Clear();
            _right.AsSpan(0, frames).Clear();
        }
        return true;
    }

    /// <summary>Adds a spatial source's block to the panned bus, ramping its channel gains across the block.</summary>
    private void AddPanned(ReadOnlySpan<float> block, float fromLeft, float fromRight, float toLeft, float toRight)
    {
        float stepLeft = (toLeft - fromLeft) / block.Length;
        float stepRight = (toRight - fromRight) / block.Length;
        float gl = fromLeft;
        float gr = fromRight;
        for (int i = 0; i < block.Length; i++)
        {
            _left[i] += block[i] * gl;
            _right[i] += block[i] * gr;
            gl += stepLeft;
            gr += stepRight;
        }
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    /// <summary>Fades a voice that was cut while sounding out over the next rendered block.</summary>
    internal void Fade(in AudioVoice voice, double step, bool loop, float panLeft = 1f, float panRight = 1f) =>
        _fading.Add(new FadingVoice(voice, step, loop, panLeft, panRight));

    /// <summary>Advances every source by frame time, without rendering.</summary>
    internal void Advance(double seconds, int frame)
    {
        _fading.Clear();
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            if (_sources[i].IsDestroyed)
            {
                _sources.RemoveAt(i);
            }
        }
        for (int i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(seconds, frame);
        }
    }

    internal void ListPlaying(List<PlayingSound> into)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            if (!_sources[i].IsDestroyed)
            {
                _sources[i].ListPlaying(into);
            }
        }
    }

    private void WriteStereo(ReadOnlySpan<float> mono, ReadOnlySpan<float> left, ReadOnlySpan<float> right, Span<float> stereo)
    {
        float master = _masterVolume;
        for (int i = 0; i < mono.Length; i++)
        {
            stereo[2 * i] = SoftClip((mono[i] + left[i]) * master);
            stereo[2 * i + 1] = SoftClip((mono[i] + right[i]) * master);
        }
    }

    private void WriteStereo(ReadOnlySpan<float> mono, Span<float> stereo)
    {
        float master = _masterVolume;
        for (int i = 0; i < mono.Length; i++)
        {
            float s = SoftClip(mono[i] * master);
            stereo[2 * i] = s;
            stereo[2 * i + 1] = s;
        }
    }
}
