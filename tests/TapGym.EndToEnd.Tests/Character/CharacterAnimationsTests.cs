/*
 * Tests the animator controllers that CharacterAnimations builds, first as data and then in
 * motion. The data tests compare parameters, states, layers, clips and behaviours with what the
 * game names, walking nested blend trees recursively to reach the clips. The motion tests put a
 * controller on a new CharacterStage, step its host, set parameters and then read states or bone
 * positions. Parameters are set after at least one step, and results are read only after further
 * steps.
 */
using System.Numerics;
using _Source.Constants;
using _Source.Gameplay.AnimatorBehaviors;
using TapGym.Content.Character;
using TapGym.Engine.Animation;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.EndToEnd.Tests.Character;

public class CharacterAnimationsTests
{
    /// <summary>
    /// Holds the factory methods rather than finished controllers, so each lookup and call builds
    /// anew and no test receives a controller that another has driven. The keys also supply the
    /// rows of Controllers.
    /// </summary>
    private static readonly Dictionary<string, Func<AnimatorController>> Factories = new()
    {
        ["Lobby"] = CharacterAnimations.Lobby,
        ["Situps"] = CharacterAnimations.Situps,
        ["Plank"] = CharacterAnimations.Plank,
        ["Run"] = CharacterAnimations.Run,
        ["BarbellPush"] = CharacterAnimations.BarbellPush,
        ["BarbellSitupIngame"] = CharacterAnimations.BarbellSitupIngame,
        ["BarbellSitupWin"] = CharacterAnimations.BarbellSitupWin,
        ["Showroom"] = CharacterAnimations.Showroom,
    };

    /// <summary>
    /// Expected as Bool parameters on every controller, in addition to those listed per row in
    /// GameNames.
    /// </summary>
    private static readonly string[] FaceBools = ["IsAngry", "IsCrying", "IsDissatisfied", "IsScared", "IsSurprised", "IsSatisfied", "IsLaughing", "IsJoyed"];

    // What the game sets or reads on each controller: parameters (name:kind), then body states and transitions it names.
    public static TheoryData<string, string, string> GameNames => new()
    {
        { "Lobby", "Weight:Float", "" },
        { "Situps", "Situp:Float", "" },
        { "Plank", "Tension:Float", "" },
        { "Run", "Speed:Float", "" },
        { "BarbellPush", "Side:Float Push:Trigger", "IDLE PUSH IDLE_TO_PUSH" },
        { "BarbellSitupIngame", "Side:Float Situp:Bool", "" },
        { "BarbellSitupWin", "Side:Float Situp:Bool", "IDLE SITUP" },
        { "Showroom", "Dance:Bool Random:Int Happiness:Float", "IDLE DANCE_0 DANCE_1 DANCE_2" },
    };

    /// <summary>
    /// Taken from the keys of Factories, so a controller added there is picked up by the theories
    /// that use this data.
    /// </summary>
    public static TheoryData<string> Controllers => new(Factories.Keys);

