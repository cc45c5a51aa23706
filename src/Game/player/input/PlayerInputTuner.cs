using Hearth.Core;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Picks the input handler for the current input type and hands the player a lockable proxy of it.</summary>
public sealed class PlayerInputTuner : Behaviour
{
    public void Initialize(ReactiveProperty<InputType> currentInputType) { }
}
