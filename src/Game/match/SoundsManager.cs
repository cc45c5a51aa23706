using Hearth.Audio;
using Hearth.Core;
using Hearth.Persistence;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.Match;

/// <summary>The music channel and the one-shot effects, alive for the whole run.</summary>
/// <remarks>
/// The first manager created publishes itself and survives scene loads; a copy from a reloaded scene still reads
/// the stored preferences (so the new scene's toggle images show them) and then removes its own object.
/// Effects play on objects of the scene that is on show, switched off when the effect is over and reused by the next
/// one, so an effect started in play leaves no garbage; a scene load takes them with the scene.
/// </remarks>
public sealed class SoundsManager : Behaviour
{
    public const string MusicKey = "isMusicOn";
    public const string SoundKey = "isSoundOn";
    public const string VibrationKey = "isVibrationOn";

    /// <summary>Every music loop plays at this volume while music is on; effects keep theirs.</summary>
    public const float MusicVolume = 0.8f;

    private static readonly WorldLocal<SoundsManager> s_instance = new();

    public bool isMusicOn = true;
    public bool isSoundOn = true;
    public bool isVibrationOn = true;
    public AudioClip? MainMenuClip;
    public AudioClip? GameplayClip;
    public AudioClip? GameplayClip_GrannyChase;
    public AudioClip? ItemBreakClip;
    public AudioClip? PanHitClip;
    public AudioClip? HideInBoxClip;
    public AudioClip? UnHideInBoxClip;
    public AudioClip? ButtonClip;
    public AudioClip[] WhenCatCaught = [];
    public AudioSource BackgroundMusic = null!;

    private readonly List<EffectVoice> _effects = [];
    private readonly Dictionary<AudioClip, string> _effectNames = [];

    public static SoundsManager? instance { get => s_instance.Value; set => s_instance.Value = value; }

    protected override void OnCreate()
    {
        if (!SceneObject.IsAlive(instance))
        {
            instance = this;
            SceneObject.KeepAcrossSceneLoads();
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
        LoadPreferences();
    }

    public void PlayMusic(AudioClip? audioClip, float maxVolume)
    {
        if (audioClip is null || !isMusicOn)
        {
            return;
        }
        BackgroundMusic.Stop();
        BackgroundMusic.Clip = audioClip;
        BackgroundMusic.Volume = maxVolume;
        BackgroundMusic.Play();
    }

    public void PlayEffectSound(AudioClip? audioClip, float maxVolume, bool isResetVolume, bool isDestroyManualTime, float time)
    {
        if (audioClip is null || !isSoundOn)
        {
            return;
        }
        if (!_effectNames.TryGetValue(audioClip, out string? name))
        {
            name = "Effect " + audioClip.Name;
            _effectNames[audioClip] = name;
        }
        float lasts = isDestroyManualTime ? time : audioClip.Length;
        FreeEffect().Start(name, audioClip, maxVolume, World.Time.Now + lasts);
        if (isResetVolume)
        {
            Invoke(nameof(ResetVolume), audioClip.Length);
        }
    }

    protected override void OnUpdate()
    {
        double now = World.Time.Now;
        foreach (EffectVoice effect in _effects)
        {
            if (effect.IsAlive && effect.Sounding && effect.EndsAt <= now)
            {
                effect.End();
            }
        }
    }

    public void ResetVolume() => BackgroundMusic.Volume = isMusicOn ? MusicVolume : 0f;

    public void SavePreferences()
    {
        Prefs.SetInt(MusicKey, isMusicOn ? 1 : 0);
        Prefs.SetInt(SoundKey, isSoundOn ? 1 : 0);
        Prefs.SetInt(VibrationKey, isVibrationOn ? 1 : 0);
        Prefs.Save();
        BackgroundMusic.Volume = isMusicOn ? 0.6f : 0f;
    }

    public void GrannytalkToCat()
    {
        // An empty entry in the list is passed over: with no line to say, the warning keeps the length it has.
        // Counted and picked in place rather than copied out, so a warning leaves no garbage.
        int usable = 0;
        foreach (AudioClip? c in WhenCatCaught)
        {
            usable += IsSayable(c) ? 1 : 0;
        }
        if (usable == 0)
        {
            return;
        }
        AudioClip line = NthSayable(Rng.Range(0, usable));
        // The warning cutscene lasts as long as the line, heard or not, so its length is set before it starts.
        if (GameManager.instance is { } match)
        {
            match.CutsceneHandler.WarnigToCatCutscne_time = line.Length;
        }
        PlayMusic(line, MusicVolume);
    }

    public void PlayMainMenuMusic() => PlayMusic(MainMenuClip, MusicVolume);

    public void PlayGameplayMusic() => PlayMusic(GameplayClip, MusicVolume);

    public void PlayGameplayGrannyChaseMusic() => PlayMusic(GameplayClip_GrannyChase, MusicVolume);

    public void PlayButtonClick() => PlayEffectSound(ButtonClip, 0.8f, true, false, 4f);

    public void PlayBreakItemEffect() => PlayEffectSound(ItemBreakClip, 0.8f, true, false, 4f);

    public void PlayGrannyHitPanToCat() => PlayEffectSound(PanHitClip, 0.8f, true, false, 4f);

    public void PlayHideInBox() => PlayEffectSound(HideInBoxClip, 0.8f, true, false, 4f);

    public void PlayUnHideInBox() => PlayEffectSound(UnHideInBoxClip, 0.8f, true, false, 4f);

    /// <summary>Music, sound and vibration back on, as on a first start; saved and shown at once.</summary>
    public void ResetToDefaults()
    {
        isMusicOn = isSoundOn = isVibrationOn = true;
        SavePreferences();
        PaintSwitches();
    }

    private static bool IsSayable(AudioClip? clip) => clip is { Length: > 0f };

    private AudioClip NthSayable(int n)
    {
        foreach (AudioClip? c in WhenCatCaught)
        {
            if (IsSayable(c) && n-- == 0)
            {
                return c!;
            }
        }
        throw new InvalidOperationException("fewer voice lines than counted");
    }

    private EffectVoice FreeEffect()
    {
        // Effects of a scene that was unloaded went with it.
        _effects.RemoveAll(static e => !e.IsAlive);
        foreach (EffectVoice effect in _effects)
        {
            if (!effect.Sounding)
            {
                return effect;
            }
        }
        var made = new SceneObject("Effect");
        var voice = new EffectVoice(made, made.AddComponent<AudioSource>());
        _effects.Add(voice);
        return voice;
    }

    private void LoadPreferences()
    {
        // Stored as 1 or 0; anything else (a number saved as text, a 7 from elsewhere) is read as on, with a warning.
        isMusicOn = StoredSetting.Switch(MusicKey, true);
        isSoundOn = StoredSetting.Switch(SoundKey, true);
        isVibrationOn = StoredSetting.Switch(VibrationKey, true);
        PaintSwitches();
    }

    private void PaintSwitches()
    {
        if (GameManager.instance is { uiHandler: { } ui })
        {
            ui.PaintSwitch(ui.MusicOnOff, isMusicOn);
            ui.PaintSwitch(ui.SoundOnOff, isSoundOn);
            ui.PaintSwitch(ui.VibrationOnOff, isVibrationOn);
        }
    }
}
