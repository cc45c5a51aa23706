using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;

namespace Hearth.Hosting;

// Scripted pointers over the UI. They go through the real input and pointer dispatch, so a covered or inactive
// widget is not clicked, just as a player could not click it.
public sealed partial class HeadlessHost
{
    /// <summary>The world's UI system (made on first use).</summary>
    public UiSystem Ui => World.GetSystem<UiSystem>();

    /// <summary>The component of type <typeparamref name="T"/> on the first active object named <paramref name="name"/> that has one.</summary>
    public T? FindWidget<T>(string name) where T : Component
    {
        foreach (SceneObject o in World.Objects)
        {
            if (o.ActiveInScene && o.Name == name && o.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Presses and releases over the centre of the widget's rect in two frames (mouse, or a finger id 0 and up).</summary>
    public void Click(Component widget, int pointerId = PointerEventData.MousePointerId)
    {
        RectTransform rect = widget.GetComponent<RectTransform>()
            ?? throw new ArgumentException($"{widget} has no rect transform; it is not a widget.", nameof(widget));
        ClickAt(rect.ScreenPointAt(new Vector2(0.5f, 0.5f)), pointerId);
    }

    /// <summary>Clicks the first active widget object with this name.</summary>
    public void Click(string widgetName, int pointerId = PointerEventData.MousePointerId) =>
        Click(FindWidget<RectTransform>(widgetName) ?? throw new ArgumentException($"No active widget named '{widgetName}'.", nameof(widgetName)), pointerId);

    /// <summary>Presses at a screen point in one frame and releases there in the next.</summary>
    public void ClickAt(Vector2 screenPoint, int pointerId = PointerEventData.MousePointerId)
    {
        PointerDown(screenPoint, pointerId);
        Step();
        PointerUp(screenPoint, pointerId);
        Step();
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in equal steps to <paramref name="to"/> over <paramref name="frames"/>
    /// frames, then releases there in one more frame.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int pointerId = PointerEventData.MousePointerId)
    {
        frames = Math.Max(1, frames);
        PointerDown(from, pointerId);
        Step();
        Vector2 last = from;
        for (int i = 1; i <= frames; i++)
        {
            Vector2 next = Vector2.Lerp(from, to, i / (float)frames);
            PointerMove(last, next, pointerId);
            last = next;
            Step();
        }
        PointerUp(to, pointerId);
        Step();
    }

    /// <summary>Drags from the centre of the widget's rect to a screen point.</summary>
    public void Drag(Component widget, Vector2 to, int frames = 10, int pointerId = PointerEventData.MousePointerId)
    {
        RectTransform rect = widget.GetComponent<RectTransform>()
            ?? throw new ArgumentException($"{widget} has no rect transform; it is not a widget.", nameof(widget));
        Drag(rect.ScreenPointAt(new Vector2(0.5f, 0.5f)), to, frames, pointerId);
    }

    /// <summary>Puts the pointer down at a screen point for the next frame (the left mouse button, or a finger).</summary>
    public void PointerDown(Vector2 screenPoint, int pointerId = PointerEventData.MousePointerId)
    {
        if (pointerId == PointerEventData.MousePointerId)
        {
            SetMousePosition(screenPoint);
            MouseDown(0);
        }
        else
        {
            Touch(pointerId, screenPoint, TouchPhase.Began);
        }
    }

    public void PointerUp(Vector2 screenPoint, int pointerId = PointerEventData.MousePointerId)
    {
        if (pointerId == PointerEventData.MousePointerId)
        {
            SetMousePosition(screenPoint);
            MouseUp(0);
        }
        else
        {
            Touch(pointerId, screenPoint, TouchPhase.Ended);
        }
    }

    private void PointerMove(Vector2 from, Vector2 to, int pointerId)
    {
        if (pointerId == PointerEventData.MousePointerId)
        {
            SetMousePosition(from);
            MoveMouse(to - from);
        }
        else
        {
            Touch(pointerId, to, TouchPhase.Moved);
        }
    }
}
