/*
 * Checks the houses the level generator drafts, mostly on plans the fixture has already made and
 * shares between the tests. Each entry pairs a plan with the grid baked for it, and level n is
 * found at index n - 1. The tests compare plans with each other, with the item rules and with
 * LevelCheck, the same check that decides whether a draft is accepted. Nothing may alter a shared
 * plan, so the test that needs a broken one makes a changed copy.
 */
using System.Numerics;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Levels;
using Xunit.Abstractions;

namespace PawsAndPans.Game.Tests.Content.Levels;

/// <summary>
/// The story's levels: the same number always gives the same house and two numbers differ; over the first fifty
/// levels every item, lamp and box keeps the placement rules and is reachable on the level's baked grid.
/// </summary>
public sealed class LevelPlanTests(LevelPlansFixture levels, ITestOutputHelper output) : IClassFixture<LevelPlansFixture>
{
    [Fact]
    public void TheFirstLevelIsTheHouseAsItWasFurnished()
    {
        // Level 1 is not drafted by chance: it must equal the hand-made layout element by element
        // and in the same order.
        LevelPlan first = levels.Plans[0].Plan;

        Assert.Equal(HouseLayout.Items, first.Items);
        Assert.Equal(HouseLayout.Lamps, first.Lamps);
        Assert.Equal(HouseLayout.HideBoxes, first.HideBoxes);
        Assert.Equal(0, first.Regenerations);
        Assert.Null(first.NewsText);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(31)]
    public void TheSameLevelIsTheSameHouseEveryTime(int level)
    {
        // Goes through the whole draft-and-check again on the same prepared house, so chance from
        // outside the seed would show as a difference.
        LevelPlan again = LevelHouse.Checked(level, levels.House).Plan;
        LevelPlan before = levels.Plans[level - 1].Plan;

        // The seed comes from the level and the number of redrafts, so a difference here means
        // that another draft was accepted, before any item is compared.
        Assert.Equal(before.Seed, again.Seed);
        Assert.Equal(before.Items, again.Items);
        Assert.Equal(before.Lamps, again.Lamps);
        Assert.Equal(before.HideBoxes, again.HideBoxes);
    }

    [Fact]
    public void NoTwoOfTheFirstFiftyLevelsAreTheSameHouse()
    {
        var seen = new Dictionary<string, int>();
        foreach ((LevelPlan plan, _) in levels.Plans)
        {
            // What makes a house here is the items' models and positions plus the positions of
            // boxes and lamps, in list order. Levels that differ only in a yaw or a name would
            // count as the same.
            string key = string.Join(";", plan.Items.Select(i => $"{i.Model}@{i.Position}")) + "|" + string.Join(";", plan.HideBoxes.Select(b => b.Position)) + "|" + string.Join(";", plan.Lamps.Select(l => l.Position));
            Assert.False(seen.TryGetValue(key, out int other), $"levels {other} and {plan.Level} are the same house");
            seen[key] = plan.Level;
        }
    }

    [Fact]
    public void EveryOneOfTheFirstFiftyLevelsPassesItsCheckOnItsOwnGridWithoutFallingBack()
    {
        var regenerated = new List<string>();
        foreach ((LevelPlan plan, Hearth.Navigation.NavGrid grid) in levels.Plans)
        {
            IReadOnlyList<string> faults = LevelCheck.Faults(plan, grid, levels.Solids);
            Assert.True(faults.Count == 0, $"level {plan.Level}: " + string.Join("\n", faults));
            // Reaching MostAttempts means that no draft passed and the first house was used, which
            // would itself pass the check above, so it has to be ruled out separately.
            Assert.True(plan.Regenerations < LevelHouse.MostAttempts, $"level {plan.Level} fell back to the first house");
            Assert.Equal(LevelPlanner.SeedFor(plan.Level, plan.Regenerations), plan.Seed);
            if (plan.Regenerations > 0)
            {
                regenerated.Add($"{plan.Level} ({plan.Regenerations})");
            }
        }
        // Counts the failed drafts, not the levels concerned: one level drafted three times over
        // adds three.
        int redrafts = levels.Plans.Sum(p => p.Plan.Regenerations);
        output.WriteLine($"{regenerated.Count} of {LevelPlansFixture.Levels} levels were drafted again, {redrafts} drafts in all: {string.Join(", ", regenerated)}");
        // Fewer than one failed draft per level on average: over fifty levels 49 pass and 50 fail.
        Assert.True(redrafts < LevelPlansFixture.Levels, $"{redrafts} failed drafts for {LevelPlansFixture.Levels} levels: the drafting rules and the check disagree too often");
    }

