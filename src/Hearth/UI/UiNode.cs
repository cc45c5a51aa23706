using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.UI;

/// <summary>A widget as the last layout pass found it: in draw order, with its screen rect and what its groups allow.</summary>
internal readonly record struct UiNode(
    SceneObject Object,
    RectTransform RectTransform,
    Graphic? Graphic,
    Selectable? Selectable,
    Rect ScreenRect,
    Vector2 Pivot,
    float Scale,
    float Rotation,
    float Alpha,
    bool BlocksRaycasts,
    int SortOrder)
{
    /// <summary>Whether a pointer over this widget stops here.</summary>
    public bool IsRaycastTarget => BlocksRaycasts && (Graphic is not null ? Graphic.RaycastTarget : Selectable is not null);
}
