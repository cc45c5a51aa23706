namespace Hearth.Core;

/// <summary>A method of a behaviour called by name after a delay in scaled seconds, once or repeating.</summary>
internal sealed class DelayedCall(Behaviour owner, string methodName, Action<Behaviour> method, double dueTime, float repeatRate)
{
    public Behaviour Owner { get; } = owner;

    public string MethodName { get; } = methodName;

    public Action<Behaviour> Method { get; } = method;

    public double DueTime { get; set; } = dueTime;

    public float RepeatRate { get; } = repeatRate;

    public bool Cancelled { get; set; }
}
