using System.Numerics;
using Hearth.Core;
using Hearth.Physics;

namespace Hearth.Rendering;

/// <summary>
/// A soft dark disc on whatever is below the object: the cheap shadow of a character or a loose item, where a shadow
/// map would cost the frame rate.
/// </summary>
/// <remarks>
/// Each frame after the late handlers the disc is laid on the first surface straight below the object (its own
/// colliders and triggers aside), facing along that surface, and fades out as the object rises towards
/// <see cref="MaxHeight"/>. The disc is an object of its own (named after the owner), so it neither turns nor
/// scales with the owner; it is switched off with the owner's behaviour or object and destroyed with it.
/// </remarks>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Diameter of the disc in metres, at the ground.</summary>
    public float Size = 0.6f;

    /// <summary>Darkness right under the object, 0 to 1.</summary>
    public float Opacity = 0.5f;

    /// <summary>Above this height over the surface there is no shadow.</summary>
    public float MaxHeight = 3f;

    /// <summary>Where the shadow is cast from, relative to the object (its middle, say, so the ray starts inside it).</summary>
    public Vector3 Offset = new(0f, 0.1f, 0f);

    /// <summary>Layers the shadow falls on.</summary>
    public int LayerMask = Physics.Physics.DefaultRaycastLayers;

    private static Texture2D? s_disc;
    private readonly List<RaycastHit> _hits = [];
    private SceneObject? _disc;
    private MeshRenderer? _renderer;
    private Material? _material;

    /// <summary>The disc's object, once the shadow was first switched on.</summary>
    public SceneObject? Disc => _disc;

    /// <summary>True when the disc lies on a surface this frame.</summary>
    public bool IsShown => _disc is not null && _disc.ActiveSelf && SceneObject.IsAlive(_disc);

    protected internal override void OnEnable() => Place();

    private void EnsureDisc()
    {
        // Also after a scene load took the disc and left its owner, kept across the load.
        if (!SceneObject.IsAlive(_disc))
        {
            _disc = World.CreateObject($"{SceneObject.Name} shadow");
            _disc.Layer = Physics.Physics.IgnoreRaycastLayer;
            _disc.AddComponent<MeshFilter>().SharedMesh = Meshes.Plane(Vector2.One, Color.White, 1, 1, "Blob shadow");
            _material = new Material("Unlit/Transparent", "Blob shadow") { MainTexture = DiscTexture(), Color = new Color(0f, 0f, 0f, Opacity) };
            _renderer = _disc.AddComponent<MeshRenderer>();
            _renderer.SharedMaterial = _material;
        }
    }

    protected internal override void OnDisable()
    {
        if (SceneObject.IsAlive(_disc))
        {
            _disc!.SetActive(false);
        }
    }

    protected internal override void OnDestroy() => SceneObject.Destroy(_disc);

    protected internal override void OnLateUpdate() => Place();

    private void Place()
    {
        EnsureDisc();
        Vector3 from = Transform.Position + Offset;
        if (!FindGround(from, out RaycastHit ground))
        {
            _disc!.SetActive(false);
            return;
        }
        float height = Math.Max(0f, from.Y - Offset.Y - ground.Point.Y);
        float fade = 1f - height / MaxHeight;
        _disc!.SetActive(true);
        // A hair above the surface so the disc does not flicker in and out of it.
        _disc.Transform.SetPositionAndRotation(ground.Point + ground.Normal * 0.01f, Hearth.Numerics.Rotation.FromToRotation(Vector3.UnitY, ground.Normal));
        float size = Size * (1f + 0.5f * height / MaxHeight);
        _disc.Transform.LocalScale = new Vector3(size, 1f, size);
        _material!.Color = new Color(0f, 0f, 0f, Math.Clamp(Opacity * fade, 0f, 1f));
    }

    private bool FindGround(Vector3 from, out RaycastHit ground)
    {
        PhysicsSystem physics = World.GetSystem<PhysicsSystem>();
        int count = physics.RaycastAll(from, -Vector3.UnitY, _hits, MaxHeight + Offset.Y, LayerMask, QueryTriggerInteraction.Ignore);
        ground = default;
        float best = float.PositiveInfinity;
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            RaycastHit hit = _hits[i];
            if (hit.Distance < best && !IsOwn(hit.Collider))
            {
                best = hit.Distance;
                ground = hit;
                found = true;
            }
        }
        _hits.Clear();
        return found;
    }

    private bool IsOwn(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t == Transform)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A white disc whose alpha falls from 1 in the middle to 0 at the rim; tinted by the material.</summary>
    private static Texture2D DiscTexture()
    {
        if (s_disc is not null)
        {
            return s_disc;
        }
        const int Size = 32;
        var texture = new Texture2D(Size, Size, "Blob shadow");
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f;
                float dy = (y + 0.5f) / Size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        texture.Apply();
        return s_disc = texture;
    }
}
