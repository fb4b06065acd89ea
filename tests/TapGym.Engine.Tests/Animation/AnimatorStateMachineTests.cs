/*
 * Drives an Animator through small controllers, frame by frame on a headless host, and checks
 * which state, transition and parameter values it reports. PushController supplies the two-state
 * machine that several tests share; the others build their own, often with states that have no
 * clip. A test assigns the controller, sets parameters, steps the host and then reads the state,
 * because transitions are taken during a step. Pusher repeats the push from inside a component's
 * routine, and Recorder writes state callbacks to a shared log so that their order can be checked.
 * Expected frame counts rest on 60 steps a second.
 */
using TapGym.Engine.Animation;

namespace TapGym.Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests
{
    private static readonly int Push = Animator.StringToHash("Push");
    private static readonly int Idle = Animator.StringToHash("IDLE");
    /// <summary>
    /// The state's name, which differs from the trigger's name only in case. Push goes to the
    /// parameter calls, PushState is compared with state hashes.
    /// </summary>
    private static readonly int PushState = Animator.StringToHash("PUSH");

    /// <summary>IDLE --Push, "IDLE_TO_PUSH"--> PUSH (a clamped 1 s clip) --exit time 1, "PUSH_TO_IDLE"--> IDLE.</summary>
    private static AnimatorController PushController(float toPush = 0.25f, float toIdle = 0.1f)
    {
        var c = new AnimatorController("barbell push").AddParameter("Side", AnimatorParameterType.Float, 0.5f).AddParameter("Push", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("IDLE", AnimatorRig.Pose("Arm", 0));
        var push = layer.AddState("PUSH", AnimatorRig.Swing("Arm", 1f, loop: false));
        idle.AddTransition("IDLE_TO_PUSH", push, toPush).When("Push", ConditionMode.If);
        // No condition here: exit time 1 alone lets PUSH go, once its clip has played through to
        // normalised time 1.
        push.AddTransition("PUSH_TO_IDLE", idle, toIdle).ExitTime = 1f;
        return c;
    }

    [Fact]
    public void Push_trigger_runs_the_named_transition_then_the_clip_then_returns_to_idle()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.Controller = PushController();
        rig.Host.Step(5);
        Assert.Equal(Idle, a.GetCurrentAnimatorStateInfo(0).ShortNameHash);

        a.SetTrigger(Push);
        rig.Host.Step();
        var transition = a.GetAnimatorTransitionInfo(0);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(Animator.StringToHash("IDLE_TO_PUSH"), transition.NameHash);
        Assert.Equal(0.25f, transition.Duration);
        Assert.Equal(Idle, a.GetCurrentAnimatorStateInfo(0).ShortNameHash); // the source while fading
        Assert.Equal(PushState, a.GetNextAnimatorStateInfo(0).ShortNameHash);
        Assert.False(a.GetBool(Push)); // consumed by the transition

        // Starts at 1 because the step that took the trigger counts. The fade's 0.25 s is 15 more
        // frames, which makes 16, with one to spare for rounding.
        int frames = 1;
        while (a.IsInTransition(0) && frames < 120) { rig.Host.Step(); frames++; }
        Assert.Equal(PushState, a.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        // Once the fade is over there is no transition to describe, so the info is the default
        // value.
        Assert.Equal(default, a.GetAnimatorTransitionInfo(0));
        Assert.InRange(frames, 16, 17); // the trigger frame, then 0.25 s at 60 frames a second

        // The count goes on from the fade. PUSH's clip already runs while fading in, so the fade
        // is not added on top: 1 trigger frame, 60 for the clip and 6 for the 0.1 s fade out come
        // to about 67. The limit of 300 keeps a stuck machine from looping forever.
        while (a.GetCurrentAnimatorStateInfo(0).ShortNameHash != Idle && frames < 300) { rig.Host.Step(); frames++; }
        Assert.Equal(Idle, a.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        // The fade in, the rest of the 1 s clip from where the fade left it, the fade out.
        Assert.InRange(frames, 65, 69);
        // PUSH ends with the arm at 90°, so 0° shows that IDLE's pose has fully taken over.
        Assert.Equal(0f, AnimatorRig.DegreesAboutX(rig.Arm.LocalRotation), 0.01f);
    }

    [Fact]
    public void Routine_that_fires_the_push_reads_the_transition_one_frame_later_and_sees_idle_after_it()
    {
        var rig = new AnimatorRig();
        rig.Animator.Controller = PushController(toPush: 0.3f);
        var pusher = rig.Root.AddComponent<Pusher>();
        rig.Host.Step(1);
        pusher.Target = rig.Animator; // pressed in frame 2's update, as a button press would be
        rig.Host.StepUntil(() => pusher.BackInIdleAtFrame > 0, "the routine seeing IDLE again", 300);
        Assert.Equal((Animator.StringToHash("IDLE_TO_PUSH"), 0.3f), (pusher.SeenTransition, pusher.SeenDuration));
        // Trigger at frame 2, the fade (0.3 s), the rest of the clip, the fade back (0.1 s): about 1.1 s.
        Assert.InRange(pusher.BackInIdleAtFrame - 2, 64, 70);
    }

    private sealed class Pusher : TapGym.Engine.Scene.Component
    {
        public Animator? Target { get; set; }

        protected internal override void OnUpdate()
        {
            // Target works as a one-shot request: it is cleared once the routine has started,
            // otherwise each update would start another push. The routine has the animator as its
            // argument and does not need Target any more.
            if (Target == null) return;
            StartRoutine(PlayPush(Target));
            Target = null;
        }

        public int SeenTransition { get; private set; }

        public float SeenDuration { get; private set; }

        public long BackInIdleAtFrame { get; private set; }

        private async Task PlayPush(Animator animator)
        {
            animator.SetTrigger(Push);
            // SetTrigger only sets the parameter. The transition begins when the animator steps,
            // so its info can be read a frame later.
            await NextFrame();
            var transition = animator.GetAnimatorTransitionInfo(0);
            (SeenTransition, SeenDuration) = (transition.NameHash, transition.Duration);
            // Waits out the fade, 300 ms for 0.3 s. IDLE, as the source, stays the current state
            // while fading, so without this wait the loop below would see IDLE and end at once.
            await Delay((int)(transition.Duration * 1000));
            while (animator.GetCurrentAnimatorStateInfo(0).ShortNameHash != Idle) await NextFrame();
            // Set last, since the test takes a value above 0 as the sign that the routine is done.
            BackInIdleAtFrame = Scene.FrameCount;
        }
    }

    [Fact]
    public void Trigger_waits_until_a_transition_consumes_it_or_it_is_reset()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.Controller = PushController();
        rig.Host.Step();
        a.SetTrigger(Push);
        // 20 frames are enough for the fade, which takes 16 or 17, and well short of the clip's
        // 60.
        rig.Host.Step(20); // IDLE_TO_PUSH took it; now in PUSH, which has no use for it
        Assert.Equal(PushState, a.GetCurrentAnimatorStateInfo(0).ShortNameHash);

        a.SetTrigger(Push);
        // About 40 frames since the push began, so PUSH is still playing and its exit time has not
        // come.
        rig.Host.Step(20);
        Assert.True(a.GetBool(Push), "a trigger no transition names stays set");
        // Current state alone would not do here: IDLE is also current before the fade starts. The
        // named transition proves that the waiting trigger was used.
        rig.Host.StepUntil(() => a.IsInTransition(0) && a.GetAnimatorTransitionInfo(0).IsName("IDLE_TO_PUSH"),
            "the waiting trigger starting the push again back in IDLE", 200);
        Assert.False(a.GetBool(Push));

        rig.Host.StepUntil(() => a.GetCurrentAnimatorStateInfo(0).ShortNameHash == PushState, "PUSH", 60);
        a.SetTrigger(Push);
        // Set and reset with no step between them, so no transition has a chance to see the
        // trigger.
        a.ResetTrigger(Push);
        rig.Host.StepUntil(() => a.GetCurrentAnimatorStateInfo(0).ShortNameHash == Idle && !a.IsInTransition(0), "IDLE, out of the transition", 200);
        // Gives IDLE ten more frames in which a leftover trigger would start the push again.
        rig.Host.Step(10);
        Assert.False(a.IsInTransition(0), "a reset trigger fires nothing");
    }

    /// <summary>
    /// Comparisons are strict: 0.5 is neither greater nor less than a threshold of 0.5. The mode
    /// must also suit the type, as a true bool does not satisfy Greater 0.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Equals, 0.5f, 0.5f, true)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.NotEqual, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Greater, 1f, 1f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Less, 1f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.Greater, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Trigger, ConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Trigger, ConditionMode.If, 0f, 0f, false)]
    public void Condition_decides_whether_the_transition_fires(AnimatorParameterType type, ConditionMode mode, float threshold, float value, bool fires)
    {
        var rig = new AnimatorRig();
        // A bool starts as the opposite of the value under test (value 1 gives default 0), so
        // SetBool has to make a real change. The other types start at 0.
        var c = new AnimatorController("c").AddParameter("p", type, type == AnimatorParameterType.Bool ? 1 - value : 0);
        var layer = c.AddLayer("Base");
        var from = layer.AddState("From", null);
        var to = layer.AddState("To", null);
        // A fade of 0 seconds lets one step finish the transition, so the current state afterwards
        // tells whether it fired.
        from.AddTransition("go", to, 0).When("p", mode, threshold);
        var a = rig.Animator;
        a.Controller = c;
        int p = Animator.StringToHash("p");
        switch (type)
        {
            case AnimatorParameterType.Float: a.SetFloat(p, value); break;
            case AnimatorParameterType.Int: a.SetInteger(p, (int)value); break;
            case AnimatorParameterType.Bool: a.SetBool(p, value != 0); break;
            // A trigger has no "set to false", so for value 0 it is simply left unset.
            case AnimatorParameterType.Trigger: if (value != 0) a.SetTrigger(p); break;
        }
        rig.Host.Step();
        Assert.Equal(fires ? to.ShortNameHash : from.ShortNameHash, a.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }

    [Fact]
    public void Parameters_start_at_defaults_and_ignore_unknown_or_mistyped_hashes()
    {
        var rig = new AnimatorRig();
        var c = new AnimatorController("c")
            .AddParameter("Side", AnimatorParameterType.Float, 0.5f)
            .AddParameter("Random", AnimatorParameterType.Int, 2)
            .AddParameter("Dance", AnimatorParameterType.Bool, 1)
            .AddParameter("Push", AnimatorParameterType.Trigger);
        // IfNot would hold if a missing parameter were read as false, which makes it the stricter
        // check. The target is not added to the layer, as it must never be entered.
        c.AddLayer("Base").AddState("IDLE", null).AddTransition("never", new AnimatorState("X", null), 0).When("Missing", ConditionMode.IfNot);
        var a = rig.Animator;
        a.Controller = c;
        // Read before any step: assigning the controller is enough to put the defaults in place.
        // They are given as numbers, so 1 makes the bool true.
        Assert.Equal((0.5f, 2, true, false), (a.GetFloat(Animator.StringToHash("Side")), a.GetInteger(Animator.StringToHash("Random")), a.GetBool(Animator.StringToHash("Dance")), a.GetBool(Push)));

        // Four writes that must change nothing: one to an unknown name and three through the wrong
        // type's setter.
        a.SetFloat(Animator.StringToHash("Missing"), 3f);
        a.SetBool(Animator.StringToHash("Side"), true); // a float, not a bool
        a.SetInteger(Animator.StringToHash("Dance"), 7);
        a.SetTrigger(Animator.StringToHash("Dance"));
        Assert.Equal(0f, a.GetFloat(Animator.StringToHash("Missing")));
        Assert.Equal(0.5f, a.GetFloat(Animator.StringToHash("Side")));
        // Dance is true, yet reading it as an integer gives 0, and the 7 written above is gone.
        // Reads through the wrong type give zero or false, not a converted value.
        Assert.Equal(0, a.GetInteger(Animator.StringToHash("Dance")));
        Assert.False(a.GetBool(Animator.StringToHash("Side")));

        rig.Host.Step(3);
        Assert.Equal(Idle, a.GetCurrentAnimatorStateInfo(0).ShortNameHash); // a condition on a missing parameter never holds
    }

    [Fact]
    public void Own_transitions_come_before_any_state_and_any_state_never_restarts_its_own_target()
    {
        var rig = new AnimatorRig();
        var c = new AnimatorController("c").AddParameter("Go", AnimatorParameterType.Bool);
        var layer = c.AddLayer("Base");
        var start = layer.AddState("Start", null);
        var own = layer.AddState("Own", null);
        var target = layer.AddState("Target", null);
        start.AddTransition("start to own", own, 0).When("Go", ConditionMode.If);
        // Uses the same bool as Start's own transition. A bool is not used up as a trigger is, so
        // both conditions hold on every step and only the order of checking decides.
        layer.AnyStateTransitions.Add(new AnimatorTransition("any to target", target, 0).When("Go", ConditionMode.If));
        var a = rig.Animator;
        a.Controller = c;
        a.SetBool("Go", true);

        rig.Host.Step();
        Assert.Equal(own.ShortNameHash, a.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        // Own has no transitions of its own, so now the any-state one gets its turn.
        rig.Host.Step();
        Assert.Equal(target.ShortNameHash, a.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        float before = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // Go is still true during these ten steps. If Target could be entered again from itself,
        // its time would be set back on each step and never grow by 0.1.
        rig.Host.Step(10);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(target.ShortNameHash, info.ShortNameHash);
        Assert.True(info.NormalizedTime > before + 0.1f, $"the state kept playing instead of restarting: {before} then {info.NormalizedTime}");
    }

    /// <summary>
    /// 30 steps are 0.5 s of a 1 s clip, and the three speeds multiply: 0.5 x 2 x 2 x 0.5 s gives
    /// 1. That row also shows that a looping state's normalised time reaches 1 and does not wrap to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f, 1f)]
    [InlineData(1f, 0.5f, 1f, 0.25f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0.5f, 2f, 2f, 1f)]
    public void Normalised_time_follows_state_speed_times_parameter_times_animator_speed(float stateSpeed, float parameter, float animatorSpeed, float expected)
    {
        var rig = new AnimatorRig();
        var c = new AnimatorController("c").AddParameter("Speed", AnimatorParameterType.Float, parameter);
        var run = c.AddLayer("Base").AddState("RUN", AnimatorRig.Swing("Arm", 1f, loop: true));
        run.Speed = stateSpeed;
        run.SpeedParameter = "Speed";
        rig.Animator.Controller = c;
        rig.Animator.Speed = animatorSpeed;
        rig.Host.Step(30);
        var info = rig.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(expected, info.NormalizedTime, 0.001f);
        // Length is the clip's own 1 s, whatever the speeds are.
        Assert.Equal(1f, info.Length);
        // A state answers to its bare name and to its name with the layer in front.
        Assert.True(info.IsName("RUN") && info.IsName("Base.RUN"));
    }

    [Fact]
    public void Behaviour_is_called_only_while_its_state_is_current()
    {
        var rig = new AnimatorRig();
        var log = new List<string>();
        var c = new AnimatorController("c").AddParameter("Go", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", null);
        var b = layer.AddState("B", null);
        a.Behaviours.Add(new Recorder("A", log));
        b.Behaviours.Add(new Recorder("B", log));
        a.AddTransition("A_TO_B", b, 0.1f).When("Go", ConditionMode.If);
        var animator = rig.Animator;
        animator.Controller = c;

        rig.Host.Step(3);
        // Entering and the first update fall in the same step, so three steps give one enter and
        // three updates.
        Assert.Equal(["A enter", "A update", "A update", "A update"], log);
        log.Clear();
        animator.SetTrigger("Go");
        rig.Host.Step(); // the fade starts: A is still the current state
        Assert.True(animator.IsInTransition(0));
        rig.Host.StepUntil(() => !animator.IsInTransition(0), "the end of the transition", 30);
        rig.Host.Step(2);

        int exit = log.IndexOf("A exit");
        // 0.1 s at 60 frames a second is 6 steps, and A is updated in each.
        Assert.True(exit >= 6, $"A should keep updating through the 0.1 s fade: {string.Join(", ", log)}");
        Assert.All(log.Take(exit), e => Assert.Equal("A update", e));
        // The step that ends the fade does three things in order: A exits, B enters, B is updated.
        // The two further steps add the other two updates.
        Assert.Equal(["A exit", "B enter", "B update", "B update", "B update"], log.Skip(exit));
    }

    [Fact]
    public void Swapping_the_controller_restarts_at_the_default_state_with_the_new_defaults()
    {
        var rig = new AnimatorRig();
        var log = new List<string>();
        var first = PushController();
        // States keep the order in which PushController adds them, so index 1 is PUSH.
        first.Layers[0].States[1].Behaviours.Add(new Recorder("PUSH", log));
        // Side exists in both controllers with different defaults, which tells a fresh default
        // (0.1) from the old one (0.5) and from the value set below (0.9).
        var second = new AnimatorController("win").AddParameter("Side", AnimatorParameterType.Float, 0.1f).AddParameter("Situp", AnimatorParameterType.Bool);
        second.AddLayer("Base").AddState("SITUP", AnimatorRig.Swing("Arm", 2f, loop: true)).Behaviours.Add(new Recorder("SITUP", log));
        var a = rig.Animator;
        a.Controller = first;
        a.SetTrigger(Push);
        a.SetFloat("Side", 0.9f);
        rig.Host.StepUntil(() => a.GetCurrentAnimatorStateInfo(0).ShortNameHash == PushState, "PUSH", 60);
        rig.Host.Step(5);
        log.Clear();

        a.Controller = second;
        // Read with no step after the swap, so the new default state must already be reported, at
        // time 0 and with its 2 s clip.
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal((Animator.StringToHash("SITUP"), 0f, 2f), (info.ShortNameHash, info.NormalizedTime, info.Length));
        Assert.Equal(0.1f, a.GetFloat(Animator.StringToHash("Side")));
        Assert.Equal(0f, a.GetFloat(Animator.StringToHash("Speed")));
        rig.Host.Step();
        // The old state's behaviour is told of the exit before the new one enters. The log is read
        // only after the step, so this fixes the order and not the moment of the exit.
        Assert.Equal(["PUSH exit", "SITUP enter", "SITUP update"], log);

        // The first controller was left in PUSH with Side at 0.9. Coming back gives IDLE and 0.5,
        // so neither its state nor its values are kept.
        a.Controller = first;
        Assert.Equal(Idle, a.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(0.5f, a.GetFloat(Animator.StringToHash("Side")));
    }

    [Fact]
    public void Disabled_animator_freezes_time_and_leaves_the_bones_alone()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("RUN", AnimatorRig.Swing("Arm", 1f, loop: true));
        a.Controller = c;
        rig.Host.Step(10);
        a.Enabled = false;
        float time = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // A pose the 0° to 90° swing never reaches, so any write by the animator would show.
        rig.Arm.LocalRotation = AnimatorRig.AboutX(-30); // as a ragdoll would
        var ragdollPose = rig.Arm.LocalRotation;
        rig.Host.Step(10);
        Assert.Equal(ragdollPose, rig.Arm.LocalRotation);
        Assert.Equal(time, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        a.Enabled = true;
        rig.Host.Step();
        // Time moves on by one frame only: the ten steps spent disabled are not made up for.
        Assert.Equal(time + 1f / 60f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.0001f);
        Assert.NotEqual(ragdollPose, rig.Arm.LocalRotation);
    }

    /// <summary>
    /// Recorders given the same list write to one log, which shows the order of calls across
    /// states.
    /// </summary>
    private sealed class Recorder(string state, List<string> log) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Record("enter", stateInfo);

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Record("update", stateInfo);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Record("exit", stateInfo);

        private void Record(string what, AnimatorStateInfo info)
        {
            // Checks that each callback is handed the info of the state it belongs to, which
            // matters most on exit, when another state is taking over.
            Assert.True(info.IsName(state), $"{what} for {state} got another state's info");
            log.Add(state + " " + what);
        }
    }
}
