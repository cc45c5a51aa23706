namespace Hearth.UI;

/// <summary>An on/off switch that flips when clicked and shows its <see cref="Checkmark"/> while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>Shown (enabled) while the toggle is on.</summary>
    public Graphic? Checkmark;

    private bool _isOn = true;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Setting a new value updates the checkmark and raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        _isOn = value;
        UpdateCheckmark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateCheckmark()
    {
        if (Core.SceneObject.IsAlive(Checkmark))
        {
            Checkmark!.Enabled = _isOn;
        }
    }
}
