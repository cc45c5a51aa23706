using System.Numerics;
using Hearth.Desktop.Gl;
using Hearth.Rendering;

namespace Hearth.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (+Z forward) meets OpenGL's right-handed eye space (-Z forward).
/// </summary>
/// <remarks>
/// Model matrices stay exactly as the transforms give them, and lighting and fog are computed in world space; only the
/// view matrix gains a Z flip, after which GL's ordinary right-handed projection applies. The result is the same clip
/// space that <c>Camera.ViewProjectionMatrix</c> describes, so what is drawn agrees with <c>WorldToScreenPoint</c>.
/// The flip is a reflection: seen through it the picture is unchanged, so a front face keeps the winding the engine's
/// meshes give it, clockwise on screen. GL's default is counter-clockwise, hence <see cref="FrontFace"/>.
/// All matrices are System.Numerics row-vector matrices; <see cref="ToGl"/> turns one into what a GLSL <c>mat4</c>
/// uniform expects when handed through Raylib.
/// </remarks>
internal static class GlSpace
{
    /// <summary>The front-face winding to hand GL for the engine's meshes.</summary>
    public const int FrontFace = GlNative.Clockwise;

    private static readonly Matrix4x4 s_flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to GL eye space for a camera placed by <paramref name="cameraToWorld"/> (scale is ignored).</summary>
    public static Matrix4x4 View(Vector3 cameraPosition, Quaternion cameraRotation)
    {
        Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(cameraRotation)) * Matrix4x4.CreateTranslation(cameraPosition);
        Matrix4x4.Invert(cameraToWorld, out Matrix4x4 worldToCamera);
        return worldToCamera * s_flipZ;
    }

    /// <summary>World to GL clip space through <paramref name="camera"/> for a viewport of <paramref name="aspect"/>.</summary>
    public static Matrix4x4 ViewProjection(Camera camera, float aspect)
    {
        Matrix4x4 projection = camera.Orthographic
            ? Orthographic(MathF.Max(camera.OrthographicSize, 1e-6f), aspect, camera.NearClipPlane, camera.FarClipPlane)
            : Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        return View(camera.Transform.Position, camera.Transform.Rotation) * projection;
    }

    /// <summary>A GL perspective projection (depth -1..1) with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>A GL orthographic projection of <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>The matrix to give Raylib's uniform setter so the shader sees <paramref name="m"/> (row vectors) as GLSL expects.</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>The matrix that carries normals of a model matrix into world space (its inverse transpose).</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 model)
    {
        if (!Matrix4x4.Invert(model, out Matrix4x4 inverse))
        {
            return Matrix4x4.Identity;
        }
        return Matrix4x4.Transpose(inverse);
    }
}
