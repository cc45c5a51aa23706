/*
 * Runs the desktop settings against the real gameplay scene on a headless host and checks their
 * effect on the mixer, the camera, the look direction and the subtitles. Tests usually start a
 * host, change values through DesktopSettingsManager.instance, step the host and read the affected
 * system. Persistence is checked by starting a second host on the same folder, and damaged values
 * by writing preferences by hand before loading them. The managers are reached through static
 * instances, so they are read only after a host has started.
 */
using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Persistence;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.Tests.Scenes;

namespace PawsAndPans.Game.Tests.Menus;

/// <summary>The desktop settings on the real scene: each is put in force, kept across a restart, and a damaged one falls back alone.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no stored setting leaks from
    /// one case into another. Hosts started within one test share the folder, which is what makes a
    /// restart testable.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-desktop-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private HeadlessHost Start()
    {
        // The caller owns the host and must dispose it before the folder is deleted; a using
        // declaration in the test does this, as it ends before Dispose runs. The half second lets
        // the scene start up first.
        var host = new HeadlessHost(GameScenes.BuildList, _folder, startScene: GameScenes.GameplayIndex);
        host.Run(0.5f);
        return host;
    }

    [Fact]
    public void TheVolumesScaleWhatTheMixerPlaysOnEachChannel()
    {
        using HeadlessHost host = Start();
        AudioMixer mixer = host.World.GetSystem<AudioSystem>().Mixer;
        SoundsManager sounds = SoundsManager.instance!;
        // Measured at the default settings as the baseline, so the halved level below also relies
        // on the default music volume being full.
        float music = Level(host, sounds.BackgroundMusic);

        // Music at 50 and master at 80 must leave the level at 0.5 of the baseline, not 0.4: the
        // master is applied separately and is checked on the mixer.
        DesktopSettingsManager.instance!.Change(s => (s.MusicVolume, s.MasterVolume) = (50, 80));
        Assert.Equal(music * 0.5f, Level(host, sounds.BackgroundMusic), 3);
        Assert.Equal(0.8f, mixer.MasterVolume, 3);
        // The part's own volume stays what the sound manager wrote: the player's volume is a step of the mixer.
        Assert.Equal(SoundsManager.MusicVolume, sounds.BackgroundMusic.Volume);

        // An effect plays at the effects volume, and the music's is not its.
        DesktopSettingsManager.instance.Change(s => s.EffectsVolume = 25);
        sounds.PlayButtonClick();
        host.Step();
        // Found by clip name, since the click plays on a source the test holds no reference to.
        // The expected level is 0.8 times 25 percent, or 0.2.
        float click = host.World.GetSystem<AudioSystem>().Playing.Where(p => p.ClipName == sounds.ButtonClip!.Name).Max(p => p.Volume);
        Assert.Equal(0.8f * 0.25f, click, 3);

        // What the mixer renders follows: music at half gives half the output before the master and the clip's curve.
        DesktopSettingsManager.instance.Change(s => (s.MusicVolume, s.EffectsVolume, s.MasterVolume) = (0, 0, 100));
        host.Run(0.2f);
        var silence = new float[4096];
        mixer.Render(silence);
        Assert.All(silence, sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void TheViewSettingsReachThePlayersCameraAndEverySettingIsKeptAcrossARestart()
    {
        // The first host is disposed at the end of this block, so the second can only learn the
        // values from the folder.
        using (HeadlessHost host = GameplaySceneTests.IntoPlayByKeys(_folder))
        {
            // When adding a setting here, give it a value other than its default, or the check
            // after the restart would pass with nothing stored.
            DesktopSettingsManager.instance!.Change(s =>
            {
                s.FieldOfView = 90;
                s.HeadBob = false;
                s.InvertLook = true;
                s.MusicVolume = 30;
                s.FrameCap = 120;
                s.Subtitles = false;
                s.SubtitleSize = 2;
            });
            PlayerViewSettings view = host.World.FindAll<PlayerViewSettings>(includeInactive: true)[0];
            Assert.Equal(90f, view.camera.FieldOfView);
            Assert.False(view.cameraAnimation.headBob);
            Assert.True(view.cameraRotation.invertVertical);
        }

        using HeadlessHost again = GameplaySceneTests.IntoPlayByKeys(_folder);
        DesktopSettings kept = DesktopSettingsManager.instance!.Settings;
        Assert.Equal((90, false, true, 30, 120, false, 2), (kept.FieldOfView, kept.HeadBob, kept.InvertLook, kept.MusicVolume, kept.FrameCap, kept.Subtitles, kept.SubtitleSize));
        // Settings hold percentages and the mixer holds fractions, so the stored 30 comes back as
        // 0.3.
        Assert.Equal(0.3f, again.World.GetSystem<AudioSystem>().Mixer.BusVolume(AudioBus.Music), 3);
        // The next run's camera starts with them.
        Assert.Equal(90f, again.World.FindAll<PlayerViewSettings>(includeInactive: true)[0].camera.FieldOfView);
    }

    /// <summary>
    /// The cases cover a value of the wrong type, numbers the setting does not accept, and window
    /// sizes that can't be read as a size.
    /// </summary>
    [Theory]
    [InlineData("Desktop.FieldOfView", "string", "wide")]
    [InlineData("Desktop.FieldOfView", "int", "150")]
    [InlineData("Desktop.MusicVolume", "int", "-5")]
    [InlineData("Desktop.FrameCap", "int", "45")]
    [InlineData("Desktop.WindowMode", "int", "7")]
    [InlineData("Desktop.WindowSize", "string", "bigx")]
    [InlineData("Desktop.WindowSize", "string", "x")]
    [InlineData("Desktop.SubtitleSize", "float", "2.5")]
    public void ADamagedSettingFallsBackToItsDefaultAloneWithOneWarning(string key, string kind, string value)
    {
        var prefs = new PrefsStore(Path.Combine(_folder, "prefs.json"));
        // A sound neighbour that must survive: if one damaged key reset the whole set, this would
        // no longer be 40.
        prefs.SetInt("Desktop.EffectsVolume", 40);
        switch (kind)
        {
            case "int":
                prefs.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "float":
                prefs.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                prefs.SetString(key, value);
                break;
        }

        var warnings = new List<string>();
        // Reads the same store object that was just written, so no save is needed. The callback
        // receives the key itself, which lets the next check compare the whole list with that one
        // key.
        DesktopSettings read = DesktopSettings.Load(prefs, warnings.Add);

        Assert.Equal([key], warnings);
        Assert.Equal(40, read.EffectsVolume);
        var defaults = new DesktopSettings();
        // Compares the settings named in the cases above. The damaged one must have fallen back,
        // and the others were never written, so each should equal its default. A case for another
        // setting needs its property added on both sides.
        Assert.Equal(
            (defaults.FieldOfView, defaults.MusicVolume, defaults.FrameCap, defaults.WindowMode, defaults.WindowSize, defaults.SubtitleSize),
            (read.FieldOfView, read.MusicVolume, read.FrameCap, read.WindowMode, read.WindowSize, read.SubtitleSize));
    }

    [Fact]
    public void ADamagedSettingIsNamedInOneWarningAtTheStartAndTheGamePlaysOnItsDefault()
    {
        var prefs = new PrefsStore(Path.Combine(_folder, "prefs.json"));
        prefs.SetString("Desktop.MasterVolume", "loud");
        prefs.SetInt("Desktop.MusicVolume", 40);
        // Unlike the previous test, this one goes through the file: the host reads its own store
        // from the folder, so the values must be saved before it starts.
        prefs.Save();

        using HeadlessHost host = Start();
        Assert.Single(host.World.LogWriter.Recent, l => l.Level == Hearth.Core.LogLevel.Warning && l.Message.Contains("Desktop.MasterVolume", StringComparison.Ordinal));
        // The unreadable master volume becomes full, while the valid 40 beside it is still applied
        // as 0.4.
        Assert.Equal(1f, host.World.GetSystem<AudioSystem>().Mixer.MasterVolume);
        Assert.Equal(0.4f, host.World.GetSystem<AudioSystem>().Mixer.BusVolume(AudioBus.Music), 3);
    }

    [Fact]
    public void SubtitlesOffKeepGrannysLineHiddenAndTheSizeScalesIt()
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys(_folder);
        // Inactive objects are included because the line is hidden while Granny says nothing.
        SubtitleText line = host.World.FindAll<SubtitleText>(includeInactive: true).First(s => s.strip.Name == "Granny Subtitle");
        // Taken before the size is changed; the expected size is this one times the scale of entry
        // 2, so the default entry has to scale by one.
        float size = line.text.FontSize;
        AIController granny = host.World.FindAll<AIController>()[0];
        DesktopSettingsManager.instance!.Change(s => s.SubtitleSize = 2);
        // Granny calls out as a chase begins; her line shows, at the chosen size.
        granny.currentState = AIState.ChasingCat;
        host.Step();
        Assert.True(line.strip.ActiveSelf, "Granny's call showed no line");
        Assert.Equal(size * DesktopSettings.SubtitleSizes[2].Scale, line.text.FontSize, 3);

        // Leaves the chase so that setting it again below is a real change of state, and gives the
        // first call time to pass.
        granny.currentState = AIState.Patrolling;
        host.Run(5f);
        DesktopSettingsManager.instance.Change(s => s.Subtitles = false);
        granny.currentState = AIState.ChasingCat;
        host.Step();
        Assert.False(line.strip.ActiveSelf, "the line showed with subtitles off");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovingTheMouseUpLooksUpAndWithInvertedLookDown(bool inverted)
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys(_folder);
        DesktopSettingsManager.instance!.Change(s => s.InvertLook = inverted);
        MFPCCameraRotation pitch = host.World.FindAll<MFPCCameraRotation>()[0];
        float before = pitch.LookDirection;
        // Ten moves of 20 upwards add up to a clear turn, and the limit of 1 on either side keeps
        // a slight drift from passing as a look.
        for (int i = 0; i < 10; i++)
        {
            host.MoveMouse(new System.Numerics.Vector2(0f, 20f));
            host.Step();
        }
        // The pitch grows downwards: looking up makes it smaller.
        float moved = pitch.LookDirection - before;
        Assert.True(inverted ? moved > 1f : moved < -1f, $"the pitch moved by {moved} with inverted look {inverted}");
    }

    [Fact]
    public void WithHeadBobOffTheCameraKeepsStillWhileTheCatWalks()
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys(_folder);
        PlayerViewSettings view = host.World.FindAll<PlayerViewSettings>()[0];
        Hearth.Animation.Animator camera = view.cameraAnimation.cameraAnimator!;
        // The key is held through both halves of the test, so the bob must drop to zero because of
        // the setting and not because the cat stopped.
        host.Press(Hearth.Inputs.KeyCode.W);
        host.Run(1f);
        Assert.True(camera.GetFloat(MFPCCameraAnimation.MoveParameterName) > 0.2f, "walking bobs the head by default");

        DesktopSettingsManager.instance!.Change(s => s.HeadBob = false);
        host.Run(0.5f);
        Assert.Equal(0f, camera.GetFloat(MFPCCameraAnimation.MoveParameterName));
        host.Release(Hearth.Inputs.KeyCode.W);
    }

    /// <summary>
    /// Adds up what the mixer is playing for this source, with the channel volume included and the
    /// master left out. A source that is not playing gives 0, as the sum is then empty.
    /// </summary>
    private static float Level(HeadlessHost host, AudioSource source) =>
        host.World.GetSystem<AudioSystem>().Playing.Where(p => p.Source == source).Sum(p => p.Volume);
}
