using System.Numerics;
using Hearth.Core;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>The common part of the concrete input handlers: raw values in, scaled look deltas out.</summary>
/// <remarks>
/// A handler forgets what it held (movement, sprint, look, lean) when it is switched off, when it loses the proxy's
/// turn and when the app pauses: a key or a finger let go meanwhile sends it no release, and the cat would go on
/// walking or running by itself. Its next frame reads what is held then.
/// </remarks>
public abstract class PlayerInputHandler : Behaviour, IPlayerInput
{
    private Vector2 _lookDirection;
    private SensitiveData? _sensitiveData;

    public event Action? OnJumpAction;

    public event Action? OnSitAction;

    public float LeanDirection { get; private set; }

    public bool IsSprint { get; private set; }

    public Vector2 MoveDirection { get; private set; }

    public float CalculatedHorizontalLookDirection => _lookDirection.X * Sensitivity * DeltaTimeMultiplier;

    public float CalculatedVerticalLookDirection => _lookDirection.Y * Sensitivity * DeltaTimeMultiplier;

    /// <summary>The factor that turns this handler's raw look values into this frame's share.</summary>
    protected virtual float DeltaTimeMultiplier => Time.DeltaTime;

    // Until the proxy hands one over, look input turns nothing.
    private float Sensitivity => _sensitiveData?.Sensitivity ?? 0f;

    public void Initialization(SensitiveData sensitiveData) => _sensitiveData = sensitiveData;

    /// <summary>Drops everything held; the next frame reads the devices afresh.</summary>
    public virtual void ForgetHeld()
    {
        MoveDirection = Vector2.Zero;
        IsSprint = false;
        _lookDirection = Vector2.Zero;
        LeanDirection = 0f;
    }

    protected override void OnDisable() => ForgetHeld();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            ForgetHeld();
        }
    }

    protected void SetJumpInput() => OnJumpAction?.Invoke();

    protected void SetSitInput() => OnSitAction?.Invoke();

    protected void SetLeanDirection(float leanDirection) => LeanDirection = Math.Clamp(leanDirection, -1f, 1f);

    protected void SetMoveInput(Vector2 newMoveDirection) => MoveDirection = newMoveDirection;

    protected void SetLookInput(Vector2 newLookDirection) => _lookDirection = newLookDirection;

    protected void SetSprintInput(bool newSprintState) => IsSprint = newSprintState;
}
