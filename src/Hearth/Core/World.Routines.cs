/*
 * Runs iterator bodies in stretches between waits, and timed method calls, for behaviours.
 * StartRoutine runs a body up to its first wait through Advance, which records on the routine what
 * it waits for; ResumeRoutines then tests that wait with IsDue and advances the routine again.
 * End-of-frame waits go through a list pair of their own. Stopping or cancelling only sets a flag,
 * because the lists may be in the middle of a pass; CompactRoutines and the tail of
 * RunDelayedCalls drop the flagged entries later.
 */
using System.Collections;

namespace Hearth.Core;

// Timed routines and delayed calls: they resume after the per-frame handlers, so what they write is seen next frame.
public sealed partial class World
{
    private readonly List<Routine> _routines = [];
    /// <summary>
    /// Collects routines that yield an end-of-frame wait. Its partner below is empty between passes
    /// and takes over as the collector when a pass begins.
    /// </summary>
    private List<Routine> _endOfFrame = [];
    private List<Routine> _endOfFrameResuming = [];
    private readonly List<DelayedCall> _delayedCalls = [];
    private readonly Stack<DelayedCall> _spareDelayedCalls = new();
    /// <summary>
    /// Set when a routine ends, so CompactRoutines scans the list only when there is something to
    /// remove.
    /// </summary>
    private bool _routinesDirty;

    /// <summary>Routines that have not ended, for diagnostics and tests.</summary>
    public int RunningRoutineCount
    {
        get
        {
            // Counted one by one because ended routines stay in the list until CompactRoutines
            // runs.
            int n = 0;
            foreach (Routine r in _routines)
            {
                n += r.IsRunning ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>
    /// Runs the body up to its first wait before returning, so a body that never waits is already
    /// over when the caller gets the routine. With an inactive or destroyed owner the body never
    /// runs, and the routine returned counts as ended.
    /// </summary>
    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInScene || owner.IsDestroyed)
        {
            LogWriter.Write(LogLevel.Warning, $"Routine not started: '{owner.SceneObject.Name}' is not active.");
            routine.IsRunning = false;
            return routine;
        }
        _routines.Add(routine);
        owner.OwnRoutines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Stopping twice is harmless: only the first call changes anything. The entry stays in the
    /// routine list, since removing it here would shift the indexes ResumeRoutines is walking.
    /// </summary>
    internal void StopRoutine(Routine routine)
    {
        if (routine.IsRunning)
        {
            routine.IsRunning = false;
            routine.Owner.OwnRoutines.Remove(routine);
            _routinesDirty = true;
        }
    }

    /// <summary>
    /// The due time is compared with the world's Time.Now. A repeat rate of zero or less means the
    /// call runs once.
    /// </summary>
    internal void AddDelayedCall(Behaviour owner, string methodName, Action<Behaviour> method, double dueTime, float repeatRate)
    {
        if (!_spareDelayedCalls.TryPop(out DelayedCall? call))
        {
            call = new DelayedCall();
        }
        call.Set(owner, methodName, method, dueTime, repeatRate);
        _delayedCalls.Add(call);
    }

    /// <summary>
    /// A null method name matches each call of the owner.
    /// </summary>
    internal void CancelDelayedCalls(Behaviour owner, string? methodName)
    {
        foreach (DelayedCall call in _delayedCalls)
        {
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName))
            {
                call.Cancelled = true;
            }
        }
    }

    internal bool HasDelayedCall(Behaviour owner, string? methodName)
    {
        foreach (DelayedCall call in _delayedCalls)
        {
            if (!call.Cancelled && call.Owner == owner && (methodName is null || call.MethodName == methodName))
            {
                return true;
            }
        }
        return false;
    }

