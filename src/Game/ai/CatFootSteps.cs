using Hearth.Audio;
using Hearth.Core;

namespace PawsAndPans.Game.Ai;

/// <summary>Plays the black cat's footstep when its walk clip's footstep event fires.</summary>
public sealed class CatFootSteps : Behaviour
{
    public AudioSource? FootstepSoundClip;

    /// <summary>The footstep event of the cat model's walk clip.</summary>
    public void CatStepSoundsPlay()
    {
        if (SceneObject.IsAlive(FootstepSoundClip))
        {
            FootstepSoundClip!.Play();
        }
    }
}
