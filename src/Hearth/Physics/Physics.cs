/*
 * Forwards physics queries and settings to the `PhysicsSystem` of the world that is current on the
 * calling thread. Apart from `LayerMask`, which is plain bit arithmetic and needs no world, the
 * methods and properties go through `System`, which looks the physics system up again on each
 * access. Nothing is cached here, so the same call can reach a different simulation once another
 * world becomes current.
 */
using System.Numerics;
using Hearth.Core;

namespace Hearth.Physics;

/// <summary>Physics queries and settings of the world current on this thread (see <see cref="PhysicsSystem"/>).</summary>
public static class Physics
{
    /// <inheritdoc cref="PhysicsSystem.IgnoreRaycastLayer"/>
    public const int IgnoreRaycastLayer = PhysicsSystem.IgnoreRaycastLayer;

    /// <inheritdoc cref="PhysicsSystem.DefaultRaycastLayers"/>
    public const int DefaultRaycastLayers = PhysicsSystem.DefaultRaycastLayers;

    /// <summary>
    /// Being a constant lets it serve as the default mask of `OverlapSphere`. Defaults are compiled
    /// into the caller, so other assemblies must be rebuilt if the value changes.
    /// </summary>
    public const int AllLayers = PhysicsSystem.AllLayers;

    /// <summary>
    /// Inside this class the simple name `System` in an expression means this property, not the
    /// namespace. Code that repeats many queries can hold the result in a local to save the
    /// lookups.
    /// </summary>
    public static PhysicsSystem System => World.RequireCurrent().GetSystem<PhysicsSystem>();

    /// <summary>
    /// Belongs to the current world's physics system, so make the intended world current before
    /// setting it.
    /// </summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsSystem.QueriesHitTriggers"/>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    /// <inheritdoc cref="PhysicsSystem.AutoSyncTransforms"/>
    public static bool AutoSyncTransforms
    {
        get => System.AutoSyncTransforms;
        set => System.AutoSyncTransforms = value;
    }

    /// <inheritdoc cref="PhysicsSystem.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Runs the same cast as the overload with a hit and discards the details, so both give the
    /// same answer for equal arguments.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsSystem.RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsSystem.SphereCast"/>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsSystem.OverlapSphere(Vector3, float, int, QueryTriggerInteraction)"/>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System.OverlapSphere(center, radius, layerMask, triggers);

    /// <summary>
    /// The default mask is `DefaultRaycastLayers`, while `OverlapSphere` defaults to `AllLayers`;
    /// pass a mask explicitly where the two must agree.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System.CheckSphere(center, radius, layerMask, triggers);

    /// <summary>Stops (or, with false, restarts) collisions between two layers; queries are not affected.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => System.GetIgnoreLayerCollision(layerA, layerB);

    /// <inheritdoc cref="PhysicsSystem.SyncTransforms"/>
    public static void SyncTransforms() => System.SyncTransforms();

    /// <summary>A mask of the given layers, for the query masks.</summary>
    public static int LayerMask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            // Only the low five bits of a layer count: layers 0 and 3 give 1 | 8 = 9, and 32
            // selects the same bit as 0. Layer 31 sets the sign bit, so test masks against zero
            // with `!=`, not `>`.
            mask |= 1 << (layer & 31);
        }
        return mask;
    }
}
