/*
 * Plays ten levels in one seeded session and compares what each scene holds with what the level
 * rules predict. A hook set on the session does the watching while the levels run: it checks every
 * new scene's items against the level's plan and notes the news banners. The loop at the end only
 * advances the levels, after which the collected notes are compared with the item rules.
 */
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Levels;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Tests.Play;

namespace PawsAndPans.Game.Tests.Scenes;

/// <summary>The scripted player plays the story's first ten levels one after another, each in its own house.</summary>
public sealed class StoryLevelsTests
{
    private const int Levels = 10;
    private const float SecondsPerLevelAtMost = 600f;

    [Fact]
    public void TheScriptedPlayerFinishesLevelsOneToTenEachInTheHouseItsNumberGives()
    {
        using var session = new PlaySession(seed: 1010);
        PreparedHouse house = HouseBuilder.Prepare();
        var played = new List<int>();
        var newsSeen = new Dictionary<int, string>();
        // Set before the first level is played, so that level one's scene is checked too.
        session.ExtraInput = () =>
        {
            if (GameManager.instance is { } shown && shown.uiHandler.HUD.GetComponent<LevelNews>() is { } news && news.Banner.ActiveInScene)
            {
                // Keyed by level number, so a banner that stays up for many frames leaves one
                // entry, holding the last line read.
                newsSeen[LevelHouse.Number(session.Host.World.Prefs.GetInt(GameManager.CurrentSessionKey, 0))] = news.Line.Value;
            }
            // Each fresh gameplay scene is checked once, on its first frame: the items it holds are the level's plan.
            if (GameManager.instance is not { } match || played.Count > 0 && played[^1] == match.GetHashCode())
            {
                return;
            }
            // The match's hash code marks its scene as seen; it is added before the checks, so
            // later frames of the same scene return early.
            played.Add(match.GetHashCode());
            int level = LevelHouse.Number(session.Host.World.Prefs.GetInt(GameManager.CurrentSessionKey, 0));
            // A scene loaded once level ten is over can carry a higher number: it counts as seen,
            // but its plan is not checked.
            if (level > Levels)
            {
                return;
            }
            LevelPlan plan = LevelHouse.Checked(level, house).Plan;
            BreakableItems[] items = [.. match.itemsManager.breakableItems];
            // Both sides are sorted, so the order of the items is free, while a missing, extra or
            // doubled ID fails.
            Assert.Equal(plan.Items.Select(i => i.Id).Order(), items.Select(i => i.ID).Order());
            foreach (BreakableItems item in items)
            {
                ItemPlace place = plan.Items.Single(i => i.Id == item.ID);
                Assert.True(System.Numerics.Vector3.Distance(place.Position, item.Transform.Position) < 0.01f, $"level {level}: item {item.ID} stands at {item.Transform.Position}, its plan says {place.Position}");
            }
        };

        for (int level = 1; level <= Levels; level++)
        {
            Assert.True(session.PlayLevels(1, SecondsPerLevelAtMost), $"level {level} did not finish: {session.Describe()}");
        }

        Assert.Equal(Levels, session.SessionsAdvanced);
        // The levels that bring a new kind say so as their play begins, and only those.
        int[] arrivals = [.. ItemRules.All.Where(r => r.ArrivesAt is > 1 and <= Levels).Select(r => r.ArrivesAt)];
        // The dictionary holds a level once, so two kinds arriving at the same level would make
        // this comparison fail.
        Assert.Equal(arrivals.Order(), newsSeen.Keys.Order());
        foreach (ItemRule rule in ItemRules.All.Where(r => r.ArrivesAt is > 1 and <= Levels))
        {
            Assert.StartsWith("New: the " + rule.Name.ToLowerInvariant() + " in the ", newsSeen[rule.ArrivesAt], StringComparison.Ordinal);
        }
        Assert.True(played.Count >= Levels, $"only {played.Count} gameplay scenes were seen");
        Assert.True(session.Checks.Passed, string.Join("\n", session.Checks.Faults));
        Assert.True(session.UnexpectedErrors.Count == 0, "error lines: " + string.Join("\n", session.UnexpectedErrors));
    }
}
