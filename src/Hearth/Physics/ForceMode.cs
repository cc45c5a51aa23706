namespace Hearth.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step; mass matters.</summary>
    Force,

    /// <summary>Metres per second squared over the next physics step; mass does not matter.</summary>
    Acceleration,

    /// <summary>Newton-seconds applied at once; mass matters.</summary>
    Impulse,

    /// <summary>Metres per second added at once; mass does not matter.</summary>
    VelocityChange,
}
