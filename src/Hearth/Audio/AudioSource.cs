using System.Runtime.InteropServices;
using Hearth.Core;

namespace Hearth.Audio;

/// <summary>Plays a clip, looped or once, and any number of overlapping one-shots, through the world's mixer.</summary>
/// <remarks>
/// <para>A source plays only while it is enabled and its object is active in the scene: switching either off stops
/// it and drops its one-shots. With <see cref="PlayOnAwake"/> set it starts its clip every time it is enabled.</para>
/// <para>Play positions advance as <see cref="AudioMixer"/> describes: by unscaled frame time at the end of each
/// frame while no device pulls samples, else by the samples the device renders. A sound started during a frame
/// begins when that frame ends. A non-looping clip that reaches its end stops (<see cref="IsPlaying"/> turns false
/// and <see cref="Time"/> returns to 0); a finished one-shot is dropped. Stopping, pausing, restarting or changing
/// the clip of a sounding source, and switching it or its object off or destroying it, cut at once for every query,
/// while the output fades the cut sound over one mixer block (about 12 ms) so it does not click; resuming a paused
/// source fades it back in over one block. A sound cut while nothing renders (the frame clock runs) is simply dropped.</para>
/// </remarks>
public sealed class AudioSource : Behaviour
{
    /// <summary>0 to 1; the mixer clamps values outside.</summary>
    public float Volume = 1f;

    /// <summary>The mixer's group this source plays in; its volume there scales <see cref="Volume"/>.</summary>
    public AudioBus Bus = AudioBus.Effects;

    public bool Loop;

    /// <summary>Playback rate: 2 plays an octave up and twice as fast; 0 holds the position. Applies to one-shots too.</summary>
    public float Pitch = 1f;

    /// <summary>Start <see cref="Clip"/> from the beginning each time the source is enabled.</summary>
    public bool PlayOnAwake;

    /// <summary>
    /// 0 (the default) plays flat on both channels (music, UI); 1 places the sound in the world: attenuated with its
    /// distance from the listener and panned by its direction. Values between blend the two.
    /// </summary>
    public float SpatialBlend;

    /// <summary>A spatial source plays at full volume up to this distance in metres.</summary>
    public float MinDistance = 1f;

    /// <summary>Beyond this distance a spatial source gets no quieter (logarithmic) or is silent (linear).</summary>
    public float MaxDistance = 500f;

    public AudioRolloff Rolloff = AudioRolloff.Logarithmic;

    // Room for a few overlapping shots from the start: footsteps and clicks played in play add no garbage.
    private readonly List<AudioVoice> _oneShots = new(8);
    private AudioClip? _clip;
    private AudioVoice _main;
    private bool _playing;
    private bool _paused;
    private double _seekWhileStopped;
    private AudioSystem? _system;
    private float _panLeft = 1f;
    private float _panRight = 1f;
    private long _panBlock = -2;

