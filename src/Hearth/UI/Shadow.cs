using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;

namespace Hearth.UI;

/// <summary>Draws a copy of the graphic on its object offset by <see cref="EffectDistance"/>, behind it.</summary>
public class Shadow : Behaviour
{
    public Color EffectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in reference pixels (x right, y up).</summary>
    public Vector2 EffectDistance = new(1f, -1f);
}
