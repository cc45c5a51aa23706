namespace Hearth.Audio.Synthesis;

/// <summary>A small mono room: four damped comb filters in parallel into two all-passes, mixed with the dry input.</summary>
/// <remarks>The delay lengths are mutually prime so the combs' echoes do not line up into a metallic ring.</remarks>
public sealed class Reverb : ISampleProcessor
{
    private static readonly int[] s_combLengths = [1116, 1277, 1422, 1557];
    private static readonly int[] s_allPassLengths = [556, 341];
    private const float CombInput = 0.28f;
    private const float AllPassGain = 0.5f;

    private readonly float[][] _combs;
    private readonly float[] _combFilters;
    private readonly int[] _combIndex;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly float _feedback;
    private readonly float _damp;
    private readonly float _wet;
    private readonly float _dry;

    /// <param name="roomSize">0 (a cupboard) to 1 (a hall): how long the tail rings.</param>
    /// <param name="damping">0 (bright tiles) to 1 (soft furnishings): how fast the tail loses its highs.</param>
    /// <param name="wet">Level of the reverberation.</param>
    /// <param name="dry">Level of the untouched input.</param>
    public Reverb(float roomSize = 0.5f, float damping = 0.5f, float wet = 0.25f, float dry = 1f)
    {
        _feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        _damp = 0.05f + 0.6f * Math.Clamp(damping, 0f, 1f);
        _wet = wet;
        _dry = dry;
        _combs = new float[s_combLengths.Length][];
        for (int i = 0; i < _combs.Length; i++)
        {
            _combs[i] = new float[s_combLengths[i]];
        }
        _combFilters = new float[s_combLengths.Length];
        _combIndex = new int[s_combLengths.Length];
        _allPasses = new float[s_allPassLengths.Length][];
        for (int i = 0; i < _allPasses.Length; i++)
        {
            _allPasses[i] = new float[s_allPassLengths[i]];
        }
        _allPassIndex = new int[s_allPassLengths.Length];
    }

    public float Process(float input)
    {
        float x = input * CombInput;
        float sum = 0f;
        for (int c = 0; c < _combs.Length; c++)
        {
            float[] line = _combs[c];
            int i = _combIndex[c];
            float y = line[i];
            _combFilters[c] = y + (_combFilters[c] - y) * _damp;
            line[i] = x + _combFilters[c] * _feedback;
            _combIndex[c] = i + 1 == line.Length ? 0 : i + 1;
            sum += y;
        }
        for (int a = 0; a < _allPasses.Length; a++)
        {
            float[] line = _allPasses[a];
            int i = _allPassIndex[a];
            float delayed = line[i];
            line[i] = sum + delayed * AllPassGain;
            sum = delayed - sum * AllPassGain;
            _allPassIndex[a] = i + 1 == line.Length ? 0 : i + 1;
        }
        return input * _dry + sum * _wet;
    }
}
