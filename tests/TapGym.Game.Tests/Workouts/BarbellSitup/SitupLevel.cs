/*
 * Assembles a complete barbell situp level in code and gives tests handles to its parts. The
 * constructor builds settings, world, camera, character, pile and bar, wires them into a
 * BarbellSitupController and ends with SetupGame, which leaves the level idle with its disks
 * piled. A test then calls Start, and either adds weight through Situp or plays a drag: Hold, a
 * position from AtViewportX, Release. Outcomes are read from State, ScoreHints and the Wins and
 * Fails lists.
 */
using System.Numerics;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.Games;
using _Source.Gameplay.View;
using _Source.Scriptable_Objects.GameSettings;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.View.Bars;
using _Source.UI.View.Hints;
using _Source.UI.View.Indicators;
using TapGym.Engine.Animation;
using TapGym.Engine.Meshes;
using TapGym.Engine.Physics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;
using TapGym.Game.Tests.Character;

namespace TapGym.Game.Tests.Workouts.BarbellSitup;

/// <summary>
/// A barbell situp level built in code. The camera stands at the origin looking down −Z; the pile,
/// the bar and the disks stand <see cref="Depth"/> in front of it. Every pair of disks totals
/// <c>pairWeight</c>, split in half (rounded up), in generation order.
/// </summary>
internal sealed class SitupLevel
{
    /// <summary>
    /// The pile, both bar slots and AtViewportX share this depth, so a disk's viewport x follows
    /// from its world x alone.
    /// </summary>
    public const float Depth = 5f;
    public const float Spacing = 0.5f;

    /// <summary>
    /// Limits are distances from level, so a bar ending at 0.2 is 0.3 off. The values are exact in
    /// binary, and both difficulties use them, so difficulty does not change the stars.
    /// </summary>
    public static readonly ForceBarSettings Zones = new()
    {
        target0MaxDeviation = 0.0625f,
        target1MaxDeviation = 0.125f,
        target2MaxDeviation = 0.25f,
        target3MaxDeviation = 0.375f,
    };

