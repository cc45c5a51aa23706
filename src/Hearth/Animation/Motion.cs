namespace Hearth.Animation;

/// <summary>What a state plays: a single clip or a blend of clips.</summary>
public abstract class Motion
{
    protected Motion(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Whether the motion starts over when it reaches its end; one that does not holds its last pose.</summary>
    public abstract bool IsLooping { get; }

    /// <summary>Adds the clips this motion plays right now, with their share of <paramref name="weight"/>.</summary>
    /// <param name="readFloat">Reads a float parameter of the animator by name (blend trees).</param>
    internal abstract void Gather(Func<string, float> readFloat, float weight, List<WeightedClip> output);

    /// <summary>A clip and how much of the pose it gives.</summary>
    internal readonly record struct WeightedClip(AnimationClip Clip, float Weight);
}
