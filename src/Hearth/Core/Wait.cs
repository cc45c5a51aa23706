namespace Hearth.Core;

/// <summary>What a timed routine yields to wait. Yielding <c>null</c> waits one frame.</summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resumes after the frame was rendered.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Waits scaled seconds; a time scale of 0 holds it.</summary>
    public static Wait Seconds(float seconds) => new ScaledWait(seconds);

    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealWait(seconds);

    /// <summary>Waits until the condition holds, tested once a frame when routines resume.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class ScaledWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class RealWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
