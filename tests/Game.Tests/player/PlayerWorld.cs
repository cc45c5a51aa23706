/*
 * Builds a headless world with a floor, optional scenery, an optional touch HUD and a player rig,
 * then connects them so a test can drive input and watch the outcome. Scene objects are created
 * inside the host's build callback; the wiring comes after it, with the tuner taking the input
 * type first and the player then taking the tuner. Most properties read through the rig at the
 * moment of the call, so they follow its current handler and state. Disposing this object disposes
 * the host.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;
using Hearth.Tests.Physics;
using Hearth.Tests.UI;
using Hearth.UI;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.PlayerCat.Utils;
using PawsAndPans.Game.PlayerCat;

namespace PawsAndPans.Game.Tests.PlayerCat;

/// <summary>
/// A floor (and whatever else a test adds) with the player rig on it, wired the way the match's player handler
/// wires it, and every published move condition recorded with its frame.
/// </summary>
internal sealed class PlayerWorld : IDisposable
{
    public const float Dt = HeadlessHost.DefaultFrameTime;

    public static readonly PlayerData Full = new()
    {
        AvailablePlayerStates = PlayerStates.Move | PlayerStates.Jump | PlayerStates.Run,
        WalkSpeed = 2f,
        RunSpeed = 5f,
        Gravity = 20f,
        JumpForce = 5f,
        AirControl = false,
        UnderRayDistance = 0.1f,
    };

    public PlayerWorld(PlayerData? data = null, Action<World>? scene = null, Vector3 feet = default, InputType inputType = InputType.KeyboardMouse,
        bool mobile = false, bool settle = true)
    {
        // Both locals are filled inside the callback, which has to run before the host's
        // constructor returns, because the rig is used right after it.
        PlayerRig? rig = null;
        MobilePlayerInputHandler? controls = null;
        Host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            scene?.Invoke(world);
            if (mobile)
            {
                Canvas canvas = UiFixture.Canvas(world);
                SceneObject hud = UiFixture.Widget(world, "MobileUiController", canvas, Vector2.Zero, Vector2.Zero);
                hud.GetComponent<RectTransform>()!.Stretch();
                controls = MobileControls.Build(world, hud.GetComponent<RectTransform>()!);
            }
            rig = PlayerRig.Build(world, feet, data ?? Full, mobileControls: controls);
        });
        Rig = rig!;
        Mobile = controls;
        CurrentInputType = new ReactiveProperty<InputType>(inputType);
        Rig.Tuner.Initialize(CurrentInputType);
        Rig.Player.Initialize(Rig.Tuner);
        Player.OnMoveCondition += c => Conditions.Add((Time.FrameCount, c));
        // A quarter second of frames lets the player come to rest, and the list is then cleared,
        // so a test sees just the conditions its own actions cause.
        if (settle)
        {
            Host.Run(0.25f);
            Conditions.Clear();
        }
    }

    public HeadlessHost Host { get; }

    public PlayerRig Rig { get; }

    public Player Player => Rig.Player;

    public MobilePlayerInputHandler? Mobile { get; }

    public ReactiveProperty<InputType> CurrentInputType { get; }

    public List<(int Frame, MoveConditions Condition)> Conditions { get; } = [];

    /// <summary>
    /// The cast throws if the tuner's current handler is anything but the proxy.
    /// </summary>
    public ProxyPlayerInputHandler Proxy => (ProxyPlayerInputHandler)Rig.Tuner.CurrentPlayerInputHandler;

    public CharacterControllerMovement Movement => (CharacterControllerMovement)Player.Movement;

    public CharacterController Controller => Rig.Controller;

    public PlayerState State => Player.StateMachine.CurrentState;

    public float Height => Player.Transform.Position.Y;

    /// <summary>Puts a scripted handler behind the proxy in place of the keyboard.</summary>
    public ScriptedInput Script()
    {
        ScriptedInput input = Rig.Root.AddComponent<ScriptedInput>();
        Proxy.SetPlayerInputHandler(input);
        return input;
    }

    public void Dispose() => Host.Dispose();
}
