using Hearth.Audio;
using Hearth.Core;

namespace Hearth.Animation.Timelines;

/// <summary>Something that happens at one point of a timeline: an object switched, a sound cued, an event raised.</summary>
public sealed class TimelineCue
{
    internal TimelineCue(float time, TimelineCueKind kind, int order)
    {
        Time = time;
        Kind = kind;
        Order = order;
    }

    public float Time { get; }

    public TimelineCueKind Kind { get; }

    /// <summary>The object an activation cue switches.</summary>
    public SceneObject? Target { get; init; }

    public bool Active { get; init; }

    public AudioSource? Source { get; init; }

    public AudioClip? Clip { get; init; }

    public float Volume { get; init; } = 1f;

    public Action? Action { get; init; }

    /// <summary>A name for the log when an event's action fails.</summary>
    public string Name { get; init; } = "";

    internal int Order { get; }
}
