using Hearth.Core;

namespace Hearth.Inputs;

/// <summary>
/// Sits between the devices and the input system and writes down what every poll delivered, so the session can be
/// played again with <see cref="InputPlayback"/>.
/// </summary>
/// <remarks>
/// Install it as the input system's source in place of the devices' source. The host ends each frame with
/// <see cref="EndFrame"/>, which adds the frame's length and, once a second, a checkpoint of the world's hash.
/// </remarks>
public sealed class InputRecorder : IInputSource
{
    private readonly World _world;
    private readonly IInputSource? _devices;
    private readonly bool[] _held = new bool[InputState.KeyCount];
    private readonly InputFrame.PadSnapshot[] _pads = new InputFrame.PadSnapshot[InputState.MaxGamepads];
    private readonly Func<World, ulong>? _hash;
    private double _nextCheckpoint = 1d;
    private InputFrame? _current;

    /// <param name="world">The world being recorded.</param>
    /// <param name="devices">The real source, polled first.</param>
    /// <param name="startScene">The build index the session started in.</param>
    /// <param name="hash">The world hash for checkpoints, or null for none.</param>
    public InputRecorder(World world, IInputSource? devices, int startScene, Func<World, ulong>? hash = null)
    {
        _world = world;
        _devices = devices;
        _hash = hash;
        Recording = new InputRecording { Seed = world.Options.Seed, StartScene = startScene };
        for (int p = 0; p < _pads.Length; p++)
        {
            _pads[p] = new InputFrame.PadSnapshot(false, new bool[InputState.GamepadButtonCount], new float[InputState.GamepadAxisCount]);
        }
    }

    public InputRecording Recording { get; }

    /// <summary>Where each frame is written as soon as it ran, so a session cut off keeps what it played; none when null.</summary>
    /// <remarks>The recorder writes frames and checkpoints; the header is the owner's to write before the first frame.</remarks>
    public InputRecordingWriter? Writer { get; set; }

    public void Poll(InputState state)
    {
        _devices?.Poll(state);
        var frame = new InputFrame
        {
            Paused = _world.ApplicationPaused,
            ScreenWidth = _world.Screen.Width,
            ScreenHeight = _world.Screen.Height,
            MousePosition = state.MousePosition,
            MouseMotion = state.PendingMotion,
            Scroll = state.PendingScroll,
            MousePresent = state.MousePresent,
            Fingers = [.. state.Fingers],
            CanceledFingers = [.. state.CanceledFingers],
        };
        var pressed = new List<KeyCode>();
        var released = new List<KeyCode>();
        var pulsed = new List<KeyCode>();
        for (int k = 1; k < _held.Length; k++)
        {
            if (state.Held[k] != _held[k])
            {
                (state.Held[k] ? pressed : released).Add((KeyCode)k);
                _held[k] = state.Held[k];
            }
            if (state.Pulsed[k])
            {
                pulsed.Add((KeyCode)k);
            }
        }
        frame.Pressed = [.. pressed];
        frame.Released = [.. released];
        frame.Pulsed = [.. pulsed];
        frame.Pads = CapturePads(state);
        _current = frame;
        Recording.Frames.Add(frame);
    }

    /// <summary>Adds the length of the frame that just ran and, once a second of play has passed, a checkpoint.</summary>
    public void EndFrame(float frameTime)
    {
        if (_current is null)
        {
            return;
        }
        _current.FrameTime = frameTime;
        Writer?.WriteFrame(_current);
        if (_hash is not null && _world.Time.RealNow >= _nextCheckpoint)
        {
            (int Frame, ulong Hash) checkpoint = (Recording.Frames.Count - 1, _hash(_world));
            Recording.Checkpoints.Add(checkpoint);
            Writer?.WriteCheckpoint(checkpoint.Frame, checkpoint.Hash);
            _nextCheckpoint = Math.Floor(_world.Time.RealNow) + 1d;
        }
    }

    private InputFrame.PadSnapshot[]? CapturePads(InputState state)
    {
        bool changed = false;
        for (int p = 0; p < _pads.Length; p++)
        {
            InputState.GamepadState now = state.Gamepads[p];
            if (now.Connected != _pads[p].Connected || !now.Buttons.AsSpan().SequenceEqual(_pads[p].Buttons) || !now.Axes.AsSpan().SequenceEqual(_pads[p].Axes))
            {
                _pads[p] = new InputFrame.PadSnapshot(now.Connected, [.. now.Buttons], [.. now.Axes]);
                changed = true;
            }
        }
        return changed ? [.. _pads] : null;
    }

    internal static void Apply(InputFrame frame, InputState state)
    {
        foreach (KeyCode k in frame.Pressed)
        {
            state.SetKey(k, true);
        }
        foreach (KeyCode k in frame.Released)
        {
            state.SetKey(k, false);
        }
        foreach (KeyCode k in frame.Pulsed)
        {
            state.PulseKey(k);
        }
        state.MousePosition = frame.MousePosition;
        state.MousePresent = frame.MousePresent;
        state.PendingMotion = frame.MouseMotion;
        state.PendingScroll = frame.Scroll;
        state.Fingers.Clear();
        state.Fingers.AddRange(frame.Fingers);
        state.CanceledFingers.Clear();
        foreach (int id in frame.CanceledFingers)
        {
            state.CanceledFingers.Add(id);
        }
        if (frame.Pads is { } pads)
        {
            for (int p = 0; p < Math.Min(pads.Length, InputState.MaxGamepads); p++)
            {
                InputState.GamepadState target = state.Gamepads[p];
                target.Connected = pads[p].Connected;
                pads[p].Buttons.AsSpan(0, Math.Min(pads[p].Buttons.Length, target.Buttons.Length)).CopyTo(target.Buttons);
                pads[p].Axes.AsSpan(0, Math.Min(pads[p].Axes.Length, target.Axes.Length)).CopyTo(target.Axes);
            }
        }
    }

}
