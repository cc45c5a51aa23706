using System.Numerics;
using Hearth.Navigation;

namespace PawsAndPans.Game.Content.House;

/// <summary>
/// The named places of Granny's house that the scene builders wire components to: rooms, the furniture tops that
/// items stand on, Granny's patrol loop, the black cat's round, the items, lamps and hide boxes, and the cutscene
/// shots. Metres, +X east, +Z north, the house's south-west corner at the origin, the floor at y = 0.
/// </summary>
/// <remarks>Yaw is in degrees about +Y: 0 faces north (+Z), 90 east, 180 south, 270 west.</remarks>
public static class HouseLayout
{
    public const float Width = 16f;
    public const float Depth = 12f;
    public const float WallHeight = 2.8f;
    public const float WallThickness = 0.15f;
    public const float DoorWidth = 1f;
    public const float DoorHeight = 2.1f;

    /// <summary>Height of the study's reading-nook platform, the one step of the house.</summary>
    public const float StepHeight = 0.15f;

    /// <summary>Seat height of Granny's armchair (her knee height, so the sit clip fits it).</summary>
    public const float ArmchairSeatHeight = 0.44f;

    /// <summary>Furniture tops, by what stands on them.</summary>
    public const float CoffeeTableTop = 0.42f;
    public const float TvCabinetTop = 0.55f;
    public const float BookshelfShelf = 0.85f;
    public const float ShoeCabinetTop = 0.85f;
    public const float DiningTableTop = 0.75f;
    public const float CounterTop = 0.9f;
    public const float KitchenShelfTop = 1.12f;
    public const float SideTableTop = 0.8f;
    public const float DresserTop = 0.85f;
    public const float BathroomShelfTop = 0.97f;
    public const float DeskTop = 0.75f;
    public const float BedsideTableTop = 0.55f;

    /// <summary>What the gameplay scene bakes its walkable grid with: Granny's size, climbing the study's step.</summary>
    public static NavSettings NavSettings { get; } = new() { CellSize = 0.1f, AgentRadius = 0.25f, AgentHeight = 1.6f, AgentClimb = 0.3f };

    public static IReadOnlyList<RoomArea> Rooms { get; } =
    [
        new(Room.LivingRoom, "Living Room", 0f, 0f, 7f, 5f),
        new(Room.Entry, "Entry", 7f, 0f, 10f, 5f),
        new(Room.Kitchen, "Kitchen", 10f, 0f, 16f, 5f),
        new(Room.Hallway, "Hallway", 0f, 5f, 16f, 7f),
        new(Room.Bedroom, "Bedroom", 0f, 7f, 7f, 12f),
        new(Room.Bathroom, "Bathroom", 7f, 7f, 10f, 12f),
        new(Room.Study, "Study", 10f, 7f, 16f, 12f),
    ];

    /// <summary>
    /// Every doorway and window. Doors sit in the middle of each wall a room shares with the hallway, and between the
    /// three south rooms, so a chase can run round the house.
    /// </summary>
    public static IReadOnlyList<Opening> Openings { get; } =
    [
        Door(alongX: true, 5f, 3.5f), Door(alongX: true, 5f, 8.5f), Door(alongX: true, 5f, 13f),
        Door(alongX: true, 7f, 3.5f), Door(alongX: true, 7f, 8.5f), Door(alongX: true, 7f, 13f),
        Door(alongX: false, 7f, 2.5f), Door(alongX: false, 10f, 2.5f),
        new(OpeningKind.FrontDoor, true, 0f, 8.5f, DoorWidth, 0f, DoorHeight),
        Window(alongX: true, 0f, 2.0f, 1.2f), Window(alongX: true, 0f, 4.6f, 1.2f),
        Window(alongX: false, 0f, 4.0f, 1.0f),
        Window(alongX: true, 0f, 7.55f, 0.5f), Window(alongX: true, 0f, 9.45f, 0.5f),
        Window(alongX: true, 0f, 12.6f, 1.2f),
        new(OpeningKind.Window, false, 16f, 2.1f, 1.0f, 1.15f, 2.0f),
        Window(alongX: false, 0f, 6.0f, 0.8f), Window(alongX: false, 16f, 6.0f, 0.8f),
        Window(alongX: false, 0f, 9.0f, 1.2f), Window(alongX: true, 12f, 4.6f, 1.2f),
        new(OpeningKind.Window, true, 12f, 8.4f, 0.7f, 1.5f, 2.1f),
        new(OpeningKind.Window, false, 16f, 10.7f, 1.2f, StepHeight + 0.6f, 2.1f),
        Window(alongX: true, 12f, 13.6f, 1.0f),
    ];

