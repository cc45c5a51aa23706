using System.Runtime.CompilerServices;
using Hearth.Audio;
using Hearth.Audio.Synthesis;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>The cats' voices.</summary>
internal static class CatSounds
{
    private const float Dt = 1f / AudioClip.SampleRate;

    /// <summary>
    /// "Mi-aow": a buzzy voice gliding up and back down, shaped by three formants that move from a closed "m"
    /// through a bright "ee-a" to a round "ow".
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Meow(string name)
    {
        const float length = 0.85f;
        float[] s = SoundKit.Buffer(length + 0.3f);
        int n = SoundKit.At(length);
        var voice = new Oscillator(Waveform.Saw);
        var breath = new Oscillator(Waveform.Noise, 0f, 201);
        var f1 = new StateVariableFilter(FilterMode.BandPass, 500f, 5f);
        var f2 = new StateVariableFilter(FilterMode.BandPass, 1800f, 7f);
        var f3 = new StateVariableFilter(FilterMode.BandPass, 3300f, 9f);
        var nasal = new OnePoleLowPass(700f);
        var env = new Adsr(0.08f, 0.1f, 0.85f, 0.22f);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float t = i * Dt;
            // The pitch rises to its top a third of the way in and sinks slower than it rose.
            float contour = u < 0.35f ? Smooth(u / 0.35f) : 1f - Smooth((u - 0.35f) / 0.65f) * 0.8f;
            float pitch = 480f + 300f * contour;
            pitch *= 1f + 0.012f * MathF.Sin(2f * MathF.PI * 6f * t) * Math.Min(1f, t / 0.3f);
            if (i % 32 == 0)
            {
                f1.SetCutoff(Lerp3(400f, 1000f, 650f, u), 5f);
                f2.SetCutoff(Lerp3(1500f, 2300f, 1100f, u), 7f);
                f3.SetCutoff(Lerp3(3000f, 3400f, 2800f, u), 9f);
            }
            float src = voice.Next(pitch) + 0.08f * breath.Next(0f);
            float open = Smooth(Math.Min(1f, u / 0.15f));
            float shaped = f1.Process(src) + 0.7f * f2.Process(src) + 0.25f * f3.Process(src);
            float mouth = open * shaped + (1f - open) * 0.6f * nasal.Process(src);
            s[i] = mouth * env.Level(t, length - env.Release);
        }
        SoundKit.Room(s, 0.3f, 0.5f, 0.12f);
        return SoundKit.Finish(name, s, 0.85f);
    }

    /// <summary>An arched-back hiss: a spitting start, then a long airy rush that wavers a little.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Hiss(string name)
    {
        const float length = 1.1f;
        float[] s = SoundKit.Buffer(length + 0.1f);
        int n = SoundKit.At(length);
        var noise = new Oscillator(Waveform.Noise, 0f, 202);
        var high = new StateVariableFilter(FilterMode.HighPass, 2600f, 0.8f);
        var band = new StateVariableFilter(FilterMode.BandPass, 5200f, 1.4f);
        // The very top of white noise sounds like a broken speaker, not a cat.
        var soften = new OnePoleLowPass(9000f);
        var env = new Adsr(0.03f, 0.12f, 0.7f, 0.35f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float u = i / (float)n;
            if (i % 32 == 0)
            {
                band.SetCutoff(5200f - 900f * u, 1.4f);
            }
            float x = noise.Next(0f);
            float air = 0.6f * high.Process(x) + 0.8f * band.Process(x);
            float waver = 1f + 0.12f * MathF.Sin(2f * MathF.PI * 9f * t) * MathF.Sin(2f * MathF.PI * 2.3f * t);
            float spit = t < 0.07f ? 1.6f - 0.6f * t / 0.07f : 1f;
            s[i] = soften.Process(air) * waver * spit * env.Level(t, length - env.Release);
        }
        return SoundKit.Finish(name, s, 0.8f);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>A value moving from <paramref name="a"/> through <paramref name="b"/> (at the middle) to <paramref name="c"/>.</summary>
    private static float Lerp3(float a, float b, float c, float u) =>
        u < 0.5f ? a + (b - a) * Smooth(u * 2f) : b + (c - b) * Smooth((u - 0.5f) * 2f);
}
