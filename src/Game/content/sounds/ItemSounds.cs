/*
 * Picks a clip from SoundLibrary with a single switch on the item's model kind, keeping no state
 * of its own.
 */
using Hearth.Audio;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>Which break sound each breakable item makes, by what it is made of.</summary>
public static class ItemSounds
{
    /// <summary>
    /// Kinds of like material share an arm, so FlowerPot and PottedPlant both give PotSmash. The
    /// discard arm answers any unlisted kind with Thud instead of throwing, so a newly added kind
    /// falls through to it unnoticed until it gets its own arm.
    /// </summary>
    public static AudioClip BreakSoundFor(ItemModelKind model) => model switch
    {
        ItemModelKind.PorcelainVase or ItemModelKind.StackOfPlates or ItemModelKind.Teapot or ItemModelKind.TallVase => SoundLibrary.PorcelainShatter,
        ItemModelKind.FlowerPot or ItemModelKind.PottedPlant => SoundLibrary.PotSmash,
        ItemModelKind.RowOfBooks => SoundLibrary.BooksTumble,
        ItemModelKind.PhotoFrame => SoundLibrary.GlassClink,
        ItemModelKind.CookieJar => SoundLibrary.Thud,
        ItemModelKind.RubberBall => SoundLibrary.BallBounce,
        ItemModelKind.PerfumeBottles => SoundLibrary.GlassShatter,
        ItemModelKind.SoapBottles => SoundLibrary.PlasticClatter,
        ItemModelKind.Globe => SoundLibrary.GlobeFall,
        ItemModelKind.FishBowl => SoundLibrary.BowlSplash,
        ItemModelKind.MantelClock => SoundLibrary.ClockFall,
        ItemModelKind.RecordPlayer => SoundLibrary.RecordScratch,
        ItemModelKind.PlantStand => SoundLibrary.StandTopple,
        _ => SoundLibrary.Thud,
    };
}
