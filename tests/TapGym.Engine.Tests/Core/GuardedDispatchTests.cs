/*
 * Checks that one exception in game code neither stops a frame nor gets lost, and that odd frame
 * times are brought into range. Thrower's callbacks each pass their own name to Throw, which
 * throws only for the hook chosen by the row, and only once. ThrowingSystem, ThrowingBehaviour and
 * the button listeners call that same Throw, so a single flag covers calls that do not arrive on
 * the component. Counter sits on a separate object and shows that the rest of the scene kept
 * running. A row without a hook runs the same script with nothing thrown and checks the clock
 * instead.
 */
using System.Numerics;
using TapGym.Engine.Animation;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Input;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Engine.Tests.Core;

public sealed class GuardedDispatchTests
{
    /// <summary>
    /// Has to be even, because the middle phase is split in halves. Two phases must also outlast
    /// the 0.1 s Invoke and the 50 ms routine delay, since the probe is destroyed after them.
    /// </summary>
    private const int PhaseFrames = 20;
    private const float Step = TapGym.Engine.Scene.Scene.PhysicsStep;
    private const float Cap = TapGym.Engine.Scene.Scene.MaxFrameDuration;

    /// <summary>
    /// Every row runs the same script with frames of <paramref name="frameSeconds"/>: a witness object
    /// and a probe object whose call <paramref name="hook"/> throws once; the probe is hidden and shown
    /// again between frames, then destroyed. Whatever threw, the failure is logged as
    /// <paramref name="source"/>'s and counted once, the frame goes on (the witness runs every frame and
    /// every physics step), the probe keeps running until it is destroyed, and then it is gone.
    /// The rows without a hook check the clock: <paramref name="frameSeconds"/> is what the host
    /// reports, <paramref name="simulated"/> the frame time the game runs.
    /// </summary>
    [Theory]
    [InlineData("OnCreate", "probe (Thrower)", Step, Step)]
    [InlineData("OnEnable", "probe (Thrower)", Step, Step)]
    [InlineData("OnEnable again", "probe (Thrower)", Step, Step)]
    [InlineData("OnStart", "probe (Thrower)", Step, Step)]
    [InlineData("OnPhysicsStep", "probe (Thrower)", Step, Step)]
    [InlineData("OnUpdate", "probe (Thrower)", Step, Step)]
    [InlineData("OnDisable", "probe (Thrower)", Step, Step)]
    [InlineData("OnDisable at destruction", "probe (Thrower)", Step, Step)]
    [InlineData("OnDestroy", "probe (Thrower)", Step, Step)]
    [InlineData("OnObjectDestroyed", "ThrowingSystem", Step, Step)]
    [InlineData("OnPress", "probe (Button)", Step, Step)]
    [InlineData("OnClick", "probe (Button)", Step, Step)]
    [InlineData("OnTriggerStay", "probe (Thrower)", Step, Step)]
    [InlineData("a state behaviour", "probe (Animator)", Step, Step)]
    [InlineData("Boom", "probe (Thrower)", Step, Step)] // a call scheduled by name
    [InlineData("a routine", "probe (Thrower)", Step, Step)]
    [InlineData("posted work", "engine", Step, Step)]
    [InlineData(null, null, 1f / 60f, 1f / 60f)]
    [InlineData(null, null, 0.5f, Cap)]
    [InlineData(null, null, 1e9f, Cap)]
    [InlineData(null, null, float.PositiveInfinity, Cap)]
    [InlineData(null, null, -0.5f, 0f)]
    [InlineData(null, null, float.NaN, 0f)]
    public void A_throwing_call_is_reported_and_the_frame_goes_on(string? hook, string? source, float frameSeconds, float simulated)
    {
        var log = new LogRecorder();
        var host = new HeadlessHost(new SceneServices { Log = new GameLog(log, debugEnabled: false) }, frameSeconds);
        var scene = host.Scene;
        // The witness stands apart from the probe, so hiding or destroying the probe does not
        // touch its counts.
        var witness = scene.CreateObject("witness").AddComponent<Counter>();

        scene.BeginBuild();
        var probe = scene.CreateObject("probe");
        // Passed as a finished instance, so Hook is already set when the first callback, OnCreate,
        // runs.
        var thrower = probe.AddComponent(new Thrower { Hook = hook });
        switch (hook)
        {
            case "OnObjectDestroyed":
                scene.Register([SystemRegistration.Of<ThrowingSystem>(SystemPhases.ObjectDestroyed)]);
                // The system has no failure of its own to throw; it borrows the probe's, so that
                // Threw is set in this row too.
                scene.GetSystem<ThrowingSystem>().Thrower = thrower;
                break;
            case "OnPress" or "OnClick":
                scene.CreateObject("canvas").AddComponent<Canvas>();
                probe.SetParent(scene.Find("canvas"));
                probe.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
                probe.AddComponent<Image>();
                var button = probe.AddComponent<Button>();
                // The button is pressed through its shortcut key, so the script needs no pointer
                // position. The exception comes from a listener, yet the report names the Button
                // that raised the event.
                button.Shortcuts = [Key.Space];
                (hook == "OnPress" ? button.OnPress : button.OnClick).AddListener(() => thrower.Throw(hook));
                break;
            case "OnTriggerStay":
                var trigger = probe.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Size = Vector3.One;
                // Neither object is moved, so the small crate lies inside the one-unit trigger
                // from the start and the overlap lasts.
                scene.CreateObject("crate").AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
                break;
            case "a state behaviour":
                var controller = new AnimatorController("probe");
                // The state has no clip (null); it exists to have its behaviour updated. The
                // failure is reported under the Animator that runs it.
                controller.AddLayer("Base").AddState("Idle", null).Behaviours.Add(new ThrowingBehaviour(thrower));
                probe.AddComponent<Animator>().Controller = controller;
                break;
        }
        scene.EndBuild();

        // Frames in three phases: running; hidden and shown again (then a key press for the buttons,
        // once a shown button takes keys again); destroyed.
        host.Step(PhaseFrames);
        // Hidden and shown with no frame between, so OnDisable and a second OnEnable run but the
        // probe misses no update.
        probe.SetActive(false);
        probe.SetActive(true);
        host.Step(PhaseFrames / 2);
        host.PressKey(Key.Space);
        // The key press takes two frames of its own, so the phase is 10 + 2 + 8 = 20 frames and
        // the script 60 in total.
        host.Step(PhaseFrames / 2 - 2);
        scene.Destroy(probe);
        host.Step(PhaseFrames);
        scene.FindSystem<PhysicsWorld>()?.Dispose();

        var errors = log.Errors.ToList();
        if (hook == null)
        {
            Assert.Empty(errors);
            // Frame times of 0.5 s, 1e9 s and infinity are cut to the cap, while negative and NaN
            // become 0.
            Assert.Equal(simulated, scene.Clock.FrameDeltaTime);
            // The total is a sum over 60 frames and gets a tolerance, unlike the single frame time
            // above.
            Assert.Equal(3 * PhaseFrames * (double)simulated, scene.Clock.TimeSinceStartPrecise, 1e-4);
        }
        else
        {
            // Comes first, so that a hook that was not reached is reported as that and not as a
            // missing log entry.
            Assert.True(thrower.Threw, $"{hook} was never called");
            Assert.True(errors.Count == 1 && scene.FailureCount == 1,
                $"{scene.FailureCount} failure(s) counted, logged:\n{string.Join("\n", errors)}");
            // " again" and " at destruction" only tell rows apart. The log knows the method name,
            // so "OnEnable again" is expected as "OnEnable".
            Assert.StartsWith($"{source} failed in {hook.Replace(" again", "").Replace(" at destruction", "")}: InvalidOperationException: boom", errors[0]);
        }

        int frames = 3 * PhaseFrames;
        // Whole physics steps that fit into the simulated time: 60 when a frame lasts one step, 0
        // when frame time is 0. The small addition keeps a rounded 59.9999 from being floored to
        // 59.
        int steps = (int)MathF.Floor(frames * simulated / Step + 1e-3f);
        Assert.True(witness.Updates == frames && witness.Steps == steps,
            $"the witness ran {witness.Updates} updates and {witness.Steps} steps, not {frames} and {steps}");
        // Two phases of 20 give 40, and the one more is the frame after Destroy: the probe is
        // still updated in it before it goes.
        Assert.True(thrower.Updates == 2 * PhaseFrames + 1, $"the probe ran {thrower.Updates} updates");
        Assert.True(thrower.Destroyed, "the probe's OnDestroy was never called");
        Assert.False(probe.IsAlive);
        Assert.Null(scene.Find("probe"));
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public int Steps { get; private set; }

        protected internal override void OnUpdate() => Updates++;

        protected internal override void OnPhysicsStep() => Steps++;
    }

