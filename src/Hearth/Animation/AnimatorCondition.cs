namespace Hearth.Animation;

/// <summary>One test of a transition; a transition fires only when all of its conditions hold.</summary>
/// <param name="Parameter">The parameter's name.</param>
/// <param name="Mode">How the parameter is compared.</param>
/// <param name="Threshold">What floats and ints are compared with; unused for bools and triggers.</param>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
