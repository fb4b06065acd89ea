/*
 * Runs one start, restart and stop sequence against five workouts through their shared controller
 * interface. A setup switch builds the named workout unstarted and reduces it to a controller,
 * host, HUD root and result counter, so the test body needs no knowledge of the particular game. A
 * new workout needs both a switch case and a matching data row.
 */
using _Source.Gameplay.Interfaces;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Game.Tests.Workouts.BarbellPush;
using TapGym.Game.Tests.Workouts.BarbellSitup;

namespace TapGym.Game.Tests.Workouts;

/// <summary>The five workouts agree on StartGame: it starts an attempt that waits for its start, and nothing else.</summary>
public sealed class StartGameTests
{
    /// <summary>
    /// Results is a function because wins and fails are still to come when the record is built;
    /// calling it counts them at that moment.
    /// </summary>
    private sealed record Workout(ILevelController Controller, HeadlessHost Host, SceneObject Ui, Func<int> Results);

    private static Workout SetUp(string workout)
    {
        switch (workout)
        {
            case "situps":
                var situps = new SitupsTests.Situps(reps: 1, start: false);
                return new(situps.Controller, situps.Scene.Host, situps.Scene.Ui, () => situps.Scene.Wins.Count + situps.Scene.Fails.Count);
            case "plank":
                var plank = new PlankTests.Plank(time: 5f, start: false);
                return new(plank.Controller, plank.Scene.Host, plank.Scene.Ui, () => plank.Scene.Wins.Count + plank.Scene.Fails.Count);
            case "run":
                var run = new RunTests.Run(runTime: 5f, start: false);
                return new(run.Controller, run.Scene.Host, run.Scene.Ui, () => run.Scene.Wins.Count + run.Scene.Fails.Count);
            case "barbell push":
                var push = new PushLevel();
                return new(push.Push, push.World.Host, push.Ui, () => push.Wins.Count + push.Fails.Count);
            case "barbell situp":
                var situp = new SitupLevel();
                return new(situp.Situp, situp.World.Host, situp.Ui, () => situp.Wins.Count + situp.Fails.Count);
            default:
                throw new ArgumentException(workout);
        }
    }

    [Theory]
    [InlineData("situps")]
    [InlineData("plank")]
    [InlineData("run")]
    [InlineData("barbell push")]
    [InlineData("barbell situp")]
    public void StartGame_starts_only_an_attempt_that_waits_for_its_start(string workout)
    {
        var w = SetUp(workout);
        var scene = w.Host.Scene;
        w.Host.Step();
        Assert.False(w.Ui.ActiveSelf, "the HUD shows before the start");

        w.Controller.StartGame();
        Assert.True(w.Ui.ActiveSelf, "the start did not show the HUD");
        w.Host.Step();

        // Started again while running: nothing is set up a second time (no second pile of disks).
        int objects = scene.CountObjects();
        // The object count is unchanged only if the second call neither adds nor removes anything.
        w.Controller.StartGame();
        Assert.Equal(objects, scene.CountObjects());

        // Stopped, then started: it stays stopped, and no result comes after the stop.
        w.Controller.StopGame();
        // Whether the HUD stays visible after a stop is left open; the test only demands that the
        // later StartGame does not change it.
        bool hudAfterStop = w.Ui.ActiveSelf;
        w.Controller.StartGame();
        Assert.Equal(hudAfterStop, w.Ui.ActiveSelf);
        // Ten seconds outlast the 5 s given to plank and run, and the 2.5 s an untouched sit-up
        // takes to sink 100 points at 40 a second.
        w.Host.StepSeconds(10f);
        Assert.True(w.Results() == 0, $"{w.Results()} result(s) reported after the stop");
    }
}
