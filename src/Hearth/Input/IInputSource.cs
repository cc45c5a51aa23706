namespace Hearth.Inputs;

/// <summary>Where input comes from: the window's devices, or a test script. Polled once at the start of every frame.</summary>
public interface IInputSource
{
    /// <summary>Writes what the devices report now into <paramref name="state"/>: held keys, mouse, touches, pads.</summary>
    /// <remarks>
    /// Called from <see cref="InputSystem"/> at the start of the frame, before anything reads input. Held sets are
    /// levels (they stay as written until changed); motion and scrolling are added up and consumed by the frame.
    /// </remarks>
    void Poll(InputState state);
}
