using System.Numerics;
using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Sdk.Joystick;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>The on-screen touch controls: a joystick to move, a look area, a run area and a jump button.</summary>
/// <remarks>
/// Its object is the whole set of touch controls; the input tuner switches that object off in keyboard play, which
/// drops the button and joystick subscriptions until it is switched on again.
/// </remarks>
public sealed class MobilePlayerInputHandler : PlayerInputHandler
{
    public Player _player = null!;
    public OnScreenJoystick _joystick = null!;
    public RunField _runField = null!;
    public TouchField _touchField = null!;
    public Button _jumpButton = null!;

    /// <summary>The frame a swipe's turn is measured against: a swipe turns the view as it did at 60 frames a second, at any frame rate.</summary>
    public const float SwipeReferenceFrame = 1f / 60f;

    private readonly Action _jumpClick;
    private readonly Action<Vector2> _moveInput;

    public MobilePlayerInputHandler()
    {
        _jumpClick = SetJumpInput;
        _moveInput = SetMoveInput;
    }

    /// <summary>Moves the touch controls to another joystick and run area (a left-handed layout, say).</summary>
    public void SetJoystickWithRunField(OnScreenJoystick joystick, RunField runField)
    {
        if (SceneObject.IsAlive(_joystick))
        {
            _joystick.Dragged -= _moveInput;
        }
        _joystick = joystick;
        _runField = runField;
        if (SceneObject.IsAlive(_joystick))
        {
            _joystick.Dragged += _moveInput;
        }
    }

    // A swipe is a distance, not a speed: the look area reports how far the finger went since the last frame, and the
    // view turns by that, however many frames the swipe took. A paused game (time scale 0) turns nothing.
    protected override float DeltaTimeMultiplier => Time.TimeScale * SwipeReferenceFrame;

    protected override void OnStart()
    {
        // Which controls make sense depends on the states the player has, known once Initialize has run.
        PlayerStateMachine? machine = _player.StateMachine;
        _jumpButton.SceneObject.SetActive(machine?.JumpState is not null);
        _runField.SceneObject.SetActive(machine?.RunState is not null);
    }

    protected override void OnEnable()
    {
        _jumpButton.OnClick.AddListener(_jumpClick);
        _joystick.Dragged += _moveInput;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _jumpButton.OnClick.RemoveAllListeners();
        if (SceneObject.IsAlive(_joystick))
        {
            _joystick.Dragged -= _moveInput;
        }
    }

    protected override void OnUpdate()
    {
        SetLookInput(new Vector2(_touchField.touchDist.X, -_touchField.touchDist.Y));
        SetSprintInput(_runField.InRunField);
    }
}
