using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.Rendering;

/// <summary>
/// The live renderers, terrains, cameras and lights of a world, and the scene-wide lighting values, so the backend
/// draws without walking the scene.
/// </summary>
/// <remarks>
/// Components join while they are enabled and active and leave when disabled or destroyed; the lists keep the order
/// in which they joined. The lists are valid until the next change to the scene; the backend reads them on the main
/// thread during the render step of the frame.
/// <para>
/// What a backend does each frame: for each camera of <see cref="CamerasInDrawOrder"/>, clear as its
/// <see cref="Camera.ClearFlags"/> say, then <see cref="CollectDrawCalls"/> and draw the opaque list, then the
/// transparent one, with <see cref="Camera.ViewMatrix"/> and <see cref="Camera.ProjectionMatrix(float)"/> (row
/// vectors, left-handed, clip depth -1..1). Meshes wind clockwise seen from the front, and any drawing that lands
/// where <see cref="Camera.WorldToScreenPoint"/> says keeps them clockwise on screen: front faces are the clockwise
/// ones, whatever the backend does with z on the way to clip space. Re-upload a mesh
/// when its <see cref="Mesh.Version"/> moved and a texture when its <see cref="Texture.Version"/> did; release
/// what belongs to destroyed assets. Lighting comes from <see cref="Sun"/> and <see cref="Environment"/>; the
/// outline shaders read the smoothed normals in texture-coordinate channel 3 and the "_ZTest" numbers of
/// <see cref="CompareFunction"/>.
/// </para>
/// </remarks>
public sealed class RenderingSystem : WorldSystem
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Terrain> _terrains = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<Camera> _sortedCameras = [];
    private readonly Dictionary<Camera, int> _enableOrder = [];
    private readonly List<DrawCall> _collected = [];
    private readonly Comparison<Camera> _cameraOrder;

    // Comparison delegates, not comparers: List.Sort wraps a comparer in a fresh delegate on every call.
    private static readonly Comparison<DrawCall> s_opaqueOrder = static (a, b) =>
    {
        int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (c == 0)
        {
            c = a.NearDistance.CompareTo(b.NearDistance);
        }
        if (c == 0)
        {
            c = a.Distance.CompareTo(b.Distance);
        }
        return c != 0 ? c : a.Material.Id.CompareTo(b.Material.Id);
    };

    private static readonly Comparison<DrawCall> s_transparentOrder = static (a, b) =>
    {
        int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (c == 0)
        {
            c = b.Distance.CompareTo(a.Distance);
        }
        // The same object's slots keep their material order, so an outline's mask draws before its fill.
        return c != 0 ? c : a.MaterialIndex.CompareTo(b.MaterialIndex);
    };

    private static readonly Func<Camera, bool> s_enabledMain = static c => c.Enabled && c.CompareTag(Camera.MainCameraTag);

    public RenderingSystem()
    {
        _cameraOrder = CompareCameras;
    }

    public RenderEnvironment Environment { get; } = new();

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Terrain> Terrains => _terrains;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Set to pick the sun by hand; otherwise the brightest enabled directional light is the sun.</summary>
    public Light? SunOverride { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", in the order cameras were enabled.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in _cameras)
            {
                if (c.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }
            }
            // Objects made by a scene builder (or switched on with a subtree) are enabled one by one, so a component's
            // creation handler may ask before the camera's object got its turn; look at the scene itself then. At any
            // other time every enabled camera on an active object is in the list, and the menu, the cutscenes and the
            // catches (no main camera at all) ask every frame: the search would only cost them time.
            return World.IsSettlingActivation ? FindMainCamera(World) : null;
        }
    }

    public Light? Sun
    {
        get
        {
            if (SceneObject.IsAlive(SunOverride) && SunOverride!.IsActiveAndEnabled)
            {
                return SunOverride;
            }
            Light? best = null;
            foreach (Light l in _lights)
            {
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity))
                {
                    best = l;
                }
            }
            return best;
        }
    }

    /// <summary>The enabled cameras from the lowest depth to the highest (the last one draws on top); ties keep their enable order.</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder()
    {
        _sortedCameras.Clear();
        _sortedCameras.AddRange(_cameras);
        // List.Sort is not stable; the enable order breaks ties.
        _enableOrder.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            _enableOrder[_cameras[i]] = i;
        }
        _sortedCameras.Sort(_cameraOrder);
        return _sortedCameras;
    }

    /// <summary>
    /// Fills the two lists with what <paramref name="camera"/> sees: objects on its culling mask whose bounds touch
    /// its view. Opaque draws are sorted by queue, then near to far (the nearest point of their bounds, then their
    /// centre; material last), so what is in front fills the depth buffer first and hidden pixels are never shaded,
    /// which matters more than grouping by material when pixels are shaded in software; transparent ones (queues above
    /// <see cref="RenderQueue.GeometryLast"/>) by queue, then far to near.
    /// </summary>
    public void CollectDrawCalls(Camera camera, List<DrawCall> opaque, List<DrawCall> transparent)
    {
        opaque.Clear();
        transparent.Clear();
        List<DrawCall> all = _collected;
        all.Clear();
        Frustum frustum = Frustum.FromMatrix(camera.ViewProjectionMatrix);
        Vector3 eye = camera.Transform.Position;
        foreach (Renderer r in _renderers)
        {
            if (!camera.SeesLayer(r.SceneObject.Layer) || r.ShadowCasting == ShadowCastingMode.ShadowsOnly)
            {
                continue;
            }
            Bounds bounds = r.Bounds;
            if (!frustum.Intersects(bounds))
            {
                continue;
            }
            r.CollectDrawCalls(all, Vector3.Distance(eye, bounds.Center), NearDistance(eye, bounds));
        }
        foreach (Terrain t in _terrains)
        {
            if (camera.SeesLayer(t.SceneObject.Layer))
            {
                t.CollectDrawCalls(all, frustum, eye);
            }
        }
        foreach (DrawCall d in all)
        {
            (d.Material.IsTransparent ? transparent : opaque).Add(d);
        }
        all.Clear();
        opaque.Sort(s_opaqueOrder);
        transparent.Sort(s_transparentOrder);
    }

    /// <summary>Distance from <paramref name="eye"/> to the nearest point of <paramref name="bounds"/>; zero inside them.</summary>
    internal static float NearDistance(Vector3 eye, Bounds bounds) => Vector3.Distance(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max));

    private int CompareCameras(Camera a, Camera b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : _enableOrder[a].CompareTo(_enableOrder[b]);

    internal static Camera? FindMainCamera(World? world)
    {
        if (world is null)
        {
            return null;
        }
        return world.FindFirst<Camera>(s_enabledMain);
    }

    internal void Add(Renderer r) => AddOnce(_renderers, r);

    internal void Remove(Renderer r) => _renderers.Remove(r);

    internal void Add(Terrain t) => AddOnce(_terrains, t);

    internal void Remove(Terrain t) => _terrains.Remove(t);

    internal void Add(Camera c) => AddOnce(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    /// <summary>How many point lights light one object: the nearest ones that reach it.</summary>
    public const int MaxLightsPerObject = 4;

    /// <summary>
    /// Fills <paramref name="nearest"/> with the enabled point lights whose range reaches <paramref name="bounds"/>,
    /// nearest first, up to its length; returns how many. Allocates nothing.
    /// </summary>
    public int PointLightsReaching(Bounds bounds, Span<Light> nearest)
    {
        int count = 0;
        Span<float> distances = stackalloc float[Math.Min(nearest.Length, 16)];
        int capacity = distances.Length;
        foreach (Light light in _lights)
        {
            if (light.Type != LightType.Point || !light.IsActiveAndEnabled || light.Intensity <= 0f)
            {
                continue;
            }
            Vector3 p = light.Transform.Position;
            float distance = Vector3.Distance(Vector3.Clamp(p, bounds.Min, bounds.Max), p);
            if (distance >= light.Range)
            {
                continue;
            }
            int at = count;
            while (at > 0 && distances[at - 1] > distance)
            {
                at--;
            }
            if (at >= capacity)
            {
                continue;
            }
            int last = Math.Min(count, capacity - 1);
            for (int i = last; i > at; i--)
            {
                distances[i] = distances[i - 1];
                nearest[i] = nearest[i - 1];
            }
            distances[at] = distance;
            nearest[at] = light;
            count = Math.Min(count + 1, capacity);
        }
        return count;
    }

    internal void Add(Light l) => AddOnce(_lights, l);

    internal void Remove(Light l) => _lights.Remove(l);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
