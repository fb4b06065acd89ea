using System.Numerics;
using _Source.Gameplay.Controllers.Games;
using _Source.UI.View.Indicators;
using TapGym.Content.Character;
using TapGym.Content.UI;
using TapGym.Content.World;
using TapGym.Engine.Scene;

namespace TapGym.Content.Levels;

/// <summary>
/// Situps: the character on her back on a mat, seen three-quarter from her feet; one wide button lifts
/// her. The top strip shows the plan, the score and the repetitions left; the height bar under it
/// shows how far up she is.
/// </summary>
internal static class SitupLevel
{
    private const float Yaw = 55f;

    public static Template<Component> Template(LevelKit kit) => new("Situps", root =>
    {
        var controller = root.AddComponent<SitupsController>();
        controller.cameraAnchor = CameraFraming.Anchor(root, "Camera anchor", new Vector3(0.08f, 0.3f, 0.05f), 3.9f, 26f, 0.55f);

        var stage = LevelStage.Stage(root, Yaw);
        PropColliders.Mat(Scenery.Spawn(stage, "Mat", kit.Props.Mat, new Vector3(0, 0, -0.35f)));
        var girl = LevelStage.Girl(stage, CharacterAnimations.Situps());
        controller.grilSitupAnimatior = girl.Animator;
        controller.ragdoll = girl.Ragdoll;
        controller.girlLookAtTarget = girl.LookAtTarget;

        var ui = Hud.Canvas(root);
        controller.ui = ui;
        var (plan, score, counter) = Hud.TopStrip(ui);
        var reps = counter.AddComponent<TriesView>();
        reps.planNumText = Hud.PlanBadge(plan);
        reps.repsText = Hud.Counter(counter, "Reps", "REPS LEFT: 0");
        controller.repsView = reps;
        controller.scoreText = Hud.ScoreBadge(score);
        controller.situpsBarView = Hud.SitupsBar(ui);
        controller.secondHintText = Hud.Banner(ui, "Second hint", "LET HER DOWN, THEN TAP AGAIN!", Palette.Purple, 360);
        controller.button = Hud.WideButton(ui, "Tap button", "TAP!");

        controller.plusRepHintPrefab = kit.Hints.PlusRepHint;
        controller.scoreHintPrefab = kit.Hints.ScoreHint;
        controller.finishHintView = kit.Hints.FinishNotice;
        controller.tapToStartPrefab = kit.Hints.TapToStartSitups;
        return controller;
    });
}
