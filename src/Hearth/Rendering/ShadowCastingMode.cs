/*
 * Names the shadow-casting choices; Off is zero, so default(ShadowCastingMode) is Off.
 */
namespace Hearth.Rendering;

public enum ShadowCastingMode
{
    Off,
    On,
    TwoSided,
    ShadowsOnly,
}
