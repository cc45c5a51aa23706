using Hearth.Animation;
using Hearth.Core;

namespace Hearth.Tests.Animation;

/// <summary>Receives clip events and IK handler calls, and records them.</summary>
internal sealed class AnimationRecorder : Behaviour
{
    public readonly List<string> Calls = [];
    public readonly List<(int Frame, int Layer, bool InFixedStep)> IKPasses = [];

    /// <summary>Runs in the IK handler with the object's animator (sets goals).</summary>
    public Action<Animator>? OnIK;

    public void Footstep() => Calls.Add("Footstep");

    public void Begin() => Calls.Add("Begin");

    public void Hit(float strength) => Calls.Add($"Hit {strength}");

    public void Count(int n) => Calls.Add($"Count {n}");

    public void Say(string line) => Calls.Add($"Say {line}");

    /// <summary>An event that switches the whole character off (a catch hides the cat mid-stride).</summary>
    public void Vanish()
    {
        Calls.Add("Vanish");
        SceneObject.SetActive(false);
    }

    protected internal override void OnAnimatorIK(int layerIndex)
    {
        IKPasses.Add((Time.FrameCount, layerIndex, World.Time.InFixedStep));
        OnIK?.Invoke(GetComponent<Animator>()!);
    }
}
