using Hearth.Core;
using Hearth.UI;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>The sprint area of the touch controls: sprinting while the finger that went down on it stays inside it.</summary>
public sealed class RunField : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private RectTransform? fieldRectTransform;
    private Outline? runFieldOutline;

    public bool InRunField { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Sliding out of the field must stop the sprint at once, so drags start with the first motion.
        eventData.UseDragThreshold = false;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        InRunField = fieldRectTransform is not null && fieldRectTransform.Contains(eventData.Position);
        ShowOutline(InRunField);
    }

    public void OnPointerUp(PointerEventData eventData) => Leave();

    protected override void OnCreate()
    {
        fieldRectTransform = GetComponent<RectTransform>();
        runFieldOutline = GetComponent<Outline>();
        ShowOutline(false);
    }

    protected override void OnDisable() => Leave();

    private void Leave()
    {
        InRunField = false;
        ShowOutline(false);
    }

    private void ShowOutline(bool shown)
    {
        if (SceneObject.IsAlive(runFieldOutline))
        {
            runFieldOutline!.Enabled = shown;
        }
    }
}