    [Theory]
    [MemberData(nameof(GameNames))]
    public void Controller_holds_the_names_the_game_uses(string controller, string parameters, string names)
    {
        var c = Factories[controller]();
        // ToDictionary throws on a repeated key, so two parameters of one name also fail the test
        // here.
        var kinds = c.Parameters.ToDictionary(p => p.Name, p => p.Type.ToString());
        // For BarbellPush this gives Side:Float and Push:Trigger, followed by the eight face
        // entries such as IsAngry:Bool.
        foreach (var entry in parameters.Split(' ').Concat(FaceBools.Select(b => b + ":Bool")))
        {
            var (name, kind) = (entry.Split(':')[0], entry.Split(':')[1]);
            Assert.True(kinds.TryGetValue(name, out var actual), $"{controller} lacks parameter {name}");
            Assert.Equal(kind, actual);
        }
        Assert.Equal(2, c.Layers.Count);
        var body = c.Layers[0];
        // States and transitions share one set because the rows list both kinds together:
        // IDLE_TO_PUSH is found among the transitions, PUSH among the states.
        var available = body.States.Select(s => s.Name).Concat(body.States.SelectMany(s => s.Transitions).Select(t => t.Name)).ToHashSet();
        // Without RemoveEmptyEntries an empty list would split into one empty name, and rows that
        // name no states would fail.
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(available.Contains(name), $"{controller} lacks state or transition {name}");
        // The second layer must be masked to exactly the face bones; the set comparison ignores
        // their order.
        Assert.Equal(Face.ToHashSet(), c.Layers[1].BoneMask);
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_call_gives_a_fresh_controller_with_its_own_behaviours(string controller)
    {
        var a = Factories[controller]();
        var b = Factories[controller]();
        Assert.NotSame(a, b);
        // Behaviours are gathered over all layers and states. Equal counts together with an empty
        // intersection show that the two controllers match in number of behaviours yet have none
        // in common.
        var first = a.Layers.SelectMany(l => l.States).SelectMany(s => s.Behaviours).ToList();
        var second = b.Layers.SelectMany(l => l.States).SelectMany(s => s.Behaviours).ToList();
        Assert.Equal(first.Count, second.Count);
        Assert.Empty(first.Intersect(second));
    }

    [Fact]
    public void The_lobbys_and_showrooms_clips_are_made_once_and_shared_with_the_keys_of_clips_made_anew()
    {
        CharacterAnimations.Prepare();
        // The fresh clips must be listed in the order BodyClips finds them, since they are
        // compared index by index. For the showroom that is three moods, then two strengths for
        // each of three dances: nine clips.
        foreach (var (factory, fresh) in new (Func<AnimatorController>, AnimationClip[])[]
        {
            (CharacterAnimations.Lobby, [Moves.LobbyIdle(0f), Moves.LobbyIdle(1f)]),
            (CharacterAnimations.Showroom, [Moves.Mood(0f), Moves.Mood(0.5f), Moves.Mood(1f), .. Enumerable.Range(0, 3).SelectMany(v => new[] { Moves.Dance(v, 0.55f), Moves.Dance(v, 1f) })]),
        })
        {
            var shared = BodyClips(factory());
            Assert.Equal(shared, BodyClips(factory())); // the same clip objects in every controller
            Assert.Equal(fresh.Select(c => c.Name), shared.Select(c => c.Name));
            for (int i = 0; i < fresh.Length; i++)
            {
                Assert.Equal((fresh[i].Loop, fresh[i].Length), (shared[i].Loop, shared[i].Length));
                // Sorted on both sides, so the order in which curves were added to a clip does not
                // matter.
                Assert.Equal(fresh[i].Curves.Keys.Order(), shared[i].Curves.Keys.Order());
                foreach (var (bone, curve) in fresh[i].Curves)
                {
                    Assert.Equal(curve.Rotations, shared[i].Curves[bone].Rotations);
                    Assert.Equal(curve.Positions, shared[i].Curves[bone].Positions);
                    Assert.Equal(curve.Scales, shared[i].Curves[bone].Scales);
                }
            }
        }
    }

    // The body layer's clips, state by state, in the order of their blend trees.
    private static List<AnimationClip> BodyClips(AnimatorController controller)
    {
        var clips = new List<AnimationClip>();
        foreach (var state in controller.Layers[0].States) AddClips(state.Motion, clips);
        // Distinct keeps the first occurrence, so a clip used by several states or tree nodes
        // counts once and the order stays stable for comparison by index.
        return clips.Distinct().ToList();
    }

    /// <summary>
    /// Descends depth first through blend trees, whose children may be trees themselves; a null
    /// motion adds nothing.
    /// </summary>
    private static void AddClips(Motion? motion, List<AnimationClip> clips)
    {
        if (motion is AnimationClip clip) clips.Add(clip);
        else if (motion is BlendTree1D tree) foreach (var (_, child) in tree.Children) AddClips(child, clips);
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_bone_a_clip_names_is_found_on_the_rig(string controller)
    {
        var stage = new CharacterStage();
        var c = Factories[controller]();
        stage.Rig.Animator.Controller = c;
        // The avatar is assigned before the first step, so it is in place when the animator runs
        // and its bound bones are counted.
        if (controller == "BarbellSitupWin") stage.Rig.Animator.Avatar = CharacterAnimations.BarbellSitupWinAvatar();
        stage.Host.Step(2);
        var named = new HashSet<string>();
        foreach (var state in c.Layers.SelectMany(l => l.States)) Collect(state.Motion, named);
        // The set holds a bone once however many clips or layers move it, so the counts agree only
        // if the rig bound as many bones as there are distinct names.
        Assert.Equal(named.Count, stage.Rig.Animator.BoundBoneCount);
    }

    [Fact]
    public void Behaviours_sit_on_the_states_that_feed_them()
    {
        // Single also requires the body layer to have exactly one state; it throws otherwise.
        Assert.Contains(CharacterAnimations.Lobby().Layers[0].States.Single().Behaviours, b => b is GirlWeightBehavior);
        Assert.Contains(CharacterAnimations.BarbellSitupIngame().Layers[0].States.Single().Behaviours, b => b is BarbellSitupEmotionsBehavior);
        Assert.All(CharacterAnimations.BarbellSitupWin().Layers[0].States, s => Assert.Contains(s.Behaviours, b => b is BarbellSitupEmotionsBehavior));
    }

    [Fact]
    public void Push_trigger_runs_idle_through_the_named_transition_into_the_push_and_back()
    {
        var stage = new CharacterStage();
        var animator = stage.Rig.Animator;
        animator.Controller = CharacterAnimations.BarbellPush();
        stage.Host.Step(5);
        Assert.Equal(AnimatorNameHashes.IDLE, animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        // Measured while still idle, as the baseline for the rise checked at the end.
        float restHands = HandHeight(stage);

        animator.SetFloat(AnimatorNameHashes.Side, 0.5f);
        animator.SetTrigger(AnimatorNameHashes.Push);
        // A single step lets the trigger start the transition, and the info is read while it is
        // still running.
        stage.Host.Step();
        var transition = animator.GetAnimatorTransitionInfo(0);
        Assert.Equal(AnimatorNameHashes.IDLE_TO_PUSH, transition.NameHash);
        Assert.InRange(transition.Duration, 0.2f, 0.3f);

        int push = Animator.StringToHash("PUSH");
        stage.Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == push, "PUSH becoming current", 60);
        float highest = 0f;
        // The condition doubles as the sampler: each time it is evaluated it records the hands'
        // height before testing for IDLE, so the peak of the push is caught whichever frame it
        // falls on.
        stage.Host.StepUntil(() =>
        {
            highest = MathF.Max(highest, HandHeight(stage));
            return animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == AnimatorNameHashes.IDLE;
        }, "back in IDLE", 120, state: () => $"state {animator.GetCurrentAnimatorStateInfo(0).ShortNameHash}");
        Assert.True(highest > restHands + 0.12f, $"the push raised her hands to {highest:F2} m from {restHands:F2} m");
    }

    [Theory]
    [InlineData(0.05f, "left")]
    [InlineData(0.95f, "right")]
    public void Push_leans_to_the_side_of_the_accuracy(float side, string lowerHand)
    {
        var stage = new CharacterStage();
        var animator = stage.Rig.Animator;
        animator.Controller = CharacterAnimations.BarbellPush();
        stage.Host.Step(3);
        animator.SetFloat(AnimatorNameHashes.Side, side);
        animator.SetTrigger(AnimatorNameHashes.Push);
        stage.Host.StepSeconds(0.55f);
        float left = stage.Rig.LeftHandGrip.Transform.Position.Y, right = stage.Rig.RightHandGrip.Transform.Position.Y;
        // Positive when the expected hand is the lower one. For "left", with the left hand at 1.20
        // m and the right at 1.30 m, it is 0.10 and passes the 0.05 bound.
        float lower = lowerHand == "left" ? right - left : left - right;
        Assert.True(lower > 0.05f, $"Side {side}: left hand at {left:F2} m, right at {right:F2} m");
    }

    // Controller, float parameter, its low and high value, the measure that must grow from low to high, and by how much.
    public static TheoryData<string, string, float, float, string, float> Drives => new()
    {
        { "Situps", "Situp", 0f, 1f, "head height", 0.3f },
        { "Plank", "Tension", 0f, 1f, "hips shake", 0.01f },
        { "Run", "Speed", 0.5f, 1f, "stride", 0.08f },
        { "BarbellSitupIngame", "Side", 0.5f, 0.95f, "bar tilt", 0.08f },
        { "Lobby", "Weight", 0f, 1f, "elbow spread", 0.04f },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void Float_parameter_drives_the_body(string controller, string parameter, float low, float high, string measure, float least)
    {
        // Each call builds its own stage and controller, so the high reading carries nothing over
        // from the low one.
        float a = Measure(controller, parameter, low, measure);
        float b = Measure(controller, parameter, high, measure);
        Assert.True(b - a >= least, $"{controller} {measure}: {a:F3} at {parameter} {low}, {b:F3} at {high}");
    }

    [Fact]
    public void Showroom_dances_the_drawn_variant_and_stops_when_told()
    {
        var stage = new CharacterStage();
        var animator = stage.Rig.Animator;
        animator.Controller = CharacterAnimations.Showroom();
        stage.Host.Step(2);
        animator.SetFloat(AnimatorNameHashes.Happiness, 1f);
        animator.SetInteger(AnimatorNameHashes.Random, 2);
        animator.SetBool(AnimatorNameHashes.Dance, true);
        int dance2 = Animator.StringToHash("DANCE_2"), dance0 = Animator.StringToHash("DANCE_0");
        stage.Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == dance2, "DANCE_2", 60);
        // Dance stays true here, so the change of Random alone must take her from one dance to the
        // other.
        animator.SetInteger(AnimatorNameHashes.Random, 0);
        stage.Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == dance0, "DANCE_0 after redrawing", 90);
        animator.SetBool(AnimatorNameHashes.Dance, false);
        // Happiness is still 1 on the return to IDLE, which the mouth check below relies on.
        stage.Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == AnimatorNameHashes.IDLE, "IDLE", 60);
        // Full happiness smiles broadly without any face bool.
        Assert.True(stage.Rig.Bone(Mouth).Transform.LocalScale.Y > 0.9f, $"mouth height {stage.Rig.Bone(Mouth).Transform.LocalScale.Y}");
    }

