using System.Numerics;
using _Source.Gameplay.Controllers.Games;
using _Source.UI.View.Indicators;
using TapGym.Content.Character;
using TapGym.Content.World;
using TapGym.Engine.Scene;

namespace TapGym.Content.Levels;

/// <summary>
/// Plank: the character on her forearms on a mat, seen from her side, head to the right. The force
/// bar shows her sway against the centre; the two side buttons push it back. The top strip shows the
/// plan, the score and the time left.
/// </summary>
internal static class PlankLevel
{
    private const float Yaw = 70f;

    public static Template<Component> Template(LevelKit kit) => new("Plank", root =>
    {
        var controller = root.AddComponent<PlankController>();
        controller.cameraAnchor = CameraFraming.Anchor(root, "Camera anchor", new Vector3(0.05f, 0.3f, 0), 4.2f, 20f, 0.6f);

        var stage = LevelStage.Stage(root, Yaw);
        PropColliders.Mat(Scenery.Spawn(stage, "Mat", kit.Props.MatBlue, new Vector3(0, 0, 0.05f)));
        var girl = LevelStage.Girl(stage, CharacterAnimations.Plank());
        controller.girlPlankAnimator = girl.Animator;
        controller.ragdoll = girl.Ragdoll;
        controller.girlLookAtTarget = girl.LookAtTarget;
        controller.defaultGirlPosition = Scenery.Empty(stage, "Girl start", Vector3.Zero);

        var ui = Hud.Canvas(root);
        controller.ui = ui;
        var (plan, score, counter) = Hud.TopStrip(ui);
        var time = counter.AddComponent<TimeView>();
        time.planNumText = Hud.PlanBadge(plan);
        time.timeText = Hud.Counter(counter, "Time", "00:00:00", 64);
        controller.timeView = time;
        controller.scoreText = Hud.ScoreBadge(score);
        controller.forceBarView = Hud.ForceBar(ui, Hud.ButtonBottom + Hud.ButtonHeight + 90);
        (controller.leftButton, controller.rightButton) = Hud.SideButtons(ui, "LEFT", "RIGHT");

        controller.scoreHintPrefab = kit.Hints.ScoreHint;
        controller.finishHintView = kit.Hints.FinishNotice;
        controller.tapToStartPrefab = kit.Hints.TapToStartPlank;
        return controller;
    });
}
