using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// Seeded random input over a play session: keys mashed and held, the mouse thrown about and clicked anywhere,
/// random visible buttons pressed, the app sent to the background and back, the settings popup opened and closed
/// (which freezes time). Stretches of chaos alternate with stretches of the scripted player, so the chaos lands in
/// every part of a level and not only on the main menu.
/// </summary>
public sealed class InputFuzzer
{
    private static readonly KeyCode[] s_keys =
    [
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.Space, KeyCode.LeftShift, KeyCode.LeftControl, KeyCode.E, KeyCode.F, KeyCode.Q, KeyCode.Return, KeyCode.Escape, KeyCode.Tab,
    ];

    private readonly PlaySession _session;
    private readonly RandomSource _rng;
    private readonly HashSet<KeyCode> _held = [];
    private int _framesLeft;
    private bool _chaos;
    private bool _paused;
    private int _pauseFrames;
    private (Vector2 Point, int Pointer)? _release;

    public InputFuzzer(PlaySession session, int seed)
    {
        _session = session;
        _rng = new RandomSource(seed ^ 0x5F3759DF);
        session.ExtraInput = Act;
    }

    public int Chaos { get; private set; }

    public int WidgetClicks { get; private set; }

    public int Pauses { get; private set; }

    public int SettingsOpened { get; private set; }

    private HeadlessHost Host => _session.Host;

    /// <summary>Takes the fuzzer's hands off: everything it holds is let go, the app is back, and the scripted player alone plays on.</summary>
    public void Stop()
    {
        _session.ExtraInput = null;
        _chaos = false;
        ReleaseKeys();
        if (_paused)
        {
            _paused = false;
            Host.World.ReportApplicationPause(false);
        }
    }

    /// <summary>Runs before each frame, after the bot: in a chaos stretch it lets go of the bot's keys and mashes its own.</summary>
    private void Act()
    {
        if (_release is { } up)
        {
            Host.PointerUp(up.Point, up.Pointer);
            _release = null;
        }
        if (_paused && --_pauseFrames <= 0)
        {
            _paused = false;
            Host.World.ReportApplicationPause(false);
        }
        if (--_framesLeft <= 0)
        {
            _chaos = !_chaos;
            _framesLeft = _chaos ? _rng.Range(30, 240) : _rng.Range(120, 900);
            if (_chaos)
            {
                Chaos++;
                _session.Bot.ReleaseAll();
            }
            else
            {
                ReleaseKeys();
            }
        }
        if (!_chaos)
        {
            return;
        }
        // The bot is told to keep its hands off; whatever it wrote this frame is overwritten or released here.
        _session.Bot.ReleaseAll();
        int roll = _rng.Range(0, 100);
        if (roll < 30)
        {
            KeyCode key = s_keys[_rng.Range(0, s_keys.Length)];
            if (_held.Remove(key))
            {
                Host.Release(key);
            }
            else if (_rng.Range(0, 3) == 0)
            {
                Host.Tap(key);
            }
            else
            {
                _held.Add(key);
                Host.Press(key);
            }
        }
        else if (roll < 55)
        {
            Host.MoveMouse(new Vector2(_rng.Range(-120f, 120f), _rng.Range(-80f, 80f)));
        }
        else if (roll < 62 && _release is null)
        {
            var point = new Vector2(_rng.Range(0f, Host.World.Screen.Width), _rng.Range(0f, Host.World.Screen.Height));
            Click(point, _rng.Range(0, 4) == 0 ? 0 : PointerEventData.MousePointerId);
        }
        else if (roll < 70 && _release is null)
        {
            ClickRandomWidget();
        }
        else if (roll == 70 && !_paused)
        {
            // The window lost focus: keys held at that moment never report their release, so the backend lets go of all.
            Pauses++;
            _paused = true;
            _pauseFrames = _rng.Range(1, 120);
            Host.Input.State.ReleaseAll();
            _held.Clear();
            Host.World.ReportApplicationPause(true);
        }
        else if (roll == 71)
        {
            OpenOrCloseSettings();
        }
    }

    private void ClickRandomWidget()
    {
        var shown = new List<Button>();
        foreach (Button b in Host.World.FindAll<Button>())
        {
            if (Host.World.GetSystem<UiSystem>().ClickReaches(b))
            {
                shown.Add(b);
            }
        }
        if (shown.Count == 0)
        {
            return;
        }
        WidgetClicks++;
        Button pick = shown[_rng.Range(0, shown.Count)];
        Click(pick.RectTransform.ScreenPointAt(new Vector2(0.5f, 0.5f)), Pointer());
    }

    private void OpenOrCloseSettings()
    {
        GameManager? match = GameManager.instance;
        if (match is null || !SceneObject.IsAlive(match))
        {
            return;
        }
        if (match.uiHandler.SettingPanel.ActiveInScene)
        {
            foreach (Button b in match.uiHandler.SettingPanel.GetComponentsInChildren<Button>())
            {
                if (b.SceneObject.Name == "Close" && Host.World.GetSystem<UiSystem>().ClickReaches(b))
                {
                    Click(b.RectTransform.ScreenPointAt(new Vector2(0.5f, 0.5f)), Pointer());
                    return;
                }
            }
            return;
        }
        SettingsOpened++;
        Host.Tap(KeyCode.Tab);
    }

    private int Pointer() =>
        Host.Input.CursorLockState == CursorLockMode.Locked ? 0 : PointerEventData.MousePointerId;

    private void Click(Vector2 point, int pointer)
    {
        Host.PointerDown(point, pointer);
        _release = (point, pointer);
    }

    private void ReleaseKeys()
    {
        foreach (KeyCode key in _held)
        {
            Host.Release(key);
        }
        _held.Clear();
        if (_release is { } up)
        {
            Host.PointerUp(up.Point, up.Pointer);
            _release = null;
        }
        Host.MouseUp(0);
        Host.Touch(0, Vector2.Zero, TouchPhase.Ended);
    }
}
