namespace PawsAndPans.Game.Content.House;

/// <summary>
/// A hole in a wall: a door, a window, or the closed front door. <see cref="AlongX"/> walls run east-west at
/// z = <see cref="Line"/>; the others run north-south at x = <see cref="Line"/>. <see cref="Centre"/> is along the wall.
/// </summary>
public sealed record Opening(OpeningKind Kind, bool AlongX, float Line, float Centre, float Width, float Bottom, float Top)
{
    public float From => Centre - Width * 0.5f;

    public float To => Centre + Width * 0.5f;

    /// <summary>Whether cats and Granny pass through it (an open doorway).</summary>
    public bool Walkable => Kind == OpeningKind.Door;
}
