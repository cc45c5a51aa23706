using System.Collections;

namespace Hearth.Core;

/// <summary>A running timed routine; a handle to stop it or to wait for it from another routine.</summary>
/// <remarks>A routine ends when its enumerator finishes, when it is stopped, or when its owner's object is deactivated or destroyed.</remarks>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind;
    internal double WakeTime;
    internal int WakeFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Until,
        Routine,
    }
}
