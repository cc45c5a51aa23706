/*
 * Opens the two notice panels and frees the cursor each time, so the player can click them. The
 * handler claims a shared slot that outlasts scene loads, through which other code reaches it.
 */
using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Hubs;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Menus;

/// <summary>The app-wide notice panels: no internet connection, and a notification with a heading and a body.</summary>
public sealed class GlobalDataHandler : Behaviour
{
    private static readonly HubSlot<GlobalDataHandler> s_instance = new();

    public SceneObject NoInternetAvaible_panel = null!;
    public SceneObject GameNotification_Panel = null!;
    public Text NotificationHeading = null!;
    public Text NotificationBody = null!;

    public static GlobalDataHandler? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    protected override void OnCreate()
    {
        s_instance.Claim(this, keepAcrossSceneLoads: true);
    }

    public void showNoInternetAvaible()
    {
        NoInternetAvaible_panel.SetActive(true);
        CursorControl.Free();
    }

    public void NoInternetClose()
    {
        NoInternetAvaible_panel.SetActive(false);
        // The cursor is locked again only during play. With no game manager the comparison with
        // true is false, so the cursor stays free.
        if (GameManager.instance?.IsInPlay == true)
        {
            CursorControl.LockForPlay();
        }
    }

    public void ShowNotfication(string NotificationHeadingData, string NotificationBodyData)
    {
        // The texts are filled in before the panel is activated, so it does not appear with the
        // previous notice.
        NotificationHeading.Value = NotificationHeadingData;
        NotificationBody.Value = NotificationBodyData;
        GameNotification_Panel.SetActive(true);
        CursorControl.Free();
    }
}
