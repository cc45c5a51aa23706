using Hearth.Navigation;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Levels;

namespace PawsAndPans.Game.Tests.Content.Levels;

/// <summary>The checked plans of the first fifty levels with the grids they were checked on, worked out once for a test class.</summary>
public sealed class LevelPlansFixture
{
    public const int Levels = 50;

    public LevelPlansFixture()
    {
        House = HouseBuilder.Prepare();
        Solids = new HouseSolids(House);
        var plans = new (LevelPlan, NavGrid)[Levels];
        Parallel.For(0, Levels, i => plans[i] = LevelHouse.Checked(i + 1, House));
        Plans = plans;
    }

    public PreparedHouse House { get; }

    public HouseSolids Solids { get; }

    /// <summary>Level n at index n - 1.</summary>
    public IReadOnlyList<(LevelPlan Plan, NavGrid Grid)> Plans { get; }
}
