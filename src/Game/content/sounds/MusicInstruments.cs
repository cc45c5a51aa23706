using Hearth.Audio.Synthesis;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>The band: instrument presets for the music and jingles. Plucked strings keep noise state, so each piece asks for its own.</summary>
internal static class MusicInstruments
{
    /// <summary>A music-box celesta: a bright metallic ping settling into a pure, fading tone.</summary>
    public static SynthInstrument Celesta() => new()
    {
        FmRatio = 4f,
        FmIndex = 1.3f,
        FmDecay = 0.08f,
        Envelope = new Adsr(0.002f, 0f, 1f, 0.45f),
        DecayTime = 0.7f,
        Gain = 0.7f,
    };

    /// <summary>A soft electric piano for the waltz's "pah-pah" chords.</summary>
    public static SynthInstrument ElectricPiano() => new()
    {
        FmRatio = 1f,
        FmIndex = 1.4f,
        FmDecay = 0.25f,
        Envelope = new Adsr(0.006f, 0.35f, 0.45f, 0.25f),
        DecayTime = 1.4f,
        Cutoff = 3200f,
        Gain = 0.5f,
    };

    /// <summary>A round upright-bass "oom".</summary>
    public static SynthInstrument SoftBass() => new()
    {
        Harmonics = [1f, 0.4f, 0.12f, 0.05f],
        Envelope = new Adsr(0.012f, 0.25f, 0.55f, 0.18f),
        DecayTime = 0.9f,
        Gain = 0.8f,
    };

    /// <summary>A breathy flute that sings the waltz's counter-line, with vibrato that blooms on long notes.</summary>
    public static SynthInstrument Flute() => new()
    {
        Harmonics = [1f, 0.22f, 0.06f],
        VibratoRate = 5.2f,
        VibratoDepth = 0.18f,
        VibratoDelay = 0.25f,
        Envelope = new Adsr(0.07f, 0.1f, 0.85f, 0.18f),
        Gain = 0.45f,
    };

    public static PluckInstrument Pizzicato(int seed) => new(seed)
    {
        RingTime = 0.7f,
        Brightness = 0.5f,
        Release = 0.07f,
        BodyCutoff = 3800f,
    };

    public static PluckInstrument PizzicatoBass(int seed) => new(seed)
    {
        RingTime = 1f,
        Brightness = 0.35f,
        Release = 0.08f,
        BodyCutoff = 1400f,
    };

    /// <summary>A low clarinet: odd harmonics, darkened, for the sneaking tune's sly answers.</summary>
    public static SynthInstrument Clarinet() => new()
    {
        Waveform = Waveform.Square,
        Cutoff = 1500f,
        Resonance = 0.9f,
        VibratoDepth = 0.08f,
        VibratoDelay = 0.3f,
        Envelope = new Adsr(0.035f, 0.1f, 0.8f, 0.12f),
        Gain = 0.35f,
    };

    /// <summary>A slow string pad, glue under the chase.</summary>
    public static SynthInstrument Strings() => new()
    {
        Waveform = Waveform.Saw,
        DetuneCents = 9f,
        Cutoff = 1300f,
        Envelope = new Adsr(0.25f, 0.3f, 0.8f, 0.4f),
        Gain = 0.3f,
    };

    /// <summary>Bright brass-like lead for the chase: the filter snaps open on every note.</summary>
    public static SynthInstrument ChaseLead() => new()
    {
        Waveform = Waveform.Saw,
        DetuneCents = 7f,
        Cutoff = 1700f,
        Resonance = 1.1f,
        FilterEnvelope = 2.2f,
        FilterDecay = 0.12f,
        Envelope = new Adsr(0.008f, 0.12f, 0.7f, 0.08f),
        Gain = 0.5f,
    };

    public static SynthInstrument ChaseBass() => new()
    {
        Waveform = Waveform.Saw,
        Cutoff = 420f,
        Resonance = 1.2f,
        FilterEnvelope = 2.5f,
        FilterDecay = 0.07f,
        Envelope = new Adsr(0.004f, 0.1f, 0.6f, 0.05f),
        Gain = 0.8f,
    };

    /// <summary>A short brass stab for the alarm: wide open, then closing.</summary>
    public static SynthInstrument BrassStab() => new()
    {
        Waveform = Waveform.Saw,
        DetuneCents = 10f,
        Cutoff = 1100f,
        Resonance = 1f,
        FilterEnvelope = 3f,
        FilterDecay = 0.15f,
        Envelope = new Adsr(0.012f, 0.15f, 0.6f, 0.25f),
        Gain = 0.5f,
    };

    /// <summary>The fanfare's trumpet: a square wave through a filter that opens with each note.</summary>
    public static SynthInstrument Trumpet() => new()
    {
        Waveform = Waveform.Square,
        Cutoff = 2400f,
        FilterEnvelope = 1.2f,
        FilterDecay = 0.1f,
        VibratoDepth = 0.1f,
        VibratoDelay = 0.2f,
        Envelope = new Adsr(0.015f, 0.1f, 0.8f, 0.12f),
        Gain = 0.45f,
    };

    public static SynthInstrument Glockenspiel() => new()
    {
        FmRatio = 3.5f,
        FmIndex = 0.9f,
        FmDecay = 0.05f,
        Envelope = new Adsr(0.001f, 0f, 1f, 0.6f),
        DecayTime = 0.5f,
        Gain = 0.5f,
    };
}
