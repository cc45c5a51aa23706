namespace PawsAndPans.Game.Content.House;

/// <summary>The breakable models of the house: the first level's thirteen, then the kinds later levels bring.</summary>
public enum ItemModelKind
{
    PorcelainVase,
    RowOfBooks,
    PhotoFrame,
    FlowerPot,
    StackOfPlates,
    Teapot,
    CookieJar,
    TallVase,
    RubberBall,
    PerfumeBottles,
    SoapBottles,
    PottedPlant,
    Globe,
    FishBowl,
    MantelClock,
    RecordPlayer,
    PlantStand,
}
