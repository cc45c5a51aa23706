namespace Hearth.Audio.Synthesis;

/// <summary>Which output of a <see cref="StateVariableFilter"/> <see cref="StateVariableFilter.Process"/> returns.</summary>
public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
