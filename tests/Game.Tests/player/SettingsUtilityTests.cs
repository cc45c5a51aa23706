/*
 * Pins down the small helpers behind the settings: typed saving over Prefs, the accepted ranges of
 * sensitivity and smoothing, the observable value, the choice of input type by platform, and the
 * flag checks on player states. KeystashSaver joins the name given to Save with the one given to
 * its constructor, so "b" and "G" become the key "bG". Tests that touch the store open a host
 * first, even where they use it for nothing else; the range, observable and flag tests work on
 * plain objects.
 */
using System.Globalization;
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Persistence;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.Tests.PlayerCat;

public sealed class SettingsUtilityTests
{
    /// <summary>
    /// The field defaults differ from what the test saves, so a field that was not restored shows
    /// up.
    /// </summary>
    public sealed class Spot : ISerializableRecord
    {
        public string name = "";
        public float x;
        public int[] marks = [];
    }

    /// <summary>
    /// Saves a value, reads it in the same run, then reads it again through a second host on the
    /// same data folder, and returns that second result. The callbacks run during Load, so the
    /// locals are set once it returns.
    /// </summary>
    private static T RoundTrip<T>(HeadlessHost host, T value)
    {
        var saver = new KeystashSaver("Block");
        T? read = default;
        saver.Save("local", value).Load<T>("local", v => read = v);
        // What a later run would read: the store reloaded from disk.
        T? reread = default;
        using (new HeadlessHost(_ => { }, dataFolder: host.DataFolder))
        {
            new KeystashSaver("Block").Load<T>("local", v => reread = v);
        }
        Assert.NotNull(read);
        // The second host had its own world, so the first is made current again before the caller
        // goes on using the store.
        host.World.MakeCurrent();
        return reread!;
    }

    [Fact]
    public void EverySupportedTypeReadsBackAsItWasSavedAndIsStoredUnderLocalThenGlobalKey()
    {
        using var host = new HeadlessHost(_ => { });
        Assert.Equal(7, RoundTrip(host, 7));
        Assert.Equal(2.5f, RoundTrip(host, 2.5f));
        Assert.Equal("purr", RoundTrip(host, "purr"));
        Assert.True(RoundTrip(host, true));
        Assert.False(RoundTrip(host, false));
        // Vectors are stored as text, so a negative part and a small fraction, 0.003, test the
        // writing and parsing.
        Assert.Equal(new Vector2(-1.25f, 3e-3f), RoundTrip(host, new Vector2(-1.25f, 3e-3f)));
        Spot spot = RoundTrip(host, new Spot { name = "sofa", x = 1.5f, marks = [1, 2] });
        Assert.Equal(("sofa", 1.5f), (spot.name, spot.x));
        // The array is compared by itself, because inside a tuple it would be compared by
        // reference.
        Assert.Equal([1, 2], spot.marks);

        new KeystashSaver("SensivitySetup").Save("sensivitySlider", 4f);
        Assert.True(Prefs.HasKey("sensivitySliderSensivitySetup"));
        Assert.Equal(4f, Prefs.GetFloat("sensivitySliderSensivitySetup"));
    }

    [Fact]
    public void StoredFormsAreAnIntForBoolsAndXColonYForVectors()
    {
        using var host = new HeadlessHost(_ => { });
        new KeystashSaver("G").Save("b", true).Save("v", new Vector2(1.5f, -2f));
        Assert.Equal(1, Prefs.GetInt("bG"));
        // The numbers are written in the current culture, so the text is "1.5:-2" in one and
        // "1,5:-2" in another; the colon keeps the two parts apart in both.
        string expected = 1.5f.ToString(CultureInfo.CurrentCulture) + ":" + (-2f).ToString(CultureInfo.CurrentCulture);
        Assert.Equal(expected, Prefs.GetString("vG"));

        // True is saved as 1, yet 7 also loads as true, so loading must not compare with 1.
        Prefs.SetInt("flagG", 7);
        bool flag = false;
        new KeystashSaver("G").Load<bool>("flag", v => flag = v);
        Assert.True(flag);
    }

    [Fact]
    public void AMissingKeyLeavesTheCallbackUncalled()
    {
        using var host = new HeadlessHost(_ => { });
        bool called = false;
        // The vector load matters here: without an early exit on the missing key it would have to
        // parse text that does not exist.
        new KeystashSaver("G").Load<int>("nothing", _ => called = true).Load<Vector2>("nothing", _ => called = true);
        Assert.False(called);
    }

    [Fact]
    public void UnsupportedTypesFailWithTheirFullNameBeforeAnythingIsWritten()
    {
        using var host = new HeadlessHost(_ => { });
        var saver = new KeystashSaver("G");
        // The literal 1.5 is a double, which the saver does not support, although it does support
        // float.
        var save = Assert.Throws<NotSupportedException>(() => saver.Save("d", 1.5));
        Assert.Equal("Unsupported data type for Keystash save: System.Double", save.Message);
        Assert.False(Prefs.HasKey("dG"));
        // Nothing is stored under this key, so the exception shows that the type is checked before
        // the key is looked up.
        var load = Assert.Throws<NotSupportedException>(() => saver.Load<Vector3>("d", _ => { }));
        Assert.Equal("Unsupported data type for Keystash load: System.Numerics.Vector3", load.Message);
    }

