using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;

namespace Hearth.UI;

// Pointer dispatch: which widget each pointer is over, presses, releases, clicks and drags.
public sealed partial class UiSystem
{
    private static readonly Vector2 s_nowhere = new(float.NegativeInfinity, float.NegativeInfinity);

    private readonly Dictionary<int, PointerEventData> _pointers = [];
    private readonly List<int> _gone = [];
    private readonly List<SceneObject> _chain = [];

    /// <summary>
    /// Whether a pointer (the mouse is -1, fingers their ids) is over a widget that catches pointers, or is held
    /// down on a widget it pressed. Gameplay ignores such a pointer: the UI has it.
    /// </summary>
    /// <remarks>A finger lifted this frame is still reported for the rest of the frame.</remarks>
    public bool IsPointerOverUi(int pointerId) =>
        _pointers.TryGetValue(pointerId, out PointerEventData? data)
        && (SceneObject.IsAlive(data.PointerCurrent)
            || (data.IsPressed && (SceneObject.IsAlive(data.PointerPress) || SceneObject.IsAlive(data.PointerDrag))));

    /// <summary>How many pointers the last dispatch left over an object (over it or over one of its children).</summary>
    internal int PointersOver(SceneObject obj)
    {
        int count = 0;
        foreach (PointerEventData data in _pointers.Values)
        {
            if (data.Hovered.Contains(obj))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The UI's view of a pointer this frame, or null if the UI has not seen it.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>Every pointer lets go of what it pressed or drags (up and end-drag, no click) and leaves what it was over.</summary>
    /// <remarks>A pointer still held afterwards presses nothing until it is pressed anew.</remarks>
    internal void CancelPointers()
    {
        foreach (PointerEventData data in _pointers.Values)
        {
            if (data.IsPressed)
            {
                Release(data, null, canceled: true);
            }
            Hover(data, null);
        }
    }

    private void DispatchPointers(InputSystem input)
    {
        foreach (int id in _gone)
        {
            _pointers.Remove(id);
        }
        _gone.Clear();

        if (input.MousePresent)
        {
            // A locked cursor is the player's view, not a pointer: it should not press what sits at the centre.
            bool locked = input.CursorLockState == CursorLockMode.Locked;
            Vector2 position = locked ? s_nowhere : input.MousePosition;
            PointerEventData mouse = Pointer(PointerEventData.MousePointerId);
            Vector2 delta = locked || !mouse.Seen || !float.IsFinite(mouse.Position.X) ? Vector2.Zero : position - mouse.Position;
            Process(mouse, position, delta, input.GetKeyDown(KeyCode.Mouse0), input.GetKeyUp(KeyCode.Mouse0), canceled: false);
        }

        IReadOnlyList<Touch> touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            PointerEventData finger = Pointer(touch.FingerId);
            bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Process(finger, touch.Position, touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.DeltaPosition,
                touch.Phase == TouchPhase.Began, ended, touch.Phase == TouchPhase.Canceled);
            if (ended)
            {
                Hover(finger, null);
                _gone.Add(touch.FingerId);
            }
        }

        // A finger the input no longer lists (never seen ending) lets go of whatever it held.
        foreach ((int id, PointerEventData data) in _pointers)
        {
            if (id != PointerEventData.MousePointerId && !_gone.Contains(id) && !Listed(touches, id))
            {
                Release(data, null, canceled: true);
                Hover(data, null);
                _gone.Add(id);
            }
        }
    }

    private static bool Listed(IReadOnlyList<Touch> touches, int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                return true;
            }
        }
        return false;
    }

    private PointerEventData Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out PointerEventData? data))
        {
            data = new PointerEventData(id);
            _pointers[id] = data;
        }
        return data;
    }

    private void Process(PointerEventData data, Vector2 position, Vector2 delta, bool pressed, bool released, bool canceled)
    {
        data.Seen = true;
        data.Position = position;
        data.Delta = delta;
        SceneObject? hit = Raycast(position);
        data.PointerCurrent = hit;
        if (data.IsMouse || data.IsPressed || pressed)
        {
            Hover(data, hit);
        }
        if (pressed)
        {
            Press(data, hit);
        }
        if (data.IsPressed)
        {
            Drag(data);
        }
        if (released && data.IsPressed)
        {
            Release(data, hit, canceled);
        }
    }

    private void Press(PointerEventData data, SceneObject? hit)
    {
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;
        SceneObject? down = FindHandler<IPointerDownHandler>(hit);
        if (down is not null)
        {
            Execute<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
        }
        data.PointerPress = down ?? FindHandler<IPointerClickHandler>(hit);
        data.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void Drag(PointerEventData data)
    {
        if (!SceneObject.IsAlive(data.PointerDrag))
        {
            return;
        }
        bool moving = data.Delta.LengthSquared() > 0f;
        if (!moving)
        {
            return;
        }
        SceneObject target = data.PointerDrag!;
        if (!data.Dragging)
        {
            bool far = (data.Position - data.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
            if (data.UseDragThreshold && !far)
            {
                return;
            }
            data.Dragging = true;
            Execute<IBeginDragHandler>(target, data, static (h, d) => h.OnBeginDrag(d));
            if (data.PointerPress != target)
            {
                // Dragging something else (a list under a button) takes the press away from the button.
                if (SceneObject.IsAlive(data.PointerPress))
                {
                    Execute<IPointerUpHandler>(data.PointerPress!, data, static (h, d) => h.OnPointerUp(d));
                }
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        Execute<IDragHandler>(target, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData data, SceneObject? hit, bool canceled)
    {
        SceneObject? press = SceneObject.IsAlive(data.PointerPress) ? data.PointerPress : null;
        if (press is not null)
        {
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            if (!canceled && data.EligibleForClick && press == FindHandler<IPointerClickHandler>(hit))
            {
                Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (data.Dragging && SceneObject.IsAlive(data.PointerDrag))
        {
            Execute<IEndDragHandler>(data.PointerDrag!, data, static (h, d) => h.OnEndDrag(d));
        }
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>
    /// Exit reports to the objects the pointer was over and no longer is, then enter reports to the new ones: the
    /// target and everything above it. Kept as a list, so a destroyed target does not leave its parents entered twice.
    /// </summary>
    private void Hover(PointerEventData data, SceneObject? target)
    {
        if (data.PointerEnter == target && (target is null || SceneObject.IsAlive(target)))
        {
            return;
        }
        _chain.Clear();
        for (Core.Transform? t = target?.Transform; t is not null; t = t.Parent)
        {
            _chain.Add(t.SceneObject);
        }
        List<SceneObject> hovered = data.Hovered;
        for (int i = 0; i < hovered.Count; i++)
        {
            SceneObject old = hovered[i];
            if (!_chain.Contains(old) && SceneObject.IsAlive(old))
            {
                Execute<IPointerExitHandler>(old, data, static (h, d) => h.OnPointerExit(d));
            }
        }
        data.PointerEnter = target;
        for (int i = 0; i < _chain.Count; i++)
        {
            if (!hovered.Contains(_chain[i]))
            {
                Execute<IPointerEnterHandler>(_chain[i], data, static (h, d) => h.OnPointerEnter(d));
            }
        }
        hovered.Clear();
        hovered.AddRange(_chain);
    }

    /// <summary>The object itself or its nearest ancestor with a live handler of the kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (Core.Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class, IEventSystemHandler
    {
        if (!obj.ActiveInScene)
        {
            return false;
        }
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && Receives(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Receives(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Runs the event on every live handler of the object; a handler fault is reported like any handler fault.</summary>
    private void Execute<T>(SceneObject obj, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (!obj.ActiveInScene)
        {
            return;
        }
        Component[] components = [.. obj.Components];
        foreach (Component c in components)
        {
            if (c is not T handler || !Receives(c))
            {
                continue;
            }
            if (c is Behaviour b)
            {
                World.Call(b, _ => call(handler, data));
            }
            else
            {
                call(handler, data);
            }
        }
    }

    private void ForgetDeadPointerTargets()
    {
        foreach (PointerEventData data in _pointers.Values)
        {
            if (!SceneObject.IsAlive(data.PointerPress))
            {
                data.PointerPress = null;
            }
            if (!SceneObject.IsAlive(data.PointerDrag))
            {
                data.PointerDrag = null;
            }
            if (!SceneObject.IsAlive(data.PointerEnter))
            {
                data.PointerEnter = null;
            }
            if (!SceneObject.IsAlive(data.PointerCurrent))
            {
                data.PointerCurrent = null;
            }
            data.Hovered.RemoveAll(static o => !SceneObject.IsAlive(o));
        }
    }
}
