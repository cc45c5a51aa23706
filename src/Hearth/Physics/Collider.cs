using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Jitter2.Collision.Shapes;

namespace Hearth.Physics;

/// <summary>A shape that takes part in collisions, queries and trigger reports.</summary>
/// <remarks>
/// A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or a parent; without one it is
/// static level geometry. Its shape is built from its fields and its transform at the next physics sync after it
/// is enabled, so fields set right after <c>AddComponent</c> are seen. Changes of the fields, of its transform or of
/// its place in the hierarchy (re-parenting hands it to the body above its new place) reach the simulation at the
/// next physics step or <see cref="Physics.SyncTransforms"/>.
/// Switching the collider off takes it out of the world; a pair of touching triggers ends silently then.
/// </remarks>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of colliding; queries see it unless told to ignore triggers.</summary>
    public bool IsTrigger;

    /// <summary>Friction and bounciness; null uses <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material;

    // Bookkeeping owned by the physics system.
    internal PhysicsSystem? System;
    internal PhysicsBody? Body;
    internal readonly List<RigidBodyShape> Shapes = [];
    internal int BuiltKey;
    internal Matrix4x4 BuiltFrame;
    internal int SeenVersion = int.MinValue;
    internal int OwnerCheckedVersion = int.MinValue;

    /// <summary>The body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => Body is not null ? Body.Rigidbody : FindRigidbody();

    public PhysicsMaterial SharedMaterial => Material ?? PhysicsMaterial.Default;

    /// <summary>The world-space box around the collider as its fields and transform stand now.</summary>
    public virtual Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>
    /// True for an enabled, solid collider that physics never moves: no body, or a kinematic body marked
    /// <see cref="Rigidbody.StaticGeometry"/>. The navigation bake reads these.
    /// </summary>
    public virtual bool IsStaticGeometry
    {
        get
        {
            if (!Enabled || IsTrigger || IsDestroyed)
            {
                return false;
            }
            Rigidbody? body = AttachedRigidbody;
            return body is null || (body.IsKinematic && body.StaticGeometry);
        }
    }

    /// <summary>The space of <see cref="LocalBounds"/> and of the shape's own fields.</summary>
    protected abstract Bounds LocalBounds { get; }

    /// <summary>Appends the shape as world-space triangles, three points each, faces pointing outward.</summary>
    /// <remarks>Boxes give 12 triangles, spheres and capsules a coarse mesh, meshes and heightfields their own triangles.</remarks>
    public abstract void GetWorldTriangles(List<Vector3> output);

    /// <summary>Rebuilds the physics shape at the next sync (after changing mesh data in place).</summary>
    public void RefreshShape()
    {
        if (Body is not null)
        {
            Body.ShapesDirty = true;
        }
    }

    /// <summary>A digest of the fields that shape the collider; a change makes the physics system rebuild it.</summary>
    internal abstract int ComputeGeometryKey();

    /// <summary>Builds the Jitter shapes in body space, given the matrix from collider space to body space.</summary>
    internal abstract void BuildShapes(in Matrix4x4 colliderToBody, List<RigidBodyShape> output);

    protected internal sealed override void OnEnable() => World.GetSystem<PhysicsSystem>().Add(this);

    protected internal sealed override void OnDisable() => System?.Remove(this);

    protected internal sealed override void OnDestroy() => System?.Remove(this);

    /// <summary>The nearest enabled rigid body on this object or a parent.</summary>
    internal Rigidbody? FindRigidbody()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            Rigidbody? body = t.SceneObject.GetComponent<Rigidbody>();
            if (body is not null && body.Enabled)
            {
                return body;
            }
        }
        return null;
    }

    /// <summary>The largest absolute scale of the matrix's axes: what a sphere's radius grows by.</summary>
    internal static float MaxAxisScale(in Matrix4x4 m) => MathF.Max(AxisLength(m, 0), MathF.Max(AxisLength(m, 1), AxisLength(m, 2)));

    internal static float AxisLength(in Matrix4x4 m, int axis) => axis switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13).Length(),
        1 => new Vector3(m.M21, m.M22, m.M23).Length(),
        _ => new Vector3(m.M31, m.M32, m.M33).Length(),
    };
}
