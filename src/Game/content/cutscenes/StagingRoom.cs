using System.Numerics;
using Hearth.Physics;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>How much room there is for a camera from a point in a direction, before a wall or furniture stops it.</summary>
public static class StagingRoom
{
    /// <summary>Metres of free space from <paramref name="from"/> along <paramref name="direction"/>, up to <paramref name="most"/>.</summary>
    /// <param name="layers">What counts as in the way: the house, not the characters.</param>
    public static float Clearance(Vector3 from, Vector3 direction, float most, int layers) =>
        Physics.Raycast(from, Vector3.Normalize(direction), out RaycastHit hit, most, layers, QueryTriggerInteraction.Ignore) ? hit.Distance : most;
}
