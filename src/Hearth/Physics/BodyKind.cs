namespace Hearth.Physics;

/// <summary>What a simulation body stands for.</summary>
internal enum BodyKind
{
    /// <summary>One collider without a rigid body: level geometry.</summary>
    Static,

    /// <summary>A <see cref="Rigidbody"/> and the colliders under it.</summary>
    Rigid,

    /// <summary>A character controller's capsule: a kinematic obstacle that only its moves place.</summary>
    Controller,
}
