using Hearth.Audio;
using Hearth.Audio.Synthesis;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>The drum hits of our music, and a step grid to place them with.</summary>
internal static class Percussion
{
    public static float[] Kick()
    {
        float[] s = SoundKit.Buffer(0.45f);
        SoundKit.Sweep(s, 0f, 0.45f, 160f, 48f, 0.035f, 0.14f, 1f);
        SoundKit.NoiseBurst(s, 0f, 0.02f, 0.004f, 0.35f, FilterMode.LowPass, 3000f, 0.7f, 11);
        return s;
    }

    public static float[] Snare()
    {
        float[] s = SoundKit.Buffer(0.3f);
        SoundKit.Sweep(s, 0f, 0.15f, 240f, 185f, 0.02f, 0.04f, 0.55f);
        SoundKit.NoiseBurst(s, 0f, 0.3f, 0.07f, 0.9f, FilterMode.HighPass, 1500f, 0.7f, 12);
        return s;
    }

    public static float[] HiHat(bool open)
    {
        float length = open ? 0.35f : 0.07f;
        float[] s = SoundKit.Buffer(length);
        SoundKit.NoiseBurst(s, 0f, length, open ? 0.1f : 0.018f, 0.6f, FilterMode.HighPass, 7500f, 0.9f, open ? 14 : 13);
        SoundKit.NoiseBurst(s, 0f, length, open ? 0.08f : 0.015f, 0.3f, FilterMode.BandPass, 10000f, 2f, 15);
        return s;
    }

    /// <summary>The hollow tock that marks the tiptoeing beat.</summary>
    public static float[] Woodblock()
    {
        float[] s = SoundKit.Buffer(0.12f);
        SoundKit.Ring(s, 0f, 0.12f, [880f, 1960f], [0.8f, 0.3f], [0.025f, 0.012f]);
        SoundKit.NoiseBurst(s, 0f, 0.01f, 0.002f, 0.3f, FilterMode.BandPass, 2500f, 1.5f, 16);
        return s;
    }

    public static float[] Timpani(float frequency)
    {
        float[] s = SoundKit.Buffer(1.4f);
        SoundKit.Sweep(s, 0f, 1.4f, frequency * 1.06f, frequency, 0.05f, 0.45f, 1f);
        SoundKit.Sweep(s, 0f, 0.9f, frequency * 1.6f, frequency * 1.5f, 0.05f, 0.25f, 0.35f);
        SoundKit.NoiseBurst(s, 0f, 0.06f, 0.012f, 0.4f, FilterMode.LowPass, 900f, 0.7f, 17);
        return s;
    }

    public static float[] Crash()
    {
        float[] s = SoundKit.Buffer(1.6f);
        SoundKit.NoiseBurst(s, 0f, 1.6f, 0.45f, 0.6f, FilterMode.HighPass, 4500f, 0.7f, 18, attack: 0.003f);
        SoundKit.Ring(s, 0f, 1.2f, [3120f, 4470f, 5890f, 7230f], [0.06f, 0.05f, 0.04f, 0.03f], [0.3f, 0.25f, 0.2f, 0.15f]);
        return s;
    }

    /// <summary>
    /// Places <paramref name="hit"/> on a step grid: one character a step, 'x' a full hit, 'o' a soft one, anything
    /// else a rest. The grid repeats until <paramref name="beats"/> are filled; hits ringing past the end of
    /// <paramref name="mix"/> wrap to its start when <paramref name="loop"/> is set.
    /// </summary>
    public static void Place(Span<float> mix, float[] hit, string grid, float stepBeats, float startBeat, float beats, float secondsPerBeat, float gain, bool loop)
    {
        int steps = (int)MathF.Round(beats / stepBeats);
        for (int i = 0; i < steps; i++)
        {
            char c = grid[i % grid.Length];
            float velocity = c switch
            {
                'x' => 1f,
                'o' => 0.5f,
                _ => 0f,
            };
            if (velocity == 0f)
            {
                continue;
            }
            int at = AudioClip.SamplesFor((startBeat + i * stepBeats) * secondsPerBeat);
            if (loop)
            {
                Signal.AddWrapped(mix, hit, at, gain * velocity);
            }
            else
            {
                Signal.Add(mix, hit, at, gain * velocity);
            }
        }
    }
}
