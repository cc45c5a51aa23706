using Hearth.Core;
using Hearth.Physics;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>A trigger zone that reacts when the player's object enters it.</summary>
public abstract class InteractTrigger : Behaviour
{
    public const string PlayerTag = "Player";

    protected abstract void TriggerAction(Collider other);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag))
        {
            TriggerAction(other);
        }
    }
}
