using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>The look area of the touch controls: how far the finger that went down on it moved since the last frame.</summary>
/// <remarks>
/// The finger is found among the current touches by its id, not by its place in the list: with two fingers down,
/// lifting the first one shifts the list, and reading by place would then jump the view to the other finger.
/// The mouse (pointer id -1) and a finger no longer listed fall back to the mouse position.
/// The motion is measured per frame, not per physics step: a frame with two steps would see the whole motion in the
/// first and none in the second, and a swipe would turn the view less the lower the frame rate.
/// Switched off mid-swipe (the touch controls hidden), it lets go of the finger; the next swipe starts afresh.
/// </remarks>
public sealed class TouchField : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 touchDist;
    public Vector2 pointerOld;
    public bool isPressed;
    public int pointerId;

    public Vector2 GetSwipeDirection => new(touchDist.X, -touchDist.Y);

    public void OnPointerDown(PointerEventData eventData)
    {
        isPressed = true;
        pointerOld = eventData.Position;
        pointerId = eventData.PointerId;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        touchDist = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        isPressed = false;
        touchDist = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        if (!isPressed)
        {
            touchDist = Vector2.Zero;
            return;
        }
        Vector2 p = CurrentPosition();
        touchDist = p - pointerOld;
        pointerOld = p;
    }

    private Vector2 CurrentPosition()
    {
        IReadOnlyList<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == pointerId)
            {
                return touches[i].Position;
            }
        }
        return Input.MousePosition;
    }
}
