/*
 * Holds the fixed texts that name analytics events and their parameters. ByteBrewManager sends the
 * ones it uses unchanged, so editing a value changes the name under which the data arrives. The
 * first group is read from static fields at run time, while the const group is copied into calling
 * code at compile time and can also serve in case labels.
 */
namespace PawsAndPans.Game.Services;

/// <summary>The vocabulary of analytics tags and keys; the game uses a few, the rest is there for callers.</summary>
public static class ByteBrewEventTags
{
    /// <summary>
    /// The event name ByteBrewManager falls back to while its currentAdDetail is blank.
    /// </summary>
    public static readonly string MAIN_MENU_AD_DETAIL = "mainmenu_ad_detail";
    public static readonly string GAME_PLAY_AD_DETAIL = "gameplay_ad_detail";
    public static readonly string ENVIRONMENT = "environment";
    public static readonly string MAIN_MENU = "main_menu";
    public static readonly string GAME_PLAY = "game_play";
    public static readonly string FIRST_SCREEN = "first_screen";
    public static readonly string SPONSER_SCREEN_ONE = "pre_gameplay_adOne";
    public static readonly string SPONSER_SCREEN_TWO = "pre_gameplay_adTwo";
    public static readonly string TOP_BAR = "topbarAd";
    public static readonly string FREE_COINS_AD = "freeCoin_Rewarded";
    public static readonly string FREE_DOUBLE_COINS_AD = "freeDoubleCoinsShop";
    public static readonly string CAR_SELECTION = "carSelection";
    public static readonly string WEATHER_SELECTION = "weatherSelection";
    public static readonly string LEVEL_SELECTION = "levelSelection";
    public static readonly string MODE_SELECTION = "modeSelection";
    public static readonly string LEVEL = "level";
    public static readonly string MODE = "mode";

    public const string LEVEL_START_KEY = "level_start";
    public const string LEVEL_COMPLETE_KEY = "level_complete";
    public const string LEVEL_FAILED_KEY = "level_failed";
    /// <summary>
    /// Parameter key sent with LevelId, the level number plus 100, so level 1 arrives as 101.
    /// </summary>
    public const string LEVEL_ID = "level_ID";
    /// <summary>
    /// Event name of LogTotalAdsEventGamePlay, which carries the ad counters.
    /// </summary>
    public const string LEVEL_AD = "level_ad";
    public const string time = "time";
    public const string PAUSE_AD = "pause_ad";
    public const string FAILED_AD = "failed_ad";
    public const string REVIVE_AD = "revive_ad";
    public const string COMPLETE_AD = "complete_ad";
    public const string COMPLETE_AD_1 = "complete_ad_1";
    public const string Vehcile_Unlock_AD = "vehicle";
    public const string MODESTRATEGY = "modestrayegy";
    /// <summary>
    /// SendTypeEvent picks this name for AdType.Reward and INTERSTIALAD for AdType.Interstitial;
    /// other ad types send no type event.
    /// </summary>
    public const string REWARDEDAD = "RewardedAd";
    public const string INTERSTIALAD = "InterstialAd";
    public const string TIMER_COINS_PANEL = "timer_coins_panel";
    public const string CROSS_TIMER_COINS_PANEL = "cross_timer_coins_panel";
}
