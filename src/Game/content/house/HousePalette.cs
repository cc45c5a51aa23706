/*
 * Hands out the colours and materials that the house is drawn with. The colours are plain static
 * values, so reading one builds nothing. The first read of any material property, or of
 * FloorsOf-style lookups such as FloorOf and WallsOf, runs the nested Materials constructor, which
 * makes the whole set of textures and materials at once. Later reads return members of that same
 * set, so a property changed on one material shows wherever that material is used. Room lookups
 * index arrays by the numeric value of Room, which ties the array order to the enum order.
 */
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.House;

/// <summary>
/// The house's materials and colours, made once per run and shared by every world: a floor and a wallpaper per room,
/// one vertex-coloured material for all the plain furniture (so a room's furniture draws in one call), rugs, glass
/// and the outside.
/// </summary>
public static class HousePalette
{
    /// <summary>
    /// Building is put off until a material is first asked for. ExecutionAndPublication lets one
    /// thread run the constructor while others wait for its result, so two worlds starting together
    /// cannot build two sets. If the constructor throws, the Lazy keeps that exception and throws
    /// it again on every later read.
    /// </summary>
    private static readonly Lazy<Materials> s_materials = new(() => new Materials(), LazyThreadSafetyMode.ExecutionAndPublication);

    // Furniture and trim colours, multiplied into the furniture material by vertex colour.
    public static readonly Color Wood = new(0.55f, 0.36f, 0.22f);
    public static readonly Color DarkWood = new(0.36f, 0.22f, 0.14f);
    public static readonly Color PaleWood = new(0.78f, 0.62f, 0.42f);
    public static readonly Color Trim = new(0.93f, 0.9f, 0.83f);
    public static readonly Color SofaFabric = new(0.72f, 0.42f, 0.3f);
    public static readonly Color ArmchairFabric = new(0.55f, 0.3f, 0.42f);
    public static readonly Color CushionYellow = new(0.95f, 0.8f, 0.42f);
    public static readonly Color CushionCream = new(0.95f, 0.9f, 0.78f);
    public static readonly Color Metal = new(0.62f, 0.63f, 0.66f);
    public static readonly Color Brass = new(0.82f, 0.66f, 0.3f);
    public static readonly Color Porcelain = new(0.96f, 0.96f, 0.97f);
    public static readonly Color Appliance = new(0.9f, 0.91f, 0.9f);
    public static readonly Color CounterTopColour = new(0.82f, 0.8f, 0.74f);
    public static readonly Color CupboardBlue = new(0.46f, 0.6f, 0.68f);
    public static readonly Color Bedding = new(0.86f, 0.88f, 0.95f);
    public static readonly Color Quilt = new(0.62f, 0.45f, 0.7f);
    public static readonly Color Screen = new(0.1f, 0.11f, 0.13f);
    public static readonly Color Leaf = new(0.32f, 0.56f, 0.28f);
    public static readonly Color Terracotta = new(0.74f, 0.4f, 0.26f);

    /// <summary>
    /// The base colour is white, so multiplying by a vertex colour leaves that colour as it is:
    /// Wood (0.55, 0.36, 0.22) times (1, 1, 1) stays (0.55, 0.36, 0.22). Tinting this material
    /// instead would shift every piece drawn with it.
    /// </summary>
    public static Material Furniture => s_materials.Value.Furniture;

    /// <summary>Rugs: a white pile texture tinted by vertex colour.</summary>
    public static Material Rug => s_materials.Value.Rug;

    public static Material Glass => s_materials.Value.Glass;

    public static Material Ceiling => s_materials.Value.Ceiling;

    public static Material Exterior => s_materials.Value.Exterior;

    public static Material Roof => s_materials.Value.Roof;

    public static Material Garden => s_materials.Value.Garden;

    /// <summary>The glow of lamp shades and the TV; unlit, so they read as light sources.</summary>
    public static Material LampGlow => s_materials.Value.LampGlow;

    /// <summary>The soft dark patch on the floor under a piece of furniture.</summary>
    public static Material ContactShadow => s_materials.Value.ContactShadow;

    /// <summary>
    /// The cast relies on Room counting up from zero without gaps: Room.Kitchen is 2 and picks the
    /// third floor. A Room value with no matching entry throws IndexOutOfRangeException.
    /// </summary>
    public static Material FloorOf(Room room) => s_materials.Value.Floors[(int)room];

    /// <summary>
    /// Indexed the same way as the floors, so a new room needs an entry in both arrays at the same
    /// position.
    /// </summary>
    public static Material WallsOf(Room room) => s_materials.Value.Walls[(int)room];

    /// <summary>Metres of floor or wall that one repeat of a room's texture covers.</summary>
    public static float FloorTile(Room room) => room switch
    {
        Room.Kitchen => 2f,
        Room.Entry or Room.Bathroom => 1.2f,
        Room.Bedroom => 2f,
        _ => 2.6f,
    };

    /// <summary>
    /// Metres of wall per texture repeat, one value for all rooms, unlike FloorTile: a 4.2 m wall
    /// takes three repeats.
    /// </summary>
    public const float WallpaperTile = 1.4f;

    /// <summary>
    /// Sets no texture, so the look comes from this colour and from whatever the mesh's vertex
    /// colours multiply into it.
    /// </summary>
    private static Material Plain(string name, Color colour) => new("Standard", name) { Color = colour };

    /// <summary>
    /// White keeps the texture's own colours, since any other base colour would tint them.
    /// </summary>
    private static Material Textured(string name, Texture2D texture) => new("Standard", name) { Color = Color.White, MainTexture = texture };