    /// <summary>Throws once, the first time the hook it is given is called; counts its updates.</summary>
    private sealed class Thrower : Component, ITriggerListener
    {
        /// <summary>
        /// The first call comes with creation, the second when the probe is shown again; the
        /// "OnEnable again" row needs the second.
        /// </summary>
        private int enables;

        public string? Hook { get; init; }

        public bool Threw { get; private set; }

        public int Updates { get; private set; }

        public bool Destroyed { get; private set; }

        public void Throw(string hook)
        {
            // Threw is set before the exception leaves, so later calls of the same hook return
            // quietly and a row yields exactly one failure.
            if (Hook != hook || Threw) return;
            Threw = true;
            throw new InvalidOperationException("boom");
        }

        // Called by name through Invoke.
        public void Boom() => Throw("Boom");

        public void OnTriggerStay(Collider other) => Throw("OnTriggerStay");

        protected internal override void OnCreate() => Throw("OnCreate");

        protected internal override void OnEnable()
        {
            if (++enables == 2) Throw("OnEnable again");
            Throw("OnEnable");
        }

        protected internal override void OnStart()
        {
            // These three rows only schedule work here; it throws later, outside OnStart.
            if (Hook == "Boom") Invoke(nameof(Boom), 0.1f);
            if (Hook == "a routine") StartRoutine(ThrowLater());
            // Posting needs the scene's synchronization context to be current, as it is during a
            // callback. The posted delegate belongs to no component, so its failure is logged as
            // the engine's.
            if (Hook == "posted work") SynchronizationContext.Current!.Post(_ => Throw("posted work"), null);
            Throw("OnStart");
        }

