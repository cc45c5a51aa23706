using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.Rendering;

/// <summary>A view into the world: perspective (or orthographic) projection from the object's pose.</summary>
/// <remarks>
/// Camera space is left-handed like the world: x right, y up, z forward (the depth). Screen points are pixels with
/// the origin at the bottom-left and y up; a projected point's z is its depth in front of the camera, negative when
/// it lies behind (its x and y are then mirrored through the centre, as a perspective divide by a negative depth
/// gives). Viewport points are the same in 0..1 of the camera's <see cref="Viewport"/>. Cameras draw in ascending
/// <see cref="Depth"/>, so the highest depth ends on top. The main camera is the first enabled camera tagged
/// "MainCamera".
/// </remarks>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;

    /// <summary>Draw order among cameras: higher draws later, on top.</summary>
    public float Depth;

    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask = -1;

    /// <summary>The part of the screen drawn into, in 0..1 from the bottom-left.</summary>
    public Rect Viewport = Rect.Unit;

    public bool Orthographic;

    /// <summary>Half the view's height in world units when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize = 5f;

    /// <summary>The main camera of the current world, or null.</summary>
    public static Camera? Main => World.Current?.GetSystem<RenderingSystem>().MainCamera;

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            ScreenState screen = World.Screen;
            return new Rect(Viewport.X * screen.Width, Viewport.Y * screen.Height, Viewport.Width * screen.Width, Viewport.Height * screen.Height);
        }
    }

    public int PixelWidth => Math.Max(1, (int)MathF.Round(PixelRect.Width));

    public int PixelHeight => Math.Max(1, (int)MathF.Round(PixelRect.Height));

    public float Aspect => PixelRect.Height > 0f ? PixelRect.Width / PixelRect.Height : 1f;

    /// <summary>The camera's pose without scale: camera space to world space.</summary>
    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>World space to camera space (x right, y up, z forward), row vectors.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorldMatrix, out Matrix4x4 view);
            return view;
        }
    }

    public Matrix4x4 ProjectionMatrix() => ProjectionMatrix(Aspect);

    /// <summary>
    /// Camera space to clip space, row vectors, for a left-handed view: clip w is the depth, and depth maps
    /// near..far to -1..1 after the divide.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float n = NearClipPlane;
        float f = FarClipPlane;
        if (Orthographic)
        {
            float h = MathF.Max(OrthographicSize, 1e-6f);
            return new Matrix4x4(
                1f / (h * aspect), 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, 2f / (f - n), 0f,
                0f, 0f, -(f + n) / (f - n), 1f);
        }
        float ys = 1f / MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        float xs = ys / aspect;
        return new Matrix4x4(
            xs, 0f, 0f, 0f,
            0f, ys, 0f, 0f,
            0f, 0f, (f + n) / (f - n), 1f,
            0f, 0f, -2f * f * n / (f - n), 0f);
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix();

    /// <summary>A world point in screen pixels; z is its depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 vp = WorldToViewportPoint(worldPoint);
        Rect px = PixelRect;
        return new Vector3(px.X + vp.X * px.Width, px.Y + vp.Y * px.Height, vp.Z);
    }

    /// <summary>A world point in viewport coordinates (0..1 across the camera's view); z is its depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        Vector3 view = Vector3.Transform(worldPoint, ViewMatrix);
        Vector2 ndc = ViewToNdc(view);
        return new Vector3((ndc.X + 1f) * 0.5f, (ndc.Y + 1f) * 0.5f, view.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        Rect px = PixelRect;
        return new Vector3((screenPoint.X - px.X) / MathF.Max(px.Width, 1e-6f), (screenPoint.Y - px.Y) / MathF.Max(px.Height, 1e-6f), screenPoint.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        Rect px = PixelRect;
        return new Vector3(px.X + viewportPoint.X * px.Width, px.Y + viewportPoint.Y * px.Height, viewportPoint.Z);
    }

    /// <summary>The world point at viewport (x, y) and depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => Vector3.Transform(ViewportToView(viewportPoint), CameraToWorldMatrix);

    /// <summary>The ray from the near plane through screen pixel (x, y) (z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        Vector3 near = ViewportToWorldPoint(viewportPoint with { Z = NearClipPlane });
        Vector3 far = ViewportToWorldPoint(viewportPoint with { Z = NearClipPlane + 1f });
        return new Ray(near, far - near);
    }

    /// <summary>Whether a world box is at least partly inside the view volume.</summary>
    public bool IsVisible(Bounds worldBounds) => Frustum.FromMatrix(ViewProjectionMatrix).Intersects(worldBounds);

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);

    protected internal override void OnDestroy() => World.GetSystem<RenderingSystem>().Remove(this);

    private Vector2 ViewToNdc(Vector3 view)
    {
        Matrix4x4 p = ProjectionMatrix();
        if (Orthographic)
        {
            return new Vector2(view.X * p.M11, view.Y * p.M22);
        }
        // A point on the camera plane has no screen position; a tiny depth keeps it far off screen, on its own side.
        float w = MathF.Abs(view.Z) < 1e-6f ? (view.Z < 0f ? -1e-6f : 1e-6f) : view.Z;
        return new Vector2(view.X * p.M11 / w, view.Y * p.M22 / w);
    }

    private Vector3 ViewportToView(Vector3 viewportPoint)
    {
        Matrix4x4 p = ProjectionMatrix();
        float nx = viewportPoint.X * 2f - 1f;
        float ny = viewportPoint.Y * 2f - 1f;
        float z = viewportPoint.Z;
        return Orthographic
            ? new Vector3(nx / p.M11, ny / p.M22, z)
            : new Vector3(nx * z / p.M11, ny * z / p.M22, z);
    }
}
