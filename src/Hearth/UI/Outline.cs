namespace Hearth.UI;

/// <summary>Draws copies of the graphic around it, <see cref="Shadow.EffectDistance"/> away on each side, as an outline.</summary>
/// <remarks>Switch it on and off through <see cref="Core.Behaviour.Enabled"/> (a run field lights its outline while sprinting).</remarks>
public sealed class Outline : Shadow
{
}
