using System.Runtime.CompilerServices;

namespace Hearth.Audio.Synthesis;

/// <summary>A small mono room: four damped comb filters in parallel into two all-passes, mixed with the dry input.</summary>
/// <remarks>The delay lengths are mutually prime so the combs' echoes do not line up into a metallic ring.</remarks>
public sealed class Reverb : ISampleProcessor
{
    private const float CombInput = 0.28f;
    private const float AllPassGain = 0.5f;

    private readonly float _wet;
    private readonly float _dry;
    private Comb _c0;
    private Comb _c1;
    private Comb _c2;
    private Comb _c3;
    private AllPass _a0;
    private AllPass _a1;

    /// <param name="roomSize">0 (a cupboard) to 1 (a hall): how long the tail rings.</param>
    /// <param name="damping">0 (bright tiles) to 1 (soft furnishings): how fast the tail loses its highs.</param>
    /// <param name="wet">Level of the reverberation.</param>
    /// <param name="dry">Level of the untouched input.</param>
    public Reverb(float roomSize = 0.5f, float damping = 0.5f, float wet = 0.25f, float dry = 1f)
    {
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        float damp = 0.05f + 0.6f * Math.Clamp(damping, 0f, 1f);
        _wet = wet;
        _dry = dry;
        _c0 = new Comb(1116, feedback, damp);
        _c1 = new Comb(1277, feedback, damp);
        _c2 = new Comb(1422, feedback, damp);
        _c3 = new Comb(1557, feedback, damp);
        _a0 = new AllPass(556);
        _a1 = new AllPass(341);
    }

[MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input)
    {
        float x = input * CombInput;
        float sum = _c0.Process(x) + _c1.Process(x) + _c2.Process(x) + _c3.Process(x);
        sum = _a1.Process(_a0.Process(sum));
        return input * _dry + sum * _wet;
    }

    /// <summary>A delay line feeding back through a one-pole low pass: one strand of the tail.</summary>
    private struct Comb
    {
        private readonly float[] _line;
        private readonly float _feedback;
        private readonly float _damp;
        private float _store;
        private int _index;

        public Comb(int length, float feedback, float damp)
        {
            _line = new float[length];
            _feedback = feedback;
            _damp = damp;
            _store = 0f;
            _index = 0;
        }

[MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Process(float x)
        {
            float[] line = _line;
            int i = _index;
            float y = line[i];
            _store = y + (_store - y) * _damp;
            line[i] = x + _store * _feedback;
            _index = i + 1 == line.Length ? 0 : i + 1;
            return y;
        }
    }

    /// <summary>Smears the combs' echoes into a dense wash without colouring them.</summary>
    private struct AllPass
    {
        private readonly float[] _line;
        private int _index;

        public AllPass(int length)
        {
            _line = new float[length];
            _index = 0;
        }

[MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Process(float x)
        {
            float[] line = _line;
            int i = _index;
            float delayed = line[i];
            line[i] = x + delayed * AllPassGain;
            _index = i + 1 == line.Length ? 0 : i + 1;
            return delayed - x * AllPassGain;
        }
    }
}
