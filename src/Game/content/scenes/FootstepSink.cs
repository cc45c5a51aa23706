using Hearth.Core;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>Receives the characters' footstep events in the showcase scenes, which play no footstep sounds.</summary>
internal sealed class FootstepSink : Behaviour
{
    public void PlayFootstepSound()
    {
    }

    public void CatStepSoundsPlay()
    {
    }
}
