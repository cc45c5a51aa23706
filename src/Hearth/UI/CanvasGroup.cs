using Hearth.Core;

namespace Hearth.UI;

/// <summary>Fades, locks or lets pointers pass through a whole subtree of widgets at once.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool Interactable = true;

    /// <summary>False lets pointers pass through every graphic below.</summary>
    public bool BlocksRaycasts = true;
}
