using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Physics;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.PlayerCat.Utils;
using PawsAndPans.Game.PlayerCat;

namespace Hearth.Bench.Player;

/// <summary>
/// One frame of the player's controller on the headless host: keyboard input, the state machine, the movement
/// layer's move, the body's yaw and the camera's pitch and animation, walking in a circle (and, in the second case,
/// sprinting and jumping every second). A steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlayerFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private int _frame;

    [Params(false, true)]
    public bool SprintAndJump { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        PlayerRig? rig = null;
        _host = new HeadlessHost(world =>
        {
            SceneObject floor = world.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var data = new PlayerData
            {
                AvailablePlayerStates = PlayerStates.Move | PlayerStates.Run | PlayerStates.Jump,
                WalkSpeed = 2f,
                RunSpeed = 4f,
                Gravity = 20f,
                JumpForce = 4f,
            };
            rig = PlayerRig.Build(world, Vector3.Zero, data);
        });
        rig!.Tuner.Initialize(new ReactiveProperty<InputType>(InputType.KeyboardMouse));
        rig.Player.Initialize(rig.Tuner);
        // Mouse look is read only while the cursor is locked, as it is in play.
        _host.Input.CursorLockState = CursorLockMode.Locked;
        _host.Press(KeyCode.W);
        if (SprintAndJump)
        {
            _host.Press(KeyCode.LeftShift);
        }
        // Warm up: starts, first jumps and every state's first entry are behind us.
        for (int i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _host.MoveMouse(new Vector2(4f, (_frame / 60) % 2 == 0 ? 1f : -1f));
        if (SprintAndJump && _frame % 60 == 0)
        {
            _host.Tap(KeyCode.Space);
        }
        _host.Step();
    }
}
