namespace Hearth.Animation.Timelines;

/// <summary>What a cue at a point of a timeline does.</summary>
public enum TimelineCueKind
{
    Activation,
    Sound,
    Event,
}
