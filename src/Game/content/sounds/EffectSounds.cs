using Hearth.Audio;
using Hearth.Audio.Synthesis;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>The house's noises: clicks, breakages, knocks, the pan, the boxes and footsteps.</summary>
internal static class EffectSounds
{
    public static AudioClip ButtonClick(string name)
    {
        float[] s = SoundKit.Buffer(0.07f);
        SoundKit.Ring(s, 0f, 0.06f, [1800f, 3600f], [0.6f, 0.2f], [0.008f, 0.004f]);
        SoundKit.NoiseBurst(s, 0f, 0.02f, 0.003f, 0.4f, FilterMode.HighPass, 2000f, 0.7f, 101);
        return SoundKit.Finish(name, s, 0.75f);
    }

    /// <summary>Two glasses touching: a bright, slightly beating ring.</summary>
    public static AudioClip GlassClink(string name)
    {
        float[] s = SoundKit.Buffer(0.9f);
        float[] ratios = [1f, 2.32f, 4.25f, 6.63f];
        float[] amps = [1f, 0.45f, 0.22f, 0.1f];
        float[] decays = [0.3f, 0.17f, 0.1f, 0.06f];
        SoundKit.Ring(s, 0f, 0.9f, ratios.Select(r => r * 2150f).ToArray(), amps, decays);
        SoundKit.Ring(s, 0.004f, 0.85f, ratios.Select(r => r * 2237f).ToArray(), amps.Select(a => a * 0.6f).ToArray(), decays);
        SoundKit.NoiseBurst(s, 0f, 0.006f, 0.0015f, 0.5f, FilterMode.HighPass, 5000f, 0.7f, 102);
        SoundKit.Room(s, 0.3f, 0.3f, 0.12f);
        return SoundKit.Finish(name, s, 0.7f);
    }

    /// <summary>A plate or vase hitting the floor: crack, body thump, then shards skittering across the boards.</summary>
    public static AudioClip PorcelainShatter(string name)
    {
        float[] s = SoundKit.Buffer(1.4f);
        SoundKit.NoiseBurst(s, 0f, 0.25f, 0.035f, 1f, FilterMode.BandPass, 3200f, 0.8f, 103);
        SoundKit.Sweep(s, 0f, 0.18f, 170f, 80f, 0.03f, 0.04f, 0.5f);
        SoundKit.Ring(s, 0f, 0.5f, [1320f, 2870f, 4650f], [0.35f, 0.25f, 0.15f], [0.09f, 0.06f, 0.04f]);
        SoundKit.Shards(s, 0.015f, 0.8f, 38, 2500f, 7000f, 0.025f, 0.35f, 104);
        SoundKit.Room(s, 0.35f, 0.4f, 0.15f);
        return SoundKit.Finish(name, s, 0.9f);
    }

    /// <summary>Something pushed off a shelf landing on the rug.</summary>
    public static AudioClip Thud(string name)
    {
        float[] s = SoundKit.Buffer(0.45f);
        SoundKit.Sweep(s, 0f, 0.45f, 120f, 55f, 0.05f, 0.08f, 1f);
        SoundKit.NoiseBurst(s, 0f, 0.15f, 0.025f, 0.7f, FilterMode.LowPass, 450f, 0.7f, 105);
        SoundKit.Sweep(s, 0f, 0.08f, 320f, 260f, 0.02f, 0.02f, 0.25f, Waveform.Triangle);
        SoundKit.Room(s, 0.2f, 0.7f, 0.08f);
        return SoundKit.Finish(name, s, 0.9f);
    }

    /// <summary>A rubber ball: a round boing whose pitch drops as it squashes and springs back.</summary>
    public static AudioClip BallBounce(string name)
    {
        float[] s = SoundKit.Buffer(0.4f);
        SoundKit.Sweep(s, 0f, 0.35f, 420f, 230f, 0.04f, 0.07f, 1f);
        SoundKit.Sweep(s, 0f, 0.2f, 840f, 460f, 0.04f, 0.035f, 0.2f);
        SoundKit.NoiseBurst(s, 0f, 0.04f, 0.008f, 0.4f, FilterMode.LowPass, 900f, 0.7f, 106);
        SoundKit.Room(s, 0.25f, 0.5f, 0.1f);
        return SoundKit.Finish(name, s, 0.85f);
    }

    /// <summary>Granny's slipper on the boards: a soft heel, then the ball of the foot; each variant walks a little differently.</summary>
    public static AudioClip GrannyFootstep(string name, int variant)
    {
        float pitch = 80f + 8f * ((variant * 5) % 3);
        float toe = 0.07f + 0.012f * variant;
        float[] s = SoundKit.Buffer(0.3f);
        SoundKit.Sweep(s, 0f, 0.2f, pitch * 1.3f, pitch, 0.02f, 0.04f, 0.8f);
        SoundKit.NoiseBurst(s, 0f, 0.12f, 0.03f, 0.6f, FilterMode.LowPass, 320f, 0.7f, 107 + variant);
        SoundKit.NoiseBurst(s, toe, 0.1f, 0.02f, 0.35f, FilterMode.LowPass, 700f, 0.7f, 117 + variant);
        SoundKit.NoiseSweep(s, toe, 0.12f, 1800f, 1200f, 1.2f, 0.05f, u => MathF.Sin(MathF.PI * u), 127 + variant);
        SoundKit.Room(s, 0.3f, 0.6f, 0.1f);
        return SoundKit.Finish(name, s, 0.6f);
    }