        protected internal override void OnPhysicsStep() => Throw("OnPhysicsStep");

        protected internal override void OnUpdate()
        {
            // Counted before throwing, so the failing frame is included and the OnUpdate row
            // reaches the same total as the others.
            Updates++;
            Throw("OnUpdate");
        }

        protected internal override void OnDisable()
        {
            // OnDisable runs both when the probe is hidden and when it is destroyed. IsDestroying
            // separates the two, so the destruction row lets the earlier hiding pass.
            if (SceneObject.IsDestroying) Throw("OnDisable at destruction");
            else Throw("OnDisable");
        }

        protected internal override void OnDestroy()
        {
            // Set before the throw, so the test sees that OnDestroy ran even in the row where it
            // fails.
            Destroyed = true;
            Throw("OnDestroy");
        }

        /// <summary>
        /// Throws after two awaits, so the exception ends up in the returned task and not in the
        /// StartRoutine call; the scene has to watch that task to report it.
        /// </summary>
        private async Task ThrowLater()
        {
            await NextFrame();
            await Delay(50);
            Throw("a routine");
        }
    }

    private sealed class ThrowingSystem : ISceneSystem
    {
        public Thrower? Thrower { get; set; }

        public void Attach(TapGym.Engine.Scene.Scene scene) { }

        public void OnObjectDestroyed(SceneObject sceneObject)
        {
            // Other objects may be destroyed too; only the probe's end counts.
            if (sceneObject.Name == "probe") Thrower?.Throw("OnObjectDestroyed");
        }

        /// <summary>
        /// Gives the name the log is expected to show as the source of the failure.
        /// </summary>
        public override string ToString() => nameof(ThrowingSystem);
    }

    private sealed class ThrowingBehaviour(Thrower thrower) : StateMachineBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => thrower.Throw("a state behaviour");
    }
}