    [Fact]
    public void AVectorStoredWithoutItsSeparatorCannotBeReadBack()
    {
        using var host = new HeadlessHost(_ => { });
        // Without a colon the text gives no second part, and the load throws before it reaches the
        // callback.
        Prefs.SetString("vG", "1.5");
        bool called = false;
        Assert.Throws<FormatException>(() => new KeystashSaver("G").Load<Vector2>("v", _ => called = true));
        Assert.False(called);
    }

    /// <summary>
    /// Both ends, 0 and 20, belong to the range. NaN is in the rows because it fails every ordered
    /// comparison and could slip past a check written as "below or above".
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(20f, true)]
    [InlineData(20.5f, false)]
    [InlineData(-0.1f, false)]
    [InlineData(float.NaN, false)]
    public void SensitivityIsAcceptedOnlyWithinItsRange(float value, bool accepted)
    {
        var data = new SensitiveData();
        if (accepted)
        {
            data.SetSensitivity(value);
            Assert.Equal(value, data.Sensitivity);
            return;
        }
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => data.SetSensitivity(value));
        // .NET adds the parameter's name to this message when one is given, so the exact match
        // requires an exception built without it.
        Assert.Equal("Value out of range", error.Message);
        Assert.Equal(1f, data.Sensitivity);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(30.01f, false)]
    [InlineData(-1f, false)]
    public void SmoothingSpeedsAreAcceptedOnlyWithinTheirRange(float value, bool accepted)
    {
        var data = new SensitiveData();
        // Both setters share one rule, with 30 as the highest accepted value, so each row runs
        // through both.
        Action[] setters = [() => data.SetRotateSpeedSmoothHorizontal(value), () => data.SetRotateSpeedSmoothVertical(value)];
        foreach (Action set in setters)
        {
            if (accepted)
            {
                set();
            }
            else
            {
                Assert.Equal("Value out of range", Assert.Throws<ArgumentOutOfRangeException>(set).Message);
            }
        }
        // A refused value leaves the default of 10 in place.
        float expected = accepted ? value : 10f;
        Assert.Equal((expected, expected), (data.RotateSpeedSmoothHorizontal, data.RotateSpeedSmoothVertical));
    }

    [Fact]
    public void AnObservableValueNotifiesEveryAssignmentUntilUnsubscribed()
    {
        var value = new ReactiveProperty<int>(3);
        var seen = new List<int>();
        Action<int> listener = seen.Add;
        value.Subscribe(listener);
        // Assigning the value already held still notifies, while subscribing does not replay it; a
        // replay would make the list 3, 3, 4.
        value.Value = 3;
        value.Value = 4;
        value.Unsubscribe(listener);
        value.Value = 5;
        Assert.Equal([3, 4], seen);
        Assert.Equal(5, value.Value);
    }

    /// <summary>
    /// In every row the platform and the configured type disagree, so the result shows which of
    /// them won: the platform when adapting, the configured type otherwise.
    /// </summary>
    [Theory]
    [InlineData(true, true, InputType.KeyboardMouse, InputType.Mobile)]
    [InlineData(true, false, InputType.Mobile, InputType.KeyboardMouse)]
    [InlineData(false, true, InputType.KeyboardMouse, InputType.KeyboardMouse)]
    [InlineData(false, false, InputType.Mobile, InputType.Mobile)]
    public void TheInputConfigLetsThePlatformDecideWhenAdapting(bool adapt, bool phone, InputType initial, InputType expected)
    {
        using var host = new HeadlessHost(_ => { });
        host.Platform.IsMobile = phone;
        var config = new InputConfig { adaptationInput = adapt, initialInputType = initial };
        Assert.Equal(expected, config.GetCurrentInputType());
    }

    /// <summary>
    /// 63 has all six low bits set, 62 lacks the lowest, and 11 is 8 + 2 + 1, which lacks three.
    /// </summary>
    [Theory]
    [InlineData(63, true)]
    [InlineData(62, false)]
    [InlineData(11, false)]
    public void AMaximumSelectionIsEveryFlagSet(int states, bool expected) =>
        Assert.Equal(expected, EnumUtils.IsMaximumSelection((PlayerStates)states));

    [Fact]
    public void APlayerDataStateIsAvailableOnlyWhenAllItsBitsAreSet()
    {
        var data = new PlayerData { AvailablePlayerStates = PlayerStates.Move | PlayerStates.Run };
        Assert.True(data.IsAvailableState(PlayerStates.Run));
        // Run is set and Jump is not, so a check for any shared bit would wrongly say yes.
        Assert.False(data.IsAvailableState(PlayerStates.Run | PlayerStates.Jump));
        Assert.Equal(0.1f, data.UnderRayDistance);
    }
}
