using Hearth.Audio;
using Hearth.Audio.Synthesis;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>How each material of the house sounds when it breaks or falls, and the cat's hop.</summary>
internal static class BreakSounds
{
    /// <summary>A terracotta pot: a duller crack than porcelain, thick shards, and soil pattering after.</summary>
    public static AudioClip PotSmash(string name)
    {
        float[] s = SoundKit.Buffer(1.3f);
        SoundKit.NoiseBurst(s, 0f, 0.22f, 0.03f, 1f, FilterMode.BandPass, 1500f, 0.9f, 401);
        SoundKit.Sweep(s, 0f, 0.2f, 150f, 70f, 0.03f, 0.05f, 0.7f);
        SoundKit.Ring(s, 0f, 0.3f, [720f, 1650f, 2900f], [0.3f, 0.2f, 0.1f], [0.05f, 0.035f, 0.02f]);
        SoundKit.Shards(s, 0.02f, 0.45f, 16, 1200f, 3500f, 0.015f, 0.4f, 402);
        SoundKit.Shards(s, 0.12f, 0.8f, 40, 300f, 900f, 0.006f, 0.25f, 403);
        SoundKit.Room(s, 0.3f, 0.5f, 0.12f);
        return SoundKit.Finish(name, s, 0.9f);
    }

    /// <summary>Thin glass (perfume bottles) breaking: a bright snap and a shower of tinkling bits.</summary>
    public static AudioClip GlassShatter(string name)
    {
        float[] s = SoundKit.Buffer(1.3f);
        SoundKit.NoiseBurst(s, 0f, 0.12f, 0.02f, 0.9f, FilterMode.HighPass, 3500f, 0.8f, 411);
        SoundKit.Ring(s, 0f, 0.6f, [2600f, 4100f, 5900f, 7300f], [0.4f, 0.3f, 0.2f, 0.12f], [0.15f, 0.1f, 0.07f, 0.05f]);
        SoundKit.Shards(s, 0.01f, 0.9f, 55, 3500f, 9000f, 0.04f, 0.3f, 412);
        SoundKit.Room(s, 0.35f, 0.3f, 0.16f);
        return SoundKit.Finish(name, s, 0.85f);
    }

    /// <summary>A row of books sliding off a shelf: a papery slide, then several flat slaps in a quick ragged run.</summary>
    public static AudioClip BooksTumble(string name)
    {
        float[] s = SoundKit.Buffer(1.1f);
        SoundKit.NoiseBurst(s, 0f, 0.2f, 0.12f, 0.25f, FilterMode.BandPass, 2500f, 0.7f, 421, attack: 0.08f);
        float[] hits = [0.2f, 0.29f, 0.34f, 0.45f, 0.52f, 0.66f];
        for (int i = 0; i < hits.Length; i++)
        {
            SoundKit.Sweep(s, hits[i], 0.2f, 180f - i * 12f, 90f, 0.03f, 0.04f, 0.8f - i * 0.08f);
            SoundKit.NoiseBurst(s, hits[i], 0.08f, 0.015f, 0.6f, FilterMode.BandPass, 900f + i * 80f, 0.9f, 422 + i);
        }
        SoundKit.Room(s, 0.25f, 0.6f, 0.1f);
        return SoundKit.Finish(name, s, 0.9f);
    }

    /// <summary>Plastic bottles knocked over: hollow clonks and a rattle as they roll.</summary>
    public static AudioClip PlasticClatter(string name)
    {
        float[] s = SoundKit.Buffer(0.9f);
        float[] hits = [0f, 0.09f, 0.21f, 0.3f, 0.36f];
        for (int i = 0; i < hits.Length; i++)
        {
            SoundKit.Ring(s, hits[i], 0.15f, [620f + i * 40f, 1380f + i * 70f], [0.5f - i * 0.07f, 0.25f], [0.03f, 0.02f]);
            SoundKit.NoiseBurst(s, hits[i], 0.03f, 0.008f, 0.5f - i * 0.06f, FilterMode.BandPass, 1800f, 1f, 431 + i);
        }
        SoundKit.Shards(s, 0.4f, 0.4f, 12, 700f, 1400f, 0.01f, 0.15f, 437);
        SoundKit.Room(s, 0.25f, 0.5f, 0.1f);
        return SoundKit.Finish(name, s, 0.85f);
    }

    /// <summary>The globe on its stand going over: a wooden clatter, a heavy thump, and the brass ring humming.</summary>
    public static AudioClip GlobeFall(string name)
    {
        float[] s = SoundKit.Buffer(1.5f);
        SoundKit.NoiseBurst(s, 0f, 0.1f, 0.02f, 0.5f, FilterMode.BandPass, 1200f, 1.2f, 441);
        SoundKit.Sweep(s, 0.12f, 0.5f, 110f, 50f, 0.06f, 0.1f, 1f);
        SoundKit.NoiseBurst(s, 0.12f, 0.2f, 0.04f, 0.6f, FilterMode.LowPass, 500f, 0.7f, 442);
        SoundKit.Ring(s, 0.12f, 1.3f, [523f, 1310f, 2470f], [0.25f, 0.15f, 0.08f], [0.5f, 0.3f, 0.15f]);
        SoundKit.Room(s, 0.35f, 0.5f, 0.12f);
        return SoundKit.Finish(name, s, 0.9f);
    }

