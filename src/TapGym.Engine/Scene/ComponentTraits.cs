using System.Collections.Concurrent;
using System.Reflection;

namespace TapGym.Engine.Scene;

/// <summary>Which per-frame calls a component type overrides, found once per type so the loop visits only those.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public bool Updates { get; private init; }

    public bool StepsPhysics { get; private init; }

    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTraits
    {
        Updates = Overrides(t, nameof(Component.OnUpdate)),
        StepsPhysics = Overrides(t, nameof(Component.OnPhysicsStep)),
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
