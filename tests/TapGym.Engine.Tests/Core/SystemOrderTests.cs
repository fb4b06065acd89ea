/*
 * Checks the engine's system registrations in three ways: by reflection against the hooks each
 * system implements, against the systems a new scene holds, and by running a frame. The frame test
 * registers two small systems, First and Second, whose base class Recorder appends each call to a
 * static list. That list must be set before the systems are attached, because Attach is recorded
 * too.
 */
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Core;

/// <summary>The scene's systems: registered once, in one order, and called in that order within each phase.</summary>
public sealed class SystemOrderTests
{
    /// <summary>
    /// Ties each hook's method name to its phase flag. The reflection test finds hooks through this
    /// table alone, so a hook without a row would go unchecked; Attach has none because it belongs
    /// to no phase.
    /// </summary>
    private static readonly (string Hook, SystemPhases Phase)[] Hooks =
    [
        (nameof(ISceneSystem.OnInput), SystemPhases.Input),
        (nameof(ISceneSystem.OnPhysicsStep), SystemPhases.PhysicsStep),
        (nameof(ISceneSystem.OnAfterPhysicsStep), SystemPhases.AfterPhysicsStep),
        (nameof(ISceneSystem.OnUIEvents), SystemPhases.UIEvents),
        (nameof(ISceneSystem.OnLateUpdate), SystemPhases.LateUpdate),
        (nameof(ISceneSystem.OnObjectDestroyed), SystemPhases.ObjectDestroyed),
    ];

    [Fact]
    public void Each_registration_names_exactly_the_hooks_its_system_implements()
    {
        foreach (var registration in SceneSystems.Engine)
        {
            // The map holds two parallel arrays: entry i of TargetMethods is the method that runs
            // when entry i of InterfaceMethods is called on this type.
            var map = registration.Type.GetInterfaceMap(typeof(ISceneSystem));
            var implemented = SystemPhases.None;
            for (int i = 0; i < map.InterfaceMethods.Length; i++)
            {
                // A hook the system leaves to the interface's empty default maps to the interface itself.
                if (map.TargetMethods[i].DeclaringType == typeof(ISceneSystem)) continue;
                foreach (var (hook, phase) in Hooks)
                    if (map.InterfaceMethods[i].Name == hook) implemented |= phase;
            }
            // Equality catches both mistakes: a hook implemented but not registered, and a phase
            // registered without a hook. A system with OnInput and OnLateUpdate must be registered
            // for exactly Input | LateUpdate.
            Assert.True(implemented == registration.Phases, $"{registration.Type.Name} implements {implemented} but is registered for {registration.Phases}");
        }
    }

    [Fact]
    public void A_new_scene_holds_every_engine_system_in_the_listed_order()
    {
        var scene = new Scene.Scene();
        // Compares the sequences element by element, so a missing, extra or swapped system fails.
        Assert.Equal(SceneSystems.Engine.Select(r => r.Type), scene.Systems.Select(s => s.GetType()));
        Assert.Equal(SceneSystems.Engine, scene.Registrations);
    }

    [Fact]
    public void Systems_run_in_registration_order_in_each_phase_whoever_asked_first()
    {
        var calls = new List<string>();
        var host = new HeadlessHost();
        var scene = host.Scene;
        Recorder.Calls = calls;
        // First takes two phases and Second only one. Both inherit OnLateUpdate from Recorder, so
        // its absence for Second in the expected list shows that the registered phases decide what
        // is called, not the methods present.
        scene.Register([SystemRegistration.Of<First>(SystemPhases.Input | SystemPhases.LateUpdate), SystemRegistration.Of<Second>(SystemPhases.Input)]);
        // Asked for in the other order: the order stays the registrations'.
        scene.GetSystem<Second>();
        scene.GetSystem<First>();

        host.Step();

        // The calls are grouped by phase, then by registration: both OnInput calls come before
        // First's OnLateUpdate.
        Assert.Equal(["First.Attach", "Second.Attach", "First.OnInput", "Second.OnInput", "First.OnLateUpdate"], calls);
    }

    [Fact]
    public void An_unregistered_system_or_a_second_registration_fails_naming_the_type()
    {
        var scene = new Scene.Scene();

        var missing = Assert.Throws<InvalidOperationException>(() => scene.GetSystem<First>());
        Assert.Contains(nameof(First), missing.Message);
        // FindSystem answers null for the same type that makes GetSystem throw.
        Assert.Null(scene.FindSystem<First>());

        // A new scene already holds UISystem, so registering it again is refused by type even
        // though it asks for no phases.
        var twice = Assert.Throws<InvalidOperationException>(() => scene.Register([SystemRegistration.Of<TapGym.Engine.UI.UISystem>(SystemPhases.None)]));
        Assert.Contains(nameof(TapGym.Engine.UI.UISystem), twice.Message);
        // The refused registration must leave the scene as it was, with no extra system.
        Assert.Equal(SceneSystems.Engine.Count, scene.Systems.Count);
    }

    private abstract class Recorder : ISceneSystem
    {
        /// <summary>
        /// Static because a registration is made from a type alone, which leaves the test no
        /// instance to hand a list to. Each thread has its own value, so tests running in parallel
        /// do not mix their calls; where it is null, nothing is recorded.
        /// </summary>
        [ThreadStatic] public static List<string>? Calls;

        public void Attach(Scene.Scene scene) => Calls?.Add(GetType().Name + ".Attach");

        public void OnInput() => Calls?.Add(GetType().Name + ".OnInput");

        // Not in either registration's phases: never called.
        public void OnUIEvents() => Calls?.Add(GetType().Name + ".OnUIEvents");

        public void OnLateUpdate(float dt) => Calls?.Add(GetType().Name + ".OnLateUpdate");
    }

    /// <summary>
    /// Empty on purpose: systems are told apart by type, and GetType().Name in the base gives each
    /// its own name in the list.
    /// </summary>
    private sealed class First : Recorder;

    private sealed class Second : Recorder;
}
