namespace Hearth.Desktop.Rendering;

/// <summary>The passes of a frame, drawn in this order.</summary>
internal enum DrawPass
{
    Opaque,

    /// <summary>Alpha-blended, after every opaque draw, back to front.</summary>
    Transparent,

    /// <summary>Marks outlined objects in the stencil buffer, after the transparent pass.</summary>
    OutlineMask,

    /// <summary>Draws the outline band where no mask was written.</summary>
    OutlineFill,
}
