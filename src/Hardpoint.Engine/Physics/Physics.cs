/*
 * Static entry point that forwards each query and setting to the physics world of the engine that
 * is current at the time of the call. It keeps no state of its own, so the trigger setting and the
 * ignored layer pairs are read from and written to that world. Overlap queries default to every
 * layer, while rays and casts leave out "Ignore Raycast".
 */
using System.Numerics;

namespace Hardpoint.Engine.Physics;

/// <summary>Queries and the collision matrix of the running engine's physics world.</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    /// <summary>
    /// A mask, not an index: 1 &lt;&lt; 2 = 4, so the complement below is -5, every bit set but bit
    /// 2.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;
    /// <summary>What rays and casts see when they do not say: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>
    /// Looked up again on each call, so a change of engine takes effect at once; without one, every
    /// member that goes through here throws.
    /// </summary>
    static PhysicsWorld World => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Physics;

    /// <inheritdoc cref="PhysicsWorld.ShapeChanges"/>
    public static long ShapeChanges(int layerMask) => World.ShapeChanges(layerMask);

    /// <summary>
    /// Decides only for queries left on UseGlobal; Ignore or Collide overrides it per call.
    /// </summary>
    public static bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    /// <summary>
    /// With the default mask this includes layer 2, so a cloaked ship that default rays pass over
    /// is still within its reach.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => World.OverlapSphere(position, radius, layerMask, triggers);

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider?[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => World.OverlapSphereNonAlloc(position, radius, results, layerMask, triggers);

    /// <summary>
    /// Name the mask when leaving out the distance: an int in third place converts silently to
    /// float and becomes maxDistance.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// Takes layer indices, not masks: Layers.Player is 6, not 64.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
