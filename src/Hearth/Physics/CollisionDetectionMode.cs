namespace Hearth.Physics;

/// <summary>How a dynamic body is kept from passing through what it hits between two steps.</summary>
public enum CollisionDetectionMode
{
    /// <summary>
    /// Continuous in the steps where the body moves far for its size and for the thinnest solid thing that only code
    /// moves (a static or kinematic body: a shelf board, a wall): in one fixed step, more than a quarter of its own
    /// thinnest extent plus half of that thing's (a mesh or a heightfield counts as no thickness at all, and over one a
    /// body moving more than 3 cm in a step is swept whatever its size, so it never lands past the triangles' solid
    /// back). A swept impact leaves the body no more sideways speed or spin than it brought in. Discrete
    /// otherwise. A shard falling past thin shelves or onto a mesh floor is swept; the same shard in a house of thick
    /// boxes needs no sweep. The default.
    /// </summary>
    Automatic,

    /// <summary>Contacts are found at the end of each step only; cheapest, and a small fast body can pass through a floor.</summary>
    Discrete,

    /// <summary>Continuous in every step. Costs more, and impacts lose most of their bounce.</summary>
    Continuous,
}
