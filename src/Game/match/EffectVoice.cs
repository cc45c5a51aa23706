using Hearth.Audio;
using Hearth.Core;

namespace PawsAndPans.Game.Match;

/// <summary>An object the sound manager plays one effect on, switched off when the effect is over and reused.</summary>
internal sealed class EffectVoice(SceneObject sceneObject, AudioSource source)
{
    public SceneObject SceneObject { get; } = sceneObject;

    public AudioSource Source { get; } = source;

    /// <summary>Scaled time at which the effect is over.</summary>
    public double EndsAt { get; private set; }

    public bool Sounding => SceneObject.ActiveSelf;

    public bool IsAlive => SceneObject.IsAlive(SceneObject) && SceneObject.IsAlive(Source);

    public void Start(string name, AudioClip clip, float volume, double endsAt)
    {
        SceneObject.Name = name;
        SceneObject.SetActive(true);
        Source.Clip = clip;
        Source.Volume = volume;
        Source.Play();
        EndsAt = endsAt;
    }

    // Switched off, the object is gone from every search and its source from the mix, as a destroyed one would be.
    public void End() => SceneObject.SetActive(false);
}
