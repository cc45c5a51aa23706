namespace Hearth.Animation;

/// <summary>A named state of a controller: the motion it plays, how fast, and its ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    public AnimatorState(string name, Motion? motion)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }

    /// <summary>What the state plays; a state without a motion holds the pose it was entered with (a cross-fade into it fades towards the rest pose).</summary>
    public Motion? Motion { get; set; }

    /// <summary>Playback rate of the state, multiplied with the animator's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the speed, or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>A free label that state info reports (for example "Attack").</summary>
    public string Tag { get; set; } = "";

    /// <summary>Ways out, tried in order; the first that holds is taken.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        _transitions.Add(transition);
        return transition;
    }
}
