/*
 * Checks the sound manager against a headless match: the stored on/off switches, the music track's
 * volume and clip, and the short-lived objects that carry effects. The tests build a MatchHost,
 * act through the match's menu methods, host clicks or the sound manager itself, then advance
 * simulated time with Step or Run before looking at the result. Time moves only through those
 * calls, so clip lengths and waits are chosen together. The Flag, Image and Button helpers map a
 * Toggle to its setting, its icon and its widget, which lets one theory cover all three switches.
 */
using Hearth.Audio;
using Hearth.Core;
using Hearth.Persistence;
using Hearth.Rendering;
using Hearth.Tests.Audio;
using Hearth.Tests;
using Hearth.UI;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Match;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Public because public theory methods take it as a parameter; a less accessible enum would
    /// not compile there.
    /// </summary>
    public enum Toggle
    {
        Music,
        Sound,
        Vibration,
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void AStoredPreferenceIsOffWhenItIsZeroOnWhenItIsOneAndOtherwiseTheDefaultOn(int? stored, bool on)
    {
        // The callback writes the same number under all three keys, or nothing at all for null,
        // which stands for a player with no stored choice.
        using var match = new MatchHost(storedPrefs: () =>
        {
            if (stored is { } v)
            {
                Prefs.SetInt("isMusicOn", v);
                Prefs.SetInt("isSoundOn", v);
                Prefs.SetInt("isVibrationOn", v);
            }
        });

        // A number the switch never stores is damage: read as the default, with a warning for each key.
        bool damaged = stored is not (null or 0 or 1);
        // One warning is expected per key, so 2 or -1 gives three, while null, 0 and 1 give none.
        // A missing value is therefore not treated as damage.
        Assert.Equal(damaged ? 3 : 0, match.Host.World.LogWriter.Recent.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("stored setting", StringComparison.Ordinal)));
        Assert.Equal((on, on, on), (match.Sounds.isMusicOn, match.Sounds.isSoundOn, match.Sounds.isVibrationOn));
        Sprite expected = on ? MatchScene.On : MatchScene.Off;
        // Compared by reference, so the icons must show the scene's shared On or Off sprite and
        // not merely an equal one.
        Assert.All([match.Scene.Ui.MusicOnOff, match.Scene.Ui.SoundOnOff, match.Scene.Ui.VibrationOnOff], i => Assert.Same(expected, i.Sprite));
    }

    [Theory]
    [InlineData(Toggle.Music, "isMusicOn")]
    [InlineData(Toggle.Sound, "isSoundOn")]
    [InlineData(Toggle.Vibration, "isVibrationOn")]
    public void AToggleIsStoredAndReadBackAfterARestartAndAfterASceneReload(Toggle toggle, string key)
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        // The block ends the first host before the second starts on the same folder, so what the
        // second one knows has to come from storage.
        using (var first = new MatchHost(folder))
        {
            first.Scene.Match.OpenSettingPopup();
            first.Host.Step();
            first.Host.Click(Button(first.Scene, toggle));
            Assert.Same(MatchScene.Off, Image(first.Scene, toggle).Sprite);
            Assert.Equal(0, MatchHost.StoredInt(key));

            // Going back to the main menu is the scene reload of the test's name; the switch must
            // still read off afterwards, in both the icon and the flag.
            first.Scene.Match.gotoMainMenu_fun();
            first.Host.Step();
            Assert.Same(MatchScene.Off, Image(first.Scene, toggle).Sprite);
            Assert.False(Flag(first.Sounds, toggle));
        }

        using var second = new MatchHost(folder);
        // Checked before the settings popup is opened, so the stored value must be applied at
        // start and not only when the popup is shown.
        Assert.False(Flag(second.Sounds, toggle));
        Assert.Same(MatchScene.Off, Image(second.Scene, toggle).Sprite);
        second.Scene.Match.OpenSettingPopup();
        second.Host.Step();
        second.Host.Click(Button(second.Scene, toggle));
        Assert.True(Flag(second.Sounds, toggle));
        Assert.Same(MatchScene.On, Image(second.Scene, toggle).Sprite);
        Assert.Equal(1, MatchHost.StoredInt(key));
    }

    /// <summary>
    /// The two numbers are the effects added by the first press, which switches off, and by the
    /// second, which switches back on. Sound gives 1 then 0: its click is started while sound is
    /// still on, but the press that turns it on again stays quiet.
    /// </summary>
    [Theory]
    [InlineData(Toggle.Music, 1, 1)]
    [InlineData(Toggle.Sound, 1, 0)]
    [InlineData(Toggle.Vibration, 0, 0)]
    public void TheSoundToggleClicksOnTheWayOffButNotOnTheWayOnAndVibrationIsSilent(Toggle toggle, int clicksOff, int clicksOn)
    {
        using var match = new MatchHost();
        MatchScene s = match.Scene;
        Action press = toggle switch
        {
            Toggle.Music => s.Match.MusicOnOff,
            Toggle.Sound => s.Match.SoundOnOff,
            _ => s.Match.VibrationOnOff,
        };

        int before = match.EffectCount;
        press();
        Assert.Equal(before + clicksOff, match.EffectCount);
        // Counted afresh, because the first press may have left a click that is still sounding.
        before = match.EffectCount;
        press();
        Assert.Equal(before + clicksOn, match.EffectCount);
    }

    [Fact]
    public void MusicOffMutesTheTrackWithoutStoppingItAndOnGivesPointSixThenAResetGivesPointEight()
    {
        using var match = new MatchHost();
        SoundsManager sounds = match.Sounds;
        AudioSource music = sounds.BackgroundMusic;
        // A second of playing puts the track well past its beginning, so a restart would show as a
        // smaller time in the comparison below.
        match.Host.Run(1f);

        match.Scene.Match.MusicOnOff();
        Assert.Equal(0f, music.Volume);
        Assert.True(music.IsPlaying);
        // Read while muted; after one more step the time must be larger, which fails if switching
        // on had started the clip over.
        float at = music.Time;

        match.Scene.Match.MusicOnOff();
        Assert.Equal(0.6f, music.Volume);
        match.Host.Step();
        Assert.True(music.Time > at, "the track went on rather than restarting");
        Assert.Same(MatchScene.MenuMusic, music.Clip);

        // The click asked for a volume reset when its clip ends.
        match.Host.Run(MatchScene.Click.Length + 0.05f);
        Assert.Equal(0.8f, music.Volume);
    }

    [Fact]
    public void WithMusicOffTheVoiceLineIsNotHeardButStillSetsTheWarningLength()
    {
        using var match = new MatchHost();
        SoundsManager sounds = match.Sounds;
        // Set on the field directly, not through the menu, so no click is played and no volume is
        // changed by the switch itself.
        sounds.isMusicOn = false;

        sounds.GrannytalkToCat();

        Assert.Same(MatchScene.MenuMusic, sounds.BackgroundMusic.Clip);
        // The picked line can't be read from the music source here, since its clip stays the menu
        // music, so the length only has to match one of the voice lines.
        Assert.Contains(match.Scene.Cutscenes.WarnigToCatCutscne_time, MatchScene.VoiceLines.Select(c => c.Length));
    }

    [Fact]
    public void EveryVoiceLineGetsPickedAndTheWarningLastsAsLongAsThePickedOne()
    {
        using var match = new MatchHost();
        SoundsManager sounds = match.Sounds;
        var picked = new HashSet<AudioClip>();

        // Forty calls give each line many chances to be picked. The set drops repeats, so the
        // final comparison ignores order and how often a line came up.
        for (int i = 0; i < 40; i++)
        {
            sounds.GrannytalkToCat();
            // The voice line takes over the background music source instead of getting an effect
            // object, so the picked clip is read from there.
            AudioClip line = sounds.BackgroundMusic.Clip!;
            picked.Add(line);
            Assert.Equal(line.Length, match.Scene.Cutscenes.WarnigToCatCutscne_time);
            Assert.Equal(0.8f, sounds.BackgroundMusic.Volume);
        }

        Assert.Equal(MatchScene.VoiceLines.ToHashSet(), picked);
    }

    /// <summary>
    /// The clip lasts 0.5 seconds and the given time is 1.5. Without manual time the 1.5 is ignored
    /// and the object goes at 0.5; with it, the object outlasts its clip.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1.5f)]
    public void AnEffectObjectGoesWhenItsClipEndsOrAtTheGivenTime(bool manualTime, float goneAfter)
    {
        using var match = new MatchHost();
        AudioClip clip = TestClips.Sine("thump", 200f, 0.5f);

        match.Sounds.PlayEffectSound(clip, 0.8f, false, manualTime, 1.5f);
        SceneObject effect = match.Host.FindObject("Effect thump")!;
        AudioSource source = effect.GetComponent<AudioSource>()!;
        Assert.Equal(0.8f, source.Volume);
        Assert.Same(clip, source.Clip);

        // Looks 0.1 seconds before and after the expected end: 0.4 and 0.6 in the first case, 1.4
        // and 1.6 in the second.
        match.Host.Run(goneAfter - 0.1f);
        Assert.Same(effect, match.Host.FindObject("Effect thump"));
        match.Host.Run(0.2f);
        Assert.Null(match.Host.FindObject("Effect thump"));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, match.EffectCount);
    }

    [Fact]
    public void EffectsThatOverlapEachSoundOnTheirOwnObjectAndAnOverEffectsObjectServesTheNext()
    {
        using var match = new MatchHost();
        AudioClip thump = TestClips.Sine("thump", 200f, 0.5f);
        AudioClip ding = TestClips.Sine("ding", 800f, 0.3f);
        match.Sounds.isMusicOn = true;
        // A volume that differs from SoundsManager.MusicVolume, so the later reset can be seen to
        // happen and not to happen too early.
        match.Sounds.BackgroundMusic.Volume = 0.2f;

        // The third argument asks for the music volume to be reset when the clip ends; only this
        // first effect asks for it.
        match.Sounds.PlayEffectSound(thump, 0.8f, true, false, 4f);
        match.Sounds.PlayEffectSound(ding, 0.5f, false, false, 4f);
        SceneObject first = match.Host.FindObject("Effect thump")!;
        SceneObject second = match.Host.FindObject("Effect ding")!;
        Assert.NotSame(first, second);
        Assert.Equal(2, match.EffectCount);
        Assert.Equal(0.5f, second.GetComponent<AudioSource>()!.Volume);

        // At 0.4 seconds the 0.3 second ding is over and the 0.5 second thump is not, so one
        // object is free and no reset is due yet.
        match.Host.Run(0.4f);
        Assert.Null(match.Host.FindObject("Effect ding"));
        Assert.True(first.GetComponent<AudioSource>()!.IsPlaying, "the longer effect sounds on");
        Assert.Equal(0.2f, match.Sounds.BackgroundMusic.Volume);

        match.Sounds.PlayEffectSound(thump, 0.7f, false, false, 4f);
        // Two objects are named "Effect thump" now, so the new one is told apart by its volume of
        // 0.7. It must be the object that carried the ding, renamed for its new clip.
        Assert.Same(second, match.Host.World.FindAll<AudioSource>().Single(a => a.SceneObject.Name == "Effect thump" && a.Volume == 0.7f).SceneObject);
        Assert.True(second.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Same(thump, second.GetComponent<AudioSource>()!.Clip);

        // Brings the clock to 1.0 seconds: the first thump ended at 0.5 and the second, begun at
        // 0.4, at 0.9.
        match.Host.Run(0.6f);
        Assert.Equal(0, match.EffectCount);
        // The reset asked for by the first effect still comes when its clip ends.
        Assert.Equal(SoundsManager.MusicVolume, match.Sounds.BackgroundMusic.Volume);
    }

    [Fact]
    public void AnEffectSoundingWhenTheSceneIsLoadedAgainGoesWithItAndTheNextEffectStillPlays()
    {
        using var match = new MatchHost();
        // Two seconds long, so the effect is still sounding when the scene is loaded again one
        // call later.
        AudioClip thump = TestClips.Sine("thump", 200f, 2f);
        match.Sounds.PlayEffectSound(thump, 0.8f, false, false, 4f);
        SceneObject before = match.Host.FindObject("Effect thump")!;

        match.Host.World.Scenes.LoadNow(GameManager.GameplaySceneIndex);
        match.Host.Step();
        Assert.False(SceneObject.IsAlive(before));
        Assert.Equal(0, match.EffectCount);

        // Effect objects are reused, so this would fail if the manager tried to play on one that
        // was destroyed with the old scene.
        match.Sounds.PlayEffectSound(thump, 0.8f, false, false, 4f);
        Assert.True(match.Host.FindObject("Effect thump")?.GetComponent<AudioSource>()?.IsPlaying);
    }

    [Fact]
    public void WithSoundOffOrNoClipNoEffectObjectIsMade()
    {
        using var match = new MatchHost();
        int before = match.EffectCount;
        // The null clip is passed while sound is still on, so the missing clip alone must stop the
        // effect. The calls after it have clips but sound off.
        match.Sounds.PlayEffectSound(null, 0.8f, true, false, 4f);
        match.Sounds.isSoundOn = false;
        match.Sounds.PlayButtonClick();
        match.Sounds.PlayGrannyHitPanToCat();

        Assert.Equal(before, match.EffectCount);
    }

    [Fact]
    public void TheOneLineEntryPointsPlayTheirClips()
    {
        using var match = new MatchHost();
        SoundsManager sounds = match.Sounds;

        // The host starts on the menu music, so that clip is asked for last; asked for first, its
        // check would pass even if the call did nothing.
        sounds.PlayGameplayGrannyChaseMusic();
        Assert.Same(MatchScene.ChaseMusic, sounds.BackgroundMusic.Clip);
        sounds.PlayGameplayMusic();
        Assert.Same(MatchScene.GameplayMusic, sounds.BackgroundMusic.Clip);
        sounds.PlayMainMenuMusic();
        Assert.Same(MatchScene.MenuMusic, sounds.BackgroundMusic.Clip);

        sounds.PlayGrannyHitPanToCat();
        Assert.NotNull(match.Host.FindObject("Effect pan hit"));
    }

    private static bool Flag(SoundsManager sounds, Toggle toggle) => toggle switch
    {
        Toggle.Music => sounds.isMusicOn,
        Toggle.Sound => sounds.isSoundOn,
        _ => sounds.isVibrationOn,
    };

    /// <summary>
    /// Gives the icon the player sees, so a test can catch a flag that changed without its picture.
    /// </summary>
    private static Image Image(MatchScene s, Toggle toggle) => toggle switch
    {
        Toggle.Music => s.Ui.MusicOnOff,
        Toggle.Sound => s.Ui.SoundOnOff,
        _ => s.Ui.VibrationOnOff,
    };

    private static Button Button(MatchScene s, Toggle toggle) => toggle switch
    {
        Toggle.Music => s.MusicButton,
        Toggle.Sound => s.SoundButton,
        _ => s.VibrationButton,
    };
}
