using Hearth.Audio;
using Hearth.Audio.Synthesis;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>
/// The three music loops. Every part is rendered as a loop (ringing notes wrap to the start) and the room runs over
/// the finished loop as if it had been playing forever, so each loop plays on without a seam.
/// </summary>
internal static class MusicLoops
{
    /// <summary>
    /// The sneaking motif in D minor, two bars at a time, in eighths: the pizzicato tiptoe of the gameplay music and,
    /// played fast by brass, the head of the chase.
    /// </summary>
    private static readonly string[] s_motif =
    [
        "D4/0.5 r F4 r A4 r G#4 A4 r F4 r D4 E4 F4 E4/1",
        "D4/0.5 r F4 r A4 r G#4 A4 r D5 r A4 Bb4 A4 G4/1",
        "E4/0.5 r G4 r Bb4 r A4 G4 F4 E4 D4 C#4 D4/1 A3/1",
    ];

    /// <summary>Main menu: a gentle music-box waltz in C, 16 bars of 3/4 making 25 seconds.</summary>
    public static AudioClip MainMenuWaltz(string name)
    {
        const int bars = 16;
        const float bpm = bars * 3 * 60f / 25f;
        int length = AudioClip.SamplesFor(bars * 3 * 60f / bpm);

        var melody = new Sequencer(bpm);
        melody.AddLine(0f,
            "E5/1.5 D5/0.5 C5/1  A4/2 C5/1  F5/1.5 E5/0.5 D5/1  B4/2 D5/1 " +
            "E5/1.5 D5/0.5 C5/1  E5/1 A5 G5  F#5/1.5 E5/0.5 D5/1  G5/2.5 r/0.5 " +
            "G5/1.5 F5/0.5 E5/1  C5/2 E5/1  A5/1.5 G5/0.5 F5/1  D5/2 G4/1 " +
            "E5/1.5 D5/0.5 C5/1  C#5/1 E5 G5  F5/1.5 E5/0.5 D5/1  D5/1.5 C5/0.5 B4/1",
            velocity: 0.9f);
        var counter = new Sequencer(bpm);
        counter.AddLine(8 * 3, "B4/3 A4 C5 B4 G4 A4 A4 G4/1.5 F4/1.5", velocity: 0.8f, gate: 0.95f);

        string[] roots = ["C3", "A2", "D3", "G2", "C3", "A2", "D3", "G2", "E2", "A2", "F2", "G2", "C3", "A2", "D3", "G2"];
        string[] chords =
        [
            "G3+C4+E4", "A3+C4+E4", "A3+D4+F4", "B3+D4+F4", "G3+C4+E4", "A3+C4+E4", "A3+C4+F#4", "B3+D4+G4",
            "G3+B3+E4", "A3+C4+E4", "A3+C4+F4", "B3+D4+G4", "G3+C4+E4", "G3+C#4+E4", "A3+D4+F4", "B3+D4+F4",
        ];
        var bass = new Sequencer(bpm);
        var pahs = new Sequencer(bpm);
        for (int bar = 0; bar < bars; bar++)
        {
            bass.Add(bar * 3, 1.2f, roots[bar], 0.9f);
            pahs.AddLine(bar * 3 + 1, $"{chords[bar]}/1 {chords[bar]}/1", velocity: 0.55f, gate: 0.55f);
        }

        float[] mix = SoundKit.Parts(
            length,
            m => melody.RenderInto(m, MusicInstruments.Celesta(), 0.8f, loop: true),
            m => counter.RenderInto(m, MusicInstruments.Flute(), 0.5f, loop: true),
            m => bass.RenderInto(m, MusicInstruments.SoftBass(), 0.8f, loop: true),
            m => pahs.RenderInto(m, MusicInstruments.ElectricPiano(), 0.6f, loop: true));

        var echo = new FeedbackDelay(60f / bpm * 1.5f, 0.25f, 0.18f, damping: 3000f);
        Signal.ApplyLooped(mix, echo);
        SoundKit.Room(mix, 0.6f, 0.4f, 0.3f, loop: true);
        return SoundKit.FinishLoop(name, mix, 0.13f);
    }

