namespace Hearth.Inputs;

/// <summary>How the mouse cursor is held by the window.</summary>
public enum CursorLockMode
{
    /// <summary>The cursor moves freely.</summary>
    None,

    /// <summary>Hidden and held at the window centre; mouse motion is still reported.</summary>
    Locked,

    /// <summary>Kept inside the window.</summary>
    Confined,
}
