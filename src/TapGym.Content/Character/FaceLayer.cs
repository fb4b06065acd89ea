using System.Numerics;
using TapGym.Engine.Animation;
using TapGym.Engine.Scene;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.Content.Character;

/// <summary>
/// The face layer every controller carries: one state per expression, entered from any state while
/// its bool is set and left when it clears, with short cross-fades. Brows turn and move, the mouth
/// turns (a smile upside down is a frown) and scales (flat line, open laugh, round "O"), the eyes
/// squint or widen and blink now and then.
/// </summary>
internal static class FaceLayer
{
    public const string LayerName = "Face";
    private const float FadeSeconds = 0.15f;
    private const float ClipSeconds = 4f;

    // Brow turn (her left brow; the right mirrors), brow lift, mouth turn, mouth scale (x, y), eye height, blinks.
    internal readonly record struct Expression(string State, string? Bool, float Brow, float Lift, float MouthTurn, float MouthX, float MouthY, float Eyes, bool Blinks);

    // Highest priority first: with several bools set, the first one shows, so two bools never fight over the face.
    private static readonly Expression[] Expressions =
    [
        new("CRYING", "IsCrying", -20f, 0.002f, 180f, 0.9f, 0.6f, 0.35f, false),
        new("SCARED", "IsScared", -15f, 0.016f, 180f, 0.6f, 0.75f, 1.15f, false),
        new("SURPRISED", "IsSurprised", 0f, 0.022f, 0f, 0.5f, 1.25f, 1.15f, false),
        new("ANGRY", "IsAngry", 22f, -0.012f, 0f, 0.9f, 0.14f, 0.8f, true),
        new("DISSATISFIED", "IsDissatisfied", -12f, -0.004f, 180f, 0.7f, 0.35f, 0.9f, true),
        new("LAUGHING", "IsLaughing", 0f, 0.012f, 0f, 1.15f, 1.2f, 0.3f, false),
        new("JOYED", "IsJoyed", 0f, 0.016f, 0f, 1.1f, 0.95f, 1f, true),
        new("SATISFIED", "IsSatisfied", 0f, 0.006f, 0f, 0.9f, 0.6f, 0.75f, false),
    ];

    private static readonly Expression Neutral = new("NEUTRAL", null, 0f, 0f, 0f, 0.8f, 0.5f, 1f, true);

    /// <summary>
    /// Her face lying there after a loss, worn out and a little dizzy: brows sunk and slanted, eyes half shut, a
    /// small wobbly frown. The animator is off by then, so <see cref="_Source.Gameplay.View.LossFace"/> puts it on her with <see cref="Pose"/>.
    /// </summary>
    internal static readonly Expression Dizzy = new("DIZZY", null, -18f, 0.008f, 180f, 0.55f, 0.45f, 0.3f, false);

    /// <summary>The face bools, as the game names them.</summary>
    public static IEnumerable<string> Bools
    {
        get
        {
            foreach (var e in Expressions) yield return e.Bool!;
        }
    }

    /// <summary>
    /// Adds the face bools and the face layer to <paramref name="controller"/>. With
    /// <paramref name="joyFromHappiness"/> the float "Happiness" above 0.75 also shows the joyful face.
    /// </summary>
    public static void AddTo(AnimatorController controller, bool joyFromHappiness = false)
    {
        foreach (var e in Expressions) controller.AddParameter(e.Bool!, AnimatorParameterType.Bool);
        var layer = controller.AddLayer(LayerName);
        layer.BoneMask = new HashSet<string>(Face);
        var neutral = layer.AddState(Neutral.State, Clip(Neutral));
        layer.DefaultState = neutral;
        for (int i = 0; i < Expressions.Length; i++)
        {
            var e = Expressions[i];
            var state = layer.AddState(e.State, Clip(e));
            var enter = new AnimatorTransition("ANY_TO_" + e.State, state, FadeSeconds).When(e.Bool!, ConditionMode.If);
            for (int h = 0; h < i; h++) enter.When(Expressions[h].Bool!, ConditionMode.IfNot);
            layer.AnyStateTransitions.Add(enter);
            var leave = state.AddTransition(e.State + "_TO_" + Neutral.State, neutral, FadeSeconds).When(e.Bool!, ConditionMode.IfNot);
            if (joyFromHappiness && e.Bool == "IsJoyed")
            {
                var happy = new AnimatorTransition("HAPPY_TO_" + e.State, state, FadeSeconds * 2).When("Happiness", ConditionMode.Greater, 0.75f);
                for (int h = 0; h < i; h++) happy.When(Expressions[h].Bool!, ConditionMode.IfNot);
                layer.AnyStateTransitions.Add(happy);
                leave.When("Happiness", ConditionMode.Less, 0.75f);
            }
        }
    }

    // Looked up once: the fallen face is posed every frame, and the lookup walks the skeleton's list.
    private static readonly Vector3 BrowLRest = RestPosition(BrowL);
    private static readonly Vector3 BrowRRest = RestPosition(BrowR);

    /// <summary>Sets the face bones straight to <paramref name="e"/>'s pose, eyes open: for when no animator runs her face.</summary>
    public static void Pose(in Expression e, Transform browL, Transform browR, Transform mouth, Transform eyeL, Transform eyeR)
    {
        browL.LocalRotation = BrowTurn(e, left: true);
        browR.LocalRotation = BrowTurn(e, left: false);
        browL.LocalPosition = BrowLRest + BrowLift(e);
        browR.LocalPosition = BrowRRest + BrowLift(e);
        mouth.LocalRotation = MouthTurn(e);
        mouth.LocalScale = MouthScale(e);
        eyeL.LocalScale = EyesOpen(e);
        eyeR.LocalScale = EyesOpen(e);
    }

    private static Quaternion BrowTurn(in Expression e, bool left) => MathUtil.FromEulerDegrees(new Vector3(0, 0, left ? e.Brow : -e.Brow));

    private static Vector3 BrowLift(in Expression e) => new(0, e.Lift, 0);

    private static Quaternion MouthTurn(in Expression e) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.MouthTurn * MathUtil.Deg2Rad);

    private static Vector3 MouthScale(in Expression e) => new(e.MouthX, e.MouthY, 1f);

    private static Vector3 EyesOpen(in Expression e) => new(1f, e.Eyes, 1f);

    private static AnimationClip Clip(Expression e)
    {
        var clip = new AnimationClip { Name = "face " + e.State.ToLowerInvariant(), Loop = true };
        foreach (float t in (ReadOnlySpan<float>)[0f, ClipSeconds])
        {
            clip.Rotate(BrowL, t, BrowTurn(e, left: true));
            clip.Rotate(BrowR, t, BrowTurn(e, left: false));
            clip.Move(BrowL, t, RestPosition(BrowL) + BrowLift(e));
            clip.Move(BrowR, t, RestPosition(BrowR) + BrowLift(e));
            clip.Rotate(Mouth, t, MouthTurn(e));
            clip.Scale(Mouth, t, MouthScale(e));
        }
        // A blink late in each cycle; squinting faces keep their eyes as they are.
        var open = EyesOpen(e);
        var shut = new Vector3(1f, 0.08f, 1f);
        foreach (var eye in (ReadOnlySpan<string>)[EyeL, EyeR])
        {
            clip.Scale(eye, 0f, open);
            if (e.Blinks)
            {
                clip.Scale(eye, 3.0f, open);
                clip.Scale(eye, 3.07f, shut);
                clip.Scale(eye, 3.16f, open);
            }
            clip.Scale(eye, ClipSeconds, open);
        }
        return clip;
    }
}
