namespace Hearth.Audio;

/// <summary>One sound the mixer is playing: what tests ask of <see cref="AudioSystem.Playing"/>.</summary>
/// <param name="ClipName">The clip's name.</param>
/// <param name="Source">The source playing it.</param>
/// <param name="Volume">The source's volume, times the one-shot's scale for a one-shot (before the master volume).</param>
/// <param name="Position">Play position in seconds.</param>
/// <param name="OneShot">True for a one-shot, false for the source's own clip.</param>
public readonly record struct PlayingSound(string ClipName, AudioSource Source, float Volume, float Position, bool OneShot);
