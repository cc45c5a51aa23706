namespace Hearth.Core;

/// <summary>A method of a behaviour called by name after a delay in scaled seconds, once or repeating.</summary>
/// <remarks>The world reuses a call once it is over, so a delayed call started every few frames leaves no garbage.</remarks>
internal sealed class DelayedCall
{
    public Behaviour Owner { get; private set; } = null!;

    public string MethodName { get; private set; } = "";

    public Action<Behaviour> Method { get; private set; } = null!;

    public double DueTime { get; set; }

    public float RepeatRate { get; private set; }

    public bool Cancelled { get; set; }

    public void Set(Behaviour owner, string methodName, Action<Behaviour> method, double dueTime, float repeatRate)
    {
        Owner = owner;
        MethodName = methodName;
        Method = method;
        DueTime = dueTime;
        RepeatRate = repeatRate;
        Cancelled = false;
    }

    // A spare call holds nothing, so a destroyed behaviour is not kept alive by the world's spares.
    public void Clear()
    {
        Owner = null!;
        Method = null!;
        MethodName = "";
    }
}
