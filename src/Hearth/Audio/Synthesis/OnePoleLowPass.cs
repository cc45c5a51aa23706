using System.Runtime.CompilerServices;

namespace Hearth.Audio.Synthesis;

/// <summary>A gentle 6 dB per octave low pass: softens noise and takes the edge off bright waves.</summary>
public struct OnePoleLowPass : ISampleProcessor
{
    private float _a;
    private float _y;

    public OnePoleLowPass(float cutoff)
    {
        _a = 0f;
        _y = 0f;
        SetCutoff(cutoff);
    }

    /// <summary>Changes the cutoff (Hz) keeping the state, so sweeps are smooth.</summary>
    public void SetCutoff(float cutoff)
    {
        float fc = Math.Clamp(cutoff, 1f, AudioClip.SampleRate * 0.49f);
        _a = 1f - MathF.Exp(-2f * MathF.PI * fc / AudioClip.SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        _y += _a * (input - _y);
        return _y;
    }
}