    /// <summary>A paw on the floor: barely there.</summary>
    public static AudioClip CatFootstep(string name)
    {
        float[] s = SoundKit.Buffer(0.1f);
        SoundKit.NoiseBurst(s, 0f, 0.08f, 0.012f, 0.6f, FilterMode.LowPass, 1400f, 0.7f, 137);
        SoundKit.Sweep(s, 0f, 0.06f, 240f, 180f, 0.01f, 0.012f, 0.3f);
        return SoundKit.Finish(name, s, 0.35f);
    }

    /// <summary>Granny's pan: the swing cutting the air, then the clang of the catch ringing out.</summary>
    public static AudioClip PanHit(string name)
    {
        float[] s = SoundKit.Buffer(2f);
        const float impact = 0.3f;
        SoundKit.NoiseSweep(s, 0f, impact + 0.03f, 350f, 2400f, 1.6f, 2.5f, u => MathF.Pow(MathF.Sin(MathF.PI * 0.5f * u), 3f), 108);

        float[] ratios = [1f, 1.51f, 2.76f, 3.7f, 5.4f, 8.93f];
        float[] amps = [1f, 0.45f, 0.6f, 0.25f, 0.35f, 0.18f];
        float[] decays = [0.55f, 0.4f, 0.32f, 0.25f, 0.18f, 0.1f];
        const float f0 = 410f;
        SoundKit.Ring(s, impact, 1.65f, ratios.Select(r => r * f0).ToArray(), amps, decays);
        // A second, slightly sharper set of modes beats against the first: the shimmer of a real pan.
        SoundKit.Ring(s, impact, 1.65f, ratios.Select(r => r * f0 * 1.004f).ToArray(), amps.Select(a => a * 0.5f).ToArray(), decays);
        SoundKit.NoiseBurst(s, impact, 0.05f, 0.008f, 0.8f, FilterMode.BandPass, 3000f, 1f, 109);
        SoundKit.Sweep(s, impact, 0.2f, 160f, 110f, 0.02f, 0.05f, 0.6f);
        SoundKit.Room(s, 0.45f, 0.35f, 0.2f);
        return SoundKit.Finish(name, s, 0.9f);
    }

    /// <summary>Lifting a cardboard flap: a papery swell and the flap falling open.</summary>
    public static AudioClip BoxOpen(string name)
    {
        float[] s = SoundKit.Buffer(0.6f);
        SoundKit.NoiseSweep(s, 0f, 0.32f, 700f, 1300f, 1.3f, 0.7f, u => MathF.Sin(MathF.PI * u) * (0.7f + 0.3f * MathF.Sin(40f * u)), 110);
        SoundKit.NoiseBurst(s, 0.3f, 0.2f, 0.04f, 0.8f, FilterMode.LowPass, 280f, 0.7f, 111);
        SoundKit.Sweep(s, 0.3f, 0.2f, 120f, 95f, 0.02f, 0.05f, 0.5f);
        SoundKit.NoiseBurst(s, 0.3f, 0.06f, 0.012f, 0.3f, FilterMode.BandPass, 650f, 2f, 112);
        SoundKit.Room(s, 0.2f, 0.7f, 0.08f);
        return SoundKit.Finish(name, s, 0.75f);
    }

    /// <summary>Pulling the flaps shut over a hiding cat: a quick rustle and a firm cardboard thump.</summary>
    public static AudioClip BoxClose(string name)
    {
        float[] s = SoundKit.Buffer(0.5f);
        SoundKit.NoiseSweep(s, 0f, 0.13f, 1500f, 900f, 1.3f, 0.6f, u => MathF.Sin(MathF.PI * u), 113);
        SoundKit.Sweep(s, 0.11f, 0.3f, 110f, 72f, 0.03f, 0.07f, 0.9f);
        SoundKit.NoiseBurst(s, 0.11f, 0.2f, 0.045f, 0.8f, FilterMode.LowPass, 350f, 0.7f, 114);
        SoundKit.NoiseBurst(s, 0.11f, 0.08f, 0.02f, 0.4f, FilterMode.BandPass, 600f, 2f, 115);
        SoundKit.Room(s, 0.2f, 0.7f, 0.08f);
        return SoundKit.Finish(name, s, 0.8f);
    }

    /// <summary>A lamp going over: the bulb's pop and fizz, the base hitting the floor, the shade's glass breaking.</summary>
    public static AudioClip LampBreak(string name)
    {
        float[] s = SoundKit.Buffer(1.5f);
        SoundKit.Ring(s, 0f, 0.05f, [1150f, 2300f], [0.8f, 0.3f], [0.006f, 0.004f]);
        SoundKit.NoiseBurst(s, 0f, 0.06f, 0.01f, 1f, FilterMode.LowPass, 2500f, 0.7f, 116);
        SoundKit.NoiseSweep(s, 0.01f, 0.35f, 6000f, 4500f, 0.8f, 0.15f, u => (1f - u) * (0.6f + 0.4f * MathF.Sin(130f * u)), 118);
        SoundKit.Sweep(s, 0.07f, 0.35f, 130f, 60f, 0.04f, 0.07f, 0.6f);
        SoundKit.Shards(s, 0.06f, 0.7f, 28, 3200f, 9000f, 0.05f, 0.3f, 119);
        SoundKit.Room(s, 0.35f, 0.35f, 0.15f);
        return SoundKit.Finish(name, s, 0.9f);
    }
}
