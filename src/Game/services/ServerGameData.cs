namespace PawsAndPans.Game.Services;

/// <summary>The remote switches, read live by the game; the field names are the remote keys.</summary>
/// <remarks>Declaration order is the order of the JSON dump in the debug lines.</remarks>
public sealed class ServerGameData
{
    public bool isAdmobEnable;
    public bool IsAppOpenShow_Back = true;
    public bool isOutlineShowOnItems = true;
    public bool isControlesInfoShow;
    public bool ShowTimerAd;
    public float TimeToShowAd = 90f;
    public bool isSkipAdShow;
    public bool isBannerBgShow;
    public bool isSettingAdShow;
}