    /// <summary>
    /// Holds the set that the Lazy creates. Field initialisers run before the constructor body, so
    /// the body can already use Ceiling, and only the two arrays are left for it to fill.
    /// </summary>
    private sealed class Materials
    {
        public readonly Material Furniture = Plain("Furniture", Color.White);
        /// <summary>
        /// The pile is pure white so that the rug's vertex colour alone decides its shade.
        /// </summary>
        public readonly Material Rug = Textured("Rug", Textures.Carpet(128, new Color(1f, 1f, 1f), name: "Rug Pile"));
        /// <summary>
        /// The alpha of 0.28 only counts because the shader is a transparent one; it keeps the pane
        /// mostly see-through.
        /// </summary>
        public readonly Material Glass = new("Transparent", "Window Glass") { Color = new Color(0.72f, 0.86f, 0.96f, 0.28f) };
        public readonly Material Ceiling = Plain("Ceiling", new Color(0.96f, 0.94f, 0.9f));
        public readonly Material Exterior = Textured("House Siding", Textures.WallpaperStripes(128, new Color(0.93f, 0.86f, 0.72f), new Color(0.88f, 0.8f, 0.66f), 16, "Siding"));
        public readonly Material Roof = Textured("Roof Tiles", Textures.Tiles(128, new Color(0.62f, 0.28f, 0.22f), new Color(0.42f, 0.18f, 0.15f), 6, 0.08f, name: "Roof"));
        public readonly Material Garden = Textured("Garden Lawn", Textures.Noise(128, new Color(0.36f, 0.56f, 0.26f), new Color(0.46f, 0.66f, 0.3f), 10, 5, name: "Lawn"));
        public readonly Material LampGlow = new("Unlit", "Lamp Glow") { Color = new Color(1f, 0.88f, 0.62f) };
        /// <summary>
        /// Needs both the alpha in the colour and the soft-edged texture: the first limits how dark
        /// the patch gets, the second fades its rim.
        /// </summary>
        public readonly Material ContactShadow = new("Unlit/Transparent", "Contact Shadow") { Color = new Color(0.06f, 0.04f, 0.03f, 0.6f), MainTexture = Textures.SoftRect(32, 0.32f, "Soft Shadow") };
        /// <summary>
        /// Must stay in the order of the Room enum, because FloorOf looks entries up by number and
        /// nothing checks the names.
        /// </summary>
        public readonly Material[] Floors;
        public readonly Material[] Walls;

        public Materials()
        {
            // Emission is added on top of the lit colour, at roughly a third of the base (0.3
            // against 0.96 in red), so the ceiling keeps some brightness where little light
            // reaches it.
            Ceiling.SetColor("_EmissionColor", new Color(0.3f, 0.28f, 0.25f));
            // Kept in a local because the living room and the hallway both use it: two materials,
            // but one texture generated.
            Texture2D wood = Textures.WoodPlanks(256, new Color(0.66f, 0.44f, 0.27f), name: "Oak Planks");
            Floors =
            [
                Textured("Living Room Floor", wood),
                Textured("Entry Floor", Textures.Tiles(256, new Color(0.78f, 0.62f, 0.5f), new Color(0.55f, 0.48f, 0.42f), 4, name: "Terracotta Tiles")),
                Textured("Kitchen Floor", Textures.CheckeredTiles(256, new Color(0.94f, 0.92f, 0.86f), new Color(0.3f, 0.42f, 0.5f), new Color(0.7f, 0.7f, 0.68f), 8, name: "Kitchen Checker")),
                Textured("Hallway Floor", wood),
                Textured("Bedroom Floor", Textures.Carpet(256, new Color(0.78f, 0.7f, 0.62f), name: "Bedroom Carpet")),
                Textured("Bathroom Floor", Textures.Tiles(256, new Color(0.95f, 0.96f, 0.97f), new Color(0.72f, 0.76f, 0.8f), 6, name: "White Tiles")),
                Textured("Study Floor", Textures.WoodPlanks(256, new Color(0.48f, 0.3f, 0.18f), 5, 9, "Walnut Planks")),
            ];
            // Same Room order as Floors. Swapping two lines here would give two rooms each other's
            // walls without any error.
            Walls =
            [
                Textured("Living Room Walls", Textures.WallpaperStripes(256, new Color(0.6f, 0.74f, 0.56f), new Color(0.54f, 0.68f, 0.5f), 8, "Green Wallpaper")),
                Textured("Entry Walls", Textures.WallpaperStripes(256, new Color(0.96f, 0.92f, 0.8f), new Color(0.93f, 0.88f, 0.76f), 6, "Cream Wallpaper")),
                Textured("Kitchen Walls", Textures.Tiles(256, new Color(0.98f, 0.88f, 0.55f), new Color(0.92f, 0.82f, 0.52f), 4, 0.02f, name: "Yellow Paint")),
                Textured("Hallway Walls", Textures.WallpaperStripes(256, new Color(0.9f, 0.82f, 0.68f), new Color(0.86f, 0.78f, 0.64f), 10, "Beige Wallpaper")),
                Textured("Bedroom Walls", Textures.WallpaperStripes(256, new Color(0.78f, 0.72f, 0.9f), new Color(0.72f, 0.66f, 0.85f), 8, "Lavender Wallpaper")),
                Textured("Bathroom Walls", Textures.Tiles(256, new Color(0.72f, 0.86f, 0.95f), new Color(0.62f, 0.76f, 0.86f), 5, 0.04f, name: "Blue Wall Tiles")),
                Textured("Study Walls", Textures.WallpaperStripes(256, new Color(0.58f, 0.22f, 0.2f), new Color(0.52f, 0.19f, 0.18f), 8, "Red Wallpaper")),
            ];
        }
    }
}
