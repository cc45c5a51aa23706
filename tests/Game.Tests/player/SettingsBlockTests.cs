/*
 * Checks the settings controls for sensitivity, smoothing, input type and stick speed along the
 * whole path: stored preference to slider or dropdown to the value the game uses, and back to the
 * store on a change. Tests that seed the store do so after the host exists and before the block is
 * set up, because setting up is when saved values are read. The literal keys join a value's name
 * with the name of its block's class, so renaming either one breaks them. Damaged stored values
 * must give the default and a single warning.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Numerics;
using Hearth.Persistence;
using Hearth.Tests.UI;
using Hearth.UI;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.Tests.PlayerCat;

public sealed class SettingsBlockTests
{
    /// <summary>
    /// Returns a block that is not yet connected; the caller must call Initialize. The tracks are
    /// 20 high and their centres 100 apart, so a drag along one cannot touch another.
    /// </summary>
    private static SensivitySetup Sliders(World world, Canvas canvas) => new()
    {
        sensivitySlider = UiFixture.Slider(world, "s", canvas, new Vector2(0f, 100f), new Vector2(300f, 20f)),
        cameraSpeedSmoothHorizontalSlider = UiFixture.Slider(world, "h", canvas, new Vector2(0f, 0f), new Vector2(300f, 20f)),
        cameraSpeedSmoothVerticalSlider = UiFixture.Slider(world, "v", canvas, new Vector2(0f, -100f), new Vector2(300f, 20f)),
    };

    /// <summary>
    /// Sensitivity and vertical smoothing are saved beforehand while horizontal smoothing is not,
    /// so one run shows both a restored value and the default of 10.
    /// </summary>
    [Fact]
    public void TheSensitivityBlockAppliesWhatWasSavedAndSavesWhatTheSlidersChange()
    {
        using var w = new PlayerWorld();
        Prefs.SetFloat("sensivitySliderSensivitySetup", 7f);
        Prefs.SetFloat("cameraSpeedSmoothVerticalSliderSensivitySetup", 25f);
        SensivitySetup block = Sliders(w.Host.World, UiFixture.Canvas(w.Host.World));
        SensitiveData data = w.Rig.Tuner.SensitiveData;

        block.Initialize(w.Rig.Tuner);

        Assert.Equal((7f, 10f, 25f), (data.Sensitivity, data.RotateSpeedSmoothHorizontal, data.RotateSpeedSmoothVertical));
        // The sensitivity slider holds a position on a scale, not the sensitivity itself, so it
        // has to go through ToValue to give 7 again.
        Assert.Equal(7f, SensivitySetup.SensitivityScale.ToValue(block.sensivitySlider.Value));
        Assert.Equal(30f, block.cameraSpeedSmoothVerticalSlider.MaxValue);
        // This is the one key not seeded above, so finding it would mean that Initialize wrote the
        // default back.
        Assert.False(Prefs.HasKey("cameraSpeedSmoothHorizontalSliderSensivitySetup"), "loading must not save");

        // The smoothing sliders carry their value directly: 25 on the slider is 25 in the data and
        // 25 in the store.
        block.cameraSpeedSmoothHorizontalSlider.Value = 25f;
        Assert.Equal(25f, data.RotateSpeedSmoothHorizontal);
        Assert.Equal(25f, Prefs.GetFloat("cameraSpeedSmoothHorizontalSliderSensivitySetup"));
        Assert.Equal(7f, Prefs.GetFloat("sensivitySliderSensivitySetup"));

        block.Dispose();
        // The slider outlives the block, so Dispose has to detach from it; the sensitivity stays
        // at 7 although the slider moves.
        block.sensivitySlider.Value = 0.1f;
        Assert.Equal(7f, data.Sensitivity);
    }

    [Fact]
    public void NoSliderOfTheSensitivityBlockGoesBelowAValueThatStillTurnsTheViewAndTheDefaultSitsMidTrack()
    {
        using var w = new PlayerWorld();
        SensivitySetup block = Sliders(w.Host.World, UiFixture.Canvas(w.Host.World));
        SensitiveData data = w.Rig.Tuner.SensitiveData;
        block.Initialize(w.Rig.Tuner);
        // With nothing stored the sensitivity is its default, and the scale has to place it within
        // 0.15 of the middle of the track.
        Assert.InRange(block.sensivitySlider.NormalizedValue, 0.35f, 0.65f);

        // Dragged hard to the left end, past it.
        foreach (Slider slider in new[] { block.sensivitySlider, block.cameraSpeedSmoothHorizontalSlider, block.cameraSpeedSmoothVerticalSlider })
        {
            Rect track = slider.RectTransform.ScreenRect;
            // The target lies 200 to the left of the track's edge, so the result rests on the
            // slider stopping at its minimum, not on hitting an exact pixel.
            w.Host.Drag(slider, new Vector2(track.X - 200f, track.Center.Y));
        }
        // SensitiveData itself accepts zero, so this lower limit is kept by the block and its
        // sliders.
        Assert.Equal(SensivitySetup.SensitivityFloor, data.Sensitivity);
        Assert.Equal(SensivitySetup.SmoothingFloor, data.RotateSpeedSmoothHorizontal);
        Assert.Equal(SensivitySetup.SmoothingFloor, data.RotateSpeedSmoothVertical);
        Assert.Equal(SensivitySetup.SensitivityFloor, Prefs.GetFloat("sensivitySliderSensivitySetup"));

        // The smallest settings still turn the view with the mouse (which looks while the cursor is held for play).
        Cursor.LockState = CursorLockMode.Locked;
        float yaw = w.Player.Transform.EulerAngles.Y;
        // Thirty frames of 40 each move the mouse 1200 in all, which gives the slowest smoothing
        // time to show a turn.
        for (int i = 0; i < 30; i++)
        {
            w.Host.MoveMouse(new Vector2(40f, 0f));
            w.Host.Step();
        }
        // DeltaAngle takes the shorter way round, so a yaw that passes from 359 to 1 counts as 2
        // degrees and not 358.
        Assert.True(MathF.Abs(Mathx.DeltaAngle(yaw, w.Player.Transform.EulerAngles.Y)) > 1f,
            $"the view did not turn at the smallest sensitivity (yaw {yaw} -> {w.Player.Transform.EulerAngles.Y})");
    }

    /// <summary>
    /// Each row pairs a kind of damage with words the warning must contain. The names are matched
    /// by the switch in the test, so a new row needs a case there too; without one nothing is
    /// damaged and no warning comes.
    /// </summary>
    public static TheoryData<string, string> DamagedSensitivities => new()
    {
        { "text", "is not a number" },
        { "NaN", "is not a number" },
        { "zero", "outside" },
        { "huge", "outside" },
        { "int", "is not a number" },
    };

    [Theory]
    [MemberData(nameof(DamagedSensitivities))]
    public void ADamagedStoredSensitivityIsReadAsTheDefaultWithOneWarning(string damage, string said)
    {
        using var w = new PlayerWorld();
        const string key = "sensivitySliderSensivitySetup";
        switch (damage)
        {
            case "text": Prefs.SetString(key, "fast"); break;
            case "NaN": Prefs.SetFloat(key, float.NaN); break;
            case "zero": Prefs.SetFloat(key, 0f); break;
            case "huge": Prefs.SetFloat(key, 1e9f); break;
            // The value 3 would be a fine sensitivity; it is refused because it is stored as an
            // int where a float is expected.
            case "int": Prefs.SetInt(key, 3); break;
        }
        // A good value beside the damaged one shows that a bad entry does not cost the block its
        // other settings.
        Prefs.SetFloat("cameraSpeedSmoothVerticalSliderSensivitySetup", 20f);
        SensitiveData data = w.Rig.Tuner.SensitiveData;
        // Counted before the blocks are set up, so warnings from building the world are left out
        // below.
        int before = w.Host.World.LogWriter.Recent.Count(l => l.Level == LogLevel.Warning);

        Sliders(w.Host.World, UiFixture.Canvas(w.Host.World)).Initialize(w.Rig.Tuner);
        // A second screen over the same store, as after the scene reloads, says nothing more.
        Sliders(w.Host.World, UiFixture.Canvas(w.Host.World)).Initialize(w.Rig.Tuner);

        Assert.Equal(1f, data.Sensitivity);
        Assert.Equal(20f, data.RotateSpeedSmoothVertical);
        // Skipping the earlier warnings relies on Recent listing the oldest first. What remains
        // covers both screens, so a single entry proves that the second one stayed quiet.
        var warnings = w.Host.World.LogWriter.Recent.Where(l => l.Level == LogLevel.Warning).Skip(before).ToList();
        (LogLevel Level, string Message) warning = Assert.Single(warnings);
        Assert.Contains(key, warning.Message, StringComparison.Ordinal);
        Assert.Contains(said, warning.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The input type is stored as an int. The first two rows store another kind of value, and the
    /// third stores an int, 9, that matches no entry of the list.
    /// </summary>
    [Theory]
    [InlineData("text")]
    [InlineData("float")]
    [InlineData("no type")]
    public void ADamagedStoredInputTypeKeepsTheTypeTheGameStartedWithWithOneWarning(string damage)
    {
        using var host = new HeadlessHost(_ => { });
        host.World.MakeCurrent();
        const string key = "currentInputTypeInputTypeSetup";
        switch (damage)
        {
            case "text": Prefs.SetString(key, "KeyboardMouse"); break;
            case "float": Prefs.SetFloat(key, 0.5f); break;
            case "no type": Prefs.SetInt(key, 9); break;
        }
        Dropdown dropdown = UiFixture.Widget(host.World, "type", UiFixture.Canvas(host.World), Vector2.Zero, new Vector2(300f, 60f)).AddComponent<Dropdown>();
        var type = new ReactiveProperty<InputType>(InputType.KeyboardMouse);

        // Saving has to be switched on here, since without it the block does not read the store
        // and would not notice the damage.
        new InputTypeSetup { inputTypeDropdown = dropdown, isSaveInputType = true }.Initialize(type);

        Assert.Equal(InputType.KeyboardMouse, type.Value);
        // The dropdown must agree with the kept type, so its shown text is checked as well as the
        // property.
        Assert.Equal("Keyboard and mouse", dropdown.Options[dropdown.Value].Text);
        (LogLevel Level, string Message) warning = Assert.Single(host.World.LogWriter.Recent, l => l.Level == LogLevel.Warning);
        Assert.Contains(key, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheInputTypeBlockListsTheTypesSwapsTheHandlerAndRemembersTheChoiceWhenAsked()
    {
        // The touch controls must exist for this test, because choosing Touch makes the proxy
        // switch to them.
        using var w = new PlayerWorld(mobile: true);
        Canvas canvas = UiFixture.Canvas(w.Host.World);
        Dropdown dropdown = UiFixture.Widget(w.Host.World, "type", canvas, Vector2.Zero, new Vector2(300f, 60f)).AddComponent<Dropdown>();
        var block = new InputTypeSetup { inputTypeDropdown = dropdown, isSaveInputType = true };
        block.Initialize(w.CurrentInputType);
        Assert.Equal(["Touch", "Keyboard and mouse"], dropdown.Options.Select(o => o.Text));
        Assert.Equal(1, dropdown.Value);

        // One assignment has to reach three places: the shared property, the handler behind the
        // proxy and the store.
        dropdown.Value = 0;
        Assert.Equal(InputType.Mobile, w.CurrentInputType.Value);
        Assert.Same(w.Mobile, w.Proxy.CurrentHandler);
        // Touch is stored as 0, so the fallback of -1 tells a saved choice from a missing key.
        Assert.Equal(0, Prefs.GetInt("currentInputTypeInputTypeSetup", -1));
        // The next block uses the same dropdown, so the first has to let go of it before that.
        block.Dispose();

        // A later screen starts from the saved choice.
        var type = new ReactiveProperty<InputType>(InputType.KeyboardMouse);
        // The new property starts as keyboard and mouse, so ending on Mobile can come just from
        // the saved 0.
        new InputTypeSetup { inputTypeDropdown = dropdown, isSaveInputType = true }.Initialize(type);
        Assert.Equal(InputType.Mobile, type.Value);
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void WithoutSavingTheInputTypeBlockNeitherReadsNorWritesTheStore()
    {
        using var host = new HeadlessHost(_ => { });
        // The stored 0 means Touch, which differs from the starting type, so reading it would
        // change the property.
        Prefs.SetInt("currentInputTypeInputTypeSetup", 0);
        Dropdown dropdown = UiFixture.Widget(host.World, "type", UiFixture.Canvas(host.World), Vector2.Zero, new Vector2(300f, 60f)).AddComponent<Dropdown>();
        var type = new ReactiveProperty<InputType>(InputType.KeyboardMouse);
        new InputTypeSetup { inputTypeDropdown = dropdown }.Initialize(type);
        Assert.Equal(InputType.KeyboardMouse, type.Value);

        // With the key gone, a write caused by the next choice would bring it back and be caught.
        Prefs.DeleteKey("currentInputTypeInputTypeSetup");
        dropdown.Value = 0;
        Assert.Equal(InputType.Mobile, type.Value);
        Assert.False(Prefs.HasKey("currentInputTypeInputTypeSetup"));
    }

    [Fact]
    public void TheControlsSectionSetsItselfUpOnceTheTunerIsWiredAndAppliesSavedValuesBeforeThePopupOpens()
    {
        // No settling frames are run, so the saved values are in place before the single step that
        // sets the section up.
        using var w = new PlayerWorld(settle: false);
        Prefs.SetFloat("sensivitySliderSensivitySetup", 4f);
        Prefs.SetFloat(StickSpeedSetup.SaveKey, 55f);
        World world = w.Host.World;
        world.MakeCurrent();
        Canvas canvas = UiFixture.Canvas(world);
        SceneObject popup = UiFixture.Widget(world, "SettingPanel", canvas, Vector2.Zero, new Vector2(800f, 700f));
        // Hidden from the start, as the match's popup is: the section must not wait for it to open.
        popup.SetActive(false);
        // The handler's object is inactive: the section needs its input type, not its running
        // behaviour.
        PlayerHandler handler = world.CreateObject("PlayerHandler", active: false).AddComponent<PlayerHandler>();
        handler.currentInputType = w.CurrentInputType;
        ControlsSettingsSection section = ControlsSettingsBuilder.Build(world, popup, popup.GetComponent<RectTransform>()!, new Vector2(0f, -60f), handler, w.Rig.Tuner);

        // This one frame is all the section gets, and the popup is hidden throughout it.
        w.Host.Step();

        Assert.True(section.IsSetUp);
        Assert.Equal(4f, w.Rig.Tuner.SensitiveData.Sensitivity);
        Assert.Equal(4f, SensivitySetup.SensitivityScale.ToValue(section.sensivitySlider.Value));
        Assert.Equal(2, section.inputTypeDropdown.Options.Count);
        // The right stick keeps a speed of its own, apart from the mouse's sensitivity.
        Assert.Equal(55f, world.GetSystem<InputSystem>().StickLookSpeed);
        Assert.Equal(55f, section.stickSpeedSlider.Value);
    }

    /// <summary>
    /// Covers no saved speed, a good one and three that are refused: too high, not a number, and
    /// zero. The first row writes out 30 instead of naming the constant, so a changed starting
    /// speed fails here.
    /// </summary>
    [Theory]
    [InlineData(null, 30f)]
    [InlineData(70f, 70f)]
    [InlineData(500f, StickSpeedSetup.DefaultSpeed)]
    [InlineData(float.NaN, StickSpeedSetup.DefaultSpeed)]
    [InlineData(0f, StickSpeedSetup.DefaultSpeed)]
    public void TheStickSpeedBlockAppliesTheSavedSpeedWithinItsRangeAndSavesWhatTheSliderChanges(float? saved, float applied)
    {
        using var host = new HeadlessHost(_ => { });
        host.World.MakeCurrent();
        if (saved is { } value)
        {
            Prefs.SetFloat(StickSpeedSetup.SaveKey, value);
        }
        InputSystem input = host.World.GetSystem<InputSystem>();
        Slider slider = UiFixture.Slider(host.World, "stick", UiFixture.Canvas(host.World), Vector2.Zero, new Vector2(300f, 20f));

        // The constructor both loads and connects, so the store must be seeded before this line;
        // there is no separate Initialize.
        using var block = new StickSpeedSetup(slider, input);
        Assert.Equal(applied, input.StickLookSpeed);
        Assert.Equal(applied, slider.Value);
        // A speed the slider could not have set is reported once; a good one, or none, is not.
        bool damaged = saved is { } s && !(s >= StickSpeedSetup.MinSpeed && s <= StickSpeedSetup.MaxSpeed);
        // NaN fails both comparisons, so negating the whole range test counts it as damaged along
        // with 500 and 0; a missing value does not count.
        Assert.Equal(damaged ? 1 : 0, host.World.LogWriter.Recent.Count(l => l.Level == LogLevel.Warning));

        // A change by hand also replaces a damaged stored value, since the same key then holds 40.
        slider.Value = 40f;
        Assert.Equal(40f, input.StickLookSpeed);
        Assert.Equal(40f, Prefs.GetFloat(StickSpeedSetup.SaveKey));
    }
}
