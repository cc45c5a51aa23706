using Hearth.Audio;
using Hearth.Core;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Content.Sounds;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>
/// The services that live for the whole run. Both scenes carry the sounds and the notices, so either can be started
/// on its own; when a scene loads after the first, its copies find the live ones and remove themselves.
/// </summary>
public static class AppWideBuilder
{
    public static void Build(World world)
    {
        BuildSounds(world);
        BuildNotices(world);
        world.CreateObject("DesktopSettingsManager").AddComponent<DesktopSettingsManager>();
    }

    /// <summary>
    /// The remote settings, analytics, the ad package and the ad-consent notice. Only the loading scene starts them: their start-up chain runs
    /// once per run of the app, and a scene started on its own plays without ads, as a player offline would.
    /// </summary>
    public static void BuildServices(World world)
    {
        ServicesBuilder.Build(world);
        AdsPackageBuilder.Build(world);
        ConsentNoticeBuilder.Build(world);
    }

    private static void BuildSounds(World world)
    {
        SceneObject o = world.CreateObject("SoundsManager");
        AudioSource music = o.AddComponent<AudioSource>();
        // Granny's lines go through this channel too, so the music volume is hers as well, as the switch is.
        music.Bus = AudioBus.Music;
        music.Loop = true;
        SoundsManager sounds = o.AddComponent<SoundsManager>();
        sounds.BackgroundMusic = music;
        sounds.MainMenuClip = SoundLibrary.MainMenuWaltz;
        sounds.GameplayClip = SoundLibrary.GameplaySneak;
        sounds.GameplayClip_GrannyChase = SoundLibrary.ChaseTheme;
        sounds.ItemBreakClip = SoundLibrary.PorcelainShatter;
        sounds.PanHitClip = SoundLibrary.PanHit;
        sounds.HideInBoxClip = SoundLibrary.BoxClose;
        sounds.UnHideInBoxClip = SoundLibrary.BoxOpen;
        sounds.ButtonClip = SoundLibrary.ButtonClick;
        sounds.WhenCatCaught = [.. SoundLibrary.GrannyVoiceLines];
    }

    private static void BuildNotices(World world)
    {
        var panels = new NoticePanels(world);
        GlobalDataHandler notices = panels.Canvas.SceneObject.AddComponent<GlobalDataHandler>();
        notices.NoInternetAvaible_panel = panels.NoInternet;
        notices.GameNotification_Panel = panels.Notification;
        notices.NotificationHeading = panels.Heading;
        notices.NotificationBody = panels.Body;
        panels.NoInternetClose.OnClick.AddListener(notices.NoInternetClose);
        panels.NotificationClose.OnClick.AddListener(() => panels.Notification.SetActive(false));
    }
}
