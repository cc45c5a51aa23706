namespace Hearth.Desktop.Rendering;

/// <summary>
/// Picks the render scale that holds the frame rate: the 3D view is drawn at a fraction of the window's size and
/// stretched over it (the UI always at full size). It steps the scale down while frames are slower than the goal and
/// back up once they have room to spare, waiting between steps so one slow frame does not make the picture jump.
/// </summary>
public sealed class RenderScaleGovernor
{
    /// <summary>
    /// The smallest scale it picks: three quarters. Looked at in the game's rooms, half size turned edges into stairs and
    /// the seams of the house into dotted lines; at three quarters the picture still reads as clean.
    /// </summary>
    public const float Lowest = 0.75f;

    /// <summary>One step, a sixteenth of the size: small enough that the eye does not see the picture change.</summary>
    public const float Step = 0.0625f;

    /// <summary>How long frames must stay too slow (or fast enough) before the scale moves, in seconds.</summary>
    public const float SlowFor = 2f;
    public const float FastFor = 5f;

    private readonly float _goal;
    private float _smoothed;
    private float _slowTime;
    private float _fastTime;

    /// <param name="framesPerSecond">The frame rate to hold.</param>
    public RenderScaleGovernor(float framesPerSecond = 60f)
    {
        _goal = 1f / framesPerSecond;
        _smoothed = _goal;
    }

    public float Scale { get; private set; } = 1f;

    /// <summary>Takes the wall-clock length of the last frame; returns the scale to draw the next one at.</summary>
    public float Update(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds <= 0f)
        {
            return Scale;
        }
        // A hitch (a scene load, a window drag) says nothing about the steady frame: clamp it before it is averaged.
        _smoothed += (Math.Min(frameSeconds, 4f * _goal) - _smoothed) * 0.1f;
        bool slow = _smoothed > _goal * 1.05f;
        // Room to spare: the frame would still fit the goal at the next step up, whose pixels cost about the square.
        float next = Math.Min(1f, Scale + Step);
        bool fast = Scale < 1f && _smoothed * (next * next) / (Scale * Scale) < _goal * 0.85f;
        _slowTime = slow ? _slowTime + frameSeconds : 0f;
        _fastTime = fast ? _fastTime + frameSeconds : 0f;
        if (_slowTime >= SlowFor && Scale > Lowest)
        {
            Scale = Math.Max(Lowest, Scale - Step);
            _slowTime = 0f;
            _smoothed = _goal;
        }
        else if (_fastTime >= FastFor)
        {
            Scale = next;
            _fastTime = 0f;
        }
        return Scale;
    }
}
