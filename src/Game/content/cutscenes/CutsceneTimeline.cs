using Hearth.Animation.Timelines;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>Turns a cutscene's shots into an engine timeline: one eased camera move per shot, cut between shots, each with its line.</summary>
public static class CutsceneTimeline
{
    public static Timeline Of(string name, Camera camera, IReadOnlyList<CutsceneShot> shots)
    {
        var timeline = new Timeline(name);
        float start = 0f;
        foreach (CutsceneShot shot in shots)
        {
            float end = start + shot.Duration;
            // Two keys at one time make a cut: the camera jumps to the new shot's first pose.
            Key(timeline, camera, start, shot.From, Ease.Cut);
            Key(timeline, camera, end, shot.To, Ease.InOutQuad);
            if (shot.Subtitle.Length > 0)
            {
                timeline.Caption(start, end, shot.Subtitle);
            }
            start = end;
        }
        return timeline;
    }

    private static void Key(Timeline timeline, Camera camera, float time, CameraShot pose, Ease ease) =>
        timeline.CameraKey(camera, time, pose.Position, pose.Rotation, pose.FieldOfView, ease);
}
