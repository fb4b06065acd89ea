namespace TapGym.Engine.Scene;

/// <summary>
/// The phases of a frame in which a scene system takes part (<see cref="SystemRegistration.Phases"/>):
/// the scene calls a system's hook only in the phases its registration names.
/// </summary>
[Flags]
public enum SystemPhases
{
    /// <summary>No hook: a service other code asks for (pause state, cameras, quit request).</summary>
    None = 0,

    /// <summary><see cref="ISceneSystem.OnInput"/>, first thing of a frame.</summary>
    Input = 1,

    /// <summary><see cref="ISceneSystem.OnPhysicsStep"/>, each fixed step after the components' own step calls.</summary>
    PhysicsStep = 2,

    /// <summary><see cref="ISceneSystem.OnAfterPhysicsStep"/>, each fixed step after every system stepped (triggers).</summary>
    AfterPhysicsStep = 4,

    /// <summary><see cref="ISceneSystem.OnUIEvents"/>, after the physics steps and before the components' updates.</summary>
    UIEvents = 8,

    /// <summary><see cref="ISceneSystem.OnLateUpdate"/>, after the updates and routines.</summary>
    LateUpdate = 16,

    /// <summary><see cref="ISceneSystem.OnObjectDestroyed"/>, as each destroyed object is removed.</summary>
    ObjectDestroyed = 32,
}
