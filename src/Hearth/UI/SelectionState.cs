namespace Hearth.UI;

/// <summary>The look a selectable widget shows.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>A pointer is over it.</summary>
    Highlighted,

    /// <summary>A pointer went down on it and is still held.</summary>
    Pressed,

    /// <summary>Not interactable (itself or a canvas group above it).</summary>
    Disabled,
}
