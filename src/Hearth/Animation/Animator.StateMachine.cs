namespace Hearth.Animation;

// The state machine: which states play, how far they got, and the transitions between them.
public sealed partial class Animator
{
    // A motion without length still needs a clock for exit times; it counts as one second long.
    private const float LengthOfTimelessMotion = 1f;

    private RuntimeState[] _states = [];
    private RuntimeTransition[] _anyStateTransitions = [];
    private readonly Dictionary<string, int> _stateIndex = [];
    private readonly List<Motion.WeightedClip> _gathered = [];
    private Playback _current;
    private Playback _next;
    private bool _inTransition;
    private bool _sourceFrozen;
    private float _transitionElapsed;
    private float _transitionDuration;

    /// <summary>True while a cross-fade into the next state is under way.</summary>
    public bool IsInTransition => EnsureBound() && _inTransition;

    /// <summary>How far the cross-fade into the next state has come, 0 to 1 (0 when not in one).</summary>
    public float TransitionProgress => _inTransition && _transitionDuration > 0f ? Math.Clamp(_transitionElapsed / _transitionDuration, 0f, 1f) : 0f;

    /// <summary>The state that plays (during a cross-fade, the one being left).</summary>
    public AnimatorStateInfo GetCurrentStateInfo() => EnsureBound() ? InfoOf(_current) : AnimatorStateInfo.None;

    /// <summary>The state a cross-fade leads into; empty when not in a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo() => EnsureBound() && _inTransition ? InfoOf(_next) : AnimatorStateInfo.None;

    /// <summary>Whether the controller has a state of this name.</summary>
    public bool HasState(string stateName) => EnsureBound() && _stateIndex.ContainsKey(stateName);