    /// <summary>
    /// The mean of both grips, so a tilt of the bar that raises one hand as much as it lowers the
    /// other leaves it unchanged.
    /// </summary>
    private static float HandHeight(CharacterStage stage) => (stage.Rig.LeftHandGrip.Transform.Position.Y + stage.Rig.RightHandGrip.Transform.Position.Y) / 2f;

    /// <summary>
    /// Sets one value, lets the pose settle for half a second, then samples the measure over 60
    /// frames. How those samples become one number depends on the measure, as the return line
    /// decides.
    /// </summary>
    private static float Measure(string controller, string parameter, float value, string measure)
    {
        var stage = new CharacterStage();
        var animator = stage.Rig.Animator;
        animator.Controller = Factories[controller]();
        stage.Host.Step();
        // The lobby's weight comes from the body's fat through the game's behaviour on the idle state.
        // Debug mode pins the shown fat, so a game controller left registered by another test cannot ease it away.
        if (controller == "Lobby")
        {
            // The parameter itself is not set in this branch: the value must reach it through the
            // fat view, so the test covers that link too.
            stage.Rig.FatView.isDebug = true;
            stage.Rig.FatView.value = value;
        }
        else animator.SetFloat(Animator.StringToHash(parameter), value);
        stage.Host.StepSeconds(0.5f);
        float min = float.MaxValue, max = float.MinValue, last = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            stage.Host.Step();
            // The last arm serves "elbow spread", and would also take any misspelt measure without
            // an error.
            last = measure switch
            {
                "head height" => stage.BonePosition(Head).Y,
                "hips shake" => stage.BonePosition(Hips).Y,
                "stride" => Vector3.Distance(stage.BonePosition(FootL), stage.BonePosition(FootR)),
                "bar tilt" => stage.Rig.LeftHandGrip.Transform.Position.Y - stage.Rig.RightHandGrip.Transform.Position.Y,
                _ => Vector3.Distance(stage.BonePosition(LowerArmL), stage.BonePosition(LowerArmR)),
            };
            min = MathF.Min(min, last);
            max = MathF.Max(max, last);
        }
        // A shake is the range over the frames, while a stride adds the minimum back and so is the
        // widest distance: feet between 0.1 and 0.6 m apart give 0.5 + 0.1 = 0.6. The held poses
        // use the last frame.
        return measure is "hips shake" or "stride" ? max - min + (measure == "stride" ? min : 0f) : last;
    }

    /// <summary>
    /// Walks the motions as AddClips does, but merges the names of the bones that the clips have
    /// curves for.
    /// </summary>
    private static void Collect(Motion? motion, HashSet<string> names)
    {
        if (motion is AnimationClip clip) names.UnionWith(clip.Curves.Keys);
        else if (motion is BlendTree1D tree) foreach (var (_, child) in tree.Children) Collect(child, names);
    }
}
