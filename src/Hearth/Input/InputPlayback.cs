using Hearth.Core;

namespace Hearth.Inputs;

/// <summary>
/// Plays a recorded session's input back in place of the devices, frame by frame, and checks the world against the
/// recording's hashes.
/// </summary>
/// <remarks>
/// The host asks <see cref="TryBeginFrame"/> before each frame: it gives the frame's length, reports a pause or
/// resume the recording saw, and sets the screen size; the input itself goes in when the input system polls.
/// After the frame, <see cref="EndFrame"/> compares the world hash where the recording has a checkpoint.
/// </remarks>
public sealed class InputPlayback : IInputSource
{
    private readonly World _world;
    private readonly Func<World, ulong>? _hash;
    private readonly Dictionary<int, ulong> _checkpoints = [];
    private int _next;
    private InputFrame? _current;

    public InputPlayback(World world, InputRecording recording, Func<World, ulong>? hash = null)
    {
        _world = world;
        Recording = recording;
        _hash = hash;
        foreach (var (frame, value) in recording.Checkpoints)
        {
            _checkpoints[frame] = value;
        }
    }

    public InputRecording Recording { get; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => _next;

    public bool Finished => _next >= Recording.Frames.Count;

    public int CheckpointsMatched { get; private set; }

    /// <summary>The first checkpoint that did not match: the frame, the hash recorded and the hash found; null while all match.</summary>
    public (int Frame, ulong Expected, ulong Actual)? FirstMismatch { get; private set; }

    /// <summary>Readies the next recorded frame; false once the recording is played out.</summary>
    public bool TryBeginFrame(out float frameTime)
    {
        if (Finished)
        {
            frameTime = 0f;
            return false;
        }
        _current = Recording.Frames[_next];
        frameTime = _current.FrameTime;
        if (_current.Paused != _world.ApplicationPaused)
        {
            _world.ReportApplicationPause(_current.Paused);
        }
        if (_current.ScreenWidth > 0 && _current.ScreenHeight > 0)
        {
            _world.Screen.Width = _current.ScreenWidth;
            _world.Screen.Height = _current.ScreenHeight;
        }
        return true;
    }

    public void Poll(InputState state)
    {
        if (_current is not null)
        {
            InputRecorder.Apply(_current, state);
        }
    }

    /// <summary>Counts the frame as played and checks the world hash where the recording took one.</summary>
    /// <returns>False when this frame's checkpoint did not match.</returns>
    public bool EndFrame()
    {
        int frame = _next++;
        _current = null;
        if (_hash is null || !_checkpoints.TryGetValue(frame, out ulong expected))
        {
            return true;
        }
        ulong actual = _hash(_world);
        if (actual == expected)
        {
            CheckpointsMatched++;
            return true;
        }
        FirstMismatch ??= (frame, expected, actual);
        return false;
    }
}
