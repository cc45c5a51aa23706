using Hearth.Inputs;
using Hearth.Persistence;
using Hearth.UI;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>
/// The right stick's own look speed, apart from the mouse's sensitivity: a slider in the Controls section that sets
/// how fast a fully pushed stick turns the view, applied at once and kept in the prefs.
/// </summary>
public sealed class StickSpeedSetup : IDisposable
{
    public const string SaveKey = "StickLookSpeed";
    public const float MinSpeed = 10f;
    public const float MaxSpeed = 90f;

    private readonly Slider _slider;
    private readonly InputSystem _input;

    public StickSpeedSetup(Slider slider, InputSystem input)
    {
        _slider = slider;
        _input = input;
        slider.MinValue = MinSpeed;
        slider.MaxValue = MaxSpeed;
        float saved = Prefs.GetFloat(SaveKey, input.StickLookSpeed);
        input.StickLookSpeed = float.IsFinite(saved) ? Math.Clamp(saved, MinSpeed, MaxSpeed) : input.StickLookSpeed;
        slider.Value = input.StickLookSpeed;
        slider.OnValueChanged.AddListener(Change);
    }

    public void Dispose() => _slider.OnValueChanged.RemoveListener(Change);

    private void Change(float value)
    {
        _input.StickLookSpeed = value;
        Prefs.SetFloat(SaveKey, value);
    }
}
