using Hearth.Core;

namespace Hearth.Physics;

/// <summary>A body simulated by the physics world (dynamic) or moved by code (kinematic).</summary>
public sealed class Rigidbody : Behaviour
{
    public float Mass = 1f;
}
