namespace Hearth.UI;

/// <summary>The pointer that went down on this widget was released, wherever it is now.</summary>
/// <remarks>Implemented by a component on a widget's object; only live behaviours (and plain components) receive it.</remarks>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
