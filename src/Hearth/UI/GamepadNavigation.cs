using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.Numerics;

namespace Hearth.UI;

/// <summary>
/// Lets a gamepad work the UI as a mouse would: the d-pad moves a focus from widget to widget across the screen, the
/// <see cref="Submit"/> button presses the focused one, and left and right change a focused slider or dropdown.
/// </summary>
/// <remarks>
/// <para>Only a widget that a mouse click at its centre would reach takes the focus, so a popup's veil keeps it off
/// what lies under the popup, and a widget that goes away or gets covered loses it. The first d-pad press focuses the
/// widget nearest the middle of the screen; later ones the nearest widget that way.</para>
/// <para>While the cursor is locked (mouse look in play) the pad steers the game, not the UI, and the focus goes; a
/// moving mouse drops it too, so a mouse player never sees it. Other code may ask <see cref="Focused"/> to leave the
/// pad's buttons to the focus while there is one.</para>
/// <para><see cref="Highlight"/>, if set, is shown over the focused widget: a rect that is a direct child of the
/// canvas's root, drawn after everything it may frame, and not a pointer target.</para>
/// </remarks>
public sealed class GamepadNavigation : Behaviour
{
    /// <summary>Shown over the focused widget, grown by <see cref="HighlightPadding"/> reference pixels on each side.</summary>
    public RectTransform? Highlight;

    public float HighlightPadding = 10f;

    /// <summary>How many d-pad presses take a slider from one end to the other (whole-number sliders step by one at least).</summary>
    public int SliderSteps = 20;

    public GamepadButton Submit = GamepadButton.South;

    /// <summary>The widget the pad has focused, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Focuses <paramref name="widget"/> (null clears the focus).</summary>
    public void Focus(Selectable? widget)
    {
        Focused = widget;
        ShowHighlight();
    }

    protected internal override void OnDisable() => Focus(null);

    protected internal override void OnUpdate()
    {
        if (Cursor.LockState == CursorLockMode.Locked || Input.MouseDelta != Vector2.Zero)
        {
            Focus(null);
            return;
        }
        UiSystem ui = World.GetSystem<UiSystem>();
        if (Focused is not null && !Reaches(ui, Focused))
        {
            Focus(null);
        }
        Vector2 direction = PressedDirection();
        if (direction != Vector2.Zero)
        {
            if (direction.X != 0f && Focused is Slider slider)
            {
                Step(slider, MathF.Sign(direction.X));
            }
            else if (direction.X != 0f && Focused is Dropdown dropdown && dropdown.Options.Count > 0)
            {
                int n = dropdown.Options.Count;
                dropdown.Value = ((dropdown.Value + MathF.Sign(direction.X)) % n + n) % n;
            }
            else
            {
                Focus(Next(ui, direction));
            }
        }
        else if (Focused is not null && Input.GetGamepadButtonDown(Submit))
        {
            Press(Focused);
        }
        ShowHighlight();
    }

    private static Vector2 PressedDirection()
    {
        if (Input.GetGamepadButtonDown(GamepadButton.DpadUp))
        {
            return Vector2.UnitY;
        }
        if (Input.GetGamepadButtonDown(GamepadButton.DpadDown))
        {
            return -Vector2.UnitY;
        }
        if (Input.GetGamepadButtonDown(GamepadButton.DpadLeft))
        {
            return -Vector2.UnitX;
        }
        return Input.GetGamepadButtonDown(GamepadButton.DpadRight) ? Vector2.UnitX : Vector2.Zero;
    }

    /// <summary>Whether a click at the widget's centre would land on it (or on a part of it), as it would for a mouse.</summary>
    private static bool Reaches(UiSystem ui, Selectable widget)
    {
        if (!SceneObject.IsAlive(widget) || !widget.IsActiveAndEnabled || !widget.IsInteractable())
        {
            return false;
        }
        SceneObject? hit = ui.Raycast(widget.RectTransform.ScreenPointAt(new Vector2(0.5f, 0.5f)));
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == widget.SceneObject)
            {
                return true;
            }
            if (t.SceneObject.GetComponent<Selectable>() is not null)
            {
                return false;
            }
        }
        return false;
    }

    private Selectable? Next(UiSystem ui, Vector2 direction)
    {
        Vector2 from = Focused is null
            ? new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f)
            : Focused.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (Selectable candidate in World.FindAll<Selectable>())
        {
            if (candidate == Focused || !Reaches(ui, candidate))
            {
                continue;
            }
            Vector2 delta = candidate.RectTransform.ScreenRect.Center - from;
            float score;
            if (Focused is null)
            {
                score = delta.Length();
            }
            else
            {
                float along = Vector2.Dot(delta, direction);
                if (along <= 1f)
                {
                    continue;
                }
                // Straight on counts for more than off to the side: the next row down, not the far corner.
                float aside = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
                score = along + 2f * aside;
            }
            if (score < bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }
        return best ?? Focused;
    }

    private void Step(Slider slider, int sign)
    {
        float step = (slider.MaxValue - slider.MinValue) / Math.Max(1, SliderSteps);
        if (slider.WholeNumbers)
        {
            step = MathF.Max(1f, MathF.Round(step));
        }
        slider.Value += sign * step;
    }

    private static void Press(Selectable widget)
    {
        switch (widget)
        {
            case Button button:
                button.OnClick.Invoke();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
            case Dropdown { Options.Count: > 0 } dropdown:
                dropdown.Value = (dropdown.Value + 1) % dropdown.Options.Count;
                break;
        }
    }

    private void ShowHighlight()
    {
        if (!SceneObject.IsAlive(Highlight))
        {
            return;
        }
        if (Focused is null || !SceneObject.IsAlive(Focused))
        {
            if (Highlight!.SceneObject.ActiveSelf)
            {
                Highlight.SceneObject.SetActive(false);
            }
            return;
        }
        if (!Highlight!.SceneObject.ActiveSelf)
        {
            Highlight.SceneObject.SetActive(true);
        }
        Rect target = Focused.RectTransform.ScreenRect;
        float scale = Highlight.Resolve().CanvasScale;
        if (scale <= 0f)
        {
            return;
        }
        Highlight.AnchorMin = Highlight.AnchorMax = Highlight.Pivot = new Vector2(0.5f, 0.5f);
        Highlight.SizeDelta = target.Size / scale + new Vector2(2f * HighlightPadding);
        Highlight.ScreenPosition = target.Center;
    }
}
