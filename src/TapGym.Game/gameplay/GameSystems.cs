using AssistsSystem = _Source.Gameplay.Assists.Assists;
using TapGym.Engine.Scene;

namespace _Source.Gameplay;

/// <summary>
/// The game's own scene systems, registered after the engine's (<see cref="SceneSystems.Engine"/>) when the
/// game's scene is built (the content's GameContent.Build), in this order.
/// </summary>
public static class GameSystems
{
    /// <summary>The game's systems in order: the assists, read from the options (no frame phase).</summary>
    public static IReadOnlyList<SystemRegistration> All { get; } =
    [
        SystemRegistration.Of<AssistsSystem>(SystemPhases.None),
    ];
}
