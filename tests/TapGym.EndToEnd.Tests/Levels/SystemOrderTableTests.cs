/*
 * Pins the scene systems of a freshly built game scene: their number, their places and the phases
 * each one runs in. Each row of the table becomes one test case, and the cases compare themselves
 * with a single list of registrations that is built once and then only read.
 */
using TapGym.Engine.Scene;

namespace TapGym.EndToEnd.Tests.Levels;

/// <summary>The order of the game's scene systems, pinned: a change to it is a change to how a frame plays.</summary>
public sealed class SystemOrderTableTests
{
    public static TheoryData<int, string, SystemPhases> Table => new()
    {
        { 0, "PauseState", SystemPhases.None },
        { 1, "QuitRequest", SystemPhases.None },
        { 2, "UISystem", SystemPhases.Input | SystemPhases.UIEvents | SystemPhases.LateUpdate },
        { 3, "ActionMap", SystemPhases.Input },
        { 4, "PhysicsWorld", SystemPhases.PhysicsStep | SystemPhases.AfterPhysicsStep },
        { 5, "CameraRegistry", SystemPhases.None },
        { 6, "AudioSystem", SystemPhases.LateUpdate },
        { 7, "AnimatorSystem", SystemPhases.LateUpdate },
        { 8, "ParticleSystem", SystemPhases.LateUpdate },
        { 9, "PortraitSystem", SystemPhases.None },
        { 10, "PictureCardSystem", SystemPhases.None },
        { 11, "Assists", SystemPhases.None },
    };

    /// <summary>
    /// The scene is built when the first row asks for it, and the other rows share its list, so
    /// twelve rows do not start twelve games.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<SystemRegistration>> Built = new(() => new GameScene().Scene.Registrations);

    [Theory]
    [MemberData(nameof(Table))]
    public void The_game_scene_registers_each_system_at_its_place_with_its_phases(int position, string system, SystemPhases phases)
    {
        var registrations = Built.Value;
        // The count is checked in each row because a system added at the end would leave the
        // listed positions unchanged and otherwise pass unseen.
        Assert.Equal(Table.Count, registrations.Count);
        Assert.Equal(system, registrations[position].Type.Name);
        Assert.Equal(phases, registrations[position].Phases);
    }
}
