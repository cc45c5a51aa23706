using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.UI;

namespace PawsAndPans.Sdk.Joystick;

/// <summary>
/// A thumb stick drawn on screen: dragging from its area deflects the knob, and <see cref="Dragged"/> reports the
/// deflection, a vector of length at most 1 (x right, y up), while the pointer moves and the zero vector on release.
/// </summary>
/// <remarks>
/// The deflection is measured from the centre of the control's own rect, in units of its half size, so the rim is 1.
/// The release is reported wherever the pointer is let go, also off the control, and when the control is switched
/// off mid-drag, so a listener that moves something by it always comes to rest.
/// </remarks>
public sealed class OnScreenJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob, moved within the control's rect; optional.</summary>
    public RectTransform? Handle;

    /// <summary>Deflections shorter than this report zero.</summary>
    public float DeadZone;

    private int _pointerId = int.MinValue;

    /// <summary>Raised with the deflection while dragged, and with zero on release.</summary>
    public event Action<Vector2>? Dragged;

    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public bool IsHeld => _pointerId != int.MinValue;

    private RectTransform Area => GetComponent<RectTransform>()!;

    public void OnPointerDown(PointerEventData eventData)
    {
        // The stick answers from the first pixel of motion, not after the UI's drag threshold.
        eventData.UseDragThreshold = false;
        _pointerId = eventData.PointerId;
        Deflect(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId)
        {
            Deflect(eventData.Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId)
        {
            Release();
        }
    }

    protected override void OnDisable()
    {
        if (IsHeld || Direction != Vector2.Zero)
        {
            Release();
        }
    }

    private void Deflect(Vector2 screenPoint)
    {
        Rect rect = Area.ScreenRect;
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        if (half.X <= 0f || half.Y <= 0f)
        {
            return;
        }
        Vector2 centre = new(rect.X + half.X, rect.Y + half.Y);
        Vector2 v = (screenPoint - centre) / half;
        float length = v.Length();
        if (length > 1f)
        {
            v /= length;
            length = 1f;
        }
        if (length < DeadZone)
        {
            v = Vector2.Zero;
        }
        Direction = v;
        PlaceHandle();
        Dragged?.Invoke(v);
    }

    private void Release()
    {
        _pointerId = int.MinValue;
        Direction = Vector2.Zero;
        PlaceHandle();
        Dragged?.Invoke(Vector2.Zero);
    }

    private void PlaceHandle()
    {
        if (SceneObject.IsAlive(Handle))
        {
            Vector2 size = Area.Size;
            Handle!.AnchoredPosition = Direction * size * 0.5f;
        }
    }
}
