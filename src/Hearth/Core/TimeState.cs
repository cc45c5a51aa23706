namespace Hearth.Core;

/// <summary>The clock of one world: scaled and real time, the frame count, the time scale and the fixed step.</summary>
public sealed class TimeState
{
    /// <summary>The simulation never takes a bigger bite than this, however long a frame took.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Fixed steps a frame may run before the simulation lets time slip.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private float _timeScale = 1f;

    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Now { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealNow { get; internal set; }

    public int FrameCount { get; internal set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>True while the fixed-step handlers and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;
}
