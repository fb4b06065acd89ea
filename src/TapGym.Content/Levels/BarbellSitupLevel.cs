using System.Numerics;
using _Source.Gameplay.Controllers.Games;
using _Source.Gameplay.Helpers;
using _Source.Gameplay.View;
using _Source.Gameplay.View.Framing;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.View.Indicators;
using _Source.UI.View.Layout;
using TapGym.Content.Character;
using TapGym.Content.UI;
using TapGym.Content.World;
using TapGym.Engine.Meshes;
using TapGym.Engine.Physics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace TapGym.Content.Levels;

/// <summary>
/// Barbell situp: the character on her back on a mat, feet towards the camera, holding a bare bar up
/// across the screen; a pile of weight disks stands on a pole in front of her. The player drags disks
/// to the left or right edge of the screen and they slide onto that end of the bar. The camera looks
/// straight along −Z, as the drag plane expects, so the bar's ends sit over the two drop zones.
/// The HUD: the plan, the score and the disks left; the balance bar near the bottom.
/// </summary>
internal static class BarbellSitupLevel
{
    public const string DraggableLayer = "Draggable";

    // Where her hands hold the bar up in the in-game pose, and so where the bar's ends rest.
    private static readonly Vector3 BarRest = new(0, 0.63f, -0.2f);
    private const float EndSlot = 0.56f;
    private const float BarbellMass = 10f;
    private const float DiskRadius = 0.17f;
    // In front of her and a little to the right, so the pile hides neither her nor the bar, and well inside the middle of the screen.
    private static readonly Vector3 PileBase = new(0.22f, 0, 1.05f);

    private static readonly Vector3 PileBeside = new(0.42f, 0, 0.22f);
    private static readonly Vector3 BesideFocus = new(0f, 0.55f, 0.05f);
    private const float BesidePitch = 62f;

    // Where the bar's ends show at this share of the screen's width from its edges.
    private const float BarEndsFromEdge = 0.2f;

