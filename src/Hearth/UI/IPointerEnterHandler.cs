namespace Hearth.UI;

/// <summary>A pointer came over this widget or one of its children.</summary>
/// <remarks>Implemented by a component on a widget's object; only live behaviours (and plain components) receive it.</remarks>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
