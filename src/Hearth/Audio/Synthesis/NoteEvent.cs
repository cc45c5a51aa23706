namespace Hearth.Audio.Synthesis;

/// <summary>One note of a <see cref="Sequencer"/>.</summary>
/// <param name="Beat">Start, in beats from the start of the sequence.</param>
/// <param name="Beats">How long the key is held, in beats (the instrument's release rings on after it).</param>
/// <param name="Midi">The pitch as a MIDI number.</param>
/// <param name="Velocity">Loudness, 0..1.</param>
public readonly record struct NoteEvent(float Beat, float Beats, int Midi, float Velocity);
