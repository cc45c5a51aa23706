using Hearth.Core;
using Hearth.Rendering;

namespace PawsAndPans.Sdk.Indicator;

/// <summary>
/// Marks the object it sits on for the <see cref="OffScreenIndicator"/>: while this component is enabled (and its
/// object active) the overlay draws a pointer towards the object; disabling it takes the pointer away.
/// </summary>
/// <remarks>
/// Targets are kept per world, so parallel worlds never point at each other's objects. A scene that wants the
/// pointer off at first builds the marker with <see cref="Behaviour.Enabled"/> false.
/// </remarks>
public sealed class OffScreenIndicatorTarget : Behaviour
{
    private static readonly WorldLocal<List<OffScreenIndicatorTarget>> s_live = new();

    /// <summary>Tint of this target's pointer.</summary>
    public Color PointerColor = new(1f, 0.82f, 0.16f);

    /// <summary>The enabled targets of the current world, in the order they were switched on.</summary>
    public static IReadOnlyList<OffScreenIndicatorTarget> Live => s_live.Value ?? (IReadOnlyList<OffScreenIndicatorTarget>)[];

    protected override void OnEnable()
    {
        List<OffScreenIndicatorTarget> live = s_live.Value ??= [];
        if (!live.Contains(this))
        {
            live.Add(this);
        }
    }

    protected override void OnDisable() => s_live.Value?.Remove(this);

    protected override void OnDestroy() => s_live.Value?.Remove(this);
}
