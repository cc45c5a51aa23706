using Hearth.Audio;
using Hearth.Core;
using Hearth.Navigation;
using Hearth.UI;

namespace PawsAndPans.Sandbox;

/// <summary>Bakes the walkable grid once the room stands, and wires the panel to the sounds.</summary>
internal sealed class SandboxDirector : Behaviour
{
    public AudioSource Effects = null!;
    public AudioSource Music = null!;
    public Button SoundButton = null!;
    public Slider MusicVolume = null!;
    public AudioClip? ButtonSound;

    protected override void OnEnable()
    {
        SoundButton.OnClick.AddListener(PlaySound);
        MusicVolume.OnValueChanged.AddListener(SetMusicVolume);
    }

    protected override void OnDisable()
    {
        SoundButton.OnClick.RemoveListener(PlaySound);
        MusicVolume.OnValueChanged.RemoveListener(SetMusicVolume);
    }

    protected override void OnStart()
    {
        // Every collider of the room is enabled by now (starts run after every object of the scene was created); the
        // grid is baked from the static ones, as the walls and furniture do not move.
        Navigation.Bake(new NavSettings { CellSize = 0.1f, AgentRadius = 0.3f, AgentHeight = 1.7f });
        SetMusicVolume(MusicVolume.Value);
        Music.Play();
    }

    private void PlaySound() => Effects.PlayOneShot(ButtonSound);

    private void SetMusicVolume(float volume) => Music.Volume = volume;
}
