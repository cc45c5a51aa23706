using System.Numerics;

namespace Hearth.Inputs;

/// <summary>What the devices reported for one frame, as a change from the frame before, with the frame's length.</summary>
public sealed class InputFrame
{
    /// <summary>The real seconds the frame stepped.</summary>
    public float FrameTime { get; set; }

    /// <summary>Whether the application was in the background when the frame ran.</summary>
    public bool Paused { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public Vector2 MousePosition { get; set; }

    public Vector2 MouseMotion { get; set; }

    public Vector2 Scroll { get; set; }

    public bool MousePresent { get; set; } = true;

    /// <summary>Keys (and mouse buttons) held from this frame on.</summary>
    public KeyCode[] Pressed { get; set; } = [];

    /// <summary>Keys let go of in this frame.</summary>
    public KeyCode[] Released { get; set; } = [];

    /// <summary>Keys pressed and let go of between two polls.</summary>
    public KeyCode[] Pulsed { get; set; } = [];

    /// <summary>The fingers on the screen in this frame.</summary>
    public (int FingerId, Vector2 Position)[] Fingers { get; set; } = [];

    /// <summary>Fingers the system took away since the last frame.</summary>
    public int[] CanceledFingers { get; set; } = [];

    /// <summary>Every pad's state when any of them changed in this frame, else null.</summary>
    public PadSnapshot[]? Pads { get; set; }

    /// <summary>One game pad: connected, its buttons held and its axes.</summary>
    public sealed record PadSnapshot(bool Connected, bool[] Buttons, float[] Axes);
}
