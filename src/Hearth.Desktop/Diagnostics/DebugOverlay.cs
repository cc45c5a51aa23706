using System.Numerics;
using Hearth.Core;
using Hearth.Desktop.UI;
using RenderingSystem = Hearth.Rendering.RenderingSystem;
using Raylib_cs;

namespace Hearth.Desktop.Diagnostics;

/// <summary>
/// The F3 overlay: frame time, draw calls, and one line per behaviour that publishes a <see cref="Behaviour.DebugLine"/>.
/// </summary>
public sealed class DebugOverlay(FrameStats stats, FontCache fonts)
{
    private const float FontSize = 18f;
    private const float LineHeight = 22f;
    private readonly List<string> _lines = [];

    public bool Visible { get; set; }

    /// <summary>The labels over the navigation agents and their paths.</summary>
    public AgentOverlay Agents { get; } = new();

    /// <summary>The lines drawn in the last visible frame.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Gathers this frame's lines; runs whether or not the overlay shows, so tests can read them.</summary>
    public void Collect(World world)
    {
        _lines.Clear();
        float ms = stats.SmoothedFrameTime * 1000f;
        float fps = stats.SmoothedFrameTime > 0f ? 1f / stats.SmoothedFrameTime : 0f;
        _lines.Add(stats.RenderScale < 0.999f
            ? $"{ms:0.0} ms  ({fps:0} fps)   draw calls {stats.LastDrawCalls} (scene {stats.LastSceneDrawCalls}, UI {stats.LastUiDrawCalls})   3D at {stats.RenderScale * 100f:0}%"
            : $"{ms:0.0} ms  ({fps:0} fps)   draw calls {stats.LastDrawCalls} (scene {stats.LastSceneDrawCalls}, UI {stats.LastUiDrawCalls})");
        foreach (Behaviour b in world.Behaviours)
        {
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }
            string? line = b.DebugLine;
            if (line is not null)
            {
                _lines.Add($"{b.SceneObject.Name}: {line}");
            }
        }
    }

    /// <summary>The top-left corner of the text box in the last visible frame, window pixels.</summary>
    public Vector2 BoxCorner { get; private set; }

    /// <summary>
    /// Draws the labels and paths over the world. The host calls it after the 3D view and before the UI, so every
    /// HUD element and popup lies over them.
    /// </summary>
    public void RenderWorld(World world)
    {
        if (Visible)
        {
            RenderAgents(world, fonts.Get(FontSize));
        }
    }

    /// <summary>
    /// Draws the text box, over everything, in a corner clear of the widgets a player can press; where no corner holds
    /// every line (a popup spread over the window), the first lines that fit.
    /// </summary>
    public void Render(World world)
    {
        if (!Visible)
        {
            return;
        }
        Collect(world);
        Font font = fonts.Get(FontSize);
        float width = 0f;
        foreach (string line in _lines)
        {
            width = MathF.Max(width, Raylib.MeasureTextEx(font, line, FontSize, 0f).X);
        }
        var box = new Vector2((int)width + 20, (int)(_lines.Count * LineHeight) + 12);
        (Vector2 corner, int shown) = OverlayBoxPlacement.Layout(box, _lines.Count, LineHeight, world.Screen.Width, world.Screen.Height,
            OverlayBoxPlacement.PressableWidgets(world));
        BoxCorner = corner;
        int left = (int)corner.X;
        int top = (int)corner.Y;
        Raylib.DrawRectangle(left, top, (int)box.X, (int)(shown * LineHeight) + 12, new Color(0, 0, 0, 170));
        for (int i = 0; i < shown; i++)
        {
            Color colour = i == 0 ? new Color(255, 230, 120, 255) : Color.RayWhite;
            Raylib.DrawTextEx(font, _lines[i], new Vector2(left + 10, top + 6 + i * LineHeight), FontSize, 0f, colour);
        }
    }

    private void RenderAgents(World world, Font font)
    {
        Agents.Collect(world, world.GetSystem<RenderingSystem>().MainCamera, world.Screen.Height);
        var path = new Color(120, 230, 255, 220);
        foreach (AgentOverlay.Segment s in Agents.PathSegments)
        {
            Raylib.DrawLineEx(s.From, s.To, 3f, path);
            Raylib.DrawCircleV(s.To, 4f, path);
        }
        foreach (AgentOverlay.Label label in Agents.Labels)
        {
            Vector2 size = Raylib.MeasureTextEx(font, label.Text, FontSize, 0f);
            var corner = new Vector2(label.Position.X - size.X * 0.5f, label.Position.Y - size.Y);
            Raylib.DrawRectangle((int)corner.X - 6, (int)corner.Y - 3, (int)size.X + 12, (int)size.Y + 6, new Color(0, 0, 0, 150));
            Raylib.DrawTextEx(font, label.Text, corner, FontSize, 0f, Color.RayWhite);
        }
    }
}
