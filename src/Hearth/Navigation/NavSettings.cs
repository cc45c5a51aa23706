namespace Hearth.Navigation;

/// <summary>How a walkable grid is baked: the cell size and the size and step of the agents that walk it.</summary>
/// <remarks>One grid serves every agent of a world, so the sizes are those of the largest agent that must fit.</remarks>
public sealed record NavSettings
{
    public static NavSettings Default { get; } = new();

    /// <summary>Edge of one grid cell in metres; smaller cells follow furniture more closely and bake slower.</summary>
    public float CellSize { get; init; } = 0.1f;

    /// <summary>Obstacles grow by this much, so an agent's centre on a walkable cell keeps its body off them.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>Free height an agent needs above a floor; lower gaps (under tables, beds) are not walkable.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Highest step between neighbouring cells an agent can walk up or down.</summary>
    public float AgentClimb { get; init; } = 0.3f;

    /// <summary>Steepest surface, in degrees from level, that still counts as a floor.</summary>
    public float MaxSlope { get; init; } = 45f;

    internal void Validate()
    {
        if (!(CellSize > 0f) || float.IsInfinity(CellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "The cell size must be a positive number of metres.");
        }
        if (AgentRadius < 0f || AgentHeight < 0f || AgentClimb < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(AgentRadius), "Agent radius, height and climb cannot be negative.");
        }
    }
}
