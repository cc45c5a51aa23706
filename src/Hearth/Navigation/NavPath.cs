using System.Numerics;

namespace Hearth.Navigation;

/// <summary>A path over the walkable grid: straight lines between corners, from the start point to the end point.</summary>
/// <remarks>A path is refilled by every query it is passed to, so callers can keep one and reuse it without garbage.</remarks>
public sealed class NavPath
{
    // Room for the turns of a long walk across the house from the start, so a path refilled in play does not grow.
    private readonly List<Vector3> _corners = new(32);

    /// <summary>The start point, every turning point, and the end point; empty for an invalid path.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Sum of the straight segments between corners, in metres.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < _corners.Count; i++)
            {
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            }
            return length;
        }
    }

    internal List<Vector3> CornerList => _corners;

    public void Clear()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
    }
}
