using System.Numerics;
using _Source.Gameplay.Controllers.Games;
using _Source.Gameplay.View;
using TapGym.Content.Character;
using TapGym.Content.World;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace TapGym.Content.Levels;

/// <summary>
/// Run: the character on a treadmill, seen from her side, running to the right between a back anchor
/// and a front anchor that share a parent with her. Behind her a force field (a trigger the size of
/// the belt and the floor behind it) carries her fallen body off the back. The HUD: the plan, the
/// score, the progress bar with the speed marks, and a button for each foot.
/// </summary>
internal static class RunLevel
{
    /// <summary>Half the length of her range along the belt.</summary>
    public const float RangeHalf = 0.5f;

    private const float BeltTop = 0.125f;
    private const float FieldForce = 14f;

    public static Template<Component> Template(LevelKit kit) => new("Run", root =>
    {
        var controller = root.AddComponent<RunController>();
        controller.cameraAnchor = CameraFraming.Anchor(root, "Camera anchor", new Vector3(0, 0.85f, 0), 5.2f, 10f, 0.55f);

        PropColliders.Treadmill(Scenery.Spawn(root, "Treadmill", kit.Props.Treadmill, Vector3.Zero));

        // She faces +X (the belt's front, where the console is); place 0 is behind her, place 1 ahead.
        var lane = Scenery.Empty(root, "Lane", new Vector3(0, BeltTop, 0), new Vector3(0, 90, 0));
        controller.backAnchor = Scenery.Empty(lane, "Back anchor", new Vector3(0, 0, -RangeHalf));
        controller.frontAnchor = Scenery.Empty(lane, "Front anchor", new Vector3(0, 0, RangeHalf));
        controller.defaultGirlPosition = Scenery.Empty(lane, "Girl start", Vector3.Zero);
        var girl = LevelStage.Girl(lane, CharacterAnimations.Run());
        controller.girlGameObject = girl.Root;
        controller.girlRunAnimator = girl.Animator;
        controller.girlRagdoll = girl.Ragdoll;
        controller.girlLookAtTarget = girl.LookAtTarget;
        controller.girlShadowSprite = LevelStage.DetachShadow(girl, BeltTop);

        // The field's forward (−Z) points ahead of her, so its push (backward) carries her off the back of the belt.
        var field = Scenery.Empty(root, "Force field", new Vector3(-0.6f, 0.6f, 0), new Vector3(0, -90, 0));
        var volume = field.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.4f, 1.2f, 3.2f);
        field.AddComponent<ForceField>().force = FieldForce;
        controller.forceField = field;

        var ui = Hud.Canvas(root);
        controller.ui = ui;
        var (plan, score, counter) = Hud.TopStrip(ui);
        controller.scoreText = Hud.ScoreBadge(score);
        controller.runBarView = Hud.RunBar(ui, plan, counter);
        (controller.leftButton, controller.rightButton) = Hud.SideButtons(ui, "LEFT FOOT", "RIGHT FOOT");

        controller.scoreHintPrefab = kit.Hints.ScoreHint;
        controller.finishHintView = kit.Hints.FinishNotice;
        controller.tapToStartPrefab = kit.Hints.TapToStartRun;
        controller.speedUpHintPrefab = kit.Hints.SpeedUpHint;
        controller.slowDownHintPrefab = kit.Hints.SlowDownHint;
        controller.wrongFootHintPrefab = kit.Hints.WrongFootHint;
        return controller;
    });
}
