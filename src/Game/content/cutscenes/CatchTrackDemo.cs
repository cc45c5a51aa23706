using Hearth.Animation.Timelines;
using Hearth.Core;
using Hearth.UI;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// The catch track as the start cutscene explains it: the two cat markers step along the stops at set times, the
/// black one to the last stop, so the rule of three is seen as well as read.
/// </summary>
public sealed class CatchTrackDemo : Behaviour
{
    public TimelinePlayer Clock = null!;

    /// <summary>The track's stops, from no catch to the third.</summary>
    public RectTransform[] Stops = [];
    public RectTransform PlayerMarker = null!;
    public RectTransform RivalMarker = null!;

    /// <summary>Times into the cutscene when each marker moves one stop on.</summary>
    public float[] PlayerSteps = [];
    public float[] RivalSteps = [];

    protected override void OnEnable() => Apply(Clock.Elapsed);

    protected override void OnUpdate() => Apply(Clock.Elapsed);

    /// <summary>How many catches a marker shows at a time into the cutscene.</summary>
    public int StopAt(float[] steps, float time) => Math.Min(steps.Count(t => t <= time), Stops.Length - 1);

    private void Apply(float time)
    {
        PlayerMarker.AnchoredPosition = Stops[StopAt(PlayerSteps, time)].AnchoredPosition;
        RivalMarker.AnchoredPosition = Stops[StopAt(RivalSteps, time)].AnchoredPosition;
    }
}