    // The camera's distance from which the bar's ends show BarEndsFromEdge in from the screen's edges.
    private static float BarEndsDistance(float aspect)
    {
        float tanHalf = MathF.Tan(CameraFraming.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return EndSlot / ((0.5f - BarEndsFromEdge) * 2f * tanHalf * MathF.Max(aspect, 1f));
    }

    public static Template<Component> Template(LevelKit kit) => new("Barbell situp", root =>
    {
        var controller = root.AddComponent<BarbellSitupController>();
        controller.cameraAnchor = CameraFraming.Anchor(root, "Camera anchor", new Vector3(0, 0.55f, 0.1f), 3.8f, 28f, 0.6f);
        // Beside her the screen is wide: the camera comes as near as it takes to keep the bar's ends over the
        // drop zones at the screen's edges, so a disk dropped on an end lands there.
        var shaped = controller.cameraAnchor.GetComponent<ShapedCameraAnchor>()!;
        shaped.BesideFor = aspect => CameraFraming.Pose(BesideFocus, BarEndsDistance(aspect), BesidePitch, 0.45f);

        PropColliders.Mat(Scenery.Spawn(root, "Mat", kit.Props.MatBlue, new Vector3(0, 0, -0.3f)));
        var girl = LevelStage.Girl(root, CharacterAnimations.BarbellSitupIngame());
        controller.girlAnimator = girl.Animator;
        controller.girlRagdoll = girl.Ragdoll;
        controller.girlLookAtTarget = girl.LookAtTarget;
        controller.ingameAnimator = girl.Animator.Controller;
        controller.winAnimator = CharacterAnimations.BarbellSitupWin();
        controller.avatar = CharacterAnimations.BarbellSitupWinAvatar();

        // The holder follows her hands; the bar under it is what falls (it leaves the holder on a loss).
        // The holder's −Z points from her right hand (screen left) to her left hand, so the bar's +Z end is the screen's left end.
        var holder = Scenery.Empty(root, "Barbell holder", BarRest);
        var mover = holder.AddComponent<BarbellHandMover>();
        mover.leftHand = girl.LeftHandGrip;
        mover.rightHand = girl.RightHandGrip;
        var barbell = Scenery.Spawn(holder, "Barbell", kit.Props.BarbellSitup, Vector3.Zero);
        controller.barbellRigidbody = Barbell.Body(barbell, BarbellMass, PropMeshes.SitupGripWidth);
        controller.disksBarbellParent = barbell;
        float centre = -PropMeshes.SitupGripWidth * 0.5f;
        var slotTurn = new Vector3(90, 0, 0);
        controller.disksLeftBarbellAnchor = Scenery.Empty(barbell, "Left end", new Vector3(0, 0, centre + EndSlot), slotTurn);
        controller.disksRightBarbellAnchor = Scenery.Empty(barbell, "Right end", new Vector3(0, 0, centre - EndSlot), slotTurn);

        var glowLeft = Scenery.Spawn(root, "Left drop zone", kit.Props.BarEndGlow, BarRest + new Vector3(-EndSlot - 0.05f, 0, -0.12f));
        var glowRight = Scenery.Spawn(root, "Right drop zone", kit.Props.BarEndGlow, BarRest + new Vector3(EndSlot + 0.05f, 0, -0.12f));
        foreach (var glow in new[] { glowLeft, glowRight })
        {
            glow.GetComponent<MeshRenderer>()!.Material.Unlit = true;
            glow.SetActive(false);
        }

        controller.disksLeftPlaceholder = glowLeft;
        controller.disksRightPlaceholder = glowRight;

        var settings = kit.Settings.barbellSitupsSettings;
        float spacing = MathF.Max(0.02f, settings.distanceBetweenDisks);
        int mostDisks = 2 * Math.Max(1, (int)MathF.Ceiling(Math.Max(settings.diskPairsCountLowDifficulty, settings.diskPairsCountHighDifficulty)));
        float pileTop = 0.06f + spacing * (mostDisks - 1);
        var stand = Scenery.Spawn(root, "Disk stand", kit.Props.DiskStand, PileBase);
        stand.Transform.LocalScale = new Vector3(1, (pileTop + 0.1f) / 0.9f, 1);
        controller.disksParent = Scenery.Empty(root, "Disk pile", PileBase);
        controller.disksAnchor = Scenery.Empty(root, "Pile top", PileBase + new Vector3(0, pileTop, 0));
        // Beside her the nearer camera sees less in depth: the pile stands by her hip, between the bar's ends.
        var pileShift = PileBeside - PileBase;
        foreach (var part in new[] { stand, controller.disksParent, controller.disksAnchor })
            ShapedPosition.On(part, part.Transform.LocalPosition + pileShift);
        controller.diskPrefab = Disk(kit, LargestDiskScale(settings));

        var ui = Hud.Canvas(root);
        controller.ui = ui;
        var (plan, score, counter) = Hud.TopStrip(ui);
        var weights = counter.AddComponent<WeightsView>();
        weights.planNumText = Hud.PlanBadge(plan);
        weights.weightsText = Hud.Counter(counter, "Weights", "WEIGHTS LEFT: 0", 44);
        controller.weightsView = weights;
        controller.scoreText = Hud.ScoreBadge(score);
        controller.forceBarView = Hud.ForceBar(ui, Hud.ButtonBottom + Hud.ButtonHeight + 60);
        // Besides dragging, the two buttons (and their keys) send the top disk of the pile to one end,
        // so the workout can be played from the keyboard alone.
        var (left, right) = Hud.SideButtons(ui, "LEFT END", "RIGHT END", oneText: "PLACE!");
        left.OnClick.AddListener(() => controller.PlaceNextDisk(isLeftSide: true));
        right.OnClick.AddListener(() => controller.PlaceNextDisk(isLeftSide: false));
        controller.hintGameObject = Hud.Banner(ui, "Drag hint", "DROP IT ON A BAR END!", Palette.Purple, 270);

        controller.scoreHintPrefab = kit.Hints.ScoreHint;
        controller.finishHintView = kit.Hints.FinishNotice;
        controller.tapToStartPrefab = kit.Hints.TapToStartDrag;
        return controller;
    });

    /// <summary>One weight disk lying flat: the collider the pointer ray picks on the "Draggable" layer, the disk mesh and its weight label facing the camera.</summary>
    private static Template<BarbellDiskView> Disk(LevelKit kit, float largestScale) => new("Disk", root =>
    {
        root.Layer = root.Scene.Layers.Define(DraggableLayer);
        var pick = root.AddComponent<BoxCollider>();
        pick.Size = new Vector3(2.2f * DiskRadius * largestScale, 0.08f, 2.2f * DiskRadius * largestScale);
        var view = root.AddComponent<BarbellDiskView>();

        var mesh = Scenery.Spawn(root, "Disk mesh", kit.Props.Disk, Vector3.Zero);
        view.diskMeshRenderer = mesh.GetComponent<MeshRenderer>();
        view.diskMaterial = new Material { Name = "disk", Color = GymPalette.DarkSteel };
        view.diskMeshRenderer!.Material = view.diskMaterial.Clone();

        var label = root.CreateChild("Weight label");
        // On the disk's own front rim, level with its face: the disk above must not hide it, nor may it sit on the disk below.
        label.Transform.LocalPosition = new Vector3(0, 0.035f, DiskRadius * largestScale + 0.03f);
        var text = label.AddComponent<WorldText>();
        text.Height = 0.065f;
        text.Text = "0";
        view.weightLabel = text;
        return view;
    });

    private static float LargestDiskScale(BarbellSitupsSettings settings)
    {
        float largest = 1f;
        foreach (var look in settings.barbellDisksSettings) largest = MathF.Max(largest, MathF.Max(look.diskScale.X, look.diskScale.Z));
        return largest;
    }
}
