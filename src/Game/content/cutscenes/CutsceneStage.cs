using Hearth.Animation.Timelines;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Content.Ui;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>What a cutscene's cast is built into: its object, its timeline and player (the cast's clock), its camera and its overlay.</summary>
public sealed record CutsceneStage(
    World World,
    SceneObject Root,
    Timeline Timeline,
    TimelinePlayer Clock,
    Camera Camera,
    Transform Overlay,
    SceneObject SubtitleStrip,
    Text Subtitle,
    UiKit Kit,
    GameIcons Icons)
{
    /// <summary>A group under the cutscene for actors or props shown together.</summary>
    public SceneObject Group(string name) => World.CreateObject(name, Root.Transform);

    /// <summary>
    /// Shows <paramref name="group"/> from <paramref name="from"/> seconds until <paramref name="until"/> (to the end
    /// when null), so an actor waiting for a later shot never walks into an earlier one.
    /// </summary>
    public void Show(SceneObject group, float from, float? until = null)
    {
        // Off at the start of every play, whatever the last play left.
        group.SetActive(false);
        Timeline.SetActive(0f, group, false);
        Timeline.SetActive(from, group, true);
        if (until is { } end)
        {
            Timeline.SetActive(end, group, false);
        }
    }
}
