namespace Hearth.UI;

/// <summary>A widget that runs its <see cref="OnClick"/> listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click actions: add with <c>OnClick.AddListener</c>, drop with <c>RemoveListener</c> or <c>RemoveAllListeners</c>.</summary>
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
