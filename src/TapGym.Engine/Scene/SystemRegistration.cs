namespace TapGym.Engine.Scene;

/// <summary>
/// One entry of a scene's list of systems: the system's type, how to make it, and the phases of the
/// frame it takes part in. Within a phase, systems run in the order of their registrations
/// (<see cref="SceneSystems.Engine"/>, then what the game registers with <see cref="Scene.Register"/>).
/// </summary>
public sealed class SystemRegistration
{
    private readonly Func<ISceneSystem> create;

    private SystemRegistration(Type type, SystemPhases phases, Func<ISceneSystem> create)
    {
        Type = type;
        Phases = phases;
        this.create = create;
    }

    /// <summary>The system's type: the scene holds one of it, and <see cref="Scene.GetSystem{T}"/> finds it by this type.</summary>
    public Type Type { get; }

    /// <summary>The phases whose hooks the scene calls on the system; its other hooks are never called.</summary>
    public SystemPhases Phases { get; }

    /// <summary>The registration of a system of type <typeparamref name="T"/>, made with its parameterless constructor, taking part in <paramref name="phases"/>.</summary>
    public static SystemRegistration Of<T>(SystemPhases phases) where T : class, ISceneSystem, new()
        => new(typeof(T), phases, static () => new T());

    /// <summary>A new system of this registration, not yet attached.</summary>
    internal ISceneSystem Create() => create();

    /// <inheritdoc/>
    public override string ToString() => $"{Type.Name} ({Phases})";
}
