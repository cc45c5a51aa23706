/*
 * Drives the settings popup through a headless host running the real gameplay scene, checking the
 * widgets, the live game state and the stored preferences against each other. Each test gets its
 * host from OpenSettings, which starts the scene over the test's temporary folder and taps Escape
 * to bring the popup up. That folder is the only link between hosts: preferences written by one
 * are read by the next one started on it. xUnit builds a new instance per test, so no settings
 * leak from one test to another.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Persistence;
using Hearth.UI;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.Tests.Menus;

/// <summary>The real settings popup, opened from the main menu: what it shows, and its button back to the defaults.</summary>
public sealed class SettingsPopupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-settings-").FullName;

    /// <summary>
    /// Hosts are held by using declarations inside the tests, so they are disposed before the
    /// folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EverySliderShowsItsValueAnOffSwitchIsGreyAndTheResetButtonPutsEverySettingBack()
    {
        using HeadlessHost host = OpenSettings();
        GameManager match = GameManager.instance!;
        SensitiveData data = match.PlayerHandler.playerInputTuner.SensitiveData;
        // The folder starts empty, so these are the defaults, the same ones the reset must bring
        // back.
        Assert.Equal("1.0", host.FindWidget<Text>("Mouse sensitivity Value")!.Value);
        Assert.Equal("10", host.FindWidget<Text>("Turn smoothing Value")!.Value);
        Assert.Equal("30", host.FindWidget<Text>("Stick speed Value")!.Value);
        Assert.Equal("Keyboard and mouse", host.FindWidget<Dropdown>("Controls type Dropdown")!.CaptionText!.Value);

        // Change everything.
        host.Click(host.FindWidget<Button>("Music")!);
        host.Click(host.FindWidget<Button>("Vibration")!);
        host.Step();
        // The same image is checked again after the reset, so it must be recoloured in place.
        Image music = match.uiHandler.MusicOnOff;
        Assert.Equal(GameplayUi.SwitchOff, music.Color);
        Assert.NotEqual(GameplayUi.SwitchOff, match.uiHandler.SoundOnOff.Color);
        // Full travel on the normalized scale is the slider's maximum, which the label shows as 20
        // after the next frame.
        host.FindWidget<Slider>("Mouse sensitivity Slider")!.NormalizedValue = 1f;
        host.FindWidget<Slider>("Look smoothing Slider")!.Value = 25f;
        host.FindWidget<Slider>("Stick speed Slider")!.Value = 80f;
        // Option 0 is the mobile scheme, as the assertion on currentInputType confirms.
        host.FindWidget<Dropdown>("Controls type Dropdown")!.Value = 0;
        host.Step();
        Assert.Equal("20", host.FindWidget<Text>("Mouse sensitivity Value")!.Value);
        Assert.Equal(InputType.Mobile, match.PlayerHandler.currentInputType!.Value);
        Assert.Equal(0, Prefs.GetInt(SoundsManager.MusicKey));

        host.Click(host.FindWidget<Button>("Reset Settings")!);
        host.Step();

        SoundsManager sounds = SoundsManager.instance!;
        Assert.True(sounds.isMusicOn && sounds.isSoundOn && sounds.isVibrationOn);
        Assert.Equal(GameplayUi.SwitchOn, music.Color);
        Assert.Same(match.uiHandler.OnSprite, music.Sprite);
        Assert.Equal((1f, 10f, 10f), (data.Sensitivity, data.RotateSpeedSmoothHorizontal, data.RotateSpeedSmoothVertical));
        Assert.Equal(StickSpeedSetup.DefaultSpeed, host.World.GetSystem<InputSystem>().StickLookSpeed);
        Assert.Equal(InputType.KeyboardMouse, match.PlayerHandler.currentInputType!.Value);
        Assert.Equal("1.0", host.FindWidget<Text>("Mouse sensitivity Value")!.Value);
        // What was put back is what the next start reads.
        Assert.Equal(1, Prefs.GetInt(SoundsManager.MusicKey));
        Assert.Equal(1f, Prefs.GetFloat("sensivitySliderSensivitySetup"));
        // The fallback of -1 keeps a missing key from passing for a stored input type.
        Assert.Equal((int)InputType.KeyboardMouse, Prefs.GetInt("currentInputTypeInputTypeSetup", -1));
        Assert.True(match.uiHandler.SettingPanel.ActiveInScene, "resetting keeps the popup open");
    }

    [Fact]
    public void SwitchesStoredAsTextOrAsNumbersOtherThanOneAndZeroReadAsOnWithOneWarningEach()
    {
        // This host has no scenes and only writes preferences; its block ends before OpenSettings
        // starts the host that reads them.
        using (var prefs = new HeadlessHost(_ => { }, _folder))
        {
            prefs.World.MakeCurrent();
            Prefs.SetString(SoundsManager.MusicKey, "off");
            Prefs.SetInt(SoundsManager.SoundKey, 7);
            Prefs.SetInt(SoundsManager.VibrationKey, 0);
        }
        using HeadlessHost host = OpenSettings();
        SoundsManager sounds = SoundsManager.instance!;
        // Only a stored 0 turns a switch off: the text "off" and the number 7 both read as on.
        Assert.Equal((true, true, false), (sounds.isMusicOn, sounds.isSoundOn, sounds.isVibrationOn));
        Assert.Equal(GameplayUi.SwitchOff, GameManager.instance!.uiHandler.VibrationOnOff.Color);
        var warnings = host.World.LogWriter.Recent.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("stored setting", StringComparison.Ordinal)).ToList();
        // Two in total, with one naming each bad key, means the valid vibration value raised none.
        Assert.Equal(2, warnings.Count);
        Assert.Single(warnings, w => w.Message.Contains(SoundsManager.MusicKey, StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Message.Contains(SoundsManager.SoundKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private HeadlessHost OpenSettings()
    {
        var host = new HeadlessHost(GameScenes.BuildList, _folder, startScene: GameScenes.GameplayIndex);
        host.Run(0.5f);
        host.Tap(KeyCode.Escape);
        host.Run(0.1f);
        Assert.True(GameManager.instance!.uiHandler.SettingPanel.ActiveInScene);
        return host;
    }
}
