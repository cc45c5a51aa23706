using System.Numerics;
using Hearth.Physics;

namespace Hearth.Core;

/// <summary>A component with an enabled switch and the handlers the engine calls at fixed moments of the frame.</summary>
/// <remarks>
/// Handlers: <see cref="OnCreate"/> once when the object is first active in the scene; <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> as it becomes live or stops being live; <see cref="OnStart"/> once before its first
/// per-frame handler; then <see cref="OnFixedUpdate"/>, <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>; and
/// <see cref="OnDestroy"/> when it goes, if it was created. Only overridden per-frame handlers cost anything per frame.
/// </remarks>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool Live;
    internal int Order;

    /// <summary>Switching a behaviour off runs its disable handler but leaves its routines running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (!IsDestroyed && Created)
            {
                World.RefreshLive(this);
            }
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the scene.</summary>
    public bool IsActiveAndEnabled => Live;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The app went to the background (true: the window was minimised) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The window lost (false) or regained (true) the keyboard focus; a pause is reported on its own.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Another collider entered a trigger that this object owns or touches.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The object's character controller touched a collider during a move.</summary>
    protected internal virtual void OnControllerHit(ControllerHit hit)
    {
    }

    /// <summary>The animator of this object finished evaluating; set IK goals here.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex)
    {
    }

    /// <summary>A text line for the debug overlay; null publishes nothing.</summary>
    public virtual string? DebugLine => null;

    protected static Vector3 Up => Vector3.UnitY;
}
