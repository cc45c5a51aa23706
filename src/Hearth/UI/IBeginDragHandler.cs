namespace Hearth.UI;

/// <summary>A pointer that went down on this widget started moving (past the drag threshold, unless the down handler switched it off).</summary>
/// <remarks>Implemented by a component on a widget's object; only live behaviours (and plain components) receive it.</remarks>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
