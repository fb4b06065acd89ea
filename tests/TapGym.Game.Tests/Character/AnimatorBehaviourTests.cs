/*
 * Checks the code that writes animator parameters: the face chosen from barbell tilt, the weight
 * fed from the shown fat, a list of preset floats, and the poses of two showroom groups. Each test
 * builds a TestWorld with one or more animators, triggers the code directly or by stepping the
 * host, and reads the parameters back.
 */
using _Source.Constants;
using _Source.Gameplay.AnimatorBehaviors;
using _Source.Gameplay.View;
using TapGym.Engine.Animation;

namespace TapGym.Game.Tests.Character;

public class AnimatorBehaviourTests
{
    private static Animator Girl(TestWorld world, AnimatorController? controller = null, string name = "girl")
    {
        var animator = world.Create(name).AddComponent<Animator>();
        animator.Controller = controller ?? TestWorld.CharacterController();
        return animator;
    }

    /// <summary>
    /// The tilt is d = |side - 0.5|. Up to 0.2 gives dissatisfied, up to 0.4 angry, and more than
    /// that surprised, so 0.7 and 0.71 fall on either side of the first limit. Exactly one flag is
    /// true in each row.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, true, false, false)]
    [InlineData(false, 0.7f, true, false, false)]   // d = 0.2: still near level
    [InlineData(false, 0.3f, true, false, false)]
    [InlineData(false, 0.71f, false, true, false)]
    [InlineData(false, 0.1f, false, true, false)]   // d = 0.4: still clearly tilted
    [InlineData(false, 0.9f, false, true, false)]
    [InlineData(false, 0.95f, false, false, true)]
    [InlineData(false, 0f, false, false, true)]
    [InlineData(true, 0.95f, false, true, false)]   // situps under way: the tilt is ignored
    [InlineData(true, 0.5f, false, true, false)]
    public void Face_follows_the_tilt(bool situp, float side, bool dissatisfied, bool angry, bool surprised)
    {
        var world = new TestWorld();
        var animator = Girl(world);
        animator.SetBool(AnimatorNameHashes.Situp, situp);
        animator.SetFloat(AnimatorNameHashes.Side, side);

        new BarbellSitupEmotionsBehavior().OnStateUpdate(animator, default, 0);

        Assert.Equal(
            (dissatisfied, angry, surprised),
            (animator.GetBool(AnimatorNameHashes.IsDissatisfied), animator.GetBool(AnimatorNameHashes.IsAngry), animator.GetBool(AnimatorNameHashes.IsSurprised)));
    }

    [Fact]
    public void Weight_behaviour_feeds_the_shown_fat_into_the_animator()
    {
        var world = new TestWorld();
        var controller = TestWorld.CharacterController();
        // The behaviour goes on the first state, IDLE, and is added before the animator receives
        // the controller.
        controller.Layers[0].States[0].Behaviours.Add(new GirlWeightBehavior());
        var animator = Girl(world, controller);
        var fat = animator.SceneObject.AddComponent<FatView>();
        // Debug mode shows the value at once, so the expected weight is 0.4 itself and not a step
        // of the easing toward it.
        fat.isDebug = true;
        fat.value = 0.4f;

        world.Host.Step(2);

        Assert.Equal(0.4f, animator.GetFloat(AnimatorNameHashes.Weight), 5);
    }

    [Fact]
    public void Float_parameters_are_set_in_list_order_before_the_first_frame()
    {
        var world = new TestWorld();
        var animator = Girl(world);
        var setter = world.Create("setter").AddComponent<SetAnimatorParameters>();
        setter.animator = animator;
        // Tension is listed twice on purpose: the later 0.6 must overwrite 0.3, which a reversed
        // order would not give.
        setter.floatParameters = [new("Tension", 0.3f), new("Happiness", 0.9f), new("Tension", 0.6f)];

        world.Host.Step();

        Assert.Equal((0.6f, 0.9f), (animator.GetFloat(AnimatorNameHashes.Tension), animator.GetFloat(AnimatorNameHashes.Happiness)));
    }

    [Fact]
    public void Showroom_poses_both_groups_and_keeps_the_last_draw_of_each_activation()
    {
        var world = new TestWorld();
        var left = new[] { Girl(world, name: "l0"), Girl(world, name: "l1") };
        var right = new[] { Girl(world, name: "r0"), Girl(world, name: "r1") };
        var random = new ScriptedRandom(ints: [2, 1, 0]);
        // The script must be in place before the component is added, because enabling it already
        // makes a draw.
        using var scripted = random.Use();

        var showroom = world.Create("showroom").AddComponent<ShowroomController>();
        showroom.leftGirls = [.. left];
        showroom.rightGirls = [.. right];
        world.Host.Step();

        // Enabled at creation (draws 2), then set up again before the first frame (draws 1).
        Assert.Equal([(0, 3), (0, 3)], random.IntDraws);
        Assert.All(left, g => Assert.Equal((false, 0.5f), (g.GetBool(AnimatorNameHashes.Dance), g.GetFloat(AnimatorNameHashes.Happiness))));
        Assert.All(right, g => Assert.Equal((true, 1, 1f), (g.GetBool(AnimatorNameHashes.Dance), g.GetInteger(AnimatorNameHashes.Random), g.GetFloat(AnimatorNameHashes.Happiness))));

        showroom.Enabled = false;
        showroom.Enabled = true;
        // Enabling again takes the third scripted number, 0, and does so inside the setter, with
        // no frame stepped.
        Assert.All(right, g => Assert.Equal(0, g.GetInteger(AnimatorNameHashes.Random)));
    }
}
