namespace Hearth.Animation;

/// <summary>
/// A one-dimensional blend of motions on a float parameter: each child sits at a threshold, and the parameter's value
/// mixes the two children around it (the ends hold outside the thresholds).
/// </summary>
/// <remarks>
/// Children play in step: they share the tree's normalized time, and the tree's length is the weighted mix of the
/// children's lengths, so a walk and a run with the same footfalls blend without the feet slipping out of phase.
/// </remarks>
public sealed class BlendTree : Motion
{
    private readonly List<Child> _children = [];

    public BlendTree(string name, string parameter)
        : base(name)
    {
        Parameter = parameter;
    }

    /// <summary>The float parameter that places the blend.</summary>
    public string Parameter { get; }

    /// <summary>Children in ascending threshold order.</summary>
    public IReadOnlyList<Child> Children => _children;

    public override bool IsLooping
    {
        get
        {
            foreach (Child c in _children)
            {
                if (!c.Motion.IsLooping)
                {
                    return false;
                }
            }
            return _children.Count > 0;
        }
    }

    public BlendTree Add(Motion motion, float threshold)
    {
        int index = _children.Count;
        while (index > 0 && _children[index - 1].Threshold > threshold)
        {
            index--;
        }
        _children.Insert(index, new Child(motion, threshold));
        return this;
    }

    /// <summary>Each child's weight for a parameter value, in child order.</summary>
    public void Weights(float value, Span<float> weights)
    {
        weights.Clear();
        int n = _children.Count;
        if (n == 0)
        {
            return;
        }
        if (n == 1 || value <= _children[0].Threshold)
        {
            weights[0] = 1f;
            return;
        }
        if (value >= _children[n - 1].Threshold)
        {
            weights[n - 1] = 1f;
            return;
        }
        for (int i = 0; i < n - 1; i++)
        {
            float a = _children[i].Threshold;
            float b = _children[i + 1].Threshold;
            if (value <= b)
            {
                float t = b > a ? (value - a) / (b - a) : 1f;
                weights[i] = 1f - t;
                weights[i + 1] = t;
                return;
            }
        }
    }

    internal override void Gather(Func<string, float> readFloat, float weight, List<WeightedClip> output)
    {
        int n = _children.Count;
        if (n == 0 || weight <= 0f)
        {
            return;
        }
        Span<float> weights = n <= 16 ? stackalloc float[n] : new float[n];
        Weights(readFloat(Parameter), weights);
        for (int i = 0; i < n; i++)
        {
            if (weights[i] > 0f)
            {
                _children[i].Motion.Gather(readFloat, weight * weights[i], output);
            }
        }
    }

    /// <summary>A motion of the blend and the parameter value at which it plays alone.</summary>
    public readonly record struct Child(Motion Motion, float Threshold);
}
