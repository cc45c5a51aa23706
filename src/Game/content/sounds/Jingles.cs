using Hearth.Audio;
using Hearth.Audio.Synthesis;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>Short musical cues: the alarm when something breaks, and the ends of a level.</summary>
internal static class Jingles
{
    /// <summary>"Uh-oh!": two diminished brass stabs over timpani with a bell on top; it leads straight into the chase.</summary>
    public static AudioClip AlarmSting(string name)
    {
        const float bpm = 200f;
        float spb = 60f / bpm;
        var seq = new Sequencer(bpm);
        seq.AddLine(0f, "C4+Eb4+Gb4+A4/0.6 Db4+E4+G4+Bb4/2.4");
        float[] s = SoundKit.Buffer(1.9f);
        seq.RenderInto(s, MusicInstruments.BrassStab(), 0.8f);
        var bass = new Sequencer(bpm);
        bass.AddLine(0f, "C2+C3/0.6 Db2+Db3/2.4");
        bass.RenderInto(s, MusicInstruments.BrassStab(), 0.6f);
        var bell = new Sequencer(bpm);
        bell.AddLine(0.6f, "Bb5+E6/1");
        bell.RenderInto(s, MusicInstruments.Glockenspiel(), 0.35f);
        Signal.Add(s, Percussion.Timpani(65.4f), 0, 0.7f);
        Signal.Add(s, Percussion.Timpani(69.3f), SoundKit.At(0.6f * spb), 0.9f);
        SoundKit.Room(s, 0.5f, 0.4f, 0.25f);
        return SoundKit.Finish(name, s, 0.9f);
    }

    /// <summary>A bright fanfare in C: rising arpeggio, a cadence and a ringing chord with sparkle.</summary>
    public static AudioClip Win(string name)
    {
        const float bpm = 150f;
        float spb = 60f / bpm;
        float[] s = SoundKit.Buffer(7f * spb + 1.2f);
        var lead = new Sequencer(bpm);
        lead.AddLine(0f, "C5/0.5 E5 G5 C6/1 G5/0.5 C6/3", gate: 0.92f);
        lead.RenderInto(s, MusicInstruments.Trumpet(), 0.9f);
        var harmony = new Sequencer(bpm);
        harmony.AddLine(0f, "E4+G4/1.5 F4+A4+C5/1 G4+B4+D5/0.5 E4+G4+C5/3", gate: 0.95f);
        harmony.RenderInto(s, MusicInstruments.BrassStab(), 0.45f);
        var bass = new Sequencer(bpm);
        bass.AddLine(0f, "C3/1.5 F2/1 G2/0.5 C2/3");
        bass.RenderInto(s, MusicInstruments.SoftBass(), 0.7f);
        var sparkle = new Sequencer(bpm);
        sparkle.AddLine(3f, "C6/0.25 E6 G6 C7/1.5");
        sparkle.RenderInto(s, MusicInstruments.Glockenspiel(), 0.4f);
        Signal.Add(s, Percussion.Crash(), SoundKit.At(3f * spb), 0.35f);
        Signal.Add(s, Percussion.Timpani(65.4f), SoundKit.At(3f * spb), 0.5f);
        SoundKit.Room(s, 0.55f, 0.35f, 0.25f);
        return SoundKit.Finish(name, s, 0.85f);
    }

    /// <summary>"Wah, wah, wah, waaah": a muted trombone sliding down by semitones, the last note sagging.</summary>
    public static AudioClip Lose(string name)
    {
        const float bpm = 100f;
        float spb = 60f / bpm;
        float[] s = SoundKit.Buffer(6f * spb + 0.8f);
        var falls = new Sequencer(bpm);
        falls.AddLine(0f, "G4/1 F#4 F4", gate: 0.8f);
        falls.RenderInto(s, new MutedTrombone(), 1f);
        var last = new Sequencer(bpm);
        last.AddLine(3f, "E4/2.6");
        last.RenderInto(s, new MutedTrombone { Sag = 0.7f, VibratoDepth = 0.35f }, 1f);
        var bass = new Sequencer(bpm);
        bass.AddLine(3f, "C3/1");
        bass.RenderInto(s, MusicInstruments.PizzicatoBass(301), 0.6f);
        SoundKit.Room(s, 0.45f, 0.45f, 0.2f);
        return SoundKit.Finish(name, s, 0.85f);
    }
}
