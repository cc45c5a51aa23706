using System.Numerics;
using System.Runtime.InteropServices;
using Hearth.Rendering;

namespace Hearth.Desktop.Rendering;

/// <summary>What every draw of a frame shares: the camera, the light, the fog and the clear.</summary>
[StructLayout(LayoutKind.Auto)]
internal struct FrameSetup
{
    public Matrix4x4 ViewProjection;
    public Vector3 CameraPosition;
    public Vector3 CameraForward;

    /// <summary>The direction the directional light travels, in world space (normalised); zero for no light.</summary>
    public Vector3 LightDirection;

    /// <summary>Light colour times intensity.</summary>
    public Vector3 LightColor;
    public Vector3 Ambient;
    public bool Fog;
    public FogMode FogMode;
    public Vector3 FogColor;
    public float FogStart;
    public float FogEnd;
    public float FogDensity;
    public Vector2 ViewportSize;

    /// <summary>The viewport's top-left corner in Raylib's window coordinates (y down), for scissoring its clears.</summary>
    public Vector2 ScissorTopLeft;
    public bool ClearColor;
    public bool ClearDepth;
    public Vector4 BackgroundColor;

    /// <summary>A sky to draw behind the opaque pass: it fills only the pixels no opaque draw covered.</summary>
    public bool Sky;

    /// <summary>The sky's colour at the top of the view (zenith) and at the bottom (horizon).</summary>
    public Raylib_cs.Color SkyTop;
    public Raylib_cs.Color SkyBottom;
}
