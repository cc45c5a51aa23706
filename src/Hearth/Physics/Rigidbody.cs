using System.Numerics;
using Hearth.Core;
using Jitter2.LinearMath;

namespace Hearth.Physics;

/// <summary>A body simulated by the physics world (dynamic) or moved by code (kinematic).</summary>
/// <remarks>
/// The colliders on this object and on its children (down to any child with a body of its own) make up its shape.
/// A dynamic body writes its pose to the transform after every physics step; setting the transform teleports it
/// (velocity is kept). A kinematic body follows its transform and is an immovable obstacle to dynamic bodies.
/// Velocities, forces and sleep act on the simulation only while the body is enabled on an active object.
/// </remarks>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsSystem? System;
    internal PhysicsBody? Body;
    /// <summary>Woken since the last step; the simulation takes the wake at its next step.</summary>
    internal bool WakeRequested;

    /// <summary>A kinematic body marked so counts as level geometry for the navigation bake.</summary>
    public bool StaticGeometry;

    /// <summary>Whether the body is swept between steps so it cannot pass through thin floors and walls; see the mode.</summary>
    public CollisionDetectionMode CollisionDetection = CollisionDetectionMode.Automatic;

    /// <summary>True if the last physics step swept this body continuously.</summary>
    public bool SweptLastStep => Body is not null && Body.Jitter.EnableCcd;

    /// <summary>Kilograms; the colliders' shapes spread it into the body's inertia.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive and finite.");
            }
            _mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>A kinematic body is moved by its transform only; switching back to dynamic wakes it with no velocity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            if (value && Body is not null)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }
            _isKinematic = value;
            Body?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.Jitter.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear drag per second: the body loses about this fraction of its speed each second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            Body?.ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            Body?.ApplyDamping();
        }
    }

    /// <summary>Metres per second in world space; always zero on a kinematic body.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? Body.Jitter.Velocity.ToNumerics() : _velocity;
        set
        {
            if (_isKinematic)
            {
                return;
            }
            _velocity = value;
            if (Body is not null)
            {
                Body.Jitter.Velocity = value.ToJ();
                WakeIfMoving(value);
            }
        }
    }

    /// <summary>Radians per second about world axes; always zero on a kinematic body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.Jitter.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (_isKinematic)
            {
                return;
            }
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.Jitter.AngularVelocity = value.ToJ();
                WakeIfMoving(value);
            }
        }
    }

    /// <summary>The world point the body turns about, from its colliders' volumes.</summary>
    public Vector3 WorldCenterOfMass => Body is not null ? Body.Jitter.Position.ToNumerics() : Transform.Position;

    /// <summary>True while the simulation lets the body rest; a force or <see cref="WakeUp"/> clears it at once.</summary>
    public bool IsSleeping => Body is not null && !WakeRequested && !Body.Jitter.IsActive;

    /// <summary>
    /// Stops the body and lets it rest until something runs into it, a force reaches it or <see cref="WakeUp"/> is
    /// called. Bodies resting on it, or it on them, fall asleep with it.
    /// </summary>
    public void Sleep()
    {
        PhysicsBody? body = Sync();
        if (body is not null && !_isKinematic && body.Jitter.Island is { } island)
        {
            System!.JitterWorld.ForceSleepIsland(island);
            WakeRequested = false;
        }
    }

    public void WakeUp()
    {
        PhysicsBody? body = Sync();
        if (body is not null)
        {
            body.Jitter.SetActivationState(true);
            WakeRequested = true;
        }
    }

    /// <summary>Pushes the body through its centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsBody? body = Sync();
        if (body is null || _isKinematic)
        {
            return;
        }
        JVector f = Scaled(force, mode).ToJ();
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            body.Jitter.AddForce(in f);
        }
        else
        {
            body.Jitter.ApplyImpulse(in f);
        }
        WakeRequested = true;
    }

    /// <summary>Pushes the body at a world point; off the centre of mass this also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        PhysicsBody? body = Sync();
        if (body is null || _isKinematic)
        {
            return;
        }
        JVector f = Scaled(force, mode).ToJ();
        JVector p = worldPoint.ToJ();
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            body.Jitter.AddForce(in f, in p);
        }
        else
        {
            body.Jitter.ApplyImpulse(in f, in p);
        }
        WakeRequested = true;
    }

    /// <summary>An impulse at a world point (the same as <see cref="AddForceAtPosition"/> with <see cref="ForceMode.Impulse"/>).</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint) => AddForceAtPosition(impulse, worldPoint, ForceMode.Impulse);

    /// <summary>Turns the body about a world axis; the length is the torque (or angular impulse, by mode).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        PhysicsBody? body = Sync();
        if (body is null || _isKinematic)
        {
            return;
        }
        Jitter2.Dynamics.RigidBody j = body.Jitter;
        switch (mode)
        {
            case ForceMode.Force:
                j.Torque += torque.ToJ();
                break;
            case ForceMode.Acceleration:
                j.Torque += Inertia(j, torque).ToJ();
                break;
            case ForceMode.Impulse:
                j.AngularVelocity += InverseInertia(j, torque).ToJ();
                break;
            case ForceMode.VelocityChange:
                j.AngularVelocity += torque.ToJ();
                break;
        }
        j.SetActivationState(true);
        WakeRequested = true;
    }

    /// <summary>Moves the body (and its transform) to a pose at once, without sweeping through what lies between.</summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        Transform.Rotation = rotation;
    }

    internal Vector3 PendingVelocity => _velocity;

    internal Vector3 PendingAngularVelocity => _angularVelocity;

    protected internal override void OnEnable() => World.GetSystem<PhysicsSystem>().Add(this);

    protected internal override void OnDisable() => System?.Remove(this);

    protected internal override void OnDestroy() => System?.Remove(this);

    /// <summary>The simulation body, with its shapes and mass up to date so a force right after enabling acts on the right mass.</summary>
    private PhysicsBody? Sync()
    {
        System?.RefreshStructure();
        if (Body is { ShapesDirty: true } body && System is not null && !System.IsStepping)
        {
            body.RebuildShapes();
        }
        return Body;
    }

    private Vector3 Scaled(Vector3 v, ForceMode mode) => mode is ForceMode.Acceleration or ForceMode.VelocityChange ? v * _mass : v;

    private void WakeIfMoving(Vector3 v)
    {
        if (v.LengthSquared() > 0f)
        {
            Body!.Jitter.SetActivationState(true);
            WakeRequested = true;
        }
    }

    private static Vector3 InverseInertia(Jitter2.Dynamics.RigidBody body, Vector3 v)
    {
        JVector j = v.ToJ();
        return JVector.Transform(in j, in body.Data.InverseInertiaWorld).ToNumerics();
    }

    private static Vector3 Inertia(Jitter2.Dynamics.RigidBody body, Vector3 v)
    {
        JSymmetricMatrix inverse = body.Data.InverseInertiaWorld;
        if (!JSymmetricMatrix.Inverse(in inverse, out JSymmetricMatrix inertia))
        {
            return v * body.Mass;
        }
        JVector j = v.ToJ();
        return JVector.Transform(in j, in inertia).ToNumerics();
    }
}
