namespace Hearth.Core;

/// <summary>The current world's clock, for game code.</summary>
public static class Time
{
    private static TimeState State => World.RequireCurrent().Time;

    /// <summary>Scaled seconds of this frame; the fixed step while fixed-step handlers run.</summary>
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static float Now => (float)State.Now;

    public static float RealNow => (float)State.RealNow;

    public static int FrameCount => State.FrameCount;

    public static float FixedDeltaTime => State.FixedDeltaTime;
}
