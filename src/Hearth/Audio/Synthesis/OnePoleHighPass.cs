using System.Runtime.CompilerServices;

namespace Hearth.Audio.Synthesis;

/// <summary>A gentle 6 dB per octave high pass: what is left when the low pass takes its part away; removes rumble and offsets.</summary>
public struct OnePoleHighPass : ISampleProcessor
{
    private OnePoleLowPass _low;

    public OnePoleHighPass(float cutoff)
    {
        _low = new OnePoleLowPass(cutoff);
    }

    public void SetCutoff(float cutoff) => _low.SetCutoff(cutoff);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input) => input - _low.Process(input);
}
