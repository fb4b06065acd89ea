/*
 * Checks how the level manager swaps levels: which calls the old and new level receive and in what
 * order, where the copy is placed, and how results travel on to the manager's events. Most of it
 * reads LevelCalls, which the TestLevels share, so the sequence across two levels can be compared
 * as one list. The last test leaves FlowScene aside and uses a bare host, to show that a template
 * without a level controller is tolerated.
 */
using System.Numerics;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;

namespace TapGym.Game.Tests.Flow;

public class LevelManagerTests
{
    [Fact]
    public void Start_up_creates_the_lobby_and_destroys_nothing()
    {
        var f = new FlowScene().Start();

        // "current none" shows that no level was set while the first one was being prepared, and
        // the missing StopGame that there was nothing to replace.
        Assert.Equal(["LOBBY Difficulty 0", "LOBBY SetupGame current none"], f.LevelCalls);
        Assert.Single(f.Scene.Roots, r => r.Name == "LOBBY");
    }

    [Fact]
    public void A_retry_builds_a_fresh_copy_and_the_old_one_is_gone_at_the_end_of_the_frame()
    {
        var f = new FlowScene().Start();
        f.Game.Play(ELevels.SITUP, 0f);
        var first = f.Levels.GetLevelGameObject()!;
        f.LevelCalls.Clear();

        // The old level is stopped before the new one gets its difficulty and set-up, so the two
        // do not run side by side, although both objects exist until the frame ends.
        f.UI.onRetryClicked.Invoke();

        var second = f.Levels.GetLevelGameObject()!;
        Assert.NotSame(first, second);
        Assert.Equal(first.Transform.Position, second.Transform.Position);
        Assert.True(first.IsAlive, "the replaced level lives until the end of the frame");
        Assert.Equal(["SITUP StopGame", "SITUP Difficulty 0", "SITUP SetupGame current SITUP"], f.LevelCalls);
        f.Step();
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void Difficulty_is_written_before_set_up_and_the_level_is_named_after_it()
    {
        var f = new FlowScene().Start();
        f.LevelCalls.Clear();

        f.Levels.ChangeLevel(ELevels.RUN, 0.5f);

        // "current LOBBY" is what currentLevel held during RUN's set-up: the manager changes it
        // afterwards, so set-up code that reads it sees the previous level.
        Assert.Equal(["RUN Difficulty 0.5", "RUN SetupGame current LOBBY"], f.LevelCalls);
        Assert.Equal(ELevels.RUN, f.Levels.currentLevel);
        Assert.Equal(f.Levels.runAnchor!.Transform.Position, f.Levels.GetLevelGameObject()!.Transform.Position);
    }

    [Fact]
    public void The_active_levels_results_reach_the_managers_events()
    {
        var f = new FlowScene().Start();
        f.Levels.ChangeLevel(ELevels.PLANK, 0f);
        var wins = new List<(int, int)>();
        var fails = new List<SceneObject>();
        f.Levels.onLevelWin.AddListener((score, stars) => wins.Add((score, stars)));
        f.Levels.OnLevelFailEvent.AddListener(fails.Add);

        f.ActiveLevel.Win(42, 3);
        f.ActiveLevel.Fail();

        Assert.Equal([(42, 3)], wins);
        // The fail event carries the level's look-at point, which the camera needs for its turn;
        // the win event carries score and stars.
        Assert.Equal([f.ActiveLevel.lookAtPoint!], fails);
    }

    [Fact]
    public void A_template_without_a_level_controller_is_created_but_inert()
    {
        var host = new HeadlessHost();
        var manager = host.Scene.CreateObject("Levels").AddComponent<LevelManager>();
        // Marker is a plain component, so the manager finds no level controller to talk to. The
        // copy must still be placed at its anchor, and stop and start must pass without an
        // exception.
        manager.runPrefab = new Template<Component>("Bare", root => root.AddComponent<Marker>());
        manager.runAnchor = host.Scene.CreateObject("Anchor");
        manager.runAnchor.Transform.Position = new Vector3(1, 2, 3);

        manager.ChangeLevel(ELevels.RUN, 0.5f);
        manager.StopCurrentLevel();
        manager.StartCurrentLevel();

        Assert.Equal(ELevels.RUN, manager.currentLevel);
        Assert.Equal(new Vector3(1, 2, 3), manager.GetLevelGameObject()!.Transform.Position);
        Assert.Null(manager.GetCurrentLevelCameraAnchor());
    }

    private sealed class Marker : Component
    {
    }
}
