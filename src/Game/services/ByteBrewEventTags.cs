namespace PawsAndPans.Game.Services;

/// <summary>Names of the analytics ad-detail contexts.</summary>
public static class ByteBrewEventTags
{
    public const string GAME_PLAY_AD_DETAIL = "gameplay_ad_detail";
}
