using System.Runtime.CompilerServices;

namespace Hearth.Audio.Synthesis;

/// <summary>An echo: the input comes back after a delay, each repeat quieter and darker than the last.</summary>
public sealed class FeedbackDelay : ISampleProcessor
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly float _wet;
    private OnePoleLowPass _damping;
    private int _index;

    /// <param name="seconds">Time between repeats.</param>
    /// <param name="feedback">Level of each repeat relative to the one before (below 1).</param>
    /// <param name="wet">Level of the echoes added to the dry input.</param>
    /// <param name="damping">Cutoff (Hz) applied on every pass; repeats lose their highs as in a room.</param>
    public FeedbackDelay(float seconds, float feedback, float wet, float damping = 6000f)
    {
        _line = new float[Math.Max(1, AudioClip.SamplesFor(seconds))];
        _feedback = Math.Clamp(feedback, 0f, 0.98f);
        _wet = wet;
        _damping = new OnePoleLowPass(damping);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input)
    {
        float echo = _line[_index];
        _line[_index] = input + _damping.Process(echo) * _feedback;
        _index = _index + 1 == _line.Length ? 0 : _index + 1;
        return input + echo * _wet;
    }
}
