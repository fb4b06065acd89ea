using _Source.Gameplay.Controllers;
using _Source.Gameplay.View;
using _Source.PlayerData;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.View.Hints;
using TapGym.Engine.Animation;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Game.Tests.Workouts;

/// <summary>
/// A small level scene for one workout: a bare game controller holding the settings (so the static
/// accessors answer), a host stepping at a chosen frame time, a recorded debug log, and builders for
/// the labels, buttons, templates and character parts a workout is wired to.
/// </summary>
internal sealed class WorkoutScene
{
    public static readonly string[] FinishTexts = ["Great job!", "Well done!"];

    public WorkoutScene(float frameSeconds = 1f / 60f)
    {
        Host = new HeadlessHost(new SceneServices { Log = new GameLog(Log, debugEnabled: true) }, frameSeconds);
        Settings.englishGameStrings.finishStringsList.AddRange(FinishTexts);
        var game = Scene.CreateObject("Game").AddComponent<GameController>();
        game.gameSettings = Settings;

        // Before its first frame the controller loads the profile.
        Host.Step();
        Level = Scene.CreateObject("Level");
        Ui = Level.CreateChild("UI");
    }

    public LogRecorder Log { get; } = new();

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public GameSettings Settings { get; } = new();

    public PlayerProfile Profile => GameController.PlayerProfile ?? throw new InvalidOperationException("The profile was not loaded.");

    /// <summary>The level's root object, where the workout's controller goes.</summary>
    public SceneObject Level { get; }

    /// <summary>The workout's HUD root.</summary>
    public SceneObject Ui { get; }

    public List<SceneObject> Fails { get; } = new();

    public List<(int Score, int Stars)> Wins { get; } = new();

    public static Text Label(SceneObject parent, string name) => parent.CreateChild(name).AddComponent<Text>();

    public static Button NewButton(SceneObject parent, string name) => parent.CreateChild(name).AddComponent<Button>();

    public static Template<Text> ScoreHint() => new("ScoreHint", root => root.AddComponent<Text>());

    public static Template<RectTransform> Hint(string name) => new(name, root => root.AddComponent<RectTransform>());

    public static Template<TapToStartView> TapToStart() => new("TapToStart", root =>
    {
        var view = root.AddComponent<TapToStartView>();
        view.startButton = root.CreateChild("StartButton").AddComponent<Button>();
        return view;
    });

    public static Template<FinishHintView> FinishHint() => new("FinishHint", root =>
    {
        var view = root.AddComponent<FinishHintView>();
        view.text = root.CreateChild("Text").AddComponent<Text>();
        return view;
    });

    /// <summary>A character part with an animator whose controller has the given float parameters.</summary>
    public static Animator NewAnimator(SceneObject parent, params string[] floats)
    {
        var controller = new AnimatorController("Test");
        foreach (var name in floats)
        {
            controller.Parameters.Add(new AnimatorParameter(name, AnimatorParameterType.Float));
        }

        var layer = new AnimatorLayer("Base");
        layer.DefaultState = layer.AddState("Pose", null);
        controller.Layers.Add(layer);
        var animator = parent.CreateChild("Girl").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A ragdoll of kinematic bones without colliders (so they stay put under gravity only when released).</summary>
    public static RagdollView NewRagdoll(SceneObject parent, int bones)
    {
        var view = parent.CreateChild("Ragdoll").AddComponent<RagdollView>();
        var list = new Rigidbody[bones];
        for (int i = 0; i < bones; i++)
        {
            list[i] = view.SceneObject.CreateChild($"Bone{i}").AddComponent<Rigidbody>();
            list[i].IsKinematic = true;
            list[i].UseGravity = false;
        }

        view.bones = list;
        return view;
    }

    /// <summary>Binds the recorders to a level's result events, as the level manager binds its forwarders.</summary>
    public void Record(_Source.Gameplay.Interfaces.ILevelController level)
    {
        level.OnLevelFail.RemoveAllListeners();
        level.OnLevelFail.AddListener(Fails.Add);
        level.OnLevelWin.RemoveAllListeners();
        level.OnLevelWin.AddListener((score, stars) => Wins.Add((score, stars)));
    }

    /// <summary>Presses the start of the overlay the level showed at setup, once the overlay has had its first frame.</summary>
    public void PressStart(Component level)
    {
        var overlay = level.SceneObject.Children
            .Select(c => c.GetComponent<TapToStartView>())
            .Single(v => v != null && !v.SceneObject.IsDestroying)!;
        Host.Step();
        Assert.NotNull(overlay.startButton);
        overlay.startButton!.Click();
    }

    /// <summary>The live objects named <paramref name="name"/> directly under <paramref name="parent"/>.</summary>
    public static int CountChildren(SceneObject parent, string name)
        => parent.Children.Count(c => c.Name == name && c.IsAlive && !c.IsDestroying);

    /// <summary>The live finish notices at the top of the scene.</summary>
    public List<FinishHintView> FinishNotices()
        => Scene.Roots.Where(r => r.IsAlive).Select(r => r.GetComponent<FinishHintView>()).OfType<FinishHintView>().ToList();
}
