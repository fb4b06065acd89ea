/*
 * Reflects on a component type for its own update and physics-step methods, and caches one
 * immutable answer per type for later calls to share.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TapGym.Engine.Scene;

/// <summary>Which per-frame calls a component type overrides, found once per type so the loop visits only those.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public bool Updates { get; private init; }

    public bool StepsPhysics { get; private init; }

    public static ComponentTraits Of([DynamicallyAccessedMembers(LifecycleMethods)] Type type)
    {
        if (Cache.TryGetValue(type, out var traits)) return traits;
        traits = new ComponentTraits
        {
            Updates = Overrides(type, nameof(Component.OnUpdate)),
            StepsPhysics = Overrides(type, nameof(Component.OnPhysicsStep)),
        };
        // Threads that miss together may each build an answer; the first one stored is returned to
        // them all.
        return Cache.GetOrAdd(type, traits);
    }

    private const DynamicallyAccessedMemberTypes LifecycleMethods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static bool Overrides([DynamicallyAccessedMembers(LifecycleMethods)] Type type, string name)
    {
        // NonPublic is needed because the hooks are protected internal; the empty parameter list
        // keeps overloads with parameters from matching.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An inherited override counts too: if A overrides OnUpdate and B derives from A, B's
        // lookup reports A as declarer, giving true.
        return method != null && method.DeclaringType != typeof(Component);
    }
}
