using Hearth.Audio;
using Hearth.Core;

namespace PawsAndPans.Game.Match;

/// <summary>The music channel and the one-shot effects, alive for the whole run.</summary>
public sealed class SoundsManager : Behaviour
{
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

    public static SoundsManager? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public void PlayMusic(AudioClip? audioClip, float maxVolume) { }

    public void PlayEffectSound(AudioClip? audioClip, float maxVolume, bool isResetVolume, bool isDestroyManualTime, float time) { }

    public void ResetVolume() { }

    public void SavePreferences() { }

    public void GrannytalkToCat() { }
}
