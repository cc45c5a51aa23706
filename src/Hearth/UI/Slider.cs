using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the slider and
/// shown by its fill and handle.
/// </summary>
/// <remarks>
/// The value follows the pointer over the handle's parent rect (else the fill's parent, else the slider's own rect).
/// Pressing on the handle keeps the grab offset, so the handle does not jump. Changing the range re-clamps the value.
/// </remarks>
public sealed class Slider : Selectable, IDragHandler
{
    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? FillRect;

    /// <summary>Moved to the value.</summary>
    public RectTransform? HandleRect;

    public SliderDirection Direction = SliderDirection.LeftToRight;

    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private float _grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 to 1 of the range.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        eventData.UseDragThreshold = false;
        _grabOffset = 0f;
        if (SceneObject.IsAlive(HandleRect) && HandleRect!.Contains(eventData.Position))
        {
            _grabOffset = Along(eventData.Position - HandleRect.ScreenRect.Center);
        }
        else
        {
            FollowPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private float Along(Vector2 v) => Horizontal ? v.X : v.Y;

    private void FollowPointer(Vector2 screenPoint)
    {
        RectTransform area = (SceneObject.IsAlive(HandleRect) ? HandleRect!.Parent : null)
            ?? (SceneObject.IsAlive(FillRect) ? FillRect!.Parent : null)
            ?? RectTransform;
        Rect r = area.ScreenRect;
        float length = Horizontal ? r.Width : r.Height;
        if (length <= 0f)
        {
            return;
        }
        float t = Math.Clamp((Along(screenPoint - r.Position) - _grabOffset) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float input, bool notify)
    {
        float low = MathF.Min(_minValue, _maxValue);
        float high = MathF.Max(_minValue, _maxValue);
        float value = float.IsNaN(input) ? low : Math.Clamp(input, low, high);
        if (_wholeNumbers)
        {
            value = MathF.Round(value);
        }
        if (value == _value)
        {
            return;
        }
        _value = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (SceneObject.IsAlive(FillRect))
        {
            if (FillRect!.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                filled.FillAmount = t;
                SetAxis(ref FillRect.AnchorMin, axis, 0f);
                SetAxis(ref FillRect.AnchorMax, axis, 1f);
            }
            else
            {
                SetAxis(ref FillRect.AnchorMin, axis, Reversed ? 1f - t : 0f);
                SetAxis(ref FillRect.AnchorMax, axis, Reversed ? 1f : t);
            }
        }
        if (SceneObject.IsAlive(HandleRect))
        {
            float at = Reversed ? 1f - t : t;
            SetAxis(ref HandleRect!.AnchorMin, axis, at);
            SetAxis(ref HandleRect.AnchorMax, axis, at);
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
