using Hearth.Core;
using Hearth.Navigation;

namespace Hearth.Tests.Navigation.Fixtures;

/// <summary>Chases a target the way Granny does: every frame it re-parents, switches the agent on and sends it anew.</summary>
public sealed class NavChaser : Behaviour
{
    public Transform? Parent;
    public Transform? Target;
    public float StoppingDistance = 1f;
    public bool Chasing = true;

    protected internal override void OnUpdate()
    {
        NavAgent agent = GetComponent<NavAgent>()!;
        if (!Chasing || Parent is null || Target is null)
        {
            return;
        }
        Transform.SetParent(Parent, keepWorldPose: true);
        agent.Enabled = true;
        agent.StoppingDistance = StoppingDistance;
        agent.SetDestination(Target.Position);
    }
}
