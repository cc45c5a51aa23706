using Hearth.Core;

namespace PawsAndPans.Game.Content.Models;

/// <summary>The end cutscene's podium: where the winner stands (on the high cushion) and the loser sits (in the box).</summary>
public sealed record PodiumObjects(SceneObject Root, Transform WinnerSpot, Transform LoserSpot);
