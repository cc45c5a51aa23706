using Hearth.Core;
using Hearth.UI;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Shows a slider's value beside it, in the slider's own terms (a sensitivity, a speed).</summary>
/// <remarks>It reads the slider every frame rather than listening to it, so a block that clears the slider's listeners
/// when it is discarded, or a value set without notification, cannot leave a stale number on screen.</remarks>
public sealed class SliderValueText : Behaviour
{
    public Slider slider = null!;
    public Text text = null!;

    /// <summary>The text for a slider value; whole numbers when not set.</summary>
    public Func<float, string>? format;

    private float _shown = float.NaN;

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => Show();

    private void Show()
    {
        if (slider.Value == _shown)
        {
            return;
        }
        _shown = slider.Value;
        text.Value = format is null ? MathF.Round(_shown).ToString(System.Globalization.CultureInfo.InvariantCulture) : format(_shown);
    }
}
