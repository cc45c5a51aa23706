namespace Hearth.UI;

/// <summary>The pointer went down and up on this widget without dragging something else.</summary>
/// <remarks>Implemented by a component on a widget's object; only live behaviours (and plain components) receive it.</remarks>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
