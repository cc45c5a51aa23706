namespace Hearth.UI;

/// <summary>A pointer went down over this widget (or a widget below it without its own handler).</summary>
/// <remarks>Implemented by a component on a widget's object; only live behaviours (and plain components) receive it.</remarks>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
