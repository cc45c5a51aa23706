using System.Numerics;
using System.Runtime.CompilerServices;
using Hearth.Rendering;

namespace Hearth.Desktop.Rendering;

/// <summary>The point lights of one draw: position and range, colour times intensity, as the shader reads them.</summary>
internal struct PointLightSet
{
    public int Count;
    public Vectors PositionRange;
    public Vectors Color;

    [InlineArray(RenderingSystem.MaxLightsPerObject)]
    public struct Vectors
    {
        private Vector4 _element;
    }
}
