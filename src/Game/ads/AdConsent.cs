using Hearth.Persistence;

namespace PawsAndPans.Game.Ads;

/// <summary>The player's answer about personalised ads, kept in the prefs store under "userConsent".</summary>
/// <remarks>1 is consented, 0 is not, and no key means the player was never asked: then nothing is told to the networks.</remarks>
public static class AdConsent
{
    public const string Key = "userConsent";

    /// <summary>The stored answer, or null when the player has not answered yet.</summary>
    public static bool? Stored => Prefs.HasKey(Key) ? Prefs.GetInt(Key) != 0 : null;

    public static void Store(bool consented)
    {
        Prefs.SetInt(Key, consented ? 1 : 0);
        _ = Prefs.Save();
    }
}
