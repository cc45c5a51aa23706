using Hearth.Core;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>The player's first-person controller.</summary>
public sealed class Player : Behaviour
{
    public void Initialize(PlayerInputTuner playerInputTuner) { }
}
