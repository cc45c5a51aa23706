/*
 * Lists the places on furniture where things may be put, as fixed data that other code searches.
 * ItemRule.Fits matches an entry by its kind and room, and LevelCheck then wants the item's height
 * within 1 cm of the entry's top and its position inside the entry. The heights must therefore
 * agree with the furniture's colliders, which LevelCheck tests separately.
 */
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Levels;

/// <summary>
/// The free stretches of the furniture tops of the house (as the furniture is built), where a level's items and
/// table lamps may go: clear of the TV, the sink, the hob and the jars that are part of the furniture.
/// </summary>
public static class HouseSurfaces
{
    /// <summary>
    /// A piece of furniture has one entry per free stretch, so names repeat and do not identify an
    /// entry: Counter appears three times, at 1.53, 2.74 and 3.95, and Side Table stands in two
    /// rooms at different heights. The living room's Side Table gives its top as a plain 0.5, so it
    /// does not follow a change to a HouseLayout constant as the others do.
    /// </summary>
    public static IReadOnlyList<Surface> All { get; } =
    [
        new("Coffee Table", Room.LivingRoom, SurfaceKind.Table, 3.1f, 2.4f, 0.62f, 1.02f, HouseLayout.CoffeeTableTop, 2f, 0f, AnyYaw: true),
        new("TV Cabinet", Room.LivingRoom, SurfaceKind.Cabinet, 0.49f, 3.06f, 0.24f, 0.22f, HouseLayout.TvCabinetTop, 2f, 90f),
        new("TV Cabinet", Room.LivingRoom, SurfaceKind.Cabinet, 0.49f, 1.74f, 0.24f, 0.22f, HouseLayout.TvCabinetTop, 2f, 90f),
        new("Bookshelf", Room.LivingRoom, SurfaceKind.Shelf, 5.7f, 4.69f, 1.28f, 0.28f, HouseLayout.BookshelfShelf, 0.36f, 180f),
        new("Side Table", Room.LivingRoom, SurfaceKind.Table, 2.2f, 4.55f, 0.4f, 0.4f, 0.5f, 2f, 180f),
        new("Shoe Cabinet", Room.Entry, SurfaceKind.Cabinet, 7.31f, 1.1f, 0.34f, 0.94f, HouseLayout.ShoeCabinetTop, 1.2f, 90f),
        new("Dining Table", Room.Kitchen, SurfaceKind.Table, 12.6f, 2.6f, 1.3f, 0.8f, HouseLayout.DiningTableTop, 2f, 0f, AnyYaw: true),
        new("Counter", Room.Kitchen, SurfaceKind.Counter, 15.58f, 1.53f, 0.5f, 0.54f, HouseLayout.CounterTop, 0.72f, 270f),
        new("Counter", Room.Kitchen, SurfaceKind.Counter, 15.58f, 2.74f, 0.5f, 0.64f, HouseLayout.CounterTop, 0.72f, 270f),
        new("Counter", Room.Kitchen, SurfaceKind.Counter, 15.58f, 3.95f, 0.5f, 0.42f, HouseLayout.CounterTop, 0.72f, 270f),
        new("Wall Shelf", Room.Kitchen, SurfaceKind.Shelf, 14.27f, 4.8f, 0.62f, 0.22f, HouseLayout.KitchenShelfTop, 1f, 180f),
        new("Side Table", Room.Hallway, SurfaceKind.Table, 6.0f, 6.7f, 0.74f, 0.3f, HouseLayout.SideTableTop, 0.55f, 180f),
        new("Dresser", Room.Bedroom, SurfaceKind.Cabinet, 5.3f, 7.35f, 1.12f, 0.38f, HouseLayout.DresserTop, 1f, 0f),
        new("Bedside Table", Room.Bedroom, SurfaceKind.Table, 0.8f, 11.5f, 0.4f, 0.4f, HouseLayout.BedsideTableTop, 2f, 180f),
        new("Bathroom Shelf", Room.Bathroom, SurfaceKind.Shelf, 7.19f, 9.2f, 0.2f, 0.56f, HouseLayout.BathroomShelfTop, 1f, 90f),
        new("Desk", Room.Study, SurfaceKind.Table, 10.47f, 9.7f, 0.62f, 1.32f, HouseLayout.DeskTop, 0.7f, 90f),
    ];
}
