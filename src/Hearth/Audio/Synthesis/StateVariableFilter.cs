using System.Runtime.CompilerServices;

namespace Hearth.Audio.Synthesis;

/// <summary>A resonant 12 dB per octave filter (low, band or high pass) that stays stable while its cutoff sweeps.</summary>
/// <remarks>
/// The band pass is scaled to a gain of 1 at its centre whatever the resonance, so a bank of them (formants) can be
/// mixed at known levels. Higher <c>q</c> narrows the band; 0.707 is a plain, unresonant low or high pass.
/// </remarks>
public struct StateVariableFilter : ISampleProcessor
{
    public FilterMode Mode;

    private float _k;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    public StateVariableFilter(FilterMode mode, float cutoff, float q = 0.707f)
    {
        Mode = mode;
        _k = _a1 = _a2 = _a3 = _ic1 = _ic2 = 0f;
        SetCutoff(cutoff, q);
    }

    /// <summary>Changes cutoff (Hz) and resonance keeping the state. It costs a tangent: sweep it every few dozen samples, not every one.</summary>
    public void SetCutoff(float cutoff, float q = 0.707f)
    {
        float fc = Math.Clamp(cutoff, 10f, AudioClip.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / AudioClip.SampleRate);
        _k = 1f / Math.Max(0.05f, q);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        float v3 = input - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return Mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => _k * v1,
            _ => input - _k * v1 - v2,
        };
    }
}
