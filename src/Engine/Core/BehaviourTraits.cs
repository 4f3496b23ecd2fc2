/*
 * Caches, per behaviour type, its execution order (0 without the attribute) and whether it has its
 * own Update or LateUpdate. BehaviourList sorts by that order.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Orbway.Engine;

/// <summary>What a behaviour type overrides and where it runs; read once per type.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> cache = new();

    public readonly int order;
    public readonly bool hasUpdate;
    public readonly bool hasLateUpdate;

    private BehaviourTraits(Type type)
    {
        order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.order ?? 0;
        hasUpdate = Overrides(type, "Update");
        hasLateUpdate = Overrides(type, "LateUpdate");
    }

    public static BehaviourTraits Of(Type type) => cache.GetOrAdd(type, t => new BehaviourTraits(t));

    private static bool Overrides(Type type, string method)
    {
        // The empty parameter list picks the parameterless overload. An override inherited from an
        // intermediate base class counts too, since only Behaviour's own empty hook is excluded.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
