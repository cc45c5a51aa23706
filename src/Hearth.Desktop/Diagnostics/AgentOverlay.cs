using System.Numerics;
using Hearth.Core;
using Hearth.Navigation;
using Hearth.Rendering;

namespace Hearth.Desktop.Diagnostics;

/// <summary>
/// The part of the F3 overlay that sits in the world: over each navigation agent, the debug lines of the behaviours
/// on its object (what the character is doing and why), and the agent's current path drawn over the grid.
/// </summary>
/// <remarks>
/// Characters publish what they are doing through <see cref="Behaviour.DebugLine"/>; this class only places it, so
/// game code needs nothing of the overlay. Points are window pixels with the origin at the top left, as drawn.
/// </remarks>
public sealed class AgentOverlay
{
    /// <summary>How far above an agent's feet its label sits, in metres.</summary>
    public const float LabelHeight = 2f;

    // Paths are drawn a little above the floor so they do not flicker into it.
    private const float PathLift = 0.05f;

    private readonly List<Label> _labels = [];
    private readonly List<Segment> _segments = [];
    private readonly List<string> _lines = [];

    public readonly record struct Label(Vector2 Position, string Text);

    public readonly record struct Segment(Vector2 From, Vector2 To);

    public IReadOnlyList<Label> Labels => _labels;

    public IReadOnlyList<Segment> PathSegments => _segments;

    /// <summary>Places this frame's labels and path segments as seen from <paramref name="camera"/>.</summary>
    public void Collect(World world, Camera? camera, int screenHeight)
    {
        _labels.Clear();
        _segments.Clear();
        if (camera is null || world.FindSystem<NavigationSystem>() is not { } navigation)
        {
            return;
        }
        foreach (NavAgent agent in navigation.Agents)
        {
            if (!agent.IsActiveAndEnabled)
            {
                continue;
            }
            AddPath(agent, camera, screenHeight);
            string? text = LinesOf(agent.SceneObject);
            if (text is not null && ToWindow(camera, agent.Transform.Position + Vector3.UnitY * LabelHeight, screenHeight) is { } at)
            {
                _labels.Add(new Label(at, text));
            }
        }
    }

    private void AddPath(NavAgent agent, Camera camera, int screenHeight)
    {
        IReadOnlyList<Vector3> corners = agent.PathCorners;
        if (!agent.HasPath || corners.Count < 2)
        {
            return;
        }
        Vector3 lift = Vector3.UnitY * PathLift;
        for (int i = 1; i < corners.Count; i++)
        {
            if (ToWindow(camera, corners[i - 1] + lift, screenHeight) is { } from && ToWindow(camera, corners[i] + lift, screenHeight) is { } to)
            {
                _segments.Add(new Segment(from, to));
            }
        }
    }

    private string? LinesOf(SceneObject obj)
    {
        _lines.Clear();
        foreach (Component c in obj.Components)
        {
            if (c is Behaviour { IsActiveAndEnabled: true } b and not NavAgent && b.DebugLine is { } line)
            {
                _lines.Add(line);
            }
        }
        return _lines.Count == 0 ? null : $"{obj.Name}: {string.Join("; ", _lines)}";
    }

    /// <summary>A world point in window pixels, or null when it is behind the camera.</summary>
    private static Vector2? ToWindow(Camera camera, Vector3 world, int screenHeight)
    {
        Vector3 screen = camera.WorldToScreenPoint(world);
        return screen.Z > camera.NearClipPlane ? new Vector2(screen.X, screenHeight - screen.Y) : null;
    }
}