    /// <summary>Switches to a state at once (no cross-fade), from <paramref name="normalizedTime"/>; it restarts a state that already plays.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (TryFindState(stateName, out int index))
        {
            _current = new Playback(index, normalizedTime);
            _inTransition = false;
            _sourceFrozen = false;
        }
    }

    /// <summary>
    /// Cross-fades into a state over <paramref name="duration"/> seconds, starting it at <paramref name="normalizedTimeOffset"/>.
    /// </summary>
    /// <remarks>
    /// Called during another cross-fade, or for the state that already plays, it fades from the pose of this
    /// moment, held still, so nothing jumps. A duration of 0 is <see cref="Play"/>.
    /// </remarks>
    public void CrossFade(string stateName, float duration, float normalizedTimeOffset = 0f)
    {
        if (!TryFindState(stateName, out int index))
        {
            return;
        }
        bool fromPose = _inTransition || index == _current.State;
        StartTransition(index, duration, normalizedTimeOffset, fromPose);
    }

    private void BindStates(AnimatorController controller)
    {
        _stateIndex.Clear();
        _states = new RuntimeState[controller.States.Count];
        for (int i = 0; i < _states.Length; i++)
        {
            _stateIndex[controller.States[i].Name] = i;
        }
        for (int i = 0; i < _states.Length; i++)
        {
            AnimatorState s = controller.States[i];
            int speedParameter = -1;
            if (s.SpeedParameter is { } speedName && !_parameterIndex.TryGetValue(speedName, out speedParameter))
            {
                ReportMissing("speed " + speedName, $"state '{s.Name}' uses a missing speed parameter '{speedName}'.");
                speedParameter = -1;
            }
            _states[i] = new RuntimeState(s, speedParameter, CompileTransitions(s.Transitions));
        }
        _anyStateTransitions = CompileTransitions(controller.AnyStateTransitions);
    }

    private RuntimeTransition[] CompileTransitions(IReadOnlyList<AnimatorTransition> transitions)
    {
        var compiled = new List<RuntimeTransition>(transitions.Count);
        foreach (AnimatorTransition t in transitions)
        {
            if (!_stateIndex.TryGetValue(t.Destination.Name, out int destination))
            {
                ReportMissing("dest " + t.Destination.Name, $"a transition leads to '{t.Destination.Name}', which is not a state of the controller.");
                continue;
            }
            var conditions = new RuntimeCondition[t.Conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                AnimatorCondition condition = t.Conditions[c];
                if (!_parameterIndex.TryGetValue(condition.Parameter, out int parameter))
                {
                    ReportMissing("missing " + condition.Parameter, $"a transition tests a missing parameter '{condition.Parameter}'; it never fires.");
                    parameter = -1;
                }
                conditions[c] = new RuntimeCondition(parameter, condition.Mode, condition.Threshold);
            }
            compiled.Add(new RuntimeTransition(t, destination, conditions));
        }
        return [.. compiled];
    }

    private void ResetPlayback()
    {
        AnimatorState? start = _boundController!.DefaultState;
        int index = start is not null && _stateIndex.TryGetValue(start.Name, out int i) ? i : 0;
        _current = new Playback(index, 0f);
        _inTransition = false;
        _sourceFrozen = false;
    }

    private bool TryFindState(string stateName, out int index)
    {
        index = -1;
        if (!EnsureBound())
        {
            WarnOnce("no controller", "has no animator controller to play states of.");
            return false;
        }
        if (!_stateIndex.TryGetValue(stateName, out index))
        {
            ReportMissing("state " + stateName, $"state '{stateName}' does not exist.");
            return false;
        }
        return true;
    }

    private void AdvancePlayback(float step)
    {
        if (!_sourceFrozen)
        {
            Advance(ref _current, step);
        }
        if (_inTransition)
        {
            Advance(ref _next, step);
        }
    }

    private void Advance(ref Playback playback, float step)
    {
        RuntimeState state = _states[playback.State];
        float length = LengthOf(state);
        playback.PreviousTime = playback.Time;
        playback.Time += step * SpeedOf(state) / length;
    }

    private void AdvanceTransition(float step)
    {
        if (!_inTransition)
        {
            return;
        }
        _transitionElapsed += MathF.Abs(step);
        if (_transitionElapsed >= _transitionDuration)
        {
            _current = _next;
            _inTransition = false;
            _sourceFrozen = false;
        }
    }

    private void TryTransitions()
    {
        foreach (RuntimeTransition t in _anyStateTransitions)
        {
            if ((t.Destination != _current.State || t.Definition.CanTransitionToSelf) && CanFire(t))
            {
                Fire(t);
                return;
            }
        }
        foreach (RuntimeTransition t in _states[_current.State].Transitions)
        {
            if (CanFire(t))
            {
                Fire(t);
                return;
            }
        }
    }

    private bool CanFire(RuntimeTransition t)
    {
        AnimatorTransition definition = t.Definition;
        if (definition.HasExitTime && !ExitTimeReached(definition.ExitTime))
        {
            return false;
        }
        // A transition with neither conditions nor an exit time would fire every frame; it never fires instead.
        if (t.Conditions.Length == 0 && !definition.HasExitTime)
        {
            return false;
        }
        foreach (RuntimeCondition c in t.Conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }
        return true;
    }

    private bool ExitTimeReached(float exitTime)
    {
        float time = _current.Time;
        bool looping = _states[_current.State].Definition.Motion?.IsLooping ?? false;
        if (time < exitTime)
        {
            return false;
        }
        if (!looping || exitTime >= 1f)
        {
            return true;
        }
        // A looping source reaches a fractional exit time again on every loop: fire from there to the loop's end,
        // or when this step wrapped round past it.
        float fraction = time - MathF.Floor(time);
        return fraction >= exitTime || MathF.Floor(time) > MathF.Floor(_current.PreviousTime);
    }

    private bool Holds(RuntimeCondition c)
    {
        if (c.Parameter < 0)
        {
            return false;
        }
        float value = _parameterValues[c.Parameter];
        return c.Mode switch
        {
            AnimatorConditionMode.IsTrue => value != 0f,
            AnimatorConditionMode.IsFalse => value == 0f,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.EqualTo => value == c.Threshold,
            AnimatorConditionMode.NotEqualTo => value != c.Threshold,
            _ => false,
        };
    }

    private void Fire(RuntimeTransition t)
    {
        foreach (RuntimeCondition c in t.Conditions)
        {
            if (c.Parameter >= 0 && _parameterTypes[c.Parameter] == AnimatorParameterType.Trigger)
            {
                _parameterValues[c.Parameter] = 0f;
            }
        }
        bool toSelf = t.Destination == _current.State;
        StartTransition(t.Destination, t.Definition.Duration, t.Definition.Offset, fromPose: toSelf);
    }

    private void StartTransition(int destination, float duration, float offset, bool fromPose)
    {
        if (duration <= 0f)
        {
            Play(_states[destination].Definition.Name, offset);
            return;
        }
        if (fromPose)
        {
            FreezeSource();
        }
        _next = new Playback(destination, offset);
        _inTransition = true;
        _transitionElapsed = 0f;
        _transitionDuration = duration;
    }

    private float LengthOf(RuntimeState state)
    {
        _gathered.Clear();
        state.Definition.Motion?.Gather(_readFloat!, 1f, _gathered);
        float length = 0f;
        float total = 0f;
        foreach (Motion.WeightedClip w in _gathered)
        {
            length += w.Clip.Length * w.Weight;
            total += w.Weight;
        }
        length = total > 0f ? length / total : 0f;
        return length > 1e-4f ? length : LengthOfTimelessMotion;
    }

    private float SpeedOf(RuntimeState state) =>
        state.Definition.Speed * (state.SpeedParameter >= 0 ? _parameterValues[state.SpeedParameter] : 1f);

    private AnimatorStateInfo InfoOf(Playback playback)
    {
        RuntimeState state = _states[playback.State];
        AnimatorState d = state.Definition;
        return new AnimatorStateInfo(d.Name, d.Tag, playback.Time, LengthOf(state), SpeedOf(state), d.Motion?.IsLooping ?? false);
    }

    /// <summary>A playing state and its normalized time; <see cref="FreshStart"/> lets events at its start time fire.</summary>
    private struct Playback(int state, float time)
    {
        public int State = state;
        public float Time = time;
        public float PreviousTime = time;
        public bool FreshStart = true;
    }

    private sealed record RuntimeState(AnimatorState Definition, int SpeedParameter, RuntimeTransition[] Transitions);

    private sealed record RuntimeTransition(AnimatorTransition Definition, int Destination, RuntimeCondition[] Conditions);

    private readonly record struct RuntimeCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);
}
