using System.Numerics;

namespace Hearth.Desktop.Input;

/// <summary>
/// A mouse that a test or a demo drives instead of the real one: while <see cref="Active"/>, the window's input source
/// reports this position and left button, and ignores the real mouse.
/// </summary>
public sealed class ScriptedPointer
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; private set; }

    public bool LeftHeld { get; private set; }

    public bool Active { get; set; }

    /// <summary>Motion since the last poll, added up by the moves.</summary>
    internal Vector2 PendingMotion { get; set; }

    public void MoveTo(Vector2 position)
    {
        Active = true;
        PendingMotion += position - Position;
        Position = position;
    }

    public void Press()
    {
        Active = true;
        LeftHeld = true;
    }

    public void Release()
    {
        Active = true;
        LeftHeld = false;
    }
}
