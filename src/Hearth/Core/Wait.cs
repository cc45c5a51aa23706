namespace Hearth.Core;

/// <summary>What a timed routine yields to wait. Yielding <c>null</c> waits one frame.</summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resumes after the frame was rendered.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    // A wait only says how long, so routines that wait the same time again and again share one: a few recent ones
    // per thread (worlds may run on several), so a patrol's pauses and a once-a-second timer cost no garbage.
    private const int Recent = 16;

    [ThreadStatic]
    private static ScaledWait?[]? s_scaled;

    [ThreadStatic]
    private static RealWait?[]? s_real;

    [ThreadStatic]
    private static int s_nextScaled;

    [ThreadStatic]
    private static int s_nextReal;

    /// <summary>Waits scaled seconds; a time scale of 0 holds it.</summary>
    public static Wait Seconds(float seconds)
    {
        ScaledWait?[] recent = s_scaled ??= new ScaledWait?[Recent];
        foreach (ScaledWait? w in recent)
        {
            if (w is not null && w.Duration.Equals(seconds))
            {
                return w;
            }
        }
        var made = new ScaledWait(seconds);
        recent[s_nextScaled] = made;
        s_nextScaled = (s_nextScaled + 1) % Recent;
        return made;
    }

    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds)
    {
        RealWait?[] recent = s_real ??= new RealWait?[Recent];
        foreach (RealWait? w in recent)
        {
            if (w is not null && w.Duration.Equals(seconds))
            {
                return w;
            }
        }
        var made = new RealWait(seconds);
        recent[s_nextReal] = made;
        s_nextReal = (s_nextReal + 1) % Recent;
        return made;
    }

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
