using Hearth.Core;

namespace Hearth.Animation;

/// <summary>
/// Plays an animator controller on the bones under its object: steps the state machine, blends the clips of the
/// playing states into a pose, writes it to the bones, fires clip events, and runs the IK pass.
/// </summary>
/// <remarks>
/// <para>The <see cref="AnimatorSystem"/> evaluates every enabled animator once per frame after timed routines
/// resumed (<see cref="AnimatorUpdateMode.Normal"/>, <see cref="AnimatorUpdateMode.UnscaledTime"/>) or in every
/// fixed step after the physics step (<see cref="AnimatorUpdateMode.AnimatePhysics"/>). One evaluation: the state
/// machine advances and takes at most one transition, the pose is written, clip events are sent, then the IK pass
/// runs <c>OnAnimatorIK(0)</c> on every live behaviour of the object and pulls the limbs to their goals.</para>
/// <para>Only bones that some clip of the controller keys are written; the rest keep whatever code gives them.
/// A bone that one clip of a blend keys and another does not blends towards its rest pose, the local pose it had
/// when the animator bound the controller; a bone that nothing playing keys at all keeps its last pose.</para>
/// <para>IK goal weights keep their value from pass to pass until code sets them again (a scene may set them once);
/// goal positions and rotations start every pass at the animated pose of the limb's end.</para>
/// <para>Switching the animator off and on again starts the state machine over from its default state with the
/// parameters at their defaults, unless <see cref="KeepStateOnDisable"/> is set.</para>
/// </remarks>
public sealed partial class Animator : Behaviour
{
    /// <summary>The state machine it plays; none means the animator poses nothing.</summary>
    public AnimatorController? Controller;

    /// <summary>The bone map for <see cref="GetBoneTransform"/> and the IK pass.</summary>
    public Avatar? Avatar;

    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;

    /// <summary>Playback rate of everything the animator plays (clips, cross-fades); 0 freezes it in place.</summary>
    public float Speed = 1f;

    /// <summary>Keep the playing state and the parameters across a disable, instead of starting over.</summary>
    public bool KeepStateOnDisable;

    private readonly HashSet<string> _warned = [];
    private AnimatorController? _boundController;
    private bool _resetOnEnable;

    internal int SystemSlot = -1;
    internal float PendingDeltaTime;

    public bool HasController => Controller is not null;

    public bool HasAvatar => Avatar is not null;

    /// <summary>True when the avatar is a complete humanoid.</summary>
    public bool IsHuman => Avatar?.IsHuman ?? false;

    /// <summary>The transform that plays a humanoid bone, or null without an avatar or when the avatar lacks it.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => Avatar?.GetBone(bone);

    /// <summary>The avatar's <see cref="Avatar.FootBottomHeight"/> in world units (scaled with the character); 0 without an avatar.</summary>
    public float FeetBottomHeight => (Avatar?.FootBottomHeight ?? 0f) * Transform.LossyScale.Y;

    /// <summary>
    /// Evaluates the animator now by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>): state machine,
    /// pose, events, IK pass. The system calls this; code may call it to pose a character by hand, even when the
    /// animator is switched off.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (!EnsureBound())
        {
            return;
        }
        bool wasLive = IsActiveAndEnabled;
        float step = deltaTime * Speed;
        AdvancePlayback(step);
        CollectEvents();
        AdvanceTransition(step);
        if (!_inTransition)
        {
            TryTransitions();
        }
        EvaluatePose();
        DispatchEvents(wasLive);
        if (Stopped(wasLive))
        {
            return;
        }
        RunIKPass();
    }

    /// <summary>
    /// An event handler destroyed the character or switched it off (a catch hides the cat mid-stride): the rest of
    /// this evaluation is for a character that is gone. One posed by hand while off carries on.
    /// </summary>
    private bool Stopped(bool wasLive) => IsDestroyed || SceneObject.IsDestroyed || (wasLive && !IsActiveAndEnabled);

    /// <summary>Binds the controller anew: bones found again from the clip paths, the state machine and parameters reset.</summary>
    public void Rebind()
    {
        _boundController = null;
        EnsureBound();
    }

    protected internal override void OnEnable()
    {
        if (_resetOnEnable && !KeepStateOnDisable && _boundController is not null)
        {
            ResetStateMachine();
        }
        _resetOnEnable = false;
        World.GetSystem<AnimatorSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        _resetOnEnable = true;
        World.FindSystem<AnimatorSystem>()?.Unregister(this);
    }

    protected internal override void OnDestroy() => World.FindSystem<AnimatorSystem>()?.Unregister(this);

    /// <summary>Compiles the controller the first time it is used, and again whenever it was replaced.</summary>
    private bool EnsureBound()
    {
        AnimatorController? controller = Controller;
        if (controller is null || controller.States.Count == 0)
        {
            return false;
        }
        if (!ReferenceEquals(controller, _boundController))
        {
            Bind(controller);
        }
        return true;
    }

    private void Bind(AnimatorController controller)
    {
        _boundController = controller;
        BindParameters(controller);
        BindStates(controller);
        BindBones(controller);
        ResetStateMachine();
    }

    private void ResetStateMachine()
    {
        ResetParameters();
        ResetPlayback();
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
        {
            World.LogWriter.Write(LogLevel.Warning, $"{this}: {message}");
        }
    }

    /// <summary>
    /// A name the controller does not know (a parameter, a state, an event's receiver) is a mistake in the game's
    /// code or content: an error once per name, and a fault every time when the world rethrows handler faults.
    /// </summary>
    private void ReportMissing(string key, string message)
    {
        string line = $"'{SceneObject.Name}' (Animator): {message}";
        if (_warned.Add(key))
        {
            World.LogWriter.Write(LogLevel.Error, line);
        }
        if (World.RethrowHandlerFaults)
        {
            throw new KeyNotFoundException(line);
        }
    }
}
