using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>The "Controls" part of the settings popup: look sensitivity, the two smoothing speeds and the input type, remembered between runs.</summary>
/// <remarks>
/// It sets its blocks up as soon as the player handler has wired the input tuner, so the remembered values apply from
/// the first frame of play, not only once the popup has been opened. It must therefore live on an object that is
/// active from the start: its builder (in the content's UI) gives it an object of its own when the host it is offered
/// (the popup, typically) starts hidden.
/// </remarks>
public sealed class ControlsSettingsSection : Behaviour
{
    public PlayerHandler playerHandler = null!;
    public PlayerInputTuner playerInputTuner = null!;
    public Slider sensivitySlider = null!;
    public Slider cameraSpeedSmoothHorizontalSlider = null!;
    public Slider cameraSpeedSmoothVerticalSlider = null!;

    /// <summary>The right stick's look speed (the mouse has its sensitivity above).</summary>
    public Slider stickSpeedSlider = null!;
    public Dropdown inputTypeDropdown = null!;
    public bool isSaveInputType = true;

    private SensivitySetup? _sensivitySetup;
    private InputTypeSetup? _inputTypeSetup;
    private StickSpeedSetup? _stickSpeedSetup;

    public bool IsSetUp => _sensivitySetup is not null;

    /// <summary>Puts the sensitivity, both smoothing speeds, the stick's speed and the input type back to their defaults.</summary>
    public void ResetToDefaults()
    {
        _sensivitySetup?.ResetToDefaults();
        _stickSpeedSetup?.ResetToDefault();
        _inputTypeSetup?.ResetToDefault();
    }

    protected override void OnUpdate()
    {
        if (_sensivitySetup is not null)
        {
            return;
        }
        if (!SceneObject.IsAlive(playerInputTuner) || !playerInputTuner.IsInitialized
            || !SceneObject.IsAlive(playerHandler) || playerHandler.currentInputType is null)
        {
            return;
        }
        _sensivitySetup = new SensivitySetup
        {
            sensivitySlider = sensivitySlider,
            cameraSpeedSmoothHorizontalSlider = cameraSpeedSmoothHorizontalSlider,
            cameraSpeedSmoothVerticalSlider = cameraSpeedSmoothVerticalSlider,
        };
        _sensivitySetup.Initialize(playerInputTuner);
        _inputTypeSetup = new InputTypeSetup { inputTypeDropdown = inputTypeDropdown, isSaveInputType = isSaveInputType };
        _inputTypeSetup.Initialize(playerHandler.currentInputType);
        _stickSpeedSetup = new StickSpeedSetup(stickSpeedSlider, World.GetSystem<InputSystem>());
    }

    protected override void OnDestroy()
    {
        _sensivitySetup?.Dispose();
        _inputTypeSetup?.Dispose();
        _stickSpeedSetup?.Dispose();
    }
}
