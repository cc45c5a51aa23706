using System.Runtime.CompilerServices;
using Hearth.Audio;
using Hearth.Audio.Synthesis;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>
/// Granny's four scolding lines, spoken by a small formant synthesiser: a breathy glottal buzz with an old voice's
/// tremble, shaped by three formants that glide from sound to sound, with hissed and puffed consonants and stops.
/// Each line is written as its phonemes with their lengths, so it keeps the rhythm of the words.
/// </summary>
internal static class GrannyVoice
{
    private const float Dt = 1f / AudioClip.SampleRate;

    /// <summary>The lines as the subtitles show them, in the order of <see cref="Lines"/>.</summary>
    public static IReadOnlyList<string> Texts { get; } = ["Shoo, you rascal!", "Not my good china!", "Out of my kitchen!", "Bad kitty! Bad!"];

    /// <summary>Phonemes (symbol, seconds) of each line; "_" is a pause, and a trailing "!" on a vowel stresses it.</summary>
    private static readonly (string Sound, float Seconds)[][] Lines =
    [
        [("_", 0.05f), ("sh", 0.17f), ("uw!", 0.32f), ("_", 0.2f), ("y", 0.06f), ("uw", 0.15f), ("r", 0.07f), ("ae!", 0.22f), ("s", 0.12f), ("k", 0.09f), ("ax", 0.08f), ("l", 0.22f), ("_", 0.12f)],
        [("_", 0.05f), ("n", 0.08f), ("aa!", 0.2f), ("t", 0.09f), ("m", 0.08f), ("ay", 0.24f), ("_", 0.03f), ("g", 0.08f), ("uh!", 0.14f), ("d", 0.08f), ("_", 0.08f), ("ch", 0.15f), ("ay!", 0.3f), ("n", 0.07f), ("ax", 0.24f), ("_", 0.12f)],
        [("_", 0.05f), ("aw!", 0.27f), ("t", 0.08f), ("ax", 0.06f), ("v", 0.06f), ("m", 0.07f), ("ay", 0.2f), ("_", 0.04f), ("k", 0.09f), ("ih!", 0.14f), ("ch", 0.13f), ("ax", 0.08f), ("n", 0.24f), ("_", 0.12f)],
        [("_", 0.05f), ("b", 0.07f), ("ae!", 0.27f), ("d", 0.09f), ("_", 0.06f), ("k", 0.09f), ("ih!", 0.13f), ("t", 0.06f), ("iy", 0.24f), ("_", 0.36f), ("b", 0.07f), ("ae!", 0.33f), ("d", 0.11f), ("_", 0.12f)],
    ];

    public static int LineCount => Lines.Length;

    /// <summary>What she calls out when she sets off after a cat, as the subtitles show it, in the order of <see cref="Calls"/>.</summary>
    public static IReadOnlyList<string> CallTexts { get; } = ["Come here, kitty!", "Where are you?"];

    private static readonly (string Sound, float Seconds)[][] Calls =
    [
        [("_", 0.05f), ("k", 0.08f), ("uh!", 0.18f), ("m", 0.1f), ("_", 0.05f), ("iy!", 0.24f), ("r", 0.12f), ("_", 0.1f), ("k", 0.09f), ("ih!", 0.13f), ("t", 0.06f), ("iy", 0.3f), ("_", 0.12f)],
        [("_", 0.05f), ("uw", 0.07f), ("eh!", 0.24f), ("r", 0.1f), ("_", 0.04f), ("aa", 0.16f), ("r", 0.08f), ("y", 0.06f), ("uw!", 0.36f), ("_", 0.12f)],
    ];

    public static int CallCount => Calls.Length;

    /// <summary>One of her scolding lines.</summary>
    public static AudioClip Line(string name, int line) => Speak(name, Lines[line], 301 + line);

    /// <summary>One of her calls after a cat.</summary>
    public static AudioClip Call(string name, int call) => Speak(name, Calls[call], 401 + call);

