using _Source.Gameplay.Controllers;
using _Source.Scriptable_Objects.GameSettings;
using TapGym.Engine.Animation;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;

namespace TapGym.Game.Tests.Character;

/// <summary>
/// A headless scene with a bare game controller that holds the given settings (so the static
/// accessors answer), after its first frame, with every log line recorded.
/// </summary>
internal sealed class TestWorld
{
    public TestWorld(GameSettings? settings = null, EngineRandom? random = null)
    {
        Log = new LogRecorder();
        Host = new HeadlessHost(new SceneServices { Log = new GameLog(Log, debugEnabled: true), Random = random ?? new EngineRandom(7) });
        var root = Scene.CreateObject("game");
        Game = root.AddComponent<GameController>();
        Game.gameSettings = settings ?? new GameSettings();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public GameController Game { get; }

    public LogRecorder Log { get; }

    public SceneObject Create(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);

    /// <summary>The errors logged so far, e.g. by a routine that touched something it should not have.</summary>
    public void AssertNoErrors() => Assert.Empty(Log.Errors);

    /// <summary>
    /// A character controller: an "IDLE" state and a "PUSH" state reached by the "Push" trigger
    /// through "IDLE_TO_PUSH" of <paramref name="pushTransitionSeconds"/>, back to "IDLE" at the end
    /// of the push; with every parameter the game sets.
    /// </summary>
    public static AnimatorController CharacterController(float pushTransitionSeconds = 0.2f, float pushSeconds = 0.3f, string pushTransitionName = "IDLE_TO_PUSH")
    {
        var controller = new AnimatorController("girl");
        controller.AddParameter("Side", AnimatorParameterType.Float, 0.5f);
        controller.AddParameter("Push", AnimatorParameterType.Trigger);
        controller.AddParameter("Situp", AnimatorParameterType.Bool);
        controller.AddParameter("Weight", AnimatorParameterType.Float);
        controller.AddParameter("Happiness", AnimatorParameterType.Float);
        controller.AddParameter("Dance", AnimatorParameterType.Bool);
        controller.AddParameter("Random", AnimatorParameterType.Int);
        controller.AddParameter("Tension", AnimatorParameterType.Float);
        foreach (var face in new[] { "IsAngry", "IsDissatisfied", "IsSurprised" })
            controller.AddParameter(face, AnimatorParameterType.Bool);

        var layer = controller.AddLayer("Base");
        var idleClip = new AnimationClip { Name = "idle" };
        idleClip.SetLength(1f);
        var pushClip = new AnimationClip { Name = "push", Loop = false };
        pushClip.SetLength(pushSeconds);
        var idle = layer.AddState("IDLE", idleClip);
        var push = layer.AddState("PUSH", pushClip);
        idle.AddTransition(pushTransitionName, push, pushTransitionSeconds).When("Push", ConditionMode.If);
        push.AddTransition("PUSH_TO_IDLE", idle, 0.1f).ExitTime = 1f;
        return controller;
    }
}