    /// <summary>The player's cat starts in the entry, facing north.</summary>
    public static Vector3 PlayerStart { get; } = new(8.5f, 0f, 1.4f);

    public const float PlayerStartYaw = 0f;

    /// <summary>The black cat starts on the living-room rug.</summary>
    public static Vector3 BlackCatStart { get; } = new(2.0f, 0f, 1.7f);

    public const float BlackCatStartYaw = 60f;

    /// <summary>Granny starts at the stove, facing it.</summary>
    public static Vector3 GrannyStart => GrannyPatrol[0].Position;

    public static float GrannyStartYaw => GrannyPatrol[0].Yaw;

    /// <summary>Granny's patrol loop, in order; from the last point she walks back to the first.</summary>
    public static IReadOnlyList<PatrolSpot> GrannyPatrol { get; } =
    [
        Stay("Stove", Room.Kitchen, new Vector3(14.8f, 0f, 3.4f), 90f),
        Stay("Dining Table", Room.Kitchen, new Vector3(14.1f, 0f, 2.6f), 270f),
        Stay("Hallway East", Room.Hallway, new Vector3(14.6f, 0f, 6.0f), 270f),
        new("Study Window", Room.Study, new Vector3(15.3f, StepHeight, 10.7f), 90f, PatrolPose.Stand, 5f, new Vector3(15.3f, StepHeight, 10.7f)),
        Stay("Dresser", Room.Bedroom, new Vector3(5.3f, 0f, 8.2f), 180f),
        Stay("Bathroom Door", Room.Hallway, new Vector3(8.5f, 0f, 6.2f), 0f),
        new("Armchair", Room.LivingRoom, new Vector3(1.3f, 0f, 3.55f), 180f, PatrolPose.Sit, 5f, new Vector3(1.3f, 0f, 4.4f)),
        Stay("Entry", Room.Entry, new Vector3(8.5f, 0f, 3.2f), 180f),
    ];

    /// <summary>The black cat's roaming loop, in order; it starts at the first point.</summary>
    public static IReadOnlyList<Vector3> BlackCatRoam { get; } =
    [
        BlackCatStart,
        new(4.5f, 0f, 3.95f),
        new(1.4f, 0f, 6.0f),
        new(14.2f, 0f, 6.0f),
        new(11.4f, 0f, 2.6f),
        new(8.5f, 0f, 2.5f),
    ];

    /// <summary>The names of the black cat's roaming points, in the order of <see cref="BlackCatRoam"/>.</summary>
    public static IReadOnlyList<string> BlackCatRoamNames { get; } = ["Rug", "Sofa End", "Hallway West", "Hallway East", "Kitchen Table", "Entry"];

