namespace Hearth.UI;

/// <summary>The dragging pointer moved this frame.</summary>
/// <remarks>Implemented by a component on a widget's object; only live behaviours (and plain components) receive it.</remarks>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
