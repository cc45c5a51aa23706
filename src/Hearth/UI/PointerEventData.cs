using System.Numerics;
using Hearth.Core;

namespace Hearth.UI;

/// <summary>One pointer as the UI sees it: the mouse (id -1) or a finger (its finger id, 0 and up).</summary>
/// <remarks>
/// The UI keeps one of these per pointer and hands the same object to every handler of that pointer, so a handler
/// must copy what it wants to keep. Positions are screen pixels, origin bottom-left, y up.
/// </remarks>
public sealed class PointerEventData
{
    public const int MousePointerId = -1;

    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Motion since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drags of this press, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost UI object under the pointer this frame, or null.</summary>
    public SceneObject? PointerCurrent { get; internal set; }

    /// <summary>The object the pointer is over for enter and exit reports.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A down handler can switch this off so a drag starts with the first motion (sliders, joysticks).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Still a click if released over the pressed widget; a drag of another widget ends that.</summary>
    public bool EligibleForClick { get; internal set; }

    public bool IsMouse => PointerId == MousePointerId;

    /// <summary>The UI has processed this pointer before (its position is a real last position).</summary>
    internal bool Seen { get; set; }

    /// <summary>The objects that got an enter report from this pointer and no exit yet: the target and its ancestors.</summary>
    internal List<SceneObject> Hovered { get; } = [];
}