    /// <summary>Gameplay: the tiptoeing pizzicato line over a plucked bass and soft ticks, 8 bars of 4/4 at 96 making 20 seconds.</summary>
    public static AudioClip GameplaySneak(string name)
    {
        const float bpm = 96f;
        const float beats = 32f;
        float spb = 60f / bpm;
        int length = AudioClip.SamplesFor(beats * spb);

        var line = new Sequencer(bpm);
        AddMotif(line, velocity: 0.85f, gate: 0.45f);

        var bass = new Sequencer(bpm);
        bass.AddLine(0f,
            "D2/1 A2 D3 A2  D2 A2 D3 A2  G2 D3 Bb2 D3  G2 D3 Bb2 D3 " +
            "D2 A2 D3 A2  D2 A2 F2 A2  A2 E3 C#3 E3  D2 A2 D2 C#2",
            velocity: 0.9f, gate: 0.5f);
        var clarinet = new Sequencer(bpm);
        clarinet.AddLine(16f, "A3/2 Bb3/1 A3/1  F3/3 r/1  G3/2 E3/2  F3/1 E3/1 D3/1 C#3/1", velocity: 0.7f, gate: 0.9f);

        float[] mix = SoundKit.Parts(
            length,
            m => line.RenderInto(m, MusicInstruments.Pizzicato(401), 0.9f, loop: true),
            m => bass.RenderInto(m, MusicInstruments.PizzicatoBass(402), 0.45f, loop: true),
            m => clarinet.RenderInto(m, MusicInstruments.Clarinet(), 0.5f, loop: true),
            m =>
            {
                Percussion.Place(m, Percussion.Woodblock(), "..x...x.", 0.5f, 0f, beats, spb, 0.22f, loop: true);
                Percussion.Place(m, Percussion.HiHat(open: false), ".o.o.o.o", 0.5f, 0f, beats, spb, 0.1f, loop: true);
            });

        SoundKit.Room(mix, 0.45f, 0.45f, 0.22f, loop: true);
        return SoundKit.FinishLoop(name, mix, 0.09f);
    }

    /// <summary>Granny's chase: the same motif by brass at 160 over driving bass, strings and drums, 8 bars making 12 seconds.</summary>
    public static AudioClip ChaseTheme(string name)
    {
        const float bpm = 160f;
        const float beats = 32f;
        float spb = 60f / bpm;
        int length = AudioClip.SamplesFor(beats * spb);

        var lead = new Sequencer(bpm);
        AddMotif(lead, velocity: 0.9f, gate: 0.8f);
        var doubled = new Sequencer(bpm);
        AddMotif(doubled, velocity: 0.6f, gate: 0.4f, transpose: 12);

        string[] roots = ["D2", "D2", "G2", "G2", "D2", "D2", "A2", "D2"];
        var bass = new Sequencer(bpm);
        for (int bar = 0; bar < roots.Length; bar++)
        {
            bass.AddLine(bar * 4, "0/0.5 0 12 0 0 0 12 0", velocity: 0.85f, gate: 0.7f, transpose: Note.Parse(roots[bar]));
        }
        var strings = new Sequencer(bpm);
        strings.AddLine(0f, "D3+F3+A3/8 G3+Bb3+D4/8 D3+F3+A3/8 A3+C#4+E4/4 D3+F3+A3/4", velocity: 0.7f);

        float[] mix = SoundKit.Parts(
            length,
            m => lead.RenderInto(m, MusicInstruments.ChaseLead(), 0.7f, loop: true),
            m => doubled.RenderInto(m, MusicInstruments.Pizzicato(501), 0.35f, loop: true),
            m => bass.RenderInto(m, MusicInstruments.ChaseBass(), 0.7f, loop: true),
            m => strings.RenderInto(m, MusicInstruments.Strings(), 0.5f, loop: true),
            m =>
            {
                Percussion.Place(m, Percussion.Kick(), "x..xx...", 0.5f, 0f, beats, spb, 0.8f, loop: true);
                // Backbeat all the way, then a fill over the last two beats throws the loop back to its start.
                Percussion.Place(m, Percussion.Snare(), "..x...x.", 0.5f, 0f, beats - 2f, spb, 0.45f, loop: true);
                Percussion.Place(m, Percussion.Snare(), "oxoxxxxx", 0.25f, beats - 2f, 2f, spb, 0.4f, loop: true);
                Percussion.Place(m, Percussion.HiHat(open: false), "xoxoxoxo", 0.5f, 0f, beats, spb, 0.2f, loop: true);
                Percussion.Place(m, Percussion.Crash(), "x...x...", 4f, 0f, beats, spb, 0.3f, loop: true);
            });

        SoundKit.Room(mix, 0.35f, 0.5f, 0.15f, loop: true);
        return SoundKit.FinishLoop(name, mix, 0.14f);
    }

    /// <summary>Eight bars of the motif: the tiptoe in D minor, the same up a fourth, a variation, and the turn home.</summary>
    private static void AddMotif(Sequencer seq, float velocity, float gate, int transpose = 0)
    {
        seq.AddLine(0f, s_motif[0], velocity, gate, transpose);
        seq.AddLine(8f, s_motif[0], velocity, gate, transpose + 5);
        seq.AddLine(16f, s_motif[1], velocity, gate, transpose);
        seq.AddLine(24f, s_motif[2], velocity, gate, transpose);
    }
}