    /// <summary>A fish bowl going over: thick glass cracking, a slosh of water, and drips after.</summary>
    public static AudioClip BowlSplash(string name)
    {
        float[] s = SoundKit.Buffer(1.6f);
        SoundKit.NoiseBurst(s, 0f, 0.1f, 0.02f, 0.8f, FilterMode.HighPass, 2500f, 0.8f, 461);
        SoundKit.Ring(s, 0f, 0.5f, [1900f, 3300f, 5100f], [0.35f, 0.25f, 0.12f], [0.12f, 0.08f, 0.05f]);
        SoundKit.Shards(s, 0.02f, 0.5f, 30, 2800f, 7000f, 0.03f, 0.25f, 462);
        SoundKit.NoiseSweep(s, 0.05f, 0.6f, 500f, 1800f, 0.9f, 0.6f, u => MathF.Sin(MathF.PI * u) * (1f - u * 0.5f), 463);
        SoundKit.Shards(s, 0.5f, 1f, 14, 900f, 2200f, 0.02f, 0.18f, 464);
        SoundKit.Room(s, 0.3f, 0.5f, 0.14f);
        return SoundKit.Finish(name, s, 0.9f);
    }

    /// <summary>A mantel clock falling: a wooden knock, its works rattling, and the bell ringing out once.</summary>
    public static AudioClip ClockFall(string name)
    {
        float[] s = SoundKit.Buffer(1.8f);
        SoundKit.Sweep(s, 0f, 0.25f, 210f, 90f, 0.03f, 0.06f, 0.8f);
        SoundKit.NoiseBurst(s, 0f, 0.08f, 0.02f, 0.6f, FilterMode.BandPass, 1100f, 1.1f, 471);
        SoundKit.Shards(s, 0.04f, 0.35f, 18, 2500f, 5200f, 0.012f, 0.22f, 472);
        SoundKit.Ring(s, 0.06f, 1.6f, [880f, 1760f, 2640f, 3950f], [0.4f, 0.22f, 0.12f, 0.06f], [0.9f, 0.5f, 0.3f, 0.15f]);
        SoundKit.Room(s, 0.35f, 0.45f, 0.14f);
        return SoundKit.Finish(name, s, 0.9f);
    }

    /// <summary>A record player knocked off: the needle scratching across the record, then the case hitting the floor.</summary>
    public static AudioClip RecordScratch(string name)
    {
        float[] s = SoundKit.Buffer(1.3f);
        SoundKit.NoiseSweep(s, 0f, 0.35f, 4500f, 1200f, 2.5f, 0.7f, u => MathF.Sin(MathF.PI * MathF.Sqrt(u)), 481);
        SoundKit.Sweep(s, 0f, 0.3f, 420f, 160f, 0.25f, 0.08f, 0.25f, Waveform.Saw);
        SoundKit.Sweep(s, 0.38f, 0.4f, 140f, 60f, 0.05f, 0.09f, 1f);
        SoundKit.NoiseBurst(s, 0.38f, 0.15f, 0.03f, 0.6f, FilterMode.LowPass, 700f, 0.8f, 482);
        SoundKit.Ring(s, 0.38f, 0.4f, [510f, 1230f], [0.2f, 0.12f], [0.08f, 0.05f]);
        SoundKit.Room(s, 0.3f, 0.5f, 0.12f);
        return SoundKit.Finish(name, s, 0.9f);
    }

    /// <summary>A plant stand toppling: the stand's legs clattering, then the big pot smashing on the floor.</summary>
    public static AudioClip StandTopple(string name)
    {
        float[] s = SoundKit.Buffer(1.6f);
        float[] knocks = [0f, 0.07f, 0.16f];
        for (int i = 0; i < knocks.Length; i++)
        {
            SoundKit.Ring(s, knocks[i], 0.15f, [380f + i * 30f, 900f + i * 60f], [0.35f, 0.15f], [0.04f, 0.025f]);
        }
        SoundKit.NoiseBurst(s, 0.28f, 0.25f, 0.04f, 1f, FilterMode.BandPass, 1300f, 0.9f, 491);
        SoundKit.Sweep(s, 0.28f, 0.25f, 120f, 55f, 0.04f, 0.07f, 0.9f);
        SoundKit.Shards(s, 0.3f, 0.5f, 20, 1000f, 3200f, 0.015f, 0.4f, 492);
        SoundKit.Shards(s, 0.4f, 0.9f, 40, 300f, 900f, 0.006f, 0.25f, 493);
        SoundKit.Room(s, 0.32f, 0.5f, 0.12f);
        return SoundKit.Finish(name, s, 0.9f);
    }

    /// <summary>A cat's hop: a soft push off, a rush of air, and a light landing on four paws.</summary>
    public static AudioClip CatJump(string name)
    {
        float[] s = SoundKit.Buffer(0.6f);
        SoundKit.NoiseBurst(s, 0f, 0.05f, 0.012f, 0.5f, FilterMode.LowPass, 700f, 0.7f, 451);
        SoundKit.NoiseSweep(s, 0.03f, 0.3f, 600f, 2200f, 1.2f, 0.35f, u => MathF.Sin(MathF.PI * u), 452);
        SoundKit.NoiseBurst(s, 0.36f, 0.06f, 0.015f, 0.6f, FilterMode.LowPass, 500f, 0.7f, 453);
        SoundKit.NoiseBurst(s, 0.39f, 0.05f, 0.012f, 0.4f, FilterMode.LowPass, 600f, 0.7f, 454);
        SoundKit.Room(s, 0.2f, 0.6f, 0.08f);
        return SoundKit.Finish(name, s, 0.8f);
    }
}