    /// <summary>The clip that <see cref="Play"/> starts. Assigning a different clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            if (_playing)
            {
                StopMain();
            }
            _clip = value;
            _seekWhileStopped = 0;
        }
    }

    /// <summary>True while the main clip plays (not while paused; one-shots do not count).</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>
    /// Play position of the main clip in seconds. Setting it seeks; set while stopped, it is where the next
    /// <see cref="Play"/> starts (once).
    /// </summary>
    public float Time
    {
        get => (float)((_playing ? _main.Position : _seekWhileStopped) / AudioClip.SampleRate);
        set
        {
            int length = _clip?.SampleCount ?? 0;
            double samples = Math.Clamp((double)value * AudioClip.SampleRate, 0, length);
            if (float.IsNaN(value))
            {
                samples = 0;
            }
            if (_playing)
            {
                _main.Position = samples;
            }
            else
            {
                _seekWhileStopped = samples;
            }
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning (or from a position set while stopped); does nothing without a clip or while the source is off.</summary>
    public void Play()
    {
        if (_clip is null || !CanSound())
        {
            return;
        }
        if (_playing)
        {
            Release(_main, Loop);
        }
        if (_paused)
        {
            // The held one-shots sound again with the new clip.
            FadeBackIn();
        }
        _main = new AudioVoice(_clip, _seekWhileStopped, 1f, SceneObject.World.Time.FrameCount);
        _seekWhileStopped = 0;
        _playing = true;
        _paused = false;
        EnsureRegistered();
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (AudioVoice shot in _oneShots)
        {
            Release(shot, loop: false);
        }
        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    /// <remarks>The positions hold at once; what was sounding fades out over one mixer block, on a copy of each voice.</remarks>
    public void Pause()
    {
        if (_paused || (!_playing && _oneShots.Count == 0))
        {
            return;
        }
        if (_playing)
        {
            Release(_main, Loop);
        }
        foreach (AudioVoice shot in _oneShots)
        {
            Release(shot, loop: false);
        }
        _paused = true;
    }

    /// <summary>Plays on from where <see cref="Pause"/> held the sound, fading it in over one mixer block.</summary>
    public void UnPause()
    {
        if (_paused)
        {
            FadeBackIn();
            _paused = false;
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanSound())
        {
            return;
        }
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        _oneShots.Add(new AudioVoice(clip, 0, scale, SceneObject.World.Time.FrameCount));
        EnsureRegistered();
    }

    protected internal override void OnEnable()
    {
        EnsureRegistered();
        if (PlayOnAwake)
        {
            Play();
        }
    }

    // Stopping first hands what sounds to the mixer to fade out: it outlives this source's place in the mix.
    protected internal override void OnDisable()
    {
        Stop();
        _system?.Mixer.Remove(this);
        _system = null;
    }

    protected internal override void OnDestroy()
    {
        Stop();
        _system?.Mixer.Remove(this);
        _system = null;
    }

    internal bool IsSpatial => SpatialBlend > 0f;

    internal bool IsSounding => !_paused && (_playing || _oneShots.Count > 0);

    /// <summary>
    /// The left and right gains a listener hears this source with: 1 and 1 for a flat source; for a spatial one the
    /// distance attenuation times an equal-loudness pan (1 on both channels straight ahead or behind, the far
    /// channel falling to 0 as the sound moves to one side). With no listener a source plays flat.
    /// </summary>
    public (float Left, float Right) SpatialGains(Transform? listener)
    {
        float blend = float.IsNaN(SpatialBlend) ? 0f : Math.Clamp(SpatialBlend, 0f, 1f);
        if (blend == 0f || listener is null || IsDestroyed)
        {
            return (1f, 1f);
        }
        System.Numerics.Vector3 offset = Transform.Position - listener.Position;
        float distance = offset.Length();
        float attenuation = Attenuation(distance);
        float pan = distance > 1e-4f ? Math.Clamp(System.Numerics.Vector3.Dot(offset, listener.Right) / distance, -1f, 1f) : 0f;
        float angle = (pan + 1f) * MathF.PI * 0.25f;
        float left = Math.Min(1f, MathF.Sqrt(2f) * MathF.Cos(angle)) * attenuation;
        float right = Math.Min(1f, MathF.Sqrt(2f) * MathF.Sin(angle)) * attenuation;
        return (1f + (left - 1f) * blend, 1f + (right - 1f) * blend);
    }

    /// <summary>Volume at a distance from the listener, 0 to 1, by <see cref="Rolloff"/>.</summary>
    public float Attenuation(float distance)
    {
        float min = Math.Max(1e-3f, MinDistance);
        float max = Math.Max(min, MaxDistance);
        float d = Math.Clamp(distance, min, max);
        return Rolloff switch
        {
            AudioRolloff.Linear => max > min ? 1f - (d - min) / (max - min) : 1f,
            _ => min / d,
        };
    }

    /// <summary>Hands the mixer the pan gains to ramp from in this block: last block's if it sounded then, else the new ones.</summary>
    internal (float Left, float Right) TakePan(float left, float right, long block)
    {
        (float, float) from = _panBlock == block - 1 ? (_panLeft, _panRight) : (left, right);
        _panLeft = left;
        _panRight = right;
        _panBlock = block;
        return from;
    }

    /// <summary>Mixes the main clip and the one-shots into one block, advancing them.</summary>
    internal void MixInto(Span<float> mono)
    {
        double step = Step();
        if (_paused || (!_playing && _oneShots.Count == 0))
        {
            return;
        }
        if (_playing && _main.MixInto(mono, step, TargetGain(1f), Loop))
        {
            StopMain();
        }
        Span<AudioVoice> shots = CollectionsMarshal.AsSpan(_oneShots);
        for (int i = shots.Length - 1; i >= 0; i--)
        {
            ref AudioVoice shot = ref shots[i];
            if (shot.MixInto(mono, step, TargetGain(shot.VolumeScale), false))
            {
                _oneShots.RemoveAt(i);
                shots = CollectionsMarshal.AsSpan(_oneShots);
            }
        }
    }

    /// <summary>Advances by frame time when no device pulls samples; voices started this frame wait for the next.</summary>
    internal void Advance(double seconds, int frame)
    {
        if (_paused || (!_playing && _oneShots.Count == 0))
        {
            return;
        }
        double samples = seconds * AudioClip.SampleRate * Step();
        if (_playing && _main.StartFrame != frame && _main.Advance(samples, Loop, TargetGain(1f)))
        {
            StopMain();
        }
        Span<AudioVoice> shots = CollectionsMarshal.AsSpan(_oneShots);
        for (int i = shots.Length - 1; i >= 0; i--)
        {
            ref AudioVoice shot = ref shots[i];
            if (shot.StartFrame != frame && shot.Advance(samples, false, TargetGain(shot.VolumeScale)))
            {
                _oneShots.RemoveAt(i);
                shots = CollectionsMarshal.AsSpan(_oneShots);
            }
        }
    }

    /// <summary>Appends what this source sounds now to <paramref name="into"/>.</summary>
    internal void ListPlaying(List<PlayingSound> into)
    {
        if (_paused)
        {
            return;
        }
        float volume = TargetGain(1f);
        if (_playing)
        {
            into.Add(new PlayingSound(_main.Clip.Name, this, volume, (float)(_main.Position / AudioClip.SampleRate), false));
        }
        foreach (AudioVoice shot in _oneShots)
        {
            into.Add(new PlayingSound(shot.Clip.Name, this, volume * shot.VolumeScale, (float)(shot.Position / AudioClip.SampleRate), true));
        }
    }

    private double Step() => float.IsNaN(Pitch) ? 0.0 : Math.Max(0f, Pitch);

    private float TargetGain(float scale) =>
        (float.IsNaN(Volume) ? 0f : Math.Clamp(Volume, 0f, 1f)) * scale * (_system?.Mixer.BusVolume(Bus) ?? 1f);

    // Live is set only after the enable handler returns, so a source starting itself there asks the object instead.
    private bool CanSound() => !IsDestroyed && Enabled && SceneObject.ActiveInScene;

    private void StopMain()
    {
        if (_playing)
        {
            Release(_main, Loop);
        }
        _playing = false;
        _paused = _paused && _oneShots.Count > 0;
        _main = default;
    }

    // Only a voice the output has carried and that is still sounding needs a fade; a paused one is silent already.
    private void Release(in AudioVoice voice, bool loop)
    {
        if (!_paused && _system is not null && voice.Rendered && voice.LastGain > 0f && voice.Position < voice.Clip.SampleCount)
        {
            _system.Mixer.Fade(voice, Step(), loop, IsSpatial ? _panLeft : 1f, IsSpatial ? _panRight : 1f);
        }
    }

    // The next block ramps each held voice up from silence, as the pause faded it down to silence.
    private void FadeBackIn()
    {
        _main.LastGain = 0f;
        foreach (ref AudioVoice shot in CollectionsMarshal.AsSpan(_oneShots))
        {
            shot.LastGain = 0f;
        }
    }

    private void EnsureRegistered()
    {
        if (_system is null)
        {
            _system = SceneObject.World.GetSystem<AudioSystem>();
            _system.Mixer.Add(this);
        }
    }
}
