using Hearth.Hosting;
using Hearth.Navigation;
using Hearth.Physics;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Models;

namespace PawsAndPans.Game.Tests.Content.House;

/// <summary>The house as the gameplay scene stands it (with its lamps and hide boxes), its grid baked, built once for a test class.</summary>
public sealed class HouseFixture : IDisposable
{
    public HouseFixture()
    {
        Host = new HeadlessHost(world =>
        {
            PawsAndPans.Game.Content.House.House house = HouseBuilder.Build(world);
            HouseDressing.Place(world, house.Root.Transform);
            Navigation.Bake(HouseLayout.NavSettings);
        });
        Host.Step();
        Grid = Host.World.GetSystem<NavigationSystem>().Grid!;
        Physics = Host.World.GetSystem<PhysicsSystem>();
    }

    public HeadlessHost Host { get; }

    public NavGrid Grid { get; }

    public PhysicsSystem Physics { get; }

    public void Dispose() => Host.Dispose();
}
