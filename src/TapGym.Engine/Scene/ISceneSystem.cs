namespace TapGym.Engine.Scene;

/// <summary>
/// An engine subsystem that lives with a scene (physics world, UI, animators) and takes part in
/// fixed phases of the frame; see <see cref="Scene"/> for the order. A system is registered once with its phases
/// (<see cref="SceneSystems.Engine"/>, or the game's own through <see cref="Scene.Register"/>), and within a phase systems run
/// in the order of their registrations. Every hook has an empty default; the scene calls only the hooks of the phases registered.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Called once, when the scene registers the system (<see cref="Scene.Register"/>), after every system of the same list was made and before any hook.</summary>
    void Attach(Scene scene);

    /// <summary>In the input phase, first thing of a frame after the clock: the host has written this frame's input.</summary>
    void OnInput() { }

    /// <summary>One fixed step of <paramref name="dt"/> seconds, after the components' physics-step calls.</summary>
    void OnPhysicsStep(float dt) { }

    /// <summary>After every system has stepped: trigger callbacks.</summary>
    void OnAfterPhysicsStep(float dt) { }

    /// <summary>In the UI-events phase, after the physics steps and before the components' updates: click handlers run here.</summary>
    void OnUIEvents() { }

    /// <summary>After the frame's updates and routines: animators.</summary>
    void OnLateUpdate(float dt) { }

    /// <summary>An object's destruction was carried out; drop anything that refers to it.</summary>
    void OnObjectDestroyed(SceneObject sceneObject) { }
}
