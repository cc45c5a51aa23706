using Hearth.UI;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>The settings block of look sensitivity and the two smoothing speeds: three sliders, remembered in the prefs store.</summary>
/// <remarks>
/// <para>No slider reaches a value that stops the view: the sensitivity starts at a tenth (still turning) and runs on
/// a doubling scale up to its maximum, so its ordinary value 1 sits near the middle of the track; the smoothing
/// speeds start at <see cref="SmoothingFloor"/>, below which the view crawls after the mouse for seconds.</para>
/// <para>A stored value outside those ranges, not a number or of another kind is read as the default, with one
/// warning. The defaults are the input tuner's own values when the block is set up. The handlers are attached last
/// in <see cref="Initialize"/>, so filling the sliders does not save them again.</para>
/// </remarks>
public sealed class SensivitySetup : IDisposable
{
    public const string SaveKey = "SensivitySetup";
    public const string SensivityKey = "sensivitySlider";
    public const string HorizontalKey = "cameraSpeedSmoothHorizontalSlider";
    public const string VerticalKey = "cameraSpeedSmoothVerticalSlider";
    public const float SensitivityFloor = 0.1f;
    public const float SmoothingFloor = 2f;

    /// <summary>How the sensitivity slider's track maps to the sensitivity.</summary>
    public static readonly LogSliderScale SensitivityScale = new(SensitivityFloor, SensitiveData.MaxSensitivity);

    public Slider sensivitySlider = null!;
    public Slider cameraSpeedSmoothHorizontalSlider = null!;
    public Slider cameraSpeedSmoothVerticalSlider = null!;

    private PlayerInputTuner _playerInputTuner = null!;
    private ISaver _saver = null!;
    private Values _defaults;

    public void Initialize(PlayerInputTuner playerInputTuner)
    {
        _playerInputTuner = playerInputTuner;
        _saver = new KeystashSaver(SaveKey);
        sensivitySlider.MinValue = 0f;
        sensivitySlider.MaxValue = 1f;
        foreach (Slider smoothing in (Slider[])[cameraSpeedSmoothHorizontalSlider, cameraSpeedSmoothVerticalSlider])
        {
            smoothing.MinValue = SmoothingFloor;
            smoothing.MaxValue = SensitiveData.MaxRotateSpeedSmooth;
            smoothing.WholeNumbers = true;
        }
        SensitiveData data = playerInputTuner.SensitiveData;
        _defaults = new Values(
            Math.Clamp(data.Sensitivity, SensitivityFloor, SensitiveData.MaxSensitivity),
            Math.Clamp(data.RotateSpeedSmoothHorizontal, SmoothingFloor, SensitiveData.MaxRotateSpeedSmooth),
            Math.Clamp(data.RotateSpeedSmoothVertical, SmoothingFloor, SensitiveData.MaxRotateSpeedSmooth));
        Load();
        sensivitySlider.OnValueChanged.AddListener(ChangeSensivity);
        cameraSpeedSmoothHorizontalSlider.OnValueChanged.AddListener(ChangeCameraSpeedSmoothHorizontal);
        cameraSpeedSmoothVerticalSlider.OnValueChanged.AddListener(ChangeCameraSpeedSmoothVertical);
    }

    /// <summary>The sensitivity a position of the sensitivity slider stands for, as the slider's label shows it.</summary>
    public static string SensitivityText(float position)
    {
        float value = SensitivityScale.ToValue(position);
        return value.ToString(value >= 10f ? "0" : "0.0#", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the three values back to their defaults, and saves them.</summary>
    public void ResetToDefaults()
    {
        Apply(_defaults);
        Save();
    }

    public void Dispose()
    {
        sensivitySlider.OnValueChanged.RemoveAllListeners();
        cameraSpeedSmoothHorizontalSlider.OnValueChanged.RemoveAllListeners();
        cameraSpeedSmoothVerticalSlider.OnValueChanged.RemoveAllListeners();
    }

    private void Load()
    {
        Values loaded = _defaults;
        _saver
            .Load<float>(SensivityKey, v => loaded = loaded with { Sensitivity = Checked(SensivityKey, v, SensitivityFloor, SensitiveData.MaxSensitivity, _defaults.Sensitivity) })
            .Load<float>(HorizontalKey, v => loaded = loaded with { Horizontal = Checked(HorizontalKey, v, SmoothingFloor, SensitiveData.MaxRotateSpeedSmooth, _defaults.Horizontal) })
            .Load<float>(VerticalKey, v => loaded = loaded with { Vertical = Checked(VerticalKey, v, SmoothingFloor, SensitiveData.MaxRotateSpeedSmooth, _defaults.Vertical) });
        Apply(loaded);
    }

    private static float Checked(string localKey, float value, float min, float max, float defaultValue) =>
        value >= min && value <= max ? value
            : StoredSetting.Damaged(localKey + SaveKey, float.IsNaN(value) ? "is not a number" : $"is {value}, outside {min} to {max}", defaultValue);

    private void Apply(Values values)
    {
        SensitiveData data = _playerInputTuner.SensitiveData;
        data.SetSensitivity(values.Sensitivity);
        data.SetRotateSpeedSmoothHorizontal(values.Horizontal);
        data.SetRotateSpeedSmoothVertical(values.Vertical);
        sensivitySlider.SetValueWithoutNotify(SensitivityScale.ToPosition(values.Sensitivity));
        cameraSpeedSmoothHorizontalSlider.SetValueWithoutNotify(values.Horizontal);
        cameraSpeedSmoothVerticalSlider.SetValueWithoutNotify(values.Vertical);
    }

    private void ChangeSensivity(float position)
    {
        _playerInputTuner.SensitiveData.SetSensitivity(SensitivityScale.ToValue(position));
        Save();
    }

    private void ChangeCameraSpeedSmoothHorizontal(float value)
    {
        _playerInputTuner.SensitiveData.SetRotateSpeedSmoothHorizontal(value);
        Save();
    }

    private void ChangeCameraSpeedSmoothVertical(float value)
    {
        _playerInputTuner.SensitiveData.SetRotateSpeedSmoothVertical(value);
        Save();
    }

    private void Save()
    {
        SensitiveData data = _playerInputTuner.SensitiveData;
        _saver
            .Save(SensivityKey, data.Sensitivity)
            .Save(HorizontalKey, data.RotateSpeedSmoothHorizontal)
            .Save(VerticalKey, data.RotateSpeedSmoothVertical);
    }

    private readonly record struct Values(float Sensitivity, float Horizontal, float Vertical);
}
