using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;

namespace Hearth.Tests.Animation;

/// <summary>A headless world with one character: an animator on "Hero" and one animated child bone "Bone".</summary>
internal sealed class AnimatedCharacter : IDisposable
{
    public const string BonePath = "Bone";

    public AnimatedCharacter(AnimatorController controller, Action<SceneObject>? addToHero = null, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
    {
        Host = new HeadlessHost(world =>
        {
            SceneObject hero = world.CreateObject("Hero");
            world.CreateObject(BonePath, hero.Transform);
            Animator animator = hero.AddComponent<Animator>();
            animator.Controller = controller;
            animator.UpdateMode = mode;
            addToHero?.Invoke(hero);
        });
        Animator = Host.Find<Animator>()!;
        Bone = Animator.Transform.Find(BonePath)!;
    }

    public HeadlessHost Host { get; }

    public Animator Animator { get; }

    public Transform Bone { get; }

    public string StateName => Animator.GetCurrentStateInfo().Name;

    /// <summary>A clip that holds the bone at one local position and yaw.</summary>
    public static AnimationClip Pose(string name, float x, float yawDegrees = 0f, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, loop) { Length = length };
        clip.AddKey(BonePath, 0f, new Vector3(x, 0f, 0f), Rotation.Euler(0f, yawDegrees, 0f));
        return clip;
    }

    /// <summary>A clip that moves the bone along x from <paramref name="from"/> to <paramref name="to"/> over its length.</summary>
    public static AnimationClip Ramp(string name, float from, float to, float length = 1f, bool loop = false)
    {
        var clip = new AnimationClip(name, loop);
        clip.Curve(BonePath).AddPosition(0f, new Vector3(from, 0f, 0f)).AddPosition(length, new Vector3(to, 0f, 0f));
        return clip;
    }

    public void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(seconds);
        }
    }

    public void Dispose() => Host.Dispose();
}
