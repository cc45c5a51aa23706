using System.Numerics;
using Hearth.Audio;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// One thing a cutscene actor does at a time into the cutscene: take up a pose (an animator bool raised alone, or a
/// state played by name), turn to a heading, walk to a point, make a sound. Unset parts leave the actor as it is.
/// </summary>
/// <param name="Time">Seconds from the start of the cutscene.</param>
/// <param name="Bool">The animator bool to raise; the actor's other bools drop.</param>
/// <param name="State">A state to cross-fade to by name (all bools drop, so no pose transition pulls it away).</param>
/// <param name="Yaw">The heading to turn to, in degrees, at the actor's turn speed.</param>
/// <param name="WalkTo">A point to move to in a straight line at <paramref name="Speed"/>, facing the way.</param>
/// <param name="Speed">Metres per second towards <paramref name="WalkTo"/>.</param>
/// <param name="Sound">A one-shot effect, through the sound manager (so the sound setting is kept).</param>
public sealed record ActorBeat(
    float Time,
    string? Bool = null,
    string? State = null,
    float? Yaw = null,
    Vector3? WalkTo = null,
    float Speed = 0f,
    AudioClip? Sound = null);
