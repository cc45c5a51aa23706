using System.Numerics;
using Hearth.Hosting;
using Hearth.Navigation;
using Hearth.Physics;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Levels;
using PawsAndPans.Game.Content.Models;

namespace PawsAndPans.Game.Tests.Content.Levels;

/// <summary>
/// Generated levels stood up in a world as the scene stands them, and looked at with the physics and the grid the
/// scene has: an item rests on the solid top of what it stands on, with nothing solid through it, and the grid the
/// level was checked on is the one its colliders bake.
/// </summary>
public sealed class LevelHouseTests
{
    public static TheoryData<int> Levels => [2, 3, 5, 7, 9, 12, 20, 33, 50];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryItemRestsOnASolidTopAtItsHeightWithNothingSolidInsideIt(int level)
    {
        PreparedHouse prepared = HouseBuilder.Prepare();
        (LevelPlan plan, NavGrid checkedOn) = LevelHouse.Checked(level, prepared);
        using var host = new HeadlessHost(world =>
        {
            PawsAndPans.Game.Content.House.House house = HouseBuilder.Build(world, prepared);
            HouseDressing.Place(world, house.Root.Transform, plan);
            Navigation.Bake(HouseLayout.NavSettings);
        });
        host.Step();
        PhysicsSystem physics = host.World.GetSystem<PhysicsSystem>();
        NavGrid baked = host.World.GetSystem<NavigationSystem>().Grid!;

        foreach (ItemPlace item in plan.Items)
        {
            string what = $"level {level}: item {item.Id} ({item.Name}) at {item.Position} on its {item.StandsOn}";
            Assert.True(physics.Raycast(item.Position + new Vector3(0f, 0.25f, 0f), -Vector3.UnitY, out RaycastHit top, 1f), $"{what}: nothing under it");
            Assert.True(MathF.Abs(top.Point.Y - item.Position.Y) < 0.015f, $"{what}: the top under it is at {top.Point.Y:0.000}");
            ItemModel model = ItemModels.Get(item.Model);
            // A ball in its middle, clear of the top it stands on however flat it is.
            Vector3 middle = item.Position + model.ColliderCentre with { X = 0f, Z = 0f };
            float radius = MathF.Min(MathF.Min(model.ColliderSize.X, model.ColliderSize.Z), model.ColliderSize.Y) * 0.3f;
            Collider[] inside = physics.OverlapSphere(middle, radius);
            Assert.True(inside.Length == 0, $"{what}: {string.Join(", ", inside.Select(c => c.SceneObject.Name))} inside it");
        }
        Assert.Equal(checkedOn.CellCount, baked.CellCount);
        Assert.Equal(checkedOn.RegionCount, baked.RegionCount);
    }
}
