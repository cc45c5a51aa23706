/*
 * Builds ten rigs in a headless world, each with its own controller, blend tree and FootPlanter,
 * and times a host step of 1/60 s. Setup creates the characters and runs them for half a second.
 * The same host then serves each measured frame, so the animation carries on until Cleanup
 * disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;

namespace Hearth.Bench.Animation;

/// <summary>One frame of ten humanoid characters (21 bones each) blending an idle and a walk, with foot IK.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnimatorFrameBenchmark
{
    private const int Characters = 10;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(world =>
        {
            for (int i = 0; i < Characters; i++)
            {
                SceneObject root = world.CreateObject($"Character {i}");
                root.Transform.SetPositionAndRotation(new Vector3(i * 1.5f, 0f, 0f), Rotation.Euler(0f, i * 36f, 0f));
                HumanoidRig rig = HumanoidRig.Build(root, i % 2 == 0 ? HumanoidProportions.Adult : HumanoidProportions.Granny);
                var controller = new AnimatorController();
                // Speeds run from 0.3 to 0.75, strictly between the thresholds 0 and 1, so no
                // character rests on one clip.
                controller.AddFloat("Speed", 0.3f + 0.05f * i);
                var locomotion = new BlendTree("Locomotion", "Speed")
                    .Add(ProceduralClips.Idle(rig), 0f)
                    .Add(ProceduralClips.Walk(rig), 1f);
                controller.AddState("Locomotion", locomotion);
                Animator animator = root.AddComponent<Animator>();
                animator.Controller = controller;
                animator.Avatar = rig.Avatar;
                // FootPlanter looks up its Animator in OnCreate and plants nothing without one, so
                // the Animator is added first.
                root.AddComponent<FootPlanter>().AnkleHeight = rig.Proportions.AnkleHeight;
            }
        });
        // Bind and warm every animator before measuring.
        _host.Run(0.5f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);
}
