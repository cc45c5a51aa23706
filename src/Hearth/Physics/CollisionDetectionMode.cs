namespace Hearth.Physics;

/// <summary>How a dynamic body is kept from passing through what it hits between two steps.</summary>
public enum CollisionDetectionMode
{
    /// <summary>
    /// Continuous in the steps where the body moves far for its size (more than a quarter of its thinnest extent in
    /// one fixed step: a falling vase, its shards, a thrown ball), discrete otherwise. The default.
    /// </summary>
    Automatic,

    /// <summary>Contacts are found at the end of each step only; cheapest, and a small fast body can pass through a floor.</summary>
    Discrete,

    /// <summary>Continuous in every step. Costs more, and impacts lose most of their bounce.</summary>
    Continuous,
}
