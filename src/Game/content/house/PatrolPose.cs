namespace PawsAndPans.Game.Content.House;

/// <summary>What Granny does while she waits at a patrol point.</summary>
public enum PatrolPose
{
    /// <summary>Stands idle for the point's stay time.</summary>
    Stay,

    /// <summary>Sits down on the seat of the point.</summary>
    Sit,

    /// <summary>Stands looking out (the window).</summary>
    Stand,
}