    /// <summary>The thirteen breakable items, by <see cref="ItemPlace.Id"/> 1 to 13.</summary>
    public static IReadOnlyList<ItemPlace> Items { get; } =
    [
        new(1, "Porcelain Vase", Room.LivingRoom, ItemKind.Shatters, ItemModelKind.PorcelainVase, new Vector3(3.1f, CoffeeTableTop, 2.15f), 0f, "Coffee Table"),
        new(2, "Row Of Books", Room.LivingRoom, ItemKind.PushedOver, ItemModelKind.RowOfBooks, new Vector3(5.7f, BookshelfShelf, 4.69f), 180f, "Bookshelf"),
        new(3, "Photo Frame", Room.LivingRoom, ItemKind.PushedOver, ItemModelKind.PhotoFrame, new Vector3(0.4f, TvCabinetTop, 3.0f), 90f, "TV Cabinet"),
        new(4, "Flower Pot", Room.Entry, ItemKind.Shatters, ItemModelKind.FlowerPot, new Vector3(7.3f, ShoeCabinetTop, 1.1f), 0f, "Shoe Cabinet"),
        new(5, "Stack Of Plates", Room.Kitchen, ItemKind.Shatters, ItemModelKind.StackOfPlates, new Vector3(12.6f, DiningTableTop, 2.6f), 0f, "Dining Table"),
        new(6, "Teapot", Room.Kitchen, ItemKind.Shatters, ItemModelKind.Teapot, new Vector3(15.6f, CounterTop, 2.8f), 270f, "Counter"),
        new(7, "Cookie Jar", Room.Kitchen, ItemKind.PushedOver, ItemModelKind.CookieJar, new Vector3(14.4f, KitchenShelfTop, 4.8f), 180f, "Wall Shelf"),
        new(8, "Tall Vase", Room.Hallway, ItemKind.Shatters, ItemModelKind.TallVase, new Vector3(6.0f, SideTableTop, 6.7f), 0f, "Side Table"),
        new(9, "Rubber Ball", Room.Hallway, ItemKind.Ball, ItemModelKind.RubberBall, new Vector3(10.8f, 0f, 5.9f), 0f, "Floor"),
        new(10, "Perfume Bottles", Room.Bedroom, ItemKind.PushedOver, ItemModelKind.PerfumeBottles, new Vector3(5.3f, DresserTop, 7.35f), 0f, "Dresser"),
        new(11, "Soap Bottles", Room.Bathroom, ItemKind.PushedOver, ItemModelKind.SoapBottles, new Vector3(7.19f, BathroomShelfTop, 9.2f), 90f, "Bathroom Shelf"),
        new(12, "Potted Plant", Room.Study, ItemKind.Shatters, ItemModelKind.PottedPlant, new Vector3(10.4f, DeskTop, 9.25f), 0f, "Desk"),
        new(13, "Globe", Room.Study, ItemKind.PushedOver, ItemModelKind.Globe, new Vector3(13.2f, 0f, 11.3f), 200f, "Floor Stand"),
    ];

    /// <summary>The three lamps with their own break buttons.</summary>
    public static IReadOnlyList<LampPlace> Lamps { get; } =
    [
        new("Floor Lamp", Room.LivingRoom, LampStyle.FloorLamp, new Vector3(6.45f, 0f, 0.5f), 0f, new Vector3(6.45f, 1.45f, 0.5f), 5.5f),
        new("Bedside Lamp", Room.Bedroom, LampStyle.BedsideLamp, new Vector3(0.8f, BedsideTableTop, 11.5f), 0f, new Vector3(0.8f, BedsideTableTop + 0.32f, 11.5f), 4f),
        new("Desk Lamp", Room.Study, LampStyle.DeskLamp, new Vector3(10.3f, DeskTop, 10.15f), 270f, new Vector3(10.45f, DeskTop + 0.38f, 10.15f), 4f),
    ];

    /// <summary>The three hide boxes, one of each variant, more than 4 m apart.</summary>
    public static IReadOnlyList<HideBoxPlace> HideBoxes { get; } =
    [
        new(HideBoxVariant.CardboardBox, "Cardboard Box", Room.LivingRoom, new Vector3(0.6f, 0f, 0.6f), 45f),
        new(HideBoxVariant.LaundryBasket, "Laundry Basket", Room.Kitchen, new Vector3(15.45f, 0f, 0.55f), 315f),
        new(HideBoxVariant.WoodenChest, "Wooden Chest", Room.Bedroom, new Vector3(2.0f, 0f, 9.45f), 180f),
    ];

    /// <summary>Where the end cutscene's podium stands: the winner's high cushion and the loser's box beside it.</summary>
    public static Vector3 PodiumPosition { get; } = new(3.6f, 0f, 0.75f);

    /// <summary>The end cutscene's podium faces north, into the room, where its camera stands.</summary>
    public const float PodiumYaw = 0f;

