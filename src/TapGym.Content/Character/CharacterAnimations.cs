using _Source.Gameplay.AnimatorBehaviors;
using TapGym.Engine.Animation;

namespace TapGym.Content.Character;

/// <summary>
/// The character's animator controllers, one per place she appears. Each call returns a fresh
/// controller with its own state behaviours (they hold per-character state). Layer 0 moves the
/// body; layer 1 (<c>"Face"</c>, masked to brows, mouth and eyes) shows the expression the bools
/// IsAngry, IsCrying, IsDissatisfied, IsScared, IsSurprised, IsSatisfied, IsLaughing and IsJoyed ask
/// for, the first of them in that order winning when several are set.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>The base layer's name in every controller.</summary>
    public const string BodyLayer = "Body";

    /// <summary>
    /// The lobby: breathing idle ("IDLE") whose stance widens and slumps a little with float "Weight"
    /// (0 slim .. 1 heavy), fed by a <see cref="GirlWeightBehavior"/> on that state.
    /// </summary>
    public static AnimatorController Lobby()
    {
        var c = New("Lobby");
        c.AddParameter("Weight", AnimatorParameterType.Float);
        var (slim, heavy) = LobbyClips.Value;
        var idle = Body(c).AddState("IDLE", new BlendTree1D("Weight") { Name = "idle by weight" }.Add(0f, slim).Add(1f, heavy));
        idle.Behaviours.Add(new GirlWeightBehavior());
        return Finish(c);
    }

    /// <summary>The situps: float "Situp" 0 lies her on her back, knees up, 1 sits her up ("SITUP" state).</summary>
    public static AnimatorController Situps()
    {
        var c = New("Situps");
        c.AddParameter("Situp", AnimatorParameterType.Float);
        Body(c).AddState("SITUP", new BlendTree1D("Situp") { Name = "situp" }
            .Add(0f, ClipKit.Hold("situp down", Moves.SitupDown()))
            .Add(1f, ClipKit.Hold("situp up", Moves.SitupUp())));
        return Finish(c);
    }

    /// <summary>The plank ("PLANK" state): float "Tension" 0 holds steady, 1 shakes hard.</summary>
    public static AnimatorController Plank()
    {
        var c = New("Plank");
        c.AddParameter("Tension", AnimatorParameterType.Float);
        Body(c).AddState("PLANK", new BlendTree1D("Tension") { Name = "plank" }.Add(0f, Moves.Plank(0f)).Add(1f, Moves.Plank(1f)));
        return Finish(c);
    }

    /// <summary>
    /// The run ("RUN" state): float "Speed" 0 stands ready, 0.5 jogs, 1 sprints; the stride lengthens
    /// with it and the cycle plays faster (the state's speed follows "Speed").
    /// </summary>
    public static AnimatorController Run()
    {
        var c = New("Run");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        var run = Body(c).AddState("RUN", new BlendTree1D("Speed") { Name = "run" }
            .Add(0f, Moves.RunReady())
            .Add(0.5f, Moves.Run(0f))
            .Add(1f, Moves.Run(1f)));
        run.Speed = 1.6f;
        run.SpeedParameter = "Speed";
        return Finish(c);
    }

    /// <summary>
    /// The barbell push, lying on a bench (her back at <see cref="BenchTopHeight"/>): "IDLE" holds the bar at
    /// her chest; trigger "Push" goes through "IDLE_TO_PUSH" (0.25 s) into "PUSH" (a clamped push to
    /// straight arms, leaning to her left below float "Side" 0.5 and to her right above it), which
    /// returns to "IDLE" through "PUSH_TO_IDLE" when it has played.
    /// </summary>
    public static AnimatorController BarbellPush()
    {
        var c = New("BarbellPush");
        c.AddParameter("Side", AnimatorParameterType.Float, 0.5f);
        c.AddParameter("Push", AnimatorParameterType.Trigger);
        var body = Body(c);
        var idle = body.AddState("IDLE", Moves.PushIdle());
        var push = body.AddState("PUSH", new BlendTree1D("Side") { Name = "push", Loop = false }
            .Add(0f, Moves.Push(-1f))
            .Add(0.5f, Moves.Push(0f))
            .Add(1f, Moves.Push(1f)));
        idle.AddTransition("IDLE_TO_PUSH", push, 0.25f).When("Push", ConditionMode.If);
        push.AddTransition("PUSH_TO_IDLE", idle, 0.3f).ExitTime = 1f;
        return Finish(c);
    }

    /// <summary>
    /// The barbell situp while the disks are loaded ("HOLD" state): lying on the floor with the bar up,
    /// tipping with float "Side" (0 left end down, 0.5 level, 1 right end down); a
    /// <see cref="BarbellSitupEmotionsBehavior"/> on the state picks the face from the tilt.
    /// </summary>
    public static AnimatorController BarbellSitupIngame()
    {
        var c = New("BarbellSitupIngame");
        c.AddParameter("Side", AnimatorParameterType.Float, 0.5f);
        c.AddParameter("Situp", AnimatorParameterType.Bool);
        var hold = Body(c).AddState("HOLD", new BlendTree1D("Side") { Name = "bar tilt" }
            .Add(0f, Moves.BarTilt(-1f))
            .Add(0.5f, Moves.BarTilt(0f))
            .Add(1f, Moves.BarTilt(1f)));
        hold.Behaviours.Add(new BarbellSitupEmotionsBehavior());
        return Finish(c);
    }

    /// <summary>
    /// The barbell situp after the win: "IDLE" lies holding the loaded bar; while bool "Situp" is true
    /// she does situps with it ("SITUP" state). Both states carry a <see cref="BarbellSitupEmotionsBehavior"/>,
    /// so her face strains through the situps. Use with <see cref="BarbellSitupWinAvatar"/>.
    /// </summary>
    public static AnimatorController BarbellSitupWin()
    {
        var c = New("BarbellSitupWin");
        c.AddParameter("Side", AnimatorParameterType.Float, 0.5f);
        c.AddParameter("Situp", AnimatorParameterType.Bool);
        var body = Body(c);
        var idle = body.AddState("IDLE", Moves.BarLying());
        var situp = body.AddState("SITUP", Moves.BarSitups());
        idle.Behaviours.Add(new BarbellSitupEmotionsBehavior());
        situp.Behaviours.Add(new BarbellSitupEmotionsBehavior());
        idle.AddTransition("IDLE_TO_SITUP", situp, 0.3f).When("Situp", ConditionMode.If);
        situp.AddTransition("SITUP_TO_IDLE", idle, 0.3f).When("Situp", ConditionMode.IfNot);
        return Finish(c);
    }

    /// <summary>The rig description that goes with <see cref="BarbellSitupWin"/>: every bone's path below the character's root.</summary>
    public static Avatar BarbellSitupWinAvatar()
    {
        var paths = new Dictionary<string, string>();
        foreach (var (name, _, _) in CharacterBones.Skeleton) paths[name] = CharacterBones.PathOf(name);
        return new Avatar("CharacterAvatar", paths);
    }

    /// <summary>
    /// The showroom: "IDLE" stands in a mood set by float "Happiness" (0 glum, 0.5 calm, 1 bouncy); bool
    /// "Dance" starts the dance that int "Random" (0..2) picks ("DANCE_0".."DANCE_2"), danced the more
    /// vigorously (and faster) the happier she is. Above 0.75 happiness she also smiles broadly.
    /// </summary>
    public static AnimatorController Showroom()
    {
        var c = New("Showroom");
        c.AddParameter("Dance", AnimatorParameterType.Bool);
        c.AddParameter("Random", AnimatorParameterType.Int);
        c.AddParameter("Happiness", AnimatorParameterType.Float, 0.5f);
        var body = Body(c);
        var clips = ShowroomClips.Value;
        var idle = body.AddState("IDLE", new BlendTree1D("Happiness") { Name = "mood" }
            .Add(0f, clips.Moods[0])
            .Add(0.5f, clips.Moods[1])
            .Add(1f, clips.Moods[2]));
        for (int variant = 0; variant < 3; variant++)
        {
            var dance = body.AddState("DANCE_" + variant, new BlendTree1D("Happiness") { Name = "dance " + variant }
                .Add(0.5f, clips.Dances[variant].Mellow)
                .Add(1f, clips.Dances[variant].Lively));
            dance.Speed = 1.3f;
            dance.SpeedParameter = "Happiness";
            idle.AddTransition("IDLE_TO_DANCE_" + variant, dance, 0.3f).When("Dance", ConditionMode.If).When("Random", ConditionMode.Equals, variant);
            dance.AddTransition("DANCE_" + variant + "_TO_IDLE", idle, 0.3f).When("Dance", ConditionMode.IfNot);
            // Another variant drawn while dancing: back through the idle into that dance.
            dance.AddTransition("DANCE_" + variant + "_TO_IDLE", idle, 0.2f).When("Random", ConditionMode.NotEqual, variant);
        }
        var controller = Finish(c, joyFromHappiness: true);
        return controller;
    }

    /// <summary>Height of her back above the floor in <see cref="BarbellPush"/>: where the bench top goes.</summary>
    public const float BenchTopHeight = Moves.BenchTop;

    // The lobby's and the showroom's clips are the same for every character (and there are five of them in
    // the lobby): made once, the first time they are asked for or on a worker by Prepare, and shared by every
    // controller. A clip holds no state of a character's and is never changed once made.
    private static readonly Lazy<(AnimationClip Slim, AnimationClip Heavy)> LobbyClips = new(() => (Moves.LobbyIdle(0f), Moves.LobbyIdle(1f)));

    private static readonly Lazy<(AnimationClip[] Moods, (AnimationClip Mellow, AnimationClip Lively)[] Dances)> ShowroomClips = new(() => (
        [Moves.Mood(0f), Moves.Mood(0.5f), Moves.Mood(1f)],
        [.. Enumerable.Range(0, 3).Select(variant => (Moves.Dance(variant, 0.55f), Moves.Dance(variant, 1f)))]));

    /// <summary>
    /// Makes the lobby's and the showroom's clips on a worker thread now, so the lobby that the game's first
    /// frame builds finds them made (asked for sooner, they are waited for, never made twice). Any thread.
    /// </summary>
    public static void Prepare() => Task.Run(static () =>
    {
        _ = LobbyClips.Value;
        _ = ShowroomClips.Value;
    });

    private static AnimatorController New(string name) => new(name);

    private static AnimatorLayer Body(AnimatorController c) => c.Layers.Count > 0 ? c.Layers[0] : c.AddLayer(BodyLayer);

    private static AnimatorController Finish(AnimatorController c, bool joyFromHappiness = false)
    {
        FaceLayer.AddTo(c, joyFromHappiness);
        return c;
    }
}
