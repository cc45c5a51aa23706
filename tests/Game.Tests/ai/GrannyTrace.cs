using Hearth.Core;
using PawsAndPans.Game.Ai;

namespace PawsAndPans.Game.Tests.Ai;

/// <summary>Steps a house frame by frame and writes down every change of what Granny is doing, with its time.</summary>
public static class GrannyTrace
{
    public readonly record struct Change(float Time, AIState State, int Index, bool Waiting, string Parent);

    public static List<Change> Record(HouseAi house, float seconds)
    {
        var changes = new List<Change>();
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            house.Step();
            AIController g = house.Granny;
            var now = new Change(MathF.Round(Time.Now, 2), g.currentState, g.currentWaypointIndex, g.isWaiting, g.Transform.Parent?.SceneObject.Name ?? "");
            if (changes.Count == 0 || changes[^1] with { Time = now.Time } != now)
            {
                changes.Add(now);
            }
        }
        return changes;
    }

    /// <summary>The patrol as a person would tell it: which point she heads for and how she stays.</summary>
    public static List<string> Story(List<Change> changes) =>
        changes.Select(c => $"{c.State} {c.Index} {c.Parent}").ToList();
}