    /// <summary>How a sound is made: formants, how much voice, how much hiss and where, and whether it is a stop.</summary>
    private readonly record struct Sound(float F1, float F2, float F3, float Voice, float Noise, float NoiseHz, bool Stop = false, bool Nasal = false);

    private static readonly Dictionary<string, Sound> s_sounds = new()
    {
        ["iy"] = new(330f, 2700f, 3300f, 1f, 0f, 0f),
        ["ih"] = new(440f, 2300f, 3000f, 1f, 0f, 0f),
        ["eh"] = new(600f, 2200f, 2950f, 1f, 0f, 0f),
        ["ae"] = new(850f, 2000f, 2850f, 1f, 0f, 0f),
        ["aa"] = new(850f, 1250f, 2800f, 1f, 0f, 0f),
        ["ao"] = new(600f, 950f, 2700f, 1f, 0f, 0f),
        ["uh"] = new(480f, 1150f, 2650f, 1f, 0f, 0f),
        ["uw"] = new(370f, 950f, 2600f, 1f, 0f, 0f),
        ["ax"] = new(620f, 1450f, 2750f, 0.85f, 0f, 0f),
        ["y"] = new(300f, 2500f, 3100f, 0.8f, 0f, 0f),
        ["r"] = new(460f, 1250f, 1700f, 0.8f, 0f, 0f),
        ["l"] = new(380f, 1200f, 2700f, 0.75f, 0f, 0f),
        ["m"] = new(260f, 1000f, 2300f, 0.5f, 0f, 0f, Nasal: true),
        ["n"] = new(260f, 1550f, 2600f, 0.5f, 0f, 0f, Nasal: true),
        ["v"] = new(300f, 1200f, 2400f, 0.4f, 0.25f, 4500f),
        ["s"] = new(400f, 1700f, 2700f, 0f, 0.9f, 6500f),
        ["sh"] = new(400f, 1900f, 2600f, 0f, 1f, 3000f),
        ["ch"] = new(400f, 1900f, 2600f, 0f, 1f, 3200f, Stop: true),
        ["t"] = new(400f, 1800f, 2700f, 0f, 0.7f, 4200f, Stop: true),
        ["k"] = new(400f, 1900f, 2500f, 0f, 0.7f, 2200f, Stop: true),
        ["d"] = new(400f, 1700f, 2700f, 0.25f, 0.4f, 3800f, Stop: true),
        ["g"] = new(380f, 1900f, 2500f, 0.25f, 0.4f, 2000f, Stop: true),
        ["b"] = new(380f, 1000f, 2400f, 0.25f, 0.3f, 900f, Stop: true),
        ["_"] = new(500f, 1500f, 2600f, 0f, 0f, 0f),
    };

