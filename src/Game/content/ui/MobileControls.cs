using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Sdk.Joystick;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>Builds the touch controls under a parent widget: joystick bottom left, run field above it, look area right, jump button bottom right.</summary>
/// <remarks>
/// The handler's object goes under <paramref name="parent"/> rather than being it: the match shows and hides the
/// parent (its "MobileUiController") for cutscenes and panels, the input tuner shows and hides the handler's own
/// object by input type, and the controls are seen only when both agree.
/// </remarks>
public static class MobileControls
{
    public const string HandlerName = "MobileInput";

    /// <param name="world">The world being built.</param>
    /// <param name="parent">A full-screen widget the controls stretch over.</param>
    /// <param name="player">The player, or null to fill <see cref="MobilePlayerInputHandler._player"/> later (the rig does).</param>
    public static MobilePlayerInputHandler Build(World world, Component parent, Player? player = null)
    {
        SceneObject root = world.CreateObject(HandlerName, parent.Transform);
        root.AddComponent<RectTransform>().Stretch();

        // The look area goes first so that the other controls, drawn over it, take their own presses.
        SceneObject look = Widget(world, "TouchField", root, new Vector2(0.4f, 0f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        look.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        TouchField touchField = look.AddComponent<TouchField>();

        SceneObject stick = Widget(world, "Joystick", root, Vector2.Zero, Vector2.Zero, new Vector2(260f, 260f), new Vector2(200f, 200f));
        stick.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.25f);
        OnScreenJoystick joystick = stick.AddComponent<OnScreenJoystick>();
        SceneObject knob = world.CreateObject("Handle", stick.Transform);
        RectTransform knobRect = knob.AddComponent<RectTransform>();
        knobRect.SizeDelta = new Vector2(110f, 110f);
        Image knobImage = knob.AddComponent<Image>();
        knobImage.Color = new Color(1f, 1f, 1f, 0.6f);
        knobImage.RaycastTarget = false;
        joystick.Handle = knobRect;

        SceneObject run = Widget(world, "RunField", root, Vector2.Zero, Vector2.Zero, new Vector2(260f, 560f), new Vector2(220f, 180f));
        run.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.2f);
        Outline outline = run.AddComponent<Outline>();
        outline.EffectColor = new Color(1f, 0.85f, 0.3f, 1f);
        outline.EffectDistance = new Vector2(4f, -4f);
        RunField runField = run.AddComponent<RunField>();

        SceneObject jump = Widget(world, "JumpButton", root, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-200f, 200f), new Vector2(160f, 160f));
        jump.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.35f);
        Button jumpButton = jump.AddComponent<Button>();

        MobilePlayerInputHandler handler = root.AddComponent<MobilePlayerInputHandler>();
        handler._joystick = joystick;
        handler._touchField = touchField;
        handler._runField = runField;
        handler._jumpButton = jumpButton;
        if (player is not null)
        {
            handler._player = player;
        }
        return handler;
    }

    private static SceneObject Widget(World world, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        SceneObject o = world.CreateObject(name, parent.Transform);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }
}
