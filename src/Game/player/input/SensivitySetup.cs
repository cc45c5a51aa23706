using Hearth.UI;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>The settings block of look sensitivity and the two smoothing speeds: three sliders, remembered in the prefs store.</summary>
/// <remarks>
/// The sliders keep their values within the record's ranges, so what they write always passes its checks. The
/// handlers are attached last in <see cref="Initialize"/>, so filling the sliders does not save them again.
/// </remarks>
public sealed class SensivitySetup : IDisposable
{
    public const string SaveKey = "SensivitySetup";
    public const string SensivityKey = "sensivitySlider";
    public const string HorizontalKey = "cameraSpeedSmoothHorizontalSlider";
    public const string VerticalKey = "cameraSpeedSmoothVerticalSlider";

    public Slider sensivitySlider = null!;
    public Slider cameraSpeedSmoothHorizontalSlider = null!;
    public Slider cameraSpeedSmoothVerticalSlider = null!;

    private PlayerInputTuner _playerInputTuner = null!;
    private ISaver _saver = null!;

    public void Initialize(PlayerInputTuner playerInputTuner)
    {
        _playerInputTuner = playerInputTuner;
        _saver = new KeystashSaver(SaveKey);
        sensivitySlider.MaxValue = SensitiveData.MaxSensitivity;
        cameraSpeedSmoothHorizontalSlider.MaxValue = SensitiveData.MaxRotateSpeedSmooth;
        cameraSpeedSmoothVerticalSlider.MaxValue = SensitiveData.MaxRotateSpeedSmooth;
        SensitiveData data = playerInputTuner.SensitiveData;
        sensivitySlider.Value = data.Sensitivity;
        cameraSpeedSmoothHorizontalSlider.Value = data.RotateSpeedSmoothHorizontal;
        cameraSpeedSmoothVerticalSlider.Value = data.RotateSpeedSmoothVertical;
        Load();
        sensivitySlider.OnValueChanged.AddListener(ChangeSensivity);
        cameraSpeedSmoothHorizontalSlider.OnValueChanged.AddListener(ChangeCameraSpeedSmoothHorizontal);
        cameraSpeedSmoothVerticalSlider.OnValueChanged.AddListener(ChangeCameraSpeedSmoothVertical);
    }

    public void Dispose()
    {
        sensivitySlider.OnValueChanged.RemoveAllListeners();
        cameraSpeedSmoothHorizontalSlider.OnValueChanged.RemoveAllListeners();
        cameraSpeedSmoothVerticalSlider.OnValueChanged.RemoveAllListeners();
    }

    private void Load()
    {
        _saver
            .Load<float>(SensivityKey, v => sensivitySlider.Value = v)
            .Load<float>(HorizontalKey, v => cameraSpeedSmoothHorizontalSlider.Value = v)
            .Load<float>(VerticalKey, v => cameraSpeedSmoothVerticalSlider.Value = v);
        SensitiveData data = _playerInputTuner.SensitiveData;
        data.SetSensitivity(sensivitySlider.Value);
        data.SetRotateSpeedSmoothHorizontal(cameraSpeedSmoothHorizontalSlider.Value);
        data.SetRotateSpeedSmoothVertical(cameraSpeedSmoothVerticalSlider.Value);
    }

    private void ChangeSensivity(float value)
    {
        _playerInputTuner.SensitiveData.SetSensitivity(value);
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

    private void Save() =>
        _saver
            .Save(SensivityKey, sensivitySlider.Value)
            .Save(HorizontalKey, cameraSpeedSmoothHorizontalSlider.Value)
            .Save(VerticalKey, cameraSpeedSmoothVerticalSlider.Value);
}
