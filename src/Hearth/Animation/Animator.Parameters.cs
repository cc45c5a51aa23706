namespace Hearth.Animation;

// Parameters by name: what code sets and what transitions and blend trees read.
public sealed partial class Animator
{
    private readonly Dictionary<string, int> _parameterIndex = [];
    private AnimatorParameterType[] _parameterTypes = [];
    private float[] _parameterValues = [];
    private Func<string, float>? _readFloat;

    /// <summary>How many parameters the controller has.</summary>
    public int ParameterCount => _parameterValues.Length;

    /// <summary>A float parameter; 0 (and a warning, once) for a missing parameter or one of another type.</summary>
    public float GetFloat(string name) => TryFind(name, AnimatorParameterType.Float, out int i) ? _parameterValues[i] : 0f;

    /// <summary>Sets a float parameter; a missing parameter or one of another type is left alone with a warning, once.</summary>
    public void SetFloat(string name, float value)
    {
        if (TryFind(name, AnimatorParameterType.Float, out int i))
        {
            _parameterValues[i] = value;
        }
    }

    /// <summary>An int parameter; 0 for a missing one.</summary>
    public int GetInteger(string name) => TryFind(name, AnimatorParameterType.Int, out int i) ? (int)_parameterValues[i] : 0;

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value)
    {
        if (TryFind(name, AnimatorParameterType.Int, out int i))
        {
            _parameterValues[i] = value;
        }
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => TryFindFlag(name, out int i) && _parameterValues[i] != 0f;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        if (TryFind(name, AnimatorParameterType.Bool, out int i))
        {
            _parameterValues[i] = value ? 1f : 0f;
        }
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name)
    {
        if (TryFind(name, AnimatorParameterType.Trigger, out int i))
        {
            _parameterValues[i] = 1f;
        }
    }

    /// <summary>Clears a trigger that no transition took.</summary>
    public void ResetTrigger(string name)
    {
        if (TryFind(name, AnimatorParameterType.Trigger, out int i))
        {
            _parameterValues[i] = 0f;
        }
    }

    /// <summary>Whether the controller has a parameter of this name (of any type).</summary>
    public bool HasParameter(string name) => EnsureBound() && _parameterIndex.ContainsKey(name);

    private void BindParameters(AnimatorController controller)
    {
        _parameterIndex.Clear();
        int n = controller.Parameters.Count;
        _parameterTypes = new AnimatorParameterType[n];
        _parameterValues = new float[n];
        for (int i = 0; i < n; i++)
        {
            AnimatorParameter p = controller.Parameters[i];
            _parameterIndex[p.Name] = i;
            _parameterTypes[i] = p.Type;
        }
        _readFloat ??= ReadNumberQuietly;
    }

    private void ResetParameters()
    {
        AnimatorController controller = _boundController!;
        for (int i = 0; i < _parameterValues.Length; i++)
        {
            AnimatorParameter p = controller.Parameters[i];
            _parameterValues[i] = p.Type switch
            {
                AnimatorParameterType.Int => MathF.Round(p.DefaultValue),
                AnimatorParameterType.Bool => p.DefaultValue != 0f ? 1f : 0f,
                AnimatorParameterType.Trigger => 0f,
                _ => p.DefaultValue,
            };
        }
    }

    private bool TryFind(string name, AnimatorParameterType type, out int index)
    {
        if (!EnsureBound())
        {
            WarnOnce("no controller", "has no animator controller to set parameters on.");
            index = -1;
            return false;
        }
        if (!_parameterIndex.TryGetValue(name, out index))
        {
            ReportMissing("missing " + name, $"parameter '{name}' does not exist.");
            return false;
        }
        if (_parameterTypes[index] != type)
        {
            ReportMissing("type " + name, $"parameter '{name}' is a {_parameterTypes[index]}, not a {type}.");
            return false;
        }
        return true;
    }

    private bool TryFindFlag(string name, out int index)
    {
        if (EnsureBound() && _parameterIndex.TryGetValue(name, out index) && _parameterTypes[index] == AnimatorParameterType.Trigger)
        {
            return true;
        }
        return TryFind(name, AnimatorParameterType.Bool, out index);
    }

    /// <summary>Blend trees read their parameter by name; a float or an int both do, and a missing one reads 0.</summary>
    private float ReadNumberQuietly(string name)
    {
        if (_parameterIndex.TryGetValue(name, out int i))
        {
            return _parameterValues[i];
        }
        ReportMissing("missing " + name, $"blend parameter '{name}' does not exist.");
        return 0f;
    }
}
