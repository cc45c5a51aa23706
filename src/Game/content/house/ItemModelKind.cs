namespace PawsAndPans.Game.Content.House;

/// <summary>The breakable models of the house, one per item of the plan.</summary>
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
}
