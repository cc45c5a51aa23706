using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.UI;

namespace PawsAndPans.Sandbox;

/// <summary>
/// The sandbox's first-person body: WASD on the character controller, mouse look with the cursor locked, Space to
/// jump, and a shove for any loose box it walks into. Escape frees the cursor; a click outside the UI takes it back.
/// </summary>
internal sealed class SandboxPlayer : Behaviour
{
    public CharacterController Controller = null!;
    public Hearth.Core.Transform Head = null!;
    public float WalkSpeed = 3.2f;
    public float JumpSpeed = 4.6f;
    public float LookSensitivity = 2.2f;
    public float PushStrength = 0.8f;

    private float _pitch;
    private float _yaw;
    private float _verticalSpeed;

    public override string? DebugLine =>
        $"{(Controller.IsGrounded ? "grounded" : "airborne")}, at {Transform.Position.X:0.0} {Transform.Position.Y:0.0} {Transform.Position.Z:0.0}, cursor {Cursor.LockState}";

    protected override void OnStart()
    {
        _yaw = Transform.EulerAngles.Y;
        _pitch = Head.LocalEulerAngles.X > 180f ? Head.LocalEulerAngles.X - 360f : Head.LocalEulerAngles.X;
        Cursor.LockState = CursorLockMode.Locked;
    }

    protected override void OnUpdate()
    {
        UpdateCursor();
        if (Cursor.LockState == CursorLockMode.Locked)
        {
            _yaw += Input.GetAxis("Mouse X") * LookSensitivity;
            _pitch = Math.Clamp(_pitch - Input.GetAxis("Mouse Y") * LookSensitivity, -80f, 80f);
            Transform.Rotation = Rotation.Euler(0f, _yaw, 0f);
            Head.LocalRotation = Rotation.Euler(_pitch, 0f, 0f);
        }

        Vector3 wish = Transform.Right * Input.GetAxis("Horizontal") + Transform.Forward * Input.GetAxis("Vertical");
        if (wish.LengthSquared() > 1f)
        {
            wish = Vector3.Normalize(wish);
        }
        if (Controller.IsGrounded)
        {
            _verticalSpeed = Input.GetButtonDown("Jump") ? JumpSpeed : -1f;
        }
        _verticalSpeed += Physics.Gravity.Y * Time.DeltaTime;
        Controller.Move((wish * WalkSpeed + new Vector3(0f, _verticalSpeed, 0f)) * Time.DeltaTime);
    }

    protected override void OnControllerHit(ControllerHit hit)
    {
        // Only sideways shoves against a box's side: standing on one must not drive it into the floor.
        Vector3 push = new(hit.MoveDirection.X, 0f, hit.MoveDirection.Z);
        if (hit.Body is { IsKinematic: false } body && MathF.Abs(hit.Normal.Y) < 0.6f && push.LengthSquared() > 1e-4f)
        {
            body.AddForceAtPosition(Vector3.Normalize(push) * PushStrength * Time.DeltaTime * 60f, hit.Point, ForceMode.Impulse);
        }
    }

    private static void UpdateCursor()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Cursor.LockState = CursorLockMode.None;
        }
        else if (Cursor.LockState != CursorLockMode.Locked && Input.GetMouseButtonDown(0) && !EventSystem.IsPointerOverGameObject())
        {
            Cursor.LockState = CursorLockMode.Locked;
        }
    }
}
