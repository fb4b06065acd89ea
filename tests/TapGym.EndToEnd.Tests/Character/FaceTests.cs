/*
 * Checks the character's face by stepping a headless stage and reading bone transforms. The tests
 * give the animator a controller, set its bools or floats, step the host so that the face layer
 * can blend, and then measure the left brow and the mouth through ReadFace. One test turns the
 * animator off and the ragdoll on instead, to see the face that is shown without animation. Each
 * case builds its own CharacterStage, so no state passes between them.
 */
using System.Numerics;
using _Source.Constants;
using TapGym.Content.Character;
using TapGym.Engine.Scene;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.EndToEnd.Tests.Character;

public class FaceTests
{
    // The face bool, then what must show: turn of her left brow in degrees (+ inner end down), brow lift in metres,
    // mouth flipped (a frown), mouth height (1 = a wide-open laugh).
    public static TheoryData<string, float, float, float, float, bool, float, float> Faces => new()
    {
        { "IsAngry", 15f, 30f, -0.02f, -0.008f, false, 0f, 0.2f },
        { "IsDissatisfied", -20f, -5f, -0.01f, 0f, true, 0.2f, 0.5f },
        { "IsSurprised", -3f, 3f, 0.015f, 0.03f, false, 1.1f, 1.5f },
        { "IsScared", -25f, -5f, 0.01f, 0.03f, true, 0.5f, 1f },
        { "IsCrying", -30f, -10f, -0.005f, 0.01f, true, 0.4f, 0.8f },
        { "IsLaughing", -3f, 3f, 0.005f, 0.02f, false, 1.05f, 1.5f },
        { "IsJoyed", -3f, 3f, 0.01f, 0.02f, false, 0.8f, 1.1f },
        { "IsSatisfied", -3f, 3f, 0f, 0.01f, false, 0.5f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Face_bool_shows_its_expression_and_clearing_it_returns_to_neutral(string face, float turnMin, float turnMax, float liftMin, float liftMax, bool frown, float mouthMin, float mouthMax)
    {
        var stage = new CharacterStage();
        var animator = stage.Rig.Animator;
        animator.Controller = CharacterAnimations.Run();
        // The controller runs for two frames before the bool is set, so the expression has to
        // blend in from a running animator.
        stage.Host.Step(2);
        animator.SetBool(TapGym.Engine.Animation.Animator.StringToHash(face), true);
        stage.Host.StepSeconds(0.4f);

        var (turn, lift, flipped, height) = ReadFace(stage);
        Assert.True(turn >= turnMin && turn <= turnMax, $"{face}: brow turned {turn:F1}°");
        Assert.True(lift >= liftMin && lift <= liftMax, $"{face}: brows lifted {lift:F3} m");
        Assert.Equal(frown, flipped);
        Assert.InRange(height, mouthMin, mouthMax);

        animator.SetBool(TapGym.Engine.Animation.Animator.StringToHash(face), false);
        stage.Host.StepSeconds(0.4f);
        (turn, lift, flipped, height) = ReadFace(stage);
        // Neutral means within 1 degree and 1 mm of the rest pose with the mouth upright; the
        // mouth's neutral height is about 0.5, not 1.
        Assert.True(MathF.Abs(turn) < 1f && MathF.Abs(lift) < 0.001f && !flipped, $"{face} cleared: brow {turn:F1}°, lift {lift:F3}, frown {flipped}");
        Assert.InRange(height, 0.45f, 0.55f);
    }

    [Fact]
    public void Two_bools_at_once_settle_on_the_first_in_order_without_flickering()
    {
        var stage = new CharacterStage();
        var animator = stage.Rig.Animator;
        animator.Controller = CharacterAnimations.Plank();
        stage.Host.Step(2);
        // IsDissatisfied is set first, yet the angry brows must win below, so the order that
        // counts is not the order of these calls.
        animator.SetBool(AnimatorNameHashes.IsDissatisfied, true);
        animator.SetBool(AnimatorNameHashes.IsAngry, true);
        stage.Host.StepSeconds(0.3f);
        // After 0.3 s to settle, layer 1 must stay out of transition for 60 more frames; two
        // states that kept handing over to each other would be caught here.
        for (int frame = 0; frame < 60; frame++)
        {
            stage.Host.Step();
            Assert.False(animator.IsInTransition(1), $"face layer still changing at frame {frame}");
        }
        // The dissatisfied face turns the brow to between -20 and -5 degrees, so a turn above 15
        // can only be the angry one of the two.
        Assert.True(ReadFace(stage).BrowTurn > 15f, "angry brows expected");
    }

    [Theory]
    [InlineData(0.5f, false, "IsDissatisfied")]
    [InlineData(0.8f, false, "IsAngry")]
    [InlineData(0.05f, false, "IsSurprised")]
    [InlineData(0.5f, true, "IsAngry")]
    public void Barbell_situp_face_follows_the_tilt_through_the_game_behaviour(float side, bool situp, string expected)
    {
        var stage = new CharacterStage();
        var animator = stage.Rig.Animator;
        // The controller matters as much as the tilt: a side of 0.5 gives IsDissatisfied in game
        // but IsAngry with the win controller and Situp set.
        animator.Controller = situp ? CharacterAnimations.BarbellSitupWin() : CharacterAnimations.BarbellSitupIngame();
        stage.Host.Step();
        animator.SetFloat(AnimatorNameHashes.Side, side);
        animator.SetBool(AnimatorNameHashes.Situp, situp);
        stage.Host.StepSeconds(0.5f);
        // The test sets only Side and Situp, so the face bools must come from the running
        // controller. All three are compared: the expected one must be on and the other two off.
        foreach (var face in new[] { "IsDissatisfied", "IsAngry", "IsSurprised" })
            Assert.Equal(face == expected, animator.GetBool(TapGym.Engine.Animation.Animator.StringToHash(face)));
        var (turn, lift, _, _) = ReadFace(stage);
        if (expected == "IsAngry") Assert.True(turn > 15f, $"brow {turn:F1}°");
        if (expected == "IsSurprised") Assert.True(lift > 0.015f, $"lift {lift:F3}");
    }

    [Fact]
    public void After_a_fall_she_looks_worn_out_and_dizzy_until_animation_takes_her_back()
    {
        var stage = new CharacterStage();
        var rig = stage.Rig;
        rig.Animator.Controller = CharacterAnimations.Run();
        stage.Host.StepSeconds(0.5f);

        // A loss, as the workouts play it: the animator stops and physics takes her bones.
        rig.Animator.Enabled = false;
        rig.Ragdoll.Enable();
        stage.Host.StepSeconds(1f);
        var (turn, lift, frown, mouth) = ReadFace(stage);
        float eyes = rig.Bone(EyeL).Transform.LocalScale.Y;
        Assert.True(turn < -10f && lift < 0.015f && frown, $"sunk brows and a frown expected: brow {turn:F1}°, lift {lift:F3}, frown {frown}");
        Assert.InRange(mouth, 0.3f, 0.6f);
        Assert.InRange(eyes, 0.2f, 0.4f);                  // half shut, not closed as in a blink
        // Compared exactly, without a tolerance: both lids must get the very same scale.
        Assert.Equal(eyes, rig.Bone(EyeR).Transform.LocalScale.Y);

        // Back to the start of a workout: the face layer runs her face again.
        rig.Ragdoll.Disable();
        rig.Animator.Enabled = true;
        stage.Host.StepSeconds(0.5f);
        (turn, _, frown, _) = ReadFace(stage);
        Assert.True(MathF.Abs(turn) < 1f && !frown, $"neutral face expected: brow {turn:F1}°, frown {frown}");
    }

    /// <summary>
    /// Measures the face as it stands after the last step. Lift is the brow's local height above
    /// its rest position, so 0 means unmoved; mouth height is the bone's plain local Y scale.
    /// </summary>
    private static (float BrowTurn, float Lift, bool Frown, float MouthHeight) ReadFace(CharacterStage stage)
    {
        var brow = stage.Rig.Bone(BrowL).Transform;
        float turn = MathUtil.ToEulerDegrees(brow.LocalRotation).Z;
        // Brings the angle into a signed range, so that a small turn the other way does not read
        // as a large one: 340 becomes -20.
        if (turn > 180f) turn -= 360f;
        float lift = brow.LocalPosition.Y - RestPosition(BrowL).Y;
        var mouth = stage.Rig.Bone(Mouth).Transform;
        // Turns the up axis by the mouth's rotation and looks at its sign, so the mouth counts as
        // flipped once it is tipped past 90 degrees.
        bool frown = Vector3.Transform(Vector3.UnitY, mouth.LocalRotation).Y < 0f;
        return (turn, lift, frown, mouth.LocalScale.Y);
    }
}
