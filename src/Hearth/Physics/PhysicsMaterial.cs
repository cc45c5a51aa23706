namespace Hearth.Physics;

/// <summary>How a collider's surface grips and bounces: shared by reference between colliders.</summary>
/// <remarks>
/// A body made of several colliders takes the material of its first solid collider. Changes reach the
/// simulation at the next physics step. How two materials combine is the simulation's rule: the higher
/// bounciness wins.
/// </remarks>
public sealed class PhysicsMaterial
{
    /// <summary>The material of colliders that have none.</summary>
    public static readonly PhysicsMaterial Default = new();

    public string Name = "Default";

    /// <summary>Sliding friction, 0 (ice) and up.</summary>
    public float Friction = 0.6f;

    /// <summary>0 keeps nothing of the impact speed, 1 bounces back fully; two surfaces bounce like the bouncier one.</summary>
    public float Bounciness;
}
