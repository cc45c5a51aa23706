using Hearth.Inputs;
using Hearth.Persistence;
using Hearth.UI;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>
/// The right stick's own look speed, apart from the mouse's sensitivity: a slider in the Controls section that sets
/// how fast a fully pushed stick turns the view, applied at once and kept in the prefs.
/// </summary>
/// <remarks>A stored speed outside the slider's range, not a
/// number or of another kind is read as that default, with one warning.</remarks>
public sealed class StickSpeedSetup : IDisposable
{
    public const string SaveKey = "StickLookSpeed";
    public const float MinSpeed = 10f;
    public const float MaxSpeed = 90f;

    /// <summary>The speed before a player changes it. The engine keeps the speed across scene loads, so it cannot say.</summary>
    public const float DefaultSpeed = 30f;

    private readonly Slider _slider;
    private readonly InputSystem _input;

    public StickSpeedSetup(Slider slider, InputSystem input)
    {
        _slider = slider;
        _input = input;
        slider.MinValue = MinSpeed;
        slider.MaxValue = MaxSpeed;
        slider.WholeNumbers = true;
        input.StickLookSpeed = StoredSetting.Float(SaveKey, DefaultSpeed, MinSpeed, MaxSpeed);
        slider.SetValueWithoutNotify(input.StickLookSpeed);
        slider.OnValueChanged.AddListener(Change);
    }

    /// <summary>Goes back to the default speed, and saves it.</summary>
    public void ResetToDefault()
    {
        _slider.SetValueWithoutNotify(DefaultSpeed);
        Change(DefaultSpeed);
    }

    public void Dispose() => _slider.OnValueChanged.RemoveListener(Change);

    private void Change(float value)
    {
        _input.StickLookSpeed = value;
        Prefs.SetFloat(SaveKey, value);
    }
}
