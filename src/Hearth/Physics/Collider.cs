using Hearth.Core;

namespace Hearth.Physics;

/// <summary>A shape that takes part in collisions, queries and trigger reports.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}