    [Fact]
    public void ItemsStandOnlyWhereTheirKindBelongsAndTheHouseFillsUpAsTheLevelsGoOn()
    {
        foreach ((LevelPlan plan, _) in levels.Plans)
        {
            foreach (ItemPlace item in plan.Items)
            {
                ItemRule rule = ItemRules.For(item.Model);
                Assert.True(rule.ArrivesAt <= plan.Level, $"level {plan.Level} has the {item.Name}, which arrives at level {rule.ArrivesAt}");
                // An item must be on the floor exactly when its rule says so, which rules out both
                // a floor item on a table and the reverse.
                Assert.Equal(rule.Floor, item.OnFloor);
                Assert.True(rule.InRoom(item.Room), $"level {plan.Level}: the {item.Name} is in the {item.Room}");
            }
            // Ids run from 1 without gaps or repeats, however many items the level holds.
            Assert.Equal(Enumerable.Range(1, plan.Items.Count), plan.Items.Select(i => i.Id).Order());
        }
        // Every kind is in the house from its level on, and its first level says so.
        foreach (ItemRule rule in ItemRules.All.Where(r => r.ArrivesAt > 1))
        {
            // For a kind that arrives at level 5 this is index 4, and the Skip below starts from
            // the same plan, so the arrival level is included.
            LevelPlan arrival = levels.Plans[rule.ArrivesAt - 1].Plan;
            Assert.Contains(arrival.NewItems, i => i.Model == rule.Model);
            Assert.Contains($"the {rule.Name.ToLowerInvariant()} in the ", arrival.NewsText);
            Assert.All(levels.Plans.Skip(rule.ArrivesAt - 1), p => Assert.Contains(p.Plan.Items, i => i.Model == rule.Model));
        }
        // The full house holds a good many more than the first, though a kind that finds no room is left out.
        int firstCount = levels.Plans[0].Plan.Items.Count;
        // Counted from FullHouseLevel on, and at least four more than the first level's items.
        Assert.All(levels.Plans.Skip(LevelPlanner.FullHouseLevel - 1), p => Assert.True(p.Plan.Items.Count >= firstCount + 4, $"level {p.Plan.Level} has only {p.Plan.Items.Count} items"));
        // The reverse of the news check above: after the first level, a level at which no kind
        // arrives must have no news.
        Assert.All(levels.Plans.Skip(1).Where(p => ItemRules.All.All(r => r.ArrivesAt != p.Plan.Level)), p => Assert.Null(p.Plan.NewsText));
    }

    [Fact]
    public void ABoxOutOfReachOfWalkableGroundOrAnItemInsideFurnitureFailsTheCheck()
    {
        (LevelPlan plan, Hearth.Navigation.NavGrid grid) = levels.Plans[1];
        // The with expression copies the item, and the plan below likewise, so the fixture's own
        // plan stays whole for the other tests.
        ItemPlace inSofa = plan.Items[0] with { Position = new Vector3(5.35f, 0f, 2.4f), Room = Room.LivingRoom };
        LevelPlan broken = plan with { Items = [inSofa, .. plan.Items.Skip(1)] };
        // Only this box is moved, into the corner by the origin; the other boxes and all the items
        // stay as they passed.
        HideBoxPlace walled = plan.HideBoxes[0] with { Position = new Vector3(0.1f, 0f, 0.1f) };
        LevelPlan boxed = plan with { HideBoxes = [walled, .. plan.HideBoxes.Skip(1)] };

        // Shows that the check can fail at all, without which the empty fault lists elsewhere
        // would prove little. Any fault will do, as its wording is not looked at.
        Assert.NotEmpty(LevelCheck.Faults(broken, grid, levels.Solids));
        Assert.NotEmpty(LevelCheck.Faults(boxed, grid, levels.Solids));
    }
}
