using System.Numerics;
using System.Runtime.InteropServices;

namespace Hearth.Desktop.Rendering;

/// <summary>One sub-mesh to draw with one material's settings, gathered from the scene each frame.</summary>
[StructLayout(LayoutKind.Auto)]
internal struct DrawItem
{
    public GpuMesh Mesh;
    public int SubMesh;
    public Matrix4x4 Model;
    public DrawPass Pass;
    public Vector4 Color;
    public uint TextureId;
    public Vector4 TextureScaleOffset;
    public Vector3 Emission;
    public bool Unlit;
    public bool DoubleSided;

    /// <summary>Adds its colour to what is behind instead of blending over it (transparent pass only).</summary>
    public bool Additive;

    /// <summary>The engine's depth-compare number for the outline passes (1 never, 4 less-or-equal, 5 greater, 8 always).</summary>
    public float ZTest;
    public Vector4 OutlineColor;

    /// <summary>Outline band width in window pixels.</summary>
    public float OutlineWidth;

    /// <summary>The point lights nearest to the object that reach it (lit passes only).</summary>
    public PointLightSet Lights;
}
