using Hearth.Core;
using Hearth.Rendering;

namespace Hearth.UI;

/// <summary>
/// The base of widgets a player works (buttons, sliders, toggles, dropdowns): an interactable switch and state tints
/// on a target graphic.
/// </summary>
/// <remarks>
/// A selectable is hit through its graphic; one with no graphic on its object is hit through its own rectangle.
/// A non-interactable selectable still blocks pointers but does nothing with them.
/// </remarks>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable = true;

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic;

    public ColorBlock Colors = ColorBlock.Default;

    private int _pointersInside;
    private int _pointersDown;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointersDown > 0 ? SelectionState.Pressed
        : _pointersInside > 0 ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable itself and not locked by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }
        for (Core.Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => _pointersDown++;

    public virtual void OnPointerUp(PointerEventData eventData) => _pointersDown = Math.Max(0, _pointersDown - 1);

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointersInside++;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointersInside = Math.Max(0, _pointersInside - 1);

    internal Graphic? ResolveTargetGraphic() => SceneObject.IsAlive(TargetGraphic) ? TargetGraphic : GetComponent<Graphic>();

    internal Color CurrentTint => Colors.For(CurrentState);

    protected internal override void OnAttached()
    {
        if (GetComponent<RectTransform>() is null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
    }

    // The pointers already over the widget sent their enter while it was off, or before: they enter nothing anew,
    // so the count is taken from what the UI last saw them over, else the highlight stays off until they leave.
    protected internal override void OnEnable() =>
        _pointersInside = World.FindSystem<UiSystem>()?.PointersOver(SceneObject) ?? 0;

    protected internal override void OnDisable()
    {
        _pointersInside = 0;
        _pointersDown = 0;
    }
}
