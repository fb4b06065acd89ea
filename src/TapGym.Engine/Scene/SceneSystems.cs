using TapGym.Engine.Animation;
using TapGym.Engine.Audio;
using TapGym.Engine.Hosting;
using TapGym.Engine.Input;
using TapGym.Engine.Particles;
using TapGym.Engine.Physics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Time;
using TapGym.Engine.UI;

namespace TapGym.Engine.Scene;

/// <summary>
/// The engine's scene systems, in the one order they are made, attached, and called within each phase
/// of a frame. Every scene makes all of them when it is made (so a system may ask for one above it in
/// its <see cref="ISceneSystem.Attach"/>); the game appends its own with <see cref="Scene.Register"/>.
/// The order is the one the game has always run in: the UI lays out and hit-tests before the action map
/// notes the device in the input phase; at the end of a frame the UI eases its buttons, then sound,
/// then the animators pose the bodies, then the particles move.
/// </summary>
public static class SceneSystems
{
    /// <summary>The engine's systems in order; see the class summary and docs/engine.md ("Frame order").</summary>
    public static IReadOnlyList<SystemRegistration> Engine { get; } =
    [
        SystemRegistration.Of<PauseState>(SystemPhases.None),
        SystemRegistration.Of<QuitRequest>(SystemPhases.None),
        SystemRegistration.Of<UISystem>(SystemPhases.Input | SystemPhases.UIEvents | SystemPhases.LateUpdate),
        SystemRegistration.Of<ActionMap>(SystemPhases.Input),
        SystemRegistration.Of<PhysicsWorld>(SystemPhases.PhysicsStep | SystemPhases.AfterPhysicsStep),
        SystemRegistration.Of<CameraRegistry>(SystemPhases.None),
        SystemRegistration.Of<AudioSystem>(SystemPhases.LateUpdate),
        SystemRegistration.Of<AnimatorSystem>(SystemPhases.LateUpdate),
        SystemRegistration.Of<ParticleSystem>(SystemPhases.LateUpdate),
        SystemRegistration.Of<PortraitSystem>(SystemPhases.None),
        SystemRegistration.Of<PictureCardSystem>(SystemPhases.None),
    ];
}
