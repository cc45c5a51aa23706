namespace Hearth.UI;

/// <summary>How a canvas turns reference pixels into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Reference pixels are screen pixels times <see cref="Canvas.ConstantScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>Scaled from <see cref="Canvas.ReferenceResolution"/> by matching the screen's width, height or a blend.</summary>
    ScaleWithScreenSize,
}
