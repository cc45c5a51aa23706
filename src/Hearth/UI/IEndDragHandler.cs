namespace Hearth.UI;

/// <summary>The dragging pointer was released.</summary>
/// <remarks>Implemented by a component on a widget's object; only live behaviours (and plain components) receive it.</remarks>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
