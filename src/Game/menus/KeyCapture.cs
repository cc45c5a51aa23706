using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;

namespace PawsAndPans.Game.Menus;

/// <summary>
/// The settings' key rows: a click on an action's key waits for the next key pressed and binds it, unless the
/// bindings refuse it (then it says why); Escape gives up waiting. "Defaults" puts every key back.
/// </summary>
/// <remarks>While it waits no key shortcut answers, so the key pressed goes to the binding and nowhere else.</remarks>
public sealed class KeyCapture : Behaviour
{
    private static readonly WorldLocal<KeyCapture> s_listening = new();
    private static readonly KeyCode[] s_keys = Enum.GetValues<KeyCode>();

    public Button[] rows = [];
    public Text[] keyTexts = [];
    public GameAction[] actions = [];
    public Button defaults = null!;
    public Text message = null!;

    private int _waiting = -1;
    private bool _wired;

    /// <summary>True while a row waits for its key: shortcuts then stand aside.</summary>
    public static bool Listening => SceneObject.IsAlive(s_listening.Value) && s_listening.Value!._waiting >= 0;

    public int Waiting => _waiting;

    protected override void OnEnable()
    {
        if (!_wired)
        {
            _wired = true;
            for (int i = 0; i < rows.Length; i++)
            {
                int row = i;
                rows[i].OnClick.AddListener(() => Wait(row));
            }
            defaults.OnClick.AddListener(ResetKeys);
        }
        message.Value = "";
        Show();
    }

    protected override void OnDisable() => StopWaiting();

    protected override void OnUpdate()
    {
        if (_waiting < 0)
        {
            return;
        }
        // The click that started the wait is over before a key is taken: a mouse button is no key.
        foreach (KeyCode key in s_keys)
        {
            if (key == KeyCode.None || !Input.GetKeyDown(key))
            {
                continue;
            }
            if (key == KeyCode.Escape)
            {
                message.Value = "";
            }
            else
            {
                Bind(actions[_waiting], key);
            }
            StopWaiting();
            Show();
            return;
        }
    }

    private void Wait(int row)
    {
        Match.SoundsManager.instance?.PlayButtonClick();
        _waiting = row;
        s_listening.Value = this;
        Show();
        message.Value = $"Press a key for {KeyBindings.Name(actions[row])} (Escape: keep it)";
    }

    private void Bind(GameAction action, KeyCode key)
    {
        string? refused = null;
        DesktopSettingsManager.instance?.Change(s => refused = s.Keys.TryBind(action, key));
        message.Value = refused is null ? $"{KeyBindings.Name(action)}: {KeyNames.Of(key)}" : $"Not bound: {refused}.";
    }

    private void ResetKeys()
    {
        Match.SoundsManager.instance?.PlayButtonClick();
        StopWaiting();
        DesktopSettingsManager.instance?.Change(s => s.Keys.ResetToDefaults());
        message.Value = "Every key is back to its default.";
        Show();
    }

    private void StopWaiting()
    {
        _waiting = -1;
        if (s_listening.Value == this)
        {
            s_listening.Value = null;
        }
    }

    private void Show()
    {
        for (int i = 0; i < actions.Length; i++)
        {
            keyTexts[i].Value = i == _waiting ? "\u2026" : KeyNames.Of(DesktopSettingsManager.KeyFor(actions[i]));
        }
    }
}