    /// <summary>Diphthongs glide from their first vowel to their second.</summary>
    private static readonly Dictionary<string, (string From, string To)> s_glides = new()
    {
        ["ay"] = ("aa", "iy"),
        ["aw"] = ("aa", "uh"),
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Speak(string name, (string Sound, float Seconds)[] phones, int seed)
    {
        float length = phones.Sum(p => p.Seconds);
        float[] s = SoundKit.Buffer(length + 0.35f);
        int n = SoundKit.At(length);
        var starts = new float[phones.Length + 1];
        for (int i = 0; i < phones.Length; i++)
        {
            starts[i + 1] = starts[i] + phones[i].Seconds;
        }

        var f1 = new StateVariableFilter(FilterMode.BandPass, 500f, 5f);
        var f2 = new StateVariableFilter(FilterMode.BandPass, 1500f, 10f);
        var f3 = new StateVariableFilter(FilterMode.BandPass, 2600f, 14f);
        var hiss = new StateVariableFilter(FilterMode.BandPass, 4000f, 2f);
        var nasal = new OnePoleLowPass(450f);
        var soften = new OnePoleLowPass(5200f);
        var noise = new Oscillator(Waveform.Noise, 0f, seed);
        var jitter = new Oscillator(Waveform.Noise, 0f, seed + 10);
        double phase = 0;
        int phone = 0;
        Sound now = default;
        Sound before = s_sounds["_"];
        float voice = 0f;
        float hissLevel = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            while (phone < phones.Length - 1 && t >= starts[phone + 1])
            {
                before = Resolve(phones[phone].Sound, 1f);
                phone++;
            }
            string symbol = phones[phone].Sound.TrimEnd('!');
            bool stressed = phones[phone].Sound.EndsWith('!');
            float u = (t - starts[phone]) / phones[phone].Seconds;
            if (i % 16 == 0)
            {
                now = Resolve(symbol, u);
                // Formants glide from the last sound over the first part of this one.
                float glide = Smooth(Math.Min(1f, u / 0.35f));
                float g1 = Lerp(before.F1, now.F1, glide);
                float g2 = Lerp(before.F2, now.F2, glide);
                float g3 = Lerp(before.F3, now.F3, glide);
                f1.SetCutoff(g1, g1 / 90f);
                f2.SetCutoff(g2, g2 / 120f);
                f3.SetCutoff(g3, g3 / 170f);
                if (now.NoiseHz > 0f)
                {
                    hiss.SetCutoff(now.NoiseHz, 2.2f);
                }
            }
            float targetVoice = now.Voice * (stressed ? 1.15f : 1f);
            float targetHiss = now.Noise;
            if (now.Stop)
            {
                // A stop is held shut, then bursts open with a puff of its noise.
                bool closed = u < 0.55f;
                targetVoice = closed ? now.Voice * 0.35f : 0f;
                targetHiss = closed ? 0f : now.Noise * (1f - (u - 0.55f) / 0.45f) * (symbol == "ch" ? 1.4f : 1f);
            }
            voice += (targetVoice - voice) * 0.004f;
            hissLevel += (targetHiss - hissLevel) * 0.02f;

            // An old voice: a little high, trembling, pitched up on the stressed words and falling at the end.
            float line01 = t / length;
            float pitch = 215f * (1.12f - 0.28f * line01) * (stressed ? 1f + 0.18f * MathF.Sin(MathF.PI * u) : 1f);
            pitch *= 1f + 0.035f * MathF.Sin(MathF.Tau * 5.5f * t) + 0.01f * jitter.Next(0f);
            phase += pitch * Dt;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
            float p = (float)phase;
            // A glottal pulse: a quick rise and a sharper fall, then the folds rest shut.
            float pulse = p < 0.4f ? 0.5f - 0.5f * MathF.Cos(MathF.PI * p / 0.4f) : p < 0.55f ? MathF.Cos(0.5f * MathF.PI * (p - 0.4f) / 0.15f) : 0f;
            float source = (pulse - 0.3f) + 0.12f * noise.Next(0f);
            float shaped = f1.Process(source) + 0.6f * f2.Process(source) + 0.3f * f3.Process(source);
            if (now.Nasal)
            {
                shaped = 0.3f * shaped + 1.6f * nasal.Process(source);
            }
            float fricative = hiss.Process(noise.Next(0f));
            s[i] = soften.Process(voice * shaped + 0.5f * hissLevel * fricative);
        }
        SoundKit.Room(s, 0.3f, 0.5f, 0.1f);
        return SoundKit.Finish(name, s, 0.85f);
    }

    private static Sound Resolve(string symbol, float u)
    {
        symbol = symbol.TrimEnd('!');
        if (s_glides.TryGetValue(symbol, out (string From, string To) glide))
        {
            Sound a = s_sounds[glide.From];
            Sound b = s_sounds[glide.To];
            float k = Smooth(Math.Clamp((u - 0.2f) / 0.7f, 0f, 1f));
            return a with { F1 = Lerp(a.F1, b.F1, k), F2 = Lerp(a.F2, b.F2, k), F3 = Lerp(a.F3, b.F3, k) };
        }
        return s_sounds[symbol];
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
