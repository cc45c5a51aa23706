namespace PawsAndPans.Game.Services;

/// <summary>
/// Where in the game an ad was asked for, as the analytics records it beside the ad's event. One place for them,
/// so a dashboard's location names can be checked against the code at a glance.
/// </summary>
public static class AdLocations
{
    public const string CloseSettingPanel = "Close_Setting_Panel";
    public const string WarningCutsceneEnd = "Warning_Cutscene_End_ad";
    public const string SkipCutscene = "Skip_Cutscene_RewardAd";
    public const string EndCutsceneEnd = "End_Cutscene_End_ad";
    public const string ShowHints = "Show_Hints_Rewarded_Ad";
    public const string AppOpenOnReturn = "AppOpen_Ad_onReturnFromBackground";
    public const string TimerBaseAd = "TimerBaseAd";
}