    /// <summary>
    /// Each minimum equals its maximum and low equals high difficulty, so neither chance nor
    /// difficulty changes the disks. With pairs 2 and pairWeight 4 there are four disks of 2;
    /// pairWeight 1 gives disks of 1 and 0. Null looks means no weight classes.
    /// </summary>
    public SitupLevel(int pairs = 1, float pairWeight = 4f, float ratio = 0.5f, float applyTime = 0.1f, List<BarbellDiskSettings>? looks = null)
    {
        var settings = new GameSettings
        {
            barbellSitupsSettings = new BarbellSitupsSettings
            {
                barbellSitupsDifficultySettings = new BarbellSitupsDifficultySettings { lowDifficulty = Zones, highDifficulty = Zones },
                maxWeightDisbalance = 10f,
                disbalanceApplyTime = applyTime,
                diskPairsCountLowDifficulty = pairs,
                diskPairsCountHighDifficulty = pairs,
                minPairWeightLowDifficulty = pairWeight,
                maxPairWeightLowDifficulty = pairWeight,
                minPairWeightHighDifficulty = pairWeight,
                maxPairWeightHighDifficulty = pairWeight,
                minDiskPairWeightRatioLowDifficulty = ratio,
                maxDiskPairWeightRatioLowDifficulty = ratio,
                minDiskPairWeightRatioHighDifficulty = ratio,
                maxDiskPairWeightRatioHighDifficulty = ratio,
                distanceBetweenDisks = Spacing,
                diskAlignSpeed = 0.5f,
                diskDragApplyArea = 0.25f,
                barbellDisksSettings = looks ?? new List<BarbellDiskSettings>(),
            },
        };
        settings.englishGameStrings.finishStringsList.Add("Well done!");
        World = new TestWorld(settings);
        // The layer has to be defined before its index is looked up for the disk template further
        // down.
        World.Scene.Layers.Define("Draggable");
        Camera = World.Create("camera").AddComponent<Camera>();

        Root = World.Create("barbell situp level");
        var girl = World.Create("girl", Root);
        Animator = girl.AddComponent<Animator>();
        // Shared with the ragdoll, so tests see the same bodies it switches to physics.
        Bones = [World.Create("hip", girl).AddComponent<Rigidbody>()];
        var ragdoll = girl.AddComponent<RagdollView>();
        ragdoll.bones = Bones;
        LookAt = World.Create("look at", girl);
        // Starts as a child of the girl, which lets a test see that a dropped bar is moved to the
        // level root.
        var barbell = World.Create("barbell", girl);
        barbell.Transform.Position = new Vector3(0f, 0f, -Depth);
        Barbell = barbell.AddComponent<Rigidbody>();
        barbell.AddComponent<BoxCollider>();

        Ui = World.Create("hud", Root);
        Pile = World.Create("pile", Root);
        OnBar = World.Create("on bar", Root);
        PileTop = World.Create("pile top", Root);
        PileTop.Transform.Position = new Vector3(0f, 1f, -Depth);
        // The left slot has negative x, the side where AtViewportX gives values below 0.5.
        var leftSlot = World.Create("left slot", OnBar);
        leftSlot.Transform.LocalPosition = new Vector3(-1f, 0f, -Depth);
        var rightSlot = World.Create("right slot", OnBar);
        rightSlot.Transform.LocalPosition = new Vector3(1f, 0f, -Depth);

        Weights = World.Create("weights", Ui).AddComponent<WeightsView>();
        Weights.weightsText = World.Create("weights text", Weights.SceneObject).AddComponent<Text>();

        Situp = Root.AddComponent<BarbellSitupController>();
        Situp.cameraAnchor = World.Create("camera anchor", Root);
        Situp.ui = Ui;
        // ScoreHints finds hints by this name, so the two must stay equal.
        Situp.scoreHintPrefab = new Template<Text>("score hint", root => root.AddComponent<Text>());
        Situp.scoreText = World.Create("score", Ui).AddComponent<Text>();
        Situp.forceBarView = World.Create("force bar", Ui).AddComponent<ForceBarView>();
        Situp.weightsView = Weights;
        Situp.finishHintView = new Template<FinishHintView>("finish", root =>
        {
            var view = root.AddComponent<FinishHintView>();
            view.text = root.AddComponent<Text>();
            return view;
        });
        Situp.hintGameObject = World.Create("drag hint", Root);
        Situp.tapToStartPrefab = new Template<TapToStartView>("tap to start", root =>
        {
            var view = root.AddComponent<TapToStartView>();
            view.startButton = root.AddComponent<Button>();
            return view;
        });
        Situp.girlLookAtTarget = LookAt;
        Situp.girlAnimator = Animator;
        Situp.girlRagdoll = ragdoll;
        Situp.barbellRigidbody = Barbell;
        Situp.disksParent = Pile;
        Situp.disksBarbellParent = OnBar;
        Situp.diskPrefab = DiskTemplate(World.Scene.Layers.IndexOf("Draggable"));
        Situp.disksAnchor = PileTop;
        Situp.disksLeftBarbellAnchor = leftSlot;
        Situp.disksRightBarbellAnchor = rightSlot;
        Situp.disksLeftPlaceholder = World.Create("left zone", Root);
        Situp.disksRightPlaceholder = World.Create("right zone", Root);
        Situp.ingameAnimator = TestWorld.CharacterController();
        Situp.winAnimator = TestWorld.CharacterController();
        Situp.avatar = new Avatar("girl");

        // Attached before SetupGame, so no event from setup onwards is missed.
        Situp.onLevelWin.AddListener((score, stars) => Wins.Add((score, stars)));
        Situp.onLevelFail.AddListener(target => Fails.Add(target));
        // Must come last: it uses the references assigned above to create the disks and the start
        // overlay.
        Situp.SetupGame();
    }