    private void ResumeRoutines()
    {
        int frame = Time.FrameCount;
        // Fixed before the loop: a routine started during this pass has already run to its first
        // wait and is not looked at again until the next pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && IsDue(r, frame))
            {
                Advance(r);
            }
        }
    }

    /// <summary>
    /// End-of-frame waits fall to the default and are never due here. A routine waiting for another
    /// goes on once that one ended or was stopped. One that waits for a routine it started itself
    /// sits earlier in the list, so if the inner one ends in frame 5's pass, the outer resumes in
    /// frame 6.
    /// </summary>
    private bool IsDue(Routine r, int frame) => r.Kind switch
    {
        Routine.WaitKind.NextFrame => frame >= r.WakeFrame,
        Routine.WaitKind.ScaledTime => Time.Now >= r.WakeTime,
        Routine.WaitKind.RealTime => Time.RealNow >= r.WakeTime,
        Routine.WaitKind.Until => frame >= r.WakeFrame && SafeCondition(r),
        Routine.WaitKind.Routine => r.Awaited is null || !r.Awaited.IsRunning,
        _ => false,
    };

    /// <summary>
    /// A condition that throws ends its routine, so it is logged once and not in each later frame.
    /// </summary>
    private bool SafeCondition(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e) when (!RethrowHandlerFaults)
        {
            LogWriter.Write(LogLevel.Error, $"{r.Owner}: {e}");
            StopRoutine(r);
            return false;
        }
    }

    private void ResumeEndOfFrameRoutines()
    {
        if (_endOfFrame.Count == 0)
        {
            return;
        }
        // Swap rather than copy: routines that wait for the end of the frame again file into the other list.
        List<Routine> due = _endOfFrame;
        _endOfFrame = _endOfFrameResuming;
        _endOfFrameResuming = due;
        for (int i = 0; i < due.Count; i++)
        {
            if (due[i].IsRunning)
            {
                Advance(due[i]);
            }
        }
        due.Clear();
    }

    /// <summary>Runs a routine until its next wait, then files it under what it waits for.</summary>
    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            IEnumerator top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!RethrowHandlerFaults)
            {
                LogWriter.Write(LogLevel.Error, $"{r.Owner}: {e}");
                StopRoutine(r);
                return;
            }
            // The body may have stopped its own routine while it ran; it must not be filed under a
            // new wait.
            if (!r.IsRunning)
            {
                return;
            }
            if (!moved)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    StopRoutine(r);
                    return;
                }
                // The nested iterator is finished, so the one that yielded it continues at once,
                // without losing a frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    // The frame number keeps a routine started before this frame's pass from
                    // resuming in that same pass: yielded in frame 10, it is due from 11.
                    r.WakeFrame = Time.FrameCount + 1;
                    return;
                case Wait.ScaledWait w:
                    r.Kind = Routine.WaitKind.ScaledTime;
                    r.WakeTime = Time.Now + w.Duration;
                    return;
                case Wait.RealWait w:
                    r.Kind = Routine.WaitKind.RealTime;
                    r.WakeTime = Time.RealNow + w.Duration;
                    return;
                case Wait.EndOfFrameWait:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    _endOfFrame.Add(r);
                    return;
                case Wait.UntilWait w:
                    r.Kind = Routine.WaitKind.Until;
                    r.Condition = w.Condition;
                    r.WakeFrame = Time.FrameCount + 1;
                    return;
                case Routine other:
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    r.Kind = Routine.WaitKind.NextFrame;
                    r.WakeFrame = Time.FrameCount + 1;
                    return;
            }
        }
    }

    private void RunDelayedCalls()
    {
        int count = _delayedCalls.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = _delayedCalls[i];
            if (call.Cancelled || call.Owner.IsDestroyed || Time.Now < call.DueTime)
            {
                continue;
            }
            if (call.RepeatRate > 0f)
            {
                // Counts from the old due time, not from now, so late frames cause no drift. Due
                // at 1.0 with rate 0.5, a frame at 2.2 runs it once and sets 1.5; later passes
                // catch up one call each.
                call.DueTime += call.RepeatRate;
            }
            else
            {
                // Marked before the call, so the method sees itself as no longer pending and can
                // schedule itself anew.
                call.Cancelled = true;
            }
            Call(call.Owner, call.Method);
        }
        // Calls added by the calls above are kept too; the ones that are over become spares.
        int kept = 0;
        // Compacts in place, keeping the order; kept never passes i, so no unread entry is
        // overwritten. With the middle of three calls over, the third moves to index 1 and one
        // entry is cut from the end.
        for (int i = 0; i < _delayedCalls.Count; i++)
        {
            DelayedCall call = _delayedCalls[i];
            if (call.Cancelled || call.Owner.IsDestroyed)
            {
                call.Clear();
                _spareDelayedCalls.Push(call);
            }
            else
            {
                _delayedCalls[kept++] = call;
            }
        }
        _delayedCalls.RemoveRange(kept, _delayedCalls.Count - kept);
    }

    /// <summary>
    /// Must not run during ResumeRoutines, whose count and indexes rely on the list not shrinking.
    /// </summary>
    private void CompactRoutines()
    {
        if (_routinesDirty)
        {
            _routines.RemoveAll(static r => !r.IsRunning);
            _routinesDirty = false;
        }
    }
}
