namespace Hearth.Animation;

/// <summary>What a state machine plays right now: the state, how far it got and how long one play of it lasts.</summary>
/// <param name="Name">The state's name; empty when nothing plays.</param>
/// <param name="Tag">The state's tag.</param>
/// <param name="NormalizedTime">Plays so far: 0.5 is halfway through the first play, 2.25 a quarter into the third.</param>
/// <param name="Length">Seconds of one play at speed 1.</param>
/// <param name="Speed">The state's speed with its speed parameter (not the animator's speed).</param>
/// <param name="IsLooping">Whether the state's motion loops.</param>
public readonly record struct AnimatorStateInfo(string Name, string Tag, float NormalizedTime, float Length, float Speed, bool IsLooping)
{
    /// <summary>Nothing plays (no controller).</summary>
    public static AnimatorStateInfo None { get; } = new("", "", 0f, 0f, 0f, false);

    public bool IsName(string name) => Name == name;

    public bool IsTag(string tag) => Tag == tag;
}