    /// <summary>The cutscene shots, in the order the long start cutscene uses them, then the end cutscene's.</summary>
    public static class Shots
    {
        /// <summary>0 s: the front of the house from the garden path.</summary>
        public static CameraShot FrontOfHouse { get; } = new("Front Of House", new Vector3(8.5f, 1.7f, -7.5f), new Vector3(8.5f, 1.6f, 0f), 50f);

        /// <summary>6 s: the end of the dolly through the front door, in the entry (the front door must be open or off).</summary>
        public static CameraShot ThroughTheDoor { get; } = new("Through The Door", new Vector3(8.5f, 1.5f, 0.6f), new Vector3(8.5f, 1.3f, 5f), 60f);

        /// <summary>6-14 s: the living room's vase, frame and books.</summary>
        public static CameraShot LivingRoomItems { get; } = new("Living Room Items", new Vector3(5.3f, 1.45f, 0.55f), new Vector3(2.4f, 0.55f, 2.9f), 55f);

        /// <summary>14-22 s: Granny at the stove.</summary>
        public static CameraShot GrannyAtStove { get; } = new("Granny At Stove", new Vector3(12.9f, 1.45f, 1.9f), new Vector3(14.9f, 1.1f, 3.4f), 50f);

        /// <summary>22-30 s: the black cat on the sofa.</summary>
        public static CameraShot BlackCatOnSofa { get; } = new("Black Cat On Sofa", new Vector3(3.6f, 0.85f, 1.9f), new Vector3(5.2f, 0.65f, 2.4f), 45f);

        /// <summary>30-36 s: the living room's cardboard box.</summary>
        public static CameraShot HideBox { get; } = new("Hide Box", new Vector3(2.0f, 1.05f, 1.8f), new Vector3(0.6f, 0.3f, 0.6f), 50f);

        /// <summary>36-42 s: a calm view down the hallway behind the slider of the screen.</summary>
        public static CameraShot Hallway { get; } = new("Hallway", new Vector3(0.8f, 1.5f, 6.0f), new Vector3(10f, 1.1f, 6.0f), 60f);

        /// <summary>The end cutscene: the podium from the front.</summary>
        public static CameraShot Podium { get; } = new("Podium", new Vector3(3.6f, 1.0f, 2.25f), new Vector3(3.6f, 0.5f, 0.75f), 45f);

        /// <summary>Where the black cat sits on the sofa for its shot (on the seat, facing west).</summary>
        public static Vector3 BlackCatOnSofaSpot { get; } = new(5.15f, 0.45f, 2.4f);

        /// <summary>
        /// A close-up of Granny's face and pan, from in front of her and a little below (the warning cutscene): her face
        /// sits under the middle of the picture, clear of the warning banner at the top and the caption at the bottom.
        /// </summary>
        public static CameraShot CloseUpOf(Vector3 grannyPosition, float grannyYaw)
        {
            Quaternion turn = Hearth.Numerics.Rotation.Euler(0f, grannyYaw, 0f);
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn);
            Vector3 right = Vector3.Transform(Vector3.UnitX, turn);
            Vector3 eye = grannyPosition + forward * 2.1f + right * 0.25f + new Vector3(0f, 1.3f, 0f);
            return new CameraShot("Granny Close-Up", eye, grannyPosition + new Vector3(0f, 1.58f, 0f), 40f);
        }
    }

    public static RoomArea Area(Room room) => Rooms[(int)room];

    /// <summary>The room a point lies in, or null over a wall or outside the house.</summary>
    public static RoomArea? RoomAt(Vector3 point)
    {
        foreach (RoomArea area in Rooms)
        {
            if (area.Contains(point))
            {
                return area;
            }
        }
        return null;
    }

    private static Opening Door(bool alongX, float line, float centre) => new(OpeningKind.Door, alongX, line, centre, DoorWidth, 0f, DoorHeight);

    private static Opening Window(bool alongX, float line, float centre, float width) => new(OpeningKind.Window, alongX, line, centre, width, 0.9f, 2.1f);

    private static PatrolSpot Stay(string name, Room room, Vector3 at, float yaw) => new(name, room, at, yaw, PatrolPose.Stay, 5f, at);
}