    public TestWorld World { get; }
    public Camera Camera { get; }
    public SceneObject Root { get; }
    public BarbellSitupController Situp { get; }
    public Animator Animator { get; }
    public Rigidbody[] Bones { get; }
    public SceneObject LookAt { get; }
    public Rigidbody Barbell { get; }
    public SceneObject Ui { get; }
    public SceneObject Pile { get; }
    public SceneObject OnBar { get; }
    public SceneObject PileTop { get; }
    public WeightsView Weights { get; }
    public List<(int Score, int Stars)> Wins { get; } = new();
    public List<SceneObject> Fails { get; } = new();

    public ELevelState State => Situp.levelState;

    /// <summary>
    /// The controller's own list, not a copy, in creation order. Disks that were taken or placed on
    /// the bar stay in it, so an index keeps naming the same disk.
    /// </summary>
    public List<SceneObject> Disks => Situp.diskGameObjects;

    /// <summary>
    /// Static, so the builder reaches the scene through the root it is given. Mesh and label are
    /// separate children, so scaling the mesh for a weight class changes neither the label nor the
    /// collider.
    /// </summary>
    public static Template<BarbellDiskView> DiskTemplate(int layer) => new("disk", root =>
    {
        root.Layer = layer;
        // 0.4 is less than the Spacing of 0.5, so neighbours in the pile do not overlap and a
        // pointer hits one disk.
        root.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var view = root.AddComponent<BarbellDiskView>();
        view.diskMaterial = new Material { Name = "disk", Color = Color.Grey };
        view.diskMeshRenderer = root.Scene.CreateObject("mesh", root).AddComponent<MeshRenderer>();
        view.weightLabel = root.Scene.CreateObject("label", root).AddComponent<WorldText>();
        return view;
    });

    /// <summary>Taps the start overlay, as the player would.</summary>
    public void Start()
    {
        // Depends on the overlay made by SetupGame; without it the assertion below fails at once.
        var overlay = Root.GetComponentInChildren<TapToStartView>();
        Assert.NotNull(overlay);
        overlay.onStartClicked.Invoke();
        // The state is checked only after one full frame has followed the click.
        World.Host.Step();
        Assert.Equal(ELevelState.RUNNING, State);
    }

    /// <summary>The world point at the disks' depth that the camera shows at viewport x <paramref name="viewportX"/>.</summary>
    public Vector3 AtViewportX(float viewportX, float y = 0f)
    {
        // FieldOfView is the full vertical angle in degrees, so dividing by 360 instead of 180
        // gives half of it in radians: 60 degrees becomes pi/6, with a tangent of about 0.577.
        float tanHalf = MathF.Tan(Camera.FieldOfView * MathF.PI / 360f);
        // Maps 0..1 to -1..1 and scales by half the visible width at Depth: 0.5 gives x 0, and
        // 0.25 gives half the way to the left edge. Holds only while the camera stays at the
        // origin, unrotated.
        float x = (viewportX * 2f - 1f) * Depth * tanHalf * World.Scene.Screen.Aspect;
        return new Vector3(x, y, -Depth);
    }

    /// <summary>Puts <paramref name="disk"/> in the player's hand, as a pick-up does.</summary>
    public void Hold(SceneObject disk)
    {
        // Keeping the world pose stops the disk from jumping when its parent changes.
        disk.SetParent(Root, keepWorldPose: true);
        // Set directly, without pointer input, so tests can hold a disk wherever it is on the
        // screen.
        Situp.dragObject = disk;
    }

    /// <summary>Releases the held disk where it is now, in one frame.</summary>
    public void Release()
    {
        // Pressing at the pointer's present position adds no pointer movement, so the disk is
        // judged where the test put it. Call Hold first.
        World.Host.Input.PressAndRelease(World.Host.Input.PointerPosition);
        World.Host.Step();
    }

    /// <summary>
    /// Returns a new list on each call, taken from the HUD's direct children only, and empty when
    /// no hint is showing.
    /// </summary>
    public List<Text> ScoreHints()
    {
        var hints = new List<Text>();
        foreach (var child in Ui.Children)
            if (child.Name == "score hint") hints.Add(child.GetComponent<Text>()!);
        return hints;
    }
}
