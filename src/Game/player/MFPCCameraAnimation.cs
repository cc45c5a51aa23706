using Hearth.Animation;
using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>Turns the player's move conditions into the camera's head bob, jump and landing, and the paw rig's pose.</summary>
/// <remarks>
/// Walking and running both put the paws in "Run"; only the head-bob blend tells them apart (0.5 and 1). The landing
/// animation plays only after at least <see cref="timeToFallAnimation"/> seconds in the air. Standing still lets the
/// head bob ease back to none, and a camera switched off with its player comes back without a bob.
/// </remarks>
public sealed class MFPCCameraAnimation : Behaviour
{
    public const string MoveParameterName = "Move";
    public const string JumpNameAnimation = "Jump";
    public const string FellNameAnimation = "Fell";

    public Player player = null!;
    public float changeAnimationSpeed = 3f;
    public float timeToFallAnimation = 0.6f;
    public float blendAnimation;
    public float currentBlendAnimation;
    public float fallTime;

    /// <summary>Head bob, jump and landing; the animator on this object when left unset.</summary>
    public Animator? cameraAnimator;

    /// <summary>False for players who get motion sick: the camera keeps still while walking and running.</summary>
    public bool headBob = true;

    /// <summary>The first-person paw rig ("Walk", "Run", "Jump").</summary>
    public Animator? CatRigHandsAnimator;

    private readonly Action<MoveConditions> _onMoveAnimation;

    public MFPCCameraAnimation()
    {
        _onMoveAnimation = OnMoveAnimation;
    }

    public void OnMoveAnimation(MoveConditions condition)
    {
        switch (condition)
        {
            case MoveConditions.Idle:
                SetPaws(walk: false, run: false);
                blendAnimation = 0f;
                break;
            case MoveConditions.Walk:
                SetPaws(walk: false, run: true);
                blendAnimation = 0.5f;
                break;
            case MoveConditions.Run:
                SetPaws(walk: false, run: true);
                blendAnimation = 1f;
                break;
            case MoveConditions.Jump:
                cameraAnimator?.SetTrigger(JumpNameAnimation);
                CatRigHandsAnimator?.SetTrigger(JumpNameAnimation);
                break;
            case MoveConditions.Fell:
                if (fallTime >= timeToFallAnimation)
                {
                    cameraAnimator?.Play(FellNameAnimation);
                }
                fallTime = 0f;
                break;
            case MoveConditions.Fall:
                fallTime += Time.DeltaTime;
                break;
            case MoveConditions.Climb:
            case MoveConditions.Sit:
                blendAnimation = 0f;
                break;
        }
    }

    protected override void OnCreate()
    {
        cameraAnimator ??= GetComponent<Animator>();
        fallTime = 0f;
    }

    protected override void OnEnable()
    {
        if (SceneObject.IsAlive(player))
        {
            player.OnMoveCondition += _onMoveAnimation;
        }
    }

    protected override void OnDisable()
    {
        if (SceneObject.IsAlive(player))
        {
            player.OnMoveCondition -= _onMoveAnimation;
        }
        blendAnimation = 0f;
        currentBlendAnimation = 0f;
        fallTime = 0f;
        cameraAnimator?.SetFloat(MoveParameterName, 0f);
    }

    protected override void OnUpdate()
    {
        float t = Math.Clamp(Time.DeltaTime * changeAnimationSpeed, 0f, 1f);
        currentBlendAnimation += (blendAnimation - currentBlendAnimation) * t;
        cameraAnimator?.SetFloat(MoveParameterName, headBob ? currentBlendAnimation : 0f);
        if (fallTime > 0f)
        {
            fallTime += Time.DeltaTime;
        }
    }

    private void SetPaws(bool walk, bool run)
    {
        CatRigHandsAnimator?.SetBool("Walk", walk);
        CatRigHandsAnimator?.SetBool("Run", run);
    }
}
