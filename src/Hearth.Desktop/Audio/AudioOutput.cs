using Hearth.Core;
using Raylib_cs;

namespace Hearth.Desktop.Audio;

/// <summary>
/// Streams the engine's software mixer to the sound card: 44.1 kHz, 32-bit float, stereo, refilled on the window's
/// thread whenever the device has played a buffer.
/// </summary>
/// <remarks>
/// With no audio device the output logs one warning and stays silent; <see cref="Pump"/> then does nothing, so the
/// game runs the same. Open and close it on the window's thread, after the window opened.
/// </remarks>
public sealed class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Frames per device buffer: about 46 ms, enough to ride out a slow frame without a gap.</summary>
    public const int BufferFrames = 2048;

    private readonly MixerCallback _mix;
    private readonly float[] _buffer = new float[BufferFrames * Channels];
    private AudioStream _stream;
    private bool _deviceOpened;

    public delegate void MixerCallback(Span<float> interleavedStereo);

    private AudioOutput(MixerCallback mix)
    {
        _mix = mix;
    }

    /// <summary>True when a device was found and the stream plays.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Buffers handed to the device so far.</summary>
    public long BuffersSubmitted { get; private set; }

    /// <summary>Opens the audio device and starts the stream; falls back to silence, with one warning, without a device.</summary>
    public static AudioOutput Open(MixerCallback mix)
    {
        var output = new AudioOutput(mix);
        output.Start();
        return output;
    }

    /// <summary>Refills every buffer the device has finished with; call once per frame.</summary>
    public unsafe void Pump()
    {
        if (!IsActive)
        {
            return;
        }
        // Both halves of the double buffer may be free after a long frame; fill each so the device never starves.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            Array.Clear(_buffer);
            _mix(_buffer);
            fixed (float* data = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, data, BufferFrames);
            }
            BuffersSubmitted++;
        }
    }

    public void Dispose()
    {
        if (IsActive)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            IsActive = false;
        }
        if (_deviceOpened)
        {
            Raylib.CloseAudioDevice();
            _deviceOpened = false;
        }
    }

    private void Start()
    {
        if (SoundDeviceProbe.WhyNone() is { } reason)
        {
            Log.Warning($"No audio device ({reason}): the game runs silently.");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device: the game runs silently.");
            return;
        }
        _deviceOpened = true;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warning("The audio device refused a float stereo stream: the game runs silently.");
            return;
        }
        Raylib.PlayAudioStream(_stream);
        IsActive = true;
    }
}
