using System.Numerics;
using _Source.Gameplay.Controllers.Games;
using _Source.Gameplay.Helpers;
using _Source.UI.View.Indicators;
using TapGym.Content.Character;
using TapGym.Content.World;
using TapGym.Engine.Scene;

namespace TapGym.Content.Levels;

/// <summary>
/// Barbell push: the character on her back on a bench, a plated barbell in her hands kept there by a
/// <see cref="BarbellHandMover"/> (a kinematic body until she lets it fall). The HUD: the plan, the
/// score and the repetitions left; the force bar with its swinging selector; one wide press button.
/// </summary>
internal static class BarbellPushLevel
{
    private const float Yaw = 62f;
    private const float BarbellMass = 20f;

    public static Template<Component> Template(LevelKit kit) => new("Barbell push", root =>
    {
        var controller = root.AddComponent<BarbellPushController>();
        controller.cameraAnchor = CameraFraming.Anchor(root, "Camera anchor", new Vector3(-0.15f, 0.55f, -0.1f), 3.6f, 22f, 0.62f);

        // She lies head towards −Z of the stage, so the bench runs from beyond her head to just past her hips.
        var stage = LevelStage.Stage(root, Yaw);
        PropColliders.Bench(Scenery.Spawn(stage, "Bench", kit.Props.Bench, new Vector3(0, 0, -0.45f), new Vector3(0, 90, 0)));
        var girl = LevelStage.Girl(stage, CharacterAnimations.BarbellPush());
        controller.girlAnimator = girl.Animator;
        controller.girlRagdoll = girl.Ragdoll;
        controller.girlLookAtTarget = girl.LookAtTarget;

        var barbell = Scenery.Spawn(stage, "Barbell", kit.Props.BarbellPush, Vector3.Zero);
        var mover = barbell.AddComponent<BarbellHandMover>();
        mover.leftHand = girl.LeftHandGrip;
        mover.rightHand = girl.RightHandGrip;
        controller.barbellHandMover = mover;
        controller.barbellRigidbody = Barbell.Body(barbell, BarbellMass, PropMeshes.PushGripWidth);

        var ui = Hud.Canvas(root);
        controller.ui = ui;
        var (plan, score, counter) = Hud.TopStrip(ui);
        var tries = counter.AddComponent<TriesView>();
        tries.planNumText = Hud.PlanBadge(plan);
        tries.repsText = Hud.Counter(counter, "Reps", "REPS LEFT: 0");
        controller.triesView = tries;
        controller.scoreText = Hud.ScoreBadge(score);
        controller.forceBarView = Hud.ForceBar(ui, Hud.ButtonBottom + Hud.ButtonHeight + 90);
        controller.button = Hud.WideButton(ui, "Press button", "PUSH!");

        controller.scoreHintPrefab = kit.Hints.ScoreHint;
        controller.finishHintView = kit.Hints.FinishNotice;
        controller.tapToStartPrefab = kit.Hints.TapToStartPush;
        return controller;
    });
}
