using Hearth.Core;

namespace Hearth.UI;

/// <summary>The current world's UI pointers, for game code that must leave UI pointers alone.</summary>
public static class EventSystem
{
    /// <summary>Whether the pointer (the mouse is -1, fingers their ids) is over UI or held by a widget it pressed.</summary>
    public static bool IsPointerOverGameObject(int pointerId = PointerEventData.MousePointerId) =>
        World.RequireCurrent().FindSystem<UiSystem>()?.IsPointerOverUi(pointerId) ?? false;
}
