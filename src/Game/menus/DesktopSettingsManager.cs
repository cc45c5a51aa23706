using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using PawsAndPans.Game.Hubs;

namespace PawsAndPans.Game.Menus;

/// <summary>
/// Keeps the desktop settings for the whole run: reads them at the start, puts each in force where it belongs (the
/// mixer's volumes, the window's mode, size and pace) and saves a change at once. The player's camera and the
/// subtitles follow <see cref="Changed"/> on their own.
/// </summary>
/// <remarks>
/// The window's size and place are remembered as the player leaves them, and put back at the start only when the
/// run did not choose a size of its own (<see cref="IGameWindow.MayRestore"/>).
/// </remarks>
public sealed class DesktopSettingsManager : Behaviour
{
    private static readonly HubSlot<DesktopSettingsManager> s_slot = new();

    private DesktopSettings _settings = new();
    private bool _loaded;

    public static DesktopSettingsManager? instance => s_slot.Value;

    /// <summary>The values in force; change them through <see cref="Change"/>.</summary>
    public DesktopSettings Settings => _settings;

    /// <summary>Raised after a change was put in force and saved.</summary>
    public event Action<DesktopSettings>? Changed;

    protected override void OnCreate()
    {
        if (!s_slot.Claim(this, keepAcrossSceneLoads: true))
        {
            return;
        }
        var damaged = new List<string>();
        _settings = DesktopSettings.Load(World.Prefs, damaged.Add);
        _loaded = true;
        if (damaged.Count > 0)
        {
            Log.Warning($"Settings that did not read are back to their defaults: {string.Join(", ", damaged)}.");
        }
        Apply(restoreWindow: true);
    }

    protected override void OnDestroy() => s_slot.Release(this);

    /// <summary>Changes the settings with <paramref name="edit"/>, puts them in force and saves them.</summary>
    public void Change(Action<DesktopSettings> edit)
    {
        edit(_settings);
        Apply(restoreWindow: false);
        _settings.Save(World.Prefs);
        World.Prefs.Save();
        Changed?.Invoke(_settings);
    }

    /// <summary>The key of <paramref name="action"/> now, or its default before the settings are read.</summary>
    public static KeyCode KeyFor(GameAction action) => instance?._settings.Keys[action] ?? KeyBindings.Default(action);

    /// <summary>Back to every default (the remembered window size and place stay).</summary>
    public void ResetToDefaults() => Change(s =>
    {
        var fresh = new DesktopSettings { WindowSize = s.WindowSize, WindowPosition = s.WindowPosition };
        _settings = fresh;
    });

    protected override void OnLateUpdate()
    {
        // A run that chose its own size (a command line, a capture, a recording) leaves the remembered window alone.
        if (!_loaded || World.Window is not { MayRestore: true } window)
        {
            return;
        }
        // F11 switches the mode without the settings: keep them saying what the window is.
        if (window.Mode != _settings.WindowMode)
        {
            _settings.WindowMode = window.Mode;
            _settings.Save(World.Prefs);
        }
        if (window.Mode != WindowMode.Windowed)
        {
            return;
        }
        // Remembered in memory as the player moves and sizes the window; the store is written when the run ends.
        (int Width, int Height) size = window.Size;
        (int X, int Y) place = window.Position;
        if (_settings.WindowSize != size || _settings.WindowPosition != place)
        {
            _settings.WindowSize = size;
            _settings.WindowPosition = place;
            _settings.Save(World.Prefs);
        }
    }

    private void Apply(bool restoreWindow)
    {
        AudioMixer mixer = World.GetSystem<AudioSystem>().Mixer;
        mixer.MasterVolume = _settings.MasterVolume / 100f;
        mixer.SetBusVolume(AudioBus.Music, _settings.MusicVolume / 100f);
        mixer.SetBusVolume(AudioBus.Effects, _settings.EffectsVolume / 100f);
        World.GetSystem<InputSystem>().MoveKeys = _settings.Keys.MoveKeys;
        if (World.Window is not { } window)
        {
            return;
        }
        window.FrameCap = _settings.FrameCap;
        window.RenderScale = _settings.RenderScale == 0 ? null : _settings.RenderScale / 100f;
        window.VSync = _settings.VSync;
        if (restoreWindow && window.MayRestore)
        {
            if (_settings.WindowSize is { } size)
            {
                window.Resize(size.Width, size.Height);
            }
            if (_settings.WindowPosition is { } place)
            {
                window.MoveTo(place.X, place.Y);
            }
        }
        if (restoreWindow && !window.MayRestore)
        {
            return;
        }
        window.Mode = _settings.WindowMode;
    }
}
