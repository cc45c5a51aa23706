using System.Numerics;
using Hearth.Core;
using Hearth.Physics;

namespace Hearth.Tests.Physics;

/// <summary>
/// Moves its character controller every frame the way the game's movement does: a set horizontal speed, gravity
/// while airborne, and a tiny downward speed once grounded so the controller keeps touching the floor.
/// </summary>
public sealed class Walker : Behaviour
{
    public Vector3 Speed;
    public float Gravity = 20f;
    public readonly List<ControllerHit> Hits = [];
    public readonly List<Collider> TriggersEntered = [];

    private float _vertical;
    private bool _wasGrounded;

    public CharacterController Controller => GetComponent<CharacterController>()!;

    protected internal override void OnUpdate()
    {
        CharacterController controller = Controller;
        float dt = Time.DeltaTime;
        if (controller.IsGrounded)
        {
            if (!_wasGrounded)
            {
                _vertical = -0.01f;
            }
            _wasGrounded = true;
        }
        else
        {
            _wasGrounded = false;
            _vertical -= Gravity * dt;
        }
        controller.Move(new Vector3(Speed.X * dt, _vertical * dt, Speed.Z * dt));
    }

    protected internal override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);

    protected internal override void OnTriggerEnter(Collider other) => TriggersEntered.Add(other);
}
