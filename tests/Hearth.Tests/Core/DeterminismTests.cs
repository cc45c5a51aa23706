/*
 * Drives one scripted scene through a headless host for 240 frames of 1/60 second and boils the
 * final state down to a SHA-256 hex string, so whole runs compare as text. Build fills the world,
 * with Patrol drawing random goals and KeyWalker turning key axes into movement. RunAndHash
 * presses and releases keys at fixed frame numbers, then hashes the objects' names and poses. The
 * test compares three runs with seed 42, two of them started to overlap, and one with seed 7.
 */
using System.Collections;
using System.Numerics;
using System.Security.Cryptography;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Navigation;
using Hearth.Physics;
using Hearth.Tests.Physics;

namespace Hearth.Tests.Core;

/// <summary>
/// The whole engine, scripted: falling crates, a walker on the controller driven by keys, an agent patrolling random
/// points on a baked grid with an animated rig. Two runs from the same seed must end in the same state, also when
/// another world runs on another thread at the same time.
/// </summary>
public sealed class DeterminismTests
{
    private sealed class Patrol : Behaviour
    {
        public NavAgent Agent = null!;

        protected internal override void OnStart() => StartRoutine(Walk());

        private IEnumerator Walk()
        {
            while (true)
            {
                // X, Z and the following wait are drawn from Rng in this order. Reordering or
                // adding draws shifts the values after them and so changes the whole patrol.
                Agent.SetDestination(new Vector3(Rng.Range(-4f, 4f), 0f, Rng.Range(-4f, 4f)));
                yield return Wait.Seconds(Rng.Range(0.5f, 1.5f));
            }
        }
    }

    private sealed class KeyWalker : Behaviour
    {
        private float _vertical;

        protected internal override void OnUpdate()
        {
            CharacterController controller = GetComponent<CharacterController>()!;
            // A vertical speed, not a distance. On the ground it is held at -0.5 so fall speed
            // does not build up; in the air it grows by 20 per second, so the first 1/60 second
            // frame takes it from -0.5 to about -0.83.
            _vertical = controller.IsGrounded ? -0.5f : _vertical - 20f * Time.DeltaTime;
            var move = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical")) * 3f;
            controller.Move((move + Vector3.UnitY * _vertical) * Time.DeltaTime);
        }
    }

    private static void Build(World world)
    {
        PhysicsScene.Floor(world);
        PhysicsScene.Box(world, "wall", new Vector3(0f, 1f, 2f), new Vector3(3f, 2f, 0.2f));
        for (int i = 0; i < 12; i++)
        {
            // The 0.3 and 0.2 offsets are smaller than the 0.4 box size, so neighbouring crates
            // overlap seen from above and land on each other. Crate 5 starts at (-1.7, 3.25,
            // -1.6).
            PhysicsScene.DynamicBox(world, $"crate {i}", new Vector3(-2f + (i % 4) * 0.3f, 1f + i * 0.45f, -2f + (i % 3) * 0.2f), new Vector3(0.4f, 0.4f, 0.4f));
        }

        SceneObject walker = world.CreateObject("walker");
        walker.Transform.Position = new Vector3(0f, 0.1f, -4f);
        CharacterController controller = walker.AddComponent<CharacterController>();
        controller.Height = 1f;
        controller.Radius = 0.25f;
        controller.Center = new Vector3(0f, 0.5f, 0f);
        walker.AddComponent<KeyWalker>();

        SceneObject granny = world.CreateObject("granny");
        granny.Transform.Position = new Vector3(3f, 0f, 3f);
        HumanoidRig rig = HumanoidRig.Build(granny, HumanoidProportions.Granny);
        var controllerAsset = new AnimatorController();
        controllerAsset.AddState("Walk", ProceduralClips.Walk(rig));
        Animator animator = granny.AddComponent<Animator>();
        animator.Controller = controllerAsset;
        animator.Avatar = rig.Avatar;
        NavAgent agent = granny.AddComponent<NavAgent>();
        agent.Speed = 1.5f;
        granny.AddComponent<Patrol>().Agent = agent;

        // The bake reads the scene, so it has to follow the floor and wall.
        world.GetSystem<NavigationSystem>().BakeFromScene(null);
    }

    private static string RunAndHash(int seed)
    {
        using var host = new HeadlessHost(Build, seed: seed);
        // Keys change before the step of their frame. W is held in frames 30 to 149 and D from
        // frame 90 to the end, so the walker moves diagonally in frames 90 to 149.
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame == 30)
            {
                host.Press(KeyCode.W);
            }
            if (frame == 90)
            {
                host.Press(KeyCode.D);
            }
            if (frame == 150)
            {
                host.Release(KeyCode.W);
            }
            host.Step(1f / 60f);
        }
        using var sha = SHA256.Create();
        using var buffer = new MemoryStream();
        // The inner scope disposes the writer, which flushes it before the buffer is read;
        // leaveOpen keeps that from closing the stream.
        using (var writer = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // Floats go in bit for bit, so a difference in the last bit, or another order of
            // objects, gives another hash.
            foreach (SceneObject o in host.World.Objects)
            {
                writer.Write(o.Name);
                Vector3 p = o.Transform.Position;
                Quaternion q = o.Transform.Rotation;
                writer.Write(p.X);
                writer.Write(p.Y);
                writer.Write(p.Z);
                writer.Write(q.X);
                writer.Write(q.Y);
                writer.Write(q.Z);
                writer.Write(q.W);
            }
        }
        return Convert.ToHexString(sha.ComputeHash(buffer.ToArray()));
    }

    [Fact]
    public void TheSameSeedAndScriptGiveTheSameWorldEvenWithAnotherWorldRunningAlongside()
    {
        string first = RunAndHash(seed: 42);
        string? alongside = null;
        var other = new Thread(() => alongside = RunAndHash(seed: 42));
        other.Start();
        string second = RunAndHash(seed: 42);
        // Without the join, alongside could still be null when it is compared.
        other.Join();

        Assert.Equal(first, second);
        Assert.Equal(first, alongside);
        // Guards the equalities above: a hash that ignored the simulation would pass them too.
        Assert.NotEqual(first, RunAndHash(seed: 7));
    }
}
