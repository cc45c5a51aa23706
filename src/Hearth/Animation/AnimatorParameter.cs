namespace Hearth.Animation;

/// <summary>A named value of a controller that code sets and transitions and blend trees read.</summary>
/// <param name="Name">The name code uses with <c>Animator.SetFloat</c> and the like.</param>
/// <param name="Type">What kind of value it holds.</param>
/// <param name="DefaultValue">The starting value: the number for floats and ints, non-zero for a set bool or trigger.</param>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
