/*
 * Keeps a log of pointer events as short strings, in the order the handlers are called, so that a
 * test can compare a whole gesture with one expected list. It needs a raycast target on its object
 * to be hit.
 */
using Hearth.Core;
using Hearth.UI;

namespace Hearth.Tests.UI;

/// <summary>Writes down every pointer event it gets, with the pointer id and where the event said the pointer was.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool WaiveDragThreshold;

    public List<string> Events { get; } = [];

    public void OnPointerDown(PointerEventData eventData)
    {
        Events.Add($"Down {eventData.PointerId}");
        if (WaiveDragThreshold)
        {
            // The waiver is set on the press's own event data, before any movement, so even a tiny
            // first move begins a drag.
            eventData.UseDragThreshold = false;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Events.Add($"Up {eventData.PointerId}");

    public void OnPointerClick(PointerEventData eventData) => Events.Add($"Click {eventData.PointerId}");

    public void OnPointerEnter(PointerEventData eventData) => Events.Add($"Enter {eventData.PointerId}");

    public void OnPointerExit(PointerEventData eventData) => Events.Add($"Exit {eventData.PointerId}");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add($"BeginDrag {eventData.PointerId}");

    /// <summary>
    /// Only the horizontal delta is logged, so a move of 56 to the right reads "Drag 0 56".
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Events.Add($"Drag {eventData.PointerId} {eventData.Delta.X}");

    public void OnEndDrag(PointerEventData eventData) => Events.Add($"EndDrag {eventData.PointerId}");
}
