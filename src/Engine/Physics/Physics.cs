using System.Numerics;

namespace Orbway.Engine;

/// <summary>Settings of the physics and queries against the running world's colliders.</summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast": what casts see unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int AllLayers = -1;

    private static readonly Collider[] oneSlot = new Collider[1];

    private static PhysicsSettings settings => WorldState.active.physicsSettings;

    public static Vector3 gravity { get => settings.gravity; set => settings.gravity = value; }
    /// <summary>Length of one body step in scaled seconds.</summary>
    public static float fixedDeltaTime { get => settings.fixedDeltaTime; set => settings.fixedDeltaTime = value; }
    /// <summary>Most body steps in one frame; time beyond them is dropped.</summary>
    public static int maxSubSteps { get => settings.maxSubSteps; set => settings.maxSubSteps = value; }
    /// <summary>Whether queries see triggers when they do not say.</summary>
    public static bool queriesHitTriggers { get => settings.queriesHitTriggers; set => settings.queriesHitTriggers = value; }
    /// <summary>When set, every query first re-files colliders that moved since the last step.</summary>
    public static bool autoSyncTransforms { get => settings.autoSyncTransforms; set => settings.autoSyncTransforms = value; }

    private static PhysicsWorld world => World.current.physics;

    /// <summary>The nearest collider on the line from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        return world.sceneQueries.Raycast(start, d, d.Length(), layerMask, queryTriggerInteraction, out hit);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray within maxDistance. A collider the ray starts in is not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        world.sceneQueries.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        world.sceneQueries.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>Colliders touching or inside the sphere, written into results; returns how many (at most its length).</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return world.sceneQueries.OverlapSphere(position, radius, results, null, layerMask, queryTriggerInteraction);
    }

    /// <summary>Colliders touching or inside the sphere, as a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        world.sceneQueries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        bool any = world.sceneQueries.OverlapSphere(position, radius, oneSlot, null, layerMask, queryTriggerInteraction) > 0;
        oneSlot[0] = null!;
        return any;
    }

    /// <summary>Re-files colliders whose transforms changed since the last physics step.</summary>
    public static void SyncTransforms() => world.SyncTransforms();

    /// <summary>Room for this many colliders and grid cells at once in the running world, made now.</summary>
    public static void Reserve(int colliders, int cells) => world.Reserve(colliders, cells);

    /// <summary>Colliders of these two layers report no contacts with each other.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        var ignoredPairs = settings.ignoredPairs;
        if (ignore)
        {
            ignoredPairs[layer1] |= 1 << layer2;
            ignoredPairs[layer2] |= 1 << layer1;
        }
        else
        {
            ignoredPairs[layer1] &= ~(1 << layer2);
            ignoredPairs[layer2] &= ~(1 << layer1);
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (settings.ignoredPairs[layer1] & (1 << layer2)) != 0;
    }

    internal static bool LayersInteract(int a, int b) => (settings.ignoredPairs[a & 31] & (1 << (b & 31))) == 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31");
    }
}
