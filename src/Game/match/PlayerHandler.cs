/*
 * Builds one input-type property from the config at creation and passes it to the tuner, then the
 * tuner to the player.
 */
using Hearth.Core;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.Match;

/// <summary>Wires the player controller when the scene starts and switches the player on and off.</summary>
public sealed class PlayerHandler : Behaviour
{
    public InputConfig inputConfigData = null!;
    public PlayerInputTuner playerInputTuner = null!;
    public Player player = null!;
    public SceneObject GrannyCatchCamera = null!;
    /// <summary>
    /// Null until OnCreate has run.
    /// </summary>
    public ReactiveProperty<InputType>? currentInputType;

    protected override void OnCreate()
    {
        currentInputType = new ReactiveProperty<InputType>(inputConfigData.GetCurrentInputType());
        playerInputTuner.Initialize(currentInputType);
        // Comes last so the player receives a tuner that has already been given the input type.
        player.Initialize(playerInputTuner);
    }

    /// <summary>
    /// Switches the player's whole object, not just the Player component.
    /// </summary>
    public void playerActive(bool isActive) => player.SceneObject.SetActive(isActive);
}
