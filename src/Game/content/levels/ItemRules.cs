/*
 * Holds one rule per item model, built once through two helpers: Up for things that stand on
 * furniture and Down for things that stand on the floor. For finds a model's rule, and callers
 * such as LevelCheck then ask the rule about surfaces and rooms.
 */
using PawsAndPans.Game.Content.House;
using static PawsAndPans.Game.Content.Levels.SurfaceKind;

namespace PawsAndPans.Game.Content.Levels;

/// <summary>Every kind of item the house can hold, where each belongs, and when the story brings it in.</summary>
public static class ItemRules
{
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and the helpers read this
    /// while All is being built. An empty list means any room.
    /// </summary>
    private static readonly Room[] s_anywhere = [];

    public static IReadOnlyList<ItemRule> All { get; } =
    [
        Up(ItemModelKind.PorcelainVase, "Porcelain Vase", ItemKind.Shatters, [Table, Cabinet, Shelf]),
        Up(ItemModelKind.RowOfBooks, "Row Of Books", ItemKind.PushedOver, [Shelf, Cabinet], [Room.LivingRoom, Room.Study, Room.Bedroom, Room.Hallway]),
        Up(ItemModelKind.PhotoFrame, "Photo Frame", ItemKind.PushedOver, [Cabinet, Table, Shelf]),
        Up(ItemModelKind.FlowerPot, "Flower Pot", ItemKind.Shatters, [Cabinet, Table, Shelf]),
        Up(ItemModelKind.StackOfPlates, "Stack Of Plates", ItemKind.Shatters, [Table, Counter], [Room.Kitchen]),
        Up(ItemModelKind.Teapot, "Teapot", ItemKind.Shatters, [Counter, Table], [Room.Kitchen, Room.LivingRoom]),
        Up(ItemModelKind.CookieJar, "Cookie Jar", ItemKind.PushedOver, [Shelf, Counter], [Room.Kitchen]),
        Up(ItemModelKind.TallVase, "Tall Vase", ItemKind.Shatters, [Table, Cabinet]),
        Down(ItemModelKind.RubberBall, "Rubber Ball", ItemKind.Ball),
        Up(ItemModelKind.PerfumeBottles, "Perfume Bottles", ItemKind.PushedOver, [Cabinet, Shelf], [Room.Bedroom, Room.Bathroom]),
        Up(ItemModelKind.SoapBottles, "Soap Bottles", ItemKind.PushedOver, [Shelf, Counter], [Room.Bathroom, Room.Kitchen]),
        Up(ItemModelKind.PottedPlant, "Potted Plant", ItemKind.Shatters, [Table, Cabinet, Shelf]),
        Down(ItemModelKind.Globe, "Globe", ItemKind.PushedOver),
        Up(ItemModelKind.FishBowl, "Fish Bowl", ItemKind.Shatters, [Table, Cabinet], arrivesAt: 3),
        Up(ItemModelKind.MantelClock, "Clock", ItemKind.Shatters, [Cabinet, Shelf, Table], arrivesAt: 5),
        Up(ItemModelKind.RecordPlayer, "Record Player", ItemKind.Shatters, [Cabinet, Table], [Room.LivingRoom, Room.Bedroom, Room.Study], arrivesAt: 7),
        Down(ItemModelKind.PlantStand, "Plant On A Stand", ItemKind.Shatters, arrivesAt: 9),
    ];

    /// <summary>
    /// Scans for the first match and throws InvalidOperationException when there is none, so a new
    /// ItemModelKind needs a rule here too.
    /// </summary>
    public static ItemRule For(ItemModelKind model) => All.First(r => r.Model == model);

    /// <summary>
    /// Leaving out rooms allows every room, and leaving out arrivesAt means level 1.
    /// </summary>
    private static ItemRule Up(ItemModelKind model, string name, ItemKind kind, SurfaceKind[] on, Room[]? rooms = null, int arrivesAt = 1) =>
        new(model, name, kind, on, false, rooms ?? s_anywhere, arrivesAt);

    /// <summary>
    /// With no surface kinds listed, Fits is false for every surface, so the floor is the only
    /// place left.
    /// </summary>
    private static ItemRule Down(ItemModelKind model, string name, ItemKind kind, int arrivesAt = 1) =>
        new(model, name, kind, [], true, s_anywhere, arrivesAt);
}
